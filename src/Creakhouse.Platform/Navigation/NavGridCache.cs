
namespace Creakhouse.Platform;

/// <summary>Where the surface of the last bake came from.</summary>
public enum NavBakeSource { None, Baked, Memory, Disk }

/// <summary>
/// Baked grids (with their landmark distances) by a hash of everything the bake reads: the
/// static shapes, the bake settings, the number of landmarks and this build of the baking code.
/// A scene whose static geometry has not changed (the same chapter started again) takes its grid
/// from memory; across runs, from the <see cref="BuildCache"/> on disk. The baked tables are shared
/// and never written after the bake; each scene gets obstacle counts of its own.
/// </summary>
internal static class NavGridCache
{
    public const string Kind = "navgrid";
    /// <summary>Changes whenever the layout of a stored grid changes.</summary>
    public const int Format = 2;
    const int MemoryEntries = 6;

    sealed record Entry(NavGrid Grid, float[] Landmarks, int LandmarkCount);

    static readonly object Lock = new();
    static readonly List<(string key, Entry entry)> Recent = new();   // most recent last
    static readonly string BuildId = typeof(NavGridCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The key of a bake: a hex hash of its shapes, settings and landmark count.</summary>
    public static string KeyOf(List<NavShape> shapes, NavBakeSettings s, int landmarks)
    {
        using var ms = new MemoryStream(64 + shapes.Count * 180);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Format);
            w.Write(BuildId);
            w.Write(s.cellSize); w.Write(s.agentRadius); w.Write(s.agentHeight); w.Write(s.maxClimb);
            w.Write(s.maxSlope); w.Write(s.minRegionArea); w.Write(s.maxColumns); w.Write(s.widestBody);
            w.Write(landmarks);
            w.Write(shapes.Count);
            for (int i = 0; i < shapes.Count; i++) shapes[i].WriteKey(w);
        }
        return ContentHash.Hex(ms.GetBuffer().AsSpan(0, (int)ms.Length), 16);
    }

    // Grids being written on threads of their own (see Put): a later read in this run, and
    // forgetting the grids in memory, wait until they are written; each thread keeps the program
    // from ending before its grid is.
    static readonly List<Thread> Writing = new();

    /// <summary>Waits until every grid handed to the disk in the background is written.</summary>
    public static void FinishWrites()
    {
        Thread[] writing;
        lock (Lock) { writing = Writing.ToArray(); Writing.Clear(); }
        foreach (var t in writing) t.Join();
    }

    /// <summary>Forgets the grids kept in memory (the disk entries stay, written to the end).</summary>
    public static void ClearMemory()
    {
        FinishWrites();
        lock (Lock) Recent.Clear();
    }

    public static bool TryGet(string key, BuildCache? disk, ILog? log, out NavGrid grid, out float[] landmarks, out int landmarkCount, out NavBakeSource source)
    {
        lock (Lock)
        {
            for (int i = Recent.Count - 1; i >= 0; i--)
            {
                if (Recent[i].key != key) continue;
                var e = Recent[i].entry;
                Recent.RemoveAt(i);
                Recent.Add((key, e));
                grid = e.Grid.Share(); landmarks = e.Landmarks; landmarkCount = e.LandmarkCount;
                source = NavBakeSource.Memory;
                return true;
            }
        }
        grid = null!; landmarks = Array.Empty<float>(); landmarkCount = 0; source = NavBakeSource.None;
        if (disk == null) return false;
        FinishWrites();
        var data = disk.Read(Kind, key, Format);
        if (data == null) return false;
        Entry read;
        try { read = Decode(data); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or OverflowException)
        {
            log?.Warn($"Navigation: the cached grid {key} does not read back ({e.Message}); it is baked again.");
            return false;
        }
        Remember(key, read);
        grid = read.Grid.Share(); landmarks = read.Landmarks; landmarkCount = read.LandmarkCount;
        source = NavBakeSource.Disk;
        return true;
    }

    /// <summary>
    /// Keeps a fresh bake in memory and, when there is a cache on disk, there too: before this
    /// returns, or (<paramref name="inBackground"/>) on a thread of its own, so that the load does
    /// not wait for the disk.
    /// </summary>
    public static void Put(string key, NavGrid baked, float[] landmarks, int landmarkCount, BuildCache? disk, bool inBackground = false)
    {
        var e = new Entry(baked.Share(), landmarks, landmarkCount);
        Remember(key, e);
        if (disk == null) return;
        if (!inBackground) { Store(disk, key, e); return; }
        // The baked tables are never written after the bake, so the thread may read them while the scene plays.
        var t = new Thread(() => Store(disk, key, e)) { IsBackground = false, Name = "Navigation cache" };
        lock (Lock) { Writing.RemoveAll(w => !w.IsAlive); Writing.Add(t); }
        t.Start();
    }

    static void Store(BuildCache disk, string key, Entry e)
    {
        if (Encode(e) is { } stored) disk.Write(Kind, key, Format, stored);
    }

    static void Remember(string key, Entry e)
    {
        lock (Lock)
        {
            Recent.RemoveAll(r => r.key == key);
            Recent.Add((key, e));
            if (Recent.Count > MemoryEntries) Recent.RemoveAt(0);
        }
    }

    // ---- the stored form ----

    static byte[]? Encode(Entry e)
    {
        var g = e.Grid;
        // Written straight into an array of the final size (the tables run to tens of MiB).
        long size = 14 * 4 + 4
            + 4L * (10 + g.ColStart.Length + g.Y.Length + g.Clear.Length + g.CX.Length + g.CZ.Length + g.Links.Length
                + g.SpanStart.Length + g.SpanMin.Length + g.SpanMax.Length + e.Landmarks.Length);
        // One larger than the cache reads back is not kept there (it is baked again in the next run).
        if (size > BuildCache.MaxEntryBytes) return null;
        var data = GC.AllocateUninitializedArray<byte>((int)size);
        var w = new SpanWriter(data);
        w.Float(g.Cell); w.Float(g.OriginX); w.Float(g.OriginZ);
        w.Int(g.W); w.Int(g.D); w.Int(g.Count);
        var s = g.Settings;
        w.Float(s.cellSize); w.Float(s.agentRadius); w.Float(s.agentHeight); w.Float(s.maxClimb);
        w.Float(s.maxSlope); w.Float(s.minRegionArea); w.Int(s.maxColumns); w.Float(s.widestBody);
        w.Ints(g.ColStart); w.Floats(g.Y); w.Floats(g.Clear); w.Ints(g.CX); w.Ints(g.CZ); w.Ints(g.Links);
        w.Ints(g.SpanStart); w.Floats(g.SpanMin); w.Floats(g.SpanMax);
        w.Int(e.LandmarkCount);
        w.Floats(e.Landmarks);
        if (w.Position != data.Length) throw new InvalidOperationException("The grid's stored form came out at the wrong length.");
        return data;
    }

    /// <summary>Little-endian values and length-prefixed tables into an array, as <see cref="BinaryWriter"/> lays them out.</summary>
    ref struct SpanWriter(byte[] data)
    {
        readonly Span<byte> _data = data;
        public int Position;
        public void Int(int v) { System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(_data[Position..], v); Position += 4; }
        public void Float(float v) { System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(_data[Position..], v); Position += 4; }
        public void Ints(int[] a) { Int(a.Length); Bytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(a.AsSpan())); }
        public void Floats(float[] a) { Int(a.Length); Bytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(a.AsSpan())); }
        void Bytes(ReadOnlySpan<byte> b) { b.CopyTo(_data[Position..]); Position += b.Length; }
    }

    static Entry Decode(byte[] data)
    {
        using var r = new BinaryReader(new MemoryStream(data, writable: false));
        var g = new NavGrid
        {
            Cell = r.ReadSingle(),
            OriginX = r.ReadSingle(),
            OriginZ = r.ReadSingle(),
            W = r.ReadInt32(),
            D = r.ReadInt32(),
            Count = r.ReadInt32(),
        };
        g.Settings = new NavBakeSettings
        {
            cellSize = r.ReadSingle(),
            agentRadius = r.ReadSingle(),
            agentHeight = r.ReadSingle(),
            maxClimb = r.ReadSingle(),
            maxSlope = r.ReadSingle(),
            minRegionArea = r.ReadSingle(),
            maxColumns = r.ReadInt32(),
            widestBody = r.ReadSingle(),
        };
        long columns = (long)g.W * g.D;
        if (g.W <= 0 || g.D <= 0 || columns > int.MaxValue - 1 || g.Count < 0 || !(g.Cell > 0f)) throw new InvalidDataException("bad size");
        g.ColStart = ReadInts(r, (int)columns + 1);
        g.Y = ReadFloats(r, g.Count);
        g.Clear = ReadFloats(r, g.Count);
        g.CX = ReadInts(r, g.Count);
        g.CZ = ReadInts(r, g.Count);
        g.Links = ReadInts(r, g.Count * 4);
        g.SpanStart = ReadInts(r, (int)columns + 1);
        int spans = g.SpanStart[^1];
        g.SpanMin = ReadFloats(r, spans);
        g.SpanMax = ReadFloats(r, spans);
        int k = r.ReadInt32();
        if (k < 0 || k > 64) throw new InvalidDataException("bad landmark count");
        var landmarks = ReadFloats(r, g.Count * k);
        if (r.BaseStream.Position != data.Length) throw new InvalidDataException("trailing bytes");
        // Every index the search follows must point into the grid.
        if (g.ColStart[0] != 0 || g.ColStart[^1] != g.Count || g.SpanStart[0] != 0) throw new InvalidDataException("bad columns");
        for (int c = 0; c < columns; c++)
            if (g.ColStart[c + 1] < g.ColStart[c] || g.SpanStart[c + 1] < g.SpanStart[c]) throw new InvalidDataException("bad columns");
        foreach (int l in g.Links) if (l < -1 || l >= g.Count) throw new InvalidDataException("bad link");
        for (int i = 0; i < g.Count; i++)
            if ((uint)g.CX[i] >= (uint)g.W || (uint)g.CZ[i] >= (uint)g.D) throw new InvalidDataException("bad cell");
        g.Blocked = new int[g.Count];
        g.Openable = new int[g.Count];
        return new Entry(g, landmarks, k);
    }


    static int[] ReadInts(BinaryReader r, int expected)
    {
        int n = r.ReadInt32();
        if (n != expected) throw new InvalidDataException("bad table length");
        var a = new int[n];
        if (r.Read(System.Runtime.InteropServices.MemoryMarshal.AsBytes(a.AsSpan())) != n * sizeof(int)) throw new EndOfStreamException();
        return a;
    }

    static float[] ReadFloats(BinaryReader r, int expected)
    {
        int n = r.ReadInt32();
        if (n != expected) throw new InvalidDataException("bad table length");
        var a = new float[n];
        if (r.Read(System.Runtime.InteropServices.MemoryMarshal.AsBytes(a.AsSpan())) != n * sizeof(float)) throw new EndOfStreamException();
        return a;
    }
}
