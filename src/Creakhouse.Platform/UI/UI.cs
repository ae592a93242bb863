using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>An axis-aligned rectangle in screen pixels (bottom-left origin).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// A screen-space interface root. Its children lay out in canvas units; the canvas is scaled
/// from its reference resolution to the screen (matching width and height half and half).
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 matches width, 1 matches height.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Canvases with a higher order draw on top and take pointer presses first.</summary>
    public int sortingOrder;

    internal override bool WantsUpdate => false;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = (gameObject.World ?? World.Current).Screen;
            if (s.width <= 0 || s.height <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            float lw = MathF.Log2(s.width / referenceResolution.X);
            float lh = MathF.Log2(s.height / referenceResolution.Y);
            return MathF.Pow(2f, MathX.LerpUnclamped(lw, lh, matchWidthOrHeight));
        }
    }

    public Rect ScreenRect
    {
        get
        {
            var s = (gameObject.World ?? World.Current).Screen;
            return new Rect(0, 0, s.width, s.height);
        }
    }
}

/// <summary>
/// Layout of an interface element inside its parent's rectangle: anchors, pivot, size and
/// position, all in canvas units, as in component-based engines.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size minus the anchors' spread (equals the size when both anchors meet).</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Anchor all four sides to the parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    public Canvas? Canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in screen pixels, from its canvas scale and its parents' layout.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return new Rect(0, 0, 0, 0);
            return ComputeRect(canvas, canvas.ScaleFactor);
        }
    }

    /// <summary>Screen position of the pivot.</summary>
    public Vector2 position
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
        }
    }

    internal Rect ComputeRect(Canvas canvas, float scale)
    {
        Rect parent;
        var p = transform.parent;
        RectTransform? prt = p?.gameObject.GetComponent<RectTransform>();
        if (gameObject.GetComponent<Canvas>() != null || prt == null || p == null) parent = canvas.ScreenRect;
        else parent = prt.ComputeRect(canvas, scale);

        if (gameObject.GetComponent<Canvas>() == canvas) return parent;

        Vector2 pmin = parent.min, psize = new(parent.width, parent.height);
        Vector2 aMin = pmin + psize * anchorMin;
        Vector2 aMax = pmin + psize * anchorMax;
        Vector2 size = (aMax - aMin) + sizeDelta * scale;
        Vector2 pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition * scale;
        var s = transform.localScale;
        size = new Vector2(size.X * s.X, size.Y * s.Y);
        Vector2 min = pivotPos - size * pivot;
        return new Rect(min.X, min.Y, MathF.Max(0, size.X), MathF.Max(0, size.Y));
    }
}

/// <summary>Something drawn on a canvas that can take pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    /// <summary>Whether presses on it stop here (and reach its handlers) instead of passing through.</summary>
    public bool raycastTarget = true;
    internal override bool WantsUpdate => false;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();
}

/// <summary>A coloured rectangle, optionally showing a procedural icon or texture.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of a procedural icon that the host knows how to draw, or null for a plain rectangle.</summary>
    public string? icon;
    public Texture? texture;
    /// <summary>Corner radius in canvas units (0 = sharp).</summary>
    public float cornerRadius;
    /// <summary>0..1 of the image shown, filling from the left (for bars).</summary>
    public float fillAmount = 1f;
}

public enum FontStyle { Normal, Bold }

/// <summary>Text on a canvas: size in canvas units, colour, alignment, wrapping, line breaks.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public float lineSpacing = 1f;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Shrink the size (down to <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool bestFit;
    public int minFontSize = 10;
    public Color outlineColor = Color.Clear;

    public Text() { raycastTarget = false; }
}

/// <summary>Callbacks of a button, run in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;
    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}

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

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public GameObject? pointerPress;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Called every frame while a pointer that pressed this element moves.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>Marks the invisible area whose drag turns the view; the desktop host feeds locked mouse motion to it.</summary>
public interface ILookSurface { }
