using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Color = Creakhouse.Platform.Color;

namespace Creakhouse.Desktop.Sandbox;

/// <summary>
/// A small lit room for checking the window: furniture from primitives with procedural
/// textures, a lamp and a desk lamp, fog, a sign on the wall, a panel with a line in each of the
/// game's languages, the icons, and a humming sound. Started with <c>--scene sandbox</c>.
/// </summary>
public static class SandboxScene
{
    public const string HumClip = "sandbox/hum";

    /// <summary>The panel's lines: one per language, with the letters each language needs.</summary>
    public static readonly string[] PanelLines =
    {
        "English: Find the key before Grandma finds you.",
        "Русский: Найди ключ, пока бабушка не нашла тебя. Ёё Щщ Ъъ",
        "Deutsch: Finde den Schlüssel, bevor Oma dich findet. Größe, Äpfel, Übung",
        "Türkçe: Büyükanne seni bulmadan anahtarı bul! ğ ı İ ş ç ö ü Ğ Ş Ç",
        "Español: ¿Dónde está la llave? ¡Corre, niño! ñ á é í ó ú",
        "日本語：おばあちゃんに見つかる前に鍵を探せ。カタカナ、漢字。",
    };

    /// <summary>The sign on the wall (3D text).</summary>
    public const string SignText = "CREAKHOUSE\nВыход · 出口 · Çıkış";

    public static void Install(World world)
    {
        world.Scenes.Register(SceneNames.Sandbox, Build);
        if (world.Clips.Get(HumClip) == null) world.Clips.Add(MakeHum());
    }

