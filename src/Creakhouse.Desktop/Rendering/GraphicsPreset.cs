namespace Creakhouse.Desktop.Rendering;

/// <summary>The graphics choice of the desktop preferences and the --quality option.</summary>
public enum GraphicsQuality { Auto, Low, Medium, High }

/// <summary>
/// What a graphics choice costs the window: multisampling, the scale the 3D view is drawn at (the
/// interface is always drawn at the window's own size), how many lamps light each pixel, how far
/// things are drawn and whether the main lights cast shadows. Auto is Low on a software renderer
/// (no graphics card: virtual machines, remote desktops) and High elsewhere.
/// </summary>
public sealed record GraphicsPreset
{
    public required GraphicsQuality Quality { get; init; }
    /// <summary>Four samples per pixel at the window's edges.</summary>
    public required bool Multisampling { get; init; }
    /// <summary>The 3D view's size as a share of the window's (1: every pixel).</summary>
    public required float RenderScale { get; init; }
    /// <summary>Most lamps that light one pixel (the strongest near the view).</summary>
    public required int LightsPerFragment { get; init; }
    /// <summary>Nothing farther than this from the camera is drawn (never beyond the camera's own far plane).</summary>
    public required float DrawDistance { get; init; }
    /// <summary>Whether the main lights cast shadows.</summary>
    public required bool Shadows { get; init; }
    /// <summary>Whether the rooms get their small things (dishes, jars, books, frames, curtains) when a scene is built.</summary>
    public bool ClutterDetail { get; init; } = true;
    /// <summary>The largest side a picture is kept at on the card (a larger one is halved until it fits): what the pictures cost in memory.</summary>
    public int MaxTextureSize { get; init; } = int.MaxValue;

    public static readonly GraphicsPreset Low = new()
    {
        Quality = GraphicsQuality.Low,
        Multisampling = false,
        RenderScale = 0.5f,
        LightsPerFragment = 6,
        DrawDistance = 30f,
        Shadows = false,
        ClutterDetail = false,
        // Drawn at half the window's size, a larger picture shows no more; a software renderer keeps its pictures in the game's own memory.
        MaxTextureSize = 512,
    };

    public static readonly GraphicsPreset Medium = new()
    {
        Quality = GraphicsQuality.Medium,
        Multisampling = false,
        RenderScale = 0.75f,
        LightsPerFragment = 8,
        DrawDistance = 60f,
        Shadows = true,
    };

    public static readonly GraphicsPreset High = new()
    {
        Quality = GraphicsQuality.High,
        Multisampling = true,
        RenderScale = 1f,
        LightsPerFragment = LightingShader.MaxLights,
        DrawDistance = float.PositiveInfinity,
        Shadows = true,
    };

    /// <summary>Names of the renderers that draw without a graphics card, as their GL renderer strings give them.</summary>
    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "microsoft basic render", "gdi generic" };

    /// <summary>Whether a GL renderer string names a software renderer.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The preset of a choice on this renderer (Auto decides by the renderer; an unknown one counts as a graphics card).</summary>
    public static GraphicsPreset For(GraphicsQuality quality, string? renderer) => quality switch
    {
        GraphicsQuality.Low => Low,
        GraphicsQuality.Medium => Medium,
        GraphicsQuality.High => High,
        _ => IsSoftwareRenderer(renderer) ? Low : High,
    };

    /// <summary>The name as the preferences file and the command line write it.</summary>
    public static string NameOf(GraphicsQuality q) => q.ToString().ToLowerInvariant();

    public static bool TryParse(string? text, out GraphicsQuality quality)
    {
        foreach (var q in Enum.GetValues<GraphicsQuality>())
            if (string.Equals(text, NameOf(q), StringComparison.OrdinalIgnoreCase)) { quality = q; return true; }
        quality = GraphicsQuality.Auto;
        return false;
    }
}
