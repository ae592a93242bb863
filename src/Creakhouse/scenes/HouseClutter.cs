using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.HouseLayout;

namespace Creakhouse;

/// <summary>
/// What tells who lives in the house: dishes on the tables, jars of preserves, bottles, candles,
/// books, picture frames, curtains, and the splintered boards round the broken floor upstairs.
/// Looks only: static, merged with the rest, without colliders (the furniture under them has its
/// own), clear of every place an item lies.
/// </summary>
internal static class HouseClutter
{
    internal static readonly Material Crockery = new(new Color(0.82f, 0.8f, 0.72f)) { Name = "crockery" };
    internal static readonly Material JarGlass = new(new Color(0.42f, 0.5f, 0.4f)) { Name = "jarGlass" };
    internal static readonly Material Preserve = new(new Color(0.5f, 0.12f, 0.08f)) { Name = "preserve" };
    internal static readonly Material Pickles = new(new Color(0.34f, 0.4f, 0.14f)) { Name = "pickles" };
    internal static readonly Material BottleGlass = new(new Color(0.12f, 0.22f, 0.12f)) { Name = "bottleGlass" };
    internal static readonly Material Wax = new(new Color(0.86f, 0.8f, 0.64f)) { Name = "wax" };
    static readonly Material Curtain = Materials.Tinted(Materials.Fabric, new Color(0.55f, 0.16f, 0.14f), "curtain");
    static readonly Material Picture = Materials.Tinted(Materials.Fabric, new Color(0.5f, 0.44f, 0.34f), "picture");
    static readonly Material[] Bindings =
    {
        new(new Color(0.35f, 0.1f, 0.08f)) { Name = "bookRed" },
        new(new Color(0.12f, 0.2f, 0.3f)) { Name = "bookBlue" },
        new(new Color(0.2f, 0.26f, 0.12f)) { Name = "bookGreen" },
        new(new Color(0.42f, 0.34f, 0.2f)) { Name = "bookBrown" },
    };

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void Build(Transform r, HouseMaterials m)
    {
        BrokenFloor(r, m);
        if (!SceneDetail.Clutter) return;
        Dishes(r);
        Jars(r);
        Books(r);
        Pictures(r, m);
        Curtains(r, m);
    }

    static GameObject Put(Transform r, string name, Mesh mesh, Material mat, Vector3 at, float scale = 1f, float yaw = 0f)
        => new GameObject(name).Under(r).At(at).Turned(0, yaw, 0).Scaled(scale).Mesh(mesh, mat).Static();

    static GameObject Box(Transform r, string name, Vector3 centre, Vector3 size, Material mat, Vector3 euler = default)
        => new GameObject(name).Under(r).At(centre).Turned(euler.X, euler.Y, euler.Z).Scaled(size).Mesh(PrimitiveType.Box, mat).Static();

    static void Dishes(Transform r)
    {
        // The dining table laid for two, with a vase and a candle; the kitchen's plates, cups and a bowl.
        const float dining = 0.76f;
        Put(r, "plate", PropMeshes.Plate, Crockery, V(-85.1f, dining, -97.45f));
        Put(r, "plate", PropMeshes.Plate, Crockery, V(-83.9f, dining, -96.95f));
        Put(r, "cup", PropMeshes.Cup, Crockery, V(-84.85f, dining, -97.65f));
        Put(r, "cup", PropMeshes.Cup, Crockery, V(-83.65f, dining, -96.8f));
        Put(r, "vase", PropMeshes.Vase, JarGlass, V(-84.5f, dining, -97.2f));
        Put(r, "candle", PropMeshes.Candle, Wax, V(-84.2f, dining, -97.35f));
        Put(r, "plate", PropMeshes.Plate, Crockery, V(-83.9f, 0.76f, -91.6f));
        Put(r, "cup", PropMeshes.Cup, Crockery, V(-83.7f, 0.76f, -91.85f));
        Put(r, "bowl", PropMeshes.Bowl, Crockery, V(-83.35f, 0.76f, -91.9f));
        for (int i = 0; i < 4; i++) Put(r, "plateStack", PropMeshes.Plate, Crockery, V(-83.55f, 0.94f + i * 0.014f, -88.4f));
        Put(r, "bowl", PropMeshes.Bowl, Crockery, V(-87.5f, 0.9f, -96.95f));
        Put(r, "vase", PropMeshes.Vase, BottleGlass, V(-87.5f, 0.9f, -98.0f), 1.2f);
        // Candles on the mantelpiece (the middle is left for what lies there).
        Put(r, "candle", PropMeshes.Candle, Wax, V(-84.85f, 1.24f, -99.55f));
        Put(r, "candle", PropMeshes.Candle, Wax, V(-83.15f, 1.24f, -99.55f));
        // Upstairs: the grandparents' dresser and the child's desk.
        Put(r, "bowl", PropMeshes.Bowl, Crockery, V(-72.6f, UpperFloor + 0.9f, -99.6f));
        Put(r, "bottle", PropMeshes.Bottle, BottleGlass, V(-72.45f, UpperFloor + 0.9f, -99.35f));
        Put(r, "candle", PropMeshes.Candle, Wax, V(-72.8f, UpperFloor + 0.9f, -99.4f));
        Put(r, "cup", PropMeshes.Cup, Crockery, V(-81.3f, UpperFloor + 0.75f, -99.6f));
    }

