using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Captions for the sounds that warn the player, when the settings switch them on: each enemy's
/// footsteps, doors, the dog's bark, breaking, the car and the boat, as a short line with an
/// arrow towards the source and its distance, set towards the source's side of the screen and
/// never over the message box. A line stays while its sound plays (a walk's loop as long as the
/// walk), then a moment more; the newest lines push out the oldest. A sound on another storey
/// says so ("above", "below"). One from a flight of stairs says which way its walker goes ("coming
/// up the stairs" towards the player's storey, "going down the stairs" away from it, and so on), or
/// "on the stairs" while it stands there. A line close by on the player's own storey or on the stairs
/// is written in red, and so is one coming up or down the stairs towards the player from any distance.
/// While the game is paused (the pause panel, the settings over it) or the loading panel is up, the
/// lines are hidden, so they never show over a panel; they come back as they were on resuming.
/// </summary>
public sealed class Captions : Behaviour
{
    public const string ObjectName = "Captions";
    public const int Lines = 5;
    /// <summary>Seconds a line stays after its sound.</summary>
    public const float Linger = 2f;
    /// <summary>Sounds farther than this warn of nothing and get no line.</summary>
    public const float Reach = 40f;
    /// <summary>
    /// A sound this much higher than the floor under the listener is on the storey above (the storeys
    /// are 2.75 m or more apart, and nothing that sounds on the player's own storey is that high up),
    /// and one more than <see cref="UnderFloor"/> lower is on the storey below.
    /// </summary>
    public const float Storey = 2.5f;
    public const float UnderFloor = 1f;
    /// <summary>
    /// How high a standing player's ears are over the floor. Footsteps and doors sound from the floor
    /// they are on, so a sound's storey is told from the floor under the listener, not from the ears
    /// (from the ears, feet on the floor above are only a little over head height).
    /// </summary>
    const float EarsOverFloor = IcoDown.StandingHeight * 0.5f + PlayerRig.EyeHeight;
    /// <summary>Within this distance on the player's storey a line is written in red: whatever makes it is close.</summary>
    public const float Near = 7f;

    internal static readonly Color Calm = new(1f, 0.96f, 0.85f);
    internal static readonly Color Close = new(1f, 0.42f, 0.36f);

    static readonly Dictionary<string, string> CueOf = new(StringComparer.Ordinal)
    {
        [SoundNames.GrannySteps] = MenuTexts.CaptionGrandmother,
        [SoundNames.GrandpaSteps] = MenuTexts.CaptionGrandfather,
        [SoundNames.GrannyStairs] = MenuTexts.CaptionGrandmother,
        [SoundNames.GrandpaStairs] = MenuTexts.CaptionGrandfather,
        [SoundNames.DogSteps] = MenuTexts.CaptionDogSteps,
        [SoundNames.DogStepsYard] = MenuTexts.CaptionDogSteps,
        [SoundNames.DogGallop] = MenuTexts.CaptionDogSteps,
        [SoundNames.DoorCreakOpen] = MenuTexts.CaptionDoor,
        [SoundNames.DoorCreakClose] = MenuTexts.CaptionDoor,
        [SoundNames.DoorOpen] = MenuTexts.CaptionDoor,
        [SoundNames.DoorClose] = MenuTexts.CaptionDoor,
        [SoundNames.SoundDoor2] = MenuTexts.CaptionDoor,
        [SoundNames.OpenMetal] = MenuTexts.CaptionDoor,
        [SoundNames.DogBark] = MenuTexts.CaptionBark,
        [SoundNames.DogGrowl] = MenuTexts.CaptionBark,
        [SoundNames.SoundDogVoice] = MenuTexts.CaptionBark,
        [SoundNames.WoodBreak] = MenuTexts.CaptionBreak,
        [SoundNames.GlassBreak] = MenuTexts.CaptionBreak,
        [SoundNames.BreakWood] = MenuTexts.CaptionBreak,
        [SoundNames.WallBreak] = MenuTexts.CaptionBreak,
        [SoundNames.SoundDoorCrash] = MenuTexts.CaptionBreak,
        [SoundNames.SoundBoxCrash] = MenuTexts.CaptionBreak,
        [SoundNames.SoundBoxCrash2] = MenuTexts.CaptionBreak,
        [SoundNames.CarStart] = MenuTexts.CaptionCar,
        [SoundNames.CarEngine] = MenuTexts.CaptionCar,
        [SoundNames.BoatMotor] = MenuTexts.CaptionBoat,
    };

    /// <summary>The caption key a clip is shown with, or null when the clip warns of nothing.</summary>
    public static string? CueFor(string clip) => CueOf.TryGetValue(clip, out var k) ? k : null;

