using System.Globalization;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The house's furniture with its shape: chests of drawers and cupboards with panelled doors,
/// handles and feet; beds with legs, rails, a headboard, a blanket and soft pillows; the sofa and
/// the armchair with arms and cushions; the fridge, the long-case clock, the bath, basin and
/// lavatory, a trunk, crates, a drum, tyres, a pram.
///
/// Each stands in for a box piece whose collider stays the box: it is built in metres for the
/// piece's size (width along X, height up from 0, depth along Z, its front towards +Z, then turned
/// by the yaw given) and fitted to the piece's unit box. Built once per size and shared.
/// </summary>
public static partial class FurnitureMeshes
{
    static readonly Dictionary<string, Mesh> Made = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    // Once made in a run, a piece's mesh is shared; across runs it is kept in the world's build
    // cache, so that the house's build reads its furniture instead of shaping it again.
    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var m)) Made[key] = m = MeshStore.Get(World.CurrentOrNull?.Services.Cache, key, typeof(FurnitureMeshes), make);
            return m;
        }
    }

    static string Key(string kind, params float[] f)
        => kind + "(" + string.Join(",", f.Select(x => x.ToString("0.###", CultureInfo.InvariantCulture))) + ")";

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Vector2 P(float r, float y) => new(r, y);

    /// <summary>Turns the front to its yaw and fits the piece (w x h x d, standing on y 0) to its unit box.</summary>
    static Mesh Fit(string name, MeshBuilder b, float w, float h, float d, float yaw)
    {
        b.Turn(yaw);
        bool across = MathF.Abs(MathF.Sin(yaw * MathX.Deg2Rad)) > 0.7f;
        var size = across ? V(d, h, w) : V(w, h, d);
        return b.BuildUnit(name, size, V(0, h * 0.5f, 0));
    }

    static readonly Color Iron = new(0.16f, 0.15f, 0.14f);
    static readonly Color BrassTint = new(1.25f, 0.95f, 0.45f);
    static readonly Color Shadow = new(0.45f, 0.42f, 0.4f);
    static readonly Color Deep = new(0.2f, 0.19f, 0.18f);

    // ---------------------------------------------------------------- turned small parts

    static readonly Mesh BunFoot = Shapes.Lathe("bunFoot", new[] { P(0f, 0f), P(0.6f, 0f), P(0.9f, 0.25f), P(1f, 0.5f), P(0.8f, 0.8f), P(0.7f, 1f), P(0f, 1f) }, 10);
    static readonly Mesh Knob = Shapes.Lathe("knob", new[] { P(0f, 0f), P(0.35f, 0f), P(0.3f, 0.35f), P(0.9f, 0.6f), P(1f, 0.8f), P(0.7f, 1f), P(0f, 1f) }, 6);
    static readonly Mesh Finial = Shapes.Lathe("finial", new[] { P(0f, 0f), P(0.5f, 0f), P(0.5f, 0.15f), P(0.35f, 0.25f), P(0.7f, 0.55f), P(0.45f, 0.85f), P(0.15f, 1f), P(0f, 1f) }, 8);
    static readonly Mesh TaperedLeg = Shapes.Lathe("taperedLeg", new[] { P(0f, 0f), P(0.55f, 0f), P(0.7f, 0.1f), P(1f, 0.85f), P(1f, 1f), P(0f, 1f) }, 8);

    /// <summary>A knob facing +Z at a point of a front (radius about 1.5 cm).</summary>
    static void KnobAt(MeshBuilder b, Vector3 at, float r = 0.016f, Color? tint = null)
    {
        var was = b.Tint;
        b.Tint = tint ?? BrassTint;
        b.Add(Knob, at, V(r, r * 1.7f, r), Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0));
        b.Tint = was;
    }

    /// <summary>A bar handle across a drawer front: two posts and the bar, standing out along +Z.</summary>
    static void Pull(MeshBuilder b, Vector3 at, float length, Color? tint = null)
    {
        var was = b.Tint;
        b.Tint = tint ?? BrassTint;
        float out1 = 0.025f;
        b.Box(at + V(-length * 0.5f, 0, out1 * 0.5f), V(0.012f, 0.012f, out1));
        b.Box(at + V(length * 0.5f, 0, out1 * 0.5f), V(0.012f, 0.012f, out1));
        b.Rod(at + V(-length * 0.5f - 0.01f, 0, out1), at + V(length * 0.5f + 0.01f, 0, out1), 0.007f, 6);
        b.Tint = was;
    }

    /// <summary>A panelled front (a door) from corner (x0, y0) to (x1, y1) on the plane z, standing out by its thickness.</summary>
    static void PanelDoor(MeshBuilder b, float x0, float y0, float x1, float y1, float z, float thick = 0.022f, int panels = 1)
    {
        float w = x1 - x0, h = y1 - y0, stile = MathF.Min(0.07f, w * 0.18f);
        float cx = (x0 + x1) * 0.5f;
        // The frame: stiles and rails standing proud, the panels sunk between them and raised in their middle.
        b.Box(V(x0 + stile * 0.5f, (y0 + y1) * 0.5f, z + thick * 0.5f), V(stile, h, thick));
        b.Box(V(x1 - stile * 0.5f, (y0 + y1) * 0.5f, z + thick * 0.5f), V(stile, h, thick));
        float inner = h - stile * (panels + 1);
        float ph = inner / panels;
        for (int k = 0; k <= panels; k++)
        {
            float ry = y0 + stile * 0.5f + k * (ph + stile);
            b.Box(V(cx, ry, z + thick * 0.5f), V(w - 2f * stile, stile, thick));
        }
        var was = b.Tint;
        for (int k = 0; k < panels; k++)
        {
            float py = y0 + stile + k * (ph + stile) + ph * 0.5f;
            b.Tint = was * Shadow;
            b.Box(V(cx, py, z + thick * 0.2f), V(w - 2f * stile + 0.004f, ph + 0.004f, thick * 0.4f));
            b.Tint = was;
            b.Bevel(V(cx, py, z + thick * 0.45f), V(w - 2f * stile - 0.05f, ph - 0.05f, thick * 0.5f), 0.014f);
        }
        b.Tint = was;
    }

    /// <summary>A drawer front from (x0, y0) to (x1, y1) with a handle in its middle.</summary>
    static void DrawerFront(MeshBuilder b, float x0, float y0, float x1, float y1, float z, bool knobs)
    {
        const float thick = 0.02f;
        b.Bevel(V((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, z + thick * 0.5f), V(x1 - x0, y1 - y0, thick), 0.006f);
        float w = x1 - x0;
        var at = V((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, z + thick);
        if (knobs && w > 0.5f) { KnobAt(b, at - V(w * 0.25f, 0, 0)); KnobAt(b, at + V(w * 0.25f, 0, 0)); }
        else if (knobs) KnobAt(b, at);
        else Pull(b, at, MathF.Min(0.12f, w * 0.35f));
    }

    // ---------------------------------------------------------------- chests, cupboards, counters

    /// <summary>One row of fronts across a chest, from the bottom up: its height and what fills it.</summary>
    public readonly record struct Row(float Height, int Count, bool Drawers);

    /// <summary>
    /// A chest of drawers, a cupboard, a sideboard or a counter: a top, the carcass, rows of drawers
    /// and panelled doors from the bottom up, and bun feet or a recessed plinth.
    /// </summary>
    public static Mesh Chest(float w, float h, float d, float yaw, Row[] rows, bool feet = true, bool plinth = false, bool top = true, bool knobs = false)
    {
        string key = Key("chest", w, h, d, yaw, feet ? 1 : 0, plinth ? 1 : 0, top ? 1 : 0, knobs ? 1 : 0)
            + string.Concat(rows.Select(r => Key("r", r.Height, r.Count, r.Drawers ? 1 : 0)));
        return Cached(key, () =>
        {
            var b = new MeshBuilder();
            float foot = feet ? 0.09f : plinth ? 0.1f : 0f;
            float topT = top ? 0.035f : 0f;
            float front = d * 0.5f - 0.022f; // where the fronts sit
            if (top) b.Bevel(V(0, h - topT * 0.5f, 0), V(w, topT, d), 0.01f);
            b.Tint = Shadow;
            b.Box(V(0, (foot + h - topT) * 0.5f, -0.011f), V(w - 0.03f, h - topT - foot, d - 0.022f));
            b.Tint = Color.White;
            // Posts at the corners frame the fronts.
            b.Box(V(-w * 0.5f + 0.025f, (foot + h - topT) * 0.5f, front - 0.005f), V(0.04f, h - topT - foot, 0.03f));
            b.Box(V(w * 0.5f - 0.025f, (foot + h - topT) * 0.5f, front - 0.005f), V(0.04f, h - topT - foot, 0.03f));
            if (feet)
            {
                foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                    b.Add(BunFoot, V(sx * (w * 0.5f - 0.06f), 0, sz * (d * 0.5f - 0.06f)), V(0.045f, foot, 0.045f));
            }
            else if (plinth)
            {
                b.Tint = Deep;
                b.Box(V(0, foot * 0.5f, -0.05f), V(w - 0.04f, foot, d - 0.1f));
                b.Tint = Color.White;
            }
            float total = 0f;
            foreach (var r in rows) total += r.Height;
            float y = foot + 0.01f, span = h - topT - foot - 0.02f;
            float x0 = -w * 0.5f + 0.045f, x1 = w * 0.5f - 0.045f;
            foreach (var r in rows)
            {
                float rh = span * r.Height / total;
                float cw = (x1 - x0) / r.Count;
                for (int k = 0; k < r.Count; k++)
                {
                    float a = x0 + k * cw + 0.004f, c = x0 + (k + 1) * cw - 0.004f;
                    if (r.Drawers) DrawerFront(b, a, y + 0.004f, c, y + rh - 0.004f, front, knobs);
                    else
                    {
                        PanelDoor(b, a, y + 0.004f, c, y + rh - 0.004f, front, panels: rh > 1.0f ? 2 : 1);
                        // The knob on the side that opens: pairs open from the middle.
                        bool right = r.Count > 1 ? k % 2 == 0 : true;
                        KnobAt(b, V(right ? c - 0.045f : a + 0.045f, y + rh * (rh > 0.9f ? 0.5f : 0.75f), front + 0.022f));
                    }
                }
                y += rh;
            }
            return Fit("chest", b, w, h, d, yaw);
        });
    }

    /// <summary>A wardrobe door: two raised panels in a frame, fitted to the door's own box (its front towards +Z).</summary>
    public static Mesh WardrobeDoor(float w, float h, float t, bool knobOnRight) => Cached(Key("wardrobeDoor", w, h, t, knobOnRight ? 1 : 0), () =>
    {
        var b = new MeshBuilder();
        b.Tint = Shadow;
        b.Box(V(0, h * 0.5f, -t * 0.25f), V(w, h, t * 0.5f));
        b.Tint = Color.White;
        PanelDoor(b, -w * 0.5f, 0, w * 0.5f, h, -t * 0.5f, t, 2);
        KnobAt(b, V(knobOnRight ? w * 0.5f - 0.05f : -w * 0.5f + 0.05f, h * 0.5f, t * 0.5f), 0.018f);
        return b.BuildUnit("wardrobeDoor", V(w, h, t), V(0, h * 0.5f, 0));
    });

    /// <summary>The crown moulding and the plinth of a wardrobe w wide and d deep, as one mesh in metres about its base centre.</summary>
    public static Mesh WardrobeTrim(float w, float d, float h) => Cached(Key("wardrobeTrim", w, d, h), () =>
    {
        var b = new MeshBuilder();
        b.Bevel(V(0, h + 0.02f, 0.01f), V(w + 0.06f, 0.04f, d + 0.04f), 0.012f);
        b.Bevel(V(0, h + 0.06f, 0.015f), V(w + 0.1f, 0.04f, d + 0.05f), 0.015f);
        b.Bevel(V(0, 0.05f, 0.012f), V(w + 0.03f, 0.1f, d + 0.025f), 0.01f);
        return b.Build("wardrobeTrim");
    });

    // ---------------------------------------------------------------- beds

    /// <summary>A bed's frame for a piece w x h x l (the head at −Z): posts, rails and the footboard.</summary>
    public static Mesh BedFrame(float w, float h, float l) => Cached(Key("bedFrame", w, h, l), () =>
    {
        var b = new MeshBuilder();
        const float post = 0.075f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            float x = sx * (w * 0.5f - post * 0.5f), z = sz * (l * 0.5f - post * 0.5f);
            bool foot = sz > 0;
            float top = foot ? h + 0.32f : h;
            b.Bevel(V(x, top * 0.5f, z), V(post, top, post), 0.008f);
            if (foot) b.Add(Finial, V(x, top, z), V(0.05f, 0.09f, 0.05f));
        }
        // Side rails and the foot rail, a dark slatted base under the mattress.
        b.Bevel(V(-w * 0.5f + 0.03f, h - 0.12f, 0), V(0.05f, 0.2f, l - post * 2f), 0.008f);
        b.Bevel(V(w * 0.5f - 0.03f, h - 0.12f, 0), V(0.05f, 0.2f, l - post * 2f), 0.008f);
        b.Bevel(V(0, h - 0.12f, l * 0.5f - 0.03f), V(w - post * 2f, 0.2f, 0.05f), 0.008f);
        b.Tint = Deep;
        b.Box(V(0, h - 0.04f, 0), V(w - 0.1f, 0.04f, l - 0.1f));
        b.Tint = Color.White;
        // The footboard: a panel between the foot posts under a rounded top rail.
        PanelAcross(b, w - post * 2f, h - 0.02f, h + 0.28f, l * 0.5f - 0.035f, 0.03f);
        return b.BuildUnit("bedFrame", V(w, h, l), V(0, h * 0.5f, 0));
    });

    /// <summary>A panel across X between two heights, its rails bevelled, centred at z and t thick.</summary>
    static void PanelAcross(MeshBuilder b, float w, float y0, float y1, float z, float t)
    {
        b.Bevel(V(0, y1 - 0.03f, z), V(w, 0.06f, t + 0.012f), 0.012f);
        b.Bevel(V(0, y0 + 0.025f, z), V(w, 0.05f, t), 0.008f);
        var was = b.Tint;
        b.Tint = was * Shadow;
        b.Box(V(0, (y0 + y1) * 0.5f, z), V(w, y1 - y0 - 0.1f, t * 0.5f));
        b.Tint = was;
        b.Bevel(V(0, (y0 + y1) * 0.5f, z), V(w - 0.1f, y1 - y0 - 0.16f, t * 0.8f), 0.015f);
    }

    /// <summary>A headboard w wide, h high and t thick: turned posts with finials, rails and a raised panel.</summary>
    public static Mesh Headboard(float w, float h, float t) => Cached(Key("headboard", w, h, t), () =>
    {
        var b = new MeshBuilder();
        const float post = 0.06f;
        float pt = MathF.Min(post, t);
        foreach (int sx in new[] { -1, 1 })
        {
            float x = sx * (w * 0.5f - post * 0.5f);
            b.Bevel(V(x, (h - 0.08f) * 0.5f, 0), V(post, h - 0.08f, pt), 0.008f);
            b.Add(Finial, V(x, h - 0.08f, 0), V(0.045f, 0.08f, 0.045f));
        }
        PanelAcross(b, w - post * 2f, 0.5f, h - 0.1f, 0, t * 0.7f);
        b.Bevel(V(0, h - 0.12f, 0), V(w - post * 2f + 0.01f, 0.05f, t), 0.012f);
        return b.BuildUnit("headboard", V(w, h, t), V(0, h * 0.5f, 0));
    });

    /// <summary>
    /// The blanket over a mattress of w x h x l (standing on y 0, the head at −Z): it covers the
    /// top from the turned-down fold near the head to the foot and hangs over the sides and the foot.
    /// </summary>
    public static Mesh Blanket(float w, float h, float l) => Cached(Key("blanket", w, h, l), () =>
    {
        var b = new MeshBuilder();
        float z0 = -l * 0.5f + 0.55f, z1 = l * 0.5f + 0.02f;
        float len = z1 - z0, mid = (z0 + z1) * 0.5f;
        b.Cushion(V(0, h + 0.005f, mid), V(w + 0.03f, 0.05f, len), 0.25f, 0.004f, slices: 20, stacks: 8);
        // The sides and the foot hanging down in soft folds.
        for (int s = -1; s <= 1; s += 2)
            for (int k = 0; k < 5; k++)
            {
                float zk = z0 + 0.05f + (k + 0.5f) * (len - 0.08f) / 5f;
                b.Cushion(V(s * (w * 0.5f + 0.018f), h * 0.35f, zk), V(0.035f, h * 0.95f, (len - 0.08f) / 5f + 0.05f), 0.3f, slices: 10, stacks: 6);
            }
        b.Cushion(V(0, h * 0.35f, z1 - 0.005f), V(w + 0.02f, h * 0.95f, 0.035f), 0.3f, slices: 12, stacks: 6);
        // The fold turned back over the sheet.
        b.Cushion(V(0, h + 0.03f, z0 + 0.06f), V(w + 0.04f, 0.05f, 0.16f), 0.4f, slices: 20, stacks: 8);
        return b.BuildUnit("blanket", V(w, h, l), V(0, h * 0.5f, 0));
    });

    /// <summary>A mattress of w x h x l, soft at its edges.</summary>
    public static Mesh Mattress(float w, float h, float l, bool tufted = false) => Cached(Key("mattress", w, h, l, tufted ? 1 : 0), () =>
    {
        var b = new MeshBuilder();
        b.Cushion(V(0, h * 0.5f, 0), V(w, h, l), 0.2f, h * 0.06f, slices: 20, stacks: 10);
        if (tufted)
        {
            b.Tint = Shadow;
            for (int i = 0; i < 3; i++)
                for (int k = 0; k < 6; k++)
                    b.Cushion(V((i - 1) * w * 0.28f, h - h * 0.05f, (k - 2.5f) * l * 0.15f), V(0.03f, 0.012f, 0.03f), 0.8f, slices: 6, stacks: 3);
        }
        return b.BuildUnit("mattress", V(w, h, l), V(0, h * 0.5f, 0));
    });

    /// <summary>Pillows filling w x h x d (two side by side when wide), plump and dented.</summary>
    public static Mesh Pillows(float w, float h, float d) => Cached(Key("pillows", w, h, d), () =>
    {
        var b = new MeshBuilder();
        int n = w > 0.8f ? 2 : 1;
        float pw = w / n;
        for (int k = 0; k < n; k++)
            b.Cushion(V(-w * 0.5f + pw * (k + 0.5f), h * 0.5f, 0), V(pw - 0.02f, h, d), 0.55f, h * 0.25f, Quaternion.CreateFromYawPitchRoll((k - 0.5f) * 0.06f, 0.05f, 0), 18, 10);
        return b.BuildUnit("pillows", V(w, h, d), V(0, h * 0.5f, 0));
    });

    // ---------------------------------------------------------------- the sofa and the armchair

    /// <summary>A sofa's or armchair's seat w wide, h high, d deep: short legs, the frame, an arm each side and seat cushions.</summary>
    public static Mesh UpholsteredSeat(float w, float h, float d, float yaw, int cushions) => Cached(Key("seat", w, h, d, yaw, cushions), () =>
    {
        var b = new MeshBuilder();
        const float leg = 0.1f, arm = 0.15f;
        b.Tint = new Color(0.45f, 0.3f, 0.2f);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Add(TaperedLeg, V(sx * (w * 0.5f - 0.07f), 0, sz * (d * 0.5f - 0.07f)), V(0.025f, leg + 0.02f, 0.025f));
        b.Tint = Color.White;
        b.Cushion(V(0, leg + 0.1f, 0), V(w, 0.2f, d), 0.2f);
        foreach (int s in new[] { -1, 1 })
            b.Cushion(V(s * (w * 0.5f - arm * 0.5f), leg + 0.27f, 0.02f), V(arm, 0.54f, d - 0.02f), 0.35f, -0.01f);
        float inner = w - 2f * arm;
        float cw = inner / cushions;
        for (int k = 0; k < cushions; k++)
            b.Cushion(V(-inner * 0.5f + cw * (k + 0.5f), h - 0.075f, 0.04f), V(cw - 0.01f, 0.15f, d - 0.1f), 0.3f, 0.012f);
        return Fit("seat", b, w, h, d, yaw);
    });

    /// <summary>The back of a sofa or armchair w wide, h high and d deep: its frame and back cushions leaning on it.</summary>
    public static Mesh UpholsteredBack(float w, float h, float d, float yaw, int cushions, float armWidth = 0.15f) => Cached(Key("back", w, h, d, yaw, cushions), () =>
    {
        var b = new MeshBuilder();
        b.Cushion(V(0, h * 0.5f, 0), V(w, h + 0.02f, d), 0.3f);
        float inner = w - 2f * armWidth;
        float cw = inner / cushions;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.16f);
        for (int k = 0; k < cushions; k++)
            b.Cushion(V(-inner * 0.5f + cw * (k + 0.5f), h * 0.45f, d * 0.5f + 0.07f), V(cw - 0.01f, h * 0.85f, 0.16f), 0.4f, 0f, lean);
        return Fit("back", b, w, h, d, yaw);
    });

    // ---------------------------------------------------------------- kitchen and bathroom

    /// <summary>An old fridge w x h x d: a rounded body on small feet, the freezer door over the main one, chrome handles.</summary>
    public static Mesh Fridge(float w, float h, float d, float yaw) => Cached(Key("fridge", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        const float feet = 0.04f;
        b.Bevel(V(0, (h + feet) * 0.5f, -0.01f), V(w, h - feet, d - 0.02f), 0.05f);
        float split = h * 0.7f;
        b.Bevel(V(0, (feet + 0.02f + split) * 0.5f, d * 0.5f - 0.015f), V(w - 0.03f, split - feet - 0.03f, 0.03f), 0.02f);
        b.Bevel(V(0, (split + h - 0.02f) * 0.5f, d * 0.5f - 0.015f), V(w - 0.03f, h - split - 0.04f, 0.03f), 0.02f);
        b.Tint = new Color(0.75f, 0.76f, 0.78f);
        b.Rod(V(w * 0.5f - 0.07f, split - 0.32f, d * 0.5f + 0.03f), V(w * 0.5f - 0.07f, split - 0.05f, d * 0.5f + 0.03f), 0.012f);
        b.Rod(V(w * 0.5f - 0.07f, split + 0.05f, d * 0.5f + 0.03f), V(w * 0.5f - 0.07f, split + 0.2f, d * 0.5f + 0.03f), 0.012f);
        b.Tint = Iron;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Box(V(sx * (w * 0.5f - 0.06f), feet * 0.5f, sz * (d * 0.5f - 0.06f)), V(0.05f, feet, 0.05f));
        // A grille at the foot.
        for (int k = 0; k < 4; k++) b.Box(V(0, feet + 0.03f + k * 0.02f, d * 0.5f + 0.001f), V(w * 0.6f, 0.006f, 0.004f));
        return Fit("fridge", b, w, h, d, yaw);
    });

    static readonly Mesh TubProfile = Shapes.Lathe("tub", new[]
    {
        P(0f, 0f), P(0.8f, 0f), P(0.86f, 0.1f), P(0.94f, 0.5f), P(1f, 0.92f), P(1.02f, 0.97f), P(1f, 1f), P(0.93f, 0.99f), P(0.9f, 0.5f), P(0.82f, 0.2f), P(0.75f, 0.16f), P(0f, 0.16f),
    }, 28);

    /// <summary>A claw-foot bath w long (along X), h high, d wide: the rolled rim over a deep tub on four feet.</summary>
    public static Mesh Bath(float w, float h, float d) => Cached(Key("bath", w, h, d), () =>
    {
        var b = new MeshBuilder();
        const float feet = 0.12f;
        b.Oblong(TubProfile, V(0, feet, 0), w * 0.49f, d * 0.49f, 3.2f, h - feet);
        b.Tint = new Color(0.55f, 0.45f, 0.25f);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var at = V(sx * (w * 0.5f - 0.2f), 0, sz * (d * 0.5f - 0.12f));
            b.Cushion(at + V(0, 0.03f, 0), V(0.07f, 0.06f, 0.09f), 0.6f);
            b.Add(TaperedLeg, at, V(0.03f, feet + 0.03f, 0.03f));
        }
        return b.BuildUnit("bath", V(w, h, d), V(0, h * 0.5f, 0));
    });

    static readonly Mesh BasinProfile = Shapes.Lathe("basin", new[]
    {
        P(0f, 0f), P(0.5f, 0f), P(0.85f, 0.3f), P(1f, 0.8f), P(1f, 1f), P(0.9f, 1f), P(0.85f, 0.75f), P(0.55f, 0.45f), P(0f, 0.42f),
    }, 24);

    static readonly Mesh Pedestal = Shapes.Lathe("pedestal", new[]
    {
        P(0f, 0f), P(1f, 0f), P(1f, 0.04f), P(0.55f, 0.2f), P(0.45f, 0.6f), P(0.6f, 0.95f), P(0.7f, 1f), P(0f, 1f),
    }, 16);

    /// <summary>A pedestal basin w x h x d (the wall at −Z) with its tap.</summary>
    public static Mesh Basin(float w, float h, float d, float yaw) => Cached(Key("basin", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        float bowl = 0.2f;
        b.Add(Pedestal, V(0, 0, -0.03f), V(0.13f, h - bowl + 0.02f, 0.12f));
        b.Oblong(BasinProfile, V(0, h - bowl, 0), w * 0.5f, d * 0.5f, 2.6f, bowl);
        b.Tint = new Color(0.7f, 0.72f, 0.74f);
        b.Rod(V(0, h - 0.01f, -d * 0.5f + 0.05f), V(0, h + 0.12f, -d * 0.5f + 0.05f), 0.014f);
        b.Rod(V(0, h + 0.11f, -d * 0.5f + 0.05f), V(0, h + 0.09f, -d * 0.5f + 0.16f), 0.011f);
        foreach (int s in new[] { -1, 1 }) b.Add(Knob, V(s * 0.09f, h - 0.01f, -d * 0.5f + 0.06f), V(0.02f, 0.04f, 0.02f));
        return Fit("basin", b, w, h, d, yaw);
    });

    static readonly Mesh BowlProfile = Shapes.Lathe("lavatoryBowl", new[]
    {
        P(0f, 0f), P(0.55f, 0f), P(0.5f, 0.3f), P(0.75f, 0.7f), P(1f, 0.95f), P(1f, 1f), P(0.85f, 1f), P(0.6f, 0.75f), P(0.3f, 0.55f), P(0f, 0.5f),
    }, 20);

    /// <summary>A lavatory w x h x d (the wall at −Z): the bowl with its wooden seat and the cistern behind it.</summary>
    public static Mesh Lavatory(float w, float h, float d, float yaw) => Cached(Key("lavatory", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        b.Oblong(BowlProfile, V(0, 0, 0.05f), w * 0.45f, d * 0.4f, 2.2f, h - 0.03f);
        b.Tint = new Color(0.42f, 0.3f, 0.2f);
        b.Cushion(V(0, h - 0.01f, 0.05f), V(w * 0.9f, 0.03f, d * 0.8f), 0.3f);
        b.Tint = Color.White;
        b.Bevel(V(0, h + 0.2f, -d * 0.5f + 0.09f), V(w * 0.95f, 0.4f, 0.18f), 0.025f);
        b.Bevel(V(0, h + 0.41f, -d * 0.5f + 0.09f), V(w, 0.03f, 0.2f), 0.01f);
        b.Tint = new Color(0.7f, 0.72f, 0.74f);
        b.Rod(V(w * 0.3f, h + 0.3f, -d * 0.5f + 0.18f), V(w * 0.42f, h + 0.3f, -d * 0.5f + 0.2f), 0.008f);
        return Fit("lavatory", b, w, h, d, yaw);
    });

    static readonly Mesh BurnerRing = Shapes.Lathe("burner", new[] { P(0f, 0f), P(1f, 0f), P(1f, 0.5f), P(0.8f, 1f), P(0.55f, 1f), P(0.5f, 0.6f), P(0f, 0.6f) }, 14);

    /// <summary>A hob w x h x d on the counter: its enamel plate, four burners and a row of knobs along its front.</summary>
    public static Mesh Hob(float w, float h, float d, float yaw) => Cached(Key("hob", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        b.Bevel(V(0, h * 0.5f, 0), V(w, h, d), 0.006f);
        b.Tint = Iron;
        foreach (var (sx, sz, r) in new[] { (-1, -1, 0.09f), (1, -1, 0.07f), (-1, 1, 0.07f), (1, 1, 0.09f) })
            b.Add(BurnerRing, V(sx * w * 0.24f, h, sz * d * 0.2f - 0.03f), V(r, 0.018f, r));
        for (int k = 0; k < 4; k++) b.Add(Knob, V((k - 1.5f) * w * 0.18f, h, d * 0.5f - 0.04f), V(0.014f, 0.02f, 0.014f));
        return Fit("hob", b, w, h, d, yaw);
    });

    /// <summary>A sink w x h x d set on the counter: a rim round a dark basin, the drain and a swan-neck tap at the back.</summary>
    public static Mesh SinkTop(float w, float h, float d, float yaw) => Cached(Key("sinkTop", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        const float rim = 0.04f;
        b.Box(V(0, h * 0.5f, -d * 0.5f + rim * 0.5f), V(w, h, rim));
        b.Box(V(0, h * 0.5f, d * 0.5f - rim * 0.5f), V(w, h, rim));
        b.Box(V(-w * 0.5f + rim * 0.5f, h * 0.5f, 0), V(rim, h, d - 2f * rim));
        b.Box(V(w * 0.5f - rim * 0.5f, h * 0.5f, 0), V(rim, h, d - 2f * rim));
        b.Tint = Shadow;
        b.Box(V(0, h * 0.25f, 0), V(w - 2f * rim, h * 0.5f, d - 2f * rim));
        b.Tint = Deep;
        b.Add(Dial, V(0, h * 0.5f, 0), V(0.025f, 0.05f, 0.025f));
        b.Tint = new Color(0.8f, 0.8f, 0.82f);
        b.Rod(V(0, h, -d * 0.5f + 0.02f), V(0, h + 0.22f, -d * 0.5f + 0.02f), 0.012f);
        b.Rod(V(0, h + 0.21f, -d * 0.5f + 0.02f), V(0, h + 0.16f, -d * 0.5f + 0.14f), 0.01f);
        foreach (int s2 in new[] { -1, 1 }) b.Add(Knob, V(s2 * 0.08f, h, -d * 0.5f + 0.02f), V(0.018f, 0.035f, 0.018f));
        return Fit("sinkTop", b, w, h, d, yaw);
    });

    // ---------------------------------------------------------------- the main room

    static readonly Mesh Dial = Shapes.Lathe("dial", new[] { P(0f, 0f), P(1f, 0f), P(1f, 0.04f), P(0.92f, 0.06f), P(0f, 0.06f) }, 24);

    /// <summary>A long-case clock w x h x d: plinth, the waist with its door, the hood with a glazed dial and a crown.</summary>
    public static Mesh LongCaseClock(float w, float h, float d, float yaw) => Cached(Key("clock", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        float plinth = h * 0.2f, waist = h * 0.52f, hood = h - plinth - waist;
        b.Bevel(V(0, plinth * 0.5f, 0), V(w, plinth, d), 0.012f);
        b.Bevel(V(0, plinth + 0.02f, 0.01f), V(w + 0.02f, 0.04f, d + 0.01f), 0.01f);
        b.Bevel(V(0, plinth + waist * 0.5f, -0.01f), V(w - 0.08f, waist, d - 0.06f), 0.01f);
        PanelDoor(b, -w * 0.5f + 0.07f, plinth + 0.06f, w * 0.5f - 0.07f, plinth + waist - 0.06f, d * 0.5f - 0.04f, 0.018f);
        float hy = plinth + waist;
        b.Bevel(V(0, hy + 0.02f, 0), V(w + 0.02f, 0.04f, d + 0.01f), 0.01f);
        b.Bevel(V(0, hy + hood * 0.5f, 0), V(w, hood - 0.04f, d), 0.012f);
        b.Bevel(V(0, h - 0.03f, 0.005f), V(w + 0.04f, 0.06f, d + 0.02f), 0.015f);
        b.Add(Finial, V(0, h, 0), V(0.04f, 0.1f, 0.04f));
        // The dial and its hands (ten past ten, as clocks are shown), the dial's pale face tinted bright.
        float r = MathF.Min(w * 0.36f, hood * 0.36f);
        var face = V(0, hy + hood * 0.5f, d * 0.5f);
        b.Tint = new Color(2.6f, 2.4f, 1.9f);
        b.Add(Dial, face, V(r, 0.2f, r), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        b.Tint = Iron;
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12f;
            b.Box(face + V(MathF.Sin(a) * r * 0.82f, MathF.Cos(a) * r * 0.82f, 0.014f), V(0.008f, 0.008f, 0.004f));
        }
        b.Box(face + V(-r * 0.22f, r * 0.14f, 0.018f), V(0.01f, r * 0.55f, 0.004f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.0f));
        b.Box(face + V(r * 0.3f, r * 0.2f, 0.02f), V(0.008f, r * 0.75f, 0.004f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.95f));
        return Fit("clock", b, w, h, d, yaw);
    });

    // ---------------------------------------------------------------- chairs and tables

    /// <summary>A ladder back for a chair, w x h x t: two uprights and three curved slats.</summary>
    public static Mesh LadderBack(float w, float h, float t) => Cached(Key("ladderBack", w, h, t), () =>
    {
        var b = new MeshBuilder();
        foreach (int s in new[] { -1, 1 })
        {
            b.Box(V(s * (w * 0.5f - 0.025f), h * 0.5f - 0.02f, 0), V(0.045f, h - 0.04f, t));
            b.Add(Finial, V(s * (w * 0.5f - 0.025f), h - 0.04f, 0), V(0.03f, 0.04f, 0.03f));
        }
        for (int k = 0; k < 3; k++)
            b.Box(V(0, h * (0.42f + 0.22f * k), 0), V(w - 0.08f, 0.06f, t * 0.5f));
        return b.BuildUnit("ladderBack", V(w, h, t), V(0, h * 0.5f, 0));
    });

    /// <summary>A board of w x h x d with its edges planed off: table tops, shelves, benches.</summary>
    public static Mesh Board(float w, float h, float d) => Cached(Key("board", w, h, d), () =>
    {
        var b = new MeshBuilder();
        b.Bevel(V(0, h * 0.5f, 0), V(w, h, d), MathF.Min(0.012f, h * 0.3f));
        return b.BuildUnit("board", V(w, h, d), V(0, h * 0.5f, 0));
    });

    // ---------------------------------------------------------------- boxes, trunks, drums

    /// <summary>A slatted crate w x h x d: corner posts, slats with gaps and the dark inside behind them.</summary>
    public static Mesh Crate(float w, float h, float d) => Cached(Key("crate", w, h, d), () =>
    {
        var b = new MeshBuilder();
        b.Tint = Deep;
        b.Box(V(0, h * 0.5f, 0), V(w - 0.03f, h - 0.02f, d - 0.03f));
        b.Tint = Color.White;
        const float post = 0.04f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Box(V(sx * (w * 0.5f - post * 0.5f), h * 0.5f, sz * (d * 0.5f - post * 0.5f)), V(post, h, post));
        int slats = Math.Max(2, (int)MathF.Round(h / 0.1f));
        float sh = h / slats;
        for (int k = 0; k < slats; k++)
        {
            float y = sh * (k + 0.5f);
            var tint = new Color(0.85f + 0.1f * (k % 2), 0.85f + 0.08f * (k % 3) / 2f, 0.85f);
            b.Tint = tint;
            b.Box(V(0, y, d * 0.5f - 0.008f), V(w - 0.01f, sh - 0.025f, 0.016f));
            b.Box(V(0, y, -d * 0.5f + 0.008f), V(w - 0.01f, sh - 0.025f, 0.016f));
            b.Box(V(w * 0.5f - 0.008f, y, 0), V(0.016f, sh - 0.025f, d - 0.01f));
            b.Box(V(-w * 0.5f + 0.008f, y, 0), V(0.016f, sh - 0.025f, d - 0.01f));
        }
        b.Tint = Color.White;
        b.Box(V(0, h - 0.008f, 0), V(w - 0.06f, 0.016f, d - 0.06f));
        return b.BuildUnit("crate", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>A cardboard box w x h x d: soft edges, the flaps' seam and a strip of tape.</summary>
    public static Mesh Carton(float w, float h, float d) => Cached(Key("carton", w, h, d), () =>
    {
        var b = new MeshBuilder();
        b.Bevel(V(0, h * 0.5f, 0), V(w, h, d), 0.012f);
        b.Tint = Deep;
        b.Box(V(0, h + 0.0005f, 0), V(w - 0.02f, 0.002f, 0.006f));
        b.Tint = new Color(0.8f, 0.7f, 0.45f);
        b.Box(V(0, h + 0.001f, 0), V(0.06f, 0.002f, d + 0.002f));
        b.Box(V(0, h - 0.06f, d * 0.5f + 0.001f), V(0.06f, 0.12f, 0.002f));
        b.Box(V(0, h - 0.06f, -d * 0.5f - 0.001f), V(0.06f, 0.12f, 0.002f));
        return b.BuildUnit("carton", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>A travelling trunk w x h x d: the box, a domed lid, iron bands, a lock plate and handles at the ends.</summary>
    public static Mesh Trunk(float w, float h, float d, float yaw) => Cached(Key("trunk", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        float body = h * 0.72f;
        b.Bevel(V(0, body * 0.5f, 0), V(w, body, d), 0.01f);
        // The lid: a round log laid along X, its lower half sunk in the box, squashed to the trunk's depth and the lid's rise.
        b.Add(Cylinder, V(-w * 0.5f, body - 0.002f, 0), V(h - body, w, d * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
        b.Tint = Iron;
        foreach (float x in new[] { -w * 0.36f, 0f, w * 0.36f })
        {
            b.Box(V(x, body * 0.5f, d * 0.5f + 0.004f), V(0.04f, body, 0.008f));
            b.Box(V(x, body * 0.5f, -d * 0.5f - 0.004f), V(0.04f, body, 0.008f));
        }
        b.Box(V(0, body - 0.04f, d * 0.5f + 0.008f), V(0.08f, 0.1f, 0.01f));
        b.Tint = BrassTint;
        b.Box(V(0, body - 0.05f, d * 0.5f + 0.014f), V(0.02f, 0.03f, 0.004f));
        b.Tint = Iron;
        foreach (int s in new[] { -1, 1 }) b.Rod(V(s * (w * 0.5f + 0.012f), body * 0.6f, -0.08f), V(s * (w * 0.5f + 0.012f), body * 0.6f, 0.08f), 0.01f, 6);
        return Fit("trunk", b, w, h, d, yaw);
    });

    static readonly Mesh Cylinder = Shapes.Lathe("cylinder", new[] { P(0f, 0f), P(1f, 0f), P(1f, 1f), P(0f, 1f) }, 18);
    static readonly Mesh Disc = Shapes.Lathe("disc", new[] { P(0f, 0f), P(1f, 0f), P(1f, 1f), P(0f, 1f) }, 28);

    /// <summary>A flat rounded oblong filling the unit box (water in the bath), <paramref name="power"/> as for <see cref="MeshBuilder.Oblong"/>.</summary>
    public static Mesh Oval(float power) => Cached(Key("oval", power), () =>
    {
        var b = new MeshBuilder();
        b.Oblong(Disc, V(0, -0.5f, 0), 0.5f, 0.5f, power);
        return b.Build("oval");
    });

    /// <summary>A flat sheet w x d lying face up, centred: its picture runs across X (u) and away along +Z (v, 0 at the near edge).</summary>
    public static Mesh Sheet(float w, float d) => Cached(Key("sheet", w, d), () => new Mesh
    {
        Name = "sheet",
        Vertices = new[] { V(-w * 0.5f, 0, -d * 0.5f), V(w * 0.5f, 0, -d * 0.5f), V(w * 0.5f, 0, d * 0.5f), V(-w * 0.5f, 0, d * 0.5f) },
        Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        Uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        // Wound to face up in the game's left-handed frame.
        Indices = FaceUp(V(-w * 0.5f, 0, -d * 0.5f), V(w * 0.5f, 0, -d * 0.5f), V(w * 0.5f, 0, d * 0.5f)) ? new[] { 0, 1, 2, 0, 2, 3 } : new[] { 0, 2, 1, 0, 3, 2 },
    });

    static bool FaceUp(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Y > 0f;

    static readonly Mesh DrumProfile = Shapes.Lathe("drum", new[]
    {
        P(0f, 0f), P(0.96f, 0f), P(1f, 0.02f), P(1f, 0.3f), P(1.03f, 0.31f), P(1.03f, 0.34f), P(1f, 0.35f), P(1f, 0.65f), P(1.03f, 0.66f),
        P(1.03f, 0.69f), P(1f, 0.7f), P(1f, 0.98f), P(0.97f, 1f), P(0.9f, 0.99f), P(0.9f, 0.985f), P(0f, 0.985f),
    }, 20);

    /// <summary>An oil drum w across and h high: the rolling hoops, the rim and its bung.</summary>
    public static Mesh Drum(float w, float h) => Cached(Key("drum", w, h), () =>
    {
        var b = new MeshBuilder();
        float r = w * 0.485f;
        b.Add(DrumProfile, V(0, 0, 0), V(r, h, r));
        b.Tint = Iron;
        b.Add(Knob, V(r * 0.55f, h * 0.985f, 0), V(0.025f, 0.015f, 0.025f));
        return b.BuildUnit("drum", V(w, h, w), V(0, h * 0.5f, 0));
    });

    /// <summary>Firewood piled w x h x d: split logs lying along X in rows, each a little askew.</summary>
    public static Mesh LogPile(float w, float h, float d) => Cached(Key("logPile", w, h, d), () =>
    {
        var b = new MeshBuilder();
        int rows = Math.Max(1, (int)(h / 0.1f)), across = Math.Max(1, (int)(d / 0.13f));
        for (int row = 0; row < rows; row++)
            for (int k = 0; k < across - (row % 2); k++)
            {
                float z = -d * 0.5f + 0.065f + (k + (row % 2) * 0.5f) * ((d - 0.13f) / Math.Max(1, across - 1));
                float j = TileNoise.Hash(k, row, 97);
                b.Tint = new Color(0.8f + 0.3f * j, 0.8f + 0.25f * j, 0.8f + 0.2f * j);
                b.Add(YardPropMeshes.Log, V((j - 0.5f) * 0.06f, 0.003f + row * 0.11f, z), V(w / 0.4f, 0.85f, 0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (j - 0.5f) * 0.2f));
            }
        return b.BuildUnit("logPile", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>A heap of rusting junk w x h x d: a stove on its side, boxes, a drum lying down and pipes.</summary>
    public static Mesh JunkHeap(float w, float h, float d) => Cached(Key("junk", w, h, d), () =>
    {
        var b = new MeshBuilder();
        b.Bevel(V(-w * 0.22f, h * 0.3f + 0.018f, -d * 0.1f), V(w * 0.45f, h * 0.6f, d * 0.7f), 0.02f, Quaternion.CreateFromYawPitchRoll(0.2f, 0, 0.05f));
        b.Tint = Shadow;
        b.Box(V(-w * 0.22f, h * 0.35f, d * 0.25f + 0.01f), V(w * 0.3f, h * 0.3f, 0.02f), Quaternion.CreateFromYawPitchRoll(0.2f, 0, 0.05f));
        b.Tint = Color.White;
        b.Add(DrumProfile, V(w * 0.45f, h * 0.26f, 0.05f), V(h * 0.25f, w * 0.5f, h * 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        b.Bevel(V(w * 0.05f, h * 0.78f, 0f), V(w * 0.3f, h * 0.25f, d * 0.4f), 0.015f, Quaternion.CreateFromYawPitchRoll(-0.4f, 0.1f, -0.15f));
        b.Tint = Iron;
        b.Rod(V(-w * 0.45f, 0.03f, d * 0.4f), V(w * 0.4f, h * 0.55f, -d * 0.35f), 0.025f, 6);
        b.Rod(V(-w * 0.3f, 0.03f, -d * 0.42f), V(w * 0.2f, h * 0.2f, d * 0.4f), 0.02f, 6);
        return b.BuildUnit("junk", V(w, h, d), V(0, h * 0.5f, 0));
    });

    static readonly Mesh TyreProfile = Shapes.Lathe("tyre", TyreRing(), 24);

    static Vector2[] TyreRing()
    {
        // A round-shouldered tread turned about the axis: from the inner rim over the top, down the tread and back under.
        var pts = new List<Vector2>();
        for (int k = 0; k <= 16; k++)
        {
            float a = MathF.PI * 1.5f + k * MathF.Tau / 16f;
            pts.Add(new Vector2(0.72f + 0.28f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        return pts.ToArray();
    }

    /// <summary>A stack of tyres w across and h high.</summary>
    public static Mesh Tyres(float w, float h, int count) => Cached(Key("tyres", w, h, count), () =>
    {
        var b = new MeshBuilder();
        float th = h / count;
        for (int k = 0; k < count; k++)
            b.Add(TyreProfile, V(0.01f * (k % 2 == 0 ? 1 : -1), k * th, 0.015f * (k - 1)), V(w * 0.48f, th, w * 0.48f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * 0.7f));
        return b.BuildUnit("tyres", V(w, h, w), V(0, h * 0.5f, 0));
    });

    static readonly Mesh Wheel = Shapes.Lathe("wheel", new[] { P(0f, 0f), P(1f, 0f), P(1f, 0.18f), P(0.85f, 0.2f), P(0.85f, 0.8f), P(1f, 0.82f), P(1f, 1f), P(0f, 1f) }, 16);

    /// <summary>An old pram w x h x l (its handle at −Z): the body, the folded hood, four spoked wheels and the handle.</summary>
    public static Mesh Pram(float w, float h, float l) => Cached(Key("pram", w, h, l), () =>
    {
        var b = new MeshBuilder();
        float wr = 0.15f;
        b.Cushion(V(0, h * 0.62f, 0.05f), V(w * 0.8f, h * 0.38f, l * 0.75f), 0.35f);
        b.Cushion(V(0, h * 0.8f, -l * 0.22f), V(w * 0.82f, h * 0.36f, l * 0.32f), 0.9f, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        b.Tint = Iron;
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var hub = V(sx * (w * 0.5f - 0.03f), wr, sz * (l * 0.5f - wr));
            b.Add(Wheel, hub + V(sx * 0.015f, 0, 0), V(wr, 0.03f, wr), side);
            b.Rod(hub, V(sx * w * 0.3f, h * 0.45f, sz * l * 0.2f), 0.008f, 5);
        }
        b.Rod(V(-w * 0.3f, h * 0.5f, -l * 0.3f), V(-w * 0.35f, h, -l * 0.5f + 0.02f), 0.01f, 6);
        b.Rod(V(w * 0.3f, h * 0.5f, -l * 0.3f), V(w * 0.35f, h, -l * 0.5f + 0.02f), 0.01f, 6);
        b.Rod(V(-w * 0.37f, h, -l * 0.5f + 0.02f), V(w * 0.37f, h, -l * 0.5f + 0.02f), 0.014f, 6);
        return b.BuildUnit("pram", V(w, h, l), V(0, h * 0.5f, 0));
    });

    /// <summary>A coat stand w across and h high: a turned pole on three splayed feet, pegs at the top.</summary>
    public static Mesh CoatStand(float w, float h) => Cached(Key("coatStand", w, h), () =>
    {
        var b = new MeshBuilder();
        b.Add(TaperedLeg, V(0, 0.06f, 0), V(0.025f, h - 0.12f, 0.025f));
        b.Add(Finial, V(0, h - 0.07f, 0), V(0.035f, 0.07f, 0.035f));
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3f;
            var dir = V(MathF.Sin(a), 0, MathF.Cos(a));
            b.Rod(V(0, 0.12f, 0), dir * (w * 0.48f) + V(0, 0.01f, 0), 0.014f, 6);
        }
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.Tau / 4f + 0.4f;
            var dir = V(MathF.Sin(a), 0, MathF.Cos(a));
            b.Rod(V(0, h - 0.2f, 0), dir * (w * 0.4f) + V(0, h - 0.1f, 0), 0.01f, 6);
        }
        return b.BuildUnit("coatStand", V(w, h, w), V(0, h * 0.5f, 0));
    });

    /// <summary>A boiler w x h x d (its front +Z before the yaw): a round tank on a plinth, bands, a firebox door and a gauge.</summary>
    public static Mesh Boiler(float w, float h, float d, float yaw) => Cached(Key("boiler", w, h, d, yaw), () =>
    {
        var b = new MeshBuilder();
        var tank = Shapes.Lathe("tank", new[] { P(0f, 0f), P(1f, 0f), P(1f, 0.88f), P(0.85f, 0.96f), P(0.5f, 1f), P(0f, 1f) }, 20);
        b.Bevel(V(0, 0.1f, 0), V(w, 0.2f, d), 0.02f);
        b.Add(tank, V(0, 0.2f, 0), V(w * 0.46f, h - 0.2f, d * 0.46f));
        b.Tint = Iron;
        foreach (float y in new[] { 0.45f, 0.9f, 1.35f })
            if (y < h - 0.3f) b.Add(Shapes.Lathe("band", new[] { P(0f, 0f), P(1.02f, 0f), P(1.02f, 0.03f), P(0f, 0.03f) }, 20), V(0, y, 0), V(w * 0.46f, 1f, d * 0.46f));
        b.Bevel(V(0, 0.55f, d * 0.44f), V(0.3f, 0.26f, 0.04f), 0.01f);
        b.Tint = BrassTint;
        b.Add(Dial, V(w * 0.18f, h * 0.7f, d * 0.455f), V(0.05f, 0.3f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        return Fit("boiler", b, w, h, d, yaw);
    });
}
