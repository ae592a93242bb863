namespace Creakhouse.Desktop.Fonts;

public static class Codepoints
{
    /// <summary>The code point at a char index (a lone surrogate reads as U+FFFD), and how many chars it takes.</summary>
    public static int At(string s, int i, out int length)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        length = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
