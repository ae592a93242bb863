using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// Routes pointer presses and releases (the mouse as pointer −1, touches by finger id): a press
/// goes to the topmost interface element under it, else through a ray from the rendering camera
/// to the collider under it, whose object's behaviours get OnMouseDown. A press on the look area
/// (an <see cref="ILookSurface"/>) reaches both: the area and the world object under it. While the
/// cursor is locked the mouse presses at the crosshair and the look area follows its own look
/// finger, so a mouse press then passes through the look area: to a control above it, else to the
/// world. A release always goes to whatever received the press.
/// </summary>
public sealed class EventSystem
{
    public const int MousePointerId = -1;

    sealed class PointerState
    {
        public bool Down;
        public GameObject? UiDown, UiUp, UiClick, UiDrag, UiHit, WorldTarget;
        public Vector2 LastPosition;
        public readonly PointerEventData Data = new();
    }

    readonly World _world;
    readonly Dictionary<int, PointerState> _pointers = new();
    readonly List<Behaviour> _behaviourScratch = new(8);
    readonly List<Canvas> _canvasScratch = new(8);
    readonly List<int> _idScratch = new(8);

    internal EventSystem(World world) { _world = world; }

    /// <summary>The control most recently pressed (a button), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }
    /// <summary>The button under the mouse while the cursor is free.</summary>
    public GameObject? Hovered { get; private set; }
    /// <summary>The object (interface element or world object) that the last press reached, for tests and diagnostics.</summary>
    public GameObject? LastPressTarget { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>Is the given pointer (default: the mouse) over an interface element that takes presses?</summary>
    public bool IsPointerOverGameObject(int pointerId = MousePointerId)
    {
        Vector2 p;
        if (pointerId == MousePointerId) p = _world.Input.pointerPosition;
        else
        {
            bool found = false; p = default;
            var ts = _world.Input.touches;
            for (int i = 0; i < ts.Count; i++) if (ts[i].fingerId == pointerId) { p = ts[i].position; found = true; break; }
            if (!found) return false;
        }
        return RaycastUI(p, PassesLookArea(pointerId)) != null;
    }

    /// <summary>Whether a press of this pointer passes through the look area: the mouse's, while the cursor is locked.</summary>
    bool PassesLookArea(int pointerId) => pointerId == MousePointerId && _world.Input.cursorLockState == CursorLockMode.Locked;

    internal void Reset()
    {
        _pointers.Clear();
        currentSelectedGameObject = null;
        Hovered = null;
        LastPressTarget = null;
    }

    internal void Dispatch()
    {
        var input = _world.Input;

        // The mouse.
        Vector2 mp = input.pointerPosition;
        if (input.GetMouseButtonDown(0)) Press(MousePointerId, mp);
        else if (input.GetMouseButton(0)) Move(MousePointerId, mp);
        if (input.GetMouseButtonUp(0)) Release(MousePointerId, mp);

        // Touches: new finger ids press, vanished or ended ones release.
        var now = input.touches;
        var prev = input.previousTouches;
        for (int i = 0; i < now.Count; i++)
        {
            var t = now[i];
            bool ended = t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled;
            bool known = _pointers.TryGetValue(t.fingerId, out var st) && st.Down;
            if (!known && !ended) Press(t.fingerId, t.position);
            else if (known && !ended) Move(t.fingerId, t.position);
            else if (known && ended) Release(t.fingerId, t.position);
        }
        _idScratch.Clear();
        foreach (var kv in _pointers)
        {
            if (kv.Key == MousePointerId || !kv.Value.Down) continue;
            bool present = false;
            for (int i = 0; i < now.Count; i++) if (now[i].fingerId == kv.Key) { present = true; break; }
            if (!present) _idScratch.Add(kv.Key);
        }
        for (int i = 0; i < _idScratch.Count; i++) Release(_idScratch[i], _pointers[_idScratch[i]].LastPosition);
        _ = prev;

        // Hover for the free mouse.
        Hovered = input.cursorLockState == CursorLockMode.None ? FindHandler<IPointerClickHandler>(RaycastUI(mp)) : null;
    }

    PointerState State(int id)
    {
        if (!_pointers.TryGetValue(id, out var st)) { st = new PointerState(); _pointers[id] = st; }
        return st;
    }

    void Press(int id, Vector2 p)
    {
        var st = State(id);
        if (st.Down) Release(id, st.LastPosition);
        st.Down = true;
        st.LastPosition = p;
        var d = st.Data;
        d.pointerId = id; d.position = p; d.pressPosition = p; d.delta = Vector2.Zero;

        var hit = RaycastUI(p, PassesLookArea(id));
        st.UiHit = hit;
        if (hit != null)
        {
            st.UiDown = FindHandler<IPointerDownHandler>(hit);
            st.UiUp = FindHandler<IPointerUpHandler>(hit);
            st.UiClick = FindHandler<IPointerClickHandler>(hit);
            st.UiDrag = FindHandler<IDragHandler>(hit);
            st.WorldTarget = null;
            d.pointerPress = st.UiClick ?? st.UiDown ?? hit;
            LastPressTarget = d.pointerPress;
            currentSelectedGameObject = st.UiClick != null && st.UiClick.GetComponent<Button>() != null ? st.UiClick : null;
            if (st.UiDown != null) Send<IPointerDownHandler>(st.UiDown, d, static (h, e) => h.OnPointerDown(e));
            // The look area is a window onto the world: a press on it also reaches the thing under it.
            if (FindHandler<ILookSurface>(hit) != null)
            {
                st.WorldTarget = RaycastWorld(p);
                if (st.WorldTarget != null)
                {
                    LastPressTarget = st.WorldTarget;
                    SendToBehaviours(st.WorldTarget, down: true);
                }
            }
            return;
        }

        st.UiDown = st.UiUp = st.UiClick = st.UiDrag = null;
        currentSelectedGameObject = null;
        st.WorldTarget = RaycastWorld(p);
        LastPressTarget = st.WorldTarget;
        if (st.WorldTarget != null) SendToBehaviours(st.WorldTarget, down: true);
    }

    void Move(int id, Vector2 p)
    {
        if (!_pointers.TryGetValue(id, out var st) || !st.Down) return;
        var d = st.Data;
        d.delta = p - st.LastPosition;
        d.position = p;
        st.LastPosition = p;
        if (st.UiDrag != null && d.delta != Vector2.Zero) Send<IDragHandler>(st.UiDrag, d, static (h, e) => h.OnDrag(e));
    }

    void Release(int id, Vector2 p)
    {
        if (!_pointers.TryGetValue(id, out var st) || !st.Down) return;
        st.Down = false;
        var d = st.Data;
        d.delta = p - st.LastPosition;
        d.position = p;
        if (st.UiUp != null) Send<IPointerUpHandler>(st.UiUp, d, static (h, e) => h.OnPointerUp(e));
        if (st.UiClick != null)
        {
            var over = FindHandler<IPointerClickHandler>(RaycastUI(p, PassesLookArea(id)));
            if (over == st.UiClick) Send<IPointerClickHandler>(st.UiClick, d, static (h, e) => h.OnPointerClick(e));
        }
        if (st.WorldTarget != null && !st.WorldTarget.IsDestroyed) SendToBehaviours(st.WorldTarget, down: false);
        st.UiDown = st.UiUp = st.UiClick = st.UiDrag = st.UiHit = st.WorldTarget = null;
    }

    // The calls are static lambdas: a held pointer moves every frame and must not allocate.
    void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            try { call(h, data); }
            catch (Exception e) { _world.ReportException(comps[i] as Behaviour, "pointer handler", e); }
        }
    }

    void SendToBehaviours(GameObject target, bool down)
    {
        _behaviourScratch.Clear();
        target.GetComponents(_behaviourScratch);
        for (int i = 0; i < _behaviourScratch.Count; i++)
        {
            var b = _behaviourScratch[i];
            if (!b.isActiveAndEnabled) continue;
            try { if (down) b.OnMouseDown(); else b.OnMouseUp(); }
            catch (Exception e) { _world.ReportException(b, down ? "OnMouseDown" : "OnMouseUp", e); }
        }
        _behaviourScratch.Clear();
    }

    static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && (comps[i] is not Behaviour b || b.isActiveAndEnabled)) return t.gameObject;
        }
        return null;
    }

    /// <summary>The topmost interface element under a screen point that takes presses, or null.</summary>
    public GameObject? RaycastUI(Vector2 p) => RaycastUI(p, passLookArea: false);

    GameObject? RaycastUI(Vector2 p, bool passLookArea)
    {
        _canvasScratch.Clear();
        var cs = _world.Tracking.Canvases;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i].isActiveAndEnabled && cs[i].transform.parent?.gameObject.GetComponentInParent<Canvas>() == null) _canvasScratch.Add(cs[i]);
        // Highest sorting order first; among equals the later one is on top.
        GameObject? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < _canvasScratch.Count; i++)
        {
            var c = _canvasScratch[i];
            if (c.sortingOrder < bestOrder) continue;
            float scale = c.ScaleFactor;
            GameObject? hit = null;
            HitTest(c.transform, c, scale, p, passLookArea, ref hit);
            if (hit != null && c.sortingOrder >= bestOrder)
            {
                best = hit;
                bestOrder = c.sortingOrder;
            }
        }
        _canvasScratch.Clear();
        return best;
    }

    static void HitTest(Transform t, Canvas canvas, float scale, Vector2 p, bool passLookArea, ref GameObject? hit)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var g = go.GetComponent<Graphic>();
        if (g != null && g.raycastTarget && g.isActiveAndEnabled && !(passLookArea && go.GetComponent<ILookSurface>() != null))
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null && rt.ComputeRect(canvas, scale).Contains(p)) hit = go;
        }
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++) HitTest(kids[i], canvas, scale, p, passLookArea, ref hit);
    }

    GameObject? RaycastWorld(Vector2 p)
    {
        var cam = _world.RenderingCamera;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(p);
        if (_world.Physics.Raycast(ray.origin, ray.direction, out var hit, cam.farClipPlane))
            return hit.collider.gameObject;
        return null;
    }
}
