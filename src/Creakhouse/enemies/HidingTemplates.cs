using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The HUD pieces of hiding and the safe zones: the come-out button of a cabinet, the pulsing
/// camera icon of the surveillance zones and the rating prompt of the safe zone.
/// </summary>
public static class HidingTemplates
{
    public const string ShowMeName = "icoShowMe";
    public const string IcoCameraName = "IcoCamera";
    public const string PanelSafeZoneName = "PanelSafeZone";

    /// <summary>How long the camera icon stays on screen after an alarm.</summary>
    public const float IcoCameraSeconds = 4f;

    static readonly Color Soot = new(0.05f, 0.04f, 0.035f, 0.86f);
    static readonly Color Brass = new(0.66f, 0.47f, 0.24f, 0.95f);
    static readonly Color Ink = new(0.93f, 0.89f, 0.80f);
    static readonly Color Alarm = new(0.85f, 0.12f, 0.08f, 0.92f);

    public static void Install(World world)
    {
        world.Templates.Register(Hud.TemplateFolder + ShowMeName, BuildShowMe);
        world.Templates.Register(Hud.TemplateFolder + IcoCameraName, BuildIcoCamera);
        world.Templates.Register(Hud.TemplateFolder + PanelSafeZoneName, BuildPanelSafeZone);
    }

    /// <summary>A round eye-shaped button at the right of the screen, above the move controls: press it (or E, Space, or a click in the view) to come out.</summary>
    static GameObject BuildShowMe(World world)
    {
        var root = new GameObject(ShowMeName)
            .RectAt(new Vector2(1f, 0.5f), new Vector2(150, 150), new Vector2(-120, 40), pivot: new Vector2(0.5f, 0.5f));
        var img = root.AddComponent<Image>();
        img.color = Brass;
        img.cornerRadius = 75f;
        img.icon = "IconEye";
        var showMe = root.AddComponent<ShowMe>();
        root.Button(showMe.ShowMePls, KeyHints.Keys.ComeOut);

        var label = new GameObject("icoShowMeText").Under(root).Fill(8, 8, 8, 8);
        var t = label.AddComponent<Text>();
        // The button's own key, so that a player with the mouse captured knows how to come out.
        t.text = "E";
        t.fontSize = 22;
        t.color = Ink;
        t.alignment = TextAnchor.LowerCenter;
        return root;
    }

    /// <summary>A red camera badge at the top of the screen; it pulses and goes away after a few seconds.</summary>
    static GameObject BuildIcoCamera(World world)
    {
        var root = new GameObject(IcoCameraName)
            .RectAt(new Vector2(0.5f, 1f), new Vector2(140, 140), new Vector2(0, -110), pivot: new Vector2(0.5f, 0.5f));
        var img = root.AddComponent<Image>();
        img.color = Alarm;
        img.cornerRadius = 18f;
        img.raycastTarget = false;

        // The lens and the body of the camera, drawn inside the badge.
        var body = new GameObject("IcoCameraBody").Under(root).Fill(22, 40, 40, 40);
        var bodyImg = body.AddComponent<Image>();
        bodyImg.color = Soot;
        bodyImg.cornerRadius = 6f;
        bodyImg.raycastTarget = false;
        var lens = new GameObject("IcoCameraLens").Under(root)
            .RectAt(new Vector2(0.84f, 0.5f), new Vector2(28, 28), Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        var lensImg = lens.AddComponent<Image>();
        lensImg.color = Ink;
        lensImg.cornerRadius = 14f;
        lensImg.raycastTarget = false;

        root.AddComponent<IcoCamera>();
        root.With<Destroy>(d => d.DestroyTimer = IcoCameraSeconds);
        return root;
    }

    /// <summary>The rating prompt: a question and three buttons.</summary>
    static GameObject BuildPanelSafeZone(World world)
    {
        var root = new GameObject(PanelSafeZoneName).Fill();
        var shade = root.AddComponent<Image>();
        shade.color = new Color(0f, 0f, 0f, 0.55f);
        var panel = root.AddComponent<PanelSafeZone>();

        var box = new GameObject("PanelSafeZoneBox").Under(root)
            .RectAt(new Vector2(0.5f, 0.5f), new Vector2(760, 460), Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        var boxImg = box.AddComponent<Image>();
        boxImg.color = Soot;
        boxImg.cornerRadius = 10f;

        new GameObject("TextRateZone68").Under(box).Rect(new Vector2(0, 0.45f), new Vector2(1, 1), new Vector2(-60, -30), Vector2.Zero)
            .Label("", 32, Ink, TextAnchor.MiddleCenter, bestFit: true);

        MakeButton(box, "BtnRateYes", "TextRateSafe", new Vector2(0.27f, 0.3f), panel.RateIt);
        MakeButton(box, "BtnRateNo", "TextRateSafe2", new Vector2(0.73f, 0.3f), panel.CloseRate);
        MakeButton(box, "BtnRateClose", "TextCloseBtn", new Vector2(0.5f, 0.1f), panel.CloseRate);
        return root;
    }

    static void MakeButton(GameObject parent, string name, string textName, Vector2 anchor, Action onClick)
    {
        var b = new GameObject(name).Under(parent).RectAt(anchor, new Vector2(300, 70), Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        var img = b.AddComponent<Image>();
        img.color = Brass;
        img.cornerRadius = 8f;
        b.Button(onClick);
        new GameObject(textName).Under(b).Fill(6, 4, 6, 4).Label("", 26, Ink, TextAnchor.MiddleCenter, bestFit: true);
    }
}
