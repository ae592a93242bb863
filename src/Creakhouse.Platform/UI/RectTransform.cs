using System.Numerics;

namespace Creakhouse.Platform;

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
