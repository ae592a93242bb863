namespace Creakhouse.Platform;

/// <summary>
/// A clickable control: a press and a release over it click it. Hover and press tint its image.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ButtonClickedEvent onClick { get; } = new();
    public bool interactable = true;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);
    /// <summary>Keys that press this button while it is shown (set by the scene, honoured by the desktop host).</summary>
    public KeyCode[] shortcutKeys = Array.Empty<KeyCode>();

    public bool IsPressed { get; private set; }
    public bool IsHovered => (gameObject.World ?? World.Current).Events.Hovered == gameObject;
    internal override bool WantsUpdate => false;

    /// <summary>The tint the host multiplies into the button's image.</summary>
    public Color CurrentTint => !interactable ? new Color(0.6f, 0.6f, 0.6f, 0.6f) : IsPressed ? pressedColor : IsHovered ? highlightedColor : normalColor;

    public virtual void OnPointerDown(PointerEventData e) { if (interactable) IsPressed = true; }
    public virtual void OnPointerUp(PointerEventData e) { IsPressed = false; }
    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    /// <summary>Clicks it from code (the host's keyboard shortcuts, the test host).</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }
}
