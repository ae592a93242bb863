using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.YardLayout;

namespace Creakhouse;

/// <summary>
/// What the old couple keep in their yard's sheds: jars and tins on shelves, sacks, buckets,
/// garden tools leant on the walls, a wheelbarrow by the barn, firewood stacked in the woodshed
/// with its chopping block, hams and sausages hanging in the smokehouse. Looks only: static,
/// merged, without colliders, against the walls and in the corners, clear of every place an item
/// lies and of the ways through; left out on the cheapest graphics.
/// </summary>
internal static class YardClutter
{
    static readonly Material Sacking = Materials.Tinted(Materials.Fabric, new Color(0.95f, 0.78f, 0.55f), "sacking");
    static readonly Material Cured = new(new Color(0.36f, 0.13f, 0.08f)) { Name = "curedMeat" };
    static readonly Material Sausage = new(new Color(0.45f, 0.18f, 0.11f)) { Name = "sausage" };
    static readonly Material Rope = new(new Color(0.55f, 0.45f, 0.3f)) { Name = "ropeCoil" };

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void Build(Transform r, HouseMaterials m)
    {
        if (!SceneDetail.Clutter) return;
        Barn(r, m);
        Woodshed(r, m);
        ToolShed(r, m);
        Outhouse(r, m);
        Smokehouse(r, m);
        Yard(r, m);
    }

    static GameObject Put(Transform r, string name, Mesh mesh, Material mat, Vector3 at, float yaw = 0f, float lean = 0f)
        => new GameObject(name).Under(r).At(at).Turned(lean, yaw, 0f).Mesh(mesh, mat).Static();

    /// <summary>A tool leant on a wall: its foot at <paramref name="foot"/>, its top tipped by <paramref name="lean"/> degrees towards <paramref name="wallYaw"/>.</summary>
    static void Lean(Transform r, string name, Mesh tool, HouseMaterials m, Vector3 foot, float wallYaw, float lean)
        => new GameObject(name).Under(r).At(foot).Turned(lean, wallYaw, 0f).Mesh(tool, m.Wood).Static();

    /// <summary>
    /// Open shelves against a wall (no collider): two sides and boards, <paramref name="length"/>
    /// along the wall at yaw 0 (X) or 90 (Z). Returns the boards' heights.
    /// </summary>
    static float[] Rack(Transform r, Material wood, Vector3 at, float length, float depth, float height, int boards, bool alongZ)
    {
        Vector3 S(float a, float y, float d) => alongZ ? V(d, y, a) : V(a, y, d);
        HouseKit.Block(r, "rackSide", at + S(-length * 0.5f, 0, -depth * 0.5f), at + S(-length * 0.5f + 0.03f, height, depth * 0.5f), wood, collide: false);
        HouseKit.Block(r, "rackSide", at + S(length * 0.5f - 0.03f, 0, -depth * 0.5f), at + S(length * 0.5f, height, depth * 0.5f), wood, collide: false);
        var heights = new float[boards];
        for (int k = 0; k < boards; k++)
        {
            float y = 0.08f + k * (height - 0.12f) / (boards - 1);
            heights[k] = y + 0.025f;
            HouseKit.Block(r, "rackBoard", at + S(-length * 0.5f + 0.03f, y, -depth * 0.5f), at + S(length * 0.5f - 0.03f, y + 0.025f, depth * 0.5f), wood, collide: false);
        }
        return heights;
    }

    /// <summary>Jars, bottles and tins along a board from a to b (along X or Z), a few gaps between them.</summary>
    static void Row(Transform r, HouseMaterials m, Vector3 a, Vector3 b, float y, int seed)
    {
        float len = Vector3.Distance(a, b);
        int n = (int)(len / 0.15f);
        for (int k = 0; k < n; k++)
        {
            float h = TileNoise.Hash(k, seed, 91);
            if (h < 0.15f) continue;
            var at = Vector3.Lerp(a, b, (k + 0.5f) / n) with { Y = y };
            int kind = (int)(TileNoise.Hash(k, seed, 93) * 5f);
            switch (kind)
            {
                case 0: Put(r, "jar", PropMeshes.Jar, HouseClutter.Preserve, at, k * 37f); break;
                case 1: Put(r, "jar", PropMeshes.Jar, HouseClutter.Pickles, at, k * 37f); break;
                case 2: Put(r, "bottle", PropMeshes.Bottle, HouseClutter.BottleGlass, at); break;
                case 3: Put(r, "tin", YardPropMeshes.Tin, m.Rust, at); break;
                default: Put(r, "jar", PropMeshes.Jar, HouseClutter.JarGlass, at, k * 37f); break;
            }
        }
    }

