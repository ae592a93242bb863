using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Templates of the chapter flow: the loading panel, the opening curtain with its chapter title,
/// and the difficulty marks of the HUD.
/// </summary>
public static class FlowTemplates
{
    public const string CanvasBlackPath = "UI/CanvasBlack";
    public const string GhostIcon = "icoGhost";
    public const string DevilIcon = "icoDevil";
    public const string ChickIcon = "IcoChick";

    static readonly Color Soot = new(0.015f, 0.012f, 0.012f, 1f);
    static readonly Color Ember = new(0.78f, 0.52f, 0.26f, 1f);
    static readonly Color Bone = new(0.92f, 0.88f, 0.80f, 1f);

    public static void Install(World world)
    {
        world.Templates.Register(SceneLoading.PanelPath, _ => BuildPanelLoad());
        world.Templates.Register(CanvasBlackPath, _ => BuildCanvasBlack());
        world.Templates.Register(CanvasBlack.TitlePath, _ => BuildChapterTitle());
        world.Templates.Register("UI/" + GhostIcon, _ => BuildModeIcon(GhostIcon, new Color(0.85f, 0.88f, 0.92f, 0.9f), ModeFace.Ghost));
        world.Templates.Register("UI/" + DevilIcon, _ => BuildModeIcon(DevilIcon, new Color(0.72f, 0.08f, 0.06f, 0.95f), ModeFace.Devil));
        world.Templates.Register("UI/" + ChickIcon, _ => BuildModeIcon(ChickIcon, new Color(0.98f, 0.84f, 0.22f, 0.95f), ModeFace.Chick));
    }

    /// <summary>
    /// A soot-black screen over everything, with a ring of eight embers going round slowly like a
    /// candle flame passed from hand to hand. It takes every press, so nothing under it reacts.
    /// </summary>
    static GameObject BuildPanelLoad()
    {
        var root = new GameObject(SceneLoading.PanelName).Fill().Image(Soot);
        var ring = root.NewChild("PanelLoadRing").RectAt(new Vector2(0.5f, 0.5f), new Vector2(120, 120), Vector2.Zero);
        const int count = 8;
        for (int i = 0; i < count; i++)
        {
            float a = i / (float)count * MathF.PI * 2f;
            var pos = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 44f;
            ring.NewChild("Ember" + i).RectAt(new Vector2(0.5f, 0.5f), new Vector2(14, 14), pos).Image(Ember with { a = 0.15f }, raycastTarget: false)
                .GetComponent<Image>()!.cornerRadius = 7f;
        }
        ring.AddComponent<PanelLoadSpinner>();
        return root;
    }

    /// <summary>
    /// The opening curtain: its own canvas above the HUD with two black halves that part, the
    /// upper one rising and the lower one sinking.
    /// </summary>
    static GameObject BuildCanvasBlack()
    {
        // Stretched over its parent: under the HUD's canvas it covers the whole screen as well.
        var root = new GameObject(CanvasBlack.CanvasName).Canvas(sortingOrder: 40).Fill();
        var top = root.NewChild("BlackTop");
        top.Rect(new Vector2(0, 0.5f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f)).Image(Color.Black, raycastTarget: false);
        top.Add<CanvasBlack>(c => c.Parametr = 2);
        var bottom = root.NewChild("BlackBottom");
        bottom.Rect(new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f)).Image(Color.Black, raycastTarget: false);
        bottom.Add<CanvasBlack>(c => c.Parametr = 1);
        return root;
    }

    /// <summary>The chapter title: a large numeral between two thin lines, the chapter's aim under it; it fades in, holds and fades away.</summary>
    static GameObject BuildChapterTitle() => BuildChapterTitle(CanvasBlack.TitleName, "1", static () => VariblesGlobalText.Text58);

    /// <summary>A chapter title named <paramref name="name"/>: its numeral, and the aim read from the text table when it shows.</summary>
    internal static GameObject BuildChapterTitle(string name, string numeral, Func<string?> aim)
    {
        var root = new GameObject(name).RectAt(new Vector2(0.5f, 0.5f), new Vector2(640, 220), new Vector2(0, 40));
        root.NewChild(name + "Numeral").RectAt(new Vector2(0.5f, 0.5f), new Vector2(300, 140), new Vector2(0, 30))
            .Label(numeral, 120, Bone, TextAnchor.MiddleCenter);
        root.NewChild(name + "LineLeft").RectAt(new Vector2(0.5f, 0.5f), new Vector2(180, 2), new Vector2(-170, 30)).Image(Ember, raycastTarget: false);
        root.NewChild(name + "LineRight").RectAt(new Vector2(0.5f, 0.5f), new Vector2(180, 2), new Vector2(170, 30)).Image(Ember, raycastTarget: false);
        root.NewChild(name + "Aim").RectAt(new Vector2(0.5f, 0.5f), new Vector2(640, 90), new Vector2(0, -80))
            .Label("", 30, Bone, TextAnchor.MiddleCenter);
        root.Add<ChapterTitle>(t => { t.AimObject = name + "Aim"; t.Aim = aim; });
        return root;
    }

    enum ModeFace { Ghost, Devil, Chick }

    /// <summary>A round mark in the upper left corner of the HUD telling the difficulty at a glance.</summary>
    static GameObject BuildModeIcon(string name, Color face, ModeFace kind)
    {
        var root = new GameObject(name).RectAt(new Vector2(0, 1), new Vector2(56, 56), new Vector2(24, -96));
        var head = root.NewChild(name + "Face").Fill().Image(face, raycastTarget: false);
        head.GetComponent<Image>()!.cornerRadius = 28f;
        var dark = new Color(0.05f, 0.04f, 0.04f, 1f);
        switch (kind)
        {
            case ModeFace.Ghost:
                Dot(root, "EyeL", new Vector2(-10, 6), new Vector2(9, 14), dark);
                Dot(root, "EyeR", new Vector2(10, 6), new Vector2(9, 14), dark);
                Dot(root, "Mouth", new Vector2(0, -12), new Vector2(12, 8), dark);
                break;
            case ModeFace.Devil:
                Dot(root, "HornL", new Vector2(-18, 26), new Vector2(10, 16), new Color(0.35f, 0.02f, 0.02f));
                Dot(root, "HornR", new Vector2(18, 26), new Vector2(10, 16), new Color(0.35f, 0.02f, 0.02f));
                Dot(root, "EyeL", new Vector2(-10, 4), new Vector2(10, 6), new Color(1f, 0.85f, 0.2f));
                Dot(root, "EyeR", new Vector2(10, 4), new Vector2(10, 6), new Color(1f, 0.85f, 0.2f));
                break;
            case ModeFace.Chick:
                Dot(root, "EyeL", new Vector2(-10, 8), new Vector2(7, 7), dark);
                Dot(root, "EyeR", new Vector2(10, 8), new Vector2(7, 7), dark);
                Dot(root, "Beak", new Vector2(0, -6), new Vector2(14, 9), new Color(0.95f, 0.45f, 0.1f));
                break;
        }
        return root;
    }

    static void Dot(GameObject parent, string name, Vector2 pos, Vector2 size, Color c)
    {
        var d = parent.NewChild(name).RectAt(new Vector2(0.5f, 0.5f), size, pos).Image(c, raycastTarget: false);
        d.GetComponent<Image>()!.cornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
    }
}
