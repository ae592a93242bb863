namespace Creakhouse.Platform;

/// <summary>Something attached to a game object. Plain components have no lifecycle.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>True once the component was removed or its object destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => _gameObject = go;
    /// <summary>False until the component is added to an object (fields may be set before that).</summary>
    public bool IsAttached => _gameObject != null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the owner when the object's active-in-hierarchy state or the enabled flag changes.</summary>
    internal virtual void OnActivationChanged() { }
    internal virtual void OnAttached() { }
    internal virtual void OnRemoved() { }

    public override string ToString() => $"{GetType().Name}({(_gameObject == null ? "detached" : _gameObject.name)})";
}
