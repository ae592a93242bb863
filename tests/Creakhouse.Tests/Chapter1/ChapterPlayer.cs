using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// Plays the chapter the way a person does: walks with the joystick along the corners of a path
/// over the walkable floor, turns the view the way a drag on the look area turns it, aims the
/// crosshair at a thing and taps the middle of the screen. It finds on its own a place to stand
/// from which the thing is in plain view and within reach.
/// </summary>
internal sealed class ChapterPlayer
{
    readonly HeadlessHost _host;
    readonly List<Vector3> _corners = new();
    readonly List<string> _journal = new();

    public ChapterPlayer(HeadlessHost host)
    {
        _host = host;
        Finger = new LookFinger(host);
    }

    /// <summary>The thumb on the look area that every turn of the walks and aims is dragged with.</summary>
    public LookFinger Finger { get; }

    public GameObject Body => _host.Get(ObjectNames.Player);
    FirstPersonController Controller => Body.GetComponent<FirstPersonController>()!;
    Vector3 Eye => _host.Get("CameraFPS").transform.position;
    /// <summary>The point on the floor under the player's body.</summary>
    public Vector3 Feet
    {
        get
        {
            var cc = Body.GetComponent<CharacterController>()!;
            return Body.transform.position - new Vector3(0, MathF.Max(cc.height * 0.5f, cc.radius), 0);
        }
    }
    NavigationSystem Nav => _host.World.Navigation;
    /// <summary>The body's radius: the walks are planned through gaps it fits, not the old couple's narrower ones.</summary>
    static float Width => PlayerRig.CapsuleRadius;
    public string Journal => string.Join("\n", _journal);
    /// <summary>The player's body is gone: the chapter has ended (an escape loaded its ending).</summary>
    bool ChapterOver => _host.Find(ObjectNames.Player) == null;
    /// <summary>Asked every frame of a walk; when it answers yes the walk stops with <see cref="Interruption"/> (an enemy caught the player, say).</summary>
    public Func<bool>? Interrupted { get; set; }

    /// <summary>A walk stopped by <see cref="Interrupted"/>.</summary>
    public sealed class Interruption(string message) : Exception(message);
    public float WalkedMetres { get; private set; }

    public void Note(string line) => _journal.Add($"{_host.World.Time.time,7:0.0}s {line}");

    // ---- looking ----

    /// <summary>
    /// Sets the look's aim at once, without input: for putting the player in place before a case
    /// (with a teleport). The walks and the aims turn the view with the thumb instead.
    /// </summary>
    public void Look(float yaw, float pitch) => Controller.LookTowards(yaw, pitch);

    /// <summary>
    /// Whether the walks and aims turn the view with the thumb (the default: a run of them is
    /// nothing but input and replays), or set the look's aim at once as <see cref="Look"/> does.
    /// </summary>
    public bool LookByDrag { get; set; } = true;

    /// <summary>Drags the thumb over the look area for the coming frame, towards a heading and tilt.</summary>
    public void Turn(float yaw, float pitch)
    {
        if (LookByDrag) Finger.TurnTowards(yaw, pitch);
        else Look(yaw, pitch);
    }

    /// <summary>Drags the view round to a heading and tilt and waits until it is there (as near as whole pixels bring it).</summary>
    public void Face(float yaw, float pitch)
    {
        for (int i = 0; i < 90; i++)
        {
            if (Finger.Off(yaw, pitch) <= LookFinger.Tolerance && (LookByDrag || i > 0)) break;
            Turn(yaw, pitch);
            _host.Step();
        }
        Finger.Rest();
    }