    static void Barn(Transform r, HouseMaterials m)
    {
        float east = BarnX1 - WallThickness, north = BarnZ1 - WallThickness, south = BarnZ0 + WallThickness, west = BarnX0 + WallThickness;
        // Shelves of preserves by the door, against the east wall.
        var at = V(east - 0.2f, 0f, south + 1.35f);
        var boards = Rack(r, m.Wood, at, 1.8f, 0.36f, 1.8f, 4, alongZ: true);
        for (int k = 1; k < boards.Length; k++) Row(r, m, at + V(0, 0, -0.82f), at + V(0, 0, 0.82f), boards[k], 10 + k);
        // The garden tools leant on the east wall past the workbench.
        Lean(r, "spade", YardPropMeshes.Spade, m, V(east - 0.32f, 0f, -78.6f), 90f, 14f);
        Lean(r, "pitchfork", YardPropMeshes.Pitchfork, m, V(east - 0.36f, 0f, -78.1f), 90f, 15f);
        Lean(r, "rake", YardPropMeshes.Rake, m, V(east - 0.38f, 0f, -77.6f), 90f, 14f);
        // Sacks of feed against the north wall, buckets in the corner by the door.
        Put(r, "sack", YardPropMeshes.Sack, Sacking, V(east - 0.35f, 0.03f, north - 0.3f), 20f);
        Put(r, "sack", YardPropMeshes.Sack, Sacking, V(east - 0.9f, 0.03f, north - 0.28f), -15f);
        Put(r, "sack", YardPropMeshes.Sack, Sacking, V(east - 1.45f, 0.03f, north - 0.32f), 70f, 8f);
        Put(r, "bucket", YardPropMeshes.Bucket, m.Metal, V(west + 0.35f, 0.03f, south + 0.35f), 30f);
        Put(r, "bucket", YardPropMeshes.Bucket, m.Rust, V(west + 0.7f, 0.03f, south + 0.3f), 100f);
    }

    static void Woodshed(Transform r, HouseMaterials m)
    {
        // Firewood stacked against the north wall, ends out, the rows a little uneven.
        float z = WoodshedZ1 - WallThickness - 0.22f;
        for (int row = 0; row < 4; row++)
        {
            float offset = (row % 2) * 0.065f;
            for (float x = WoodshedX0 + 0.25f + offset; x < WoodshedX1 - 1.0f; x += 0.13f)
            {
                float j = TileNoise.Hash((int)(x * 100f), row, 95);
                Put(r, "firewood", YardPropMeshes.Log, j < 0.5f ? m.DarkWood : m.Wood, V(x, 0.03f + row * 0.118f, z + (j - 0.5f) * 0.06f), 90f + (j - 0.5f) * 10f);
            }
        }
        // The chopping block in the corner by the open side, with split logs beside it.
        var block = V(WoodshedX0 + 0.4f, 0.03f, WoodshedZ0 + WallThickness + 0.4f);
        Put(r, "choppingBlock", YardPropMeshes.ChoppingBlock, m.DarkWood, block);
        Put(r, "firewood", YardPropMeshes.Log, m.Wood, block + V(0.45f, 0f, 0.05f), 35f);
        Put(r, "firewood", YardPropMeshes.Log, m.Wood, block + V(0.35f, 0f, 0.35f), 80f);
        Put(r, "firewood", YardPropMeshes.Log, m.DarkWood, block + V(0.4f, 0.12f, 0.2f), 60f);
    }

    static void ToolShed(Transform r, HouseMaterials m)
    {
        float west = ToolX0 + WallThickness, south = ToolZ0 + WallThickness, east = ToolX1 - WallThickness;
        Lean(r, "spade", YardPropMeshes.Spade, m, V(west + 0.32f, 0.03f, -113.3f), -90f, 14f);
        Lean(r, "rake", YardPropMeshes.Rake, m, V(west + 0.38f, 0.03f, -112.75f), -90f, 14f);
        Lean(r, "pitchfork", YardPropMeshes.Pitchfork, m, V(west + 0.36f, 0.03f, -112.2f), -90f, 15f);
        Put(r, "bucket", YardPropMeshes.Bucket, m.Metal, V(-96.3f, 0.03f, south + 0.3f), 10f);
        Put(r, "bucket", YardPropMeshes.Bucket, m.Metal, V(-95.9f, 0.03f, south + 0.28f), 75f);
        Put(r, "sack", YardPropMeshes.Sack, Sacking, V(-94.6f, 0.03f, south + 0.3f), 5f);
        Put(r, "ropeCoil", YardPropMeshes.RopeCoil, Rope, V(east - 0.8f, 0.03f, south + 0.35f));
        // Tins on the shelf, away from the nails in its middle.
        Put(r, "tin", YardPropMeshes.Tin, m.Rust, V(Nails.X, 1.05f, Nails.Z - 0.75f));
        Put(r, "tin", YardPropMeshes.Tin, m.Rust, V(Nails.X + 0.05f, 1.05f, Nails.Z - 0.62f));
        Put(r, "tin", YardPropMeshes.Tin, m.Metal, V(Nails.X, 1.05f, Nails.Z + 0.7f));
    }

