/*
 * Draws small pictures from raylib shapes, looked up by name. TryDraw finds a painter in a
 * case-insensitive table, cuts the caller's box down to its largest centred square and passes that
 * on with the colour. Painters place their shapes through a few helpers that turn fractions of the
 * box into pixels, so an icon scales with its box. Details are painted over the body, so the order
 * of calls inside a painter matters. Register changes the table that later TryDraw calls read.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Creakhouse.Desktop.Interface;

/// <summary>
/// Simple vector icons that interface images can name (<c>Image.icon</c>). Each is drawn inside
/// its rectangle in the image's colour. Game code names them; unknown names draw a plain frame
/// and are logged once.
/// </summary>
public static class Icons
{
    /// <summary>Draws an icon into a box given in top-left-origin pixels.</summary>
    public delegate void Painter(Rectangle box, RColor c);

    /// <summary>
    /// Keys ignore case, so "Gear" and "gear" are one entry and registering either spelling
    /// replaces the same painter. The two arrows share one method through lambdas that fix its
    /// direction.
    /// </summary>
    static readonly Dictionary<string, Painter> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["crosshair"] = Crosshair,
        ["hand"] = Hand,
        ["skull"] = Skull,
        ["ghost"] = Ghost,
        ["devil"] = Devil,
        ["chick"] = Chick,
        ["camera"] = CameraIcon,
        ["joystickBase"] = JoystickBase,
        ["joystickKnob"] = JoystickKnob,
        ["arrowUp"] = (b, c) => Arrow(b, c, up: true),
        ["arrowDown"] = (b, c) => Arrow(b, c, up: false),
        ["drop"] = Drop,
        ["bolt"] = Bolt,
        ["can"] = Can,
        ["circle"] = (b, c) => Raylib.DrawCircleV(Centre(b), R(b), c),
        ["ring"] = (b, c) => Raylib.DrawRing(Centre(b), R(b) * 0.8f, R(b), 0, 360, 48, c),
        ["close"] = Close,
        ["gift"] = Gift,
        ["IconEye"] = Eye,
        ["check"] = Check,
        ["box"] = Box,
        ["gear"] = Gear,
        ["loading"] = Loading,
    };

    /// <summary>
    /// The dictionary's own key collection, so names registered later show up in it too.
    /// </summary>
    public static IEnumerable<string> Names => Table.Keys;
    public static bool Has(string name) => Table.ContainsKey(name);

    /// <summary>Adds or replaces an icon.</summary>
    public static void Register(string name, Painter painter) => Table[name] = painter;

    /// <summary>
    /// Returns false with nothing drawn when the name has no painter, which leaves the caller to
    /// draw a substitute. A null name throws in the dictionary lookup, so rule it out first.
    /// </summary>
    public static bool TryDraw(string name, Rectangle box, RColor c)
    {
        if (!Table.TryGetValue(name, out var p)) return false;
        // Icons keep their proportions: drawn in the largest centred square.
        float s = MathF.Min(box.Width, box.Height);
        // The spare length is split evenly: a box 100 wide and 60 high at (0, 0) gives s = 60 and
        // a square at (20, 0).
        p(new Rectangle(box.X + (box.Width - s) / 2, box.Y + (box.Height - s) / 2, s, s), c);
        return true;
    }

    static Vector2 Centre(Rectangle b) => new(b.X + b.Width / 2, b.Y + b.Height / 2);
    static float R(Rectangle b) => MathF.Min(b.Width, b.Height) / 2;
    /// <summary>
    /// Maps fractions of the box to pixels, with v growing downwards from the top: in a 50-pixel
    /// box at (10, 10), the fractions (0.5, 0.2) give (35, 20).
    /// </summary>
    static Vector2 P(Rectangle b, float u, float v) => new(b.X + b.Width * u, b.Y + b.Height * v);
    /// <summary>
    /// Stroke width as a share of the box's width, held at 1.5 pixels or more so that lines stay
    /// visible in tiny boxes: k = 0.08 gives 8 at 100 pixels, but 1.5 at 16.
    /// </summary>
    static float T(Rectangle b, float k) => MathF.Max(1.5f, b.Width * k);

    static void Crosshair(Rectangle b, RColor c)
    {
        // The arms run from 0.3 r to r, which leaves a gap round the centre dot. At 100 pixels r
        // is 50, so an arm spans 15 to 50 and the dot's radius is 4.8.
        var m = Centre(b); float r = R(b), t = T(b, 0.08f);
        Raylib.DrawLineEx(m - new Vector2(r, 0), m - new Vector2(r * 0.3f, 0), t, c);
        Raylib.DrawLineEx(m + new Vector2(r * 0.3f, 0), m + new Vector2(r, 0), t, c);
        Raylib.DrawLineEx(m - new Vector2(0, r), m - new Vector2(0, r * 0.3f), t, c);
        Raylib.DrawLineEx(m + new Vector2(0, r * 0.3f), m + new Vector2(0, r), t, c);
        Raylib.DrawCircleV(m, t * 0.6f, c);
    }

    static void Hand(Rectangle b, RColor c)
    {
        // Palm and four fingers with a thumb, seen from the front.
        Raylib.DrawRectangleRounded(new Rectangle(b.X + b.Width * 0.25f, b.Y + b.Height * 0.45f, b.Width * 0.5f, b.Height * 0.45f), 0.4f, 8, c);
        for (int i = 0; i < 4; i++)
        {
            // Fingers 0.1 wide at steps of 0.125 leave slits of 0.025; the last one ends at 0.735,
            // just inside the palm's right edge at 0.75.
            float x = b.X + b.Width * (0.26f + i * 0.125f);
            // The outer fingers start lower. They end at 0.7 and the inner ones at 0.6, both below
            // the palm's top at 0.45, so no gap opens between finger and palm.
            float top = b.Y + b.Height * (i == 0 || i == 3 ? 0.2f : 0.1f);
            Raylib.DrawRectangleRounded(new Rectangle(x, top, b.Width * 0.1f, b.Height * 0.5f), 1f, 6, c);
        }
        Raylib.DrawLineEx(P(b, 0.3f, 0.65f), P(b, 0.1f, 0.42f), T(b, 0.1f), c);
    }

    /// <summary>A triangle in either winding (raylib draws only those counter-clockwise on screen).</summary>
    static void Tri(Vector2 a, Vector2 b, Vector2 d, RColor c)
    {
        // Twice the signed area. With Y running down, a negative value means a, b, d already go
        // counter-clockwise on screen: (0, 0), (0, 1), (1, 0) gives -1. Otherwise the last two
        // corners are swapped, or raylib would leave the triangle out.
        float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, d, c); else Raylib.DrawTriangle(a, d, b, c);
    }

    /// <summary>An open eye: the come-out button of a hiding place.</summary>
    static void Eye(Rectangle b, RColor c)
    {
        var m = Centre(b);
        float w = b.Width * 0.42f, h = b.Height * 0.24f;
        var dark = new RColor(0, 0, 0, (int)c.A);
        // The lids as a pointed almond: two fans of triangles meeting at the corners.
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            // The angle sweeps from 0 to pi, so -cos carries x from the left corner to the right
            // one.
            float a0 = MathF.PI * i / n, a1 = MathF.PI * (i + 1) / n;
            var p0 = new Vector2(m.X - MathF.Cos(a0) * w, m.Y);
            var p1 = new Vector2(m.X - MathF.Cos(a1) * w, m.Y);
            // The power 1.3 thins the lids towards the corners: one step in, the sine is about
            // 0.22 but the height only 0.14 of h, while the middle keeps the full h.
            float y0 = MathF.Pow(MathF.Sin(a0), 1.3f) * h, y1 = MathF.Pow(MathF.Sin(a1), 1.3f) * h;
            Tri(p0 with { Y = m.Y - y0 }, p0, p1, c);
            Tri(p1 with { Y = m.Y - y1 }, p0 with { Y = m.Y - y0 }, p1, c);
            Tri(p0, p0 with { Y = m.Y + y0 }, p1 with { Y = m.Y + y1 }, c);
            Tri(p0, p1 with { Y = m.Y + y1 }, p1, c);
        }
        // Painted back to front. The last dot's centre lies about 0.42 h up and to the left, so it
        // sits across the edge of the middle disc at 0.38 h.
        Raylib.DrawCircleV(m, h * 0.85f, dark);
        Raylib.DrawCircleV(m, h * 0.38f, c);
        Raylib.DrawCircleV(m + new Vector2(-h * 0.3f, -h * 0.3f), h * 0.14f, dark);
    }

    static void Skull(Rectangle b, RColor c)
    {
        Raylib.DrawCircleV(P(b, 0.5f, 0.42f), b.Width * 0.36f, c);
        Raylib.DrawRectangleRounded(new Rectangle(b.X + b.Width * 0.3f, b.Y + b.Height * 0.55f, b.Width * 0.4f, b.Height * 0.3f), 0.3f, 6, c);
        // The holes are black paint, not cut-outs, so they must follow the bone shapes. Taking c.A
        // lets them fade together with the icon.
        var hole = new RColor(0, 0, 0, (int)c.A);
        Raylib.DrawCircleV(P(b, 0.36f, 0.45f), b.Width * 0.09f, hole);
        Raylib.DrawCircleV(P(b, 0.64f, 0.45f), b.Width * 0.09f, hole);
        // This calls raylib directly and not through Tri, so the corners must be listed
        // counter-clockwise: top, lower left, lower right.
        Raylib.DrawTriangle(P(b, 0.5f, 0.56f), P(b, 0.46f, 0.64f), P(b, 0.54f, 0.64f), hole);
        for (int i = 0; i < 3; i++) Raylib.DrawLineEx(P(b, 0.4f + i * 0.1f, 0.74f), P(b, 0.4f + i * 0.1f, 0.85f), T(b, 0.03f), hole);
    }

    static void Ghost(Rectangle b, RColor c)
    {
        // The radius is half the body's width and the centre lies on the body's top edge, so head
        // and body join without a step.
        Raylib.DrawCircleV(P(b, 0.5f, 0.4f), b.Width * 0.3f, c);
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.2f, b.Y + b.Height * 0.4f, b.Width * 0.6f, b.Height * 0.4f), c);
        for (int i = 0; i < 3; i++)
        {
            // Three points, each 0.2 wide, cover the body's lower edge from 0.2 to 0.8 and hang
            // down to 0.92.
            float x0 = 0.2f + i * 0.2f;
            Raylib.DrawTriangle(P(b, x0, 0.8f), P(b, x0 + 0.1f, 0.92f), P(b, x0 + 0.2f, 0.8f), c);
        }
        var eye = new RColor(0, 0, 0, (int)c.A);
        Raylib.DrawCircleV(P(b, 0.4f, 0.4f), b.Width * 0.06f, eye);
        Raylib.DrawCircleV(P(b, 0.6f, 0.4f), b.Width * 0.06f, eye);
    }

    static void Devil(Rectangle b, RColor c)
    {
        Raylib.DrawCircleV(P(b, 0.5f, 0.55f), b.Width * 0.32f, c);
        Raylib.DrawTriangle(P(b, 0.22f, 0.1f), P(b, 0.25f, 0.42f), P(b, 0.4f, 0.3f), c);
        // Mirroring the left horn reverses its winding, so the last two corners trade places to
        // keep it counter-clockwise. The slanted eyes below follow the same rule.
        Raylib.DrawTriangle(P(b, 0.78f, 0.1f), P(b, 0.6f, 0.3f), P(b, 0.75f, 0.42f), c);
        var dark = new RColor(0, 0, 0, (int)c.A);
        Raylib.DrawTriangle(P(b, 0.32f, 0.45f), P(b, 0.38f, 0.55f), P(b, 0.46f, 0.5f), dark);
        Raylib.DrawTriangle(P(b, 0.68f, 0.45f), P(b, 0.54f, 0.5f), P(b, 0.62f, 0.55f), dark);
        Raylib.DrawLineEx(P(b, 0.36f, 0.7f), P(b, 0.64f, 0.7f), T(b, 0.05f), dark);
    }

    static void Chick(Rectangle b, RColor c)
    {
        Raylib.DrawCircleV(P(b, 0.48f, 0.62f), b.Width * 0.3f, c);
        Raylib.DrawCircleV(P(b, 0.55f, 0.3f), b.Width * 0.18f, c);
        // The beak stays orange whatever colour is asked for; only its opacity follows c.
        Raylib.DrawTriangle(P(b, 0.7f, 0.26f), P(b, 0.7f, 0.36f), P(b, 0.86f, 0.31f), new RColor(255, 140, 0, (int)c.A));
        Raylib.DrawCircleV(P(b, 0.6f, 0.27f), b.Width * 0.035f, new RColor(0, 0, 0, (int)c.A));
    }

    static void CameraIcon(Rectangle b, RColor c)
    {
        Raylib.DrawRectangleRounded(new Rectangle(b.X + b.Width * 0.1f, b.Y + b.Height * 0.3f, b.Width * 0.8f, b.Height * 0.5f), 0.2f, 6, c);
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.35f, b.Y + b.Height * 0.2f, b.Width * 0.3f, b.Height * 0.12f), c);
        Raylib.DrawCircleV(P(b, 0.5f, 0.55f), b.Width * 0.17f, new RColor(0, 0, 0, (int)c.A));
        Raylib.DrawCircleV(P(b, 0.5f, 0.55f), b.Width * 0.1f, c);
    }

    static void JoystickBase(Rectangle b, RColor c)
    {
        var m = Centre(b); float r = R(b);
        // The disc gets a third of the opacity, 85 when c.A is 255, so the rim in the full colour
        // stands out against it.
        Raylib.DrawCircleV(m, r, new RColor((int)c.R, c.G, c.B, c.A / 3));
        Raylib.DrawRing(m, r * 0.92f, r, 0, 360, 64, c);
    }

    static void JoystickKnob(Rectangle b, RColor c)
    {
        var m = Centre(b); float r = R(b);
        Raylib.DrawCircleV(m, r, c);
        // The rim is white at half opacity, laid over the disc, so it lightens the knob's colour
        // and does not replace it.
        Raylib.DrawRing(m, r * 0.85f, r, 0, 360, 48, new RColor(255, 255, 255, c.A / 2));
    }

    static void Arrow(Rectangle b, RColor c, bool up)
    {
        float tip = up ? 0.12f : 0.88f, bas = up ? 0.5f : 0.5f;
        // The base lies at half height in both directions, but turning the tip over reverses the
        // winding, hence the two corner orders.
        if (up) Raylib.DrawTriangle(P(b, 0.5f, tip), P(b, 0.15f, bas), P(b, 0.85f, bas), c);
        else Raylib.DrawTriangle(P(b, 0.5f, tip), P(b, 0.85f, bas), P(b, 0.15f, bas), c);
        // The shaft takes the half that the head leaves free: 0.5 to 0.88 under an upward head,
        // 0.12 to 0.5 over a downward one.
        float y0 = up ? 0.5f : 0.12f;
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.35f, b.Y + b.Height * y0, b.Width * 0.3f, b.Height * 0.38f), c);
    }

    static void Drop(Rectangle b, RColor c)
    {
        // An open hand letting go: a downward arrow over a tray.
        Arrow(new Rectangle(b.X + b.Width * 0.15f, b.Y, b.Width * 0.7f, b.Height * 0.7f), c, up: false);
        // The arrow's tip ends at 0.88 of a box 0.7 high, about 0.62, which leaves a gap above the
        // tray at 0.78.
        Raylib.DrawRectangleRounded(new Rectangle(b.X + b.Width * 0.12f, b.Y + b.Height * 0.78f, b.Width * 0.76f, b.Height * 0.1f), 0.5f, 4, c);
    }

    /// <summary>
    /// The two triangles overlap between 0.45 and 0.55 of the height and so read as one zigzag.
    /// Width and height scale separately, so the narrow box that Can passes gives a stretched bolt.
    /// </summary>
    static void Bolt(Rectangle b, RColor c)
    {
        Raylib.DrawTriangle(P(b, 0.62f, 0.05f), P(b, 0.25f, 0.55f), P(b, 0.55f, 0.55f), c);
        Raylib.DrawTriangle(P(b, 0.45f, 0.45f), P(b, 0.38f, 0.95f), P(b, 0.75f, 0.45f), c);
    }

    static void Can(Rectangle b, RColor c)
    {
        Raylib.DrawRectangleRounded(new Rectangle(b.X + b.Width * 0.3f, b.Y + b.Height * 0.12f, b.Width * 0.4f, b.Height * 0.78f), 0.25f, 6, c);
        var dark = new RColor(0, 0, 0, c.A / 2);
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.3f, b.Y + b.Height * 0.35f, b.Width * 0.4f, b.Height * 0.08f), dark);
        Bolt(new Rectangle(b.X + b.Width * 0.38f, b.Y + b.Height * 0.46f, b.Width * 0.24f, b.Height * 0.3f), dark);
    }

    static void Close(Rectangle b, RColor c)
    {
        Raylib.DrawLineEx(P(b, 0.2f, 0.2f), P(b, 0.8f, 0.8f), T(b, 0.12f), c);
        Raylib.DrawLineEx(P(b, 0.8f, 0.2f), P(b, 0.2f, 0.8f), T(b, 0.12f), c);
    }

    /// <summary>A check mark scratched in with two strokes.</summary>
    static void Check(Rectangle b, RColor c)
    {
        float t = T(b, 0.14f);
        Raylib.DrawLineEx(P(b, 0.14f, 0.52f), P(b, 0.40f, 0.80f), t, c);
        Raylib.DrawLineEx(P(b, 0.38f, 0.80f), P(b, 0.88f, 0.18f), t, c);
        // Thick lines end square, so a dot as wide as the stroke rounds off the corner where the
        // two meet.
        Raylib.DrawCircleV(P(b, 0.39f, 0.80f), t * 0.5f, c);
    }

    /// <summary>An empty box, where a check mark goes.</summary>
    static void Box(Rectangle b, RColor c)
        => Raylib.DrawRectangleRoundedLinesEx(new Rectangle(b.X + b.Width * 0.1f, b.Y + b.Height * 0.1f, b.Width * 0.8f, b.Height * 0.8f), 0.2f, 6, T(b, 0.07f), c);

    /// <summary>A cog wheel: eight teeth round a ring.</summary>
    static void Gear(Rectangle b, RColor c)
    {
        var m = Centre(b); float r = R(b);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 0.55 r, inside the ring that reaches 0.72 r, so they stay attached to
            // it.
            Raylib.DrawLineEx(m + d * r * 0.55f, m + d * r * 0.95f, r * 0.3f, c);
        }
        Raylib.DrawRing(m, r * 0.32f, r * 0.72f, 0, 360, 36, c);
    }

    /// <summary>The advert loading spinner: a ring of twelve dots fading round from the brightest.</summary>
    static void Loading(Rectangle b, RColor c)
    {
        var m = Centre(b);
        float r = R(b) * 0.78f, dot = MathF.Max(1.5f, R(b) * 0.13f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Sine and negated cosine start at the top and go clockwise on screen: i = 0 is
            // straight up, i = 3 to the right. Nothing here depends on time, so any spin must come
            // from the element's rotation.
            var p = m + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
            // The factor falls from 1 at the first dot to about 0.25 at the last, which turns an
            // opacity of 255 into 63.
            byte alpha = (byte)(c.A * (0.18f + 0.82f * (12 - i) / 12f));
            Raylib.DrawCircleV(p, dot * (0.7f + 0.3f * (12 - i) / 12f), new RColor(c.R, c.G, c.B, alpha));
        }
    }

    static void Gift(Rectangle b, RColor c)
    {
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.15f, b.Y + b.Height * 0.4f, b.Width * 0.7f, b.Height * 0.5f), c);
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.1f, b.Y + b.Height * 0.3f, b.Width * 0.8f, b.Height * 0.12f), c);
        var dark = new RColor(0, 0, 0, c.A / 2);
        // At half opacity the ribbon darkens the gift's own colour. It runs from the lid's top at
        // 0.3 to the bottom at 0.9, so it must follow both rectangles.
        Raylib.DrawRectangleRec(new Rectangle(b.X + b.Width * 0.45f, b.Y + b.Height * 0.3f, b.Width * 0.1f, b.Height * 0.6f), dark);
        Raylib.DrawCircleV(P(b, 0.38f, 0.24f), b.Width * 0.09f, c);
        Raylib.DrawCircleV(P(b, 0.62f, 0.24f), b.Width * 0.09f, c);
    }
}
