using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The on-screen stick "Fixed Joystick": a round base with a knob. A finger on the base deflects
/// it towards the finger, within the unit circle (x right, y forward); letting go returns it to
/// zero. While no finger holds it, it follows the keyboard or gamepad stick of the host.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Share of the base's half-size that the knob may travel (1 = to the rim).</summary>
    public float HandleRange = 1f;
    /// <summary>Deflections shorter than this count as none.</summary>
    public float DeadZone = 0.05f;
    public RectTransform? Knob;

    Vector2 _input;
    bool _held;
    int _pointerId;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The current deflection: each axis within −1..1, length at most 1, zero when released.</summary>
    public Vector2 Direction => _held ? _input : Clamp(Input.virtualStick);

    public bool IsHeld => _held;

    protected override void Update()
    {
        if (Knob == null) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        Vector2 half = rt.sizeDelta * 0.5f * HandleRange;
        Knob.anchoredPosition = Direction * half;
    }

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        _pointerId = e.pointerId;
        Follow(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_held && e.pointerId == _pointerId) Follow(e.position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.pointerId != _pointerId) return;
        _held = false;
        _input = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _held = false;
        _input = Vector2.Zero;
    }

    void Follow(Vector2 screenPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        Vector2 radius = new Vector2(r.width, r.height) * 0.5f * HandleRange;
        if (radius.X <= 0f || radius.Y <= 0f) { _input = Vector2.Zero; return; }
        Vector2 d = (screenPoint - r.center) / radius;
        _input = Clamp(d);
    }

    Vector2 Clamp(Vector2 d)
    {
        float len = d.Length();
        if (len < DeadZone) return Vector2.Zero;
        return len > 1f ? d / len : d;
    }
}