    static void Outhouse(Transform r, HouseMaterials m)
    {
        Put(r, "bucket", YardPropMeshes.Bucket, m.Rust, V(PrivyX1 - WallThickness - 0.3f, 0.03f, PrivyZ1 - WallThickness - 0.3f), 40f);
    }

    static void Smokehouse(Transform r, HouseMaterials m)
    {
        float west = ShedX0 + WallThickness, south = ShedZ0 + WallThickness;
        // Hams and rings of sausage hanging from the beam, either side of the big piece.
        const float beam = 2.75f;
        foreach (float x in new[] { -85.6f, -84.7f, -83.8f, -81.2f, -80.3f })
            Put(r, "ham", YardPropMeshes.Ham, Cured, V(x, beam, BigMeat.Z), x * 53f);
        foreach (float x in new[] { -85.15f, -84.25f, -80.75f })
            Put(r, "sausages", YardPropMeshes.SausageRing, Sausage, V(x, beam, BigMeat.Z), x * 31f);
        // Preserves on shelves along the west wall, sacks of salt in the corner by the door.
        var at = V(west + 0.2f, 0f, -77.8f);
        var boards = Rack(r, m.DarkWood, at, 2.0f, 0.36f, 1.6f, 4, alongZ: true);
        for (int k = 0; k < boards.Length; k++) Row(r, m, at + V(0, 0, -0.92f), at + V(0, 0, 0.92f), boards[k], 20 + k);
        Put(r, "sack", YardPropMeshes.Sack, Sacking, V(west + 0.32f, 0.03f, south + 0.35f), 40f);
        Put(r, "sack", YardPropMeshes.Sack, Sacking, V(west + 0.85f, 0.03f, south + 0.3f), -20f);
    }

    /// <summary>
    /// The bank of the river in the chapter's ending: where the canoe was tied, its post, a coil of
    /// rope and a bucket; by the path to the bridge, a wheelbarrow and firewood left by a shed.
    /// </summary>
    public static void RiverBank(Transform r)
    {
        if (!SceneDetail.Clutter) return;
        float bank = Final2Scene.Bank;
        var m = new HouseMaterials();
        var canoe = Final2Scene.CanoeStart;
        var post = V(canoe.X + 2f, bank, Final2Scene.RiverZ0 - 0.9f);
        HouseKit.Block(r, "mooringPost", post + V(-0.09f, -0.2f, -0.09f), post + V(0.09f, 0.9f, 0.09f), m.DarkWood, collide: false);
        Put(r, "ropeCoil", YardPropMeshes.RopeCoil, Rope, post + V(-0.6f, 0f, -0.4f));
        Put(r, "bucket", YardPropMeshes.Bucket, m.Metal, post + V(0.7f, 0f, -0.7f), 20f);
        var path = V(Final2Scene.BridgeX - 2.8f, bank, Final2Scene.WalkStart.Z - 2.5f);
        Put(r, "wheelbarrow", YardPropMeshes.Wheelbarrow, m.Metal, path, 160f);
        new GameObject("firewood").Under(r).At(path + V(-1.2f, 0.225f, 1.4f)).Scaled(1.2f, 0.45f, 0.5f).Mesh(FurnitureMeshes.LogPile(1.2f, 0.45f, 0.5f), m.Wood).Static();
    }

    static void Yard(Transform r, HouseMaterials m)
    {
        // The wheelbarrow against the barn's south wall, east of its door; a bucket by the rain barrel.
        Put(r, "wheelbarrow", YardPropMeshes.Wheelbarrow, m.Metal, V(-96.8f, 0f, BarnZ0 - 0.55f), 90f);
        Put(r, "bucket", YardPropMeshes.Bucket, m.Metal, V(-70.85f, 0f, -99.95f), 15f);
    }
}
