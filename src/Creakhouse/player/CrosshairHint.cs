using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the crosshair tells: when it rests on something a tap would act on, and the player is
/// within that thing's reach, the crosshair turns into a hand and a short prompt under it names
/// the thing; when an item comes into the hand, a line names it for a moment. It asks the same
/// ray the tap takes (from the view through the middle of the screen, first solid thing hit) and
/// the same reach each thing's tap tests, so the hand shows exactly where a tap would act.
/// </summary>
public sealed class CrosshairHint : Behaviour
{
    public const string PromptName = "CrosshairPrompt";
    public const string TakenName = "TakenText";
    /// <summary>How long the name of what was just taken stays.</summary>
    public const float TakenSeconds = 2.5f;
    /// <summary>Farther than any reach: the ray needs go no farther.</summary>
    const float RayLength = 8f;
    const string CrossIcon = "crosshair", HandIcon = "hand";

    static readonly Vector2 CrossSize = new(22f, 22f), HandSize = new(40f, 40f);

    /// <summary>The hint key of each kind of thing that is not an item carried in the hand.</summary>
    static readonly Dictionary<Type, string> KindKeys = new()
    {
        [typeof(Door)] = "HintDoor",
        [typeof(DoorGame2)] = "HintDoor",
        [typeof(DoorCode)] = "HintSteelDoor",
        [typeof(DoorV2)] = "HintFlap",
        [typeof(DoorReshetka)] = "HintGrate",
        [typeof(DoorSafe)] = "HintSafe",
        [typeof(CODE)] = "HintKeypad",
        [typeof(RedCabel)] = "HintCable",
        [typeof(WallBreak)] = "HintWall",
        [typeof(screwObject)] = "HintScrews",
        [typeof(screwObject2)] = "HintScrews",
        [typeof(screwObject3)] = "HintScrews",
        [typeof(screwObject4)] = "HintScrews",
        [typeof(Wood)] = "HintNailedBoard",
        [typeof(ActionWood)] = "HintHole",
        [typeof(ladderBroken)] = "HintBrokenLadder",
        [typeof(ladder)] = "HintLadder",
        [typeof(meatbig)] = "HintBigMeat",
        [typeof(warbench)] = "HintWorkbench",
        [typeof(ActionBochka)] = "HintBarrel",
        [typeof(ActionBox)] = "HintCrate",
        [typeof(Gvozi)] = "HintNails",
        [typeof(PartPistol)] = "HintPistolPart",
        [typeof(Battery)] = "HintBattery",
        [typeof(BankaEnergy)] = "HintEnergy",
    };

    /// <summary>The hint key of each item name of the hand (both wheels are a wheel).</summary>
    static readonly Dictionary<string, string> ItemKeys = new(StringComparer.Ordinal)
    {
        ["Axe"] = "HintAxe",
        ["Crowbar"] = "HintCrowbar",
        ["Code"] = "HintCode",
        ["KeyDark"] = "HintKeyDark",
        ["KeyGreen"] = "HintKeyGreen",
        ["KeyRed"] = "HintKeyRed",
        ["keycar"] = "Hintkeycar",
        ["Knife"] = "HintKnife",
        ["Kusachki"] = "HintKusachki",
        ["map"] = "Hintmap",
        ["meat"] = "Hintmeat",
        ["Molotok"] = "HintMolotok",
        ["Saw"] = "HintSaw",
        ["Screwdriver"] = "HintScrewdriver",
        ["wheel1"] = "Hintwheel",
        ["wheel2"] = "Hintwheel",
        ["jerrycan"] = "Hintjerrycan",
        ["Wood"] = "HintWood",
        ["wrench01"] = "Hintwrench01",
        ["Pistol"] = "HintPistol",
        ["canoePaddle"] = "HintcanoePaddle",
    };

    Image? _cross;
    RectTransform? _crossRect;
    Text? _prompt, _taken;
    GameObject? _player;
    readonly List<Component> _components = new(8);
    string _held = "";
    float _takenLeft;

    /// <summary>The hint key of what the crosshair rests on within reach, or null.</summary>
    public string? PromptKey { get; private set; }
    public bool ShowsHand => PromptKey != null;

