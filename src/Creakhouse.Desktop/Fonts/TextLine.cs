namespace Creakhouse.Desktop.Fonts;

/// <summary>A line of laid-out text: a range of the string's chars and its width in pixels.</summary>
public struct TextLine
{
    public int Start;
    public int Length;
    public float Width;
}
