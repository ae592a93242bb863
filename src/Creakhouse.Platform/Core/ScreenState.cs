using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>Size of the window (or the virtual screen) in pixels.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
    public Vector2 Size => new(width, height);
}
