using System.Numerics;
using Creakhouse.Platform;
using Raylib_cs;
using PColor = Creakhouse.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// What lives on the GPU: one uploaded mesh per <see cref="Mesh"/> instance, one texture per
/// <see cref="Texture.Key"/>. Needs a window.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    public sealed class GpuMesh
    {
        public Raylib_cs.Mesh Mesh;
        /// <summary>Bounding sphere in the mesh's own space (our frame).</summary>
        public Vector3 Centre;
        public float Radius;
        /// <summary>Bounding box in the mesh's own space (our frame).</summary>
        public Vector3 Min, Max;
    }

    readonly Dictionary<Platform.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    // Pictures with pixels that are not fully opaque: what is drawn with them may show what lies behind.
    readonly HashSet<string> _seeThrough = new(StringComparer.Ordinal);

    /// <summary>Whether a surface drawn with this picture (none: plain colour) hides what lies behind it; uploads the picture if it is not on the card yet.</summary>
    public bool IsOpaque(Platform.Texture? t)
    {
        if (t == null) return true;
        Get(t);
        return !_seeThrough.Contains(t.Key);
    }

    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public GpuMesh Get(Platform.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var g)) return g;
        var (mn, mx) = mesh.Bounds;
        g = new GpuMesh { Mesh = Upload(MeshData.FromMesh(mesh)), Centre = (mn + mx) * 0.5f, Radius = (mx - mn).Length() * 0.5f, Min = mn, Max = mx };
        _meshes[mesh] = g;
        return g;
    }

    /// <summary>Frees the meshes of the previous scene (shared primitives come back on first use).</summary>
    public void ForgetMeshes()
    {
        foreach (var g in _meshes.Values) Raylib.UnloadMesh(g.Mesh);
        _meshes.Clear();
    }

    /// <summary>Where painted pictures are kept across runs (none: painted at every run).</summary>
    public BuildCache? Cache { get; set; }
    const string TextureKind = "texture";
    const int TextureFormat = 1;

    /// <summary>
    /// Paints (or reads from the cache) every picture of the list not on the card yet and makes
    /// its smaller copies, several at once on the machine's cores, then uploads them: a scene's
    /// first frame then waits for the slowest picture rather than for all of them one after the other.
    /// </summary>
    public void Prepare(IReadOnlyList<Platform.Texture> textures)
    {
        var todo = new List<Platform.Texture>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in textures)
            if (!_textures.ContainsKey(t.Key) && keys.Add(t.Key)) todo.Add(t);
        if (todo.Count == 0) return;
        var pixels = new byte[todo.Count][];
        var cache = Cache;
        Parallel.For(0, todo.Count, i => pixels[i] = LevelsOf(todo[i], cache));
        Hosting.StartupTrace.Mark("pictures-read");
        // Each picture's pixels are let go once it is on the card, so that they need not all wait for the last one.
        for (int i = 0; i < todo.Count; i++) { Upload(todo[i], pixels[i]); pixels[i] = null!; }
        Log.Info($"Textures on the graphics card: {_textures.Count} pictures, {TextureBytes / (1024.0 * 1024.0):F1} MiB with their mipmaps (none kept in memory).");
    }

    /// <summary>What the uploaded pictures take on the card: RGBA, a third more for the mipmap chain.</summary>
    public long TextureBytes { get; private set; }

    internal static string CacheKey(Platform.Texture t)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes($"{t.Key}|{t.Width}x{t.Height}|{t.RecipeBuild:N}");
        return ContentHash.Hex(bytes, 16);
    }

    /// <summary>The picture's pixels from the cache when a good copy is there, else painted (and kept there).</summary>
    internal static byte[] PixelsOf(Platform.Texture t, BuildCache? cache) => PixelsOf(t, cache, 0);

    /// <summary>As above; a picture read from the cache comes in an array with <paramref name="spare"/> bytes more after its pixels.</summary>
    static byte[] PixelsOf(Platform.Texture t, BuildCache? cache, long spare)
    {
        int size = t.Width * t.Height * 4;
        if (t.HasPixels || size <= 0) return t.Pixels;
        if (cache == null)
        {
            var painted = t.Pixels;
            t.ForgetPixels();
            return painted;
        }
        string key = CacheKey(t);
        var cached = cache.Read(TextureKind, key, TextureFormat, (int)spare);
        if (cached != null && cached.Length == size + spare) return cached;
        var px = t.Pixels;
        t.ForgetPixels();   // the texture keeps no copy: the card holds the picture
        if (px.Length == size) cache.Write(TextureKind, key, TextureFormat, px);
        return px;
    }

    public Texture2D Get(Platform.Texture? t)
    {
        if (t == null) return White;
        if (_textures.TryGetValue(t.Key, out var tex)) return tex;
        return Upload(t, LevelsOf(t, Cache));
    }

    /// <summary>
    /// The picture with its smaller copies (see <see cref="MipChain"/>); empty when the pixels do
    /// not fit its size. A picture from the cache is read into the array of its whole chain and
    /// its levels made there, so that it is held once, not once more in an array left for the
    /// collector while the pictures go to the card.
    /// </summary>
    internal static byte[] LevelsOf(Platform.Texture t, BuildCache? cache)
    {
        if (t.Width <= 0 || t.Height <= 0) return Array.Empty<byte>();
        long size = (long)t.Width * t.Height * 4, chain = MipChain.Bytes(t.Width, t.Height);
        var px = PixelsOf(t, cache, chain - size);
        if (px.Length == chain) { MipChain.Build(px, t.Width, t.Height, 0, px); return px; }
        return px.Length < size ? Array.Empty<byte>() : MipChain.Build(px, t.Width, t.Height);
    }

    Texture2D Upload(Platform.Texture t, byte[] levels)
    {
        if (t.Width <= 0 || t.Height <= 0 || levels.Length != MipChain.Bytes(t.Width, t.Height)) { _textures[t.Key] = White; return White; }
        // A picture larger than the preset allows starts from the first of its smaller copies that fits.
        var (fw, fh) = FitTexture(t.Width, t.Height, MaxTextureSize);
        int skip = 0;
        for (int w = t.Width, h = t.Height; w != fw || h != fh; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) skip++;
        long offset = MipChain.Bytes(t.Width, t.Height) - MipChain.Bytes(t.Width, t.Height, skip);
        int count = MipChain.LevelCount(fw, fh);
        for (long i = offset + 3, end = offset + (long)fw * fh * 4; i < end; i += 4)
            if (levels[i] < 255) { _seeThrough.Add(t.Key); break; }
        uint id;
        fixed (byte* p = levels) id = Rlgl.LoadTexture(p + offset, fw, fh, PixelFormat.UncompressedR8G8B8A8, count);
        if (id == 0) { _textures[t.Key] = White; return White; }
        var tex = new Texture2D { Id = id, Width = fw, Height = fh, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        // Floors and walls seen at a slant stay sharp (the driver caps the level it can do).
        Raylib.SetTextureFilter(tex, TextureFilter.Anisotropic16X);
        Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[t.Key] = tex;
        TextureBytes += MipChain.Bytes(fw, fh);
        return tex;
    }

    /// <summary>The largest side a picture is uploaded at (the graphics preset's); larger ones are halved until they fit.</summary>
    public int MaxTextureSize { get; set; } = int.MaxValue;

    /// <summary>A picture's size on the card: halved (both sides, so its shape and powers of two hold) until its larger side fits.</summary>
    public static (int width, int height) FitTexture(int width, int height, int max)
    {
        max = Math.Max(1, max);
        while ((width > max || height > max) && width > 1 && height > 1) { width /= 2; height /= 2; }
        return (width, height);
    }

    /// <summary>Copies converted triangles into raylib's arrays and uploads them (16-bit indices, or none above that).</summary>
    public static Raylib_cs.Mesh Upload(MeshData d)
    {
        var m = new Raylib_cs.Mesh();
        bool indexed = d.VertexCount <= 65535;
        int vcount = indexed ? d.VertexCount : d.Indices.Count;
        m.VertexCount = vcount;
        m.TriangleCount = d.Indices.Count / 3;
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vcount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vcount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vcount * 2 * sizeof(float)));
        if (d.Colors != null) m.Colors = (byte*)Raylib.MemAlloc((uint)(vcount * 4));
        for (int k = 0; k < vcount; k++)
        {
            int i = indexed ? k : d.Indices[k];
            var p = d.Positions[i]; var n = d.Normals[i]; var uv = d.Uvs[i];
            m.Vertices[k * 3] = p.X; m.Vertices[k * 3 + 1] = p.Y; m.Vertices[k * 3 + 2] = p.Z;
            m.Normals[k * 3] = n.X; m.Normals[k * 3 + 1] = n.Y; m.Normals[k * 3 + 2] = n.Z;
            m.TexCoords[k * 2] = uv.X; m.TexCoords[k * 2 + 1] = uv.Y;
            if (d.Colors != null)
            {
                var c = ToRl(d.Colors[i]);
                m.Colors[k * 4] = c.R; m.Colors[k * 4 + 1] = c.G; m.Colors[k * 4 + 2] = c.B; m.Colors[k * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(d.Indices.Count * sizeof(ushort)));
            for (int k = 0; k < d.Indices.Count; k++) m.Indices[k] = (ushort)d.Indices[k];
        }
        Raylib.UploadMesh(ref m, false);
        // The card holds the vertices now; only the index list stays, as drawing asks whether there is one.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        if (m.Colors != null) { Raylib.MemFree(m.Colors); m.Colors = null; }
        return m;
    }

    public static RColor ToRl(PColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void Dispose()
    {
        ForgetMeshes();
        foreach (var t in _textures.Values) if (t.Id != White.Id) Raylib.UnloadTexture(t);
        _textures.Clear();
        _seeThrough.Clear();
        TextureBytes = 0;
    }
}
