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
        using var host = new HeadlessHost(w => w.Scenes.Register("t", _ => r = new GameObject("a").AddComponent<Recorder>()),
            new HeadlessOptions { FrameTime = 0.02f });
        host.LoadScene("t");
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.Calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
        GameObject.Destroy(r.gameObject);
        Assert.NotNull(host.Find("a"));
        host.Step();
        Assert.Null(host.Find("a"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
    }
}