    static (float yaw, float pitch) Angles(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>Drags the crosshair onto a point and holds it there until the view is steady on it.</summary>
    public void AimAt(Vector3 point)
    {
        int steady = 0;
        for (int i = 0; i < 90 && steady < 2; i++)
        {
            var (yaw, pitch) = Angles(Eye, point);
            if (!LookByDrag) { steady = i + 1; Look(yaw, pitch); }
            else if (Finger.Off(yaw, pitch) <= LookFinger.Tolerance) { steady++; Finger.Rest(); }
            else { steady = 0; Turn(yaw, pitch); }
            _host.Step();
        }
    }

    // ---- walking ----

    static float Storey(float y) => y < HouseLayout.BasementCeiling ? HouseLayout.BasementFloor : y < HouseLayout.GroundCeiling ? HouseLayout.GroundFloor : HouseLayout.UpperFloor;

    /// <summary>
    /// Walks along the path to a point of the floor, opening the closed doors on the way as a
    /// person would; fails the test when there is no way or the body gets stuck.
    /// </summary>
    public void WalkTo(Vector3 target, bool allowPartial = false)
    {
        // Two parts of the house are off the old couple's ways, so the plan of the floor does not
        // join them to the rest: the cellar, behind the low grated opening the player crawls
        // through, and the grandparents' room across the mended floor.
        var from = RegionOf(Feet);
        var to = RegionOf(target);
        if (from != to)
        {
            if (from != Region.House)
            {
                var (outer, inner) = Gate(from);
                WalkPath(inner, false);
                Pass(from, inner, outer);
            }
            else
            {
                var (outer, inner) = Gate(to);
                WalkPath(outer, false);
                Pass(to, outer, inner);
            }
            WalkTo(target, allowPartial);
            return;
        }
        WalkPath(target, allowPartial);
    }

    public enum Region { House, Cellar, GrandparentsRoom }

    public static Region RegionOf(Vector3 p)
    {
        if (p.Y < HouseLayout.BasementCeiling) return Region.Cellar;
        if (p.Y < HouseLayout.GroundCeiling && p.X > HouseLayout.Grate.X && p.X < HouseLayout.East && p.Z > HouseLayout.CellarZTop - 0.2f && p.Z < HouseLayout.North) return Region.Cellar;
        if (p.Y > HouseLayout.GroundCeiling && p.X > HouseLayout.HallEast && p.X < HouseLayout.East && p.Z < HouseLayout.EastSplitZ && p.Z > HouseLayout.South) return Region.GrandparentsRoom;
        return Region.House;
    }

    /// <summary>The two sides of the way into a part: the point outside, in the rest of the house, and the point inside.</summary>
    static (Vector3 outer, Vector3 inner) Gate(Region r) => r == Region.Cellar
        ? (new Vector3(HouseLayout.Grate.X - 0.9f, HouseLayout.GroundFloor, HouseLayout.Grate.Z), new Vector3(HouseLayout.Grate.X + 0.72f, HouseLayout.GroundFloor, HouseLayout.Grate.Z))
        : (new Vector3(HouseLayout.HoleX0 - 0.6f, HouseLayout.UpperFloor, HouseLayout.RedDoor.Middle.Z), new Vector3(HouseLayout.HallEast + 1.0f, HouseLayout.UpperFloor, HouseLayout.RedDoor.Middle.Z));

    void Pass(Region r, Vector3 a, Vector3 b)
    {
        Note($"through the way into the {r}");
        bool crawl = r == Region.Cellar;
        // Crouched already (woken so after a catch in the opening), the player just goes on.
        if (crawl && VariblesGlobal.PositionUP) { _host.PressButton("IcoDown"); _host.Step(2); }
        Steer(b, last: true);
        _host.SetJoystick(Vector2.Zero);
        if (crawl && !VariblesGlobal.PositionUP) { _host.PressButton("IcoUp"); _host.Step(4); }
    }

    /// <summary>The start of the floor plan's way to a point: the player's feet, or the way into the point's part of the house.</summary>
    Vector3 RouteStart(Vector3 target)
    {
        var from = RegionOf(Feet);
        var to = RegionOf(target);
        if (from == to) return Feet;
        return to == Region.House ? Gate(from).outer : Gate(to).inner;
    }

    void WalkPath(Vector3 target, bool allowPartial)
    {
        // Doors count as passable when planning (an open leaf still stands in its doorway); the
        // closed ones met on the way are opened first.
        for (int tries = 0; ; tries++)
        {
            // Round the open leaves if there is a way; through the doorways otherwise.
            if (Nav.CalculatePath(Feet, target, _corners, bodyRadius: Width) == NavPathStatus.PathComplete) break;
            var status = Nav.CalculatePath(Feet, target, _corners, canOpenDoors: true, bodyRadius: Width);
            if (status != NavPathStatus.PathComplete)
            {
                Assert.True(allowPartial, $"No way from {Feet} to {target} ({status}).\n{Journal}");
                _corners.Add(target);
                break;
            }
            var door = FirstClosedDoor(_corners);
            if (door == null) break;
            Assert.True(tries < 8, $"Too many doors on the way to {target}.\n{Journal}");
            Note($"a closed door on the way: {door.name}");
            Open(door.name, () => door.GetComponent<PushedDoor>()!.Open);
        }
        var corners = _corners.ToArray();
        for (int i = 0; i < corners.Length; i++) Steer(corners[i], i == corners.Length - 1);
        _host.SetJoystick(Vector2.Zero);
        _host.Step();
    }

    readonly List<PushedDoor> _doors = new();

    /// <summary>The closed door that the path meets first.</summary>
    GameObject? FirstClosedDoor(List<Vector3> corners)
    {
        _doors.Clear();
        _host.World.FindComponents(_doors);
        GameObject? first = null;
        float firstAt = float.MaxValue;
        var prev = Feet;
        float along = 0f;
        foreach (var c in corners)
        {
            foreach (var d in _doors)
            {
                if (d.Open) continue;
                var m = Middle(d.gameObject);
                if (MathF.Abs(m.Y - (prev.Y + c.Y) * 0.5f) > 1.6f) continue;
                var a = new Vector2(prev.X, prev.Z); var b = new Vector2(c.X, c.Z); var q = new Vector2(m.X, m.Z);
                var ab = b - a;
                float t = ab.LengthSquared() < 1e-6f ? 0f : MathX.Clamp01(Vector2.Dot(q - a, ab) / ab.LengthSquared());
                if (Vector2.Distance(a + ab * t, q) > 0.7f) continue;
                float at = along + t * ab.Length();
                if (at < firstAt) { firstAt = at; first = d.gameObject; }
            }
            along += Vector3.Distance(prev, c);
            prev = c;
        }
        return first;
    }

    /// <summary>Walks straight to a point with the joystick pushed forward, turning towards it every frame.</summary>
    public void Steer(Vector3 corner, bool last)
    {
        float tolerance = last ? 0.15f : 0.3f;
        var start = Feet;
        float limit = Vector2.Distance(new(start.X, start.Z), new(corner.X, corner.Z)) / 2f + 6f, t = 0f;
        var lastProgressAt = start;
        float lastProgressTime = 0f;
        int nudges = 0;
        while (true)
        {
            if (Interrupted?.Invoke() == true)
            {
                _host.SetJoystick(Vector2.Zero);
                throw new Interruption($"interrupted on the way to {corner}");
            }
            var p = Feet;
            var d = new Vector2(corner.X - p.X, corner.Z - p.Z); // (x, z)
            float dist = d.Length();
            if (dist < tolerance) break;
            if (t >= limit) Assert.Fail($"Stuck at {p} on the way to {corner} after {t:0.0} s, by {Around()}.\n{Journal}");
            float heading = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
            float off = MathF.Abs(LookFinger.Wrap(heading - Finger.View.yaw));
            Turn(heading, 0f);
            // Slow down on the last metre so as not to overshoot the corner; round a sharp corner
            // turn first and walk on as the view comes round.
            float push = last ? MathX.Clamp(dist * 1.5f, 0.25f, 1f) : 1f;
            if (LookByDrag && off > 20f) push *= MathX.Clamp01((60f - off) / 40f);
            _host.SetJoystick(new Vector2(0f, push));
            int loads = _host.World.Scenes.LoadCount;
            _host.Step();
            t += _host.FrameTime;
            // Walking into an escape's volume leaves the chapter: the walk is over.
            if (_host.World.Scenes.LoadCount != loads) { Finger.SceneLeft(); Note($"walked out of the chapter into \"{_host.World.Scenes.ActiveSceneName}\""); return; }
            if (Interrupted?.Invoke() == true) continue;
            WalkedMetres += Vector3.Distance(p, Feet);
            if (t - lastProgressTime > 1f)
            {
                if (Vector3.Distance(lastProgressAt, Feet) < 0.3f)
                {
                    // Caught on a corner (the body is a little wider than the ways are planned for)
                    // or on one of the old couple: back off, and aim a little away from what holds it.
                    var away = AwayFromContacts();
                    corner += new Vector3(away.X, 0f, away.Y) * 0.15f;
                    _host.SetJoystick(new Vector2(nudges++ % 2 == 0 ? 0.6f : -0.6f, -1f));
                    _host.Step((int)(0.3f / _host.FrameTime));
                }
                lastProgressAt = Feet;
                lastProgressTime = t;
            }
        }
    }

    readonly List<Collider> _colliders = new();

    /// <summary>Whether the player's body, standing at a point of the floor, would touch nothing but the floor.</summary>
    bool Fits(Vector3 stand)
    {
        foreach (var (mn, mx) in _near)
        {
            if (mx.Y < stand.Y + 0.35f || mn.Y > stand.Y + IcoDown.StandingHeight) continue;
            var q = Vector3.Clamp(stand, mn, mx);
            if (new Vector2(q.X - stand.X, q.Z - stand.Z).Length() < PlayerRig.CapsuleRadius + 0.02f) return false;
        }
        return true;
    }

    readonly List<(Vector3 min, Vector3 max)> _near = new();

    /// <summary>The horizontal direction away from the things touching the body's sides.</summary>
    Vector2 AwayFromContacts()
    {
        var list = new List<Collider>();
        _host.World.FindComponents(list);
        var b = Body.transform.position;
        var sum = Vector2.Zero;
        foreach (var c in list)
        {
            if (c.isTrigger || c.gameObject == Body || c.transform.IsChildOf(Body.transform)) continue;
            var (mn, mx) = c.bounds;
            var q = Vector3.Clamp(b, mn, mx);
            var d = new Vector2(b.X - q.X, b.Z - q.Z);
            if (q.Y < b.Y - 0.6f || q.Y > b.Y + 0.9f || d.Length() > 0.5f || d.Length() < 1e-4f) continue;
            sum += Vector2.Normalize(d);
        }
        return sum.Length() > 1e-4f ? Vector2.Normalize(sum) : Vector2.Zero;
    }

    /// <summary>The colliders touching the player's capsule (a little inflated), for the message of a stuck walk.</summary>
    string Around()
    {
        var list = new List<Collider>();
        _host.World.FindComponents(list);
        var b = Body.transform.position;
        var names = new List<string>();
        foreach (var c in list)
        {
            if (c.isTrigger || c.gameObject == Body) continue;
            var (mn, mx) = c.bounds;
            var q = Vector3.Clamp(b, mn, mx);
            if (MathF.Abs(q.Y - b.Y) < 1.0f && new Vector2(q.X - b.X, q.Z - b.Z).Length() < 0.5f) names.Add($"{c.gameObject.name} {mn}-{mx}");
        }
        return string.Join("; ", names);
    }

    // ---- using things ----

    GameObject Thing(string name) => _host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No \"{name}\" in the scene.");

