/*
 * Turns a fixed table of page records into two templates per record, one full-screen and one
 * banner, registered under the folder prefixes that HouseAdSdk defines. Registering builds
 * nothing: the objects are made when a template is called, and each call makes a new tree from its
 * record. Both builders place their parts by anchors, as fractions of the parent, and send their
 * text through one shared helper. A new advert therefore needs only another row in the table.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The game's own adverts, shown by the advert SDK when no advert network serves: full-screen
/// pages for its two chapters and its hardest and strangest modes, and banners for the same,
/// drawn from the game's surfaces (the house's wallpaper and planks, the yard's grass and water)
/// and its icons. Each template builds one element that fills whatever the SDK puts it in.
/// </summary>
public static class HouseAdverts
{
    static readonly Color Ink = new(0.96f, 0.92f, 0.84f);
    static readonly Color Blood = new(0.72f, 0.06f, 0.05f);
    static readonly Color Lamp = new(0.98f, 0.76f, 0.36f);
    static readonly Color Night = new(0.02f, 0.02f, 0.03f, 0.72f);

    /// <summary>
    /// Name becomes part of both template keys, so it must differ from page to page. The last four
    /// fields are all strings, so swapping two of them in a row still compiles and shows only on
    /// screen.
    /// </summary>
    readonly record struct Page(string Name, Texture Surface, Color SurfaceTint, Texture Floor, string Icon, Color IconTint, string Kicker, string Title, string Line, string Call);

    /// <summary>
    /// Static fields are initialised in textual order, and these rows read Ink and Blood, so the
    /// colours must stay declared above the table.
    /// </summary>
    static readonly Page[] Pages =
    {
        new("chapter1", Textures.Wallpaper, new Color(0.55f, 0.45f, 0.4f), Textures.Planks, "skull", Ink,
            "CREAKHOUSE · CHAPTER 1", "The House", "Five keys, one car, and two old people who never sleep.", "ESCAPE BY CAR"),
        new("chapter2", Textures.Grass, new Color(0.4f, 0.5f, 0.42f), Textures.Water, "bolt", new Color(0.5f, 0.8f, 1f),
            "CREAKHOUSE · CHAPTER 2", "The Yard", "Fog on the water. A dog at the gate. A bridge, if you dare.", "BY BOAT OR OVER THE BRIDGE"),
        new("mode-hard", Textures.Brick, new Color(0.45f, 0.3f, 0.28f), Textures.Concrete, "devil", Blood,
            "CREAKHOUSE · HARD MODE", "One catch", "In Hard mode they catch you once. Once is enough.", "PLAY HARD"),
        new("mode-ghost", Textures.Wallpaper, new Color(0.35f, 0.38f, 0.5f), Textures.Tiles, "ghost", new Color(0.85f, 0.9f, 1f),
            "CREAKHOUSE · GHOST MODE", "Unseen", "Walk the house as a ghost: they cannot see you, only hear you.", "PLAY AS A GHOST"),
    };

    public static void Install(World world)
    {
        foreach (var p in Pages)
        {
            // Both lambdas run later and keep this iteration's record, so the "chapter2" keys go
            // on building the chapter2 page after the loop has ended.
            var page = p;
            world.Templates.Register(HouseAdSdk.FullScreenFolder + page.Name, _ => BuildFull(page));
            world.Templates.Register(HouseAdSdk.BannerFolder + page.Name, _ => BuildBanner(page));
        }
    }

    static GameObject BuildFull(Page p)
    {
        var root = new GameObject("HouseAdvert_" + p.Name).Fill();
        root.AddComponent<Image>().texture = p.Surface;
        root.GetComponent<Image>()!.color = p.SurfaceTint;
        // The floor of the room, and the dark that fills it.
        var floor = new GameObject("Floor").Under(root).Rect(Vector2.Zero, new Vector2(1f, 0.32f), Vector2.Zero, Vector2.Zero).Image(new Color(0.6f, 0.5f, 0.42f), raycastTarget: false);
        floor.GetComponent<Image>()!.texture = p.Floor;
        // Added after the wall and floor but before the frame and text, so it dims only the
        // backdrop: at alpha 0.72 about 28% of the surfaces shows through.
        new GameObject("Dark").Under(root).Fill().Image(Night, raycastTarget: false);

        // A framed picture on the wall: the face of the page.
        var frame = new GameObject("Frame").Under(root).Rect(new Vector2(0.07f, 0.2f), new Vector2(0.4f, 0.82f), Vector2.Zero, Vector2.Zero).Image(new Color(0.35f, 0.22f, 0.12f), raycastTarget: false);
        frame.GetComponent<Image>()!.texture = Textures.Wood;
        // The insets add up: 18 for the glass and 30 more for the icon put the icon 48 units
        // inside the frame's edge.
        var glass = new GameObject("Glass").Under(frame).Fill(18, 18, 18, 18).Image(new Color(0.04f, 0.035f, 0.03f), raycastTarget: false);
        new GameObject("Icon").Under(glass).Fill(30, 30, 30, 30).Image(p.IconTint, p.Icon, raycastTarget: false);

        // The text column starts at 0.46, clear of the frame that ends at 0.4. Its rows share
        // edges (0.8, 0.72, 0.52, 0.36), so making one taller means moving its neighbour.
        Line(root, "Kicker", p.Kicker, 26, Lamp, new Vector2(0.46f, 0.72f), new Vector2(0.95f, 0.8f), false);
        Line(root, "Title", p.Title, 84, Ink, new Vector2(0.46f, 0.52f), new Vector2(0.95f, 0.72f), true);
        Line(root, "Line", p.Line, 30, Ink, new Vector2(0.46f, 0.36f), new Vector2(0.93f, 0.52f), false);

        var call = new GameObject("Call").Under(root).Rect(new Vector2(0.46f, 0.2f), new Vector2(0.8f, 0.3f), Vector2.Zero, Vector2.Zero).Image(Blood, raycastTarget: false);
        call.GetComponent<Image>()!.cornerRadius = 10f;
        Line(call, "CallText", p.Call, 30, Ink, Vector2.Zero, Vector2.One, true);
        return root;
    }

    static GameObject BuildBanner(Page p)
    {
        var root = new GameObject("HouseBanner_" + p.Name).Fill();
        var back = root.AddComponent<Image>();
        // A banner takes the floor texture with one tint for all pages; Surface and SurfaceTint
        // matter only to the full-screen page.
        back.texture = p.Floor;
        back.color = new Color(0.42f, 0.36f, 0.32f);
        back.raycastTarget = true;
        new GameObject("Dark").Under(root).Fill().Image(new Color(0f, 0f, 0f, 0.55f), raycastTarget: false);
        // Both anchors lie on the left edge, so the icon's width stays fixed while its height
        // follows the banner. The title's left inset of 90 keeps the text clear of it.
        new GameObject("Icon").Under(root).Rect(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(70f, -12f), new Vector2(44f, 0f)).Image(p.IconTint, p.Icon, raycastTarget: false);
        Line(root, "Title", p.Title + "  ·  " + p.Line, 24, Ink, new Vector2(0f, 0f), new Vector2(0.78f, 1f), false, left: 90f);
        var call = new GameObject("Call").Under(root).Rect(new Vector2(0.79f, 0.18f), new Vector2(0.98f, 0.82f), Vector2.Zero, Vector2.Zero).Image(Blood, raycastTarget: false);
        call.GetComponent<Image>()!.cornerRadius = 6f;
        Line(call, "CallText", "PLAY", 22, Ink, Vector2.Zero, Vector2.One, true);
        return root;
    }

    static void Line(GameObject parent, string name, string text, int size, Color color, Vector2 min, Vector2 max, bool bold, float left = 0f)
    {
        var go = new GameObject(name).Under(parent).Rect(min, max, Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch(left, 0, 0, 0);
        var rt = go.GetComponent<RectTransform>()!;
        // Sets the anchors again after Stretch, so the box ends up between min and max whatever
        // Stretch does to them.
        rt.anchorMin = min; rt.anchorMax = max;
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.bestFit = true; t.minFontSize = 10; t.wrap = true;
        // The object's name picks the alignment: only "CallText" is centred, so renaming a
        // button's label would move it to the left.
        t.alignment = name is "CallText" ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.outlineColor = new Color(0f, 0f, 0f, 0.8f);
    }
}
