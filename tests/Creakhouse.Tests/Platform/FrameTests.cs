/*
 * Drives a headless game frame by frame and checks what the frame loop promises to scene code.
 * Most tests build a scene through Host, which loads it under the name "t", keep references to the
 * built objects in captured locals, then alternate host.Step with asserts. Loading already runs
 * Awake and OnEnable, but Start waits for the first step, so a test can still configure its
 * behaviours in between. Game time moves by the fixed frame time per step, which lets the expected
 * frame of each event be worked out by hand.
 */
using System.Collections;
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

/// <summary>The frame: routines, destroys, activation, scene loads and templates.</summary>
public class FrameTests
{
    /// <summary>
    /// The scene callback has already run when this returns, so locals it assigns are set by then.
    /// The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host(Action<World> scene, float frameTime = 0.1f)
    {
        var host = new HeadlessHost(w => w.Scenes.Register("t", scene), new HeadlessOptions { FrameTime = frameTime });
        host.LoadScene("t");
        return host;
    }

    /// <summary>
    /// Body is read in Start, not at creation, so a test may assign it after the scene is loaded
    /// but must do so before the first step. Left null, no routine starts.
    /// </summary>
    sealed class Waiter : Behaviour
    {
        public readonly List<(string what, float at)> Log = new();
        public Func<IEnumerator>? Body;
        protected internal override void Start() { if (Body != null) StartCoroutine(Body()); }
    }

    /// <summary>
    /// A frame of 0.125 s is exact in binary, so sums of it carry no rounding. Step n runs at n ×
    /// 0.125 s: "start" at 0.125, "next" at 0.25, and the 0.5 s wait ends four frames later at
    /// 0.75. The 0.3 s real-time wait then needs three frames, since two give 0.25 and three give
    /// 0.375.
    /// </summary>
    [Fact]
    public void Routines_wait_next_frame_game_time_real_time_and_conditions()
    {
        Waiter w = null!;
        bool flag = false;
        using var host = Host(_ => w = new GameObject("w").AddComponent<Waiter>(), frameTime: 0.125f);
        w.Body = () => Body();
        IEnumerator Body()
        {
            w.Log.Add(("start", Time.time));
            yield return null;
            w.Log.Add(("next", Time.time));
            yield return new WaitForSeconds(0.5f);
            w.Log.Add(("game", Time.time));
            yield return new WaitForSecondsRealtime(0.3f);
            w.Log.Add(("real", Time.time));
            yield return new WaitUntil(() => flag);
            w.Log.Add(("until", Time.time));
        }
        host.Step(1); // Start runs the routine up to its first yield
        Assert.Equal(new[] { "start" }, w.Log.Select(l => l.what));
        host.Step(1);
        Assert.Equal("next", w.Log[^1].what);
        host.Step(3);
        Assert.Equal("next", w.Log[^1].what); // 0.375 s waited of 0.5
        host.Step(1);
        Assert.Equal("game", w.Log[^1].what);
        Assert.Equal(0.75f, w.Log[^1].at, 4);
        host.Step(2);
        Assert.Equal("game", w.Log[^1].what); // 0.25 s of real time waited of 0.3
        host.Step(1);
        Assert.Equal("real", w.Log[^1].what);
        // However many frames pass, the condition holds the routine back; once the flag is set
        // between steps, the next step sees it.
        host.Step(5);
        Assert.Equal("real", w.Log[^1].what);
        flag = true;
        host.Step(1);
        Assert.Equal("until", w.Log[^1].what);
    }

    /// <summary>
    /// Both routines loop without end, so a counter that stops rising can come only from the frame
    /// loop dropping the routine. Destroying waits for the end of the frame and allows one more
    /// tick, while deactivating takes effect at once and allows none.
    /// </summary>
    [Fact]
    public void A_routine_dies_with_its_object_and_when_it_is_deactivated()
    {
        Waiter a = null!, b = null!;
        int ticksA = 0, ticksB = 0;
        using var host = Host(_ =>
        {
            a = new GameObject("a").AddComponent<Waiter>();
            b = new GameObject("b").AddComponent<Waiter>();
        });
        IEnumerator Tick(Action t) { while (true) { t(); yield return null; } }
        a.Body = () => Tick(() => ticksA++);
        b.Body = () => Tick(() => ticksB++);
        host.Step(3);
        GameObject.Destroy(a.gameObject);
        b.gameObject.SetActive(false);
        int ta = ticksA, tb = ticksB;
        host.Step(5);
        // a still runs in the frame it is destroyed in (destroys happen at the end of the frame), then never.
        Assert.Equal(ta + 1, ticksA);
        Assert.Equal(tb, ticksB);
    }

