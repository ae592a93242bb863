namespace Creakhouse.Platform;

/// <summary>Text standing in the world, facing its object's forward direction (readable from in front).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    /// <summary>Height of a line of text in world metres.</summary>
    public float characterSize = 0.1f;
    public Color color = Color.White;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public bool enabled = true;
    public bool IsVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