    static void Jars(Transform r)
    {
        // Preserves on the pantry shelf and the kitchen counter, bottles beside them.
        for (int i = 0; i < 8; i++)
        {
            float z = -91.72f + i * 0.15f;
            Put(r, "jar", PropMeshes.Jar, i % 3 == 0 ? Pickles : i % 3 == 1 ? Preserve : JarGlass, V(-75.75f, 0.695f, z), 1f, i * 40f);
        }
        foreach (float z in new[] { -91.72f, -90.85f, -90.7f })
            Put(r, "jar", PropMeshes.Jar, z < -91f ? Pickles : Preserve, V(-75.75f, 1.335f, z), 1f);
        for (int i = 0; i < 3; i++) Put(r, "jar", PropMeshes.Jar, i == 1 ? Pickles : Preserve, V(-81.5f + i * 0.17f, 0.94f, -88.32f));
        Put(r, "bottle", PropMeshes.Bottle, BottleGlass, V(-80.98f, 0.94f, -88.3f));
        Put(r, "bottle", PropMeshes.Bottle, BottleGlass, V(-83.6f, 0.76f, -91.35f));
        Put(r, "jar", PropMeshes.Jar, Preserve, V(-84.0f, 2.3f, -88.4f));
        Put(r, "jar", PropMeshes.Jar, Pickles, V(-82.4f, 2.3f, -88.4f));
    }

    static void Books(Transform r)
    {
        // Rows of old books on the box room's shelf, a pile on the child's desk.
        float f = UpperFloor;
        Row(r, -74.2f, -72.45f, f + 0.065f, -88.45f);
        Row(r, -72.75f, -72.38f, f + 1.195f, -88.45f);
        for (int i = 0; i < 3; i++)
            Box(r, "book", V(-80.7f, f + 0.765f + i * 0.04f, -99.5f), V(0.22f, 0.035f, 0.16f), Bindings[i], new Vector3(0, 8f * i - 6f, 0));
    }

    /// <summary>Books standing side by side from x0 to x1 on a board, some leaning.</summary>
    static void Row(Transform r, float x0, float x1, float y, float z)
    {
        float x = x0;
        for (int i = 0; x < x1; i++)
        {
            float w = 0.028f + 0.012f * (i * 5 % 3);
            float h = 0.2f + 0.03f * (i * 7 % 4);
            float lean = i % 6 == 5 ? 14f : 0f;
            Box(r, "book", V(x + w * 0.5f, y + h * 0.5f, z), V(w, h, 0.17f), Bindings[i % Bindings.Length], new Vector3(0, 0, lean));
            x += w + 0.004f + (lean > 0 ? 0.04f : 0f);
        }
    }

    static void Pictures(Transform r, HouseMaterials m)
    {
        float f = UpperFloor;
        // Frames on the walls: over the fireplace, in the main room, the bedroom, and round the landing's picture and the parents' photograph.
        Frame(r, m, V(-84f, 1.78f, South + OuterWall + 0.03f), 0.7f, 0.5f, 'x');
        Frame(r, m, V(West + OuterWall + 0.03f, 1.6f, -98.6f), 0.4f, 0.5f, 'z');
        Frame(r, m, V(-86f, f + 1.6f, WestSplitZ - InnerWall * 0.5f - 0.02f), 0.45f, 0.35f, 'x');
        Frame(r, m, V(-79.9f, f + 1.3f, -94.5f), 0.8f, 0.6f, 'z', picture: false);
        Frame(r, m, V(-74.6f, f + 1.5f, -94.59f), 0.5f, 0.4f, 'x', picture: false);
    }

