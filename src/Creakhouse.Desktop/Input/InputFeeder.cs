using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Input;

/// <summary>What the devices report in one frame, already in the world's screen convention (bottom-left origin, Y up).</summary>
public sealed class RawInput
{
    public int ScreenWidth, ScreenHeight;
    public Vector2 MousePosition;
    /// <summary>Mouse motion since the last frame (Y up).</summary>
    public Vector2 MouseDelta;
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    /// <summary>
    /// Keys pressed and let go again between two frames. A quick tap can fall wholly between two
    /// polls (more so when the frame rate drops); the game still sees it, as a press for one frame.
    /// </summary>
    public readonly bool[] KeysTapped = new bool[(int)KeyCode.Count];
    /// <summary>
    /// Every key the system reported pressed since the last frame, held or not. A key that was down
    /// at the last frame and is pressed again was let go in between: a second press, however quick.
    /// </summary>
    public readonly bool[] KeysPressed = new bool[(int)KeyCode.Count];
    public readonly List<(int id, Vector2 position)> Touches = new(10);
    public bool GamepadPresent;
    /// <summary>Left stick: x right, y forward.</summary>
    public Vector2 LeftStick;
    /// <summary>Right stick: x right, y up.</summary>
    public Vector2 RightStick;
    /// <summary>The pad's south button (taps at the screen centre).</summary>
    public bool PadSouth;
    /// <summary>The pad's start button (stands for Escape).</summary>
    public bool PadStart;
    /// <summary>The pad's east button (back in the menus) and its D-pad (the arrows).</summary>
    public bool PadEast, PadUp, PadDown, PadLeft, PadRight;
    /// <summary>Pad buttons pressed this frame, as the keys of the on-screen buttons they stand for.</summary>
    public readonly List<KeyCode> PadShortcuts = new(4);
    public float DeltaTime = 1f / 60f;

    public void ClearFrame()
    {
        MouseDelta = Vector2.Zero;
        Array.Clear(MouseButtons);
        Array.Clear(Keys);
        Array.Clear(KeysTapped);
        Array.Clear(KeysPressed);
        Touches.Clear();
        GamepadPresent = false;
        LeftStick = RightStick = Vector2.Zero;
        PadSouth = PadStart = PadEast = PadUp = PadDown = PadLeft = PadRight = false;
        PadShortcuts.Clear();
    }
}

/// <summary>
/// Turns device input into the world's input: keys, the pointer (the cursor, or the screen
/// centre while the cursor is locked), the keyboard and pad stick, touches, and a virtual
/// finger on the look area that locked mouse motion (or the right stick) drags, exactly as a
/// finger on a touch screen would. Keys and pad buttons click the on-screen buttons that name
/// them while those are shown. Runs before each frame.
/// </summary>
public sealed class InputFeeder
{
    /// <summary>Look speed of the right stick at full deflection, pixels of drag per second.</summary>
    public float StickLookSpeed = 900f;
    public const float StickDeadZone = 0.15f;

    readonly World _world;
    readonly bool[] _keysPrev = new bool[(int)KeyCode.Count];
    readonly bool[] _keys = new bool[(int)KeyCode.Count];
    /// <summary>Presses held back a frame: the key was let go and pressed again between two frames.</summary>
    readonly bool[] _pressAgain = new bool[(int)KeyCode.Count];
    bool _rightPrev, _leftPrev;
    readonly List<ILookSurface> _surfaces = new(2);
    readonly List<KeyCode> _shortcuts = new(8);
    readonly HashSet<int> _prevTouchIds = new();
    readonly HashSet<int> _nowTouchIds = new();
    Touch[] _touchBuf = new Touch[11];

    bool _lookHeld;
    Vector2 _lookPos;

    public InputFeeder(World world) { _world = world; }

    /// <summary>True while the virtual look finger is down.</summary>
    public bool LookTouchHeld => _lookHeld;

