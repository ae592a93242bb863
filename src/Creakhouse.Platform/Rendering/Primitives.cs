/*
 * Builds the stock meshes in code and hands out one shared instance of each. A property makes its
 * mesh on first access and keeps it in a static field, and Get maps the enum onto those
 * properties. Each maker fills a fresh Builder with vertices and triangles, through Face for flat
 * sides and Cap for cylinder ends, or row by row for curved surfaces, and Build copies the lists
 * into a Mesh. As the arrays are shared, changing an element in one changes it for every user of
 * that shape.
 */
using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// Unit primitives, made once and shared: a 1 m box centred on the origin, a sphere of 1 m
/// diameter, a cylinder 1 m across and 2 m tall (like the capsule), a 10 m plane facing up and a
/// 1 m quad facing −Z (readable from the front, along +Z).
/// </summary>
public static class Primitives
{
    static Mesh? _box, _sphere, _cylinder, _capsule, _plane, _quad;

    public static Mesh Box => _box ??= MakeBox();
    public static Mesh Sphere => _sphere ??= MakeSphere(24, 16);
    public static Mesh Cylinder => _cylinder ??= MakeCylinder(24);
    public static Mesh Capsule => _capsule ??= MakeCapsule(20, 8);
    public static Mesh Plane => _plane ??= MakePlane();
    public static Mesh Quad => _quad ??= MakeQuad();

    /// <summary>
    /// Custom, or a value outside the enum, throws rather than returning an empty mesh.
    /// </summary>
    public static Mesh Get(PrimitiveType t) => t switch
    {
        PrimitiveType.Box => Box,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => throw new ArgumentException($"{t} is not a primitive."),
    };

    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> U = new();
        public readonly List<int> I = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            V.Add(v); N.Add(n); U.Add(uv);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle. Winding rule of every mesh: cross(b − a, c − a) points along the face's outward normal, in world coordinates.</summary>
        public void Tri(int a, int b, int c) { I.Add(a); I.Add(b); I.Add(c); }