    [Fact]
    public void Delayed_destroy_removes_after_the_delay_in_game_time()
    {
        using var host = Host(_ => new GameObject("box"));
        GameObject.Destroy(host.Get("box"), 1f);
        // At 0.1 s a frame, nine steps make 0.9 s and eleven make 1.1 s. The tenth is left
        // unchecked because repeated adding of 0.1f may land on either side of the 1 s delay.
        host.Step(9);
        Assert.NotNull(host.Find("box"));
        host.Step(2);
        Assert.Null(host.Find("box"));
    }

    sealed class Counter : Behaviour
    {
        public int Enables, Disables, Updates;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// The child itself is not switched off; it follows its parent. Its counts run: two frames give
    /// two updates, the inactive stretch adds one disable and no update, and reactivation adds a
    /// second enable and a third update.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_find_skips_them()
    {
        Counter c = null!;
        using var host = Host(_ =>
        {
            var parent = new GameObject("parent");
            c = new GameObject("child").Under(parent).Add<Counter>();
        });
        host.Step(2);
        Assert.Equal(2, c.Updates);
        host.Get("parent").SetActive(false);
        Assert.Null(host.Find("child"));
        Assert.NotNull(host.World.FindIncludingInactive("child"));
        host.Step(2);
        Assert.Equal(2, c.Updates);
        // Find skips inactive objects, so the parent has to be fetched by the call that includes
        // them.
        host.World.FindIncludingInactive("parent")!.SetActive(true);
        host.Step(1);
        Assert.Equal((2, 1, 3), (c.Enables, c.Disables, c.Updates));
    }

    [Fact]
    public void Find_by_name_and_by_tag_see_active_objects_only()
    {
        using var host = Host(_ =>
        {
            new GameObject("key").Tagged("RedKey");
            new GameObject("key2").Tagged("RedKey").Inactive();
            new GameObject("key3").Tagged("RedKey");
        });
        // The comparison is ordered: matches come in the order they were made, with the inactive
        // key2 left out.
        Assert.Equal(new[] { "key", "key3" }, host.World.FindAllWithTag("RedKey").Select(g => g.name));
        Assert.Null(host.Find("key2"));
        Assert.Equal("key", GameObject.FindWithTag("RedKey")!.name);
    }

    /// <summary>
    /// Looks during Awake for an object that the scene makes after this one, so Found stays null if
    /// Awake runs as soon as the component is added.
    /// </summary>
    sealed class Finder : Behaviour
    {
        public GameObject? Found;
        protected internal override void Awake() => Found = GameObject.Find("later");
    }

    [Fact]
    public void Scene_objects_awake_once_the_whole_scene_exists()
    {
        Finder f = null!;
        using var host = Host(_ =>
        {
            f = new GameObject("finder").AddComponent<Finder>();
            new GameObject("later");
        });
        Assert.NotNull(f.Found);
    }

    /// <summary>
    /// Until the step, the old scene's name and objects must still be there, since code running
    /// later in the same frame may use them. The build count guards against the queued load being
    /// carried out twice, and Assert.Same against the survivor being rebuilt under its old name.
    /// </summary>
    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame_and_keeps_survivors()
    {
        int buildsOfB = 0;
        using var host = new HeadlessHost(w =>
        {
            w.Scenes.Register("a", _ =>
            {
                new GameObject("old");
                var keep = new GameObject("keeper");
                GameObject.DontDestroyOnLoad(keep);
            });
            w.Scenes.Register("b", _ => { buildsOfB++; new GameObject("new"); });
        });
        host.LoadScene("a");
        var keeper = host.Get("keeper");
        SceneManager.LoadScene("b");
        Assert.Equal("a", SceneManager.ActiveSceneName);
        Assert.NotNull(host.Find("old"));
        host.Step();
        Assert.Equal("b", SceneManager.ActiveSceneName);
        Assert.Null(host.Find("old"));
        Assert.NotNull(host.Find("new"));
        Assert.Same(keeper, host.Find("keeper"));
        Assert.Equal(1, buildsOfB);
    }

