using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using Xunit.Abstractions;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// Chapter 2 played through in Classic mode with the grandmother, the grandfather and the dog
/// all awake, through real input. The player goes about it as a careful person does: every goal
/// is looked at again after a catch (a catch by the old couple puts the player back at the spawn
/// point with the hand emptied where it happened; one by the dog before the gate is open starts
/// the chapter again), the meat is laid where the dog comes for the paddle, and the paddle is
/// carried to the canoe while the dog eats.
/// </summary>
public class YardClassicTests(ITestOutputHelper output)
{
    sealed class Run(HeadlessHost host, ChapterPlayer me)
    {
        public readonly HeadlessHost Host = host;
        public readonly ChapterPlayer Me = me;
        public int Catches, Restarts;

        GameObject Thing(string name) => Host.World.FindIncludingInactive(name)!;
        bool Held(string item) => VariblesGlobal.SelectObject == item;
        bool Open(string door) => YardPlaythroughTests.IsOpen(Host, door);
        bool Lies(string worldName) => Thing(worldName).activeInHierarchy;

        /// <summary>Takes an item unless it is in the hand; <paramref name="first"/> opens the way to it.</summary>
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

        public void Gate()
        {
            if (!Thing(YardLayout.Gate.Name).GetComponent<Door>()!.Lock) return;
            Hold("KeyDark", "gm_KeyDark", Safe);
            Me.Open(YardLayout.Gate.Name, () => !Thing(YardLayout.Gate.Name).GetComponent<Door>()!.Lock);
        }

        void ToolShed() => OpenDoor(ToolDoor.Name, () =>
        {
            if (VariblesGlobal.CODEnumberGenerateOpen == CODE.Opened) return;
            YardPlaythroughTests.TypeCode(Host, Me, VariblesGlobal.CODEnumberGenerate);
        });

        public void Ladder()
        {
            if (Lies(ladderBroken.WholeLadderName)) return;
            if (VariblesGlobal.game2_Gvozdi == 0) { ToolShed(); Me.Use("gm_nails"); }
            Hold("Molotok", "gm_molotok", () => OpenDoor(PrivyDoor.Name, () => Hold("KeyRed", "gm_KeyRed")));
            Me.Use("ladderBroken", reach: 5f);
        }

        public void Smokehouse() => OpenDoor(ShedDoor.Name, () =>
        {
            if (VariblesGlobal.game2_OpenDoor == 1) return;
            Hold("Kusachki", "gm_kusachki");
            Me.Use("cableYard");
        });

        Vector3 Meat => Thing(meatbig.MeatName).transform.position;
        Vector3 PaddleAt => Thing("gm_canoe_paddle").transform.position;
        bool GateLocked => Thing(YardLayout.Gate.Name).GetComponent<Door>()!.Lock;
        /// <summary>Inside the yard beside the gate, where things wait for the dash to the jetty.</summary>
        static readonly Vector3 ByTheGate = new(YardLayout.Gate.Middle.X - 2.5f, 0f, YardNorth - 2.5f);
        /// <summary>Inside the barn, in the corner that its walls hide from every way the dog runs.</summary>
        static readonly Vector3 Hideout = new(BarnX1 - 1.4f, 0f, BarnZ1 - 1.8f);
        /// <summary>Near the dog's post at the jetty, where the meat keeps it busy.</summary>
        static readonly Vector3 MeatSpot = DogPosts[2] + new Vector3(-2f, 0f, -2f);

        void PutDown(Vector3 at)
        {
            Me.WalkTo(at);
            Host.PressButton(ClickToTake.DropButtonName);
            Host.Step(3);
        }

        static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

