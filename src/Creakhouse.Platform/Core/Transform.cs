using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. World values are
/// computed from the parent chain. Every change bumps <see cref="Version"/> so that systems that
/// mirror a transform (physics bodies, static batches) can tell that code moved it; setting a
/// value it already has is no change.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    int _localVersion;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>Changes whenever this transform or any ancestor changes.</summary>
    public int Version
    {
        get
        {
            int v = _localVersion;
            for (var p = _parent; p != null; p = p._parent) v = unchecked(v * 31 + p._localVersion);
            return v;
        }
    }

    void Touch()
    {
        _localVersion = unchecked(_localVersion + 1);
        if (_listenersBelow > 0) TellMoved();
    }

    // Who mirrors this transform's world pose (the physics shape of a collider) is told when it
    // changes, through this transform or any ancestor, so that it need not compare every mirrored
    // transform's version each time it looks. Each transform counts the listeners in its subtree,
    // and a change walks only into the branches that have any.
    List<IPoseListener>? _listeners;
    int _listenersBelow;

    internal void AddPoseListener(IPoseListener listener)
    {
        (_listeners ??= new List<IPoseListener>(1)).Add(listener);
        for (var t = this; t != null; t = t._parent) t._listenersBelow++;
    }

    internal void RemovePoseListener(IPoseListener listener)
    {
        if (_listeners == null || !_listeners.Remove(listener)) return;
        for (var t = this; t != null; t = t._parent) t._listenersBelow--;
    }

    void TellMoved()
    {
        if (_listeners != null)
            for (int i = 0; i < _listeners.Count; i++) _listeners[i].PoseChanged();
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._listenersBelow > 0) _children[i].TellMoved();
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> ChildList => _children;

    public int GetSiblingIndex() => _parent == null ? gameObject.World?.RootIndex(gameObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { gameObject.World?.SetRootIndex(gameObject, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(MathX.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // Set to what it already is (a head held still, a view not turned), a transform has not
    // moved: nothing that mirrors it is told and its version stays.
    public Vector3 localPosition { get => _localPosition; set { if (Same(_localPosition, value)) return; _localPosition = value; Touch(); } }
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Same(_localRotation, q)) return;
            _localRotation = q;
            Touch();
        }
    }
    public Vector3 localScale { get => _localScale; set { if (Same(_localScale, value)) return; _localScale = value; Touch(); } }

    /// <summary>The very same numbers, bit for bit (0 and -0 differ, a NaN is never the same).</summary>
    static bool Same(Vector3 a, Vector3 b) => Bits(a.X, b.X) && Bits(a.Y, b.Y) && Bits(a.Z, b.Z);
    static bool Same(Quaternion a, Quaternion b) => Bits(a.X, b.X) && Bits(a.Y, b.Y) && Bits(a.Z, b.Z) && Bits(a.W, b.W);
    static bool Bits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b) && !float.IsNaN(a);

    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => localRotation = MathX.Euler(value);
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathX.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v' = v × M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        Vector3 r = Vector3.Transform(p * _localScale, _localRotation) + _localPosition;
        return _parent == null ? r : _parent.TransformPoint(r);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent != null) p = _parent.InverseTransformPoint(p);
        Vector3 r = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(r.X, _localScale.X), Div(r.Y, _localScale.Y), Div(r.Z, _localScale.Z));
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotate by Euler degrees about the local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = MathX.Euler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 d = worldPoint - position;
        if (d.LengthSquared() > 1e-12f) rotation = MathX.LookRotation(d, up);
    }

    /// <summary>
    /// Re-parent. With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the
    /// local layout is kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");

        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        var world = gameObject.World;
        if (world != null) world.HierarchyStamp++;
        if (_parent != null) _parent._children.Remove(this);
        else world?.RemoveRoot(gameObject);

        for (var p = _parent; p != null; p = p._parent) p._listenersBelow -= _listenersBelow;
        _parent = newParent;
        for (var p = _parent; p != null; p = p._parent) p._listenersBelow += _listenersBelow;
        if (newParent != null) newParent._children.Add(this);
        else world?.AddRoot(gameObject);

        if (newParent != null && newParent.gameObject.World != world && newParent.gameObject.World != null)
            gameObject.MoveToWorld(newParent.gameObject.World);

        if (worldPositionStays)
        {
            rotation = wr;
            position = wp;
            Vector3 ps = _parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        Touch();
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Finds a direct child by name, or a descendant with a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur!._children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search of all descendants (active or not) by exact name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public override string ToString() => $"Transform({name})";
}

/// <summary>Told when the world pose of a transform it listens to may have changed.</summary>
internal interface IPoseListener
{
    void PoseChanged();
}
