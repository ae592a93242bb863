using System.Numerics;

namespace Creakhouse.Platform;

public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Positions are pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public enum CursorLockMode { None, Locked }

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
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_buttons, _buttonsPrev, _buttons.Length);
        _touchesPrev.Clear();
        _touchesPrev.AddRange(_touches);
    }
}

/// <summary>Static access to the current frame's input, in the style of the game code.</summary>
public static class Input
{
    static InputState S => World.Current.Input;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static Vector2 mousePosition => S.mousePosition;
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static IReadOnlyList<Touch> touches => S.touches;
    public static Vector2 virtualStick => S.virtualStick;
}

/// <summary>The cursor lock that the look code asks for; the desktop host carries it out.</summary>
public static class Cursor
{
    public static CursorLockMode lockState
    {
        get => World.Current.Input.cursorLockState;
        set => World.Current.Input.cursorLockState = value;
    }

    public static bool visible
    {
        get => World.Current.Input.cursorVisible;
        set => World.Current.Input.cursorVisible = value;
    }
}