    struct Line
    {
        public string? Cue;
        public Vector3 Position;
        public AudioSource? Source;
        public float Until;
        public string? Shown;
        /// <summary>The height at which the walker last turned up or down the stairs, and which way it goes since (1 up, −1 down, 0 not seen moving).</summary>
        public float TurnY;
        public int Climb;
    }

    readonly Line[] _lines = new Line[Lines];
    readonly Text[] _texts = new Text[Lines];
    readonly RectTransform[] _rects = new RectTransform[Lines];
    Action<AudioClip, Vector3, AudioSource?>? _hook;
    readonly List<Stairway> _flights = new();
    bool _flightsFound;

    /// <summary>
    /// The storey codes of a line on the stairs (beside 1 above, −1 below, 0 the player's own): standing
    /// there, climbing or coming down towards the player's storey, and climbing or going down away from it.
    /// </summary>
    const int OnStairs = 2, ComingUp = 3, ComingDown = 4, GoingUp = 5, GoingDown = 6;
    /// <summary>A walker on the stairs is seen going up or down once it has risen or dropped this far.</summary>
    const float ClimbStep = 0.05f;

    protected override void Awake()
    {
        var canvas = new GameObject("CaptionsCanvas").Canvas(sortingOrder: 40);
        canvas.transform.SetParent(transform, false);
        for (int i = 0; i < Lines; i++)
        {
            var go = new GameObject("Caption" + i).RectAt(new Vector2(0.5f, 0f), new Vector2(520, 34), Vector2.Zero);
            go.transform.SetParent(canvas.transform, false);
            var t = go.AddComponent<Text>();
            t.fontSize = 24; t.alignment = TextAnchor.MiddleCenter; t.wrap = false; t.bestFit = true; t.minFontSize = 14;
            t.color = Calm; t.outlineColor = new Color(0f, 0f, 0f, 0.85f);
            _texts[i] = t;
            _rects[i] = go.GetComponent<RectTransform>()!;
            go.SetActive(false);
        }
        _hook = OnSound;
    }

    protected override void OnEnable() { World.Current.Audio.Started += _hook; }
    protected override void OnDisable() { World.Current.Audio.Started -= _hook; }