        /// <summary>The paddle fetched from the loft and left inside the gate.</summary>
        public void PaddleByTheGate()
        {
            // Done once it lies anywhere down in the yard (put down here, or dropped at a catch).
            if (!Held("canoePaddle") && Lies("gm_canoe_paddle") && PaddleAt.Y < 2f) return;
            if (!Held("canoePaddle"))
            {
                if (Me.Feet.Y < 2f)
                {
                    Ladder();
                    Me.Use(ladderBroken.WholeLadderName, reach: 5f);
                    Host.StepSeconds(CameraLadderDefaultPos.ClimbSeconds + 0.5f);
                }
                Me.Take("gm_canoe_paddle", "canoePaddle");
            }
            if (Me.Feet.Y > 2f)
            {
                // Down from the loft the quick way, out of the window, once nobody waits below.
                Host.StepUntil(() => Vector3.Distance(Thing("GrandMA").transform.position, UnderLoftWindow) > 15f, 60f);
                Me.WalkTo(LoftWindowInside);
                Me.Steer(UnderLoftWindow, last: true);
                Host.SetJoystick(Vector2.Zero);
                Host.StepSeconds(0.5f);
            }
            PutDown(ByTheGate);
        }

        /// <summary>A piece of the big meat, in the hand.</summary>
        public void MeatInHand()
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

        /// <summary>With the dark key the gate is unlocked; the meat waits inside it meanwhile.</summary>
        public void GateWithTheMeatReady()
        {
            if (!GateLocked) return;
            Barn();
            MeatInHand();
            PutDown(ByTheGate + new Vector3(1.5f, 0f, 0f));
            Gate();
            // The key is of no more use: put down out of the way of the gate.
            PutDown(ByTheGate + new Vector3(-2.5f, 0f, -2f));
        }

        DogGrandpa Dog => Thing(ObjectNames.Dog).GetComponent<DogGrandpa>()!;
        Vector3 DogAt => Thing(ObjectNames.Dog).transform.position;

        /// <summary>Waits where the player stands, listening for the dog, until the condition holds.</summary>
        void WaitFor(Func<bool> condition, float seconds)
        {
            for (float t = 0f; t < seconds && !condition(); t += Host.FrameTime)
            {
                if (Me.Interrupted?.Invoke() == true) throw new ChapterPlayer.Interruption("interrupted while waiting");
                Host.Step();
            }
        }

        /// <summary>
        /// Through the gate with the meat to the dog's post by the jetty while the dog is on its
        /// own side of the yard, back behind the fence for the paddle, which calls the dog to its
        /// post and the meat there, and off to the canoe while it eats.
        /// </summary>
        public void Away()
        {
            if (!(Meat.Y > -1f && Flat(Meat, MeatSpot) < 3f))
            {
                MeatInHand();
                Me.WalkTo(Hideout);
                WaitFor(() => DogAt.X > HedgeX1, 90f);
                PutDown(MeatSpot);
                Me.Note($"the meat put down at {Meat}");
            }
            if (!Held("canoePaddle")) Me.Take("gm_canoe_paddle", "canoePaddle");
            Me.WalkTo(Hideout);
            WaitFor(() => Dog.State == 5, 60f);
            Me.Note($"the dog eats, state {Dog.State}, at {DogAt}");
            Me.Use("canoe", reach: canoe.Reach);
        }
    }

