using System.Globalization;
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// "worldtest": one long hall with every kind of obstacle the player's keys and tools open, and
/// the tool for each lying near it. A partition across the hall at z = 0 holds, from west to
/// east, a doorway barred with a board, the plain house door, the door locked with the dark key,
/// the yard door with its cable and green lamp, the code door with its keypad, the grate, the
/// two screwed doors and the breakable wall. On the near side (−Z) stand the hatch, the safe,
/// the barrels, the crate, the hole in the floor, the broken ladder, the two screwed vent
/// covers and the big meat. The player starts at the middle of the near side, facing the partition.
/// </summary>
public static class WorldTestScene
{

    public static readonly Vector3 Spawn = new(0f, 0.95f, -7f);

    const float MinX = -15f, MaxX = 15f, MinZ = -12f, MaxZ = 8f, Height = 3.2f;

    // Doorways in the partition: their middle on X and their half width.
    public const float BoardX = -12f, WoodDoorX = -9f, KeyDoorX = -6f, YardDoorX = -3f, CodeDoorX = 0f,
        GrateX = 3f, Dver1X = 6f, Dver2X = 9f, WallX = 12f;

    /// <summary>Where the keypad's face is: on the −X side of the pillar right of the code door.</summary>
    public static readonly Vector3 KeypadAt = new(1.0f, 1.35f, -0.75f);
    public static readonly Vector3 HatchAt = new(-9f, 0f, -5f);
    public static readonly Vector3 SafeAt = new(-6f, 0f, -4f);
    public static readonly Vector3 BarrelAt = new(-3.4f, 0f, -4.5f);
    public static readonly Vector3 QuietBarrelAt = new(-2.4f, 0f, -5.2f);
    public static readonly Vector3 CrateAt = new(-1f, 0f, -4.5f);
    public static readonly Vector3 HoleAt = new(3f, 0f, -5f);
    public static readonly Vector3 LadderAt = new(6f, 0f, -11.2f);
    public static readonly Vector3 CoverAt = new(-3f, 1.3f, -11.95f);
    public static readonly Vector3 Cover2At = new(-1.5f, 1.3f, -11.95f);
    public static readonly Vector3 MeatAt = new(10f, 1.7f, -6f);

    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.WorldTest, Build);
        Debris.Install(world);
    }

    static readonly float[] Doorways = { BoardX, WoodDoorX, KeyDoorX, YardDoorX, CodeDoorX, GrateX, Dver1X, Dver2X, WallX };

    static void Build(World w)
    {
        // The text table comes first, so every message and sign of the room reads in the player's language.
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        w.RenderSettings.ambientLight = new Color(0.2f, 0.18f, 0.16f);
        w.RenderSettings.fog = true;
        w.RenderSettings.fogColor = new Color(0.03f, 0.03f, 0.035f);
        w.RenderSettings.fogStart = 10f;
        w.RenderSettings.fogEnd = 35f;

        new GameObject("WorldTestSetup").AddComponent<WorldTestSetup>();
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);

        BuildShell();
        BuildPartition();
        BuildLights();
        var hall = new GameObject("Obstacles");
        BuildDoors(hall);
        BuildLocks(hall);
        BuildBreakables(hall);
        BuildTools();

        PlayerRig.Build(Spawn, 0f);
    }

    static void BuildShell()
    {
        float cx = (MinX + MaxX) / 2f, cz = (MinZ + MaxZ) / 2f, sx = MaxX - MinX, sz = MaxZ - MinZ;
        new GameObject("Floor").At(cx, -0.25f, cz).Scaled(sx, 0.5f, sz).Mesh(PrimitiveType.Box, Materials.Planks).Box().Static();
        new GameObject("Ceiling").At(cx, Height + 0.2f, cz).Scaled(sx, 0.4f, sz).Mesh(PrimitiveType.Box, Materials.Plaster).Box().Static();
        new GameObject("WallNorth").At(cx, Height / 2f, MaxZ + 0.25f).Scaled(sx + 1f, Height, 0.5f).Mesh(PrimitiveType.Box, Materials.Wallpaper).Box().Static();
        new GameObject("WallSouth").At(cx, Height / 2f, MinZ - 0.25f).Scaled(sx + 1f, Height, 0.5f).Mesh(PrimitiveType.Box, Materials.Wallpaper).Box().Static();
        new GameObject("WallEast").At(MaxX + 0.25f, Height / 2f, cz).Scaled(0.5f, Height, sz).Mesh(PrimitiveType.Box, Materials.Wallpaper).Box().Static();
        new GameObject("WallWest").At(MinX - 0.25f, Height / 2f, cz).Scaled(0.5f, Height, sz).Mesh(PrimitiveType.Box, Materials.Wallpaper).Box().Static();
    }

    /// <summary>The partition at z = 0: wall between the doorways, and wall over each opening.</summary>
    static void BuildPartition()
    {
        const float t = 0.2f;
        float x = MinX;
        int n = 0;
        foreach (float d in Doorways)
        {
            float half = d == WallX ? BreakableModels.WallWidth / 2f : d == GrateX ? 0.6f : 0.55f;
            Segment("Partition" + n++, x, d - half, 0f, Height);
            float top = d == WallX ? BreakableModels.WallHeight : d == GrateX ? 2 * DoorReshetka.Drop + 0.1f : DoorModels.LeafHeight + 0.1f;
            if (d == BoardX) top = DoorModels.LeafHeight + 0.1f;
            Segment("Over" + n, d - half, d + half, top, Height);
            x = d + half;
        }
        Segment("Partition" + n, x, MaxX, 0f, Height);

        // The pillar that carries the keypad, right of the code door, standing out into the near side.
        new GameObject("KeypadPillar").At(KeypadAt.X + 0.25f, Height / 2f, -0.5f).Scaled(0.5f, Height, 0.8f)
            .Mesh(PrimitiveType.Box, Materials.Concrete).Box().Static();

        static void Segment(string name, float x0, float x1, float y0, float y1)
        {
            if (x1 - x0 < 0.01f || y1 - y0 < 0.01f) return;
            new GameObject(name).At((x0 + x1) / 2f, (y0 + y1) / 2f, 0f).Scaled(x1 - x0, y1 - y0, t)
                .Mesh(PrimitiveType.Box, Materials.Wallpaper).Box().Static();
        }
    }

    static void BuildLights()
    {
        for (int i = 0; i < 5; i++)
        {
            float x = -12f + i * 6f;
            var lamp = new GameObject("Lamp" + i).At(x, Height - 0.15f, -4f).Scaled(0.3f, 0.12f, 0.3f).Mesh(PrimitiveType.Sphere, Materials.Lamp);
            new GameObject("Light").Under(lamp).Add<Light>(l => { l.color = new Color(1f, 0.82f, 0.6f); l.intensity = 1.3f; l.range = 9f; });
        }
        for (int i = 0; i < 3; i++)
            new GameObject("FarLight" + i).At(-10f + i * 10f, 2.6f, 4f)
                .Add<Light>(l => { l.color = new Color(0.8f, 0.75f, 0.7f); l.intensity = 0.8f; l.range = 8f; });
    }

    static void BuildDoors(GameObject hall)
    {
        // The board across the westmost doorway, sawn free from afar.
        BreakableModels.NailedBoard(hall, "board", new Vector3(BoardX, 1.2f, -0.14f), 0f);
        DoorModels.Wooden(hall, "doorWood", new Vector3(WoodDoorX, 0f, 0f), 0f);
        DoorModels.Wooden(hall, "doorKeyDark", new Vector3(KeyDoorX, 0f, 0f), 0f, lockKey: "KeyDark");
        DoorModels.Yard(hall, "doorYard", new Vector3(YardDoorX, 0f, 0f), 0f);
        DoorModels.Coded(hall, "doorCode", new Vector3(CodeDoorX, 0f, 0f), 0f);
        DoorModels.Grate(hall, "grate", new Vector3(GrateX, 0f, 0f), 0f);
        BreakableModels.ScrewedDoor<screwObject3>(hall, screwObject3.DoorName, new Vector3(Dver1X, 0f, 0f), 0f);
        BreakableModels.ScrewedDoor<screwObject4>(hall, screwObject4.DoorName, new Vector3(Dver2X, 0f, 0f), 0f);
        BreakableModels.Wall(hall, "brickWall", new Vector3(WallX, 0f, 0f));
        DoorModels.Hatch(hall, "hatch", HatchAt, 0f);
        DoorModels.Safe(hall, "safe", SafeAt, 0f);
    }

    static void BuildLocks(GameObject hall)
    {
        KeypadModels.Keypad(hall, KeypadAt);
        // The code note on the pillar's face, readable from the near side.
        new GameObject("textcodeNote").At(KeypadAt.X + 0.25f, 1.5f, -0.91f).Scaled(0.3f, 0.2f, 0.01f).Mesh(PrimitiveType.Box, Materials.Paper);
        new GameObject("textcode").At(KeypadAt.X + 0.25f, 1.5f, -0.92f)
            .Add<TextMesh>(t => { t.text = ""; t.characterSize = 0.07f; t.color = new Color(0.15f, 0.1f, 0.08f); });
        KeypadModels.DoorLamp(hall, new Vector3(YardDoorX, 2.35f, -0.15f));
        KeypadModels.Cable(hall, "cable", new Vector3(YardDoorX - 1.3f, 1.6f, -0.12f), 90f, 0.9f);
    }

    static void BuildBreakables(GameObject hall)
    {
        BreakableModels.Barrel(hall, "barrel", BarrelAt);
        BreakableModels.Barrel(hall, "barrelQuiet", QuietBarrelAt, soundKick: false);
        BreakableModels.Crate(hall, "crate", CrateAt, 15f);
        BreakableModels.FloorHole(hall, "hole", HoleAt);
        BreakableModels.BrokenLadder(hall, "ladderBroken", LadderAt, 180f);
        BreakableModels.ScrewedCover<screwObject>(hall, CoverAt, 180f);
        BreakableModels.ScrewedCover<screwObject2>(hall, Cover2At, 180f);
        BreakableModels.BigMeat(hall, "meatbig", MeatAt);
    }

    /// <summary>Each tool lies on the floor or a low stool near what it opens.</summary>
    static void BuildTools()
    {
        Tool<KeyDark>("gm_KeyDark", ItemModels.Kind.KeyDark, new Vector3(KeyDoorX + 1.2f, 0.5f, -2f));
        Tool<Crowbar>("gm_crowbar", ItemModels.Kind.Crowbar, new Vector3(GrateX - 1f, 0.5f, -2f));
        Tool<Screwdriver>("gm_screwdriver", ItemModels.Kind.Screwdriver, new Vector3(SafeAt.X + 1.2f, 0.5f, SafeAt.Z - 1f));
        Tool<Kusachki>("gm_kusachki", ItemModels.Kind.WireCutters, new Vector3(YardDoorX - 1.2f, 0.5f, -2f));
        Tool<tabcode>("gm_tabcode", ItemModels.Kind.CodeTablet, new Vector3(CodeDoorX - 0.8f, 0.5f, -2f));
        Tool<Axe>("gm_axe", ItemModels.Kind.Axe, new Vector3(BarrelAt.X, 0.5f, BarrelAt.Z - 1.3f));
        Tool<Molotok>("gm_molotok", ItemModels.Kind.Hammer, new Vector3(WallX - 1.4f, 0.5f, -2f));
        Tool<Gvozi>("gm_nails", ItemModels.Kind.Nails, new Vector3(LadderAt.X - 1.2f, 0.5f, LadderAt.Z + 1.5f), flat: false);
        Tool<Saw>("gm_Saw", ItemModels.Kind.Saw, new Vector3(BoardX + 1.2f, 0.5f, -2.5f));
        Tool<WoodGM>("gm_wood", ItemModels.Kind.Board, new Vector3(BoardX, 0.03f, -1f), flat: true, yaw: 90f, stool: false);
        Tool<wrench01>("gm_wrench01", ItemModels.Kind.Spanner, new Vector3(Dver1X + 1.5f, 0.5f, -2f));
        Tool<Knife>("gm_knife", ItemModels.Kind.Knife, new Vector3(MeatAt.X - 1.2f, 0.5f, MeatAt.Z));
        Tool<meat>("gm_meat", ItemModels.Kind.Meat, new Vector3(MeatAt.X + 0.8f, 0.5f, MeatAt.Z + 1f), flat: false);
    }

    static Material? _stool;
    static Material StoolWood => _stool ??= Materials.Tinted(Materials.Wood, new Color(0.5f, 0.38f, 0.28f), "Stool");

    static void Tool<T>(string name, ItemModels.Kind kind, Vector3 at, bool flat = true, float yaw = 0f, bool stool = true) where T : ClickToTake, new()
    {
        if (stool)
            new GameObject(name + "Stool").At(at.X, at.Y / 2f, at.Z).Scaled(0.45f, at.Y, 0.45f)
                .Mesh(PrimitiveType.Box, StoolWood).Box().Static();
        var go = new GameObject(name).At(at).Turned(flat ? 90f : 0f, flat ? 90f + yaw : yaw, 0f);
        var (centre, size) = ItemModels.Build(kind, go);
        go.Box(size: Vector3.Max(size, new Vector3(0.12f)), center: centre);
        go.AddComponent<T>();
    }
}

/// <summary>Starts the hall from an empty hand with a code drawn for the keypad and shown on its note.</summary>
public sealed class WorldTestSetup : Behaviour
{
    protected override void Awake()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.game2_OpenDoor = 0;
        VariblesGlobal.game2_Gvozdi = 0;
        VariblesGlobal.Wrench = VariblesGlobal.Wrench2 = VariblesGlobal.Wrench3 = VariblesGlobal.Wrench4 = 0;
        VariblesGlobal.CODEnumberGenerate = GameRandom.Range(1001, 9999).ToString(CultureInfo.InvariantCulture);
        var note = Find("textcode")?.GetComponent<TextMesh>();
        if (note != null) note.text = VariblesGlobal.CODEnumberGenerate;
    }
}
