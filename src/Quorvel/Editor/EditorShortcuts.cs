using System.Numerics;
using Quorvel.Engine.Input;

namespace Quorvel.Editor;

/// <summary>
/// The editor's keyboard: Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, Ctrl+S save, Ctrl+D duplicate, Ctrl+E or F5
/// play-test, Delete, arrows to nudge (Shift: four steps), Q and E to turn, G for the grid, Page Up and Page Down for
/// the draw layer, Escape to close the report or clear the selection.
/// </summary>
public static class EditorShortcuts
{
    /// <summary>Acts on the keys pressed this frame.</summary>
    public static void Handle(LevelEditor e, InputState input)
    {
        // the keys are the text field's while a name is typed
        if (input.TextCaptured) return;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) e.Redo(); else e.Undo(); }
            else if (input.GetKeyDown(Key.Y)) e.Redo();
            else if (input.GetKeyDown(Key.S)) e.Save();
            else if (input.GetKeyDown(Key.D)) e.DuplicateSelected();
            else if (input.GetKeyDown(Key.E)) e.Play(false);
            return;
        }
        var step = e.Session.Snap ? 0.25f : 0.05f;
        if (shift) step *= 4;
        if (input.GetKeyDown(Key.Delete)) e.DeleteSelected();
        else if (input.GetKeyDown(Key.Left)) e.Nudge(new Vector2(-step, 0));
        else if (input.GetKeyDown(Key.Right)) e.Nudge(new Vector2(step, 0));
        else if (input.GetKeyDown(Key.Up)) e.Nudge(new Vector2(0, step));
        else if (input.GetKeyDown(Key.Down)) e.Nudge(new Vector2(0, -step));
        else if (input.GetKeyDown(Key.Q)) e.Turn(e.Session.Snap ? 15 : 1);
        else if (input.GetKeyDown(Key.E)) e.Turn(e.Session.Snap ? -15 : -1);
        else if (input.GetKeyDown(Key.G)) e.ToggleSnap();
        else if (input.GetKeyDown(Key.PageUp)) e.Layer(1);
        else if (input.GetKeyDown(Key.PageDown)) e.Layer(-1);
        else if (input.GetKeyDown(Key.F5)) e.Play(false);
        else if (input.GetKeyDown(Key.Escape)) e.Escape();
    }
}
