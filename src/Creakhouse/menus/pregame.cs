#pragma warning disable CS8981 // the game names some of its things in lower case
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The mode screen "pregame": Ghost, Easy, Classic or Hard, stored in
/// <see cref="VariblesGlobal.GameMode"/>. Classic is chosen whenever the screen opens. Start asks
/// for a rewarded video and goes on to the chapter screen on the next frame.
/// </summary>
public sealed class pregame : Behaviour
{
    /// <summary>The marked and unmarked look of an option (a check mark and an empty box).</summary>
    public string ImgCheck = "check";
    public string ImgUnCheck = "box";
    bool ClickStart;
    bool _loading;

    static readonly string[] Options = { "Ghost", "Easy", "Classic", "Hard" };

    protected override void Awake()
    {
        ClickStart = false;
        VariblesGlobal.GameMode = 1;
        MenuKit.SetText("TextGhost", VariblesGlobalText.Text37);
        MenuKit.SetText("TextEasy", VariblesGlobalText.Text55);
        MenuKit.SetText("TextClassic", VariblesGlobalText.Text38);
        MenuKit.SetText("TextHard", VariblesGlobalText.Text39);
        MenuKit.SetText("TextStart", VariblesGlobalText.Text25);
        MenuKit.SetText("TextDesc", VariblesGlobalText.Text41);
        MenuKit.SetText("TextTitle", VariblesGlobalText.Text43);
    }

    public void AllUnCheck(string CheckName)
    {
        for (int i = 0; i < Options.Length; i++) SetPicture(Options[i], ImgUnCheck);
        SetPicture(CheckName, ImgCheck);
    }

    public void SelectGhost() => Select("Ghost", 0, VariblesGlobalText.Text40);
    public void SelectClassic() => Select("Classic", 1, VariblesGlobalText.Text41);
    public void SelectHard() => Select("Hard", 2, VariblesGlobalText.Text42);
    public void SelectEasy() => Select("Easy", 3, VariblesGlobalText.Text56);

    void Select(string option, int mode, string? description)
    {
        if (ClickStart) return;
        AllUnCheck(option);
        VariblesGlobal.GameMode = mode;
        MenuKit.SetText("TextDesc", description);
    }

    public void StartGame()
    {
        if (ClickStart) return;
        MenuAdverts.ShowRewardedVideo();
        Log.Info("show reward start game");
        VariblesGlobal.ShowADinter = true;
        SceneLoading.ShowPanel();
        ClickStart = true;
    }

    public void BackToMenu()
    {
        if (ClickStart || _loading) return;
        _loading = true;
        SceneLoading.Load(SceneNames.Main);
    }

    // The chapter screen comes on the frame after the press, advert or not.
    protected override void Update()
    {
        if (!ClickStart || _loading) return;
        _loading = true;
        VariblesGlobal.LoadScene = "chapter";
        VariblesGlobal.ShowADinter = true;
        SceneLoading.Load(SceneNames.Chapters);
    }

    static void SetPicture(string name, string icon)
    {
        var option = Find(name);
        var img = option?.transform.FindDeep(name + "Mark")?.gameObject.GetComponent<Image>() ?? option?.GetComponent<Image>();
        if (img == null) return;
        img.icon = icon;
        img.color = icon == "check" ? MenuKit.RimLit : MenuKit.Dust.WithAlpha(0.8f);
    }

}

/// <summary>
/// The chapter screen "chapters": every chapter button is usable whatever the progress; the
/// chosen chapter loads once more than a second has passed since the first press, under the
/// loading panel. A chapter that is not part of this build is not loaded: the screen stays and
/// says so.
/// </summary>
public sealed class selectchapter : Behaviour
{
    public string NameChapter = "";
    public int state;
    public float timerLoad;
    bool _pressedThisFrame;

    public void Chapter1() => Choose(SceneNames.Game);
    public void Chapter2() => Choose(SceneNames.Game2);
    public void Chapter3() => Choose(SceneNames.Game3);

    void Choose(string scene)
    {
        // The first press decides; later presses (a double click, a held key) start nothing more.
        if (NameChapter != "") return;
        if (!World.Current.Scenes.Exists(scene))
        {
            Log.Warn($"Chapter scene \"{scene}\" is not part of this build.");
            Hud.ShowMessage(MenuTexts.Get(MenuTexts.ChapterUnavailable));
            return;
        }
        SetLoading();
        NameChapter = scene;
        _pressedThisFrame = true;
    }

    public void SetLoading() => SceneLoading.ShowPanel();

    public void BackToModes()
    {
        if (NameChapter != "") return;
        NameChapter = SceneNames.Pregame;
        SceneLoading.Load(SceneNames.Pregame);
        state = 2;
    }

    protected override void Update()
    {
        if (NameChapter == "" || state == 2) return;
        // Counted from the frame after the press.
        if (_pressedThisFrame) { _pressedThisFrame = false; state = 1; return; }
        state = 1;
        timerLoad += Time.deltaTime;
        if (timerLoad > 1f && state == 1)
        {
            state = 2;
            SceneLoading.Load(NameChapter);
        }
    }
}
