using System.Runtime.InteropServices;

namespace Creakhouse.Platform;

/// <summary>
/// Meshes built by code (the furniture's shapes and the like) kept in the <see cref="BuildCache"/>
/// across runs, so that a scene's build reads them instead of working out every vertex again.
/// An entry is named by a hash of the mesh's own key and of the build of the code that makes it:
/// a new build makes its meshes afresh. Whatever does not read back whole (another format, a
/// length that does not add up) is built again and written over.
/// </summary>
public static class MeshStore
{
    public const string Kind = "mesh";
    /// <summary>Changes whenever the stored layout changes.</summary>
    public const int Format = 1;

    static readonly object Lock = new();
    static readonly List<Task> Writing = new();

    /// <summary>
    /// The mesh stored under <paramref name="key"/> for the build of <paramref name="maker"/>'s
    /// assembly, else <paramref name="make"/>'s, which is then stored (written beside the caller's
    /// work). Without a cache, simply <paramref name="make"/>'s.
    /// </summary>
    public static Mesh Get(BuildCache? cache, string key, Type maker, Func<Mesh> make)
    {
        if (cache == null) return make();
        string entry = EntryName(key, maker);
        if (cache.Read(Kind, entry, Format) is { } stored && Decode(stored) is { } read) return read;
        var made = make();
        var bytes = Encode(made);
        var write = Task.Run(() => cache.Write(Kind, entry, Format, bytes));
        lock (Lock)
        {
            Writing.RemoveAll(t => t.IsCompleted);
            Writing.Add(write);
        }
        return made;
    }

    /// <summary>Waits until every mesh handed to the disk is written.</summary>
    public static void FinishWrites()
    {
        Task[] writing;
        lock (Lock) { writing = Writing.ToArray(); Writing.Clear(); }
        Task.WaitAll(writing);
    }

    /// <summary>The entry's name: a hash of the key, the stored layout and the build of the making code.</summary>
    public static string EntryName(string key, Type maker)
        => ContentHash.Hex(System.Text.Encoding.UTF8.GetBytes($"{key}|{Format}|{maker.Assembly.ManifestModule.ModuleVersionId:N}"), 16);

    const int HeadInts = 7;

    /// <summary>The stored form: the counts, the name, then the arrays as they lie in memory.</summary>
    public static byte[] Encode(Mesh m)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(m.Name);
        int colors = m.Colors?.Length ?? -1;
        long size = HeadInts * 4L + name.Length
            + (long)m.Vertices.Length * 12 + (long)m.Normals.Length * 12 + (long)m.Uvs.Length * 8 + (long)m.Indices.Length * 4
            + Math.Max(0, colors) * 16L;
        var data = new byte[size];
        var head = MemoryMarshal.Cast<byte, int>(data.AsSpan(0, HeadInts * 4));
        head[0] = (int)m.Primitive; head[1] = name.Length; head[2] = m.Vertices.Length; head[3] = m.Normals.Length;
        head[4] = m.Uvs.Length; head[5] = m.Indices.Length; head[6] = colors;
        int at = HeadInts * 4;
        name.CopyTo(data, at); at += name.Length;
        at = Put(data, at, MemoryMarshal.AsBytes(m.Vertices.AsSpan()));
        at = Put(data, at, MemoryMarshal.AsBytes(m.Normals.AsSpan()));
        at = Put(data, at, MemoryMarshal.AsBytes(m.Uvs.AsSpan()));
        at = Put(data, at, MemoryMarshal.AsBytes(m.Indices.AsSpan()));
        if (m.Colors != null) Put(data, at, MemoryMarshal.AsBytes(m.Colors.AsSpan()));
        return data;
    }

    static int Put(byte[] data, int at, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(data.AsSpan(at));
        return at + bytes.Length;
    }

    /// <summary>The mesh of a stored form, or null when it does not read back whole.</summary>
    public static Mesh? Decode(byte[] data)
    {
        if (data.Length < HeadInts * 4) return null;
        var head = MemoryMarshal.Cast<byte, int>(data.AsSpan(0, HeadInts * 4)).ToArray();
        if (!Enum.IsDefined((PrimitiveType)head[0]) || head[1] < 0 || head[2] < 0 || head[3] < 0 || head[4] < 0 || head[5] < 0 || head[6] < -1) return null;
        long size = HeadInts * 4L + head[1] + head[2] * 12L + head[3] * 12L + head[4] * 8L + head[5] * 4L + Math.Max(0, head[6]) * 16L;
        if (size != data.Length) return null;
        int at = HeadInts * 4;
        string name = System.Text.Encoding.UTF8.GetString(data, at, head[1]); at += head[1];
        var vertices = Take<System.Numerics.Vector3>(data, ref at, head[2]);
        var normals = Take<System.Numerics.Vector3>(data, ref at, head[3]);
        var uvs = Take<System.Numerics.Vector2>(data, ref at, head[4]);
        var indices = Take<int>(data, ref at, head[5]);
        // Indices that point past the vertices would fault whoever draws the mesh.
        foreach (int i in indices) if ((uint)i >= (uint)vertices.Length) return null;
        var colors = head[6] < 0 ? null : Take<Color>(data, ref at, head[6]);
        return new Mesh { Name = name, Primitive = (PrimitiveType)head[0], Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices, Colors = colors };
    }

    static T[] Take<T>(byte[] data, ref int at, int count) where T : unmanaged
    {
        if (count == 0) return Array.Empty<T>();
        var items = new T[count];
        int bytes = count * System.Runtime.CompilerServices.Unsafe.SizeOf<T>();
        data.AsSpan(at, bytes).CopyTo(MemoryMarshal.AsBytes(items.AsSpan()));
        at += bytes;
        return items;
    }
}
