using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The character viewer "infocharacter": one of the three enemies at a time on a turntable,
/// walking on the spot, with buttons to change between them and to go back to the menu.
/// </summary>
public sealed class ChInfoMain : Behaviour
{
    public GameObject? Ma, Pa, Dog, Son;
    bool _leaving;

    protected override void Awake()
    {
        Ma = Find("GrandMA");
        Pa = Find("GrandPA");
        Dog = Find("DogGrandPa");
        Pa?.SetActive(false);
        Dog?.SetActive(false);
        ShowName(MenuTexts.Granny);
    }

    public void SelectMa() { HideAll(); Ma?.SetActive(true); ShowName(MenuTexts.Granny); }
    public void SelectPa() { HideAll(); Pa?.SetActive(true); ShowName(MenuTexts.Grandpa); }
    public void SelectDog() { HideAll(); Dog?.SetActive(true); ShowName(MenuTexts.Dog); }
    public void SelectSon() { HideAll(); ShowName(null); }

    public void HideAll()
    {
        Ma?.SetActive(false);
        Pa?.SetActive(false);
        Dog?.SetActive(false);
    }

    public void BackMenu()
    {
        if (_leaving) return;
        _leaving = true;
        SceneLoading.Load(SceneNames.Main);
    }

    static void ShowName(string? key)
    {
        var t = Find("TextCharacterName")?.GetComponent<Text>();
        if (t != null) t.text = key == null ? "" : MenuTexts.Get(key);
    }
}

/// <summary>
/// A figure on the viewer's turntable: it plays one animator flag, turns at 40 degrees a second
/// and walks on the spot. The enemies' own sight, navigation and catch are not part of it.
/// </summary>
public abstract class ChInfoFigure : Behaviour
{
    public AudioSource? StepSound;
    public string? AnimT2;
    public float Yrot;
    protected Animator? _animator;

    /// <summary>The flag played: walking.</summary>
    protected abstract string WalkFlag { get; }
    protected abstract string CameraName { get; }
    /// <summary>The animator's flags, all cleared before one is set.</summary>
    protected abstract string[] Flags { get; }

    protected GameObject? CatchCamera;

    protected override void Awake()
    {
        StepSound = GetComponent<AudioSource>();
        _animator = GetComponent<Animator>();
        CatchCamera = World.Current.FindIncludingInactive(CameraName);
        SetAnimate(WalkFlag);
        CatchCamera?.SetActive(false);
        if (GetComponent<FigureRig>() is { } rig) rig.WalkInPlace = 1.1f;
        if (GetComponent<DogRig>() is { } dog) dog.DisplayPace = 1.3f;
    }

    protected override void OnEnable()
    {
        AnimT2 = "";
        SetAnimate(WalkFlag);
    }

    public void SetAnimate(string name)
    {
        if (name == AnimT2) return;
        AnimT2 = name;
        if (_animator == null) return;
        var flags = Flags;
        for (int i = 0; i < flags.Length; i++) _animator.SetBool(flags[i], false);
        _animator.SetBool(name, true);
    }

    protected override void Update()
    {
        Yrot += Time.deltaTime * 40f;
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, Yrot, e.Z);
    }
}

/// <summary>One of the old couple on the turntable: the enemies' five flags, silent steps.</summary>
public abstract class ChInfoGrandparent : ChInfoFigure
{
    /// <summary>The scene the figure was shown in (nothing reads it).</summary>
    public string sceneName = "";
    static readonly string[] HumanFlags = { "die", "search", "idle", "attack", "walk" };
    protected override string WalkFlag => "walk";
    protected override string[] Flags => HumanFlags;

    protected override void Awake()
    {
        sceneName = SceneManager.ActiveSceneName;
        base.Awake();
        if (StepSound != null) StepSound.volume = 0f;
    }
}

/// <summary>The grandmother on the turntable.</summary>
public sealed class ChInfoMa : ChInfoGrandparent
{
    internal GameObject? CameraGrandMA => CatchCamera;
    protected override string CameraName => "CameraGrandMA";
}

/// <summary>The grandfather on the turntable.</summary>
public sealed class ChInfoPa : ChInfoGrandparent
{
    internal GameObject? CameraGrandPA => CatchCamera;
    protected override string CameraName => "CameraGrandPA";
}

/// <summary>The dog on the turntable; its own sound keeps its volume.</summary>
public sealed class ChInfoDog : ChInfoFigure
{
    internal GameObject? CameraDogPA => CatchCamera;
    static readonly string[] DogFlags = { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat" };
    protected override string WalkFlag => "isWalking2";
    protected override string CameraName => "CameraDogPA";
    protected override string[] Flags => DogFlags;

    protected override void Awake()
    {
        Log.Info("111");
        base.Awake();
    }
}