    static Vector3 Middle(GameObject go)
    {
        var col = go.GetComponent<Collider>() ?? go.GetComponentInChildren<Collider>();
        if (col == null) return go.transform.position;
        var (mn, mx) = col.bounds;
        return (mn + mx) * 0.5f;
    }

    static bool Belongs(GameObject hit, GameObject thing) => hit == thing || hit.transform.IsChildOf(thing.transform);

    /// <summary>Whether the first thing on the line from an eye to a point is the thing, looking past the player's own body where it stands now.</summary>
    bool InPlainView(Vector3 eye, Vector3 aim, GameObject thing)
    {
        var from = eye;
        for (int i = 0; i < 3; i++)
        {
            var dir = aim - from;
            if (!Physics.Raycast(from, Vector3.Normalize(dir), out var hit, dir.Length() + 0.5f)) return false;
            if (!Belongs(hit.gameObject, Body)) return Belongs(hit.gameObject, thing);
            from = hit.point + Vector3.Normalize(dir) * 0.9f;
        }
        return false;
    }

    /// <summary>
    /// A place on the floor from which the thing is in plain view within reach of its pivot, with a
    /// way there from where the player stands: the nearest by path of a ring of candidates.
    /// </summary>
    public List<Vector3> StandsFor(GameObject thing, float reach, Vector3 aim)
    {
        // Pieces of something just broken may still be flying round the thing: a person waits for
        // them to come down (they lie still without colliders) before looking again.
        for (int wait = 0; wait < 4; wait++)
        {
            var stands = TryStandsFor(thing, reach, aim);
            if (stands.Count > 0) return stands;
            _host.SetJoystick(Vector2.Zero);
            _host.StepSeconds(Debris.MaxFlight / 3f);
        }
        Assert.Fail($"No place to stand from which \"{thing.name}\" at {aim} can be reached ({reach} m) from {Feet}.\n{Journal}");
        return new List<Vector3>();
    }

