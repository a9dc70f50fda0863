using System.Numerics;

namespace Quorvel.Engine.Input;

/// <summary>
/// What the player did this frame. The host writes the raw pointer and keys before each frame; the frame
/// turns them into edges (down / up this frame) and touch phases. Screen pixels, origin at the top-left.
/// </summary>
public sealed class InputState
{
    private bool _rawPointerDown;
    private Vector2 _rawPointer;
    private bool _pointerDown;
    private bool _pointerWasDown;
    private Vector2 _pointer;
    private Vector2 _previousPointer;
    private readonly HashSet<Key> _rawKeys = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _previousKeys = new();
    private readonly List<Key> _rawKeyPresses = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private bool _rawPressQueued;
    private Vector2 _rawScroll;
    private readonly System.Text.StringBuilder _rawTyped = new();
    private readonly List<string> _rawDropped = new();
    private readonly List<(object Owner, int Order)> _claims = new();

    /// <summary>The pointer position in screen pixels.</summary>
    public Vector2 MousePosition => _pointer;

    /// <summary>Mouse-wheel notches turned since the last frame (y positive away from the player, x positive to the right).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _pointerDown && !_pointerWasDown;

    /// <summary>The primary button is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && _pointerDown;

    /// <summary>The primary button was released this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && !_pointerDown && _pointerWasDown;

    /// <summary>Number of touches this frame (0 or 1: the primary pointer).</summary>
    public int TouchCount => _pointerDown || _pointerWasDown ? 1 : 0;

    /// <summary>The touch at an index (only 0 exists).</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var delta = _pointer - _previousPointer;
        TouchPhase phase;
        if (_pointerDown && !_pointerWasDown) phase = TouchPhase.Began;
        else if (!_pointerDown) phase = TouchPhase.Ended;
        else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, phase, _pointer, delta);
    }

    /// <summary>The key is held this frame (a modifier of a shortcut, say; a key pressed once is held for its frame).</summary>
    public bool GetKey(Key key) => _keys.Contains(key) || _pressedThisFrame.Contains(key);

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _pressedThisFrame.Contains(key) || (_keys.Contains(key) && !_previousKeys.Contains(key));

    /// <summary>The back key (Escape or Backspace) went down this frame; never while a text field takes the keys (Backspace deletes there).</summary>
    public bool BackPressed => !TextCaptured && (GetKeyDown(Key.Escape) || GetKeyDown(Key.Backspace));

    /// <summary>The characters typed this frame, in order (letters as the keyboard layout gives them).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Files dropped on the window this frame, by their full paths.</summary>
    public IReadOnlyList<string> DroppedFiles { get; private set; } = [];

    /// <summary>Set by a text field while it has the keys: the back key is then not the screen's.</summary>
    public bool TextCaptured { get; set; }

    /// <summary>Host: characters typed since the last frame.</summary>
    public void AddTyped(string text) => _rawTyped.Append(text);

    /// <summary>Host: a file dropped on the window since the last frame.</summary>
    public void AddDropped(string path) => _rawDropped.Add(path);

    /// <summary>
    /// Claims the pointer and the back key for <paramref name="owner"/> (a modal dialog, an overlay that covers
    /// everything) until it lets go: handlers of the world behind it then see no touch and no back key. Claims stack
    /// as their owners are drawn: by <paramref name="order"/>, and the later of one order on top, so an overlay drawn
    /// above the dialogs stays above a dialog that opens under it.
    /// </summary>
    public void Claim(object owner, int order = 0)
    {
        if (_claims.Exists(c => c.Owner == owner)) return;
        var at = _claims.FindLastIndex(c => c.Order <= order) + 1;
        _claims.Insert(at, (owner, order));
    }

    /// <summary>Gives up <paramref name="owner"/>'s claim (nothing when it holds none).</summary>
    public void Unclaim(object owner)
    {
        var at = _claims.FindIndex(c => c.Owner == owner);
        if (at >= 0) _claims.RemoveAt(at);
    }

    /// <summary>Something holds a claim on the pointer and the back key.</summary>
    public bool IsClaimed => _claims.Count > 0;

    /// <summary>The owner of the claim on top, or null when nothing claims.</summary>
    public object? TopClaim => _claims.Count > 0 ? _claims[^1].Owner : null;

    /// <summary>The back key went down this frame and <paramref name="owner"/>'s claim is on top: the key is its.</summary>
    public bool BackPressedFor(object owner) => BackPressed && _claims.Count > 0 && _claims[^1].Owner == owner;

    /// <summary>The back key went down this frame and nothing claims it: the key is the world's.</summary>
    public bool UnclaimedBackPressed => BackPressed && _claims.Count == 0;

    /// <summary>Touches this frame that nothing claims: <see cref="TouchCount"/>, or 0 while a claim holds.</summary>
    public int UnclaimedTouchCount => _claims.Count == 0 ? TouchCount : 0;

    /// <summary>Set by the UI each frame: the pointer is over a UI element that takes input.</summary>
    public bool IsPointerOverUI { get; internal set; }

    /// <summary>Host: the primary button state and pointer position for the next frame.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        if (down && !_rawPointerDown) _rawPressQueued = true;
        _rawPointerDown = down;
        _rawPointer = position;
    }

    /// <summary>Host: wheel notches turned since the last poll; they add up until the next frame reads them.</summary>
    public void AddScroll(Vector2 notches) => _rawScroll += notches;

    /// <summary>Host: a key's state for the next frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_rawKeys.Add(key)) _rawKeyPresses.Add(key);
        }
        else
        {
            _rawKeys.Remove(key);
        }
    }

    /// <summary>Host: a key pressed and released between two frames still counts as pressed in the next frame.</summary>
    public void PressKeyOnce(Key key) => _rawKeyPresses.Add(key);

    internal void BeginFrame()
    {
        _pointerWasDown = _pointerDown;
        _previousPointer = _pointer;
        _pointer = _rawPointer;
        // a press and release between two frames still gives one frame with the button down
        if (_rawPressQueued && !_rawPointerDown && !_pointerWasDown)
        {
            _pointerDown = true;
        }
        else
        {
            _pointerDown = _rawPointerDown;
        }
        _rawPressQueued = false;
        MouseScrollDelta = _rawScroll;
        _rawScroll = Vector2.Zero;
        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
        _keys.Clear();
        _keys.UnionWith(_rawKeys);
        _pressedThisFrame.Clear();
        foreach (var k in _rawKeyPresses) _pressedThisFrame.Add(k);
        _rawKeyPresses.Clear();
        TypedText = _rawTyped.ToString();
        _rawTyped.Clear();
        DroppedFiles = _rawDropped.Count == 0 ? [] : _rawDropped.ToArray();
        _rawDropped.Clear();
    }
}