    /// <summary>A picture frame flat on a wall along X or Z: four bars and, unless there is one already, the picture.</summary>
    static void Frame(Transform r, HouseMaterials m, Vector3 c, float w, float h, char wall, bool picture = true)
    {
        const float bar = 0.045f, depth = 0.035f;
        Vector3 along = wall == 'x' ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 Size(float a, float up) => wall == 'x' ? V(a, up, depth) : V(depth, up, a);
        Box(r, "frame", c + Vector3.UnitY * (h * 0.5f), Size(w + bar, bar), m.DarkWood);
        Box(r, "frame", c - Vector3.UnitY * (h * 0.5f), Size(w + bar, bar), m.DarkWood);
        Box(r, "frame", c + along * (w * 0.5f), Size(bar, h + bar), m.DarkWood);
        Box(r, "frame", c - along * (w * 0.5f), Size(bar, h + bar), m.DarkWood);
        if (picture) Box(r, "picture", c, wall == 'x' ? V(w, h, 0.01f) : V(0.01f, h, w), Picture);
    }

    static void Curtains(Transform r, HouseMaterials m)
    {
        // Heavy curtains drawn to the sides of the main room's and the bedroom's south windows, on a rod.
        float z = South + OuterWall + 0.05f;
        foreach (var (a, b, floor) in new[] { (-86.5f, -85.2f, GroundFloor), (-83.0f, -81.7f, GroundFloor), (-86.0f, -84.6f, UpperFloor), (-83.0f, -81.6f, UpperFloor) })
        {
            float y0 = floor + 0.75f, y1 = floor + 2.35f;
            Box(r, "curtain", V(a - 0.08f, (y0 + y1) * 0.5f, z), V(0.24f, y1 - y0, 0.05f), Curtain);
            Box(r, "curtain", V(b + 0.08f, (y0 + y1) * 0.5f, z), V(0.24f, y1 - y0, 0.05f), Curtain);
            Box(r, "curtainRod", V((a + b) * 0.5f, y1 + 0.03f, z), V(b - a + 0.6f, 0.03f, 0.03f), m.DarkMetal);
        }
    }

    /// <summary>
    /// The hole upstairs: splintered floorboards broken off into it from its open edges, some hanging,
    /// and the joists under the edges, so that it reads as a floor that gave way.
    /// </summary>
    static void BrokenFloor(Transform r, HouseMaterials m)
    {
        const float t = 0.028f, w = 0.13f;
        float top = UpperFloor - 0.004f;
        // From the north edge, boards broken off southwards into the hole.
        float[] lengths = { 0.34f, 0.12f, 0.46f, 0.22f, 0.3f, 0.08f, 0.4f, 0.18f };
        float[] drops = { 24f, 8f, 38f, 14f, 30f, 4f, 52f, 18f };
        for (int i = 0; i < lengths.Length; i++)
        {
            float x = HoleX0 + 0.07f + i * (HoleX1 - HoleX0 - 0.14f) / (lengths.Length - 1);
            Board(r, i % 3 == 0 ? m.DarkWood : m.Wood, V(x, top, HoleZ1), lengths[i], w, t, drops[i], 0f);
        }
        // From the west edge, boards broken off eastwards.
        float[] wl = { 0.2f, 0.36f, 0.1f, 0.28f, 0.16f };
        float[] wd = { 12f, 34f, 6f, 22f, 44f };
        for (int i = 0; i < wl.Length; i++)
        {
            float z = HoleZ0 + 0.12f + i * (HoleZ1 - HoleZ0 - 0.24f) / (wl.Length - 1);
            Board(r, i % 2 == 0 ? m.Wood : m.DarkWood, V(HoleX0, top, z), wl[i], w, t, wd[i], -90f);
        }
        // The joists the boards lay on, cut short under the edges, and one snapped and hanging.
        Box(r, "joist", V((HoleX0 + HoleX1) * 0.5f, UpperFloor - 0.17f, HoleZ1 + 0.04f), V(HoleX1 - HoleX0, 0.2f, 0.08f), m.DarkWood);
        Box(r, "joist", V(HoleX0 - 0.04f, UpperFloor - 0.17f, (HoleZ0 + HoleZ1) * 0.5f), V(0.08f, 0.2f, HoleZ1 - HoleZ0), m.DarkWood);
        Board(r, m.DarkWood, V(-77.1f, UpperFloor - 0.07f, HoleZ1), 0.7f, 0.08f, 0.18f, 58f, 0f);
    }

    /// <summary>A board hinged at a point on an edge, reaching <paramref name="length"/> into the hole and drooping by <paramref name="drop"/> degrees.</summary>
    static void Board(Transform r, Material mat, Vector3 pivot, float length, float width, float thick, float drop, float yaw)
    {
        var q = MathX.Euler(-drop, yaw, 0f);
        var centre = pivot + Vector3.Transform(new Vector3(0f, -thick * 0.5f, -length * 0.5f), q);
        new GameObject("brokenBoard").Under(r).At(centre).Turned(-drop, yaw, 0f).Scaled(width, thick, length).Mesh(PrimitiveType.Box, mat).Static();
    }
}
