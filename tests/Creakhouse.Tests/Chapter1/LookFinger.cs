using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// A thumb on the look area, as a player turns the view on a phone: it lands on the area, drags,
/// and lifts when it runs out of screen, all as touches in the world's input (so a recorded run
/// holds every turn and replays it). A turn is worked out in pixels from the angle wanted and the
/// look's known turn per pixel (the sensitivity, in degrees per pixel on both axes), and measured
/// again on the view every frame, so what the last drag left over is made up in the next.
/// Positions are kept to eighths of a pixel.
/// The thumb stays down at least a little longer than a tap lasts, so that its landing on the
/// view never counts as a tap on what lies under it.
/// </summary>
internal sealed class LookFinger
{
    public const int FingerId = 0;
    /// <summary>Longer than any tap the game counts (0.3 s), so a landing and its lift never take or open anything.</summary>
    const float HoldAtLeast = 0.45f;
    /// <summary>The farthest a thumb sweeps in one frame, pixels.</summary>
    const float MaxSweep = 160f;
    const float Margin = 6f;

    readonly HeadlessHost _host;
    Vector2? _at;
    bool _landedThisFrame, _dragged;
    float _landedAt = float.NegativeInfinity;
    float _quietUntil = float.NegativeInfinity;
    int _loadsAtLanding;

    public LookFinger(HeadlessHost host) => _host = host;

    public bool Down => _at != null;
    /// <summary>Landings so far (each one a new press on the look area).</summary>
    public int Landings { get; private set; }

    static float DegreesPerPixel => MathF.Max(VariblesGlobal.Sensitivity, 0.01f);

    /// <summary>As near as the finest drag brings the view to an aim, degrees: half of its turn, and a little.</summary>
    public static float Tolerance => DegreesPerPixel * PixelStep * 0.5f + 0.01f;

    /// <summary>The view as the player sees it: the heading of the eye and how far it looks down, degrees.</summary>
    public (float yaw, float pitch) View
    {
        get
        {
            var f = _host.Get("CameraFPS").transform.forward;
            return (MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg, MathF.Atan2(-f.Y, new Vector2(f.X, f.Z).Length()) * MathX.Rad2Deg);
        }
    }

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>How far the view is from a heading and tilt, degrees (the larger of the two).</summary>
    public float Off(float yaw, float pitch)
    {
        var (y, p) = View;
        return MathF.Max(MathF.Abs(Wrap(yaw - y)), MathF.Abs(pitch - p));
    }

    /// <summary>
    /// Moves the thumb for the coming frame so that the view turns to the heading and tilt (as far
    /// as one sweep goes); lands it first where it is not down. Call before stepping the frame.
    /// </summary>
    public void TurnTowards(float yaw, float pitch)
    {
        Settle();
        // The view may take a drag in its own frame or in the next (the look reads the area before
        // or after the area reads the finger, as the scene's things were started): after a drag the
        // thumb rests a frame, so that the view measured next holds all of it.
        if (_dragged) { Rest(); return; }
        var (y, p) = View;
        float dYaw = Wrap(yaw - y), dPitch = pitch - p;
        // Looking is off (a climb, a catch, a hiding place): the thumb rests.
        if (!VariblesGlobal.MouseLookControll) { Rest(); return; }
        // Sideways drags turn the body by the sensitivity per pixel; a drag upwards tilts the head up.
        float sign = _host.World.Services.Device.InvertLook ? -1f : 1f;
        var want = new Vector2(dYaw, -dPitch * sign) / DegreesPerPixel;
        // In eighths of a pixel, as fine as touch screens report a finger; under half of one there is nothing to do.
        want = Snap(want);
        if (want == Vector2.Zero) { Rest(); return; }
        if (want.Length() > MaxSweep) want = Snap(Vector2.Normalize(want) * MaxSweep);
        if (_at is not { } at)
        {
            Land();
            return;
        }
        var to = at + want;
        var screen = new Vector2(_host.World.Screen.width, _host.World.Screen.height);
        var clamped = Vector2.Clamp(to, new Vector2(Margin), screen - new Vector2(Margin));
        if (clamped != to)
        {
            // Out of screen this way: lift and land again in the middle of the area, once the thumb
            // has been down long enough; meanwhile it goes as far as the edge.
            if (CanLift()) { Lift(); return; }
            to = Snap(clamped);
        }
        Put(to, TouchPhase.Moved, to - at);
        _dragged = true;
    }

