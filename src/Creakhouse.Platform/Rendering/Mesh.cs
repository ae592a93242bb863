using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>A triangle mesh in local space. Primitives are unit-sized: box 1 m, sphere diameter 1 m, ...</summary>
public sealed class Mesh
{
    public string Name { get; init; } = "mesh";
    public PrimitiveType Primitive { get; init; } = PrimitiveType.Custom;
    public Vector3[] Vertices { get; init; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; init; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; init; } = Array.Empty<Vector2>();
    public int[] Indices { get; init; } = Array.Empty<int>();
    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[]? Colors { get; init; }

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 mn = Vertices[0], mx = Vertices[0];
            foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
            return (mn, mx);
        }
    }
}