    void OnSound(AudioClip clip, Vector3 position, AudioSource? source)
    {
        if (!Application.device.Captions || CueFor(clip.name) is not { } cue) return;
        var listener = Listener();
        // A far one-off sound is gone for good; a walk's loop that starts far may come closer, so
        // it keeps its line, shown only while it is within reach.
        bool walking = source != null && source.loop;
        if (!walking && listener != null && Vector3.Distance(listener.position, position) > Reach) return;
        float now = Time.time;
        // The same warning from the same place refreshes its line; otherwise the oldest line goes.
        int slot = -1;
        for (int i = 0; i < Lines; i++)
            if (_lines[i].Cue == cue && (_lines[i].Source == source && source != null || Vector3.Distance(_lines[i].Position, position) < 2f)) { slot = i; break; }
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < Lines; i++) if (_lines[i].Until < _lines[slot].Until) slot = i;
        }
        // A walk's loop that starts again (its clip swapped for the stairs') keeps the way it was going.
        bool same = source != null && _lines[slot].Source == source && _lines[slot].Cue == cue;
        _lines[slot] = new Line
        {
            Cue = cue,
            Position = position,
            Source = source,
            Until = now + Linger + clip.length,
            Shown = null,
            TurnY = same ? _lines[slot].TurnY : position.Y,
            Climb = same ? _lines[slot].Climb : 0,
        };
    }

    static Transform? Listener() => World.Current.RenderingCamera?.transform;

    // Runs while paused only to take the lines off the screen under the pause panel.
    public override bool RunsWhilePaused => true;

    PauseMenu? _pause;

    bool Covered()
    {
        if (_pause == null || _pause.IsDestroyed) _pause = Find(PauseMenu.ObjectName)?.GetComponent<PauseMenu>();
        return _pause is { Paused: true } || Find(SceneLoading.PanelName) != null;
    }

    protected override void Update()
    {
        float now = Time.time;
        if (!_flightsFound)
        {
            // The scene is built by the first frame; its flights of stairs stay where they are.
            World.Current.FindComponents(_flights);
            _flightsFound = true;
        }
        bool on = Application.device.Captions && !Covered();
        var listener = Listener();
        var box = MessageBoxRect();
        float scale = _rects[0].gameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        int row = 0;
        for (int i = 0; i < Lines; i++)
        {
            ref var line = ref _lines[i];
            if (line.Source is { } src && !src.IsDestroyed && src.loop && src.isPlaying)
            {
                line.Position = src.transform.position;
                line.Until = MathF.Max(line.Until, now + Linger);
            }
            bool show = on && line.Cue != null && now < line.Until && listener != null
                && Vector3.Distance(line.Position, listener.position) <= Reach;
            if (!show)
            {
                if (now >= line.Until) line.Cue = null;
                if (_texts[i].gameObject.activeSelf) _texts[i].gameObject.SetActive(false);
                continue;
            }
            var to = line.Position - listener!.position;
            var fwd = listener.forward;
            // Radians from the view's forward, positive to the right (+X is right of +Z, seen from above).
            float side = MathF.Atan2(to.X * fwd.Z - to.Z * fwd.X, to.X * fwd.X + to.Z * fwd.Z);
            int metres = (int)MathF.Round(to.Length());
            string arrow = MathF.Abs(side) < 0.5f ? "↑" : MathF.Abs(side) > 2.6f ? "↓" : side > 0 ? "→" : "←";
            int storey = Stairway.At(_flights, line.Position) is { } flight
                ? StairsCode(ref line, flight.LiesBelow(listener.position))
                : to.Y + EarsOverFloor > Storey ? 1 : to.Y + EarsOverFloor < -UnderFloor ? -1 : 0;
            if (storey < OnStairs) { line.Climb = 0; line.TurnY = line.Position.Y; }
            string text = Format(arrow, MenuTexts.Get(line.Cue!), metres, storey);
            bool coming = storey == ComingUp || storey == ComingDown;
            _texts[i].color = coming || (storey == 0 || storey >= OnStairs) && to.Length() <= Near ? Close : Calm;
            if (!ReferenceEquals(text, line.Shown) && text != _texts[i].text) _texts[i].text = text;
            line.Shown = _texts[i].text;

            // Towards the source's side of the screen, one row above the other, low and between the
            // walking hint and the buttons on the right, under the line that names what was taken,
            // and clear of the message box.
            float x = MathF.Sin(side) * 200f;
            float y = 100f + row * 38f;
            var rt = _rects[i];
            rt.anchoredPosition = new Vector2(x, y);
            if (box is { } b)
            {
                var r = rt.ScreenRect;
                if (r.x < b.x + b.width && r.x + r.width > b.x && r.y < b.y + b.height && r.y + r.height > b.y)
                    rt.anchoredPosition = new Vector2(x, (b.y + b.height) / scale + 8f + row * 38f);
            }
            if (!_texts[i].gameObject.activeSelf) _texts[i].gameObject.SetActive(true);
            row++;
        }
    }

    /// <summary>
    /// Which way a walker on the stairs goes, from how its height has changed since it last turned:
    /// towards the player's storey or away from it (the flight lies below the player when the player
    /// is on its top floor).
    /// </summary>
    static int StairsCode(ref Line line, bool playerAbove)
    {
        float y = line.Position.Y;
        if (y - line.TurnY > ClimbStep) { line.Climb = 1; line.TurnY = y; }
        else if (line.TurnY - y > ClimbStep) { line.Climb = -1; line.TurnY = y; }
        else if (line.Climb > 0 && y > line.TurnY) line.TurnY = y;
        else if (line.Climb < 0 && y < line.TurnY) line.TurnY = y;
        return line.Climb switch
        {
            > 0 => playerAbove ? ComingUp : GoingUp,
            < 0 => playerAbove ? GoingDown : ComingDown,
            _ => OnStairs,
        };
    }

    static readonly string[] StairsKeys =
    {
        MenuTexts.CaptionStairs, MenuTexts.CaptionComingUp, MenuTexts.CaptionComingDown, MenuTexts.CaptionGoingUp, MenuTexts.CaptionGoingDown,
    };

    // Lines change only when their words, arrow or metres do; the cache keeps a frame from building a new text.
    readonly Dictionary<(string, string, int, int), string> _formatted = new();

    /// <summary>A line as shown: the arrow, the words, the metres, and the storey when it is another one (1 above, −1 below, 2 and up on the stairs).</summary>
    string Format(string arrow, string cue, int metres, int storey)
    {
        var key = (arrow, cue, metres, storey);
        if (_formatted.TryGetValue(key, out var s)) return s;
        if (_formatted.Count > 512) _formatted.Clear();
        // An arrow to the right stands after the words, pointing away from them; the others before.
        string where = storey == 0 ? "" : ", " + MenuTexts.Get(storey >= OnStairs ? StairsKeys[storey - OnStairs] : storey > 0 ? MenuTexts.CaptionAbove : MenuTexts.CaptionBelow);
        s = arrow == "→" ? $"{cue}  {metres} m{where} {arrow}" : $"{arrow} {cue}  {metres} m{where}";
        _formatted[key] = s;
        return s;
    }

    static Rect? MessageBoxRect()
    {
        var box = World.Current.Find(Hud.MessageBoxName);
        return box != null && box.activeInHierarchy && box.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect : null;
    }
}