        public Mesh Build(string name, PrimitiveType p) => new()
        {
            Name = name,
            Primitive = p,
            Vertices = V.ToArray(),
            Normals = N.ToArray(),
            Uvs = U.ToArray(),
            Indices = I.ToArray(),
        };
    }

    // Winding: cross(b − a, c − a) points out of the face. The host mirrors Z for drawing, which
    // reverses that, so it swaps two corners of every triangle when it uploads a mesh.

    static void Face(Builder b, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up, float w, float h)
    {
        // Looking at the face from outside (against the normal), right and up span it.
        var p0 = centre - right * (w / 2) - up * (h / 2);
        var p1 = centre + right * (w / 2) - up * (h / 2);
        var p2 = centre + right * (w / 2) + up * (h / 2);
        var p3 = centre - right * (w / 2) + up * (h / 2);
        // Texture v runs downwards, so the lower corners get 1 and the upper ones 0, matching
        // pixels stored from the top row.
        int i0 = b.Add(p0, normal, new Vector2(0, 1));
        int i1 = b.Add(p1, normal, new Vector2(1, 1));
        int i2 = b.Add(p2, normal, new Vector2(1, 0));
        int i3 = b.Add(p3, normal, new Vector2(0, 0));
        // Points outwards only if cross(up, right) equals the normal, so callers must choose the
        // axes to suit: for the quad, Y x X = -Z.
        b.Tri(i0, i2, i1);
        b.Tri(i0, i3, i2);
    }

    /// <summary>
    /// Every face adds its own four corners, because a corner needs a different normal on each of
    /// its three faces: 24 vertices and 36 indices in all.
    /// </summary>
    static Mesh MakeBox()
    {
        var b = new Builder();
        // For each face: normal, and the right/up seen from outside in a left-handed frame.
        Face(b, new(0, 0, 0.5f), Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, 1, 1);
        Face(b, new(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 1, 1);
        Face(b, new(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 1, 1);
        Face(b, new(-0.5f, 0, 0), -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 1, 1);
        Face(b, new(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 1, 1);
        Face(b, new(0, -0.5f, 0), -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, 1, 1);
        return b.Build("Box", PrimitiveType.Box);
    }

    static Mesh MakePlane()
    {
        var b = new Builder();
        Face(b, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 10, 10);
        return b.Build("Plane", PrimitiveType.Plane);
    }

    static Mesh MakeQuad()
    {
        var b = new Builder();
        Face(b, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 1, 1);
        return b.Build("Quad", PrimitiveType.Quad);
    }

    /// <summary>
    /// Lays out rings + 1 rows from the top pole (phi 0) to the bottom one (phi pi), each of seg +
    /// 1 vertices. With 24 and 16 that is 25 * 17 = 425 vertices.
    /// </summary>
    static Mesh MakeSphere(int seg, int rings)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            // Runs to seg inclusive: the last column repeats the first one's position but has u =
            // 1, so the texture does not run backwards across the seam.
            for (int s = 0; s <= seg; s++)
            {
                float u = s / (float)seg;
                float th = u * MathF.PI * 2f;
                // Angle 0 faces +Z and a quarter turn faces +X; the winding below relies on this
                // direction.
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                b.Add(n * 0.5f, n, new Vector2(u, v));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < seg; s++)
            {
                // a is on the upper row and c straight below it, a whole row of seg + 1 further
                // on. In the pole rows one triangle of each pair collapses to practically no area,
                // as the row's points coincide there.
                int a = r * (seg + 1) + s, c = a + seg + 1;
                b.Tri(a, c, a + 1);
                b.Tri(a + 1, c, c + 1);
            }
        return b.Build("Sphere", PrimitiveType.Sphere);
    }

    static Mesh MakeCylinder(int seg)
    {
        var b = new Builder();
        for (int s = 0; s <= seg; s++)
        {
            float u = s / (float)seg, th = u * MathF.PI * 2f;
            var n = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            // Vertices go in pairs, top at even indices and bottom at odd ones, which is why the
            // loop below steps by two. With u * 2 the texture wraps twice round the side.
            b.Add(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2(u * 2, 0));
            b.Add(n * 0.5f + new Vector3(0, -1, 0), n, new Vector2(u * 2, 1));
        }
        for (int s = 0; s < seg; s++)
        {
            int a = s * 2;
            b.Tri(a, a + 1, a + 2);
            b.Tri(a + 2, a + 1, a + 3);
        }
        // The caps add their own rims instead of reusing the side's vertices, so their normals
        // point straight up or down and the edge stays sharp.
        Cap(b, seg, 1f, Vector3.UnitY);
        Cap(b, seg, -1f, -Vector3.UnitY);
        return b.Build("Cylinder", PrimitiveType.Cylinder);
    }

    static void Cap(Builder b, int seg, float y, Vector3 n)
    {
        int c = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // Taken after the centre is added, so the rim indices hold whatever the builder already
        // contains.
        int first = b.V.Count;
        for (int s = 0; s <= seg; s++)
        {
            float th = s / (float)seg * MathF.PI * 2f;
            b.Add(new Vector3(MathF.Sin(th) * 0.5f, y, MathF.Cos(th) * 0.5f), n, new Vector2(0.5f + MathF.Sin(th) * 0.5f, 0.5f + MathF.Cos(th) * 0.5f));
        }
        for (int s = 0; s < seg; s++)
        {
            // Seen from outside, the rim runs the opposite way round on the bottom cap, so two
            // corners are swapped to keep the normal outward.
            if (n.Y > 0) b.Tri(c, first + s, first + s + 1);
            else b.Tri(c, first + s + 1, first + s);
        }
    }

    static Mesh MakeCapsule(int seg, int capRings)
    {
        // Radius 0.5, total height 2: hemispheres centred at y = ±0.5.
        var b = new Builder();
        // The extra one is the band of straight wall between the hemispheres: 8 rings per cap give
        // 17 bands and 18 rows.
        int rings = capRings * 2 + 1;
        var rowStart = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi; float yOff;
            // Rows 8 and 9 (for capRings 8) both have phi = pi / 2 but sit at y = 0.5 and -0.5;
            // joining them makes the wall. The poles land at y = 1 and -1.
            if (r <= capRings) { phi = r / (float)capRings * MathF.PI / 2f; yOff = 0.5f; }
            else { phi = MathF.PI / 2f + (r - capRings - 1) / (float)capRings * MathF.PI / 2f; yOff = -0.5f; }
            rowStart.Add(b.V.Count);
            for (int s = 0; s <= seg; s++)
            {
                float u = s / (float)seg, th = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                // v follows the row number, not the height, so the 1 m wall gets just 1/17 of the
                // texture.
                b.Add(n * 0.5f + new Vector3(0, yOff, 0), n, new Vector2(u, r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < seg; s++)
            {
                int a = rowStart[r] + s, c = rowStart[r + 1] + s;
                b.Tri(a, c, a + 1);
                b.Tri(a + 1, c, c + 1);
            }
        return b.Build("Capsule", PrimitiveType.Capsule);
    }
}
