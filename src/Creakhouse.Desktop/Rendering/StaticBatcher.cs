using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// Merges static geometry when a scene loads: per material and per cube of the world
/// (<see cref="ChunkSize"/> a side), so that a level costs a few draws and the pieces out of view
/// or behind walls can be left out each frame.
/// </summary>
public static class StaticBatcher
{
    /// <summary>At most this many vertices per merged mesh (the GPU index type is 16-bit).</summary>
    public const int MaxVertices = 65000;

    /// <summary>The side of the cubes the static geometry is cut into, in metres (about a room).</summary>
    public const float ChunkSize = 4f;

    /// <summary>The renderers that get merged: static, visible, opaque, with a mesh.</summary>
    public static bool Qualifies(MeshRenderer r) => r.gameObject.isStatic && r.IsVisible && r.mesh != null && r.mesh.Vertices.Length > 0 && !r.material.transparent;

    /// <summary>
    /// A renderer that hides what lies behind it: a solid box (the unit box under its transform)
    /// drawn opaque. Its picture must be opaque as well, which the renderer checks on the card.
    /// </summary>
    public static bool IsSolidBox(MeshRenderer r) => ReferenceEquals(r.mesh, Primitives.Box) && !r.material.transparent;

    /// <summary>The cube of the world a renderer's mesh belongs to: the one its bounds' middle lies in.</summary>
    public static (int x, int y, int z) ChunkOf(MeshRenderer r)
    {
        var (mn, mx) = r.mesh!.Bounds;
        var c = Vector3.Transform((mn + mx) * 0.5f, r.transform.localToWorldMatrix) / ChunkSize;
        return ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
    }

    public static List<StaticBatch> Build(Tracked<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Material, int, int, int), List<MeshRenderer>>();
        var order = new List<(Material, int, int, int)>();
        var materials = new List<Material>();
        var seen = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Qualifies(r)) continue;
            if (r.mesh!.Vertices.Length > MaxVertices) continue; // too big to merge: drawn on its own
            var (x, y, z) = ChunkOf(r);
            var key = (r.material, x, y, z);
            if (!groups.TryGetValue(key, out var list)) { list = new(); groups[key] = list; order.Add(key); }
            if (seen.Add(r.material)) materials.Add(r.material);
            list.Add(r);
        }
        // Grouped by material first (the order they were met in), then by chunk.
        var rank = new Dictionary<Material, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < materials.Count; i++) rank[materials[i]] = i;
        var keys = order.Select((k, i) => (k, i)).OrderBy(t => rank[t.k.Item1]).ThenBy(t => t.i).Select(t => t.k);
        var batches = new List<StaticBatch>();
        foreach (var key in keys)
        {
            var mat = key.Item1;
            var list = groups[key];
            bool colors = false;
            foreach (var r in list) if (r.mesh!.Colors != null) colors = true;
            StaticBatch? cur = null;
            for (int k = 0; k < list.Count; k++)
            {
                var r = list[k];
                var mesh = r.mesh!;
                if (cur == null || cur.Data.VertexCount + mesh.Vertices.Length > MaxVertices)
                {
                    // The room this mesh and the ones after it that fit take.
                    int vertices = 0, indices = 0;
                    for (int j = k; j < list.Count && vertices + list[j].mesh!.Vertices.Length <= MaxVertices; j++)
                    {
                        vertices += list[j].mesh!.Vertices.Length;
                        indices += list[j].mesh!.Indices.Length;
                    }
                    cur = new StaticBatch { Material = mat, Data = new MeshData(vertices, indices) };
                    if (colors) cur.Data.Colors = new List<Color>(vertices);
                    batches.Add(cur);
                }
                cur.Data.AppendWorld(mesh, r.transform.localToWorldMatrix, mat.tiling, colors);
                cur.Members.Add((r, r.transform.Version, mesh));
            }
        }
        foreach (var b in batches) b.MeasureBounds();
        return batches;
    }
}