    /// <summary>The hint key a hand item's name is shown with, or null.</summary>
    public static string? ItemKey(string itemName) => ItemKeys.TryGetValue(itemName, out var k) ? k : null;

    /// <summary>Builds the crosshair with its prompt and taken line under a canvas.</summary>
    public static GameObject Build(GameObject canvas)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var cross = new GameObject("crosshair").Under(canvas)
            .RectAt(middle, CrossSize, Vector2.Zero)
            .Image(new Color(1f, 1f, 1f, 0.75f), CrossIcon, raycastTarget: false);
        var prompt = new GameObject(PromptName).Under(canvas)
            .RectAt(middle, new Vector2(600f, 40f), new Vector2(0f, -44f))
            .Label("", 26, new Color(1f, 0.97f, 0.88f, 0.95f), TextAnchor.MiddleCenter);
        prompt.GetComponent<Text>()!.outlineColor = Color.Black;
        prompt.GetComponent<Text>()!.raycastTarget = false;
        var taken = new GameObject(TakenName).Under(canvas)
            .RectAt(middle, new Vector2(700f, 40f), new Vector2(0f, -150f))
            .Label("", 28, new Color(0.95f, 0.85f, 0.55f, 1f), TextAnchor.MiddleCenter);
        taken.GetComponent<Text>()!.outlineColor = Color.Black;
        taken.GetComponent<Text>()!.raycastTarget = false;
        cross.AddComponent<CrosshairHint>();
        return cross;
    }

    protected override void Start()
    {
        _cross = GetComponent<Image>();
        _crossRect = GetComponent<RectTransform>();
        _prompt = Find(PromptName)?.GetComponent<Text>();
        _taken = Find(TakenName)?.GetComponent<Text>();
        _player = Find(ObjectNames.Player);
        _held = VariblesGlobal.SelectObject ?? "";
    }

    protected override void Update()
    {
        Show(PlayerHideFree() ? Aimed() : null);
        Taken();
    }

    static bool PlayerHideFree() => VariblesGlobal.PlayerHide == 0;

    void Show(string? key)
    {
        if (key == PromptKey) return;
        PromptKey = key;
        if (_cross != null) _cross.icon = key != null ? HandIcon : CrossIcon;
        if (_crossRect != null) _crossRect.sizeDelta = key != null ? HandSize : CrossSize;
        if (_prompt != null) _prompt.text = key != null ? VariblesGlobalText.Get(key) ?? "" : "";
    }

    /// <summary>The hint key of the tappable thing the middle of the view rests on, if within its reach.</summary>
    string? Aimed()
    {
        var cam = World.Current.RenderingCamera;
        if (cam == null || _player == null) return null;
        var ray = cam.ScreenPointToRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        if (!Physics.Raycast(ray.origin, ray.direction, out var hit, RayLength)) return null;
        var target = hit.collider.gameObject;
        _components.Clear();
        target.GetComponents(_components);
        string? key = null;
        // Each thing's own reach test, the very one its tap asks.
        for (int i = 0; i < _components.Count && key == null; i++)
        {
            if (_components[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            key = b switch
            {
                HandItem h when h.InReach => ItemKey(h.ItemName),
                ClickToTake c when c.InReach => KindKeys.TryGetValue(c.GetType(), out var k) ? k : null,
                CameraHide hide when hide.InReach => "HintHide",
                ActionCar car when car.InReach => "HintCar",
                canoe boat when boat.InReach => "HintBoat",
                _ => null,
            };
        }
        _components.Clear();
        return key;
    }

    /// <summary>A new item in the hand is named for a moment.</summary>
    void Taken()
    {
        string now = VariblesGlobal.SelectObject ?? "";
        if (!ReferenceEquals(now, _held) && now != _held)
        {
            _held = now;
            if (now.Length > 0 && ItemKey(now) is { } key && _taken != null)
            {
                string name = VariblesGlobalText.Get(key) ?? now;
                _taken.text = string.Format(VariblesGlobalText.Get("HintTaken") ?? "{0}", name);
                _takenLeft = TakenSeconds;
            }
        }
        if (_takenLeft > 0f)
        {
            _takenLeft -= Time.deltaTime;
            if (_takenLeft <= 0f && _taken != null) _taken.text = "";
        }
    }
}
