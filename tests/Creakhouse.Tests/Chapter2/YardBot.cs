using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// Plays chapter 2 to either way out in Classic mode, with the grandmother, the grandfather and
/// the dog all awake, through real input only (the joystick, drags on the look area, taps at the
/// middle of the screen), as a careful person goes about it:
/// - everything on the near side of the hedges first, while the gate is locked and the dog keeps
///   to its own side: the cable, the barn, the knife, the safe, the meat, the board or the paddle;
/// - the grandmother is watched for: when she comes near with nothing between, the player slips
///   out of her sight behind something solid and waits there for her to walk on;
/// - the meat is laid inside the gate, on the dog's only way to its posts by the river and the
///   bridge, and the player waits hidden in the barn with the paddle or the board in hand, which
///   calls the dog to its post out there: it stops at the meat and eats, blind to all else for a
///   minute, and the player walks past it to the canoe or over the bridge;
/// - every goal is looked at again after a catch (a catch by the old couple puts the player back
///   at the spawn point with the hand emptied where it happened; one by the dog before the gate
///   is unlocked starts the chapter again).
/// Each input the player gives goes through the host, so a run can be recorded and replayed.
/// </summary>
internal sealed class YardBot
{
    public enum Way { Canoe, Bridge }

    public readonly HeadlessHost Host;
    public readonly ChapterPlayer Me;
    public int Catches, Restarts, Evasions;
    int _loads;

    public YardBot(HeadlessHost host)
    {
        Host = host;
        Me = new ChapterPlayer(host);
        _loads = host.World.Scenes.LoadCount;
        Me.Interrupted = () => Caught() || Threatened();
    }

    GameObject Thing(string name) => Host.World.FindIncludingInactive(name)!;
    bool Held(string item) => VariblesGlobal.SelectObject == item;
    bool Open(string door) => YardPlaythroughTests.IsOpen(Host, door);
    bool Lies(string worldName) => Thing(worldName).activeInHierarchy;
    Vector3 Granny => Host.Get("GrandMA").transform.position;
    Vector3 Grandpa => Host.Get("GrandPA").transform.position;
    DogGrandpa Dog => Thing(ObjectNames.Dog).GetComponent<DogGrandpa>()!;
    Vector3 DogAt => Thing(ObjectNames.Dog).transform.position;
    bool GateLocked => Thing(YardLayout.Gate.Name).GetComponent<Door>()!.Lock;
    Vector3 Meat => Thing(meatbig.MeatName).transform.position;
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
    float From(Vector3 p) => Vector3.Distance(p, Me.Feet);

    /// <summary>Inside the yard beside the gate, where things wait for the dash out.</summary>
    static readonly Vector3 ByTheGate = new(YardLayout.Gate.Middle.X - 2.5f, 0f, YardNorth - 2.5f);
    /// <summary>On the dog's way through the gate, just inside it: the meat stops it there.</summary>
    static readonly Vector3 MeatSpot = new(YardLayout.Gate.Middle.X + 1.5f, 0f, YardNorth - 2.2f);
    /// <summary>Inside the barn, in the corner that its walls hide from every way the dog runs.</summary>
    static readonly Vector3 Hideout = new(BarnX1 - 1.4f, 0f, BarnZ1 - 1.8f);

    public bool Caught() => VariblesGlobal.tCanvasBlood == 1 || VariblesGlobal.PlayerHide == 1 || Host.World.Scenes.LoadCount != _loads;

    /// <summary>Up in the loft nobody can follow; down in the yard, one of the old couple near with a clear line to the player's head is a threat, seen or not yet.</summary>
    bool Threatened()
    {
        if (Me.Feet.Y > 2f) return false;
        if (VariblesGlobal.MaSee == 1 && From(Granny) < 16f) return true;
        if (VariblesGlobal.PaSee == 1 && From(Grandpa) < 10f) return true;
        return From(Granny) < 11f && InLine(Granny);
    }

