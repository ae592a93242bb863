using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A panel that is a menu of its own (a screen, the settings, the pause panel). Of all the menus
/// shown, the one shown last takes the keyboard and the pad; Esc or the pad's east button run its
/// <see cref="Back"/>.
/// </summary>
public sealed class MenuLayer : Behaviour
{
    public Action? Back;
    /// <summary>The button the keyboard starts on.</summary>
    public Button? FirstFocus;

    static int _stamp;
    internal int OpenedFrame = -1;
    internal int Order;

    /// <summary>The menus shown now, so that finding the top one costs nothing in a big scene.</summary>
    internal static readonly List<MenuLayer> Shown = new(8);

    public override bool RunsWhilePaused => true;

    protected override void OnEnable()
    {
        OpenedFrame = Time.frameCount;
        Order = ++_stamp;
        Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);
    protected override void OnDestroy() => Shown.Remove(this);
}

/// <summary>
/// Moves through the buttons of the top menu with the keyboard and the pad: the arrows or the
/// D-pad go to the nearest button in that direction, Tab to the next one, Enter, Space or the
/// pad's south button press it (the menu's first button when none has the focus yet), Esc or the pad's east button go back. A button under the mouse
/// takes the focus, so the pointer and the keys never show two different buttons. While a loading
/// panel covers the screen nothing is pressed, and the key that opened a menu does not act in it.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    readonly List<Button> _scratch = new(32);
    readonly List<Button> _buttons = new(32);
    MenuLayer? _top;
    System.Numerics.Vector2 _lastPointer;
    bool _pointerSeen;

    /// <summary>The button the keys act on, or null.</summary>
    public Button? Focused { get; private set; }
    /// <summary>The menu that takes the keys now, or null when none is shown.</summary>
    public MenuLayer? Top => _top;

    public override bool RunsWhilePaused => true;

    protected override void Update()
    {
        _top = FindTop();
        if (_top == null) { Focused = null; return; }
        CollectButtons(_top);
        if (Focused != null && !_buttons.Contains(Focused)) Focused = null;

        // The pointer takes the focus when it moves onto a button (a mouse resting where a new
        // screen puts a button does not steal the keyboard's place).
        var pointer = World.Current.Input.pointerPosition;
        bool moved = _pointerSeen && pointer != _lastPointer;
        _lastPointer = pointer;
        _pointerSeen = true;
        var hovered = World.Current.Events.Hovered?.GetComponent<Button>();
        if (moved && hovered != null && _buttons.Contains(hovered)) Focused = hovered;

        if (Time.frameCount == _top.OpenedFrame) return;
        if (Find(SceneLoading.PanelName) != null) return;
        // An advert or a system question over the menu takes the keys for itself.
        if (World.Current.Input.heldByOverlay != null) return;

        Vector2 dir = Vector2.Zero;
        if (Input.GetKeyDown(KeyCode.UpArrow)) dir = new Vector2(0, 1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) dir = new Vector2(0, -1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) dir = new Vector2(-1, 0);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) dir = new Vector2(1, 0);

        if (dir != Vector2.Zero) Move(dir);
        else if (Input.GetKeyDown(KeyCode.Tab)) Next();
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space))
        {
            Focused ??= Start(_top);
            Focused?.Click();
        }
        else if (Input.GetKeyDown(KeyCode.Escape)) _top.Back?.Invoke();
    }

    MenuLayer? FindTop()
    {
        var world = gameObject.World;
        var shown = MenuLayer.Shown;
        MenuLayer? top = null;
        for (int i = 0; i < shown.Count; i++)
        {
            var l = shown[i];
            if (l.IsDestroyed || !l.isActiveAndEnabled || l.gameObject.World != world) continue;
            if (top == null || l.Order > top.Order) top = l;
        }
        return top;
    }

    /// <summary>The shown, usable buttons of a menu, leaving out those of menus shown inside it.</summary>
    void CollectButtons(MenuLayer layer)
    {
        _buttons.Clear();
        _scratch.Clear();
        layer.gameObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var b = _scratch[i];
            if (!b.isActiveAndEnabled || !b.interactable) continue;
            var owner = b.GetComponentInParent<MenuLayer>();
            if (owner != null && owner != layer) continue;
            _buttons.Add(b);
        }
        _scratch.Clear();
    }

    Button? Start(MenuLayer layer)
    {
        if (layer.FirstFocus != null && _buttons.Contains(layer.FirstFocus)) return layer.FirstFocus;
        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    void Next()
    {
        if (_buttons.Count == 0) return;
        int i = Focused == null ? -1 : _buttons.IndexOf(Focused);
        Focused = _buttons[(i + 1) % _buttons.Count];
    }

    /// <summary>To the nearest button whose middle lies in the direction, favouring the ones straight ahead.</summary>
    void Move(Vector2 dir)
    {
        if (Focused == null) { Focused = Start(_top!); return; }
        var from = Centre(Focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == Focused) continue;
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, dir);
            if (along < 4f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) Focused = best;
    }

    static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()?.ScreenRect.center ?? Vector2.Zero;

    /// <summary>Puts the focus on a button of the top menu (for a menu that opens on a chosen button).</summary>
    public void FocusOn(Button? button) => Focused = button;
}

/// <summary>Lights a menu button's rim, face and label while it has the focus or the pointer, and dims it while it cannot be used.</summary>
public sealed class MenuButtonLook : Behaviour
{
    public Image? Rim, Face;
    public Text? Label;
    Button? _button;
    MenuFocus? _focus;

    public override bool RunsWhilePaused => true;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void LateUpdate()
    {
        if (_button == null) return;
        if (_focus == null || _focus.IsDestroyed) _focus = World.Current.FindComponent<MenuFocus>();
        bool lit = _button.interactable && (_button.IsHovered || (_focus != null && _focus.Focused == _button));
        bool down = _button.IsPressed;
        float fade = _button.interactable ? 1f : 0.45f;
        if (Rim != null) Rim.color = (lit ? MenuKit.RimLit : MenuKit.Rim) with { a = fade };
        if (Face != null) Face.color = down ? MenuKit.Soot : lit ? MenuKit.FaceLit : MenuKit.Face;
        if (Label != null) Label.color = (lit ? MenuKit.BoneLit : MenuKit.Bone) with { a = fade };
    }

    /// <summary>Whether the button shows lit now (for tests).</summary>
    public bool Lit => Rim != null && Rim.color == MenuKit.RimLit;
}

/// <summary>Writes a label's text when its scene starts (see <see cref="MenuKit.Says(Text, Func{string})"/>).</summary>
public sealed class MenuLabel : Behaviour
{
    public Func<string>? Source;

    protected override void Awake()
    {
        var t = GetComponent<Text>();
        if (t != null && Source != null) t.text = Source();
    }
}
