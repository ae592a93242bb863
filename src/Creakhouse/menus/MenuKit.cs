using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The look of every menu: soot-dark boards with a lamp-lit brass rim, bone-white lettering, and
/// buttons whose rim glows like an ember when the pointer or the keyboard is on them. Everything
/// is laid out on a 1280x720 canvas that scales with the window, so a panel of at most 1100x680
/// fits every window from 800x600 to 2560x1440.
/// </summary>
public static class MenuKit
{
    public static readonly Color Soot = new(0.035f, 0.027f, 0.022f, 0.94f);
    public static readonly Color Board = new(0.075f, 0.055f, 0.042f, 0.96f);
    public static readonly Color Rim = new(0.42f, 0.29f, 0.15f, 0.95f);
    public static readonly Color RimLit = new(0.93f, 0.62f, 0.28f, 1f);
    public static readonly Color Face = new(0.09f, 0.065f, 0.05f, 0.95f);
    public static readonly Color FaceLit = new(0.22f, 0.11f, 0.05f, 0.97f);
    public static readonly Color Bone = new(0.93f, 0.88f, 0.78f, 1f);
    public static readonly Color BoneLit = new(1f, 0.95f, 0.84f, 1f);
    public static readonly Color Dust = new(0.66f, 0.60f, 0.51f, 1f);
    public static readonly Color Blood = new(0.62f, 0.09f, 0.06f, 1f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.9f);

