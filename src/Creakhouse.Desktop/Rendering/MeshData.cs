using System.Numerics;
using Creakhouse.Platform;
using Color = Creakhouse.Platform.Color;

namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// Triangles ready for the GPU in raylib's right-handed frame: Z mirrored, and two corners of
/// every triangle swapped so that the front faces keep their facing after the mirror.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions;
    public readonly List<Vector3> Normals;
    public readonly List<Vector2> Uvs;
    public List<Color>? Colors;
    public readonly List<int> Indices;

    public MeshData() : this(0, 0) { }

    /// <summary>Room made at once for as many vertices and indices (merged geometry knows them beforehand: no array outgrown and left behind).</summary>
    public MeshData(int vertices, int indices)
    {
        Positions = new(vertices); Normals = new(vertices); Uvs = new(vertices); Indices = new(indices);
    }

    public int VertexCount => Positions.Count;

    /// <summary>Lets go of the triangles once they are on the graphics card.</summary>
    public void Release()
    {
        Positions.Clear(); Positions.TrimExcess();
        Normals.Clear(); Normals.TrimExcess();
        Uvs.Clear(); Uvs.TrimExcess();
        Indices.Clear(); Indices.TrimExcess();
        Colors = null;
    }

    /// <summary>The world's left-handed point or direction in raylib's right-handed frame.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A mesh in its own space, converted (for dynamic objects drawn with their transforms).</summary>
    public static MeshData FromMesh(Mesh mesh)
    {
        var v = mesh.Vertices;
        var d = new MeshData(v.Length, mesh.Indices.Length);
        bool hasN = mesh.Normals.Length == v.Length, hasUv = mesh.Uvs.Length == v.Length;
        bool hasC = mesh.Colors != null && mesh.Colors.Length == v.Length;
        if (hasC) d.Colors = new List<Color>(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            d.Positions.Add(Mirror(v[i]));
            d.Normals.Add(hasN ? Mirror(mesh.Normals[i]) : Vector3.UnitY);
            d.Uvs.Add(hasUv ? mesh.Uvs[i] : Vector2.Zero);
            if (hasC) d.Colors!.Add(mesh.Colors![i]);
        }
        AddTriangles(d, mesh.Indices, 0, v.Length);
        return d;
    }

    static void AddTriangles(MeshData d, int[] idx, int baseVertex, int vertexCount)
    {
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount) continue;
            d.Indices.Add(baseVertex + a); d.Indices.Add(baseVertex + c); d.Indices.Add(baseVertex + b);
        }
    }

    /// <summary>
    /// Appends a mesh placed in the world by a matrix. Box-like meshes (boxes, planes, quads) get
    /// world-space texture coordinates (tiling = repeats per metre) so that planks and bricks keep
    /// their size on walls of any length; other shapes keep their own coordinates times the tiling.
    /// </summary>
    public void AppendWorld(Mesh mesh, Matrix4x4 localToWorld, Vector2 tiling, bool hasColors)
    {
        if (hasColors && Colors == null)
        {
            Colors = new List<Color>(Positions.Count + mesh.Vertices.Length);
            for (int i = 0; i < Positions.Count; i++) Colors.Add(Color.White);
        }
        Matrix4x4.Invert(localToWorld, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool boxLike = mesh.Primitive is PrimitiveType.Box or PrimitiveType.Plane or PrimitiveType.Quad;
        var v = mesh.Vertices;
        bool hasN = mesh.Normals.Length == v.Length, hasUv = mesh.Uvs.Length == v.Length;
        bool meshColors = mesh.Colors != null && mesh.Colors.Length == v.Length;
        int start = Positions.Count;
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], localToWorld);
            var n = hasN ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            float len = n.Length();
            n = len > 1e-8f ? n / len : Vector3.UnitY;
            Vector2 uv;
            if (boxLike) uv = WorldUv(p, n) * tiling;
            else uv = (hasUv ? mesh.Uvs[i] : Vector2.Zero) * tiling;
            Positions.Add(Mirror(p));
            Normals.Add(Mirror(n));
            Uvs.Add(uv);
            Colors?.Add(meshColors ? mesh.Colors![i] : Color.White);
        }
        AddTriangles(this, mesh.Indices, start, v.Length);
    }

    /// <summary>Texture coordinates in metres on the plane the face mostly lies in; V runs down so pictures stand upright on walls.</summary>
    public static Vector2 WorldUv(Vector3 p, Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        if (ay >= ax && ay >= az) return new Vector2(p.X, n.Y > 0 ? -p.Z : p.Z);
        if (ax >= az) return new Vector2(n.X > 0 ? p.Z : -p.Z, -p.Y);
        return new Vector2(n.Z > 0 ? -p.X : p.X, -p.Y);
    }
}