    /// <summary>Whether nothing solid stands between someone's eyes at a point and the player's head.</summary>
    bool InLine(Vector3 who)
    {
        var eyes = who + new Vector3(0f, EnemyKit.EyeHeight, 0f);
        var head = Me.Feet + new Vector3(0f, 1.7f, 0f);
        var d = head - eyes;
        return !Physics.Raycast(eyes, Vector3.Normalize(d), out _, d.Length() - 0.3f, hitTriggers: false, layerMask: EnemyKit.SightMask);
    }

    // ---- the goals, each done unless it is done already ----

    void Hold(string item, string worldName, Action? first = null)
    {
        if (Held(item)) return;
        first?.Invoke();
        Me.Take(worldName, item);
    }

    void OpenDoor(string door, Action unlock)
    {
        if (Open(door)) return;
        unlock();
        Me.Open(door, () => Open(door));
    }

    void Barn() => OpenDoor(BarnDoor.Name, () => Hold("KeyGreen", "gm_KeyGreen"));
    void Safe() => OpenDoor("safeBarn", () => { Barn(); Hold("Screwdriver", "gm_screwdriver"); });

    void ToolShed() => OpenDoor(ToolDoor.Name, () =>
    {
        if (VariblesGlobal.CODEnumberGenerateOpen == CODE.Opened) return;
        YardPlaythroughTests.TypeCode(Host, Me, VariblesGlobal.CODEnumberGenerate);
    });

    void Ladder()
    {
        if (Lies(ladderBroken.WholeLadderName)) return;
        if (VariblesGlobal.game2_Gvozdi == 0) { ToolShed(); Me.Use("gm_nails"); }
        Hold("Molotok", "gm_molotok", () => OpenDoor(PrivyDoor.Name, () => Hold("KeyRed", "gm_KeyRed")));
        Me.Use("ladderBroken", reach: 5f);
    }

    void Smokehouse() => OpenDoor(ShedDoor.Name, () =>
    {
        if (VariblesGlobal.game2_OpenDoor == 1) return;
        Hold("Kusachki", "gm_kusachki");
        Me.Use("cableYard");
    });

    void PutDown(Vector3 at)
    {
        Me.WalkTo(at);
        Host.PressButton(ClickToTake.DropButtonName);
        Host.Step(3);
    }

    /// <summary>The way-out item (the paddle from the loft, or the board from the smokehouse) lying down in the yard, or in the hand.</summary>
    void Fetch(Way way)
    {
        string item = way == Way.Canoe ? "canoePaddle" : "Wood";
        string worldName = way == Way.Canoe ? "gm_canoe_paddle" : Wood.LooseBoardName;
        if (Held(item) || (Lies(worldName) && Thing(worldName).transform.position.Y < 2f && Flat(Thing(worldName).transform.position, ByTheGate) < 4f)) return;
        if (way == Way.Bridge)
        {
            // The board lies in the smokehouse until it is taken.
            if (Flat(Thing(worldName).transform.position, YardLayout.Board) < 1.5f) Smokehouse();
            Me.Take(worldName, item);
        }
        else
        {
            if (!Lies(worldName) || Thing(worldName).transform.position.Y > 2f)
            {
                if (Me.Feet.Y < 2f)
                {
                    Ladder();
                    Me.Use(ladderBroken.WholeLadderName, reach: 5f);
                    Host.StepSeconds(CameraLadderDefaultPos.ClimbSeconds + 0.5f);
                }
            }
            Me.Take(worldName, item);
            if (Me.Feet.Y > 2f)
            {
                // Down from the loft the quick way, out of the window, once nobody waits below.
                Host.StepUntil(() => Flat(Granny, UnderLoftWindow) > 15f, 60f);
                Me.WalkTo(LoftWindowInside);
                Me.Steer(UnderLoftWindow, last: true);
                Host.SetJoystick(Vector2.Zero);
                Host.StepSeconds(0.5f);
            }
        }
        PutDown(ByTheGate);
    }

