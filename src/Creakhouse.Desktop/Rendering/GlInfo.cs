using System.Runtime.InteropServices;

namespace Creakhouse.Desktop.Rendering;

/// <summary>What the OpenGL driver says it is, read once the window's context exists.</summary>
public static unsafe class GlInfo
{
    const uint GlRenderer = 0x1F01;

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)", "NVIDIA GeForce ..."), or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var get = (delegate* unmanaged<uint, byte*>)fn;
            byte* s = get(GlRenderer);
            if (s == null) return null;
            return Marshal.PtrToStringUTF8((nint)s);
        }
        return null;
    }
}