    public void Apply(RawInput raw)
    {
        var input = _world.Input;
        _world.Screen.width = raw.ScreenWidth;
        _world.Screen.height = raw.ScreenHeight;
        var centre = new Vector2(raw.ScreenWidth * 0.5f, raw.ScreenHeight * 0.5f);

        // Cursor: Esc frees it; a click in the game view (not on a control) takes it again.
        // An overlay (an advert, a system question) holds the input: the cursor stays free for it,
        // and the game gets neither movement, look nor shortcuts until it is gone.
        bool held = input.heldByOverlay != null;
        if (held && input.cursorLockState == CursorLockMode.Locked)
        {
            input.cursorLockState = CursorLockMode.None;
            input.cursorVisible = true;
        }
        bool locked = input.cursorLockState == CursorLockMode.Locked;
        Rect surfaceRect = default;
        var surface = held ? null : ActiveLookSurface(out surfaceRect);
        // In a menu (no view to look around, or the game paused) the pad works the menu: the south
        // button presses, the east one goes back. In play they tap the crosshair and crouch.
        bool menu = surface == null || _world.Time.paused;
        bool padSouth = raw.PadSouth && !menu;

        // Keys (a tap between two frames counts as down for this one), with the pad's start standing
        // for Escape and its D-pad for the arrows.
        for (int k = 1; k < (int)KeyCode.Count; k++)
        {
            bool down = raw.Keys[k] || raw.KeysTapped[k];
            if (_pressAgain[k]) { down = true; _pressAgain[k] = false; }
            // Down at the last frame and pressed again since (a quick second tap of Esc or E at a
            // low frame rate): the key shows up for this frame and down on the next, so the second
            // press is a press of its own instead of looking like one long hold.
            else if (raw.KeysPressed[k] && _keysPrev[k]) { down = false; _pressAgain[k] = true; }
            _keys[k] = down;
        }
        _keys[(int)KeyCode.UpArrow] |= raw.PadUp;
        _keys[(int)KeyCode.DownArrow] |= raw.PadDown;
        _keys[(int)KeyCode.LeftArrow] |= raw.PadLeft;
        _keys[(int)KeyCode.RightArrow] |= raw.PadRight;
        if (menu) _keys[(int)KeyCode.Return] |= raw.PadSouth;
        _keys[(int)KeyCode.Escape] |= raw.PadStart || (menu && raw.PadEast);
        for (int k = 1; k < (int)KeyCode.Count; k++) input.SetKey((KeyCode)k, _keys[k]);
        bool escape = _keys[(int)KeyCode.Escape];
        bool escapePressed = escape && !_keysPrev[(int)KeyCode.Escape];

        if (escapePressed && locked)
        {
            input.cursorLockState = CursorLockMode.None;
            input.cursorVisible = true;
            locked = false;
        }
        bool leftDown = raw.MouseButtons[0] || padSouth;
        bool leftPressed = raw.MouseButtons[0] && !input.GetMouseButton(0);
        if (!locked && leftPressed && surface != null)
        {
            input.pointerPosition = raw.MousePosition;
            if (!_world.Events.IsPointerOverGameObject() || IsOnLookSurface(surface, raw.MousePosition))
            {
                // The click that takes the cursor is already a tap at the crosshair, like every
                // click after it: not a press wherever the free cursor happened to be.
                input.cursorLockState = CursorLockMode.Locked;
                input.cursorVisible = false;
                locked = true;
            }
        }

        input.pointerPosition = locked || padSouth ? centre : raw.MousePosition;
        input.mousePosition = locked ? centre : raw.MousePosition;
        input.mouseDelta = raw.MouseDelta;
        input.SetMouseButton(0, leftDown);
        input.SetMouseButton(1, raw.MouseButtons[1]);
        input.SetMouseButton(2, raw.MouseButtons[2]);

        // The keyboard stick (WASD, arrows) and the pad's left stick.
        float x = (Key(KeyCode.D) || Key(KeyCode.RightArrow) ? 1 : 0) - (Key(KeyCode.A) || Key(KeyCode.LeftArrow) ? 1 : 0);
        float y = (Key(KeyCode.W) || Key(KeyCode.UpArrow) ? 1 : 0) - (Key(KeyCode.S) || Key(KeyCode.DownArrow) ? 1 : 0);
        var stick = new Vector2(x, y);
        if (raw.GamepadPresent && raw.LeftStick.Length() > StickDeadZone && raw.LeftStick.Length() > stick.Length()) stick = raw.LeftStick;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        input.virtualStick = held ? Vector2.Zero : stick;

        FeedTouches(raw, locked, surface, surfaceRect);
        // While the game is paused the HUD's buttons under the pause panel stay still.
        if (!_world.Time.paused || held) ClickShortcuts(raw, held, menu);

        Array.Copy(_keys, _keysPrev, _keysPrev.Length);
        _keysPrev[(int)KeyCode.Escape] = escape;
        _rightPrev = raw.MouseButtons[1];
        _leftPrev = raw.MouseButtons[0];
    }

