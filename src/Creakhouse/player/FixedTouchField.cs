using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The invisible look area "TouchField": a finger (or the mouse) dragged over it turns the view.
/// Publishes the movement since the previous frame in <see cref="TouchDist"/>.
/// </summary>
public sealed class FixedTouchField : Behaviour, ILookSurface, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    protected override void Start()
    {
        var img = GetComponent<Image>();
        if (img != null) img.color = new Color(img.color.r, img.color.g, img.color.b, 0f);
    }

    int _sampledFrame = -1;

    protected override void Update() => Sample();

    /// <summary>
    /// Works out this frame's drag, once a frame, whoever asks first: the body's look reads it
    /// in the same frame (before this area's own update, as the player is built first), so that
    /// motion turns the view in the frame it arrives and not one frame late.
    /// </summary>
    public void Sample()
    {
        if (_sampledFrame == Time.frameCount) return;
        _sampledFrame = Time.frameCount;
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        Vector2 now;
        // The pointer id is used as an index into the current touches; the mouse has a negative id.
        if (PointerId >= 0 && PointerId < Input.touchCount) now = Input.GetTouch(PointerId).position;
        else now = Input.mousePosition;
        TouchDist = now - PointerOld;
        PointerOld = now;
    }

    public void OnPointerDown(PointerEventData e)
    {
        Pressed = true;
        PointerId = e.pointerId;
        PointerOld = e.position;
    }

    public void OnPointerUp(PointerEventData e) => Pressed = false;
}
