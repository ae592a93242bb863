using System.Numerics;
using Creakhouse.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// The fonts of the window: for each face and size bucket a glyph atlas that grows when a new
/// character appears. A character is drawn from the first face that has it. Needs a window.
/// </summary>
public sealed unsafe class FontSet : IGlyphMetrics, IDisposable
{
    static readonly int[] Buckets = { 16, 24, 32, 48, 64, 96, 128 };

    sealed class Atlas
    {
        public Font Font;
        public bool Loaded;
        public bool Dirty;
        public readonly HashSet<int> Wanted = new();
        public readonly Dictionary<int, int> Index = new();
    }

    readonly List<FontFile> _faces;
    readonly Atlas[,] _atlases;
    readonly Dictionary<int, int> _faceOf = new();
    readonly HashSet<string> _reportedScripts = new();
    readonly ILog _log;
    readonly Font _builtin;
    int[] _scratch = new int[256];
    // Each face is drawn so that its letters match the first face's em size at the same line height.
    readonly float[] _faceScale;

    public FontSet(List<FontFile> faces, ILog log)
    {
        _faces = faces; _log = log;
        _atlases = new Atlas[Math.Max(1, faces.Count), Buckets.Length];
        for (int f = 0; f < _atlases.GetLength(0); f++)
            for (int b = 0; b < Buckets.Length; b++) _atlases[f, b] = new Atlas();
        _builtin = Raylib.GetFontDefault();
        _faceScale = new float[Math.Max(1, faces.Count)];
        for (int f = 0; f < faces.Count; f++) _faceScale[f] = Math.Clamp(faces[0].EmPerLine / faces[f].EmPerLine, 0.7f, 1.5f);
        // Every face starts with printable ASCII so that common text never waits for a rebuild.
        for (int cp = 32; cp < 127; cp++) _faceOf[cp] = FindFace(cp);
    }

    public IReadOnlyList<FontFile> Faces => _faces;

    public static int BucketFor(float size)
    {
        for (int i = 0; i < Buckets.Length; i++) if (Buckets[i] >= size - 0.5f) return i;
        return Buckets.Length - 1;
    }

    int FindFace(int cp)
    {
        for (int f = 0; f < _faces.Count; f++) if (_faces[f].HasGlyph(cp)) return f;
        return -1;
    }

    int FaceOf(int cp)
    {
        if (_faceOf.TryGetValue(cp, out int f)) return f;
        f = FindFace(cp);
        _faceOf[cp] = f;
        if (f < 0 && cp > 32 && !char.IsControl((char)Math.Min(cp, 0xFFFF)))
        {
            string script = Scripts.Of(cp);
            if (_reportedScripts.Add(script))
                _log.Warn($"No installed font has {script} characters (first seen: U+{cp:X4}); install fonts-dejavu-core and fonts-noto-cjk or fonts-ipafont-gothic.");
        }
        return f;
    }

    /// <summary>Makes sure every character of the text is in the atlas of its face at this size, rebuilding atlases that grew.</summary>
    public void Prepare(string text, float size)
    {
        if (_faces.Count == 0) return;
        for (int i = 0; i < text.Length;)
        {
            int cp = Codepoints.At(text, i, out int len);
            i += len;
            if (cp < 32) continue;
            int f = FaceOf(cp);
            if (f < 0) continue;
            var a = _atlases[f, BucketFor(size * _faceScale[f])];
            if (!a.Index.ContainsKey(cp) && a.Wanted.Add(cp)) a.Dirty = true;
        }
        for (int f = 0; f < _faces.Count; f++)
        {
            int b = BucketFor(size * _faceScale[f]);
            if (_atlases[f, b].Dirty) Rebuild(f, b);
        }
    }

    void Rebuild(int f, int b)
    {
        var a = _atlases[f, b];
        a.Dirty = false;
        if (a.Wanted.Count == 0) return;
        for (int cp = 32; cp < 127; cp++) if (_faces[f].HasGlyph(cp) && f == FaceOf(cp)) a.Wanted.Add(cp);
        if (_scratch.Length < a.Wanted.Count) _scratch = new int[a.Wanted.Count * 2];
        int n = 0;
        foreach (var cp in a.Wanted) _scratch[n++] = cp;
        var face = _faces[f];
        Font font;
        fixed (int* cps = _scratch)
            font = LoadPacked(face.Bytes, face.Length, Buckets[b], cps, n);
        if (font.GlyphCount <= 0 || font.Texture.Id == _builtin.Texture.Id)
        {
            _log.Warn($"Font {face.Name} could not be loaded at {Buckets[b]} px.");
            return;
        }
        if (a.Loaded) Raylib.UnloadFont(a.Font);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        a.Font = font; a.Loaded = true;
        a.Index.Clear();
        for (int i = 0; i < font.GlyphCount; i++) a.Index[font.Glyphs[i].Value] = i;
    }

    const int GlyphPadding = 4;

