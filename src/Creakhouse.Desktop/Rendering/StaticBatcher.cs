using Creakhouse.Platform;

namespace Creakhouse.Desktop.Rendering;

/// <summary>Merges static geometry per material when a scene loads, so that a level costs a few draws.</summary>
public static class StaticBatcher
{
    /// <summary>At most this many vertices per merged mesh (the GPU index type is 16-bit).</summary>
    public const int MaxVertices = 65000;

    /// <summary>The renderers that get merged: static, visible, opaque, with a mesh.</summary>
    public static bool Qualifies(MeshRenderer r) => r.gameObject.isStatic && r.IsVisible && r.mesh != null && r.mesh.Vertices.Length > 0 && !r.material.transparent;

    public static List<StaticBatch> Build(Tracked<MeshRenderer> renderers)
    {
        var byMaterial = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Qualifies(r)) continue;
            if (r.mesh!.Vertices.Length > MaxVertices) continue; // too big to merge: drawn on its own
            if (!byMaterial.TryGetValue(r.material, out var list)) { list = new(); byMaterial[r.material] = list; order.Add(r.material); }
            list.Add(r);
        }
        var batches = new List<StaticBatch>();
        foreach (var mat in order)
        {
            var list = byMaterial[mat];
            bool colors = false;
            foreach (var r in list) if (r.mesh!.Colors != null) colors = true;
            StaticBatch? cur = null;
            foreach (var r in list)
            {
                var mesh = r.mesh!;
                if (cur == null || cur.Data.VertexCount + mesh.Vertices.Length > MaxVertices)
                {
                    cur = new StaticBatch { Material = mat, Data = new MeshData() };
                    batches.Add(cur);
                }
                cur.Data.AppendWorld(mesh, r.transform.localToWorldMatrix, mat.tiling, colors);
                cur.Members.Add((r, r.transform.Version, mesh));
            }
        }
        return batches;
    }
}