    /// <summary>A piece of the big meat, in the hand.</summary>
    void MeatInHand()
    {
        if (Held("meat")) return;
        if (Meat.Y < -5f)
        {
            Smokehouse();
            Hold("Knife", "gm_knife", Barn);
            Me.Use("meatbig");
            Assert.True(Meat.Y > 0f, "the knife cut nothing off the meat");
        }
        Me.Take(meatbig.MeatName, "meat");
    }

    bool MeatLaid => Meat.Y > -1f && Flat(Meat, MeatSpot) < 2.5f;

    /// <summary>The meat on the dog's way inside the gate, and the gate unlocked and open.</summary>
    void GateWithTheMeatLaid()
    {
        if (!MeatLaid)
        {
            MeatInHand();
            PutDown(MeatSpot);
            Me.Note($"the meat put down at {Meat}");
        }
        if (!GateLocked) return;
        Hold("KeyDark", "gm_KeyDark", Safe);
        Me.Open(YardLayout.Gate.Name, () => !GateLocked);
        // The key is of no more use: put down out of the way of the gate.
        PutDown(ByTheGate + new Vector3(-2.5f, 0f, -2f));
    }

    /// <summary>Hidden in the barn with the way-out item, which calls the dog out to its post, until it stops at the meat; then out past it.</summary>
    void Away(Way way)
    {
        string item = way == Way.Canoe ? "canoePaddle" : "Wood";
        string worldName = way == Way.Canoe ? "gm_canoe_paddle" : Wood.LooseBoardName;
        if (Dog.State != 5)
        {
            if (!Held(item)) Me.Take(worldName, item);
            Me.WalkTo(Hideout);
            Me.Note($"hidden in the barn with \"{item}\", the dog at {DogAt}");
            WaitFor(() => Dog.State == 5 && Flat(DogAt, Meat) < 3f, 120f);
            if (Dog.State != 5) return;
            Me.Note($"the dog eats at {DogAt}");
        }
        if (!Held(item)) Me.Take(worldName, item);
        if (way == Way.Canoe) { Me.Use("canoe", reach: canoe.Reach); return; }
        if (Host.Find(ActionWood.MendedBoardName) == null) Me.Use("bridgeHole");
        Me.WalkTo(new Vector3((BridgeX0 + BridgeX1) * 0.5f, Ground, BridgeZ0 - 1f));
        YardPlaythroughTests.WalkIntoTheEnding(Host, Me, new Vector3((BridgeX0 + BridgeX1) * 0.5f, Ground, FinishCenter.Z));
    }

