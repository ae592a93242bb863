namespace Creakhouse.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material material = new();
    public bool enabled = true;
    public bool castShadows = true;

    /// <summary>True when its object and all its ancestors are active and it is enabled.</summary>
    public bool IsVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
