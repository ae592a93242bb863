namespace Creakhouse.Platform;

/// <summary>A light in the world. The renderer uses the brightest lights near the view.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float spotAngle = 60f;
    /// <summary>Whether the light may cast shadows (the renderer gives them to the best lamp near the view); off for small glows.</summary>
    public bool shadows = true;
    internal override bool WantsUpdate => false;
}
