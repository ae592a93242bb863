using System.Collections;

namespace Creakhouse.Platform;

/// <summary>
/// A component with the game lifecycle: Awake when created (or when its object first becomes
/// active), OnEnable / OnDisable, Start before its first Update, Update, FixedUpdate, LateUpdate and
/// OnDestroy, plus contact and pointer callbacks and timed routines.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Awoken, Started, IsEnabledNow;
    internal int UpdateIndex = -1;
    /// <summary>Place in the Update, FixedUpdate and LateUpdate lists (-1: not in it).</summary>
    internal readonly int[] PhaseIndex = { -1, -1, -1 };
    internal readonly List<Routine> Routines = new(0);

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) OnActivationChanged();
        }
    }

    public bool isActiveAndEnabled => IsEnabledNow;

    protected World world => gameObject.World ?? World.Current;

    // ---- lifecycle ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- contacts (delivered after the physics step) ----
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // ---- pointer on a world object (a press on its collider, and the release that pairs with it) ----
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }

    internal virtual bool WantsUpdate => true;

    /// <summary>
    /// Whether the per-frame calls still come while the game is paused (time scale 0): true for the
    /// menus shown over a paused game, false for everything of the game itself.
    /// </summary>
    public virtual bool RunsWhilePaused => false;

    internal override void OnActivationChanged()
    {
        if (IsDestroyed) return;
        var go = gameObject;
        bool shouldBe = _enabled && go.activeInHierarchy;
        if (!Awoken && go.activeInHierarchy)
        {
            if (go.World != null && go.World.Lifecycle.Defer(this)) return;
            Awoken = true;
            go.World?.Lifecycle.Awake(this);
            if (IsDestroyed) return;
        }
        if (shouldBe == IsEnabledNow) return;
        IsEnabledNow = shouldBe;
        if (shouldBe)
        {
            go.World?.Lifecycle.Enable(this);
            OnEnable();
        }
        else
        {
            go.World?.Lifecycle.Disable(this);
            StopAllCoroutines();
            OnDisable();
        }
    }

    // ---- timed routines ----

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first yield, then resumes after each
    /// frame's Update until it ends, its object is destroyed or deactivated, or it is stopped.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        Routines.Add(r);
        world.Routines.Add(r);
        r.Step();
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        for (int i = 0; i < Routines.Count; i++) Routines[i].Stop();
        Routines.Clear();
    }

    /// <summary>Calls a method of this behaviour after a delay in game time.</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeLater(action, delay));

    static IEnumerator InvokeLater(Action a, float delay)
    {
        yield return new WaitForSeconds(delay);
        a();
    }

    // ---- conveniences in the spirit of the game code ----
    protected static GameObject? Find(string name) => GameObject.Find(name);
    protected static void Destroy(GameObject go, float delay = 0f) => GameObject.Destroy(go, delay);
    protected static void Destroy(Component c) => GameObject.Destroy(c);
}
