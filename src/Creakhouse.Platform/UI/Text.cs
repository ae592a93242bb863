namespace Creakhouse.Platform;

/// <summary>Text on a canvas: size in canvas units, colour, alignment, wrapping, line breaks.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public float lineSpacing = 1f;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Shrink the size (down to <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool bestFit;
    public int minFontSize = 10;
    public Color outlineColor = Color.Clear;

    public Text() { raycastTarget = false; }
}
