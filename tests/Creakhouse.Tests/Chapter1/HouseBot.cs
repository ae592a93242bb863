using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// Plays chapter 1 to the car in Classic mode, the grandmother walking her rounds and the
/// grandfather on guard, through real input only (the joystick, drags on the look area, taps at
/// the middle of the screen), as a careful person goes about it:
/// - the route's goals one after another (<see cref="HouseRoute"/>), each looked at again after a
///   catch, which puts the player back at the spawn point with the hand emptied where it happened;
/// - the stun gun first: its part behind the cellar's bricks, a battery, the part under the
///   bathtub, the workbench;
/// - the grandmother is listened for: when she comes near with nothing between the player and her
///   (or in line with the step ahead), or has seen the player, the player gets into the nearest
///   cabinet, or backs off the way they came with the stick (not turning round), and waits there
///   for her to walk on; after a catch the player waits for her to leave the place she heads for;
/// - the grandfather keeps his post by the garage door, which he sees all round: the wheels, the
///   car key, the stun gun and the dark key are carried outside the front door first (the house
///   hides it from his post), then he is laid down with the stun gun from a few metres, and the
///   car is made ready while he lies (a second charge from the garage's fuse box for when he is
///   up again).
/// Each input goes through the host, so a run can be recorded and replayed.
/// </summary>
internal sealed class HouseBot
{
    public readonly HeadlessHost Host;
    public readonly ChapterPlayer Me;
    public readonly HouseRoute Route;
    public int Catches, Evasions, Setbacks;

    public HouseBot(HeadlessHost host, bool byCode)
    {
        Host = host;
        Me = new ChapterPlayer(host);
        Route = new HouseRoute(host, Me, byCode) { BeforeTheGarage = GrandpaDown };
        Me.Interrupted = Watch;
    }

    /// <summary>Where the player walked lately, one point a half second: the way back out of her sight.</summary>
    readonly List<Vector3> _trail = new();
    int _watched;

    /// <summary>Asked every frame of a walk: notes the way walked, and whether to stop.</summary>
    bool Watch()
    {
        if (_watched++ % 15 == 0 && !ChapterOver && Host.World.Scenes.ActiveSceneName == SceneNames.Game)
        {
            if (_trail.Count == 0 || Vector3.Distance(_trail[^1], Me.Feet) > 0.5f) _trail.Add(Me.Feet);
            if (_trail.Count > 40) _trail.RemoveAt(0);
        }
        return Caught() || Threatened();
    }

    /// <summary>A step ahead of the player, where the walk goes next: a careful player looks round a corner before stepping out.</summary>
    Vector3 Ahead
    {
        get
        {
            float yaw = Me.Finger.View.yaw * MathX.Deg2Rad;
            return Me.Feet + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 1.5f;
        }
    }

    Vector3 Granny => Host.Get("GrandMA").transform.position;
    Vector3 Grandpa => Host.Get("GrandPA").transform.position;
    float From(Vector3 p) => Vector3.Distance(p, Me.Feet);
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
    bool ChapterOver => Host.Find(ObjectNames.Player) == null;

    /// <summary>In a cabinet by the player's own choice (the catch hides the player from every eye too).</summary>
    bool _inCabinet;

    public bool Caught() => VariblesGlobal.tCanvasBlood == 1 || (VariblesGlobal.PlayerHide == 1 && !_inCabinet);

    /// <summary>One of the old couple has seen the player, or the grandmother is near with a clear line to the player's head.</summary>
    /// <summary>Nearer than this with a clear line, she is about to see the player; farther, the player keeps on (her rounds are wide).</summary>
    const float ThreatDistance = 5f;

    bool Threatened()
    {
        if (ChapterOver) return false;
        if (VariblesGlobal.MaSee == 1 && From(Granny) < 16f) return true;
        if (VariblesGlobal.PaSee == 1 && From(Grandpa) < 12f) return true;
        if (From(Granny) > ThreatDistance) return false;
        return InLine(Granny) || InLine(Granny, Ahead);
    }