    List<Vector3> TryStandsFor(GameObject thing, float reach, Vector3 aim)
    {
        var pivot = thing.transform.position;
        float floor = Storey(aim.Y);
        var found = new List<(float length, Vector3 stand)>();
        // The solid things near the aim, once: whether a body fits is tried against these.
        _colliders.Clear();
        _host.World.FindComponents(_colliders);
        _near.Clear();
        foreach (var c in _colliders)
        {
            if (c.isTrigger || !c.enabled || !c.gameObject.activeInHierarchy || c.gameObject == Body || c.transform.IsChildOf(Body.transform)) continue;
            var (mn, mx) = c.bounds;
            var q = Vector3.Clamp(aim, mn, mx);
            if (new Vector2(q.X - aim.X, q.Z - aim.Z).Length() < 4.5f && MathF.Abs(q.Y - aim.Y) < 3f) _near.Add((mn, mx));
        }
        // Where the player is, first (a door is opened from its near side); then anywhere.
        for (int pass = 0; pass < 2 && found.Count == 0; pass++)
            foreach (float r in new[] { 0.9f, 1.3f, 1.8f, 2.4f, 3.2f })
            {
                for (int k = 0; k < 24; k++)
                {
                    float a = k * MathF.PI * 2f / 24f;
                    var cand = new Vector3(aim.X + MathF.Sin(a) * r, floor, aim.Z + MathF.Cos(a) * r);
                    if (!Nav.SamplePosition(cand, 0.3f, out var stand, bodyRadius: Width)) continue;
                    if (MathF.Abs(stand.Y - floor) > 0.5f) continue;
                    var body = stand + new Vector3(0, IcoDown.StandingHeight * 0.5f, 0);
                    if (Vector3.Distance(body, pivot) > reach - 0.25f) continue;
                    var eye = body + new Vector3(0, PlayerRig.EyeHeight, 0);
                    var dir = aim - eye;
                    if (!InPlainView(eye, aim, thing)) continue;
                    if (!Fits(stand)) continue;
                    if (pass == 0 && RegionOf(stand) != RegionOf(Feet) && RegionOf(stand) != Region.House) continue;
                    var routeStart = RouteStart(stand);
                    if (Nav.CalculatePath(routeStart, stand, _corners, canOpenDoors: true, bodyRadius: Width) != NavPathStatus.PathComplete) continue;
                    float len = Vector3.Distance(Feet, routeStart);
                    var prev = routeStart;
                    foreach (var c in _corners) { len += Vector3.Distance(prev, c); prev = c; }
                    found.Add((len, stand));
                }
                if (found.Count >= 3) break;
            }
        if (found.Count > 0)
        {
            found.Sort((a, b) => a.length.CompareTo(b.length));
            var list = new List<Vector3>();
            foreach (var f in found) list.Add(f.stand);
            return list;
        }
        return new List<Vector3>();
    }

