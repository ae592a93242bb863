/*
 * Ties a transform, a list of components and a world registration into one object, and passes
 * activation and destruction down its tree. Activation is derived: changing a flag compares the
 * hierarchy state before and after, and only a real change reaches the components and then the
 * children, where each behaviour works out its own new state. Adding a component attaches it
 * before any callback runs, and removal runs the callbacks before marking it destroyed. Destroy
 * only schedules the work with the world, while DestroyImmediate runs the teardown on the spot.
 */
namespace Creakhouse.Platform;

/// <summary>A named, tagged thing in the world with a transform, components and children.</summary>
public sealed class GameObject
{
    static int _nextId;
    bool _activeSelf = true;
    readonly List<Component> _components = new(4);
    internal bool PendingDestroy;
    internal bool IsDestroyed;

    public GameObject(string name = "GameObject") : this(name, World.CurrentOrNull) { }

    internal GameObject(string name, World? world)
    {
        // The name is set while World is still null, so the setter does not call Renamed for an
        // object that is not registered yet.
        this.name = name;
        // The atomic increment keeps ids unique even across threads; the first object gets 1.
        Id = Interlocked.Increment(ref _nextId);
        transform = new Transform(this);
        World = world;
        world?.AddNewRoot(this);
        world?.Register(this);
    }

    public int Id { get; }
    string _name = "";
    public string name
    {
        get => _name;
        set
        {
            if (string.Equals(_name, value, StringComparison.Ordinal)) return;
            string old = _name;
            _name = value;
            // Runs after _name has changed, so the world gets the old name as an argument and
            // reads the new one from the object.
            World?.Renamed(this, old);
        }
    }
    /// <summary>Place in its world's list of objects (later registered, higher), for finding by name in that order.</summary>
    internal long RegisterOrder;
    public string tag { get; set; } = "Untagged";
    /// <summary>Static objects never move: their meshes are merged at load and they shape the navigation surface.</summary>
    public bool isStatic { get; set; }
    /// <summary>Layer number, used by ray casts that filter layers.</summary>
    public int layer
    {
        get => _layer;
        set { if (_layer == value) return; _layer = value; if (World != null) World.LayerStamp++; }
    }
    int _layer;
    public Transform transform { get; }
    public World? World { get; private set; }
    public bool activeSelf => _activeSelf;
    public bool IsAlive => !IsDestroyed;

    public bool activeInHierarchy
    {
        get
        {
            // A destroyed object counts as inactive whatever its flags say. Otherwise one inactive
            // ancestor is enough: with A on, B off and C on in a chain, A is active while B and C
            // are not.
            if (IsDestroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        if (World != null) World.HierarchyStamp++;
        // Must be read before the flag flips, as it is the state to compare against. Under an
        // inactive parent it is false before and after, so the flag changes but nobody is
        // notified.
        bool was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (activeInHierarchy == wasActive) return;
        NotifyActivation(this);
    }

    static void NotifyActivation(GameObject go)
    {
        // Components are notified in attach order, then the children.
        for (int i = 0; i < go._components.Count; i++) go._components[i].OnActivationChanged();
        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++) NotifyActivation(kids[i].gameObject);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already-made component; its Awake and OnEnable run now if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        // Attaching comes first because gameObject throws on an unattached component and the calls
        // below rely on it.
        component.Attach(this);
        _components.Add(component);
        if (World != null) World.HierarchyStamp++;
        World?.Tracking.Add(component);
        component.OnAttached();
        component.OnActivationChanged();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in attach order wins. A component being removed is marked destroyed
        // before it leaves the list, so it is skipped here.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends to the list without clearing it, which lets GetComponentsInChildren gather a
        // whole tree into one list.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, unless includeInactive is set.
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var r = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and ignores active state, so the nearest match wins even on
        // an inactive object.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (World != null) World.HierarchyStamp++;
        if (c is Behaviour b)
        {
            if (b.IsEnabledNow)
            {
                // Cleared before OnDisable, so isActiveAndEnabled already reads false inside that
                // callback.
                b.IsEnabledNow = false;
                World?.Lifecycle.Disable(b);
                b.StopAllCoroutines();
                b.OnDisable();
            }
            // A behaviour that never woke gets no OnDestroy, so the callback can count on Awake
            // having been called.
            if (b.Awoken) b.OnDestroy();
            // Stops again to catch routines started by OnDisable or OnDestroy.
            b.StopAllCoroutines();
            World?.Lifecycle.Forget(b);
        }
        c.IsDestroyed = true;
        World?.Tracking.Remove(c);
        c.OnRemoved();
        _components.Remove(c);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (World != null) World.HierarchyStamp++;
        var kids = transform.ChildList;
        // Children go before their parent, and backwards, since each one takes itself out of this
        // list.
        for (int i = kids.Count - 1; i >= 0; i--) kids[i].gameObject.DestroyNow();
        for (int i = _components.Count - 1; i >= 0; i--) RemoveComponentNow(_components[i]);
        IsDestroyed = true;
        // Without a parent the object is a root, so it leaves the world's root list instead.
        if (transform.parent != null) transform.parent.ChildList.Remove(transform);
        else World?.RemoveRoot(this);
        World?.Unregister(this);
    }

    internal void MoveToWorld(World w)
    {
        // Tracking and registration leave the old world before World is reassigned, because both
        // go through that property.
        foreach (var c in _components) { World?.Tracking.Remove(c); w.Tracking.Add(c); }
        World?.Unregister(this);
        World = w;
        w.Register(this);
        foreach (var child in transform.ChildList) child.gameObject.MoveToWorld(w);
    }

    // ---- static finders and destroy, on the current world ----

    /// <summary>Finds an active object by exact name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>Removes the object (and its children) at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null) return;
        (go.World ?? World.Current).ScheduleDestroy(go, delay);
    }

    public static void Destroy(Component? c)
    {
        // Reading gameObject throws if the component was never attached; only null is ignored.
        if (c == null) return;
        (c.gameObject.World ?? World.Current).ScheduleDestroy(c);
    }

    /// <summary>Removes the object at once, running OnDisable and OnDestroy now.</summary>
    public static void DestroyImmediate(GameObject? go) => go?.DestroyNow();

    /// <summary>Keeps the object (a root) alive when a scene load replaces everything else.</summary>
    public static void DontDestroyOnLoad(GameObject go) => (go.World ?? World.Current).KeepAcrossLoads(go);

    public override string ToString() => $"GameObject({name})";
}
