using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// One font face as the bytes of a single-font file (.ttf or .otf), with the set of characters
/// its character map covers. Faces inside a collection (.ttc) are presented as a file of their
/// own, because raylib's loader only reads single-font files. Faces found on the system are
/// mapped from their files (see <see cref="MappedFace"/>) rather than read into memory.
/// </summary>
public sealed unsafe class FontFile
{
    readonly int[] _rangeStarts;
    readonly int[] _rangeEnds;
    // What keeps the bytes where they are: a pinned array, or the mapping.
    readonly GCHandle _pin;
    readonly MappedFace? _mapped;

    FontFile(string name, string path, byte[]? data, MappedFace? mapped, List<(int start, int end)> ranges)
    {
        Name = name; Path = path;
        if (mapped != null) { _mapped = mapped; Bytes = mapped.Start; Length = mapped.Length; }
        else
        {
            _pin = GCHandle.Alloc(data!, GCHandleType.Pinned);
            Bytes = (byte*)_pin.AddrOfPinnedObject();
            Length = data!.Length;
        }
        var f = Span;
        IsCff = f.Length >= 4 && f[0] == (byte)'O' && f[1] == (byte)'T' && f[2] == (byte)'T' && f[3] == (byte)'O';
        (BaselineRatio, EmPerLine) = ReadVerticalMetrics(f);
        ranges.Sort(static (a, b) => a.start.CompareTo(b.start));
        // Merge touching ranges so that lookups stay a single binary search.
        var s = new List<int>(ranges.Count); var e = new List<int>(ranges.Count);
        foreach (var (a, b) in ranges)
        {
            if (s.Count > 0 && a <= e[^1] + 1) { if (b > e[^1]) e[^1] = b; continue; }
            s.Add(a); e.Add(b);
        }
        _rangeStarts = s.ToArray(); _rangeEnds = e.ToArray();
    }

    ~FontFile() { if (_pin.IsAllocated) _pin.Free(); }

    /// <summary>The single-font file image, ready for raylib; valid while this face lives.</summary>
    public byte* Bytes { get; }
    public int Length { get; }
    public ReadOnlySpan<byte> Span => new(Bytes, Length);
    /// <summary>Whether the bytes are mapped from the font's file rather than held in memory.</summary>
    public bool IsMapped => _mapped != null;

    public string Name { get; }
    /// <summary>Outlines in CFF (an .otf); the loader is told the matching file type.</summary>
    public bool IsCff { get; }
    /// <summary>Where the baseline sits in a line of text, from the top, as a share of the line height (ascent / (ascent − descent)).</summary>
    public float BaselineRatio { get; }
    /// <summary>The em square as a share of the line height: how big letters look at a given line height.</summary>
    public float EmPerLine { get; }
    public string Path { get; }
    public int CoveredCount
    {
        get { int n = 0; for (int i = 0; i < _rangeStarts.Length; i++) n += _rangeEnds[i] - _rangeStarts[i] + 1; return n; }
    }