    bool Key(KeyCode k) => _keys[(int)k];

    ILookSurface? ActiveLookSurface(out Rect rect)
    {
        _surfaces.Clear();
        _world.FindComponents(_surfaces);
        for (int i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i] is Behaviour b && b.isActiveAndEnabled && b.gameObject.GetComponent<RectTransform>() is { } rt)
            {
                rect = rt.ScreenRect;
                var found = _surfaces[i];
                _surfaces.Clear();
                return found;
            }
        }
        _surfaces.Clear();
        rect = default;
        return null;
    }

    bool IsOnLookSurface(ILookSurface surface, Vector2 p)
        => surface is Component c && _world.Events.RaycastUI(p) == c.gameObject;

    void FeedTouches(RawInput raw, bool locked, ILookSurface? surface, Rect surfaceRect)
    {
        int n = 0;
        _nowTouchIds.Clear();
        // With the cursor captured the mouse is no finger: a lone touch that comes and goes with
        // the left button is the system showing that button as a touch at the hidden cursor, which
        // wanders off the crosshair with every motion. Taken as a finger, it would push the look
        // finger aside and jump the view to the hidden cursor in the middle of a click.
        bool mouseAsTouch = locked && raw.Touches.Count == 1 && (raw.MouseButtons[0] || _leftPrev);
        _world.Input.fingersOnScreen = raw.Touches.Count > 0 && !mouseAsTouch;
        for (int i = 0; i < raw.Touches.Count && n < _touchBuf.Length - 1 && !mouseAsTouch; i++)
        {
            var (id, pos) = raw.Touches[i];
            _nowTouchIds.Add(id);
            _touchBuf[n++] = new Touch { fingerId = id, position = pos, phase = _prevTouchIds.Contains(id) ? TouchPhase.Moved : TouchPhase.Began };
        }
        _prevTouchIds.Clear();
        _prevTouchIds.UnionWith(_nowTouchIds);

        // The virtual finger: only when no real finger is down, so it stays at index 0.
        bool stickLook = raw.GamepadPresent && raw.RightStick.Length() > StickDeadZone;
        bool wantLook = surface != null && n == 0 && (locked || stickLook);
        if (wantLook)
        {
            bool began = !_lookHeld;
            if (began) _lookPos = surfaceRect.center;
            else
            {
                if (locked) _lookPos += raw.MouseDelta;
                if (stickLook) _lookPos += raw.RightStick * StickLookSpeed * raw.DeltaTime;
            }
            _lookHeld = true;
            // Presses at the crosshair pass through the look area to the world: the event system's rule for a locked cursor.
            _touchBuf[n++] = new Touch { fingerId = 0, position = _lookPos, phase = began ? TouchPhase.Began : TouchPhase.Moved };
        }
        else _lookHeld = false;
        _world.Input.SetTouches(new ReadOnlySpan<Touch>(_touchBuf, 0, n));
    }

    void ClickShortcuts(RawInput raw, bool held, bool menu)
    {
        _shortcuts.Clear();
        for (int k = 1; k < (int)KeyCode.Count; k++)
            if (_keys[k] && !_keysPrev[k] && k != (int)KeyCode.Escape) _shortcuts.Add((KeyCode)k);
        if (raw.MouseButtons[1] && !_rightPrev) _shortcuts.Add(KeyCode.F);
        if (!menu) _shortcuts.AddRange(raw.PadShortcuts);
        if (_shortcuts.Count == 0) return;
        // Kept with the frame's input, so that a replay presses the same buttons.
        var input = _world.Input;
        input.shortcutsPressed.AddRange(_shortcuts);
        input.shortcutsUnderOverlay = held;
        ButtonShortcuts.Press(_world, _shortcuts, underOverlay: held);
    }
}
