using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The carpenter's kit for building the house out of boxes: solid blocks between two corners,
/// walls with door and window holes, floors with openings, flights of steps. Everything made
/// here is static geometry with a collider.
/// </summary>
internal static class HouseKit
{
    /// <summary>A hole in a wall: from a to b along the wall, from bottom to top.</summary>
    public readonly record struct Hole(float A, float B, float Bottom, float Top);

    public static Hole Door(float a, float b, float bottom = 0f) => new(a, b, bottom, bottom + HouseLayout.DoorHeight);
    public static Hole Window(float a, float b, float floor, float sill = 0.95f, float top = 2.15f) => new(a, b, floor + sill, floor + top);

    /// <summary>A static box between two corners, with a collider.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 a, Vector3 b, Material m, bool collide = true)
    {
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        var size = max - min;
        var go = new GameObject(name).Under(parent).At((min + max) * 0.5f).Scaled(size).Mesh(PrimitiveType.Box, m).Static();
        if (collide) go.Box();
        return go;
    }

    public static GameObject Block(Transform parent, string name, float x0, float y0, float z0, float x1, float y1, float z1, Material m, bool collide = true)
        => Block(parent, name, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), m, collide);

    /// <summary>A box of a size standing on the floor at a point (its base centre), turned about Y.</summary>
    public static GameObject Piece(Transform parent, string name, Vector3 baseCentre, Vector3 size, Material m, float yaw = 0f, bool collide = true, bool isStatic = true)
    {
        var go = new GameObject(name).Under(parent).At(baseCentre + new Vector3(0, size.Y * 0.5f, 0)).Turned(0, yaw, 0).Scaled(size).Mesh(PrimitiveType.Box, m).Static(isStatic);
        if (collide) go.Box();
        return go;
    }

    /// <summary>
    /// A wall running along X (between z0 and z1) from x0 to x1 and from y0 to y1, with holes
    /// measured along X.
    /// </summary>
    public static void WallX(Transform parent, string name, float z0, float z1, float x0, float x1, float y0, float y1, Material m, params Hole[] holes)
        => Wall(parent, name, x0, x1, y0, y1, m, holes, (a, b, lo, hi, n) => Block(parent, n, a, lo, z0, b, hi, z1, m));

    /// <summary>A lining along X without colliders: the paper or plaster over the inside of a wall, with the wall's holes.</summary>
    public static void LiningX(Transform parent, string name, float z0, float z1, float x0, float x1, float y0, float y1, Material m, params Hole[] holes)
        => Wall(parent, name, x0, x1, y0, y1, m, holes, (a, b, lo, hi, n) => Block(parent, n, a, lo, z0, b, hi, z1, m, collide: false));

    /// <summary>A lining along Z without colliders.</summary>
    public static void LiningZ(Transform parent, string name, float x0, float x1, float z0, float z1, float y0, float y1, Material m, params Hole[] holes)
        => Wall(parent, name, z0, z1, y0, y1, m, holes, (a, b, lo, hi, n) => Block(parent, n, x0, lo, a, x1, hi, b, m, collide: false));

    /// <summary>A wall running along Z (between x0 and x1) from z0 to z1, with holes measured along Z.</summary>
    public static void WallZ(Transform parent, string name, float x0, float x1, float z0, float z1, float y0, float y1, Material m, params Hole[] holes)
        => Wall(parent, name, z0, z1, y0, y1, m, holes, (a, b, lo, hi, n) => Block(parent, n, x0, lo, a, x1, hi, b, m));

    /// <summary>
    /// Cuts a wall into solid pieces round its holes. The wall is split into columns at every
    /// hole's edges, and each column is solid wherever no hole covering it is: so holes of two
    /// storeys that overlap along the wall (a window over a door) each stay whole.
    /// </summary>
    static void Wall(Transform parent, string name, float from, float to, float y0, float y1, Material m, Hole[] holes,
        Action<float, float, float, float, string> piece)
    {
        var edges = new List<float> { from, to };
        foreach (var h in holes) { edges.Add(MathX.Clamp(h.A, from, to)); edges.Add(MathX.Clamp(h.B, from, to)); }
        edges.Sort();
        int n = 0;
        // Neighbouring columns with the same solid spans are merged back into one piece.
        float runFrom = from;
        List<(float lo, float hi)>? run = null;
        for (int i = 0; i + 1 < edges.Count; i++)
        {
            float a = edges[i], b = edges[i + 1];
            if (b - a < 0.001f) continue;
            float mid = (a + b) * 0.5f;
            var spans = SolidSpans(y0, y1, holes.Where(h => h.A < mid && h.B > mid).OrderBy(h => h.Bottom));
            if (run != null && !spans.SequenceEqual(run))
            {
                foreach (var (lo, hi) in run) piece(runFrom, a, lo, hi, $"{name}_{n++}");
                run = null;
            }
            if (run == null) { run = spans; runFrom = a; }
        }
        if (run != null) foreach (var (lo, hi) in run) piece(runFrom, to, lo, hi, $"{name}_{n++}");
    }

    static List<(float lo, float hi)> SolidSpans(float y0, float y1, IEnumerable<Hole> holesByBottom)
    {
        var spans = new List<(float, float)>();
        float y = y0;
        foreach (var h in holesByBottom)
        {
            if (y >= y1) break;
            if (h.Bottom > y + 0.001f) spans.Add((y, MathF.Min(h.Bottom, y1)));
            y = MathF.Max(y, h.Top);
        }
        if (y1 > y + 0.001f) spans.Add((y, y1));
        return spans;
    }

    /// <summary>A rectangle on the plan (x0..x1, z0..z1).</summary>
    public readonly record struct Area(float X0, float Z0, float X1, float Z1);

    /// <summary>A slab from y0 to y1 over the area, leaving the openings open; cut into strips along X.</summary>
    public static void Slab(Transform parent, string name, Area area, float y0, float y1, Material m, params Area[] openings)
    {
        var xs = new List<float> { area.X0, area.X1 };
        foreach (var o in openings) { xs.Add(MathX.Clamp(o.X0, area.X0, area.X1)); xs.Add(MathX.Clamp(o.X1, area.X0, area.X1)); }
        xs = xs.Distinct().OrderBy(x => x).ToList();
        int n = 0;
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            float a = xs[i], b = xs[i + 1];
            if (b - a < 0.001f) continue;
            float mid = (a + b) * 0.5f;
            var cuts = openings.Where(o => o.X0 < mid && o.X1 > mid).OrderBy(o => o.Z0).ToList();
            float z = area.Z0;
            foreach (var c in cuts)
            {
                if (c.Z0 > z + 0.001f) Block(parent, $"{name}_{n++}", a, y0, z, b, y1, c.Z0, m);
                z = MathF.Max(z, c.Z1);
            }
            if (area.Z1 > z + 0.001f) Block(parent, $"{name}_{n++}", a, y0, z, b, y1, area.Z1, m);
        }
    }

    /// <summary>
    /// A flight of solid steps between x0 and x1 starting at z0 and climbing towards +Z
    /// (<paramref name="dir"/> 1) or −Z (−1), from the floor at <paramref name="baseY"/>; each step
    /// rises <paramref name="rise"/> and is <paramref name="run"/> deep. Steps are solid down to
    /// <paramref name="solidFrom"/>.
    /// </summary>
    public static void Steps(Transform parent, string name, float x0, float x1, float z0, int dir, float baseY, int count, float rise, float run, float solidFrom, Material m)
    {
        for (int i = 0; i < count; i++)
        {
            float za = z0 + dir * run * i, zb = z0 + dir * run * (i + 1);
            float top = baseY + rise * (i + 1);
            Block(parent, $"{name}_{i}", x0, solidFrom, za, x1, top, zb, m);
        }
    }

    /// <summary>
    /// A hanging lamp: an enamel shade on its cord, the glowing bulb under it and a point light at
    /// the bulb. The shade keeps the light off the ceiling above it; <paramref name="glow"/> is the
    /// bulb's lit glass, <paramref name="enamel"/> the shade (a dark enamel when not given).
    /// </summary>
    public static GameObject Lamp(Transform parent, string name, Vector3 at, Color color, float intensity, float range, Material glow, Material? enamel = null)
    {
        var go = new GameObject(name).Under(parent).At(at);
        enamel ??= LampEnamel;
        go.NewChild(name + "Shade").At(0, 0.02f, 0).Mesh(PropMeshes.LampShade, enamel);
        go.NewChild(name + "Bulb").At(0, 0.1f, 0).Mesh(PropMeshes.Bulb, glow);
        go.NewChild(name + "Cord").At(0, 0.34f, 0).Scaled(0.012f, 0.06f, 0.012f).Mesh(PrimitiveType.Cylinder, Materials.Black);
        go.Add<Light>(l => { l.type = LightType.Point; l.color = color; l.intensity = intensity; l.range = range; });
        return go;
    }

    /// <summary>The old enamel of the shades: cream outside, lit from within by its own bulb.</summary>
    static readonly Material LampEnamel = new(new Color(0.62f, 0.58f, 0.48f)) { Name = "lampEnamel" };

    /// <summary>A loose thing (an item, a prop that moves): a box-shaped look with a collider for presses, not static.</summary>
    public static GameObject Loose(Transform? parent, string name, Vector3 at, Vector3 size, Material m, PrimitiveType shape = PrimitiveType.Box, float yaw = 0f)
    {
        var go = new GameObject(name).Under(parent).At(at).Turned(0, yaw, 0);
        go.NewChild(name + "Look").Scaled(size).Mesh(shape, m);
        go.Box(size: new Vector3(MathF.Max(size.X, 0.25f), MathF.Max(size.Y, 0.2f), MathF.Max(size.Z, 0.25f)));
        return go;
    }
}
