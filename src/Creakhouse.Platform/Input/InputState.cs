using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// Raw input of the current frame, written by the host before the frame and read by the game.
/// Screen positions are pixels with the origin at the bottom left and Y up.
/// </summary>
public sealed class InputState
{
    readonly bool[] _keys = new bool[(int)KeyCode.Count];
    readonly bool[] _keysPrev = new bool[(int)KeyCode.Count];
    readonly bool[] _buttons = new bool[3];
    readonly bool[] _buttonsPrev = new bool[3];
    readonly List<Touch> _touches = new(10);
    readonly List<Touch> _touchesPrev = new(10);

    /// <summary>The mouse position in screen pixels (bottom-left origin).</summary>
    public Vector2 mousePosition { get; set; }
    /// <summary>Mouse motion since the previous frame, in pixels (Y up).</summary>
    public Vector2 mouseDelta { get; set; }
    /// <summary>
    /// The point where mouse presses land: the mouse position while the cursor is free, the
    /// screen centre while it is locked (the host sets it).
    /// </summary>
    public Vector2 pointerPosition { get; set; }

    /// <summary>A stick deflection from keys or a gamepad (x right, y forward), for the on-screen joystick.</summary>
    public Vector2 virtualStick { get; set; }

    public CursorLockMode cursorLockState { get; set; } = CursorLockMode.None;

    /// <summary>
    /// A full-screen overlay (an advert, a system question) that takes all input while it is
    /// shown: the host frees the cursor and feeds neither movement, look nor key shortcuts to
    /// the game; pointer presses reach the overlay, which lies on top.
    /// </summary>
    public object? heldByOverlay { get; set; }
    public bool cursorVisible { get; set; } = true;

    /// <summary>Whether a finger of a touch screen is down this frame (not the look finger the host makes of the mouse).</summary>
    public bool fingersOnScreen { get; set; }

    /// <summary>The keys the host pressed on-screen buttons with this frame (see <see cref="ButtonShortcuts"/>).</summary>
    public List<KeyCode> shortcutsPressed { get; } = new(4);
    /// <summary>Whether this frame's shortcuts could press only the buttons of the overlay holding the input.</summary>
    public bool shortcutsUnderOverlay { get; set; }

    // ---- written by the host ----

    public void SetKey(KeyCode key, bool down) => _keys[(int)key] = down;
    public void SetMouseButton(int button, bool down) => _buttons[button] = down;

    /// <summary>Replaces the touch list of this frame.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches) _touches.Add(t);
    }

    public void AddTouch(Touch t) => _touches.Add(t);
    public void ClearTouches() => _touches.Clear();

    // ---- read by the game ----

    public bool GetKey(KeyCode k) => _keys[(int)k];
    public bool GetKeyDown(KeyCode k) => _keys[(int)k] && !_keysPrev[(int)k];
    public bool GetKeyUp(KeyCode k) => !_keys[(int)k] && _keysPrev[(int)k];
    public bool GetMouseButton(int b) => _buttons[b];
    public bool GetMouseButtonDown(int b) => _buttons[b] && !_buttonsPrev[b];
    public bool GetMouseButtonUp(int b) => !_buttons[b] && _buttonsPrev[b];

    public int touchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> touches => _touches;
    internal IReadOnlyList<Touch> previousTouches => _touchesPrev;

    internal void BeginFrameDispatch() { }

    internal void EndFrame()
    {
        shortcutsPressed.Clear();
        shortcutsUnderOverlay = false;
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_buttons, _buttonsPrev, _buttons.Length);
        _touchesPrev.Clear();
        _touchesPrev.AddRange(_touches);
    }
}
