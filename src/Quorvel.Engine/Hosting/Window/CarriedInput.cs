using System.Numerics;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// The presses and wheel turns Raylib read at one poll, kept while the frame pacer waits: the poll after the wait
/// forgets them (a press lasts one poll), so the frame reads both polls together.
/// </summary>
internal sealed class CarriedInput
{
    private readonly HashSet<RL.KeyboardKey> _pressed = new();
    private bool _clicked;
    private Vector2 _wheel;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly List<string> _dropped = new();

    /// <summary>Keeps what the last poll read.</summary>
    internal void Keep()
    {
        _clicked |= RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);
        _wheel += RL.Raylib.GetMouseWheelMoveV();
        // the game's keys include those the window answers itself (F11, Ctrl+Q)
        var keys = KeyMap.All;
        for (var i = 0; i < keys.Count; i++)
            if (RL.Raylib.IsKeyPressed(keys[i].Raylib)) _pressed.Add(keys[i].Raylib);
        TakeTyped();
        TakeDropped();
    }

    /// <summary>The characters typed at the last poll and at those kept.</summary>
    internal string Typed()
    {
        TakeTyped();
        return _typed.ToString();
    }

    /// <summary>The files dropped on the window at the last poll and at those kept.</summary>
    internal IReadOnlyList<string> Dropped()
    {
        TakeDropped();
        return _dropped;
    }

    // Raylib queues typed characters until the next poll, and keeps dropped files until they are taken
    private void TakeTyped()
    {
        for (var c = RL.Raylib.GetCharPressed(); c > 0; c = RL.Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
    }

    private void TakeDropped()
    {
        if (RL.Raylib.IsFileDropped()) _dropped.AddRange(RL.Raylib.GetDroppedFiles());
    }

    /// <summary>Whether the left button went down at the last poll or at one kept.</summary>
    internal bool Clicked() => _clicked || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);

    /// <summary>The wheel turned since the frame before.</summary>
    internal Vector2 Wheel() => _wheel + RL.Raylib.GetMouseWheelMoveV();

    /// <summary>Whether the key went down at the last poll or at one kept.</summary>
    internal bool Pressed(RL.KeyboardKey key) => _pressed.Contains(key) || RL.Raylib.IsKeyPressed(key);

    /// <summary>The frame has read them.</summary>
    internal void Clear()
    {
        _pressed.Clear();
        _clicked = false;
        _wheel = Vector2.Zero;
        _typed.Clear();
        _dropped.Clear();
    }
}
