using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The fireplace and its hearth, the rugs with their fringes and the workbenches' frames: built
/// like the rest of the furniture, in metres for the piece's size (front towards +Z) and fitted to
/// its unit box, once per size.
/// </summary>
public static partial class FurnitureMeshes
{
    static readonly Color Soot = new(0.34f, 0.3f, 0.28f);
    static readonly Color Ash = new(0.5f, 0.48f, 0.45f);
    static readonly Color Charred = new(0.16f, 0.13f, 0.12f);
    static readonly Color Arch = new(0.72f, 0.6f, 0.56f);

    /// <summary>
    /// A brick chimney breast w x h x d: a plinth, pilasters either side, and the fire opening under
    /// a segmental arch of soldier bricks with its keystone. Behind the opening the firebox narrows
    /// to its back wall and rises into the throat, black with soot; the soot climbs the face above
    /// the arch in a plume that fades as it widens, and darkens the jambs by the opening.
    /// </summary>
    public static Mesh Fireplace(float w, float h, float d) => Cached(Key("fireplace", w, h, d), () =>
    {
        var b = new MeshBuilder();
        float zf = d * 0.5f, zb = -d * 0.5f;
        float face = zf - 0.03f;                       // the breast's face; the plinth and pilasters stand out from it
        float ow = MathF.Min(w * 0.25f, 0.45f);        // half the opening's width
        const float floor = 0.1f;                      // the firebox floor, level with the plinth
        float spring = h * 0.58f, rise = 0.08f;        // where the arch springs, and how far it rises
        float back = zb + 0.07f, bw = ow * 0.68f, throat = MathF.Min(h - 0.05f, spring + rise + 0.16f);
        float ArchAt(float x) => spring + rise * (1f - x / ow * (x / ow));
        float pil = MathF.Min(0.2f, w * 0.12f);

        b.Bevel(V(0, floor * 0.5f, (zb + zf) * 0.5f), V(w, floor, d), 0.012f);
        int front = b.VertexCount;
        // The face in cells, so that the soot can fade across it.
        var xs = new List<float>();
        for (int k = 0; k < 5; k++) xs.Add(-w * 0.5f + pil + (w * 0.5f - pil - ow) * k / 5f);
        for (int k = 0; k < 10; k++) xs.Add(-ow + 2f * ow * k / 10f);
        for (int k = 0; k <= 5; k++) xs.Add(ow + (w * 0.5f - pil - ow) * k / 5f);
        const int rows = 10;
        for (int c = 0; c + 1 < xs.Count; c++)
        {
            float x0 = xs[c], x1 = xs[c + 1];
            bool over = (x0 + x1) * 0.5f > -ow && (x0 + x1) * 0.5f < ow;
            float b0 = over ? ArchAt(x0) : floor, b1 = over ? ArchAt(x1) : floor;
            for (int r = 0; r < rows; r++)
            {
                float t0 = r / (float)rows, t1 = (r + 1) / (float)rows;
                b.Polygon(new[]
                {
                    V(x0, b0 + (h - b0) * t0, face), V(x1, b1 + (h - b1) * t0, face),
                    V(x1, b1 + (h - b1) * t1, face), V(x0, b0 + (h - b0) * t1, face),
                }, Vector3.UnitZ);
            }
        }
        // The arch of soldier bricks standing a little proud, and its keystone.
        b.Tint = Arch;
        const int bricks = 9;
        for (int k = 0; k < bricks; k++)
        {
            float xa = -ow - 0.03f + (2f * ow + 0.06f) * k / bricks, xb = -ow - 0.03f + (2f * ow + 0.06f) * (k + 1) / bricks;
            float ya = ArchAt(Math.Clamp(xa, -ow, ow)), yb = ArchAt(Math.Clamp(xb, -ow, ow));
            float angle = MathF.Atan2(yb - ya, xb - xa);
            var along = V(MathF.Cos(angle), MathF.Sin(angle), 0);
            var up = V(-along.Y, along.X, 0);
            var mid = V((xa + xb) * 0.5f, (ya + yb) * 0.5f, face + 0.012f) + up * 0.055f;
            bool key = k == bricks / 2;
            b.Bevel(mid + (key ? up * 0.01f : Vector3.Zero), V(MathF.Sqrt((xb - xa) * (xb - xa) + (yb - ya) * (yb - ya)) - 0.006f, key ? 0.14f : 0.11f, key ? 0.034f : 0.024f), 0.004f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        }
        b.Tint = Color.White;
        foreach (int s in new[] { -1, 1 })
            b.Bevel(V(s * (w * 0.5f - pil * 0.5f), floor + (h - floor) * 0.5f, (face - 0.01f + zf) * 0.5f), V(pil, h - floor, zf - face + 0.01f), 0.008f);
        b.Shade(front, p =>
        {
            float above = p.Y - ArchAt(Math.Clamp(p.X, -ow, ow));
            if (above < 0f)
            {
                // The jambs darken towards the opening, more as they rise.
                float edge = MathF.Abs(p.X) - ow;
                return 1f - 0.4f * MathF.Exp(-edge * edge * 300f) * Math.Clamp((p.Y - floor) / (spring - floor), 0f, 1f);
            }
            float across = p.X / (ow * (0.95f + above * 1.1f));
            return 1f - 0.9f * MathF.Exp(-across * across * 1.4f) * MathF.Exp(-above * 1.2f);
        });
        // The sides and the top of the breast (its back is against the wall).
        foreach (int s in new[] { -1, 1 })
            b.Polygon(new[] { V(s * w * 0.5f, floor, zb), V(s * w * 0.5f, floor, face), V(s * w * 0.5f, h, face), V(s * w * 0.5f, h, zb) }, V(s, 0, 0));
        b.Polygon(new[] { V(-w * 0.5f, h, zb), V(w * 0.5f, h, zb), V(w * 0.5f, h, face), V(-w * 0.5f, h, face) }, Vector3.UnitY);

        // The firebox: a floor of ash, splayed cheeks, the back wall and the throat over the arch.
        int inside = b.VertexCount;
        b.Tint = Ash;
        b.Polygon(new[] { V(-ow, floor + 0.003f, face), V(ow, floor + 0.003f, face), V(bw, floor + 0.003f, back), V(-bw, floor + 0.003f, back) }, Vector3.UnitY);
        b.Tint = Soot;
        foreach (int s in new[] { -1, 1 })
            b.Polygon(new[] { V(s * ow, floor, face), V(s * bw, floor, back), V(s * bw, throat, back), V(s * ow, spring, face) }, V(-s, 0, 0));
        b.Polygon(new[] { V(-bw, floor, back), V(bw, floor, back), V(bw, throat, back), V(-bw, throat, back) }, Vector3.UnitZ);
        for (int k = 0; k < 10; k++)
        {
            float x0 = -ow + 2f * ow * k / 10f, x1 = -ow + 2f * ow * (k + 1) / 10f;
            b.Polygon(new[] { V(x0, ArchAt(x0), face), V(x1, ArchAt(x1), face), V(x1 * bw / ow, throat, back), V(x0 * bw / ow, throat, back) }, -Vector3.UnitY);
        }
        b.Tint = Color.White;
        b.Shade(inside, p => 1f - 0.5f * Math.Clamp((p.Y - floor) / (throat - floor), 0f, 1f) - 0.2f * Math.Clamp((face - p.Z) / (face - back), 0f, 1f));
        return b.BuildUnit("fireplace", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>
    /// An iron fire basket w x h x d on four legs, its bars in front and behind, a bed of ash under
    /// it and the charred ends of the last fire on its bars.
    /// </summary>
    public static Mesh FireGrate(float w, float h, float d) => Cached(Key("fireGrate", w, h, d), () =>
    {
        var b = new MeshBuilder();
        float bed = MathF.Min(0.07f, h * 0.25f), hx = w * 0.5f - 0.02f, hz = d * 0.5f - 0.02f;
        b.Tint = Ash;
        b.Cushion(V(0, 0.012f, 0), V(w * 0.95f, 0.024f, d * 0.9f), 0.8f, slices: 12, stacks: 4);
        b.Tint = Color.White;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Rod(V(sx * hx, 0, sz * hz), V(sx * hx, sz > 0 ? h * 0.8f : h, sz * hz), 0.01f, 5);
        for (int k = 0; k <= 4; k++)
        {
            float z = -hz + 2f * hz * k / 4f;
            b.Rod(V(-hx, bed, z), V(hx, bed, z), 0.007f, 5);
        }
        b.Rod(V(-hx, bed, -hz), V(-hx, bed, hz), 0.008f, 5);
        b.Rod(V(hx, bed, -hz), V(hx, bed, hz), 0.008f, 5);
        for (int k = 0; k <= 6; k++)
        {
            float x = -hx + 2f * hx * k / 6f;
            b.Rod(V(x, bed, hz), V(x, h * 0.8f, hz), 0.006f, 5);
            b.Rod(V(x, bed, -hz), V(x, h, -hz), 0.006f, 5);
        }
        b.Rod(V(-hx, h * 0.8f, hz), V(hx, h * 0.8f, hz), 0.008f, 5);
        b.Rod(V(-hx, h, -hz), V(hx, h, -hz), 0.008f, 5);
        foreach (int s in new[] { -1, 1 }) b.Add(Knob, V(s * hx, h * 0.8f, hz), V(0.016f, 0.03f, 0.016f));
        // Two logs burnt through lie on the bars, a third across them.
        b.Tint = Charred;
        float len = MathF.Min(1.1f, w * 0.85f / 0.4f);
        b.Add(YardPropMeshes.Log, V(0, bed + 0.004f, -hz * 0.45f), V(len, 0.8f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.12f));
        b.Add(YardPropMeshes.Log, V(0.02f, bed + 0.004f, hz * 0.4f), V(len * 0.8f, 0.7f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.1f));
        b.Add(YardPropMeshes.Log, V(-0.03f, bed + 0.09f, 0), V(len * 0.7f, 0.6f, 0.6f), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0.08f));
        return b.BuildUnit("fireGrate", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>The hearth in front of a fire: stone slabs w x h x d with dark joints, scorched towards the fire (at −Z).</summary>
    public static Mesh Hearth(float w, float h, float d) => Cached(Key("hearth", w, h, d), () =>
    {
        var b = new MeshBuilder();
        const float gap = 0.006f;
        b.Tint = Deep;
        b.Box(V(0, h * 0.35f, 0), V(w - 0.01f, h * 0.7f, d - 0.01f));
        b.Tint = Color.White;
        int stones = b.VertexCount;
        const int across = 4, deep = 2;
        float sw = (w - gap * (across - 1)) / across, sd = (d - gap * (deep - 1)) / deep;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < deep; j++)
            {
                // Worn slabs: each a shade of its own and set a hair higher or lower than the next.
                float n = TileNoise.Hash(i, j, 311);
                b.Tint = new Color(0.85f + 0.2f * n, 0.84f + 0.18f * n, 0.82f + 0.16f * n);
                b.Bevel(V(-w * 0.5f + sw * 0.5f + i * (sw + gap), h * 0.5f - 0.002f * n, -d * 0.5f + sd * 0.5f + j * (sd + gap)), V(sw, h - 0.004f * n, sd), 0.006f);
            }
        b.Tint = Color.White;
        b.Shade(stones, p => 1f - 0.5f * MathF.Exp(-p.X * p.X / (w * w * 0.05f)) * Math.Clamp(0.5f - p.Z / d, 0f, 1f));
        return b.BuildUnit("hearth", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>
    /// A rug w x h x d lying on the floor: a darker border a hair proud of its field and a fringe
    /// of tassels along its two short ends, each lying a little askew and reaching past the rug's
    /// box by the fringe's length.
    /// </summary>
    public static Mesh Rug(float w, float h, float d) => Cached(Key("rug", w, h, d), () =>
    {
        var b = new MeshBuilder();
        b.Box(V(0, h * 0.5f, 0), V(w, h, d));
        b.Tint = Shadow;
        float band = MathF.Min(0.12f, MathF.Min(w, d) * 0.08f), inset = band * 0.6f, top = h + 0.0015f;
        float ix = w * 0.5f - inset, iz = d * 0.5f - inset;
        foreach (int s in new[] { -1, 1 })
        {
            b.Box(V(0, top - 0.001f, s * (iz - band * 0.5f)), V(ix * 2f, 0.002f, band));
            b.Box(V(s * (ix - band * 0.5f), top - 0.001f, 0), V(band, 0.002f, iz * 2f - band * 2f));
        }
        // The fringe on the short ends: along X when the rug is longer across X, else along Z.
        b.Tint = new Color(1f, 0.95f, 0.82f);
        bool alongX = w >= d;
        float end = (alongX ? w : d) * 0.5f, side = (alongX ? d : w) * 0.5f - 0.02f;
        const float pitch = 0.026f, length = 0.07f, half = 0.0075f;
        int count = (int)(side * 2f / pitch);
        for (int e = -1; e <= 1; e += 2)
            for (int k = 0; k <= count; k++)
            {
                float at = -side + k * (side * 2f / count);
                float n = TileNoise.Hash(k, e + 1, 53);
                float reach = length * (0.75f + 0.5f * n), lean = (n - 0.5f) * 0.025f;
                float y = 0.003f + 0.0015f * n;
                Vector3 P(float across, float outward) => alongX ? V(e * outward, y, across) : V(across, y, e * outward);
                b.Polygon(new[] { P(at - half, end - 0.004f), P(at + half, end - 0.004f), P(at + half * 0.5f + lean, end + reach), P(at - half * 0.5f + lean, end + reach) }, Vector3.UnitY);
            }
        b.Tint = Color.White;
        return b.BuildUnit("rug", V(w, h, d), V(0, h * 0.5f, 0));
    });

    /// <summary>
    /// The frame under a workbench's top, w x h x d, between its four legs (the bench's own leg
    /// pieces, six centimetres square and six in from each corner): an apron rail under the top,
    /// stretchers low between the legs and a slatted shelf on them.
    /// </summary>
    public static Mesh BenchFrame(float w, float h, float d) => Cached(Key("benchFrame", w, h, d), () =>
    {
        var b = new MeshBuilder();
        const float leg = 0.06f, inset = 0.06f;
        float lx = w * 0.5f - inset, lz = d * 0.5f - inset;
        // The apron under the top, set back a little from the legs' faces.
        float apron = MathF.Min(0.12f, h * 0.14f), ay = h - apron * 0.5f;
        foreach (int s in new[] { -1, 1 })
        {
            b.Box(V(0, ay, s * (lz + 0.012f)), V(lx * 2f - leg, apron, 0.022f));
            b.Box(V(s * (lx + 0.012f), ay, 0), V(0.022f, apron, lz * 2f - leg));
        }
        // Stretchers low down, and the shelf's slats across them.
        float sy = MathF.Min(0.2f, h * 0.22f);
        foreach (int s in new[] { -1, 1 })
        {
            b.Box(V(0, sy, s * lz), V(lx * 2f - leg, 0.06f, 0.04f));
            b.Box(V(s * lx, sy, 0), V(0.04f, 0.06f, lz * 2f - leg));
        }
        int slats = Math.Max(3, (int)(lx * 2f / 0.16f));
        float slat = (lx * 2f - leg) / slats;
        b.Tint = new Color(0.8f, 0.76f, 0.72f);
        for (int k = 0; k < slats; k++)
            b.Box(V(-lx + leg * 0.5f + slat * (k + 0.5f), sy + 0.04f, 0), V(slat - 0.012f, 0.02f, lz * 2f + 0.04f));
        b.Tint = Color.White;
        return b.BuildUnit("benchFrame", V(w, h, d), V(0, h * 0.5f, 0));
    });
}