    /// <summary>Keeps the thumb where it is for the coming frame.</summary>
    public void Rest()
    {
        Settle();
        _dragged = false;
        if (_at is { } at) Put(at, TouchPhase.Stationary, Vector2.Zero);
    }

    /// <summary>A tap elsewhere (the crosshair, a button) happens now: the thumb does not lift soon after it, or the two could add up to a tap.</summary>
    public void TapHappens() => _quietUntil = _host.World.Time.time + HoldAtLeast;

    /// <summary>Lifts the thumb now if it may; true when it is up.</summary>
    public bool LetGo()
    {
        Settle();
        if (_at == null) return true;
        if (!CanLift()) return false;
        Lift();
        return true;
    }

    /// <summary>Lifts the thumb, waiting the frames it must stay down first.</summary>
    public void LetGoNow()
    {
        while (!LetGo()) { Rest(); _host.Step(); }
    }

    /// <summary>The scene changed under the thumb: it comes away before the new scene can take it for a press.</summary>
    public void SceneLeft()
    {
        if (_at == null) return;
        _host.Input.ClearTouches();
        _at = null;
    }

    const float PixelStep = 1f / 8f;
    static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X / PixelStep) * PixelStep, MathF.Round(v.Y / PixelStep) * PixelStep);

    bool CanLift()
    {
        float now = _host.World.Time.time;
        return !_landedThisFrame && now >= _landedAt + HoldAtLeast && now >= _quietUntil;
    }

    void Settle()
    {
        _landedThisFrame = false;
        // Another scene came while the thumb was down: that press belongs to nobody.
        if (_at != null && _host.World.Scenes.LoadCount != _loadsAtLanding) SceneLeft();
    }

    void Land()
    {
        var p = LandingPoint();
        _landedAt = _host.World.Time.time;
        _loadsAtLanding = _host.World.Scenes.LoadCount;
        _landedThisFrame = true;
        Landings++;
        Put(p, TouchPhase.Began, Vector2.Zero);
    }

    void Lift()
    {
        _dragged = false;
        _host.Input.ClearTouches();
        _at = null;
    }

    void Put(Vector2 p, TouchPhase phase, Vector2 delta)
    {
        _at = p;
        _host.Input.ClearTouches();
        _host.Input.AddTouch(new Touch { fingerId = FingerId, position = p, deltaPosition = delta, phase = phase });
    }

    readonly List<ILookSurface> _surfaces = new();
    readonly List<Behaviour> _behaviours = new();

    /// <summary>
    /// A point of the look area with no control over it and nothing under it in the view that a
    /// press means something to (the bare wall, the floor, the sky): the middle of the area if it
    /// is such a point, else the nearest such point of a grid over it.
    /// </summary>
    Vector2 LandingPoint()
    {
        _surfaces.Clear();
        _host.World.FindComponents(_surfaces);
        Rect area = default;
        GameObject? areaObject = null;
        foreach (var s in _surfaces)
            if (s is Component c && c.gameObject.activeInHierarchy && c.gameObject.GetComponent<RectTransform>() is { } rt) { area = rt.ScreenRect; areaObject = c.gameObject; break; }
        if (areaObject == null) return _host.ScreenCentre;
        var centre = new Vector2(MathF.Round(area.center.X), MathF.Round(area.center.Y));
        Vector2 best = centre;
        float bestDistance = float.MaxValue;
        for (int i = -4; i <= 4; i++)
            for (int j = -3; j <= 3; j++)
            {
                var p = centre + new Vector2(MathF.Round(i * area.width / 10f), MathF.Round(j * area.height / 8f));
                float d = Vector2.Distance(p, centre);
                if (d >= bestDistance || !area.Contains(p)) continue;
                if (_host.World.Events.RaycastUI(p) != areaObject) continue;
                if (!Harmless(p)) continue;
                best = p;
                bestDistance = d;
            }
        return best;
    }

    bool Harmless(Vector2 p)
    {
        var cam = _host.World.RenderingCamera;
        if (cam == null) return true;
        var ray = cam.ScreenPointToRay(p);
        if (!_host.World.Physics.Raycast(ray.origin, ray.direction, out var hit, cam.farClipPlane)) return true;
        _behaviours.Clear();
        hit.collider.gameObject.GetComponents(_behaviours);
        return _behaviours.Count == 0;
    }
}