    /// <summary>
    /// The request is queued without complaint, so the steps are needed before the log line can be
    /// expected.
    /// </summary>
    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_game_running()
    {
        using var host = Host(_ => new GameObject("stay"));
        SceneManager.LoadScene("nowhere");
        host.Step(2);
        Assert.Equal("t", SceneManager.ActiveSceneName);
        Assert.NotNull(host.Find("stay"));
        Assert.Contains(host.Log.Lines, l => l.Contains("\"nowhere\""));
    }

    [Fact]
    public void A_template_attached_to_a_parent_keeps_its_local_layout()
    {
        using var host = new HeadlessHost(w =>
        {
            w.Scenes.Register("t", _ => new GameObject("Canvas").At(100, 50, 0));
            w.Templates.Register("UI/thing", _ => new GameObject("thing").At(1, 2, 3).Child("inner"));
        });
        host.LoadScene("t");
        var go = Resources.Instantiate("UI/thing", host.Get("Canvas").transform);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
        // World position is the parent's plus the local one: (100, 50, 0) + (1, 2, 3) = (101, 52,
        // 3).
        Assert.Equal(new Vector3(101, 52, 3), go.transform.position);
        Assert.NotNull(go.transform.Find("inner"));
    }

    /// <summary>
    /// Among objects sharing a name, the one made first wins, whatever the order in which they took
    /// the name. The test walks one set of objects through renames, destroys and activation, so
    /// each assert depends on the steps above it.
    /// </summary>
    [Fact]
    public void Finding_by_name_gives_the_first_made_of_the_live_ones_through_renames_and_destroys()
    {
        var made = new List<GameObject>();
        using var host = Host(_ =>
        {
            foreach (var n in new[] { "lamp", "key", "lamp", "clock" }) made.Add(new GameObject(n));
            // The second lamp stays inactive for a while: Find must pass over it, and
            // FindIncludingInactive must still count it.
            made[2].SetActive(false);
            for (int i = 0; i < 100; i++) new GameObject("dust");
        });
        var w = host.World;
        Assert.Same(made[0], w.Find("lamp"));
        made[1].name = "lamp";                       // the key becomes a lamp: still made after the first
        made[0].name = "old lamp";
        Assert.Same(made[1], w.Find("lamp"));
        Assert.Same(made[0], w.Find("old lamp"));
        Assert.Null(w.Find("key"));
        made[3].name = "lamp";                       // made last of all
        Assert.Same(made[1], w.Find("lamp"));
        GameObject.Destroy(made[1]);
        // ToList takes a snapshot, so the destroys do not work on a sequence that is still being
        // read.
        foreach (var d in w.AllObjects.Where(g => g.name == "dust").ToList()) GameObject.Destroy(d);
        host.Step();                                 // the destroys happen, and the dead are cleared out
        Assert.Same(made[3], w.Find("lamp"));
        // Made third, it comes before the former clock, made fourth, once inactive objects count.
        Assert.Same(made[2], w.FindIncludingInactive("lamp"));
        Assert.Null(w.Find("dust"));
        made[3].name = "clock";
        // One lamp is left here and it is inactive, so the name finds nothing until that lamp is
        // switched on.
        Assert.Null(w.Find("lamp"));
        made[2].SetActive(true);
        Assert.Same(made[2], w.Find("lamp"));
        Assert.Same(made[3], w.Find("clock"));
        var late = new GameObject("lamp");
        made[2].name = "spare";
        Assert.Same(late, w.Find("lamp"));
        made[0].name = "lamp";                       // the oldest takes the name back: it comes first again
        Assert.Same(made[0], w.Find("lamp"));
    }
}