    /// <summary>Waits where the player stands until the condition holds (or the time is up).</summary>
    void WaitFor(Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds && !condition(); t += Host.FrameTime)
        {
            if (Me.Interrupted?.Invoke() == true) throw new ChapterPlayer.Interruption("interrupted while waiting");
            Host.Step();
        }
    }

    /// <summary>Plays until away by the given way; fails the test after too many tries or too long a night.</summary>
    public void Escape(Way way, int tries = 40, float seconds = 1800f)
    {
        for (int attempt = 0; !Escaped(way); attempt++)
        {
            Assert.True(attempt < tries && Host.World.Time.time < seconds, $"not away after {attempt} tries and {Host.World.Time.time:0} s: {Catches} catches, {Restarts} restarts.\n{Me.Journal}");
            try
            {
                Fetch(way);
                GateWithTheMeatLaid();
                Away(way);
            }
            catch (ChapterPlayer.Interruption) when (!Caught() && Threatened())
            {
                Evasions++;
                Me.Note($"the grandmother {From(Granny):0.0} m away (sees {VariblesGlobal.MaSee}), the grandfather {From(Grandpa):0.0} m (sees {VariblesGlobal.PaSee}); out of their sight");
                Me.Interrupted = Caught;
                try { Evade(); }
                catch (Exception) when (Caught()) { }
                Me.Interrupted = () => Caught() || Threatened();
            }
            catch (Exception e) when (Caught())
            {
                Me.Note($"caught ({e.GetType().Name}: {e.Message.Split('\n')[0]}) at {Me.Feet}, granny {Granny} sees {VariblesGlobal.MaSee}, grandpa {Grandpa} sees {VariblesGlobal.PaSee}, dog {DogAt} sees {VariblesGlobal.DogSee}");
                Host.SetJoystick(Vector2.Zero);
                Host.StepUntil(() => VariblesGlobal.tCanvasBlood == 0 && VariblesGlobal.PlayerHide == 0, 12f);
                Host.Step(3);
                if (Host.World.Scenes.LoadCount != _loads)
                {
                    Restarts++;
                    _loads = Host.World.Scenes.LoadCount;
                    Me.Note("the chapter starts again");
                    Host.StepUntil(() => Host.World.FindComponent<PromoGame2>() == null, 30f);
                }
                else Catches++;
            }
        }
        Host.SetJoystick(Vector2.Zero);
        Me.Finger.LetGoNow();
        Host.Step(2);
    }

    bool Escaped(Way way) => way == Way.Canoe ? VariblesGlobal.Achievement3 == 1 : VariblesGlobal.Achievement2 == 1;

    /// <summary>
    /// Out of the old couple's sight: to the nearest place over walkable ground, not past them,
    /// that something solid hides from their eyes (round a building's corner, behind a hedge or
    /// the hay), and there until the grandmother has walked on.
    /// </summary>
    void Evade()
    {
        var nav = Host.World.Navigation;
        var corners = new List<Vector3>();
        for (int leg = 0; leg < 4; leg++)
        {
            var seer = VariblesGlobal.PaSee == 1 && From(Grandpa) < 10f ? Grandpa : Granny;
            var eyes = seer + new Vector3(0f, EnemyKit.EyeHeight, 0f);
            Vector3 best = default, far = default;
            float bestLength = float.MaxValue, farthest = -1f;
            foreach (float r in new[] { 6f, 9f, 13f, 18f })
                for (int k = 0; k < 16; k++)
                {
                    float a = k * MathF.PI * 2f / 16f;
                    if (!nav.SamplePosition(Me.Feet + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * r, 1.5f, out var p)) continue;
                    if (p.Y > 1f) continue;
                    if (nav.CalculatePath(Me.Feet, p, corners) != NavPathStatus.PathComplete) continue;
                    var first = corners.Count > 1 ? corners[1] : p;
                    if (Vector3.Distance(first, seer) < Vector3.Distance(Me.Feet, seer) + 0.5f) continue;
                    if (Flat(p, HumanMa.PositionGo) < 10f) continue;
                    float length = 0f;
                    for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
                    var head = p + new Vector3(0f, 1.7f, 0f);
                    var d = head - eyes;
                    bool hidden = Physics.Raycast(eyes, Vector3.Normalize(d), out _, d.Length(), hitTriggers: false, layerMask: EnemyKit.SightMask);
                    if (hidden && length < bestLength) { bestLength = length; best = p; }
                    if (Vector3.Distance(p, seer) > farthest) { farthest = Vector3.Distance(p, seer); far = p; }
                }
            if (bestLength < float.MaxValue) Me.WalkTo(best, allowPartial: true);
            else if (farthest > 0f) Me.WalkTo(far, allowPartial: true);
            else break;
            if (Host.StepUntil(() => VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0 && !InLine(Granny), 0.6f)) break;
        }
        // Wait for her to walk on: out of line, or far.
        Host.StepUntil(() => VariblesGlobal.MaSee == 0 && (From(Granny) > 18f || !InLine(Granny)) && Flat(HumanMa.PositionGo, Me.Feet) > 8f, 20f);
        Host.StepSeconds(1f);
    }
}
