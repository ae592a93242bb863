namespace Creakhouse.Desktop.Fonts;

/// <summary>Widths of characters at a pixel size; the font set answers them, tests use a fixed-width stand-in.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
    /// <summary>Height of one line at a pixel size (before line spacing).</summary>
    float LineHeight(float size);
}
