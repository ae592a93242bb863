using System.Globalization;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The main menu "main": start, settings, language, achievements, the character viewer, the
/// consent screen, the publisher's page and quitting. Each way out leaves once: a second press
/// while a scene is on its way does nothing.
/// </summary>
public sealed class StartUiMain : Behaviour
{
    public GameObject? Panel2;
    public GameObject? PanelAchievements;
    public GameObject? imgMa, imgPa, GermanDog;
    public GameObject? PanelLanguage;

    bool _leaving;

    protected override void Awake()
    {
        PanelLanguage = Find("PanelLanguage");
        PanelLanguage?.SetActive(false);
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        MenuKit.SetText("TextStart", VariblesGlobalText.Text25);
        MenuKit.SetText("TextSetting", VariblesGlobalText.Text26);
        MenuKit.SetText("TextVersion", "ver. " + Application.version);
        PanelAchievements = Find("PanelAchievements");
        PanelAchievements?.SetActive(false);
        Panel2 = Find("Panel2");
        if (VariblesGlobal.MainMenuLoadCols == 0) Panel2?.SetActive(false);
        VariblesGlobal.MainMenuLoadCols = 1;

        imgMa = Find("ImageBG_granny");
        imgPa = Find("ImageBG_grandpa");
        GermanDog = Find("GermanDog");
        // The pictures start off to the side and below and come into the light (their SlideIn).
        Offset(imgMa, new Vector2(-(Screen.width / 4), 0));
        Offset(imgPa, new Vector2(-(Screen.width / 4), 0));
        Offset(GermanDog, new Vector2(0, -(Screen.height / 2)));
    }

    /// <summary>Moves a picture by whole screen pixels, as canvas units at this window's scale.</summary>
    static void Offset(GameObject? go, Vector2 pixels)
    {
        var rt = go?.GetComponent<RectTransform>();
        if (rt == null) return;
        float scale = MathF.Max(1e-4f, rt.Canvas?.ScaleFactor ?? 1f);
        rt.anchoredPosition += pixels / scale;
    }


    /// <summary>The start button, first half: the loading panel.</summary>
    public void StartGame()
    {
        if (_leaving) return;
        SceneLoading.ShowPanel();
    }

    /// <summary>The start button, second half: the mode select.</summary>
    public void loadscnes1() => Leave(SceneNames.Pregame);

    public void ShowPolicy() => Leave(SceneNames.Policy);
    public void infoCharacters() => Leave(SceneNames.InfoCharacter);

    void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        SceneLoading.Load(scene);
    }

    public void RateGame()
    {
        string url = Application.settings.Get("developerPageUrl");
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    public void ExitApp() => Application.Quit();

    public void ShowAchivments() => PanelAchievements?.SetActive(true);
    public void HideAchivements() => PanelAchievements?.SetActive(false);
    public void ShowLanguagePanel() => PanelLanguage?.SetActive(true);
    public void HideLanguagePanel() => PanelLanguage?.SetActive(false);
    public void HidePanel2() => Panel2?.SetActive(false);

    /// <summary>The progress card's line: "Chapters escaped: 1 / 2".</summary>
    public static string ProgressText() => MenuTexts.Get(MenuTexts.Progress) + ": "
        + Math.Clamp(VariblesGlobal.Level, 0, 2).ToString(CultureInfo.InvariantCulture) + " / 2";
}

/// <summary>Brings a menu picture from where it starts back to its place, easing out, in real time.</summary>
public sealed class SlideIn : Behaviour
{
    public float Seconds = 1.4f;
    public float Delay;
    /// <summary>Where the picture belongs, as built.</summary>
    public Vector2 Home;
    Vector2 _from;
    float _t;
    RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Start()
    {
        if (_rect != null) _from = _rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (_rect == null || _t >= Seconds + Delay) return;
        _t += Time.unscaledDeltaTime;
        float k = MathX.Clamp01((_t - Delay) / Seconds);
        k = 1f - (1f - k) * (1f - k) * (1f - k);
        _rect.anchoredPosition = Vector2.Lerp(_from, Home, k);
    }
}
