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
    public readonly record struct Look(
        float Width, float Height, float Depth, Color Skin, Color Lips,
        float Sockets, float Brow, float Nose, float Gaunt, float Mouth, float Wrinkles, float Chin);

    public static Look GrannyLook { get; } = new(0.098f, 0.122f, 0.112f, new Color(0.74f, 0.62f, 0.55f), new Color(0.35f, 0.12f, 0.12f),
        Sockets: 1.1f, Brow: 0.8f, Nose: 1.15f, Gaunt: 1.2f, Mouth: 1.0f, Wrinkles: 1.2f, Chin: 1.1f);

    public static Look GrandpaLook { get; } = new(0.106f, 0.132f, 0.118f, new Color(0.70f, 0.55f, 0.46f), new Color(0.32f, 0.12f, 0.1f),
        Sockets: 1.25f, Brow: 1.3f, Nose: 1.3f, Gaunt: 0.9f, Mouth: 0.8f, Wrinkles: 1.0f, Chin: 0.8f);

    public static Mesh Granny { get; } = Head("grannyHead", GrannyLook);
    public static Mesh Grandpa { get; } = Head("grandpaHead", GrandpaLook);

    /// <summary>Where an eyeball sits in its socket on a head of that look (left when <paramref name="left"/>).</summary>
    public static Vector3 EyeAt(Look k, bool left)
    {
        var d = left ? EyeDirL : EyeDirR;
        var p = new Vector3(d.X * k.Width, d.Y * k.Height, d.Z * k.Depth);
        return p - new Vector3(0, 0, 0.024f * k.Sockets);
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
            push -= 0.026f * k.Sockets * dent;
            shade += 0.85f * Bell(a, 0.17f);
            // Bags under the eyes and crow's feet beside them.
            float under = Bell(d.Y - (e.Y - 0.2f), 0.05f) * Bell(d.X - e.X, 0.14f) * front;
            push += 0.004f * under;
            float side = Bell(d.X - e.X * 1.55f, 0.08f) * Bell(d.Y - e.Y, 0.12f) * front;
            shade += 0.25f * k.Wrinkles * side * MathF.Max(0f, MathF.Sin(d.Y * 140f));
        }
        // The brow: a heavy ridge over the sockets, with furrows on the forehead above it.
        float brow = Bell(d.Y - 0.34f, 0.07f) * Bell(d.X, 0.42f) * front;
        push += 0.013f * k.Brow * brow;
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
        push -= 0.012f * k.Gaunt * cheek;
        float bone = Bell(MathF.Abs(d.X) - 0.55f, 0.14f) * Bell(d.Y - 0.02f, 0.07f) * front;
        push += 0.006f * bone;
        float fold = Bell(MathF.Abs(d.X) - (0.2f + 0.25f * MathF.Max(0f, -d.Y - 0.25f)), 0.03f) * Bell(d.Y + 0.38f, 0.14f) * front;
        shade += 0.45f * k.Wrinkles * fold;
        // The mouth: a dark gap between thin lips, open.
        float mouthW = Bell(d.X, 0.24f), mouthY = d.Y + 0.44f;
        float gap = mouthW * Bell(mouthY, 0.035f + 0.02f * k.Mouth) * front;
        push -= 0.02f * k.Mouth * gap;
        shade += 1.2f * gap;
        lips = mouthW * Bell(MathF.Abs(mouthY) - (0.05f + 0.02f * k.Mouth), 0.03f) * front;
        // Lines round the mouth of the old, pursed.
        shade += 0.25f * k.Wrinkles * Bell(mouthY, 0.12f) * mouthW * front * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.Atan2(d.X, 0.2f) * 14f)), 4f) * (1f - Bell(mouthY, 0.07f));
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
                // The jaw narrows under the cheekbones and the skull swells at the back.
                float narrow = 1f - 0.18f * MathF.Max(0f, -d.Y - 0.1f);
                float back = 1f + 0.08f * MathF.Max(0f, -d.Z) * MathF.Max(0f, d.Y + 0.2f);
                var p = new Vector3(d.X * k.Width * narrow, d.Y * k.Height, d.Z * k.Depth * back) + d * push;
                v.Add(p);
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