    /// <summary>
    /// Gets out of sight of whoever saw the player: runs to the nearest place, over walkable
    /// ground and not past them, that something solid hides from their eyes (round the corner of
    /// a building, behind a hedge or the hay), and waits there a moment for them to give up.
    /// </summary>
    static void Evade(HeadlessHost host, ChapterPlayer me, string who)
    {
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        for (int leg = 0; leg < 4; leg++)
        {
            var seer = host.Get(who).transform.position;
            var eyes = seer + new Vector3(0f, 1.7f, 0f);
            Vector3 best = default;
            float bestLength = float.MaxValue, farthest = -1f;
            Vector3 far = default;
            foreach (float r in new[] { 8f, 13f, 18f })
                for (int k = 0; k < 16; k++)
                {
                    float a = k * MathF.PI * 2f / 16f;
                    if (!nav.SamplePosition(me.Feet + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * r, 1.5f, out var p)) continue;
                    if (nav.CalculatePath(me.Feet, p, corners) != NavPathStatus.PathComplete) continue;
                    var first = corners.Count > 1 ? corners[1] : p;
                    if (Vector3.Distance(first, seer) < Vector3.Distance(me.Feet, seer) + 0.5f) continue;
                    float length = 0f;
                    for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
                    var head = p + new Vector3(0f, 1.7f, 0f);
                    var d = head - eyes;
                    bool hidden = Physics.Raycast(eyes, Vector3.Normalize(d), out _, d.Length());
                    if (hidden && length < bestLength) { bestLength = length; best = p; }
                    if (Vector3.Distance(p, seer) > farthest) { farthest = Vector3.Distance(p, seer); far = p; }
                }
            if (bestLength < float.MaxValue) { me.WalkTo(best, allowPartial: true); }
            else if (farthest > 0f) me.WalkTo(far, allowPartial: true);
            else break;
            if (host.StepUntil(() => VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0, 0.6f)) break;
        }
        host.StepSeconds(4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void The_yard_is_left_by_canoe_with_all_three_awake(int seed)
    {
        using var host = YardPlaythroughTests.Yard(seed, mode: 1);
        // This bot's ways round the three were tuned with the look set at once.
        var me = new ChapterPlayer(host) { LookByDrag = false };
        var run = new Run(host, me);
        int loads = host.World.Scenes.LoadCount;
        bool Caught() => VariblesGlobal.tCanvasBlood == 1 || VariblesGlobal.PlayerHide == 1 || host.World.Scenes.LoadCount != loads;
        float From(string enemy) => Vector3.Distance(host.Get(enemy).transform.position, me.Feet);
        // Seen close by one of the old couple: a person would turn and run.
        // Up in the loft nobody can follow.
        bool Seen() => me.Feet.Y < 2f && ((VariblesGlobal.MaSee == 1 && From("GrandMA") < 14f) || (VariblesGlobal.PaSee == 1 && From("GrandPA") < 10f));
        me.Interrupted = () => Caught() || Seen();
        int evasions = 0;
        int logFrom = host.Log.Lines.Count;

        for (int attempt = 0; ; attempt++)
        {
            Assert.True(attempt < 40 && host.World.Time.time < 1800f, $"not away after {attempt} tries and {host.World.Time.time:0} s: {run.Catches} catches, {run.Restarts} restarts.\n{me.Journal}");
            try
            {
                // All that can be done on this side of the hedges while the gate is locked, and
                // the dog keeps to its own side: the paddle, the meat, then the gate.
                run.PaddleByTheGate();
                run.GateWithTheMeatReady();
                run.Away();
                break;
            }
            catch (ChapterPlayer.Interruption) when (!Caught() && Seen())
            {
                evasions++;
                string who = VariblesGlobal.MaSee == 1 ? "GrandMA" : "GrandPA";
                me.Note($"seen by {who} from {From(who):0.0} m at {me.Feet}; away from her or him");
                me.Interrupted = Caught;
                try { Evade(host, me, who); }
                catch (Exception) when (Caught()) { }
                me.Interrupted = () => Caught() || Seen();
            }
            catch (Exception e) when (Caught())
            {
                me.Note($"caught ({e.GetType().Name}: {e.Message.Split('\n')[0]}) at {me.Feet}, granny {host.Get("GrandMA").transform.position} sees {VariblesGlobal.MaSee}, grandpa {host.Get("GrandPA").transform.position} sees {VariblesGlobal.PaSee}, dog {host.Get("DogGrandPa").transform.position} sees {VariblesGlobal.DogSee}");
                host.StepUntil(() => VariblesGlobal.tCanvasBlood == 0 && VariblesGlobal.PlayerHide == 0, 12f);
                host.Step(3);
                if (host.World.Scenes.LoadCount != loads) { run.Restarts++; loads = host.World.Scenes.LoadCount; me.Note("the chapter starts again"); }
                else run.Catches++;
            }
        }
        host.Step(2);
        output.WriteLine($"seed {seed}: away by canoe after {host.World.Time.time:0} s with {run.Catches} catches, {run.Restarts} restarts and {evasions} escapes from sight\n{me.Journal}");
        Assert.Equal(1, VariblesGlobal.Achievement3);
        Assert.Contains(host.Log.Lines.Skip(logFrom), l => l.Contains("\"final2\""));
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}
