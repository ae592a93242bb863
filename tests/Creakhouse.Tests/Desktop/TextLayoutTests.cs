/*
 * Checks line breaking and size fitting with a font of fixed widths, so that expected results can
 * be worked out by counting characters. Lines runs TextLayout.Layout with Mono and turns the
 * resulting ranges into strings; the fitting test calls FitSize directly and lends it a scratch
 * list.
 */
using Creakhouse.Desktop.Fonts;
using Xunit;

namespace Creakhouse.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Every character is half the size wide; a line is the size high.</summary>
    sealed class Mono : IGlyphMetrics
    {
        /// <summary>
        /// The character is ignored: at size 20 each takes 10 px, so a width of 100 holds ten.
        /// </summary>
        public float Advance(int cp, float size) => size * 0.5f;
        public float LineHeight(float size) => size;
    }

    static List<string> Lines(string text, float width, bool wrap = true, float size = 20)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, size, width, wrap, 1f, new Mono(), lines);
        // A line is a start and length in the source text, so the space at a break is simply left
        // outside the range.
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    [Theory]
    [InlineData("the old house creaks", 100, new[] { "the old", "house", "creaks" })]  // 10 chars per line
    [InlineData("one\ntwo three", 1000, new[] { "one", "two three" })]
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("abcdefghijklmnop", 50, new[] { "abcde", "fghij", "klmno", "p" })]  // a word longer than the box is cut
    [InlineData("鍵を探せ鍵を探せ", 40, new[] { "鍵を探せ", "鍵を探せ" })]               // Japanese breaks between characters
    public void Wraps_at_spaces_line_breaks_and_between_Japanese_characters(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_wrapping_only_line_breaks_split()
        => Assert.Equal(new[] { "the old house creaks", "x" }, Lines("the old house creaks\nx", 50, wrap: false));

    [Fact]
    public void No_wrapped_line_is_wider_than_the_box()
    {
        var lines = new List<TextLine>();
        // 130 px hold 13 characters and the longest word, with its comma, has 10, so no word needs
        // cutting.
        TextLayout.Layout("Finde den Schlüssel, bevor Oma dich findet, und lauf!", 20, 130, true, 1f, new Mono(), lines);
        Assert.All(lines, l => Assert.True(l.Width <= 130, $"line of width {l.Width}"));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_stops_at_the_minimum()
    {
        var scratch = new List<TextLine>();
        // 20 characters on one line at 40 px need 400 px; the box is 200 wide and one line high.
        float size = TextLayout.FitSize("aaaaaaaaaaaaaaaaaaaa", 40, 10, 200, 40, false, 1f, new Mono(), scratch);
        Assert.InRange(size, 10, 20);
        // Five characters at 40 need 100 px and the line is exactly 40 high, so the largest size
        // stays.
        Assert.Equal(40, TextLayout.FitSize("short", 40, 10, 200, 40, false, 1f, new Mono(), scratch));
        // Even at 10 the text needs 2500 px; the minimum is returned although it overflows.
        Assert.Equal(10, TextLayout.FitSize(new string('a', 500), 40, 10, 200, 40, false, 1f, new Mono(), scratch));
    }
}
