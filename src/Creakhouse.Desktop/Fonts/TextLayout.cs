namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// Breaks text into lines: at explicit line breaks, and (when wrapping) at spaces or between
/// Japanese characters so that no line is wider than the box; a word longer than the box is cut.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> into <paramref name="lines"/>; returns the block's height.</summary>
    public static float Layout(string text, float size, float maxWidth, bool wrap, float lineSpacing, IGlyphMetrics m, List<TextLine> lines)
    {
        lines.Clear();
        bool doWrap = wrap && maxWidth > 0;
        int lineStart = 0;
        float width = 0;
        int breakAt = -1;          // char index where the next line would start after a break opportunity
        float widthAtBreak = 0;    // width of the line up to that opportunity (without trailing space)
        int i = 0;
        while (i < text.Length)
        {
            int cp = Codepoints.At(text, i, out int len);
            if (cp == '\n')
            {
                AddLine(lines, text, lineStart, i - lineStart, width);
                i += len; lineStart = i; width = 0; breakAt = -1;
                continue;
            }
            if (cp == '\r') { i += len; continue; }
            float adv = m.Advance(cp, size);
            if (doWrap && width + adv > maxWidth && i > lineStart && cp != ' ')
            {
                if (breakAt > lineStart)
                {
                    AddLine(lines, text, lineStart, TrimEnd(text, lineStart, breakAt), widthAtBreak);
                    lineStart = breakAt;
                    width = Measure(text, lineStart, i, size, m);
                }
                else
                {
                    AddLine(lines, text, lineStart, i - lineStart, width);
                    lineStart = i; width = 0;
                }
                breakAt = -1;
                // Leading spaces of a wrapped line are dropped.
                while (lineStart < text.Length && text[lineStart] == ' ' && lineStart < i) { width -= m.Advance(' ', size); lineStart++; }
            }
            if (cp == ' ') { breakAt = i + 1; widthAtBreak = width; }
            else if (IsCjk(cp)) { if (i > lineStart) { breakAt = i; widthAtBreak = width; } }
            width += adv;
            if (IsCjk(cp)) { breakAt = i + len; widthAtBreak = width; }
            i += len;
        }
        AddLine(lines, text, lineStart, text.Length - lineStart, width);
        return lines.Count * m.LineHeight(size) * lineSpacing;
    }

    /// <summary>The largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which the text fits the box.</summary>
    public static float FitSize(string text, float maxSize, float minSize, float boxWidth, float boxHeight, bool wrap, float lineSpacing, IGlyphMetrics m, List<TextLine> scratch)
    {
        float size = maxSize;
        while (size > minSize)
        {
            float h = Layout(text, size, boxWidth, wrap, lineSpacing, m, scratch);
            bool fits = h <= boxHeight + 0.5f;
            for (int i = 0; fits && i < scratch.Count; i++) if (scratch[i].Width > boxWidth + 0.5f) fits = false;
            if (fits) return size;
            size = MathF.Max(minSize, size - MathF.Max(1f, size * 0.05f));
        }
        return minSize;
    }

    public static bool IsCjk(int cp) => (cp >= 0x2E80 && cp < 0xA000) || (cp >= 0xF900 && cp < 0xFB00) || (cp >= 0xFF00 && cp < 0xFFF0) || (cp >= 0x20000 && cp < 0x30000);

    static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end - start;
    }

    static float Measure(string text, int start, int end, float size, IGlyphMetrics m)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            int cp = Codepoints.At(text, i, out int len);
            w += m.Advance(cp, size);
            i += len;
        }
        return w;
    }

    static void AddLine(List<TextLine> lines, string text, int start, int length, float width)
        => lines.Add(new TextLine { Start = start, Length = length, Width = width });
}