    /// <summary>Walks up to a thing, aims the crosshair at it and taps the middle of the screen.</summary>
    public void Use(string name, float reach = 3f, Vector3? aimOffset = null)
    {
        var thing = Thing(name);
        Assert.True(thing.activeInHierarchy, $"\"{name}\" is not in the world.\n{Journal}");
        var aim = Middle(thing) + (aimOffset ?? Vector3.Zero);
        var stands = StandsFor(thing, reach, aim);
        // From the nearest place; should something else catch the tap there, from the next one.
        for (int i = 0; i < stands.Count && i < 3; i++)
        {
            WalkTo(stands[i]);
            if (TapAt(thing, aim, mustHit: i == stands.Count - 1 || i == 2) || ChapterOver) return;
            if (!_host.World.Scenes.ActiveSceneName!.StartsWith("game")) Assert.Fail("DEBUG " + Journal);
        }
    }

    /// <summary>From where the player stands: aim at the thing and tap; the press must reach it.</summary>
    public bool TapAt(GameObject thing, Vector3 aim, bool mustHit = true)
    {
        AimAt(aim);
        string held = VariblesGlobal.SelectObject;
        // What the press reached, read before the release: a tap that ends the chapter loads
        // the ending at once, and the new scene knows nothing of the press.
        int loads = _host.World.Scenes.LoadCount;
        // With the mouse free (just after the menus) a click in the view lands on the look area and
        // takes it from the thumb: the thumb comes away first. Once the click has caught the mouse,
        // clicks pass the look area and the thumb can stay.
        if (_host.Input.cursorLockState != CursorLockMode.Locked) Finger.LetGoNow();
        Finger.Rest();
        Finger.TapHappens();
        _host.PressAt(_host.ScreenCentre);
        var target = _host.World.Events.LastPressTarget;
        _host.Step(Math.Max(0, (int)MathF.Round(0.1f / _host.FrameTime) - 1));
        _host.ReleaseAt(_host.ScreenCentre);
        // A tap that ends the scene (an escape) has done what it was for.
        if (_host.World.Scenes.LoadCount != loads)
        {
            Finger.SceneLeft();
            Note($"tapped {thing.name} holding \"{held}\": the scene \"{_host.World.Scenes.ActiveSceneName}\" follows");
            return true;
        }
        bool hit = target != null && Belongs(target, thing);
        if (!hit && !mustHit)
        {
            Note($"the tap meant for {thing.name} reached {target?.name ?? "nothing"}; another place to stand");
            return false;
        }
        Assert.True(hit, $"The tap meant for \"{thing.name}\" reached \"{target?.name ?? "nothing"}\".\n{Journal}");
        Note($"tapped {thing.name} holding \"{held}\" -> \"{VariblesGlobal.SelectObject}\"");
        _host.Step(2);
        return true;
    }

    public void TapAt(string name) { var t = Thing(name); TapAt(t, Middle(t)); }

    /// <summary>Takes an item: it must be in the hand afterwards.</summary>
    public void Take(string worldName, string itemName)
    {
        Use(worldName);
        Assert.True(VariblesGlobal.SelectObject == itemName, $"After the tap on \"{worldName}\" the hand holds \"{VariblesGlobal.SelectObject}\", not \"{itemName}\".\n{Journal}");
        Assert.False(Thing(worldName).activeSelf, $"\"{worldName}\" is still in the world after it was taken.");
    }

    /// <summary>Opens a door that the player stands before (unlocking it first when the key is in hand).</summary>
    public void Open(string doorName, Func<bool> isOpen)
    {
        Use(doorName, reach: 4f);
        Assert.True(isOpen(), $"\"{doorName}\" did not open.\n{Journal}");
    }

    /// <summary>Crouches or stands with the on-screen button.</summary>
    public void PressCrouch() => _host.PressButton("IcoDown");
}
