namespace Creakhouse.Platform;

/// <summary>A coloured rectangle, optionally showing a procedural icon or texture.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of a procedural icon that the host knows how to draw, or null for a plain rectangle.</summary>
    public string? icon;
    public Texture? texture;
    /// <summary>Corner radius in canvas units (0 = sharp).</summary>
    public float cornerRadius;
    /// <summary>0..1 of the image shown, filling from the left (for bars).</summary>
    public float fillAmount = 1f;
}
