using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// "testroom": a workshop of our own where every thing the player can carry, count or use lies
/// within a few steps, with the workbench, loose crates to push, and a ladder up to a loft, so
/// the player's body, hand and pockets can be tried before the chapters exist.
/// </summary>
public static class TestRoom
{

    /// <summary>Where the player starts: the middle of the floor, facing the long table (+Z).</summary>
    public static readonly Vector3 Spawn = new(-80f, 0.95f, -90f);
    /// <summary>The landing at the top of the ladder, on the loft.</summary>
    public static readonly Vector3 LadderTop = new(-86.5f, 4.15f, -90.3f);
    public const float LoftHeight = 3.2f;

    // The room spans x −94..−74 and z −96..−76; its ladder stands where the climbing shot starts.
    const float MinX = -94f, MaxX = -74f, MinZ = -96f, MaxZ = -76f, WallHeight = 7f;

    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.TestRoom, Build);
    }

    static Material M(string name, Color c) => ItemModels.Mat("room-" + name, c);

    static void Build(World w)
    {
        // The text table comes first, so every message and sign of the room reads in the player's language.
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        w.RenderSettings.ambientLight = new Color(0.16f, 0.14f, 0.12f);
        w.RenderSettings.fog = true;
        w.RenderSettings.fogColor = new Color(0.04f, 0.035f, 0.03f);
        w.RenderSettings.fogStart = 8f;
        w.RenderSettings.fogEnd = 30f;

        new GameObject("TestRoomSetup").AddComponent<TestRoomSetup>();

        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);

        BuildShell();
        BuildLights();
        BuildFurniture();
        BuildItems();
        BuildLadder();

        PlayerRig.Build(Spawn, 0f);
    }

    static void BuildShell()
    {
        var floor = Materials.Planks;
        var wall = Materials.Wallpaper;
        float cx = (MinX + MaxX) / 2f, cz = (MinZ + MaxZ) / 2f, sx = MaxX - MinX, sz = MaxZ - MinZ;
        new GameObject("Floor").At(cx, -0.25f, cz).Scaled(sx, 0.5f, sz).Mesh(Primitives.Box, floor).Box().Static();
        new GameObject("Ceiling").At(cx, WallHeight + 0.2f, cz).Scaled(sx, 0.4f, sz).Mesh(Primitives.Box, Materials.Plaster).Box().Static();
        new GameObject("WallNorth").At(cx, WallHeight / 2f, MaxZ + 0.25f).Scaled(sx + 1f, WallHeight, 0.5f).Mesh(Primitives.Box, wall).Box().Static();
        new GameObject("WallSouth").At(cx, WallHeight / 2f, MinZ - 0.25f).Scaled(sx + 1f, WallHeight, 0.5f).Mesh(Primitives.Box, wall).Box().Static();
        new GameObject("WallEast").At(MaxX + 0.25f, WallHeight / 2f, cz).Scaled(0.5f, WallHeight, sz).Mesh(Primitives.Box, wall).Box().Static();
        new GameObject("WallWest").At(MinX - 0.25f, WallHeight / 2f, cz).Scaled(0.5f, WallHeight, sz).Mesh(Primitives.Box, wall).Box().Static();
        // A skirting board so the walls meet the floor.
        var skirt = M("skirting", new Color(0.25f, 0.16f, 0.1f));
        new GameObject("SkirtingNorth").At(cx, 0.08f, MaxZ - 0.02f).Scaled(sx, 0.16f, 0.04f).Mesh(Primitives.Box, skirt).Static();
        new GameObject("SkirtingSouth").At(cx, 0.08f, MinZ + 0.02f).Scaled(sx, 0.16f, 0.04f).Mesh(Primitives.Box, skirt).Static();
    }

    static void BuildLights()
    {
        Lamp("LampTable", new Vector3(-80f, 3.2f, -84f), new Color(1f, 0.82f, 0.6f), 1.4f, 11f);
        Lamp("LampBench", new Vector3(-91f, 3f, -83f), new Color(1f, 0.75f, 0.5f), 1.1f, 9f);
        Lamp("LampLoft", new Vector3(-86f, 6f, -90.5f), new Color(1f, 0.8f, 0.6f), 0.9f, 8f);
        Lamp("LampSpawn", new Vector3(-80f, 4f, -92f), new Color(0.9f, 0.8f, 0.7f), 0.8f, 10f);
        var spot = new GameObject("SpotShelf").At(-86f, 4.5f, -79f).Turned(70f, 0f, 0f).AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = new Color(1f, 0.85f, 0.65f);
        spot.intensity = 1.3f;
        spot.range = 9f;
        spot.spotAngle = 55f;
    }

    static void Lamp(string name, Vector3 at, Color c, float intensity, float range)
    {
        var go = new GameObject(name).At(at);
        var l = go.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = c;
        l.intensity = intensity;
        l.range = range;
        new GameObject(name + "Bulb").Under(go).Scaled(0.14f).Mesh(Primitives.Sphere, Materials.Lamp);
        new GameObject(name + "Cord").Under(go).At(0f, 0.6f, 0f).Scaled(0.01f, 0.6f, 0.01f).Mesh(Primitives.Cylinder, M("cord", new Color(0.05f, 0.05f, 0.05f)));
    }

    static void Table(string name, Vector3 centre, Vector2 size, float height)
    {
        var top = Materials.Wood;
        var leg = M("tableleg", new Color(0.32f, 0.2f, 0.11f));
        var t = new GameObject(name).At(centre.X, height - 0.03f, centre.Z).Scaled(size.X, 0.06f, size.Y).Mesh(Primitives.Box, top).Box().Static();
        float lx = size.X / 2f - 0.08f, lz = size.Y / 2f - 0.08f;
        int i = 0;
        foreach (var (dx, dz) in new[] { (-lx, -lz), (lx, -lz), (-lx, lz), (lx, lz) })
            new GameObject(name + "Leg" + i++).At(centre.X + dx, (height - 0.06f) / 2f, centre.Z + dz)
                .Scaled(0.07f, height - 0.06f, 0.07f).Mesh(Primitives.Box, leg).Box().Static();
        _ = t;
    }

    static void BuildFurniture()
    {
        Table("LongTable", new Vector3(-80f, 0f, -85.5f), new Vector2(6.5f, 0.9f), 0.8f);
        Table("BackTable", new Vector3(-80f, 0f, -80f), new Vector2(6.5f, 0.9f), 0.8f);
        Table("Shelf", new Vector3(-86f, 0f, -77f), new Vector2(3f, 0.6f), 1.0f);

        // The workbench against the west wall: a heavy top, a vice and a tool board above it.
        var bench = new GameObject("Workbench").At(-92.6f, 0.45f, -84f).Scaled(1.2f, 0.9f, 2.4f)
            .Mesh(Primitives.Box, Materials.Wood).Box().Static();
        bench.AddComponent<warbench>();
        new GameObject("WorkbenchTop").At(-92.6f, 0.93f, -84f).Scaled(1.3f, 0.06f, 2.5f).Mesh(Primitives.Box, M("benchtop", new Color(0.55f, 0.38f, 0.2f))).Static();
        new GameObject("Vice").At(-92.2f, 1.03f, -85f).Scaled(0.2f, 0.14f, 0.18f).Mesh(Primitives.Box, Materials.Metal).Static();
        new GameObject("ToolBoard").At(-93.9f, 1.9f, -84f).Scaled(0.05f, 1.2f, 2.2f).Mesh(Primitives.Box, M("toolboard", new Color(0.6f, 0.55f, 0.45f))).Static();

        // Loose crates the body pushes around.
        var crate = Materials.Wood;
        new GameObject("Crate1").At(-76.5f, 0.3f, -92f).Scaled(0.6f).Mesh(Primitives.Box, crate).Box().Body(8f);
        new GameObject("Crate2").At(-76.5f, 0.25f, -93.2f).Scaled(0.5f).Mesh(Primitives.Box, crate).Box().Body(5f);
    }

    static GameObject Item<T>(string name, ItemModels.Kind kind, Vector3 at, Vector3 euler) where T : ClickToTake, new()
    {
        var go = new GameObject(name).At(at).Turned(euler.X, euler.Y, euler.Z);
        var (c, size) = ItemModels.Build(kind, go);
        // Small things get a slightly larger tap area than their looks.
        go.Box(size: Vector3.Max(size, new Vector3(0.12f)), center: c);
        go.AddComponent<T>();
        return go;
    }

    // Lying flat along X on a table top (the model's long side is its +Y).
    static readonly Vector3 Flat = new(90f, 90f, 0f);
    static readonly Vector3 Upright = Vector3.Zero;

    static void BuildItems()
    {
        const float top = 0.82f;
        float z = -85.5f;
        Item<KeyDark>("gm_KeyDark", ItemModels.Kind.KeyDark, new(-82.8f, top, z), Flat);
        Item<KeyGreen>("gm_KeyGreen", ItemModels.Kind.KeyGreen, new(-82.3f, top, z), Flat);
        Item<KeyRed>("gm_KeyRed", ItemModels.Kind.KeyRed, new(-81.8f, top, z), Flat);
        Item<keycar>("gm_keycar", ItemModels.Kind.CarKey, new(-81.3f, top, z), Flat);
        Item<Knife>("gm_knife", ItemModels.Kind.Knife, new(-80.8f, top, z), Flat);
        Item<Screwdriver>("gm_screwdriver", ItemModels.Kind.Screwdriver, new(-80.2f, top, z), Flat);
        Item<Kusachki>("gm_kusachki", ItemModels.Kind.WireCutters, new(-79.6f, top, z), Flat);
        Item<wrench01>("gm_wrench01", ItemModels.Kind.Spanner, new(-79f, top, z), Flat);
        Item<tabcode>("gm_tabcode", ItemModels.Kind.CodeTablet, new(-78.3f, top, z), Flat);
        Item<map>("gm_map", ItemModels.Kind.Map, new(-77.6f, top, z), Flat);

        z = -80f;
        Item<Axe>("gm_axe", ItemModels.Kind.Axe, new(-82.6f, top, z), Flat);
        Item<Crowbar>("gm_crowbar", ItemModels.Kind.Crowbar, new(-81.7f, top, z), Flat);
        Item<Saw>("gm_Saw", ItemModels.Kind.Saw, new(-80.7f, top, z), Flat);
        Item<Molotok>("gm_molotok", ItemModels.Kind.Hammer, new(-79.7f, top, z), Flat);
        Item<meat>("gm_meat", ItemModels.Kind.Meat, new(-78.8f, 0.9f, z), Upright);
        Item<Gvozi>("gm_nails", ItemModels.Kind.Nails, new(-77.9f, 0.8f, z), Upright);

        // Big things on the floor.
        Item<wheel1>("gm_wheel1", ItemModels.Kind.Wheel, new(-88f, 0.28f, -82f), new(0f, 90f, 0f));
        Item<wheel2>("gm_wheel2", ItemModels.Kind.Wheel, new(-88f, 0.28f, -83.2f), new(0f, 90f, 0f));
        Item<jerrycan>("gm_jerrycan", ItemModels.Kind.PetrolCan, new(-88f, 0f, -84.6f), new(0f, 90f, 0f));
        Item<WoodGM>("gm_wood", ItemModels.Kind.Board, new(-75.9f, 0.02f, -84f), new(0f, 90f, 12f));
        Item<canoePaddle>("gm_canoe_paddle", ItemModels.Kind.Paddle, new(-75.9f, 0.05f, -86f), new(0f, 90f, 15f));

        // The stun gun lies assembled on the bench; the bench keeps it under the floor until both parts are found.
        Item<Pistol>("gm_Pistol", ItemModels.Kind.StunGun, new(-92.4f, 1.0f, -83.5f), new(0f, -90f, 0f));

        // The shelf: gun parts, charges, energy drinks.
        const float shelf = 1.02f;
        Item<PartPistol>("PartPistol1", ItemModels.Kind.StunGunPart, new(-87.2f, shelf, -77f), Upright);
        Item<PartPistol>("PartPistol2", ItemModels.Kind.StunGunPart, new(-86.7f, shelf, -77f), Upright);
        Item<Battery>("Battery1", ItemModels.Kind.Battery, new(-86.2f, shelf, -77f), Upright);
        Item<Battery>("Battery2", ItemModels.Kind.Battery, new(-85.9f, shelf, -77f), Upright);
        Item<Battery>("Battery3", ItemModels.Kind.Battery, new(-85.6f, shelf, -77f), Upright);
        Item<BankaEnergy>("BankaEnergy1", ItemModels.Kind.EnergyCan, new(-85.2f, shelf, -77f), Upright);
        Item<BankaEnergy>("BankaEnergy2", ItemModels.Kind.EnergyCan, new(-84.9f, shelf, -77f), Upright);
    }

    static void BuildLadder()
    {
        var wood = M("ladder", new Color(0.5f, 0.35f, 0.2f));
        var loft = Materials.Planks;

        // The loft: a floor at 3.2 m on four posts, with a rail.
        float x0 = -88.3f, x1 = -84.3f, z0 = -93f, z1 = -87.6f;
        new GameObject("Loft").At((x0 + x1) / 2f, LoftHeight - 0.15f, (z0 + z1) / 2f).Scaled(x1 - x0, 0.3f, z1 - z0)
            .Mesh(Primitives.Box, loft).Box().Static();
        int i = 0;
        foreach (var (px, pz) in new[] { (x0 + 0.1f, z0 + 0.1f), (x1 - 0.1f, z0 + 0.1f), (x0 + 0.1f, z1 - 0.1f), (x1 - 0.1f, z1 - 0.1f) })
            new GameObject("LoftPost" + i++).At(px, (LoftHeight - 0.3f) / 2f, pz).Scaled(0.15f, LoftHeight - 0.3f, 0.15f)
                .Mesh(Primitives.Box, wood).Box().Static();
        new GameObject("LoftRail").At(x1 - 0.05f, LoftHeight + 0.5f, (z0 + z1) / 2f).Scaled(0.06f, 0.06f, z1 - z0).Mesh(Primitives.Box, wood).Box().Static();

        // The ladder leans against the loft's west edge, rungs across Z, where the climbing shot starts.
        var lad = new GameObject("Ladder").At(-88.7f, 1.7f, -90.31f).Turned(0f, 0f, -8f);
        new GameObject("RailA").Under(lad).At(0f, 0f, -0.25f).Scaled(0.06f, 3.5f, 0.06f).Mesh(Primitives.Box, wood);
        new GameObject("RailB").Under(lad).At(0f, 0f, 0.25f).Scaled(0.06f, 3.5f, 0.06f).Mesh(Primitives.Box, wood);
        for (int r = 0; r < 11; r++)
            new GameObject("Rung" + r).Under(lad).At(0f, -1.5f + r * 0.3f, 0f).Scaled(0.04f, 0.04f, 0.5f).Mesh(Primitives.Box, wood);
        lad.Box(size: new Vector3(0.25f, 3.5f, 0.6f));
        lad.AddComponent<ladder>();

        new GameObject("tp_ladder").At(LadderTop);
    }
}

/// <summary>
/// Starts an attempt in the test room the way a chapter does: empty hands and pockets, a fresh
/// keypad code, and the meat's home remembered.
/// </summary>
public sealed class TestRoomSetup : Behaviour
{
    protected override void Awake()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death = 0;
        VariblesGlobal.Ammo = 0;
        VariblesGlobal.BankaEnergy = 0;
        VariblesGlobal.EnergySpeed = 0f;
        VariblesGlobal.BankaEnergyTime = 0f;
        VariblesGlobal.PartPistol = 0;
        VariblesGlobal.ActionDropDown = 0;
        VariblesGlobal.tCanvasBlood = 0;
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.carBenzin = 0;
        VariblesGlobal.game2_Gvozdi = 0;
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        VariblesGlobal.CODEnumberGenerate = GameRandom.Range(1001, 9999).ToString();
    }

    protected override void Start()
    {
        var meat = Find("gm_meat");
        if (meat != null) VariblesGlobal.game2_meatCoor = meat.transform.position;
    }
}