    public bool HasGlyph(int codepoint)
    {
        int lo = 0, hi = _rangeStarts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < _rangeStarts[mid]) hi = mid - 1;
            else if (codepoint > _rangeEnds[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>A face of a font file on disk: mapped where the system allows it, else read.</summary>
    public static FontFile Load(string path, int faceIndex = 0, string? name = null)
    {
        name ??= System.IO.Path.GetFileNameWithoutExtension(path);
        if (MappedFace.TryMap(path, faceIndex) is { } mapped)
        {
            var ranges = ReadCmap(mapped.Span);
            if (ranges.Count == 0) throw new InvalidDataException($"{name}: no usable character map.");
            return new FontFile(name, path, null, mapped, ranges);
        }
        return Parse(File.ReadAllBytes(path), faceIndex, name, path);
    }

    /// <summary>Reads a .ttf/.otf, or face <paramref name="faceIndex"/> of a .ttc; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static FontFile Parse(byte[] bytes, int faceIndex, string name, string path = "")
    {
        byte[] single = bytes;
        if (bytes.Length >= 12 && U32(bytes, 0) == Tag("ttcf")) single = ExtractFace(bytes, faceIndex);
        var ranges = ReadCmap(single);
        if (ranges.Count == 0) throw new InvalidDataException($"{name}: no usable character map.");
        return new FontFile(name, path, single, null, ranges);
    }

    static (float baseline, float emPerLine) ReadVerticalMetrics(ReadOnlySpan<byte> f)
    {
        try
        {
            int numTables = U16(f, 4);
            int asc = 0, desc = 0, upem = 0;
            for (int i = 0; i < numTables; i++)
            {
                int rec = 12 + i * 16;
                uint tag = U32(f, rec);
                int t = (int)U32(f, rec + 8);
                if (tag == Tag("hhea")) { asc = (short)U16(f, t + 4); desc = (short)U16(f, t + 6); }
                else if (tag == Tag("head")) upem = U16(f, t + 18);
            }
            if (asc - desc > 0) return (asc / (float)(asc - desc), upem > 0 ? upem / (float)(asc - desc) : 0.85f);
        }
        catch (InvalidDataException) { }
        return (0.8f, 0.85f);
    }

    // ---- TrueType collections ----

    /// <summary>
    /// Rebuilds face <paramref name="faceIndex"/> of a collection as a single-font file: its offset
    /// table, then each of its tables copied behind it (4-byte aligned) with the offsets rewritten.
    /// </summary>
    public static byte[] ExtractFace(byte[] ttc, int faceIndex)
    {
        uint numFonts = U32(ttc, 8);
        if (faceIndex < 0 || faceIndex >= numFonts) throw new InvalidDataException($"The collection has {numFonts} faces, not {faceIndex + 1}.");
        int off = (int)U32(ttc, 12 + faceIndex * 4);
        Check(ttc, off, 12);
        int numTables = U16(ttc, off + 4);
        Check(ttc, off + 12, numTables * 16);
        int headerLen = 12 + numTables * 16;
        long total = headerLen;
        for (int i = 0; i < numTables; i++)
        {
            int rec = off + 12 + i * 16;
            uint len = U32(ttc, rec + 12);
            total += (len + 3) & ~3u;
        }
        if (total > int.MaxValue) throw new InvalidDataException("Face too large.");
        var outBytes = new byte[total];
        Array.Copy(ttc, off, outBytes, 0, 12);
        int pos = headerLen;
        for (int i = 0; i < numTables; i++)
        {
            int rec = off + 12 + i * 16;
            uint tOff = U32(ttc, rec + 8), len = U32(ttc, rec + 12);
            Check(ttc, (int)tOff, (int)len);
            Array.Copy(ttc, rec, outBytes, 12 + i * 16, 16);
            BinaryPrimitives.WriteUInt32BigEndian(outBytes.AsSpan(12 + i * 16 + 8), (uint)pos);
            Array.Copy(ttc, tOff, outBytes, pos, len);
            pos += (int)((len + 3) & ~3u);
        }
        return outBytes;
    }

    // ---- character map ----

    /// <summary>The covered code point ranges of a single-font file, from its best Unicode cmap subtable.</summary>
    public static List<(int start, int end)> ReadCmap(ReadOnlySpan<byte> f)
    {
        Check(f, 0, 12);
        uint sfnt = U32(f, 0);
        if (sfnt != 0x00010000 && sfnt != Tag("OTTO") && sfnt != Tag("true"))
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        int numTables = U16(f, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            Check(f, rec, 16);
            if (U32(f, rec) == Tag("cmap")) { cmap = (int)U32(f, rec + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("The font has no character map.");
        Check(f, cmap, 4);
        int n = U16(f, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            Check(f, rec, 8);
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int sub = cmap + (int)U32(f, rec + 4);
            Check(f, sub, 2);
            int format = U16(f, sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        var ranges = new List<(int, int)>();
        if (best < 0) return ranges;
        if (U16(f, best) == 12)
        {
            Check(f, best, 16);
            uint groups = U32(f, best + 12);
            Check(f, best + 16, (int)groups * 12);
            for (int g = 0; g < groups; g++)
            {
                int p = best + 16 + g * 12;
                uint start = U32(f, p), end = U32(f, p + 4), glyph = U32(f, p + 8);
                if (glyph == 0) start++; // a group mapping to glyph 0 starts on the missing glyph
                if (start <= end) ranges.Add(((int)start, (int)end));
            }
        }
        else
        {
            Check(f, best, 14);
            int segX2 = U16(f, best + 6);
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffs = deltas + segX2;
            Check(f, best, 16 + segX2 * 4);
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
                int delta = (short)U16(f, deltas + s * 2), ro = U16(f, rangeOffs + s * 2);
                if (start == 0xFFFF) continue;
                int runStart = -1;
                for (int c = start; c <= end; c++)
                {
                    int glyph;
                    if (ro == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int gp = rangeOffs + s * 2 + ro + (c - start) * 2;
                        glyph = gp + 1 < f.Length ? U16(f, gp) : 0;
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0 && runStart < 0) runStart = c;
                    if (glyph == 0 && runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
                }
                if (runStart >= 0) ranges.Add((runStart, end));
            }
        }
        return ranges;
    }

    static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
    static uint U32(ReadOnlySpan<byte> b, int o) { Check(b, o, 4); return BinaryPrimitives.ReadUInt32BigEndian(b[o..]); }
    static int U16(ReadOnlySpan<byte> b, int o) { Check(b, o, 2); return BinaryPrimitives.ReadUInt16BigEndian(b[o..]); }
    static void Check(ReadOnlySpan<byte> b, int o, int len)
    {
        if (o < 0 || len < 0 || (long)o + len > b.Length) throw new InvalidDataException("The font file is truncated.");
    }
}
