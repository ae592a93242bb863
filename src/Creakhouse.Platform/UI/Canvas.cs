using System.Numerics;

namespace Creakhouse.Platform;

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
