using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>How a surface looks: a colour, an optional texture, tiling and light emitted.</summary>
public sealed class Material
{
    public string Name { get; init; } = "material";
    public Color color = Color.White;
    public Texture? texture;
    /// <summary>How many times the texture repeats per world metre (for merged static geometry) or per mesh (for others).</summary>
    public Vector2 tiling = Vector2.One;
    public Color emission = Color.Black;
    /// <summary>Drawn without lighting (glowing things, screens).</summary>
    public bool unlit;
    /// <summary>Seen through the scene's fog as if it were near: the moon and the lights of the sky, which the fog over the land does not veil.</summary>
    public bool ignoresFog;
    public bool transparent => color.a < 0.999f;

    public Material() { }
    public Material(Color c) { color = c; }
}
