using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The interface of the endings: the death panel, the chapter-2 title and the win panels of the
/// two ending scenes (a title card, then the two buttons).
/// </summary>
public static class EndingTemplates
{
    public const string Chapter2TitlePath = "UI/Chapter2";
    public const string Chapter2TitleName = "Chapter2";

    static readonly Color Soot = new(0.02f, 0.015f, 0.015f, 0.9f);
    static readonly Color DeathRed = new(0.16f, 0.01f, 0.01f, 0.92f);
    static readonly Color Ember = new(0.78f, 0.52f, 0.26f, 1f);
    static readonly Color Bone = new(0.92f, 0.88f, 0.80f, 1f);
    static readonly Color ButtonFace = new(0.12f, 0.08f, 0.06f, 0.95f);

    public static void Install(World world)
    {
        world.Templates.Register(EndingKit.DeathPanelPath, _ => BuildDeathPanel());
        world.Templates.Register(Chapter2TitlePath, _ => FlowTemplates.BuildChapterTitle(Chapter2TitleName, "2",
            static () => VariblesGlobalText.Text59 + "\n" + VariblesGlobalText.Text60));
    }

    /// <summary>
    /// The death panel: the scene goes dark red behind a skull; after its lock the one button
    /// ("MainMenu", label "TextMainMenu") appears under it. The sheet takes every press.
    /// </summary>
    static GameObject BuildDeathPanel()
    {
        var root = new GameObject("PanelDeath").Fill().Image(DeathRed);
        root.NewChild("PanelDeathVignette").Fill(-40, -40, -40, -40).Image(new Color(0f, 0f, 0f, 0.35f), raycastTarget: false)
            .GetComponent<Image>()!.cornerRadius = 220f;
        root.NewChild("PanelDeathSkull").RectAt(new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 70))
            .Image(Bone with { a = 0.9f }, "skull", raycastTarget: false);
        root.NewChild("PanelDeathLine").RectAt(new Vector2(0.5f, 0.5f), new Vector2(420, 3), new Vector2(0, -70))
            .Image(Ember, raycastTarget: false);
        var button = MenuButton(root, PanelDeath.ButtonName, PanelDeath.ButtonTextName, new Vector2(0, -150));
        var panel = root.AddComponent<PanelDeath>();
        button.GetComponent<Button>()!.onClick.AddListener(panel.MainMenu);
        return root;
    }

    /// <summary>A wide button with its label; Return presses it while it is shown.</summary>
    public static GameObject MenuButton(GameObject parent, string name, string labelName, Vector2 position, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var b = parent.NewChild(name).RectAt(a, new Vector2(380, 78), position, new Vector2(0.5f, 0.5f)).Image(ButtonFace).Button(null, KeyCode.Return);
        b.GetComponent<Image>()!.cornerRadius = 10f;
        b.NewChild(name + "Rim").Fill(-2, -2, -2, -2).Image(Ember with { a = 0.7f }, raycastTarget: false)
            .GetComponent<Image>()!.cornerRadius = 12f;
        b.NewChild(name + "Face").Fill(2, 2, 2, 2).Image(ButtonFace, raycastTarget: false).GetComponent<Image>()!.cornerRadius = 9f;
        var label = b.NewChild(labelName).Fill(12, 6, 12, 6).Label("", 34, Bone, TextAnchor.MiddleCenter, bestFit: true);
        label.GetComponent<Text>()!.minFontSize = 14;
        return b;
    }

    /// <summary>
    /// The two win panels of an ending scene under its canvas: the title card (<paramref name="titlePanel"/>:
    /// "FinishText" and the line "ImageText" with the escape's name), and the button bar
    /// (<paramref name="buttonPanel"/>: "TextMain" on the main-menu button, "TextRate" on the store button).
    /// </summary>
    public static (GameObject title, GameObject buttons) WinPanels(GameObject canvas, string titlePanel, string buttonPanel, Action mainMenu, Action rate)
    {
        var title = canvas.NewChild(titlePanel).Rect(new Vector2(0f, 0.52f), new Vector2(1f, 0.86f), Vector2.Zero, Vector2.Zero).Image(Soot with { a = 0.72f }, raycastTarget: false);
        title.NewChild(titlePanel + "Top").Rect(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, 3), Vector2.Zero).Image(Ember, raycastTarget: false);
        title.NewChild(titlePanel + "Bottom").Rect(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0, 3), Vector2.Zero).Image(Ember, raycastTarget: false);
        var finish = title.NewChild("FinishText").Rect(new Vector2(0f, 0.38f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero)
            .Label("", 96, Bone, TextAnchor.MiddleCenter, bestFit: true).GetComponent<Text>()!;
        finish.outlineColor = Color.Black;
        var line = title.NewChild("ImageText").Rect(new Vector2(0.2f, 0.06f), new Vector2(0.8f, 0.38f), Vector2.Zero, Vector2.Zero)
            .Image(new Color(0f, 0f, 0f, 0.4f), raycastTarget: false);
        line.GetComponent<Image>()!.cornerRadius = 8f;
        line.NewChild("ImageTextLabel").Fill(10, 4, 10, 4).Label("", 36, Ember, TextAnchor.MiddleCenter, bestFit: true);

        var bar = canvas.NewChild(buttonPanel).Rect(new Vector2(0f, 0.08f), new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero);
        var main = MenuButton(bar, "ButtonMain", "TextMain", new Vector2(-220, 0));
        main.GetComponent<Button>()!.onClick.AddListener(mainMenu);
        var store = MenuButton(bar, "ButtonRate", "TextRate", new Vector2(220, 0));
        var sb = store.GetComponent<Button>()!;
        sb.shortcutKeys = Array.Empty<KeyCode>();
        sb.onClick.AddListener(rate);
        return (title, bar);
    }

    /// <summary>Writes the texts of the win panels: the title, the escape's name and the two buttons.</summary>
    public static void WriteWinTexts(string? escapeName)
    {
        SetGlobal("FinishText", VariblesGlobalText.Text29);
        SetGlobal("TextRate", VariblesGlobalText.Text30);
        SetGlobal("TextMain", VariblesGlobalText.Text31);
        SetGlobal("ImageTextLabel", escapeName);
    }

    static void SetGlobal(string name, string? text)
    {
        var label = GameObject.Find(name)?.GetComponent<Text>();
        if (label != null) label.text = text ?? "";
        else Log.Warn($"No text \"{name}\" in scene \"{SceneManager.ActiveSceneName}\".");
    }
}
