using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Rendering;

/// <summary>A merged mesh of the static renderers of one chunk of the world that share one material.</summary>
public sealed class StaticBatch
{
    public required Material Material { get; init; }
    public required MeshData Data { get; init; }
    /// <summary>The renderers merged in, with the transform version and mesh they had.</summary>
    public readonly List<(MeshRenderer renderer, int version, Mesh mesh)> Members = new();
    /// <summary>The bounds of the merged triangles in the world's frame (not raylib's), measured before they go to the card.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }
    public int TriangleCount { get; private set; }

    internal void MeasureBounds()
    {
        Vector3 mn = new(float.MaxValue), mx = new(float.MinValue);
        foreach (var p in Data.Positions) { var q = MeshData.Mirror(p); mn = Vector3.Min(mn, q); mx = Vector3.Max(mx, q); }
        if (Data.VertexCount == 0) mn = mx = Vector3.Zero;
        Min = mn; Max = mx;
        TriangleCount = Data.Indices.Count / 3;
    }
}
