namespace Creakhouse.Platform;

/// <summary>Something drawn on a canvas that can take pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    /// <summary>Whether presses on it stop here (and reach its handlers) instead of passing through.</summary>
    public bool raycastTarget = true;
    internal override bool WantsUpdate => false;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();
}
