using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The opening of chapter 2: a camera flies in low over the yard at night, always on the middle of
/// the yard ("PromoSphere"): 4 s sinking while it flies along at 5 m/s, 6 s slowing down and
/// drifting up, 7 s while the view lifts to the sky. The old couple and the dog stand still until
/// the last second; then the chapter's title comes and the view is the player's. The player has
/// no control until then (<see cref="CutSceneHold"/>).
/// </summary>
public sealed class PromoGame2 : Behaviour
{
    public const string CameraName = "CameraPromoGame2";
    public const string SphereName = "PromoSphere";
    public const string BlockName = "PanelBlock";

    GameObject? Player, PromoSphere;
    float Xpos, Ypos, Zpos, YYpos, Yrot;
    float SpeedX = 5f;
    float TimeLeft1 = 4f, TimeLeft2, TimerLeft3;
    int State1, State2, State3;
    AudioSource? _audio;
    bool _done;

    /// <summary>
    /// Puts the fly-in into the scene being built: its camera at <paramref name="start"/> (it climbs
    /// 3 m as it starts) and the sheet "PanelBlock" under "Canvas" that holds the HUD until the
    /// flight is over. The scene needs "PromoSphere", "FPSController" and "Canvas".
    /// </summary>
    public static GameObject AddTo(Vector3 start)
    {
        var world = World.Current;
        var canvas = world.Find(ObjectNames.Canvas) ?? throw new InvalidOperationException("The fly-in needs the scene's \"Canvas\" built first.");
        var block = canvas.NewChild(BlockName).Fill().Image(Color.Black);
        block.AddComponent<PanelBlockFade>();
        var cam = new GameObject(CameraName).At(start);
        cam.Add<Camera>(c => { c.depth = 15f; c.fieldOfView = 58f; c.farClipPlane = 500f; c.backgroundColor = new Color(0.03f, 0.04f, 0.08f); });
        cam.Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(SoundNames.Wind);
            s.loop = true; s.playOnAwake = true; s.volume = 1f; s.spatialBlend = 0f;
        });
        cam.AddComponent<PromoGame2>();
        return cam;
    }

    protected override void Awake()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y + 3f, p.Z);
        Player = Find(ObjectNames.Player);
        PromoSphere = Find(SphereName);
        var at = transform.position;
        Xpos = at.X; Ypos = at.Y; Zpos = at.Z;
        YYpos = PromoSphere != null ? PromoSphere.transform.position.Y : at.Y;
        Yrot = 90f;
        transform.rotation = MathX.Euler(0f, Yrot, 0f);
        _audio = GetComponent<AudioSource>();
    }

    // The chapter set-up clears the hold as the chapter starts; the fly-in sets it after that.
    protected override void Start()
    {
        if (_done) return;
        VariblesGlobal.PauseGame = true;
        if (GetComponent<CutSceneHold>() == null) gameObject.AddComponent<CutSceneHold>();
    }

    protected override void Update()
    {
        if (_done) return;
        float dt = Time.deltaTime;
        // A phase that runs out hands what it overran to the next one, which starts counting from
        // the following frame: the phases keep their moments at any frame rate.
        bool entered = false;
        if (State1 == 0)
        {
            TimeLeft1 -= dt;
            if (TimeLeft1 <= 0f)
            {
                TimeLeft2 = 6f + TimeLeft1;
                State1 = 1;
                State2 = 1;
                entered = true;
            }
            else if (transform.position.Y > 1.8f) Ypos -= 0.9f * dt;
        }
        if (State2 == 1)
        {
            if (!entered) TimeLeft2 -= dt;
            entered = false;
            if (TimeLeft2 > 0f)
            {
                if (SpeedX > 1f)
                {
                    SpeedX -= 0.9f * dt;
                    Zpos += 0.9f * dt;
                }
                Ypos += 0.2f * dt;
            }
            else
            {
                TimerLeft3 = 7f + TimeLeft2;
                State2 = 0;
                State3 = 1;
                entered = true;
            }
        }
        if (State3 == 1)
        {
            if (!entered) TimerLeft3 -= dt;
            if (TimerLeft3 > 0f)
            {
                YYpos += 1.5f * dt;
                if (PromoSphere != null)
                {
                    var s = PromoSphere.transform.position;
                    PromoSphere.transform.position = new Vector3(s.X, YYpos, s.Z);
                }
            }
            if (TimerLeft3 < 1f)
            {
                if (_audio != null) _audio.volume = MathF.Max(0f, _audio.volume - dt);
                VariblesGlobal.PauseGame = false;
            }
            if (TimerLeft3 <= 0f)
            {
                Finish();
                return;
            }
        }
        Xpos += SpeedX * dt;
        if (PromoSphere != null) transform.LookAt(PromoSphere.transform.position);
        transform.position = new Vector3(Xpos, Ypos, Zpos);
    }

    // A flight cut short (the scene left for the menu) leaves nobody held.
    protected override void OnDestroy()
    {
        if (!_done) VariblesGlobal.PauseGame = false;
    }

    void Finish()
    {
        _done = true;
        var title = Resources.Instantiate(EndingTemplates.Chapter2TitlePath, Find(ObjectNames.Canvas)!.transform, worldPositionStays: false);
        title.name = EndingTemplates.Chapter2TitleName;
        var block = Find(BlockName);
        if (block != null) Destroy(block);
        Destroy(gameObject);
    }

    /// <summary>Ends the fly-in now, without its title (for tests and tools that start in the chapter's play).</summary>
    public static void EndNow()
    {
        var flight = World.Current.FindComponent<PromoGame2>();
        if (flight == null || flight._done) return;
        flight._done = true;
        VariblesGlobal.PauseGame = false;
        var block = Find(BlockName);
        if (block != null) Destroy(block);
        Destroy(flight.gameObject);
    }

    internal float Elapsed => State1 == 0 ? 4f - TimeLeft1 : State2 == 1 ? 10f - TimeLeft2 : 17f - TimerLeft3;
}

/// <summary>The sheet over the HUD during the fly-in: black for the first frame, it clears within a second and a half and then only holds the presses.</summary>
public sealed class PanelBlockFade : Behaviour
{
    public float FadeSeconds = 1.5f;
    Image? _image;
    float _t;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image == null) return;
        _t += Time.deltaTime;
        _image.color = _image.color with { a = 1f - MathX.Clamp01(_t / FadeSeconds) };
    }
}
