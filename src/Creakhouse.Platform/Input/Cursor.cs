namespace Creakhouse.Platform;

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