    /// <summary>The screen's canvas "Canvas", with the keyboard and pad navigation of its menus.</summary>
    public static GameObject Canvas(string name = ObjectNames.Canvas, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).Canvas(1280, 720, sortingOrder);
        canvas.AddComponent<MenuFocus>();
        return canvas;
    }

    /// <summary>A full-screen layer that dims what is under it and takes every press, so nothing under a panel reacts.</summary>
    public static GameObject Dim(GameObject parent, string name, float alpha = 0.7f)
        => new GameObject(name).Under(parent).Fill().Image(new Color(0.01f, 0.008f, 0.006f, alpha));

    /// <summary>A board: a rounded brass rim around a dark wooden face.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var (root, _, face) = Rimmed(parent, name, size, position, anchor, Board, inset: 3f, rimRadius: 10f, faceRadius: 8f);
        // The grain of old boards shows through the soot.
        new GameObject(name + "Grain").Under(face.gameObject).Fill(6, 6, 6, 6).Image(new Color(0.30f, 0.22f, 0.16f, 0.16f), raycastTarget: false)
            .GetComponent<Image>()!.texture = Textures.Wood;
        return root;
    }

    /// <summary>
    /// The brass rim of a board or a button (the object <paramref name="name"/>, which takes the
    /// presses) and its face, set in by <paramref name="inset"/>.
    /// </summary>
    static (GameObject root, Image rim, Image face) Rimmed(GameObject parent, string name, Vector2 size, Vector2 position, Vector2? anchor,
        Color faceColor, float inset, float rimRadius, float faceRadius)
    {
        var root = new GameObject(name).Under(parent).RectAt(anchor ?? new Vector2(0.5f, 0.5f), size, position, new Vector2(0.5f, 0.5f));
        var rim = root.AddComponent<Image>();
        rim.color = Rim;
        rim.cornerRadius = rimRadius;
        var face = new GameObject(name + "Face").Under(root).Fill(inset, inset, inset, inset).AddComponent<Image>();
        face.color = faceColor;
        face.cornerRadius = faceRadius;
        face.raycastTarget = false;
        return (root, rim, face);
    }

    /// <summary>A line of text, fitted into its box.</summary>
    public static Text Label(GameObject parent, string name, string text, Vector2 size, Vector2 position, int fontSize = 28,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null, Color? color = null)
    {
        var go = new GameObject(name).Under(parent).RectAt(anchor ?? new Vector2(0.5f, 0.5f), size, position, new Vector2(0.5f, 0.5f));
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Bone;
        t.outlineColor = Shadow;
        t.bestFit = true;
        t.minFontSize = 11;
        t.wrap = true;
        return t;
    }

    /// <summary>A title in large letters with a thin ember line under it.</summary>
    public static Text Title(GameObject parent, string name, string text, float width, Vector2 position, Vector2? anchor = null, int fontSize = 44)
    {
        var t = Label(parent, name, text, new Vector2(width, 64), position, fontSize, TextAnchor.MiddleCenter, anchor);
        t.fontStyle = FontStyle.Bold;
        new GameObject(name + "Line").Under(parent).RectAt(anchor ?? new Vector2(0.5f, 0.5f), new Vector2(width * 0.6f, 2), position + new Vector2(0, -36), new Vector2(0.5f, 0.5f))
            .Image(RimLit.WithAlpha(0.55f), raycastTarget: false);
        return t;
    }

    /// <summary>
    /// A button: a brass rim, a dark face and its label (an object of its own, named
    /// <paramref name="labelName"/>, so that the menus can write the label by name).
    /// </summary>
    public static Button Button(GameObject parent, string name, string labelName, string text, Vector2 size, Vector2 position,
        Action onClick, Vector2? anchor = null, int fontSize = 28)
    {
        var (root, rim, fimg) = Rimmed(parent, name, size, position, anchor, Face, inset: 2f, rimRadius: 7f, faceRadius: 6f);
        var label = Label(root, labelName, text, new Vector2(size.X - 20, size.Y - 8), Vector2.Zero, fontSize);
        label.fontStyle = FontStyle.Bold;
        var b = root.AddComponent<Button>();
        // The host's tint stays neutral; the menu look lights the rim and face itself.
        b.normalColor = Color.White;
        b.highlightedColor = Color.White;
        b.pressedColor = new Color(0.8f, 0.8f, 0.8f);
        b.onClick.AddListener(onClick);
        root.Add<MenuButtonLook>(l => { l.Rim = rim; l.Face = fimg; l.Label = label; });
        return b;
    }

    /// <summary>A small square button with a single sign on it ("−", "+", "‹", "›").</summary>
    public static Button SmallButton(GameObject parent, string name, string sign, Vector2 position, Action onClick, Vector2? anchor = null)
        => Button(parent, name, name + "Label", sign, new Vector2(48, 44), position, onClick, anchor, 30);

    /// <summary>A picture shown or hidden as a check mark ("check") or an empty box ("box").</summary>
    public static GameObject Mark(GameObject parent, string name, bool check, Vector2 size, Vector2 position, Vector2? anchor = null)
        => new GameObject(name).Under(parent).RectAt(anchor ?? new Vector2(0.5f, 0.5f), size, position, new Vector2(0.5f, 0.5f))
            .Image(check ? RimLit : Dust.WithAlpha(0.8f), check ? "check" : "box", raycastTarget: false);

    /// <summary>
    /// Makes a label write its text when its scene starts, after the text table was filled in the
    /// scene's language (a scene is built before its table fills, so a text read while building
    /// would be the last scene's).
    /// </summary>
    public static Text Says(this Text label, Func<string> source)
    {
        label.gameObject.Add<MenuLabel>(l => l.Source = source);
        return label;
    }

    /// <summary>The same for a button's label.</summary>
    public static Button Says(this Button button, Func<string> source)
    {
        var look = button.GetComponent<MenuButtonLook>();
        look?.Label?.Says(source);
        return button;
    }

    /// <summary>Writes a text into the named label of the scene (a text never filled shows as empty).</summary>
    public static void SetText(string name, string? text) => SetText(GameObject.Find(name), text);

    public static void SetText(GameObject? label, string? text)
    {
        var t = label?.GetComponent<Text>();
        if (t != null) t.text = text ?? "";
    }

    /// <summary>A text of the menus' own table, read when the scene starts.</summary>
    public static Func<string> Menu(string key) => () => MenuTexts.Get(key);

    /// <summary>A text of the game's table, read when the scene starts.</summary>
    public static Func<string> Table(string key) => () => VariblesGlobalText.Get(key) ?? "";

    /// <summary>Marks a panel as a menu of its own: the keyboard and the pad move in it while it is the top one.</summary>
    public static MenuLayer Layer(GameObject panel, Action? back, Button? firstFocus = null)
    {
        var layer = panel.GetComponent<MenuLayer>() ?? panel.AddComponent<MenuLayer>();
        layer.Back = back;
        layer.FirstFocus = firstFocus;
        return layer;
    }
}
