using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The old couple's heads: a sphere pushed and dented into a skull with a face (deep eye sockets
/// under a heavy brow, a long nose, hollow cheeks, a gaping mouth, a jutting chin), its skin painted
/// per vertex: dark in the sockets and the mouth, lined with wrinkles, blotched with age. Built once
/// and shared. The head is centred at the origin, the face towards +Z, Y up.
/// </summary>
public static class Faces
{
    // First of the statics: the heads below are built from them.
    /// <summary>The two eye sockets' directions from the head's centre (left, right).</summary>
    public static readonly Vector3 EyeDirL = Vector3.Normalize(new Vector3(-0.36f, 0.16f, 0.92f));
    public static readonly Vector3 EyeDirR = new(-EyeDirL.X, EyeDirL.Y, EyeDirL.Z);

    /// <summary>How one old face is made: its size, its skin and how much of each feature it has.</summary>
    /// <remarks>
    /// <see cref="Stubble"/> greys the jaw, the chin and the upper lip with a week's growth,
    /// <see cref="Jowls"/> lets the skin sag at the jaw, <see cref="Bald"/> leaves the crown bare,
    /// spotted and shining.
    /// </remarks>
    public readonly record struct Look(
        float Width, float Height, float Depth, Color Skin, Color Lips,
        float Sockets, float Brow, float Nose, float Gaunt, float Mouth, float Wrinkles, float Chin,
        float Stubble = 0f, float Jowls = 0f, float Bald = 0f);

    public static Look GrannyLook { get; } = new(0.09f, 0.127f, 0.112f, new Color(0.74f, 0.69f, 0.61f), new Color(0.32f, 0.14f, 0.15f),
        Sockets: 1.35f, Brow: 1.0f, Nose: 1.2f, Gaunt: 1.8f, Mouth: 1.2f, Wrinkles: 1.5f, Chin: 1.2f, Jowls: 0.6f);

    public static Look GrandpaLook { get; } = new(0.104f, 0.134f, 0.118f, new Color(0.74f, 0.63f, 0.53f), new Color(0.32f, 0.13f, 0.12f),
        Sockets: 1.4f, Brow: 1.35f, Nose: 1.2f, Gaunt: 1.5f, Mouth: 1.25f, Wrinkles: 1.2f, Chin: 0.9f, Stubble: 1f, Jowls: 0.4f, Bald: 1f);

    public static Mesh Granny { get; } = Stored("grannyHead", GrannyLook);
    public static Mesh Grandpa { get; } = Stored("grandpaHead", GrandpaLook);
    /// <summary>The same heads with fewer faces, for the cheapest graphics.</summary>
    public static Mesh GrannyCoarse { get; } = Stored("grannyHeadCoarse", GrannyLook, 32, 26);
    public static Mesh GrandpaCoarse { get; } = Stored("grandpaHeadCoarse", GrandpaLook, 32, 26);

    /// <summary>A head as <see cref="Head"/> shapes it, kept across runs in the world's build cache.</summary>
    static Mesh Stored(string name, Look k, int around = 56, int down = 44)
        => MeshStore.Get(World.CurrentOrNull?.Services.Cache, $"{name}|{around}x{down}", typeof(Faces), () => Head(name, k, around, down));

    /// <summary>
    /// The skin's fine detail, drawn over the heads (whose vertex colours carry the broad shading):
    /// pores, blotches and age spots, the lines of the forehead, the frown, the crow's feet, the bags
    /// under the eyes, the folds and lines round the mouth, veins at the temples, stubble. It maps
    /// onto the heads' own texture coordinates (u round from the face, v from the crown down).
    /// </summary>
    public static Texture GrannySkin { get; } = SkinTexture("grannySkin", GrannyLook, 3);
    public static Texture GrandpaSkin { get; } = SkinTexture("grandpaSkin", GrandpaLook, 5);

    /// <summary>Where an eyeball sits in its socket on a head of that look (left when <paramref name="left"/>).</summary>
    public static Vector3 EyeAt(Look k, bool left)
    {
        var d = left ? EyeDirL : EyeDirR;
        var p = new Vector3(d.X * k.Width, d.Y * k.Height, d.Z * k.Depth);
        return p - new Vector3(0, 0, 0.027f * k.Sockets);
    }

