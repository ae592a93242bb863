using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The shaped things outside the house and round the menus, built once on first use and shared:
/// gnarled bare trees and firs, lamp posts, car bodies and tyres, a canoe's hull, the old house's
/// gabled body, kennels, barrels and sacks, drawers and a table lamp. Each is built at its true
/// size in metres (texture coordinates in metres too, so a material's tiling holds on it) and
/// stands on its base at the origin, Y up, facing +Z where it has a front.
/// </summary>
public static class SceneryMeshes
{
    static Vector2 P(float a, float b) => new(a, b);

    /// <summary>A steady scatter in 0..1 for a whole number (the same shape every run).</summary>
    static float Scatter(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15; h *= 2246822519u; h ^= h >> 13; h *= 3266489917u; h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    // ------------------------------------------------------------------ building blocks

    /// <summary>Meshes placed by their matrices and joined into one (colours kept where any part has them).</summary>
    public static Mesh Join(string name, IReadOnlyList<(Mesh mesh, Matrix4x4 place)> parts)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        bool anyColours = false;
        foreach (var (m, _) in parts) anyColours |= m.Colors != null;
        var col = anyColours ? new List<Color>() : null;
        foreach (var (m, place) in parts)
        {
            Matrix4x4.Invert(place, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            int start = v.Count;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                v.Add(Vector3.Transform(m.Vertices[i], place));
                var nn = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                n.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
                uv.Add(i < m.Uvs.Length ? m.Uvs[i] : Vector2.Zero);
                col?.Add(m.Colors != null ? m.Colors[i] : Color.White);
            }
            // A mirroring placement turns the faces inside out: wind them the other way.
            bool flip = place.GetDeterminant() < 0f;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                idx.Add(start + m.Indices[i]);
                idx.Add(start + m.Indices[flip ? i + 2 : i + 1]);
                idx.Add(start + m.Indices[flip ? i + 1 : i + 2]);
            }
        }
        return new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray(), Colors = col?.ToArray() };
    }

    static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);
    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// A side profile in the (z, y) plane, from front to back round its outline either way,
    /// extruded across X over <paramref name="width"/> (centred): flat sides, flat-shaded edges.
    /// Concave outlines are fine (the sides are cut into triangles by clipping ears).
    /// </summary>
    public static Mesh Extrude(string name, IReadOnlyList<Vector2> profile, float width)
    {
        var pts = new List<Vector2>(profile);
        if (Area(pts) < 0f) pts.Reverse();
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        float hw = width * 0.5f;
        var ears = Ears(pts);
        // The two sides.
        for (int s = -1; s <= 1; s += 2)
        {
            int start = v.Count;
            foreach (var p in pts) { v.Add(new Vector3(hw * s, p.Y, p.X)); n.Add(new Vector3(s, 0, 0)); uv.Add(new Vector2(p.X * -s, -p.Y)); }
            for (int i = 0; i < ears.Count; i += 3)
            {
                // Counter-clockwise in (z, y) seen from +X looks towards +X.
                if (s > 0) { idx.Add(start + ears[i]); idx.Add(start + ears[i + 2]); idx.Add(start + ears[i + 1]); }
                else { idx.Add(start + ears[i]); idx.Add(start + ears[i + 1]); idx.Add(start + ears[i + 2]); }
            }
        }
        // The edges round the outline.
        float along = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-5f) continue;
            // The outline runs counter-clockwise, so its outside is on the right of each edge.
            var outward = Vector3.Normalize(new Vector3(0, -d.X, d.Y));
            int k = v.Count;
            v.Add(new Vector3(-hw, a.Y, a.X)); v.Add(new Vector3(hw, a.Y, a.X)); v.Add(new Vector3(hw, b.Y, b.X)); v.Add(new Vector3(-hw, b.Y, b.X));
            for (int j = 0; j < 4; j++) n.Add(outward);
            uv.Add(new Vector2(-hw, along)); uv.Add(new Vector2(hw, along)); uv.Add(new Vector2(hw, along + len)); uv.Add(new Vector2(-hw, along + len));
            along += len;
            var face = Vector3.Cross(v[k + 1] - v[k], v[k + 2] - v[k]);
            if (Vector3.Dot(face, outward) >= 0f) { idx.Add(k); idx.Add(k + 1); idx.Add(k + 2); idx.Add(k); idx.Add(k + 2); idx.Add(k + 3); }
            else { idx.Add(k); idx.Add(k + 2); idx.Add(k + 1); idx.Add(k); idx.Add(k + 3); idx.Add(k + 2); }
        }
        return new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
    }

    static float Area(IReadOnlyList<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Count; i++) { var q = p[i]; var r = p[(i + 1) % p.Count]; a += q.X * r.Y - r.X * q.Y; }
        return a * 0.5f;
    }

    /// <summary>Cuts a counter-clockwise outline into triangles (indices into it), clipping one ear at a time.</summary>
    static List<int> Ears(IReadOnlyList<Vector2> p)
    {
        var left = new List<int>();
        for (int i = 0; i < p.Count; i++) left.Add(i);
        var tris = new List<int>();
        int guard = p.Count * p.Count + 8;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // a reflex corner is no ear
                bool inside = false;
                foreach (int j in left)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(p[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left.Count == 3) { tris.Add(left[0]); tris.Add(left[1]); tris.Add(left[2]); }
        return tris;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    // ------------------------------------------------------------------ trees

    /// <summary>Bare, crooked trees of the night (three of them, each its own shape), about 1 m high: scale them to the height wanted.</summary>
    public static IReadOnlyList<Mesh> BareTrees { get; } = new[] { BareTree(1), BareTree(2), BareTree(3) };

    static Mesh BareTree(int seed)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        int k = seed * 97;
        // The trunk leans and bends as it climbs, flaring into roots at the foot.
        var trunk = new List<Shapes.Ring>();
        var top = Vector3.Zero;
        float lean = (Scatter(k++) - 0.5f) * 0.12f;
        for (int i = 0; i <= 6; i++)
        {
            float t = i / 6f;
            float r = 0.045f * (1f - t * 0.65f) + (i == 0 ? 0.025f : 0f);
            var c = new Vector3(lean * t * t + (Scatter(k++) - 0.5f) * 0.02f, t * 0.55f, (Scatter(k++) - 0.5f) * 0.02f);
            trunk.Add(new Shapes.Ring(c, r, r * (0.9f + Scatter(k++) * 0.2f)));
            top = c;
        }
        parts.Add((Shapes.Loft("trunk", trunk, 8), Matrix4x4.Identity));
        // Limbs from the upper trunk, each forking once or twice, reaching up and out like fingers.
        int limbs = 4 + seed % 2;
        for (int b = 0; b < limbs; b++)
        {
            float h = 0.3f + b * (0.25f / limbs);
            float yaw = b * 2.4f + Scatter(k++) * 0.8f;
            var from = new Vector3(lean * h * h / 0.3f, h, 0f);
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(yaw), 0.9f + Scatter(k++) * 0.6f, MathF.Sin(yaw)));
            Limb(parts, from, dir, 0.32f + Scatter(k++) * 0.15f, 0.022f, 2, ref k);
        }
        // The top splits into two or three thin leaders.
        for (int b = 0; b < 2 + seed % 2; b++)
        {
            float yaw = b * 2.1f + seed;
            Limb(parts, top, Vector3.Normalize(new Vector3(MathF.Cos(yaw) * 0.5f, 1f, MathF.Sin(yaw) * 0.5f)), 0.3f, 0.015f, 1, ref k);
        }
        return Join("bareTree" + seed, parts);
    }

    static void Limb(List<(Mesh, Matrix4x4)> parts, Vector3 from, Vector3 dir, float length, float radius, int forks, ref int k)
    {
        var rings = new List<Shapes.Ring>();
        var p = from;
        var d = dir;
        const int steps = 4;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float r = MathF.Max(radius * (1f - t * 0.8f), 0.002f);
            rings.Add(new Shapes.Ring(p, r, r));
            // Each step bends a little, upwards and to a side: crooked, never straight.
            d = Vector3.Normalize(d + new Vector3((Scatter(k++) - 0.5f) * 0.7f, (Scatter(k++) - 0.3f) * 0.4f, (Scatter(k++) - 0.5f) * 0.7f));
            p += d * (length / steps);
        }
        parts.Add((Shapes.Loft("limb", rings, 5), Matrix4x4.Identity));
        if (forks <= 0) return;
        for (int f = 0; f < 2; f++)
        {
            var at = rings[2 + f].Centre;
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY) * (f == 0 ? 1f : -1f) + dir * 0.6f + Vector3.UnitY * 0.3f);
            Limb(parts, at, side, length * 0.6f, radius * 0.55f, forks - 1, ref k);
        }
    }

    /// <summary>A fir 1 m high: tiers of ragged boughs round a thin trunk (the dark of the wood line).</summary>
    public static Mesh Fir { get; } = Shapes.Lathe("fir", new[]
    {
        P(0f, 0f), P(0.03f, 0f), P(0.03f, 0.12f), P(0.3f, 0.14f), P(0.12f, 0.3f), P(0.26f, 0.31f), P(0.1f, 0.47f),
        P(0.21f, 0.48f), P(0.08f, 0.64f), P(0.15f, 0.65f), P(0.05f, 0.8f), P(0.09f, 0.81f), P(0f, 1f),
    }, 9);

    /// <summary>A telegraph pole 7 m high with its cross-arm along X (the wires hang from 6.7 m at x = ±0.6).</summary>
    public static Mesh TelegraphPole { get; } = Join("telegraphPole", new (Mesh, Matrix4x4)[]
    {
        (Shapes.Lathe("poleShaft", new[] { P(0f, 0f), P(0.13f, 0f), P(0.12f, 3f), P(0.1f, 7f), P(0f, 7.05f) }, 8), Matrix4x4.Identity),
        (PropMeshes.Boxes("poleArm", new (Vector3, Vector3)[] { (new(0f, 6.75f, 0f), new(1.6f, 0.1f, 0.1f)), (new(-0.6f, 6.83f, 0f), new(0.06f, 0.08f, 0.06f)), (new(0.6f, 6.83f, 0f), new(0.06f, 0.08f, 0.06f)) }), Matrix4x4.Identity),
    });

    /// <summary>The span between two telegraph poles, in metres.</summary>
    public const float WireSpan = 32f;

    /// <summary>A wire hanging from the origin to <see cref="WireSpan"/> along X, sagging 0.9 m at its middle.</summary>
    public static Mesh Wire { get; } = WireMesh();

    static Mesh WireMesh()
    {
        var rings = new Shapes.Ring[13];
        for (int i = 0; i < rings.Length; i++)
        {
            float t = i / (float)(rings.Length - 1);
            rings[i] = new Shapes.Ring(t * WireSpan, -0.9f * 4f * t * (1f - t), 0f, 0.015f, 0.015f);
        }
        return Shapes.Loft("wire", rings, 4);
    }

    // ------------------------------------------------------------------ lamps

    /// <summary>
    /// An old street lamp, 5.4 m: a flared cast foot, a tapering post, a swan-neck arm reaching
    /// 1.2 m along +Z and the hood over its lamp (the lamp's glass hangs at (0, 4.92, 1.2)).
    /// </summary>
    public static Mesh LampPost { get; } = Join("lampPost", new (Mesh, Matrix4x4)[]
    {
        (Shapes.Lathe("lampPostShaft", new[] { P(0f, 0f), P(0.16f, 0f), P(0.15f, 0.12f), P(0.09f, 0.3f), P(0.08f, 0.7f), P(0.1f, 0.78f), P(0.06f, 0.86f), P(0.055f, 5.1f), P(0.075f, 5.18f), P(0.04f, 5.3f), P(0f, 5.36f) }, 10), Matrix4x4.Identity),
        (Shapes.Loft("lampPostArm", new Shapes.Ring[]
        {
            new(0f, 5.0f, 0f, 0.035f, 0.035f), new(0f, 5.22f, 0.2f, 0.03f, 0.03f), new(0f, 5.3f, 0.55f, 0.028f, 0.028f),
            new(0f, 5.25f, 0.95f, 0.026f, 0.026f), new(0f, 5.1f, 1.2f, 0.025f, 0.025f),
        }, 6), Matrix4x4.Identity),
        (Shapes.Lathe("lampPostHood", new[] { P(0f, -0.02f), P(0.3f, -0.02f), P(0.28f, 0.02f), P(0.16f, 0.1f), P(0.05f, 0.16f), P(0f, 0.17f) }, 14), At(0f, 4.98f, 1.2f)),
    });

    /// <summary>The lamp's glass under the hood of <see cref="LampPost"/>, its top at the origin.</summary>
    public static Mesh LampGlass { get; } = Shapes.Lathe("lampGlass", new[] { P(0f, -0.2f), P(0.08f, -0.19f), P(0.13f, -0.1f), P(0.12f, -0.02f), P(0.1f, 0f), P(0f, 0f) }, 12);

    /// <summary>A table lamp 0.55 m high: a turned foot and stem (the shade is <see cref="TableLampShade"/>).</summary>
    public static Mesh TableLampFoot { get; } = Shapes.Lathe("tableLampFoot", new[]
    {
        P(0f, 0f), P(0.09f, 0f), P(0.095f, 0.015f), P(0.07f, 0.03f), P(0.03f, 0.05f), P(0.06f, 0.14f), P(0.065f, 0.2f), P(0.03f, 0.27f), P(0.015f, 0.3f), P(0.015f, 0.42f), P(0f, 0.42f),
    }, 16);

    /// <summary>A pleated fabric shade open top and bottom, 0.24 m high and 0.36 m across at its foot.</summary>
    public static Mesh TableLampShade { get; } = Shapes.Lathe("tableLampShade", new[] { P(0.18f, 0f), P(0.17f, 0.03f), P(0.11f, 0.22f), P(0.1f, 0.24f) }, 18, twoSided: true);

    // ------------------------------------------------------------------ cars

    /// <summary>The side of an old estate car's body below the windows, nose at +2.25 m.</summary>
    static readonly Vector2[] EstateSide =
    {
        P(2.25f, 0.38f), P(2.28f, 0.62f), P(2.2f, 0.86f), P(1.1f, 1.02f), P(0.55f, 1.06f), P(-2.1f, 1.08f), P(-2.24f, 0.98f), P(-2.26f, 0.4f),
        P(-1.9f, 0.34f), P(-1.82f, 0.6f), P(-1.6f, 0.72f), P(-1.2f, 0.72f), P(-0.98f, 0.6f), P(-0.9f, 0.34f),
        P(0.9f, 0.34f), P(0.98f, 0.6f), P(1.2f, 0.72f), P(1.6f, 0.72f), P(1.82f, 0.6f), P(1.9f, 0.34f),
    };

    /// <summary>A saloon's: a shorter cabin and a boot behind it.</summary>
    static readonly Vector2[] SaloonSide =
    {
        P(2.25f, 0.38f), P(2.28f, 0.62f), P(2.2f, 0.86f), P(1.1f, 1.0f), P(0.6f, 1.04f), P(-1.2f, 1.06f), P(-2.1f, 1.02f), P(-2.24f, 0.92f), P(-2.26f, 0.4f),
        P(-1.9f, 0.34f), P(-1.82f, 0.6f), P(-1.6f, 0.72f), P(-1.2f, 0.72f), P(-0.98f, 0.6f), P(-0.9f, 0.34f),
        P(0.9f, 0.34f), P(0.98f, 0.6f), P(1.2f, 0.72f), P(1.6f, 0.72f), P(1.82f, 0.6f), P(1.9f, 0.34f),
    };

    /// <summary>The lower body of an estate car (1.8 m wide, nose +Z), wheel arches cut out.</summary>
    public static Mesh EstateBody { get; } = Extrude("estateBody", EstateSide, 1.8f);
    public static Mesh SaloonBody { get; } = Extrude("saloonBody", SaloonSide, 1.8f);

    /// <summary>The estate's glasshouse: raked windscreen, long roof, upright tailgate (glass, 1.62 m wide).</summary>
    public static Mesh EstateGlass { get; } = Extrude("estateGlass", new[] { P(0.6f, 1.05f), P(-0.3f, 1.62f), P(-2.0f, 1.62f), P(-2.14f, 1.07f) }, 1.62f);
    public static Mesh SaloonGlass { get; } = Extrude("saloonGlass", new[] { P(0.65f, 1.03f), P(-0.15f, 1.56f), P(-0.9f, 1.56f), P(-1.35f, 1.05f) }, 1.62f);

    /// <summary>The painted roof over each glasshouse.</summary>
    public static Mesh EstateRoof { get; } = Extrude("estateRoof", new[] { P(-0.28f, 1.6f), P(-2.02f, 1.6f), P(-2.02f, 1.66f), P(-0.3f, 1.66f) }, 1.66f);
    public static Mesh SaloonRoof { get; } = Extrude("saloonRoof", new[] { P(-0.13f, 1.54f), P(-0.92f, 1.54f), P(-0.92f, 1.6f), P(-0.15f, 1.6f) }, 1.66f);

    /// <summary>A tyre 0.7 m across, 0.22 m wide, its axle along X through the origin.</summary>
    public static Mesh Tyre { get; } = Join("tyre", new (Mesh, Matrix4x4)[]
    {
        (Shapes.Lathe("tyreTurned", new[] { P(0.2f, -0.11f), P(0.31f, -0.11f), P(0.35f, -0.07f), P(0.35f, 0.07f), P(0.31f, 0.11f), P(0.2f, 0.11f), P(0.2f, -0.11f) }, 18),
            Matrix4x4.CreateRotationZ(MathF.PI * 0.5f)),
    });

    /// <summary>The wheel's dished hub, 0.4 m across, facing +X.</summary>
    public static Mesh Hub { get; } = Join("hub", new (Mesh, Matrix4x4)[]
    {
        (Shapes.Lathe("hubTurned", new[] { P(0f, 0.1f), P(0.06f, 0.1f), P(0.09f, 0.07f), P(0.2f, 0.05f), P(0.2f, -0.06f), P(0f, -0.06f) }, 14),
            Matrix4x4.CreateRotationZ(-MathF.PI * 0.5f)),
    });

    // ------------------------------------------------------------------ boats

    /// <summary>
    /// An open canoe 4.6 m long (bow at +Z), 0.86 m in the beam and 0.38 m deep, ends rising: its
    /// shell is seen from within as well as from without.
    /// </summary>
    public static Mesh Canoe { get; } = Hull("canoe", 4.6f, 0.43f, 0.38f, 0.12f, 16, 10);

    static Mesh Hull(string name, float length, float halfBeam, float depth, float sheerRise, int stations, int around)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = v.Count;
            for (int i = 0; i <= stations; i++)
            {
                float t = i / (float)stations * 2f - 1f;      // −1 stern .. 1 bow
                float width = halfBeam * MathF.Pow(MathF.Max(1f - t * t, 0f), 0.6f);
                float keel = -depth * MathF.Pow(MathF.Max(1f - t * t, 0f), 0.35f);
                float sheer = sheerRise * t * t;
                for (int j = 0; j <= around; j++)
                {
                    float a = MathF.PI * j / around;          // from one gunwale round under to the other
                    float x = -MathF.Cos(a) * width, y = sheer + MathF.Sin(a) * (keel - sheer);
                    v.Add(new Vector3(x, y, t * length * 0.5f));
                    var outward = new Vector3(-MathF.Cos(a) / MathF.Max(halfBeam, 1e-3f), -MathF.Sin(a) / MathF.Max(depth, 1e-3f), t * 0.8f / length);
                    outward = Vector3.Normalize(outward);
                    n.Add(pass == 0 ? outward : -outward);
                    uv.Add(new Vector2(a * halfBeam, t * length * 0.5f));
                }
            }
            int stride = around + 1;
            for (int i = 0; i < stations; i++)
                for (int j = 0; j < around; j++)
                {
                    int a = start + i * stride + j, b = a + stride, c = a + 1, d = b + 1;
                    Tri(a, c, b); Tri(c, d, b);
                }
        }
        return new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };

        void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) >= 0f) { idx.Add(a); idx.Add(b); idx.Add(c); }
            else { idx.Add(a); idx.Add(c); idx.Add(b); }
        }
    }

    /// <summary>A clump of reeds 1.3 m high: a dozen thin blades leaning every way, some with a seed head.</summary>
    public static Mesh Reeds { get; } = ReedsMesh();

    static Mesh ReedsMesh()
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * 2.39996f, r = 0.04f + Scatter(i * 3) * 0.14f;
            var foot = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var lean = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (0.1f + Scatter(i * 3 + 1) * 0.3f);
            float h = 0.8f + Scatter(i * 3 + 2) * 0.5f;
            var rings = new Shapes.Ring[4];
            for (int j = 0; j < 4; j++)
            {
                float t = j / 3f;
                rings[j] = new Shapes.Ring(foot + lean * t * t + Vector3.UnitY * h * t, 0.008f * (1f - t) + 0.001f, 0.008f * (1f - t) + 0.001f);
            }
            parts.Add((Shapes.Loft("reed", rings, 4), Matrix4x4.Identity));
            if (i % 3 == 0)
                parts.Add((Shapes.Loft("reedHead", new Shapes.Ring[] { new(0f, 0f, 0f, 0.012f, 0.012f), new(0f, 0.08f, 0f, 0.02f, 0.02f), new(0f, 0.16f, 0f, 0.004f, 0.004f) }, 5),
                    At(foot + lean * 0.8f + Vector3.UnitY * h * 0.85f)));
        }
        return Join("reeds", parts);
    }

    /// <summary>A lumpy stone about 0.6 m across and 0.35 m high, sunk a little into the ground.</summary>
    public static Mesh Stone { get; } = Shapes.Loft("stone", new Shapes.Ring[]
    {
        new(0f, -0.05f, 0f, 0.22f, 0.26f), new(0.02f, 0.06f, 0.01f, 0.3f, 0.33f), new(0.03f, 0.18f, -0.02f, 0.27f, 0.28f), new(0f, 0.28f, 0f, 0.16f, 0.18f), new(0.01f, 0.32f, 0.01f, 0.02f, 0.03f),
    }, 7);

    /// <summary>A round post 1 m long with a chamfered top (scale it to its length): the piles of a jetty or a bridge.</summary>
    public static Mesh Pile { get; } = Shapes.Lathe("pile", new[] { P(0f, 0f), P(0.1f, 0f), P(0.1f, 0.96f), P(0.07f, 1f), P(0f, 1f) }, 8);

    // ------------------------------------------------------------------ buildings

    /// <summary>
    /// A gabled body <paramref name="width"/> across (X), <paramref name="depth"/> deep (Z), walls
    /// <paramref name="eaves"/> high and the ridge at <paramref name="ridge"/>: the gable ends face ±X.
    /// </summary>
    public static Mesh Gabled(string name, float width, float depth, float eaves, float ridge)
    {
        float hd = depth * 0.5f;
        var body = Extrude(name, new[] { P(hd, 0f), P(hd, eaves), P(0f, ridge), P(-hd, eaves), P(-hd, 0f) }, width);
        return body;
    }

    /// <summary>A roof's pitched slabs over a gabled body (see <see cref="Gabled"/>), overhanging by <paramref name="overhang"/> all round.</summary>
    public static Mesh Roof(string name, float width, float depth, float eaves, float ridge, float overhang, float thickness)
    {
        float hd = depth * 0.5f;
        // Down the right-hand slope, and the way out of its top face.
        var slope = Vector2.Normalize(P(hd, eaves - ridge));
        var up = P(-slope.Y, slope.X);
        var eave = P(hd, eaves) + slope * overhang;
        var lift = up * thickness;
        var profile = new[]
        {
            P(0f, ridge), P(eave.X, eave.Y), P(eave.X + lift.X, eave.Y + lift.Y), P(0f, ridge + thickness / MathF.Max(up.Y, 0.2f)),
            P(-eave.X - lift.X, eave.Y + lift.Y), P(-eave.X, eave.Y),
        };
        return Extrude(name, profile, width + overhang * 2f);
    }

    /// <summary>A kennel 1.4 m wide and 1.5 m deep, walls 0.9 m, ridge 1.4 m (door facing +Z).</summary>
    public static Mesh Kennel { get; } = Join("kennel", new (Mesh, Matrix4x4)[]
    {
        (Gabled("kennelBody", 1.5f, 1.4f, 0.9f, 1.35f), Matrix4x4.CreateRotationY(MathF.PI * 0.5f)),
    });

    public static Mesh KennelRoof { get; } = Join("kennelRoof", new (Mesh, Matrix4x4)[]
    {
        (Roof("kennelRoofSlabs", 1.5f, 1.4f, 0.9f, 1.35f, 0.12f, 0.05f), Matrix4x4.CreateRotationY(MathF.PI * 0.5f)),
    });

    // ------------------------------------------------------------------ things of the cellar and the yard

    /// <summary>An old barrel 0.85 m high, bellied, with its hoops standing out.</summary>
    public static Mesh Barrel { get; } = Shapes.Lathe("barrel", new[]
    {
        P(0f, 0f), P(0.24f, 0f), P(0.25f, 0.05f), P(0.262f, 0.06f), P(0.262f, 0.1f), P(0.255f, 0.11f), P(0.285f, 0.3f), P(0.296f, 0.4f), P(0.3f, 0.42f), P(0.3f, 0.47f),
        P(0.296f, 0.49f), P(0.285f, 0.55f), P(0.255f, 0.74f), P(0.262f, 0.75f), P(0.262f, 0.79f), P(0.25f, 0.8f), P(0.24f, 0.85f), P(0.22f, 0.84f), P(0f, 0.84f),
    }, 16);

    /// <summary>A sack of potatoes slumped on the floor, about 0.5 m high.</summary>
    public static Mesh Sack { get; } = Shapes.Loft("sack", new Shapes.Ring[]
    {
        new(0f, 0f, 0f, 0.2f, 0.18f), new(0f, 0.03f, 0f, 0.27f, 0.24f), new(0.02f, 0.16f, 0.01f, 0.3f, 0.26f), new(0.03f, 0.3f, -0.01f, 0.25f, 0.22f),
        new(0.02f, 0.42f, 0f, 0.14f, 0.13f), new(0.01f, 0.47f, 0f, 0.05f, 0.05f), new(0.02f, 0.55f, 0.01f, 0.09f, 0.06f), new(0.02f, 0.57f, 0.01f, 0.02f, 0.02f),
    }, 12);

    /// <summary>A bucket 0.3 m high, open at the top.</summary>
    public static Mesh Bucket { get; } = Shapes.Lathe("bucket", new[] { P(0f, 0f), P(0.12f, 0f), P(0.13f, 0.01f), P(0.16f, 0.29f), P(0.165f, 0.3f), P(0.155f, 0.3f), P(0.125f, 0.02f), P(0f, 0.02f) }, 16);

    /// <summary>A dog's dish 0.26 m across.</summary>
    public static Mesh DogDish { get; } = Shapes.Lathe("dogDish", new[] { P(0f, 0f), P(0.13f, 0f), P(0.12f, 0.07f), P(0.105f, 0.07f), P(0.09f, 0.02f), P(0f, 0.02f) }, 16);

    /// <summary>A bone 0.24 m long along X, gnawed knobs at either end.</summary>
    public static Mesh Bone { get; } = Shapes.Loft("bone", new Shapes.Ring[]
    {
        new(-0.13f, 0.02f, 0f, 0.001f, 0.001f), new(-0.125f, 0.02f, 0f, 0.025f, 0.02f), new(-0.1f, 0.02f, 0f, 0.03f, 0.022f), new(-0.08f, 0.02f, 0f, 0.012f, 0.012f),
        new(0.08f, 0.02f, 0f, 0.012f, 0.012f), new(0.1f, 0.02f, 0f, 0.03f, 0.022f), new(0.125f, 0.02f, 0f, 0.025f, 0.02f), new(0.13f, 0.02f, 0f, 0.001f, 0.001f),
    }, 8);

    /// <summary>A link of chain 0.06 m long lying along X.</summary>
    public static Mesh ChainLink { get; } = Shapes.Loft("chainLink", Ring8(0.03f, 0.014f, 0.005f), 5);

    static Shapes.Ring[] Ring8(float halfLength, float halfWidth, float wire)
    {
        var r = new Shapes.Ring[9];
        for (int i = 0; i <= 8; i++)
        {
            float a = i / 8f * MathF.PI * 2f;
            r[i] = new Shapes.Ring(MathF.Cos(a) * halfLength, 0.01f, MathF.Sin(a) * halfWidth, wire, wire);
        }
        return r;
    }

    // ------------------------------------------------------------------ furniture of the menu room

    /// <summary>A rocking chair 1.05 m high facing +Z: curved rockers, spindled back, arms.</summary>
    public static Mesh RockingChair { get; } = RockingChairMesh();

    static Mesh RockingChairMesh()
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        // The rockers: thin extruded arcs under each side.
        var arc = new List<Vector2>();
        for (int i = 0; i <= 10; i++) { float t = i / 10f * 2f - 1f; arc.Add(P(t * 0.45f, 0.05f * t * t + 0.0f)); }
        for (int i = 10; i >= 0; i--) { float t = i / 10f * 2f - 1f; arc.Add(P(t * 0.45f, 0.05f * t * t + 0.045f)); }
        var rocker = Extrude("rocker", arc, 0.035f);
        parts.Add((rocker, At(-0.24f, 0f, 0f)));
        parts.Add((rocker, At(0.24f, 0f, 0f)));
        var seat = PropMeshes.Boxes("rockingParts", new (Vector3, Vector3)[]
        {
            (new(0f, 0.44f, 0.02f), new(0.5f, 0.05f, 0.46f)),
            (new(-0.23f, 0.25f, 0.2f), new(0.04f, 0.4f, 0.04f)), (new(0.23f, 0.25f, 0.2f), new(0.04f, 0.4f, 0.04f)),
            (new(-0.23f, 0.25f, -0.18f), new(0.04f, 0.4f, 0.04f)), (new(0.23f, 0.25f, -0.18f), new(0.04f, 0.4f, 0.04f)),
            (new(-0.26f, 0.66f, 0.02f), new(0.05f, 0.04f, 0.46f)), (new(0.26f, 0.66f, 0.02f), new(0.05f, 0.04f, 0.46f)),
            (new(-0.26f, 0.56f, 0.2f), new(0.03f, 0.2f, 0.03f)), (new(0.26f, 0.56f, 0.2f), new(0.03f, 0.2f, 0.03f)),
        });
        parts.Add((seat, Matrix4x4.Identity));
        // The back leans, with its posts, top rail and spindles.
        var back = new List<(Vector3, Vector3)>
        {
            (new(-0.23f, 0.3f, 0f), new(0.04f, 0.62f, 0.04f)), (new(0.23f, 0.3f, 0f), new(0.04f, 0.62f, 0.04f)),
            (new(0f, 0.6f, 0f), new(0.5f, 0.08f, 0.035f)),
        };
        for (int i = 0; i < 5; i++) back.Add((new(-0.16f + i * 0.08f, 0.3f, 0f), new(0.018f, 0.52f, 0.018f)));
        parts.Add((PropMeshes.Boxes("rockingBack", back), Matrix4x4.CreateRotationX(-0.2f) * At(0f, 0.44f, -0.21f)));
        return Join("rockingChair", parts);
    }
}
