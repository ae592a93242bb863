using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Creakhouse.Desktop.Input;

/// <summary>
/// Hooks into raylib's window library where raylib's own input reading falls short: the mouse
/// buttons' callback, chained in front of raylib's, so that every press and release reaches
/// <see cref="MouseButtonQueue"/> whatever the frame rate; and the window's focus, which a
/// captured cursor needs (without a window manager nobody gives the window the focus, and the
/// window library only captures the cursor of a focused window). Without the hooks (no symbols,
/// another system) the game falls back to polling and says so once.
/// </summary>
internal static unsafe class GlfwHooks
{
    const int GlfwFocused = 0x00020001, GlfwRawMouseMotion = 0x00033005;

    static MouseButtonQueue? _queue;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    static delegate* unmanaged[Cdecl]<nint, void> _focus;
    static delegate* unmanaged[Cdecl]<nint, int, int> _getAttrib;
    static delegate* unmanaged[Cdecl]<nint, int, int, void> _setInputMode;
    static delegate* unmanaged[Cdecl]<int> _rawMotionSupported;
    static nint _window;

    public static bool MouseHooked { get; private set; }

    /// <summary>Puts the queue's callback in front of raylib's; call once the window is open, on the main thread.</summary>
    public static bool Install(MouseButtonQueue queue, Platform.ILog log)
    {
        nint current = NativeSymbols.Find("glfwGetCurrentContext");
        nint setCallback = NativeSymbols.Find("glfwSetMouseButtonCallback");
        _focus = (delegate* unmanaged[Cdecl]<nint, void>)NativeSymbols.Find("glfwFocusWindow");
        _getAttrib = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeSymbols.Find("glfwGetWindowAttrib");
        _setInputMode = (delegate* unmanaged[Cdecl]<nint, int, int, void>)NativeSymbols.Find("glfwSetInputMode");
        _rawMotionSupported = (delegate* unmanaged[Cdecl]<int>)NativeSymbols.Find("glfwRawMouseMotionSupported");
        if (current == 0 || setCallback == 0)
        {
            log.Warn("The mouse buttons are polled once a frame (the window library's callbacks are out of reach): very short clicks at a low frame rate may be missed.");
            return false;
        }
        _window = ((delegate* unmanaged[Cdecl]<nint>)current)();
        if (_window == 0) return false;
        _queue = queue;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        _raylibCallback = set(_window, &OnMouseButton);
        MouseHooked = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW_PRESS 1, GLFW_RELEASE 0 (and a possible repeat, which changes nothing).
        if (action is 0 or 1) _queue?.Push(button, action == 1);
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    /// <summary>
    /// While the cursor is to be captured: the window library captures only the cursor of a
    /// focused window, and without a window manager nobody focuses it (the keyboard follows the
    /// pointer instead). Then the window takes the focus itself; when another window holds it,
    /// it is left alone. True when the window has the focus.
    /// </summary>
    public static bool KeepCaptured()
    {
        if (_window == 0 || _getAttrib == null) return true;
        if (_getAttrib(_window, GlfwFocused) != 0) return true;
        if (_focus == null || !X11Focus.Unmanaged()) return false;
        _focus(_window);
        return true;
    }

    /// <summary>Raw mouse motion (no acceleration) while the cursor is captured, where the system has it.</summary>
    public static void UseRawMotion(bool on)
    {
        if (_window == 0 || _setInputMode == null || _rawMotionSupported == null || _rawMotionSupported() == 0) return;
        _setInputMode(_window, GlfwRawMouseMotion, on ? 1 : 0);
    }
}

/// <summary>Asks the X server who holds the keyboard focus: nobody, or "wherever the pointer is", means no window manager hands it out.</summary>
internal static class X11Focus
{
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XGetInputFocus(nint display, out nint focus, out int revertTo);

    static nint _display;
    static bool _tried;

    public static bool Unmanaged()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!_tried) { _tried = true; _display = XOpenDisplay(0); }
            if (_display == 0) return false;
            XGetInputFocus(_display, out var focus, out _);
            return focus == 0 || focus == 1; // None or PointerRoot
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
