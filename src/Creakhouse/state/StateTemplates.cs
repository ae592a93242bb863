using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The templates of the shared HUD: the message box.</summary>
public static class StateTemplates
{
    public const string InfoboxPath = "UI/infobox";

    // A hint reads like a note found in the dark: soot-black glass, a thin lamp-lit rim, pale text.
    static readonly Color Rim = new(0.62f, 0.43f, 0.22f, 0.9f);
    static readonly Color Panel = new(0.045f, 0.035f, 0.03f, 0.84f);
    static readonly Color Ink = new(0.93f, 0.89f, 0.80f);
    static readonly Color InkShadow = new(0f, 0f, 0f, 0.85f);

    public static void Install(World world)
    {
        world.Templates.Register(InfoboxPath, BuildInfobox);
    }

    /// <summary>
    /// The message box: anchored to the upper middle of the canvas so that it follows any window
    /// size, clear of the crosshair and the corner buttons; the text wraps and shrinks to fit.
    /// Presses pass through it to the world and the controls below.
    /// </summary>
    static GameObject BuildInfobox(World world)
    {
        var root = new GameObject(Hud.MessageBoxName);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.anchorMin = new Vector2(0.16f, 0.66f);
        rootRect.anchorMax = new Vector2(0.84f, 0.86f);
        rootRect.pivot = new Vector2(0.5f, 0.5f);
        rootRect.sizeDelta = Vector2.Zero;
        rootRect.anchoredPosition = Vector2.Zero;
        var rim = root.AddComponent<Image>();
        rim.color = Rim;
        rim.cornerRadius = 6f;
        rim.raycastTarget = false;
        root.AddComponent<infoboxText>();

        var panel = new GameObject("infoboxPanel");
        panel.transform.SetParent(root.transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>().Stretch(2f, 2f, 2f, 2f);
        var back = panel.AddComponent<Image>();
        back.color = Panel;
        back.cornerRadius = 5f;
        back.raycastTarget = false;

        var textObject = new GameObject(infoboxText.TextObjectName);
        textObject.transform.SetParent(panel.transform, worldPositionStays: false);
        textObject.AddComponent<RectTransform>().Stretch(22f, 12f, 22f, 12f);
        var text = textObject.AddComponent<Text>();
        text.text = "";
        text.color = Ink;
        text.outlineColor = InkShadow;
        text.fontSize = 30;
        text.bestFit = true;
        text.minFontSize = 12;
        text.wrap = true;
        text.lineSpacing = 1.1f;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return root;
    }
}