    /// <summary>Whether nothing solid stands between someone's eyes at a point and the player's head.</summary>
    bool InLine(Vector3 who) => InLine(who, Me.Feet);

    static bool InLine(Vector3 who, Vector3 feet)
    {
        var eyes = who + new Vector3(0f, EnemyKit.EyeHeight, 0f);
        var head = feet + new Vector3(0f, 1.7f, 0f);
        var d = head - eyes;
        return !Physics.Raycast(eyes, Vector3.Normalize(d), out _, d.Length() - 0.3f, hitTriggers: false, layerMask: EnemyKit.SightMask);
    }

    /// <summary>Why the last night ended without the car, for the test's output.</summary>
    public string Outcome { get; private set; } = "";

    /// <summary>
    /// Plays until the car has driven off: true. False after too many catches or too long a night,
    /// or when the player is at a loss (a tap that keeps reaching something else); a fault of the
    /// game itself (an exception of its own) is not caught.
    /// </summary>
    public bool TryEscape(int tries = 60, float seconds = 3000f)
    {
        try
        {
            Escape(tries, seconds);
            return true;
        }
        catch (Xunit.Sdk.XunitException e)
        {
            Outcome = e.Message.Split('\n')[0];
            Host.SetJoystick(Vector2.Zero);
            return false;
        }
    }

    void Escape(int tries, float seconds)
    {
        for (int attempt = 0; !ChapterOver; attempt++)
        {
            Assert.True(Catches < tries && Host.World.Time.time < seconds, $"not away after {Catches} catches and {Host.World.Time.time:0} s: {Catches} catches, {Evasions} evasions.");
            try
            {
                StunGun();
                if (!IsGarageOpen())
                {
                    Route.Workshop();
                    Route.Cellar();
                    Route.MendTheHole();
                    // The dark key is for the garage only: freed from the safe now, carried out last.
                    if (!Route.IsOpen("safeGrandparents")) Route.DarkKey();
                    Route.Outside();
                    Stage();
                }
                Route.Escape();
            }
            catch (ChapterPlayer.Interruption) when (!Caught() && Threatened())
            {
                Evasions++;
                Me.Note($"the grandmother {From(Granny):0.0} m away at {Granny} going to {HumanMa.PositionGo} (sees {VariblesGlobal.MaSee}), the grandfather {From(Grandpa):0.0} m (sees {VariblesGlobal.PaSee}), the player at {Me.Feet}; out of their sight");
                Me.Interrupted = Caught;
                try { Evade(); }
                catch (Exception) when (Caught()) { }
                Me.Interrupted = Watch;
                if (Caught()) AfterACatch("while getting out of sight");
            }
            catch (Exception e) when (Caught())
            {
                AfterACatch($"({e.GetType().Name}: {e.Message.Split('\n')[0]})");
            }
            catch (Exception e) when ((e is ChapterPlayer.Interruption || e is Xunit.Sdk.XunitException) && !ChapterOver && ++Setbacks <= 12)
            {
                // A shot that missed, a tap that something else took (a thing knocked into a corner by a
                // catch): a moment's pause, and the route looked at again from where things stand.
                Me.Note($"a setback: {e.Message.Split('\n')[0]}");
                Host.SetJoystick(Vector2.Zero);
                Host.StepSeconds(2f);
            }
        }
        Host.SetJoystick(Vector2.Zero);
        Me.Finger.LetGoNow();
        Host.Step(2);
    }

