/*
 * Forwards static input queries to the input state of the current world and keeps no state of its
 * own.
 */
using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>Static access to the current frame's input, in the style of the game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up at each use, not cached, so once another world is made current the same calls read
    /// that world's input.
    /// </summary>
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
