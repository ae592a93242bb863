/*
 * Paints the interface in immediate mode from the world's canvases. Each Render call gathers the
 * enabled root canvases, sorts them and walks every tree with DrawTree, parents before children,
 * so later elements cover earlier ones. DrawTree turns an element's rectangle into screen pixels
 * and passes it to DrawImage and then DrawText. DrawText relies on Layout, which keeps line breaks
 * and font size per label until one of their inputs changes. Render must set the screen height
 * first, because DrawTree flips Y with it.
 */
using System.Numerics;
using Creakhouse.Desktop.Fonts;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Raylib_cs;
using PColor = Creakhouse.Platform.Color;
using PImage = Creakhouse.Platform.Image;
using RColor = Raylib_cs.Color;
using Text = Creakhouse.Platform.Text;
using Transform = Creakhouse.Platform.Transform;

namespace Creakhouse.Desktop.Interface;

/// <summary>
/// Draws the canvases over the 3D view: root canvases by sorting order (then in the order they
/// were made), each tree in hierarchy order, with images, icons, text and button tints.
/// </summary>
public sealed class InterfaceRenderer
{
    readonly World _world;
    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly List<Canvas> _roots = new(8);
    /// <summary>
    /// Scratch list for trying out best-fit sizes, kept apart from the lines a block stores.
    /// </summary>
    readonly List<TextLine> _lines = new(16);
    /// <summary>
    /// Spellings already warned about. Comparison is by exact case here, so two spellings of one
    /// unknown name are logged separately.
    /// </summary>
    readonly HashSet<string> _unknownIcons = new(StringComparer.Ordinal);
    static readonly Comparison<Canvas> ByOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);
    int _screenH;

    /// <summary>Laid-out text of one label, kept while its text, size and box stay the same.</summary>
    sealed class Block
    {
        public string? Text;
        /// <summary>
        /// RequestedSize is the scaled font size asked for and Size the one in use, smaller when
        /// best fit had to shrink the text. Width and Height are those of the box, not of the text.
        /// </summary>
        public float Size, Width, Height, RequestedSize, LineSpacing;
        public bool Wrap, BestFit;
        public readonly List<TextLine> Lines = new(4);
        public float BlockHeight;
    }
    /// <summary>
    /// Keyed by object identity, so two labels with equal contents still keep separate layouts.
    /// </summary>
    readonly Dictionary<Text, Block> _blocks = new(ReferenceEqualityComparer.Instance);
    int _seenLoadCount = -1;

    public InterfaceRenderer(World world, GpuResources gpu, FontSet fonts) { _world = world; _gpu = gpu; _fonts = fonts; }

    public void Render(int screenWidth, int screenHeight)
    {
        _screenH = screenHeight;
        // A scene load drops the whole cache; otherwise the dictionary would go on holding labels
        // of scenes that are gone.
        if (_world.Scenes.LoadCount != _seenLoadCount)
        {
            _seenLoadCount = _world.Scenes.LoadCount;
            _blocks.Clear();
        }
        _roots.Clear();
        var cs = _world.Tracking.Canvases;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.isActiveAndEnabled) continue;
            // A canvas below another one is reached through the outer tree and drawn with the
            // root's scale, so it is not a root itself and its own sorting order has no effect
            // here.
            if (c.transform.parent != null && c.transform.parent.gameObject.GetComponentInParent<Canvas>() != null) continue;
            _roots.Add(c);
        }
        // A stable insertion sort: equal orders keep the order the canvases were made in.
        for (int i = 1; i < _roots.Count; i++)
        {
            var x = _roots[i]; int j = i - 1;
            // Only a strictly greater order moves up, which is what keeps ties in place: orders 5,
            // 0, 5 become 0, 5, 5 with the first 5 still ahead.
            while (j >= 0 && ByOrder(_roots[j], x) > 0) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = x;
        }
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i];
            DrawTree(c.transform, c, c.ScaleFactor);
        }
    }

    void DrawTree(Transform t, Canvas canvas, float scale)
    {
        var go = t.gameObject;
        // An inactive object hides its whole subtree, while one without a RectTransform only draws
        // nothing itself and its children are still visited.
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var img = go.GetComponent<PImage>();
            var txt = go.GetComponent<Text>();
            if ((img != null && img.enabled) || (txt != null && txt.enabled))
            {
                var r = rt.ComputeRect(canvas, scale);
                // The rectangle counts Y from the bottom and raylib from the top: on a screen 1080
                // high, y = 100 with height 50 puts the top edge at 930.
                var box = new Rectangle(r.x, _screenH - (r.y + r.height), r.width, r.height);
                PColor tint = PColor.White;
                var button = go.GetComponent<Button>();
                // The button's tint reaches only the image; the label on the same object keeps its
                // own colour.
                if (button != null && button.enabled) tint = button.CurrentTint;
                if (img != null && img.enabled)
                {
                    // A turned element (the loading spinner) turns about its middle.
                    var q = t.localRotation;
                    // Only icons are turned; textures and plain rectangles are drawn upright.
                    if (q.Z != 0f && !string.IsNullOrEmpty(img.icon))
                    {
                        float degrees = t.localEulerAngles.Z;
                        var mid = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.PushMatrix();
                        // Read these transforms from last to first: the middle moves to the
                        // origin, the icon turns there, then it moves back. The pop comes before
                        // text and children are drawn, so they stay unturned.
                        Rlgl.Translatef(mid.X, mid.Y, 0f);
                        // Canvas angles turn anticlockwise with Y up; the screen's Y runs down.
                        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
                        Rlgl.Translatef(-mid.X, -mid.Y, 0f);
                        DrawImage(img, box, scale, tint);
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.PopMatrix();
                    }
                    else DrawImage(img, box, scale, tint);
                }
                if (txt != null && txt.enabled) DrawText(txt, box, scale);
            }
        }
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i], canvas, scale);
    }

    void DrawImage(PImage img, Rectangle box, float scale, PColor tint)
    {
        var col = img.color * tint;
        if (col.a <= 0.001f || box.Width <= 0 || box.Height <= 0) return;
        var c = GpuResources.ToRl(col);
        float fill = Math.Clamp(img.fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        // Filling runs from the left: a fill of 0.25 on a box 200 wide shows 50 pixels. Icons
        // ignore a partial fill and use the whole box.
        var shown = fill < 1f ? new Rectangle(box.X, box.Y, box.Width * fill, box.Height) : box;
        if (!string.IsNullOrEmpty(img.icon))
        {
            if (!Icons.TryDraw(img.icon, box, c))
            {
                if (_unknownIcons.Add(img.icon)) _world.Services.Log.Warn($"No icon named \"{img.icon}\"; drawn as a frame. Known icons: {string.Join(", ", Icons.Names)}.");
                Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, 2f * scale), c);
            }
            return;
        }
        if (img.texture != null)
        {
            var tex = _gpu.Get(img.texture);
            // The source is cropped by the same fraction as the target, so a partial fill uncovers
            // the texture and does not squeeze it.
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            Raylib.DrawTexturePro(tex, src, shown, Vector2.Zero, 0f, c);
            return;
        }
        float radius = img.cornerRadius * scale;
        if (radius > 0.5f)
        {
            // raylib takes roundness as a share of half the shorter side: a radius of 10 on a 100
            // by 40 box gives 0.5, and larger radii stop at 1.
            float roundness = Math.Clamp(radius * 2f / MathF.Min(shown.Width, shown.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(shown, roundness, 12, c);
        }
        else Raylib.DrawRectangleRec(shown, c);
    }

    void DrawText(Text txt, Rectangle box, float scale)
    {
        if (string.IsNullOrEmpty(txt.text) || txt.color.a <= 0.001f) return;
        var b = Layout(txt, box, scale);
        // The alignment counts row by row through a three by three grid: 5 gives column 2 and row
        // 1, the right end of the middle row.
        int col = (int)txt.alignment % 3, row = (int)txt.alignment / 3;
        float lineH = _fonts.LineHeight(b.Size) * txt.lineSpacing;
        float y = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - b.BlockHeight) * 0.5f : box.Y + box.Height - b.BlockHeight;
        var color = GpuResources.ToRl(txt.color);
        bool outline = txt.outlineColor.a > 0.001f;
        // The outline's opacity is multiplied by the text's, so both fade out together.
        var oc = GpuResources.ToRl(txt.outlineColor.WithAlpha(txt.outlineColor.a * txt.color.a));
        float o = MathF.Max(1f, b.Size / 18f);
        for (int i = 0; i < b.Lines.Count; i++)
        {
            var line = b.Lines[i];
            float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - line.Width) * 0.5f : box.X + box.Width - line.Width;
            // Each line is centred in its slot, then rounded to whole pixels so glyphs do not land
            // between them.
            var p = new Vector2(MathF.Round(x), MathF.Round(y + i * lineH + (lineH - b.Size) * 0.5f));
            if (outline)
            {
                // Eight shifted copies surround the line and must come before the text itself,
                // which covers their middle.
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) _fonts.DrawLine(txt.text, line.Start, line.Length, p + new Vector2(dx * o, dy * o), b.Size, oc);
            }
            _fonts.DrawLine(txt.text, line.Start, line.Length, p, b.Size, color);
            // Bold is a second copy shifted right by 1/28 of the size, at least one pixel: 2
            // pixels at size 56.
            if (txt.fontStyle == FontStyle.Bold) _fonts.DrawLine(txt.text, line.Start, line.Length, p + new Vector2(MathF.Max(1f, b.Size / 28f), 0), b.Size, color);
        }
    }

    Block Layout(Text txt, Rectangle box, float scale)
    {
        if (!_blocks.TryGetValue(txt, out var b)) { b = new Block(); _blocks[txt] = b; }
        float requested = MathF.Max(1f, txt.fontSize * scale);
        // Lines store offsets into the text, so they are reused only for an equal string. A new
        // block never matches, since its text is null and DrawText turns empty labels away.
        if (b.Text == txt.text && b.RequestedSize == requested && b.Width == box.Width && b.Height == box.Height
            && b.Wrap == txt.wrap && b.BestFit == txt.bestFit && b.LineSpacing == txt.lineSpacing) return b;
        b.Text = txt.text; b.RequestedSize = requested; b.Width = box.Width; b.Height = box.Height;
        b.Wrap = txt.wrap; b.BestFit = txt.bestFit; b.LineSpacing = txt.lineSpacing;
        float size = requested;
        _fonts.Prepare(txt.text, size);
        if (txt.bestFit)
        {
            float min = MathF.Min(requested, MathF.Max(1f, txt.minFontSize * scale));
            // Steps of 4 can miss the minimum, so it is prepared separately: from 40 to 18 the
            // loop stops at 20. The size FitSize returns may lie between steps and is prepared as
            // well.
            for (float s = requested; s >= min; s -= 4f) _fonts.Prepare(txt.text, s);
            _fonts.Prepare(txt.text, min);
            size = TextLayout.FitSize(txt.text, requested, min, box.Width, box.Height, txt.wrap, txt.lineSpacing, _fonts, _lines);
            _fonts.Prepare(txt.text, size);
        }
        b.Size = size;
        b.BlockHeight = TextLayout.Layout(txt.text, size, box.Width, txt.wrap, txt.lineSpacing, _fonts, b.Lines);
        return b;
    }
}