    GameObject Thing(string name) => Host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No \"{name}\" in the scene.");
    /// <summary>Lies in the world to be taken (a part or a battery is gone once taken).</summary>
    bool Lies(string name) => Host.World.FindIncludingInactive(name) is { activeInHierarchy: true };
    HumanPa GrandpaBody => Host.Get("GrandPA").GetComponent<HumanPa>()!;

    /// <summary>
    /// The stun gun put together: its part behind the cellar's bricks (the hammer breaks them),
    /// the battery between the cellar's crates, the part under the bathtub, the workbench.
    /// </summary>
    void StunGun()
    {
        if (VariblesGlobal.PartPistol >= 2 || Thing("warbench").GetComponent<warbench>()!.State == 1) { PistolBench(); return; }
        Route.Cellar();
        if (Host.Find("wallNiche") != null)
        {
            if (VariblesGlobal.SelectObject != "Molotok") Me.Take("gm_molotok", "Molotok");
            Me.Use("wallNiche", reach: 5f);
            Host.StepSeconds(3f);
        }
        if (Lies("PartPistol2")) Me.Use("PartPistol2");
        if (Lies("Battery1")) Me.Use("Battery1");
        if (Lies("PartPistol1")) Me.Use("PartPistol1");
        PistolBench();
    }

    void PistolBench()
    {
        var bench = Thing("warbench").GetComponent<warbench>()!;
        if (bench.State == 0) Me.Use("warbench");
    }

    /// <summary>
    /// The grandfather down before the player goes near his post: the stun gun in hand, from a
    /// few metres off where he stands, aimed at his chest and fired; he lies 200 s. More charges
    /// come from the garage's fuse box once he is down.
    /// </summary>
    void GrandpaDown()
    {
        if (GrandpaBody.State == 2 && GrandpaBody.TimerDie > 25f)
        {
            // While he is down: the fuse box's battery, for when he is up again.
            if (IsGarageOpen() && Lies("Battery3")) Me.Use("Battery3");
            return;
        }
        Assert.True(VariblesGlobal.Ammo >= 1, $"no charge left for the grandfather.\n{Me.Journal}");
        if (GrandpaBody.State == 2) { Host.StepUntil(() => GrandpaBody.State != 2, 30f); }
        if (VariblesGlobal.SelectObject != "Pistol") Me.Take("gm_Pistol", "Pistol");
        var pa = Host.Get("GrandPA");
        // He is what the player goes for now: only the grandmother or a catch stops the walk.
        Me.Interrupted = () => Caught() || (VariblesGlobal.MaSee == 1 && From(Granny) < 16f);
        var spot = HumanPa.PositionGo + new Vector3(-6f, 0f, -7f);
        try
        {
            for (int walk = 0; walk < 4 && Flat(Me.Feet, spot) > 1f && !Caught(); walk++)
            {
                try { Me.WalkTo(spot, allowPartial: true); }
                catch (ChapterPlayer.Interruption) when (!Caught()) { Evade(); }
            }
        }
        finally { Me.Interrupted = Watch; }
        if (Caught()) return;
        for (int shot = 0; shot < 3 && GrandpaBody.State != 2 && VariblesGlobal.Ammo >= 1 && !Caught(); shot++)
        {
            // Near enough to be sure of the shot, and not in the middle of a catch, which no shot breaks.
            if (!Host.StepUntil(() => From(pa.transform.position) < 11f || Caught(), 20f) || Caught()) return;
            // He may be coming: the view follows his chest for a moment, and the shot goes when it is on him.
            for (int i = 0; i < 90; i++)
            {
                var eye = Host.Get("CameraFPS").transform.position;
                // The shot falls on its way (it leaves at some 26 m/s): aimed that much above his chest.
                float flight = Vector3.Distance(eye, pa.transform.position) / 26f;
                var chest = pa.transform.position + new Vector3(0f, 1.2f + 4.9f * flight * flight, 0f);
                var d = chest - eye;
                float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
                // Coming at the player: let him come nearer first, the surer the shot.
                bool coming = VariblesGlobal.PaSee == 1 && From(pa.transform.position) > 7f;
                if (Me.Finger.Off(yaw, pitch) <= 1f && !coming) break;
                Me.Turn(yaw, pitch);
                Host.Step();
            }
            Me.Finger.Rest();
            Me.Note($"a shot at the grandfather {From(pa.transform.position):0.0} m off (state {GrandpaBody.State}, sees {VariblesGlobal.PaSee}), {VariblesGlobal.Ammo} charges");
            Host.PressButton("IcoShoot");
            Host.StepSeconds(0.5f);
        }
        Me.Note($"the grandfather {(GrandpaBody.State == 2 ? "down" : "still up")}, {VariblesGlobal.Ammo} charges left");
        if (GrandpaBody.State != 2 && !Caught()) throw new ChapterPlayer.Interruption("the grandfather is still up");
        if (Lies("Battery3") && IsGarageOpen()) Me.Use("Battery3");
    }

    /// <summary>
    /// Just outside the front door, where the things for the car wait while the grandfather stands
    /// guard: the house hides it from his post, and the camera over the door does not see it.
    /// </summary>
    static readonly Vector3 Staging = new(HouseLayout.FrontDoor.Middle.X + 1.9f, HouseLayout.GroundFloor, HouseLayout.South - 1.0f);

    /// <summary>
    /// The wheels and the car key carried to the front door before the grandfather is dealt with,
    /// so that the car is made ready in the short while he lies; the dark key last, in the hand.
    /// </summary>
    void Stage()
    {
        foreach (var (item, worldName) in new[] { ("wheel1", "gm_wheel1"), ("wheel2", "gm_wheel2"), ("keycar", "gm_keycar"), ("Pistol", "gm_Pistol"), ("KeyDark", "gm_KeyDark") })
        {
            if (!Lies(worldName) && VariblesGlobal.SelectObject != item) continue;
            if (VariblesGlobal.SelectObject != item && Flat(Thing(worldName).transform.position, Staging) < 2.5f) continue;
            if (VariblesGlobal.SelectObject != item) Me.Take(worldName, item);
            Me.WalkTo(Staging);
            if (item == "KeyDark") break; // kept in the hand: the pistol is taken next, and the key falls here
            Host.PressButton(ClickToTake.DropButtonName);
            Host.Step(3);
            Me.Note($"{item} put down at {Thing(worldName).transform.position}");
        }
    }

    bool IsGarageOpen() => Route.IsOpen(HouseLayout.GarageDoor.Name);

    /// <summary>
    /// Into the nearest cabinet on this floor that a short way leads to, not towards her, while
    /// nobody sees the player; there until she is far or out of line of it and not heading there,
    /// then out by the come-out button. False when there is none near or the player could not get in.
    /// </summary>
    bool TryHide(float within)
    {
        var nav = Host.World.Navigation;
        var corners = new List<Vector3>();
        GameObject? best = null;
        Vector3 bestStand = default;
        float bestLength = within;
        foreach (var c in HouseLayout.Cabinets)
        {
            if (MathF.Abs(c.Center.Y - Me.Feet.Y) > 1f || Host.Find(c.Name) is not { } hide) continue;
            var q = Quaternion.CreateFromYawPitchRoll(c.Yaw * MathX.Deg2Rad, 0f, 0f);
            var stand = c.Center + Vector3.Transform(new Vector3(0f, 0f, 1.3f), q);
            if (!nav.SamplePosition(stand, 0.8f, out stand, bodyRadius: PlayerRig.CapsuleRadius)) continue;
            if (ChapterPlayer.RegionOf(stand) != ChapterPlayer.RegionOf(Me.Feet)) continue;
            if (nav.CalculatePath(Me.Feet, stand, corners, bodyRadius: PlayerRig.CapsuleRadius) != NavPathStatus.PathComplete) continue;
            float length = 0f;
            for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            var first = corners.Count > 1 ? corners[1] : stand;
            if (length > 1f && Flat(first, Granny) < Flat(Me.Feet, Granny)) continue;
            if (Flat(stand, Granny) < 3f) continue;
            if (length < bestLength) { bestLength = length; best = hide; bestStand = stand; }
        }
        if (best == null) return false;
        RunTo(bestStand);
        if (Caught() || VariblesGlobal.MaSee == 1 || VariblesGlobal.PaSee == 1) return false;
        var (mn, mx) = best.GetComponent<Collider>()!.bounds;
        _inCabinet = true;
        try { Me.TapAt(best, (mn + mx) * 0.5f, mustHit: false); }
        catch (Xunit.Sdk.XunitException) { }
        if (VariblesGlobal.PlayerHide != 1) { _inCabinet = false; return false; }
        Evasions++;
        Me.Note($"hidden in {best.name}, she at {Granny} going to {HumanMa.PositionGo}");
        var at = best.transform.position;
        float quiet = 0f;
        for (float t = 0f; t < 90f && quiet < 2f; t += Host.FrameTime)
        {
            bool clear = From(Granny) > 12f || (!InLine(Granny, at - new Vector3(0f, 1.7f, 0f)) && Flat(HumanMa.PositionGo, at) > 5f && Flat(Granny, at) > 5f);
            quiet = clear && t > 3f ? quiet + Host.FrameTime : 0f;
            Host.Step();
        }
        Me.Note($"out of {best.name}, she at {Granny} going to {HumanMa.PositionGo}");
        Host.PressButton(HidingTemplates.ShowMeName);
        Host.Step(3);
        _inCabinet = false;
        return true;
    }

    /// <summary>
    /// Runs to a point of this floor without turning round first: the stick pushed the way the
    /// point lies from where the view looks (backwards, sideways), corner after corner of the way
    /// the body fits through; a player backing off from someone does not turn their back to watch.
    /// </summary>
    void RunTo(Vector3 target)
    {
        var corners = new List<Vector3>();
        if (Host.World.Navigation.CalculatePath(Me.Feet, target, corners, bodyRadius: PlayerRig.CapsuleRadius) != NavPathStatus.PathComplete) return;
        foreach (var c in corners)
        {
            var last = Me.Feet;
            float still = 0f;
            for (float t = 0f; t < 8f && !Caught() && !ChapterOver; t += Host.FrameTime)
            {
                var d = new Vector2(c.X - Me.Feet.X, c.Z - Me.Feet.Z);
                if (d.Length() < 0.3f) break;
                float yaw = Me.Finger.View.yaw * MathX.Deg2Rad;
                var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
                var right = new Vector2(forward.Y, -forward.X);
                var dir = Vector2.Normalize(d);
                Host.SetJoystick(new Vector2(Vector2.Dot(dir, right), Vector2.Dot(dir, forward)));
                Host.Step();
                // Held on a corner: no good going on at it.
                still = Vector3.Distance(last, Me.Feet) < 0.02f ? still + Host.FrameTime : 0f;
                last = Me.Feet;
                if (still > 0.6f) break;
            }
        }
        Host.SetJoystick(Vector2.Zero);
    }

    /// <summary>
    /// Caught: down until the player wakes at the spawn point; then, before going on, the player
    /// listens for her to leave the place she heads for after a catch (the far end of her round).
    /// </summary>
    void AfterACatch(string how)
    {
        Catches++;
        Me.Note($"caught {how} at {Me.Feet}, granny {Granny} sees {VariblesGlobal.MaSee}, grandpa {Grandpa} sees {VariblesGlobal.PaSee}");
        Host.SetJoystick(Vector2.Zero);
        Host.StepUntil(() => VariblesGlobal.tCanvasBlood == 0 && VariblesGlobal.PlayerHide == 0, 12f);
        Host.Step(3);
        _trail.Clear();
        var after = HumanMa.PositionGo;
        bool left = Host.StepUntil(() => Flat(HumanMa.PositionGo, after) > 1f && Flat(Granny, after) > 4f, 40f);
        // She may be up here by the spawn point: into the bedroom's wardrobe until she has gone.
        if (From(Granny) < 10f && VariblesGlobal.MaSee == 0) TryHide(6f);
        Me.Note($"awake at {Me.Feet}; she {(left ? "has left" : "still keeps to")} {after}, now at {Granny}");
    }

    /// <summary>
    /// Out of their sight: to the nearest place on this floor over walkable ground, not past them
    /// and away from where the grandmother is heading, that a wall hides from their eyes; there
    /// until she has walked on.
    /// </summary>
    void Evade()
    {
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0 && TryHide(8f)) return;
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0)
        {
            // Not seen yet: back the way the player came, to the last place she cannot see, and listen there.
            for (int i = _trail.Count - 1; i >= 0 && (InLine(Granny) || InLine(Granny, Ahead)) && From(Granny) < 12f; i--)
            {
                if (Vector3.Distance(_trail[i], Me.Feet) < 0.4f) continue;
                RunTo(_trail[i]);
                if (!InLine(Granny, _trail[i])) break;
            }
            Listen();
            return;
        }
        var nav = Host.World.Navigation;
        var corners = new List<Vector3>();
        for (int leg = 0; leg < 4; leg++)
        {
            var seer = VariblesGlobal.PaSee == 1 && From(Grandpa) < 12f ? Grandpa : Granny;
            Vector3 best = default, far = default;
            float bestLength = float.MaxValue, farthest = -1f;
            foreach (float r in new[] { 3f, 5f, 8f, 12f })
                for (int k = 0; k < 16; k++)
                {
                    float a = k * MathF.PI * 2f / 16f;
                    if (!nav.SamplePosition(Me.Feet + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * r, 1.2f, out var p, bodyRadius: PlayerRig.CapsuleRadius)) continue;
                    if (MathF.Abs(p.Y - Me.Feet.Y) > 0.8f || ChapterPlayer.RegionOf(p) != ChapterPlayer.RegionOf(Me.Feet)) continue;
                    if (nav.CalculatePath(Me.Feet, p, corners, bodyRadius: PlayerRig.CapsuleRadius) != NavPathStatus.PathComplete) continue;
                    var first = corners.Count > 1 ? corners[1] : p;
                    if (Flat(first, seer) < Flat(Me.Feet, seer) + 0.3f) continue;
                    if (Flat(p, HumanMa.PositionGo) < 6f) continue;
                    float length = 0f;
                    for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
                    if (!InLine(seer, p) && length < bestLength) { bestLength = length; best = p; }
                    if (Vector3.Distance(p, seer) > farthest) { farthest = Vector3.Distance(p, seer); far = p; }
                }
            if (bestLength < float.MaxValue) RunTo(best);
            else if (farthest > 0f) RunTo(far);
            else break;
            if (Host.StepUntil(() => VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0 && !InLine(Granny), 0.6f)) break;
        }
        Listen();
    }

    /// <summary>
    /// Waits, listening to her steps, until she is far, or out of line of the player and of the
    /// step ahead and not heading this way for a second; should she come near (close enough to
    /// notice the player at any angle) or into line, further back the way the player came.
    /// </summary>
    void Listen()
    {
        float quiet = 0f;
        bool gone = false;
        for (float t = 0f; t < 40f && !Caught(); t += Host.FrameTime)
        {
            bool clear = From(Granny) > 13f || (!InLine(Granny) && !InLine(Granny, Ahead) && Flat(HumanMa.PositionGo, Me.Feet) > 6f && VariblesGlobal.MaSee == 0);
            quiet = clear ? quiet + Host.FrameTime : 0f;
            if (quiet >= 1f) { gone = true; break; }
            if ((From(Granny) < EnemyKit.NearSight + 1f || InLine(Granny)) && VariblesGlobal.MaSee == 0 && TryHide(6f)) { gone = true; break; }
            if ((From(Granny) < EnemyKit.NearSight + 1f || InLine(Granny)) && _trail.Count > 1)
            {
                // Further back, out of her way.
                _trail.RemoveAt(_trail.Count - 1);
                var back = _trail[^1];
                RunTo(back);
                continue;
            }
            Host.Step();
        }
        Me.Note($"waited at {Me.Feet}: she is at {Granny} going to {HumanMa.PositionGo}{(gone ? "" : ", still near")}");
    }
}
