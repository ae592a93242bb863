using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// A small fluent way to write scenes and templates as code:
/// <c>new GameObject("table").At(1, 0, 2).Mesh(Primitives.Box, wood).Box().Static()</c>.
/// </summary>
public static class Fluent
{
    public static GameObject At(this GameObject go, float x, float y, float z) { go.transform.localPosition = new Vector3(x, y, z); return go; }
    public static GameObject At(this GameObject go, Vector3 p) { go.transform.localPosition = p; return go; }
    public static GameObject Turned(this GameObject go, float x, float y, float z) { go.transform.localEulerAngles = new Vector3(x, y, z); return go; }
    public static GameObject Scaled(this GameObject go, float x, float y, float z) { go.transform.localScale = new Vector3(x, y, z); return go; }
    public static GameObject Scaled(this GameObject go, Vector3 s) { go.transform.localScale = s; return go; }
    public static GameObject Scaled(this GameObject go, float s) { go.transform.localScale = new Vector3(s); return go; }
    public static GameObject Tagged(this GameObject go, string tag) { go.tag = tag; return go; }
    public static GameObject Layer(this GameObject go, int layer) { go.layer = layer; return go; }
    public static GameObject Static(this GameObject go, bool isStatic = true) { go.isStatic = isStatic; return go; }
    public static GameObject Inactive(this GameObject go) { go.SetActive(false); return go; }

    /// <summary>Puts the object under a parent keeping its local layout (its position is then relative to the parent).</summary>
    public static GameObject Under(this GameObject go, GameObject? parent) { go.transform.SetParent(parent?.transform, false); return go; }
    public static GameObject Under(this GameObject go, Transform? parent) { go.transform.SetParent(parent, false); return go; }

    public static GameObject Mesh(this GameObject go, Mesh mesh, Material material)
    {
        var r = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }

    public static GameObject Mesh(this GameObject go, PrimitiveType p, Material material) => go.Mesh(Primitives.Get(p), material);

    /// <summary>A box collider the size of the object's unit box (size 1 scaled by the transform), or of the given size.</summary>
    public static GameObject Box(this GameObject go, bool trigger = false, Vector3? size = null, Vector3? center = null)
    {
        var c = go.AddComponent<BoxCollider>();
        if (size is { } s) c.size = s;
        if (center is { } ce) c.center = ce;
        c.isTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(this GameObject go, float radius = 0.5f, bool trigger = false)
    {
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return go;
    }

    public static GameObject Capsule(this GameObject go, float radius = 0.5f, float height = 2f, bool trigger = false)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius; c.height = height; c.isTrigger = trigger;
        return go;
    }

    public static GameObject Body(this GameObject go, float mass = 1f, bool kinematic = false, Action<Rigidbody>? setup = null)
    {
        var b = go.AddComponent<Rigidbody>();
        b.mass = mass;
        b.isKinematic = kinematic;
        setup?.Invoke(b);
        return go;
    }

    /// <summary>Adds a component and lets the caller set its fields.</summary>
    public static GameObject With<T>(this GameObject go, Action<T>? setup = null) where T : Component, new()
    {
        var c = new T();
        // Fields are set before the component is attached, so its Awake already sees them.
        setup?.Invoke(c);
        go.AddComponent(c);
        return go;
    }

    /// <summary>Adds a component and returns it.</summary>
    public static T Add<T>(this GameObject go, Action<T>? setup = null) where T : Component, new()
    {
        var c = new T();
        setup?.Invoke(c);
        go.AddComponent(c);
        return c;
    }

    // ---- interface ----

    /// <summary>Makes the object an interface element with anchors, pivot, size and position in canvas units.</summary>
    public static GameObject Rect(this GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin; rt.anchorMax = anchorMax; rt.sizeDelta = size; rt.anchoredPosition = position;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>
    /// An element anchored at one point of its parent (0..1 each axis), pivoting there unless told
    /// otherwise. A name of its own, so that four vectors never mean two different layouts.
    /// </summary>
    public static GameObject RectAt(this GameObject go, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
        => go.Rect(anchor, anchor, size, position, pivot ?? anchor);

    /// <summary>An element that fills its parent, less the margins.</summary>
    public static GameObject Fill(this GameObject go, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return go;
    }

    public static GameObject Image(this GameObject go, Color color, string? icon = null, bool raycastTarget = true)
    {
        var img = go.AddComponent<Image>();
        img.color = color; img.icon = icon; img.raycastTarget = raycastTarget;
        return go;
    }

    public static GameObject Label(this GameObject go, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bestFit = false)
    {
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = fontSize; t.color = color; t.alignment = alignment; t.bestFit = bestFit;
        return go;
    }

    /// <summary>A button that runs the action when clicked; keys press it while it is shown.</summary>
    public static GameObject Button(this GameObject go, Action? onClick = null, params KeyCode[] keys)
    {
        var b = go.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        b.shortcutKeys = keys;
        return go;
    }

    /// <summary>A screen-space canvas root.</summary>
    public static GameObject Canvas(this GameObject go, float referenceWidth = 1280, float referenceHeight = 720, int sortingOrder = 0)
    {
        var c = go.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(referenceWidth, referenceHeight);
        c.sortingOrder = sortingOrder;
        if (go.GetComponent<RectTransform>() == null) go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A child object made and attached in one go.</summary>
    public static GameObject Child(this GameObject parent, string name, Action<GameObject>? build = null)
    {
        var c = new GameObject(name).Under(parent);
        build?.Invoke(c);
        return parent;
    }

    public static GameObject NewChild(this GameObject parent, string name) => new GameObject(name).Under(parent);
}