    /// <summary>A low electric hum with a slow flutter, one second long so that it loops cleanly.</summary>
    static AudioClip MakeHum()
    {
        const int rate = 22050;
        return new AudioClip(HumClip, 1f, rate, () =>
        {
            var s = new float[rate];
            for (int i = 0; i < s.Length; i++)
            {
                double t = i / (double)rate;
                double v = Math.Sin(2 * Math.PI * 110 * t) * 0.5 + Math.Sin(2 * Math.PI * 220 * t) * 0.2 + Math.Sin(2 * Math.PI * 330 * t) * 0.08;
                s[i] = (float)(v * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 2 * t)) * 0.4);
            }
            return s;
        });
    }

    static void Build(World world)
    {
        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.10f, 0.09f, 0.085f);
        rs.fog = true;
        rs.fogColor = new Color(0.03f, 0.03f, 0.04f);
        rs.fogStart = 4f;
        rs.fogEnd = 16f;

        var floor = Materials.Planks;
        var wall = Materials.Wallpaper;
        var ceiling = new Material(new Color(0.55f, 0.53f, 0.5f)) { Name = "ceiling" };
        var wood = Materials.Wood;
        var cloth = Materials.Fabric;
        var metal = Materials.Metal;
        var shade = Materials.Lamp;
        var glass = new Material(new Color(0.6f, 0.8f, 1f, 0.3f)) { Name = "glass" };

        // The room: 8 × 3 × 8 m.
        Static("Floor", Primitives.Box, floor, new(0, -0.1f, 0), new(8, 0.2f, 8));
        Static("Ceiling", Primitives.Box, ceiling, new(0, 3.1f, 0), new(8, 0.2f, 8));
        Static("WallNorth", Primitives.Box, wall, new(0, 1.5f, 4.1f), new(8.4f, 3.2f, 0.2f));
        Static("WallSouth", Primitives.Box, wall, new(0, 1.5f, -4.1f), new(8.4f, 3.2f, 0.2f));
        Static("WallEast", Primitives.Box, wall, new(4.1f, 1.5f, 0), new(0.2f, 3.2f, 8));
        Static("WallWest", Primitives.Box, wall, new(-4.1f, 1.5f, 0), new(0.2f, 3.2f, 8));

        // A table with four legs, two chairs, a wardrobe, a bed and a fridge.
        Static("TableTop", Primitives.Box, wood, new(0, 0.78f, 1.2f), new(1.6f, 0.06f, 0.9f));
        for (int i = 0; i < 4; i++)
            Static("TableLeg", Primitives.Box, wood, new(i % 2 == 0 ? -0.72f : 0.72f, 0.375f, 1.2f + (i < 2 ? -0.38f : 0.38f)), new(0.07f, 0.75f, 0.07f));
        Chair(wood, new(-0.5f, 0, 0.4f), 10);
        Chair(wood, new(0.6f, 0, 2.0f), 190);
        Static("Wardrobe", Primitives.Box, wood, new(-3.45f, 1.1f, 2.6f), new(1.0f, 2.2f, 1.6f));
        Static("WardrobeHandle", Primitives.Box, metal, new(-2.93f, 1.1f, 2.6f), new(0.04f, 0.3f, 0.04f));
        Static("BedFrame", Primitives.Box, wood, new(2.8f, 0.25f, 2.4f), new(1.8f, 0.5f, 2.6f));
        Static("Mattress", Primitives.Box, cloth, new(2.8f, 0.6f, 2.4f), new(1.7f, 0.2f, 2.5f));
        Static("Pillow", Primitives.Box, new Material(new Color(0.9f, 0.9f, 0.85f)), new(2.8f, 0.78f, 3.4f), new(1.1f, 0.16f, 0.45f));
        Static("Fridge", Primitives.Box, new Material(new Color(0.92f, 0.92f, 0.9f)), new(3.55f, 0.9f, -2.9f), new(0.8f, 1.8f, 0.75f));

        // A bucket and a ball that are not part of the merged room, and a glass pane in front of the bed.
        new GameObject("Bucket").At(-1.6f, 0.25f, 1.9f).Scaled(0.4f, 0.25f, 0.4f).Mesh(Primitives.Cylinder, metal);
        new GameObject("Ball").At(1.4f, 0.2f, -0.5f).Scaled(0.4f).Mesh(Primitives.Sphere, new Material(new Color(0.2f, 0.45f, 0.8f)));
        new GameObject("Spinner").At(0, 1.05f, 1.2f).Scaled(0.25f).Mesh(Primitives.Box, new Material(new Color(0.85f, 0.75f, 0.2f))).With<Spin>();
        new GameObject("Glass").At(1.7f, 1.0f, 1.0f).Turned(0, 90, 0).Scaled(1.2f, 1.6f, 1).Mesh(Primitives.Quad, glass);

        // The ceiling lamp: a glowing shade, a warm point light and the hum.
        var lamp = new GameObject("CeilingLamp").At(0, 2.55f, 0.8f);
        new GameObject("Cord").Under(lamp).At(0, 0.25f, 0).Scaled(0.02f, 0.25f, 0.02f).Mesh(Primitives.Cylinder, metal);
        new GameObject("Shade").Under(lamp).Scaled(0.35f, 0.12f, 0.35f).Mesh(Primitives.Cylinder, shade);
        lamp.Add<Light>(l => { l.type = LightType.Point; l.color = new Color(1f, 0.8f, 0.55f); l.intensity = 1.6f; l.range = 7.5f; });
        lamp.Add<AudioSource>(a => { a.clip = world.Clips.Get(HumClip); a.loop = true; a.playOnAwake = true; a.volume = 0.35f; a.minDistance = 1.5f; a.maxDistance = 12f; });

        // A cold spot light from the window corner onto the wardrobe, and a faint blue fill.
        new GameObject("Spot").At(-1.2f, 2.8f, -1.5f).Turned(40, -35, 0)
            .With<Light>(l => { l.type = LightType.Spot; l.color = new Color(0.65f, 0.75f, 1f); l.intensity = 1.5f; l.range = 9f; l.spotAngle = 40f; });
        new GameObject("Fill").At(3f, 2.2f, -3f)
            .With<Light>(l => { l.type = LightType.Point; l.color = new Color(0.3f, 0.35f, 0.6f); l.intensity = 0.6f; l.range = 6f; });

        // The sign on the far wall, readable from the room.
        new GameObject("Sign").At(1.9f, 1.9f, 3.98f).With<TextMesh>(t => { t.text = SignText; t.characterSize = 0.3f; t.color = new Color(1f, 0.3f, 0.22f); t.anchor = TextAnchor.MiddleCenter; });

        var cam = new GameObject("Main Camera").Tagged("MainCamera").At(0.3f, 1.6f, -3.2f).Turned(12, 0, 0);
        cam.Add<Camera>(c => { c.fieldOfView = 65f; c.backgroundColor = rs.fogColor; });
        cam.With<SandboxViewer>();

        BuildInterface();
    }

    static void Static(string name, Mesh mesh, Material m, Vector3 pos, Vector3 scale)
        => new GameObject(name).At(pos).Scaled(scale).Mesh(mesh, m).Static();

    static void Chair(Material wood, Vector3 at, float yaw)
    {
        var chair = new GameObject("Chair").At(at).Turned(0, yaw, 0).Static();
        void Part(Vector3 p, Vector3 s) => new GameObject("ChairPart").Under(chair).At(p).Scaled(s).Mesh(Primitives.Box, wood).Static();
        Part(new(0, 0.45f, 0), new(0.45f, 0.05f, 0.45f));
        Part(new(0, 0.72f, -0.2f), new(0.45f, 0.5f, 0.05f));
        for (int i = 0; i < 4; i++) Part(new(i % 2 == 0 ? -0.19f : 0.19f, 0.22f, i < 2 ? -0.19f : 0.19f), new(0.05f, 0.45f, 0.05f));
    }

    static void BuildInterface()
    {
        var canvas = new GameObject(ObjectNames.Canvas).Canvas(1280, 720);

        // The look area: the right two thirds of the screen, invisible.
        new GameObject("TouchField").Under(canvas).Rect(new Vector2(0.33f, 0), Vector2.One, Vector2.Zero, Vector2.Zero)
            .Image(new Color(1, 1, 1, 0)).With<SandboxLookArea>();

        var panel = new GameObject("LanguagePanel").Under(canvas).RectAt(new Vector2(0, 1), new Vector2(760, 300), new Vector2(20, -20), pivot: new Vector2(0, 1))
            .Image(new Color(0.05f, 0.05f, 0.07f, 0.78f));
        panel.GetComponent<Image>()!.cornerRadius = 14;
        for (int i = 0; i < PanelLines.Length; i++)
        {
            new GameObject("Line" + i).Under(panel).Rect(new Vector2(0, 1), new Vector2(1, 1), new Vector2(-32, 44), new Vector2(0, -16 - i * 46), new Vector2(0.5f, 1))
                .Label(PanelLines[i], 24, new Color(0.95f, 0.93f, 0.88f), TextAnchor.MiddleLeft, bestFit: true)
                .GetComponent<Text>()!.wrap = false;
        }

        // Icons along the bottom, named as the game names them.
        string[] icons = { "hand", "skull", "ghost", "devil", "chick", "camera", "arrowUp", "arrowDown", "drop", "bolt", "can" };
        for (int i = 0; i < icons.Length; i++)
            new GameObject("Icon_" + icons[i]).Under(canvas).RectAt(new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2((i - (icons.Length - 1) / 2f) * 64, 24), pivot: new Vector2(0.5f, 0))
                .Image(new Color(0.95f, 0.85f, 0.6f, 0.9f), icons[i], raycastTarget: false);

        // The on-screen joystick, following the keyboard stick.
        var stickBase = new GameObject("Fixed Joystick").Under(canvas).RectAt(new Vector2(0, 0), new Vector2(180, 180), new Vector2(60, 100), pivot: new Vector2(0, 0))
            .Image(new Color(1, 1, 1, 0.5f), "joystickBase", raycastTarget: false);
        new GameObject("Knob").Under(stickBase).RectAt(new Vector2(0.5f, 0.5f), new Vector2(70, 70), Vector2.Zero).Image(new Color(1, 1, 1, 0.8f), "joystickKnob", raycastTarget: false)
            .With<SandboxKnob>();

        // A button (L toggles the lamp) with a caption, and an energy bar.
        var button = new GameObject("LampButton").Under(canvas).RectAt(new Vector2(1, 0), new Vector2(200, 64), new Vector2(-30, 110), pivot: new Vector2(1, 0))
            .Image(new Color(0.35f, 0.3f, 0.25f, 0.9f)).Button(ToggleLamp, KeyCode.L);
        button.GetComponent<Image>()!.cornerRadius = 12;
        new GameObject("Caption").Under(button).Fill(8, 4, 8, 4).Label("Lamp (L)", 26, Color.White, TextAnchor.MiddleCenter).GetComponent<Text>()!.outlineColor = new Color(0, 0, 0, 0.8f);
        new GameObject("EnergyBack").Under(canvas).RectAt(new Vector2(1, 1), new Vector2(260, 22), new Vector2(-30, -30), pivot: new Vector2(1, 1)).Image(new Color(0, 0, 0, 0.6f))
            .GetComponent<Image>()!.cornerRadius = 6;
        var bar = new GameObject("EnergyBar").Under(canvas).RectAt(new Vector2(1, 1), new Vector2(256, 18), new Vector2(-32, -32), pivot: new Vector2(1, 1)).Image(new Color(0.3f, 0.8f, 0.35f));
        bar.GetComponent<Image>()!.fillAmount = 0.65f;
    }

    static void ToggleLamp()
    {
        var lamp = GameObject.Find("CeilingLamp");
        var light = lamp?.GetComponent<Light>();
        if (light != null) light.enabled = !light.enabled;
    }
}

