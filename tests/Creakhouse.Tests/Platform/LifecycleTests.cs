/*
 * Records the callbacks that behaviours receive and compares them with an exact expected order.
 * One test follows a single behaviour from Awake to OnDestroy through its own list. The other lets
 * several behaviours write to one shared static list, which is cleared before each measured step
 * so that the list holds a single frame.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void A_behaviour_runs_its_callbacks_in_the_frame_order()
    {
        Recorder? r = null;
        // With this frame time the expected lists hold exactly one FixedUpdate per frame; another
        // frame time could change that count.
        using var host = new HeadlessHost(w => w.Scenes.Register("t", _ => r = new GameObject("a").AddComponent<Recorder>()),
            new HeadlessOptions { FrameTime = 0.02f });
        host.LoadScene("t");
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.Calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
        // The object can still be found until the step ends, and its last two calls come from the
        // removal. Calls made earlier in that frame are left out by TakeLast.
        GameObject.Destroy(r.gameObject);
        Assert.NotNull(host.Find("a"));
        host.Step();
        Assert.Null(host.Find("a"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
    }

    static readonly List<string> Log = new();

    /// <summary>Writes only Update; its subclasses inherit it or add the other callbacks.</summary>
    class Walker : Behaviour
    {
        protected internal override void Update() => Log.Add(gameObject.name + ".Update");
    }

    sealed class InheritsWalk : Walker { }

    sealed class WalksLate : Walker
    {
        protected internal override void LateUpdate() => Log.Add(gameObject.name + ".LateUpdate");
    }

    /// <summary>
    /// Flips another behaviour's enabled flag from inside the fixed step, which runs before Update,
    /// so the change is felt in the same frame.
    /// </summary>
    sealed class OnlyFixed : Behaviour
    {
        public Behaviour? ToggleOnStep;
        protected internal override void FixedUpdate()
        {
            Log.Add(gameObject.name + ".FixedUpdate");
            if (ToggleOnStep != null) ToggleOnStep.enabled = !ToggleOnStep.enabled;
        }
    }

    /// <summary>A class with none of the per-frame callbacks.</summary>
    sealed class Idle : Behaviour { }

    [Fact]
    public void Each_callback_reaches_the_classes_that_write_it_or_inherit_it_in_the_order_they_were_enabled_as_they_come_and_go()
    {
        Walker? a = null;
        OnlyFixed? f = null;
        using var host = new HeadlessHost(w => w.Scenes.Register("t", _ =>
        {
            new GameObject("idle").AddComponent<Idle>();
            a = new GameObject("a").AddComponent<Walker>();
            f = new GameObject("f").AddComponent<OnlyFixed>();
            new GameObject("b").AddComponent<InheritsWalk>();
            new GameObject("c").AddComponent<WalksLate>();
        }), new HeadlessOptions { FrameTime = 0.02f });
        host.LoadScene("t");
        Log.Clear();
        host.Step();
        // Order goes by phase first and by enabling second: f was made after a, yet its fixed step
        // leads. The idle object leaves no entry.
        Assert.Equal(new[] { "f.FixedUpdate", "a.Update", "b.Update", "c.Update", "c.LateUpdate" }, Log);

        // Switched off in the fixed step: it misses this frame's Update; switched on again, it comes last.
        f!.ToggleOnStep = a;
        Log.Clear();
        host.Step();
        Assert.Equal(new[] { "f.FixedUpdate", "b.Update", "c.Update", "c.LateUpdate" }, Log);
        Log.Clear();
        host.Step();
        // The toggle is still set, so this step switches a back on. It rejoins behind c, having
        // lost its first place.
        Assert.Equal(new[] { "f.FixedUpdate", "b.Update", "c.Update", "a.Update", "c.LateUpdate" }, Log);

        // A behaviour added to an object already running joins every list its class writes.
        f.ToggleOnStep = null;
        host.Find("idle")!.AddComponent<WalksLate>();
        // This step lets the new component settle in; its entries are cleared, and the next frame
        // is the one measured.
        host.Step();
        Log.Clear();
        host.Step();
        Assert.Equal(new[] { "f.FixedUpdate", "b.Update", "c.Update", "a.Update", "idle.Update", "c.LateUpdate", "idle.LateUpdate" }, Log);
    }
}
