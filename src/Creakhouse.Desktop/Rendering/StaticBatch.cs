using Creakhouse.Platform;

namespace Creakhouse.Desktop.Rendering;

/// <summary>A merged mesh of the static renderers that share one material.</summary>
public sealed class StaticBatch
{
    public required Material Material { get; init; }
    public required MeshData Data { get; init; }
    /// <summary>The renderers merged in, with the transform version and mesh they had.</summary>
    public readonly List<(MeshRenderer renderer, int version, Mesh mesh)> Members = new();
}
