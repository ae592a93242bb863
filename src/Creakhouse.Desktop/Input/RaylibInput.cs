using System.Numerics;
using Creakhouse.Platform;
using Raylib_cs;

namespace Creakhouse.Desktop.Input;

/// <summary>Reads raylib's keyboard, mouse, touch and gamepad into a <see cref="RawInput"/>, flipping Y to the bottom-left origin.</summary>
public static class RaylibInput
{
    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>The game's key for each raylib key code (None for keys the game does not know).</summary>
    static readonly KeyCode[] FromRaylib = BuildReverseMap();

    static KeyCode[] BuildReverseMap()
    {
        int top = 0;
        foreach (var k in KeyMap) top = Math.Max(top, (int)k);
        var map = new KeyCode[top + 1];
        for (int i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null) map[(int)KeyMap[i]] = (KeyCode)i;
        return map;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    /// <summary>Pad buttons that stand for on-screen buttons, by the keys those buttons name.</summary>
    static readonly (GamepadButton button, KeyCode key)[] PadShortcuts =
    {
        (GamepadButton.RightFaceLeft, KeyCode.F),   // west: fire
        (GamepadButton.RightTrigger1, KeyCode.F),
        (GamepadButton.RightTrigger2, KeyCode.F),
        (GamepadButton.RightFaceRight, KeyCode.C),  // east: crouch or stand
        (GamepadButton.RightFaceUp, KeyCode.E),     // north: drink
        (GamepadButton.LeftTrigger1, KeyCode.G),    // left shoulder: drop
    };

    static readonly bool[] PolledButtons = new bool[MouseButtonQueue.Buttons];

    /// <param name="buttons">The mouse buttons' presses and releases as the system delivered them; null to poll them only.</param>
    public static void Poll(RawInput raw, int width, int height, float dt, MouseButtonQueue? buttons = null)
    {
        raw.ClearFrame();
        raw.ScreenWidth = width; raw.ScreenHeight = height; raw.DeltaTime = dt;
        var mp = Raylib.GetMousePosition();
        raw.MousePosition = new Vector2(mp.X, height - mp.Y);
        var md = Raylib.GetMouseDelta();
        raw.MouseDelta = new Vector2(md.X, -md.Y);
        PolledButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        PolledButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        PolledButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // A click between two polls (a quick one at a low frame rate) is in the queue, not in the poll.
        if (buttons != null) buttons.Frame(PolledButtons, raw.MouseButtons);
        else PolledButtons.CopyTo(raw.MouseButtons, 0);
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) raw.Keys[k] = Raylib.IsKeyDown(KeyMap[k]);
        // raylib queues every press of the frame; one that is already let go was a tap between two polls.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key < 0 || key >= FromRaylib.Length) continue;
            var code = FromRaylib[key];
            if (code == KeyCode.None) continue;
            raw.KeysPressed[(int)code] = true;
            if (!raw.Keys[(int)code]) raw.KeysTapped[(int)code] = true;
        }

        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // On a desktop raylib reports the held left button as a touch at the cursor; that one is the mouse,
            // whatever the button queue says this frame (it may still be handing over the last click's release
            // while raylib already sees the next press, and a "finger" then would bring up the touch controls).
            if (count == 1 && Vector2.DistanceSquared(p, mp) < 1f) continue;
            raw.Touches.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            raw.GamepadPresent = true;
            raw.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            raw.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            raw.PadSouth = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            raw.PadStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            raw.PadEast = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            raw.PadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            raw.PadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            raw.PadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            raw.PadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
            foreach (var (button, key) in PadShortcuts)
                if (Raylib.IsGamepadButtonPressed(0, button) && !raw.PadShortcuts.Contains(key)) raw.PadShortcuts.Add(key);
        }
    }
}