/// <summary>Turns its object slowly (something in the sandbox that moves).</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 45f;
    protected internal override void Update() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0));
}

/// <summary>The sandbox's look area: follows the finger that pressed it, by its index in the touch list (the mouse when it has none).</summary>
public sealed class SandboxLookArea : Behaviour, ILookSurface, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    Vector2 _old;
    int _pointer;
    bool _pressed;

    public void OnPointerDown(PointerEventData e) { _pressed = true; _pointer = e.pointerId; _old = e.position; }
    public void OnPointerUp(PointerEventData e) => _pressed = false;

    protected internal override void Update()
    {
        if (!_pressed) { TouchDist = Vector2.Zero; return; }
        var input = World.Current.Input;
        Vector2 p = _pointer >= 0 && _pointer < input.touchCount ? input.GetTouch(_pointer).position : input.mousePosition;
        TouchDist = p - _old;
        _old = p;
    }
}

/// <summary>Walks and looks around the sandbox: the stick moves, the look area turns the view; Esc frees the cursor.</summary>
public sealed class SandboxViewer : Behaviour
{
    float _yaw, _pitch;
    SandboxLookArea? _look;

    protected internal override void Start()
    {
        var e = transform.eulerAngles;
        _yaw = e.Y; _pitch = e.X > 180 ? e.X - 360 : e.X;
        _look = World.Current.FindComponent<SandboxLookArea>();
    }

    protected internal override void Update()
    {
        if (_look != null)
        {
            _yaw += _look.TouchDist.X * 0.2f;
            _pitch = Math.Clamp(_pitch - _look.TouchDist.Y * 0.2f, -85f, 85f);
        }
        transform.localRotation = MathX.Euler(_pitch, _yaw, 0);
        var stick = World.Current.Input.virtualStick;
        var fwd = MathX.Rotate(MathX.Euler(0, _yaw, 0), Vector3.UnitZ);
        var right = MathX.Rotate(MathX.Euler(0, _yaw, 0), Vector3.UnitX);
        var p = transform.position + (fwd * stick.Y + right * stick.X) * 2.5f * Time.deltaTime;
        p.X = Math.Clamp(p.X, -3.6f, 3.6f); p.Z = Math.Clamp(p.Z, -3.6f, 3.6f);
        transform.position = p;
    }
}

/// <summary>Puts the on-screen joystick's knob where the keyboard or pad stick points.</summary>
public sealed class SandboxKnob : Behaviour
{
    protected internal override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = World.Current.Input.virtualStick * 55f;
    }
}
