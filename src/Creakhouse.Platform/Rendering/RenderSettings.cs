namespace Creakhouse.Platform;

/// <summary>Global look of the scene: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color ambientLight = new(0.12f, 0.11f, 0.10f);
    public bool fog;
    public Color fogColor = new(0.05f, 0.05f, 0.06f);
    public float fogStart = 5f;
    public float fogEnd = 40f;

    internal void Reset()
    {
        ambientLight = new(0.12f, 0.11f, 0.10f);
        fog = false;
        fogColor = new(0.05f, 0.05f, 0.06f);
        fogStart = 5f;
        fogEnd = 40f;
    }
}