    /// <summary>Where the mouth's middle is on a head of that look.</summary>
    public static Vector3 MouthAt(Look k) => new(0f, -0.44f * k.Height, 0.86f * k.Depth - 0.012f * k.Mouth);

    static float Bell(float x, float w) => MathF.Exp(-(x * x) / (w * w));

    /// <summary>A small repeatable hash noise (no random generator: the same head every run).</summary>
    static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    static float Noise(float x, float y)
    {
        float ix = MathF.Floor(x), iy = MathF.Floor(y), fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>The push (positive out) of the skin in the direction <paramref name="d"/>, in metres, and how dark it is there (0 none, 1 black).</summary>
    static (float push, float shade, float lips) Relief(Vector3 d, Look k)
    {
        float front = MathF.Max(0f, d.Z);
        float push = 0f, shade = 0f, lips = 0f;
        // Eye sockets: deep dents, dark at the bottom.
        foreach (var e in new[] { EyeDirL, EyeDirR })
        {
            float a = MathF.Acos(Math.Clamp(Vector3.Dot(d, e), -1f, 1f));
            float dent = Bell(a, 0.2f);
            push -= 0.03f * k.Sockets * dent;
            shade += 0.9f * Bell(a, 0.23f);
            // Bags under the eyes and crow's feet beside them.
            float under = Bell(d.Y - (e.Y - 0.2f), 0.05f) * Bell(d.X - e.X, 0.14f) * front;
            push += 0.004f * under;
            float side = Bell(d.X - e.X * 1.55f, 0.08f) * Bell(d.Y - e.Y, 0.12f) * front;
            shade += 0.25f * k.Wrinkles * side * MathF.Max(0f, MathF.Sin(d.Y * 140f));
        }
        // The brow: a heavy ridge over the sockets, with furrows on the forehead above it.
        float brow = Bell(d.Y - 0.34f, 0.07f) * Bell(d.X, 0.42f) * front;
        push += 0.016f * k.Brow * brow;
        // Hollow temples behind the brow.
        push -= 0.008f * Bell(MathF.Abs(d.X) - 0.78f, 0.13f) * Bell(d.Y - 0.3f, 0.13f);
        float forehead = Bell(d.Y - 0.55f, 0.16f) * Bell(d.X, 0.5f) * front;
        shade += 0.3f * k.Wrinkles * forehead * MathF.Pow(MathF.Max(0f, MathF.Sin(d.Y * 95f + 2f * d.X * d.X)), 6f);
        // The nose: a ridge down the middle growing to a hooked tip, its nostrils dark.
        float ridge = Bell(d.X, 0.085f) * front * front;
        float along = Math.Clamp((0.18f - d.Y) / 0.42f, 0f, 1f);
        float tip = Bell(d.Y + 0.2f, 0.09f);
        push += k.Nose * ridge * (0.012f * along * (d.Y > -0.28f ? 1f : 0f) + 0.03f * tip);
        shade += 0.6f * Bell(MathF.Abs(d.X) - 0.08f, 0.04f) * Bell(d.Y + 0.27f, 0.035f) * front;
        // Hollow cheeks under the cheekbones, and the folds from the nose to the mouth.
        float cheek = Bell(MathF.Abs(d.X) - 0.58f, 0.16f) * Bell(d.Y + 0.22f, 0.18f);
        push -= 0.018f * k.Gaunt * cheek;
        float bone = Bell(MathF.Abs(d.X) - 0.55f, 0.14f) * Bell(d.Y - 0.02f, 0.07f) * front;
        push += 0.009f * bone;
        float fold = Bell(MathF.Abs(d.X) - (0.2f + 0.25f * MathF.Max(0f, -d.Y - 0.25f)), 0.03f) * Bell(d.Y + 0.38f, 0.14f) * front;
        shade += 0.45f * k.Wrinkles * fold;
        // The mouth: a dark gap between thin lips, open.
        // The mouth: gaping, an oval hole with sharp edges going deep into the dark, ringed by thin lips.
        float mouthW = Bell(d.X, 0.24f), mouthY = d.Y + 0.44f;
        float mx = d.X / (0.2f + 0.04f * k.Mouth), my = mouthY / (0.06f + 0.05f * k.Mouth);
        float oval = mx * mx + my * my;
        float gap = MathF.Exp(-oval * oval * oval) * front;
        push -= 0.03f * k.Mouth * gap;
        shade += 1.3f * gap;
        lips = Bell(MathF.Sqrt(oval) - 1.2f, 0.15f) * front;
        // Lines round the mouth of the old, pursed.
        shade += 0.25f * k.Wrinkles * Bell(mouthY, 0.12f) * mouthW * front * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.Atan2(d.X, 0.2f) * 14f)), 4f) * (1f - Bell(mouthY, 0.07f));
        // Jowls: the skin sags over the jaw line either side of the chin.
        push += 0.009f * k.Jowls * Bell(MathF.Abs(d.X) - 0.5f, 0.16f) * Bell(d.Y + 0.68f, 0.1f) * front;
        // Chin and jaw.
        push += 0.012f * k.Chin * Bell(d.Y + 0.78f, 0.1f) * Bell(d.X, 0.25f) * front;
        // Ears: flaps on either side.
        float ear = Bell(MathF.Abs(d.X) - 0.98f, 0.06f) * Bell(d.Y - 0.02f, 0.2f) * Bell(d.Z + 0.05f, 0.2f);
        push += 0.02f * ear;
        shade += 0.2f * ear * Bell(d.Z + 0.05f, 0.08f);
        // Age: blotches all over and a darker, thinner skin over the temples.
        shade += 0.18f * MathF.Max(0f, Noise(d.X * 9f + 3f, d.Y * 9f + d.Z * 5f) - 0.45f);
        shade += 0.15f * Bell(MathF.Abs(d.X) - 0.8f, 0.15f) * Bell(d.Y - 0.35f, 0.2f);
        return (push, MathF.Min(shade, 1f), lips);
    }

    /// <summary>The skull's shell before the face is pushed and dented into it: the jaw narrows under the cheekbones, the skull swells at the back.</summary>
    static Vector3 Shell(Vector3 d, Look k)
    {
        float narrow = 1f - 0.3f * MathF.Max(0f, -d.Y - 0.1f);
        float back = 1f + 0.08f * MathF.Max(0f, -d.Z) * MathF.Max(0f, d.Y + 0.2f);
        // The chin is short under the mouth: the lowest part of the head is drawn up.
        float y = d.Y + 0.3f * MathF.Max(0f, -d.Y - 0.5f);
        return new Vector3(d.X * k.Width * narrow, y * k.Height, d.Z * k.Depth * back);
    }

    /// <summary>The point of the head's skin in the direction <paramref name="d"/> (a unit vector from its centre): where hair lies.</summary>
    public static Vector3 SurfaceAt(Look k, Vector3 d) => Shell(d, k) + d * Relief(d, k).push;

    /// <summary>The direction from the head's centre that texture coordinates (u, v) of a head belong to.</summary>
    public static Vector3 DirectionAt(float u, float v)
    {
        float lat = MathF.PI * (0.5f - v), lon = MathF.PI * 2f * u;
        return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
    }

    static Texture SkinTexture(string key, Look k, int seed)
    {
        const int w = 1024, h = 512;
        return new Texture(key, w, h, () => Textures.Paint(w, h, (x, y, u, v) => SkinDetail(DirectionAt(u, v), u, v, k, seed)));
    }

    /// <summary>A furrow: dark in the groove at phase 0 of <paramref name="phase"/>'s waves, with a lit lip of skin just beside it.</summary>
    static float Furrow(float phase, float sharp = 10f)
    {
        float groove = MathF.Pow(MathF.Max(0f, MathF.Cos(phase)), sharp);
        float lip = MathF.Pow(MathF.Max(0f, MathF.Cos(phase - 0.9f)), sharp * 0.6f);
        return -0.55f * groove + 0.1f * lip;
    }

    /// <summary>How the skin's fine detail tints a head's skin at direction <paramref name="d"/>: a multiplier near 1 per channel.</summary>
    internal static Vector3 SkinDetail(Vector3 d, float u, float v, Look k, int seed)
    {
        float front = MathF.Max(0f, d.Z);
        float wr = k.Wrinkles;
        // Pores and mottling, and a blotchy tone of red and yellow.
        float pore = TileNoise.Value(u, v, 384, 192, seed);
        float tone = TileNoise.Fbm(u, v, 12, 6, 4, seed + 1);
        var c = new Vector3(0.93f + 0.1f * pore);
        c *= new Vector3(1f + 0.08f * (tone - 0.5f), 1f - 0.06f * (tone - 0.5f), 1f - 0.1f * (tone - 0.5f));
        float lines = 0f;

        // The forehead's furrows, wavy across it, and two deep frown lines between the brows.
        float forehead = Bell(d.Y - 0.56f, 0.13f) * Bell(d.X, 0.48f) * front;
        lines += 1.25f * forehead * wr * Furrow(d.Y * 75f + 1.6f * MathF.Sin(d.X * 7f + seed) + 1.2f * d.X * d.X, 6f);
        lines += -0.5f * wr * Bell(MathF.Abs(d.X) - 0.055f, 0.01f) * Bell(d.Y - 0.4f, 0.06f) * front;

        foreach (var e in new[] { EyeDirL, EyeDirR })
        {
            float side = MathF.Sign(e.X);
            float qx = d.X - e.X, qy = d.Y - e.Y, r = MathF.Sqrt(qx * qx + qy * qy);
            // Crow's feet fanning from the eye's outer corner.
            float cx = d.X - (e.X + side * 0.17f), cy = d.Y - (e.Y - 0.02f);
            float rc = MathF.Sqrt(cx * cx + cy * cy), phi = MathF.Atan2(cy, cx * side);
            float fan = MathX.Clamp01((cx * side) / 0.02f + 0.5f) * Bell(rc - 0.08f, 0.07f) * front;
            lines += fan * wr * 0.8f * Furrow(phi * 16f + rc * 30f, 8f);
            // Bags under the eye: crescents below it.
            float below = qy < 0f ? 1f : 0f;
            lines += below * wr * Bell(qx, 0.14f) * front * (Furrow((r - 0.15f) * 120f, 6f) * Bell(r - 0.17f, 0.05f));
            // Red raw rims round the eye.
            float rim = Bell(r - 0.115f, 0.03f) * front;
            c *= new Vector3(1f, 1f - 0.25f * rim, 1f - 0.22f * rim);
            // Veins at the temple.
            float vein = MathF.Abs(TileNoise.Fbm(u, v, 20, 10, 3, seed + 7) - 0.5f);
            float temple = Bell(d.X - e.X * 2.3f, 0.14f) * Bell(d.Y - 0.3f, 0.18f);
            float veinLine = temple * MathX.Clamp01(1f - vein / 0.018f);
            c *= new Vector3(1f - 0.25f * veinLine, 1f - 0.2f * veinLine, 1f + 0.05f * veinLine);
        }

        // The folds from the nose down past the mouth, the lines down from its corners, and the puckered lines round the lips.
        float ax = MathF.Abs(d.X);
        float foldX = 0.19f + 0.5f * MathF.Max(0f, -d.Y - 0.22f) - 0.4f * MathF.Max(0f, -d.Y - 0.42f);
        lines += -0.32f * wr * Bell(ax - foldX, 0.02f) * Bell(d.Y + 0.36f, 0.13f) * front;
        float cornerX = 0.3f - 0.1f * MathF.Max(0f, -d.Y - 0.55f);
        lines += -0.25f * wr * Bell(ax - cornerX, 0.016f) * Bell(d.Y + 0.66f, 0.09f) * front;
        float mouthY = d.Y + 0.44f;
        float aroundMouth = Bell(mouthY, 0.13f) * Bell(d.X, 0.22f) * (1f - Bell(mouthY, 0.06f)) * front;
        lines += aroundMouth * wr * 0.7f * Furrow(d.X * 140f, 6f);
        // Fine crossed lines all over the cheeks and a crêpe of lines under the jaw.
        float cheeks = Bell(ax - 0.5f, 0.25f) * Bell(d.Y + 0.15f, 0.3f);
        lines += 0.15f * wr * cheeks * MathF.Sin((d.X + d.Y) * 260f) * MathF.Sin((d.X - d.Y) * 260f);
        lines += 0.35f * wr * Bell(d.Y + 0.86f, 0.1f) * Furrow(d.Y * 90f + 2f * MathF.Sin(d.X * 9f));
        c *= 1f + lines;

        // Age spots, more of them where the sun reached (forehead, temples, a bald crown).
        float spots = TileNoise.Fbm(u, v, 36, 18, 2, seed + 3);
        float spotWeight = 0.5f + 0.5f * MathX.Clamp01(d.Y + 0.2f) + 0.4f * k.Bald * MathX.Clamp01(d.Y * 2f - 0.6f);
        float spot = TileNoise.SmoothStep(0.69f, 0.74f, spots) * spotWeight;
        c *= Vector3.Lerp(Vector3.One, new Vector3(0.78f, 0.72f, 0.66f), MathX.Clamp01(spot));

        if (k.Bald > 0f)
        {
            // The bare crown shines and is pinker.
            float crown = MathX.Clamp01((d.Y - 0.45f) * 3f) * k.Bald;
            c *= new Vector3(1f + 0.03f * crown, 1f, 1f - 0.02f * crown);
        }
        if (k.Stubble > 0f)
        {
            // A week's grey-black growth over the jaw, the chin and the upper lip; none on the lips.
            float jaw = MathX.Clamp01((-d.Y - 0.22f) * 5f) * MathX.Clamp01((d.Z + 0.35f) * 3f) * MathX.Clamp01((0.95f - ax) * 6f);
            float lip = Bell(mouthY - 0.1f, 0.05f) * Bell(d.X, 0.25f) * front;
            float beard = MathX.Clamp01(jaw + lip) * (1f - Bell(mouthY, 0.05f) * Bell(d.X, 0.3f));
            float hair = TileNoise.Hash((int)(u * 900f), (int)(v * 450f), seed + 11);
            float dot = hair > 0.55f ? 0.5f + (hair - 0.55f) : 0f;
            c *= Vector3.Lerp(Vector3.One, new Vector3(0.32f, 0.3f, 0.3f), MathX.Clamp01(dot * beard * k.Stubble));
            c *= 1f - 0.12f * beard * k.Stubble;
        }
        return c;
    }

    /// <summary>Builds a head of the look: a displaced ellipsoid, smooth-shaded, coloured per vertex.</summary>
    public static Mesh Head(string name, Look k, int around = 56, int down = 44)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= down; i++)
        {
            float lat = MathF.PI * (0.5f - i / (float)down); // from the crown down to under the chin
            for (int j = 0; j <= around; j++)
            {
                float lon = MathF.PI * 2f * j / around;
                var d = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                var (push, shade, lips) = Relief(d, k);
                v.Add(Shell(d, k) + d * push);
                var skin = k.Skin;
                var col = new Color(
                    MathX.Lerp(MathX.Lerp(skin.r, k.Lips.r, lips), 0.08f, shade),
                    MathX.Lerp(MathX.Lerp(skin.g, k.Lips.g, lips), 0.03f, shade),
                    MathX.Lerp(MathX.Lerp(skin.b, k.Lips.b, lips), 0.03f, shade));
                c.Add(col);
                uv.Add(new Vector2(j / (float)around, i / (float)down));
            }
        }
        var idx = new List<int>();
        int stride = around + 1;
        for (int i = 0; i < down; i++)
            for (int j = 0; j < around; j++)
            {
                int a = i * stride + j, b = a + stride, cc = a + 1, dd = b + 1;
                AddOutward(v, idx, a, b, cc);
                AddOutward(v, idx, cc, b, dd);
            }
        // Smooth normals from the faces round each vertex; the seam's twins share theirs.
        var n = new Vector3[v.Count];
        for (int t = 0; t < idx.Count; t += 3)
        {
            var fn = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            n[idx[t]] += fn; n[idx[t + 1]] += fn; n[idx[t + 2]] += fn;
        }
        for (int i = 0; i <= down; i++)
        {
            var s = n[i * stride] + n[i * stride + around];
            n[i * stride] = s; n[i * stride + around] = s;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.Normalize(v[i]);
        return new Mesh { Name = name, Vertices = v.ToArray(), Normals = n, Uvs = uv.ToArray(), Indices = idx.ToArray(), Colors = c.ToArray() };
    }

    static void AddOutward(List<Vector3> v, List<int> idx, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (normal.LengthSquared() < 1e-16f) return;
        var mid = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(normal, mid) >= 0f) { idx.Add(a); idx.Add(b); idx.Add(c); }
        else { idx.Add(a); idx.Add(c); idx.Add(b); }
    }
}