    /// <summary>
    /// The glyphs of a face at one size packed into one texture. raylib's own loader packs rows of
    /// glyphs into a square it estimates from their area, which tall CJK glyphs at large sizes can
    /// overflow (the last glyphs then come out broken); the skyline packer fits them.
    /// </summary>
    Font LoadPacked(byte* data, int length, int size, int* codepoints, int count)
    {
        var glyphs = Raylib.LoadFontData(data, length, size, codepoints, count, FontType.Default);
        if (glyphs == null) return _builtin;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 1);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>The glyph of a character at a line height, and the pixel size its face is drawn at there.</summary>
    bool TryGlyph(int cp, float size, out Atlas atlas, out int index, out int face, out float faceSize)
    {
        face = cp < 32 ? -1 : FaceOf(cp);
        atlas = null!; index = -1; faceSize = size;
        if (face < 0) return false;
        faceSize = size * _faceScale[face];
        atlas = _atlases[face, BucketFor(faceSize)];
        return atlas.Loaded && atlas.Index.TryGetValue(cp, out index);
    }

    public float LineHeight(float size) => size;

    public float Advance(int cp, float size)
    {
        if (_faces.Count == 0) return Raylib.MeasureTextEx(_builtin, ((char)cp).ToString(), size, 0).X;
        if (!TryGlyph(cp, size, out var a, out int i, out _, out float fs)) return cp == ' ' ? size * 0.3f : size * 0.5f;
        var g = a.Font.Glyphs[i];
        float scale = fs / a.Font.BaseSize;
        return (g.AdvanceX != 0 ? g.AdvanceX : a.Font.Recs[i].Width) * scale;
    }

    /// <summary>Draws one line of text (a range of chars) with its top-left corner at a pixel point (top-left origin).</summary>
    public void DrawLine(string text, int start, int length, Vector2 topLeft, float size, RColor tint)
    {
        if (_faces.Count == 0)
        {
            Raylib.DrawTextEx(_builtin, text.Substring(start, length), topLeft, size, size / 10f, tint);
            return;
        }
        float x = topLeft.X;
        float baseRatio = _faces[0].BaselineRatio;
        for (int i = start; i < start + length;)
        {
            int cp = Codepoints.At(text, i, out int len);
            i += len;
            if (!TryGlyph(cp, size, out var a, out int gi, out int face, out float fs))
            {
                if (cp > 32) Raylib.DrawRectangleLinesEx(new Rectangle(x + size * 0.08f, topLeft.Y + size * 0.15f, size * 0.34f, size * 0.7f), MathF.Max(1f, size / 16f), tint);
                x += cp == ' ' ? size * 0.3f : size * 0.5f;
                continue;
            }
            var font = a.Font;
            var g = font.Glyphs[gi];
            var r = font.Recs[gi];
            float scale = fs / font.BaseSize;
            float pad = font.GlyphPadding;
            // Line the baselines up: the face's own line top sits where its baseline meets the first face's.
            float y = topLeft.Y + baseRatio * size - _faces[face].BaselineRatio * fs;
            if (cp != ' ')
            {
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale, (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += (g.AdvanceX != 0 ? g.AdvanceX : r.Width) * scale;
        }
    }

    /// <summary>
    /// Emits one line of text as textured quads in the plane of a world-space frame: origin at
    /// the line's top-left, <paramref name="right"/> one pixel along the line, <paramref name="down"/>
    /// one pixel down. Points are given in raylib's frame. Runs inside an rlgl quad batch per atlas.
    /// </summary>
    public void DrawLine3D(string text, int start, int length, Vector3 origin, Vector3 right, Vector3 down, float size, RColor tint)
    {
        if (_faces.Count == 0) return;
        float x = 0;
        float baseRatio = _faces[0].BaselineRatio;
        for (int i = start; i < start + length;)
        {
            int cp = Codepoints.At(text, i, out int len);
            i += len;
            if (!TryGlyph(cp, size, out var a, out int gi, out int face, out float fs)) { x += cp == ' ' ? size * 0.3f : size * 0.5f; continue; }
            var font = a.Font;
            var g = font.Glyphs[gi];
            var r = font.Recs[gi];
            float scale = fs / font.BaseSize;
            if (cp != ' ')
            {
                float y0 = baseRatio * size - _faces[face].BaselineRatio * fs + g.OffsetY * scale;
                float x0 = x + g.OffsetX * scale;
                float w = r.Width * scale, h = r.Height * scale;
                float tw = font.Texture.Width, th = font.Texture.Height;
                Vector3 p00 = origin + right * x0 + down * y0;
                Vector3 p10 = p00 + right * w;
                Vector3 p01 = p00 + down * h;
                Vector3 p11 = p10 + down * h;
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                Rlgl.TexCoord2f(r.X / tw, r.Y / th); Rlgl.Vertex3f(p00.X, p00.Y, p00.Z);
                Rlgl.TexCoord2f(r.X / tw, (r.Y + r.Height) / th); Rlgl.Vertex3f(p01.X, p01.Y, p01.Z);
                Rlgl.TexCoord2f((r.X + r.Width) / tw, (r.Y + r.Height) / th); Rlgl.Vertex3f(p11.X, p11.Y, p11.Z);
                Rlgl.TexCoord2f((r.X + r.Width) / tw, r.Y / th); Rlgl.Vertex3f(p10.X, p10.Y, p10.Z);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            x += (g.AdvanceX != 0 ? g.AdvanceX : r.Width) * scale;
        }
    }

    public void Dispose()
    {
        foreach (var a in _atlases) if (a.Loaded) { Raylib.UnloadFont(a.Font); a.Loaded = false; }
    }
}
