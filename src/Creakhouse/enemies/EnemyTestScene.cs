using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// "enemytest": a long lamp-lit hall for trying out the old couple. The grandmother walks between
/// three places, the grandfather guards his post at the far end; a wall stands across one side,
/// a cabinet to hide in, two camera zones, a closet behind a closed door, and a low duct into a small safe room that no enemy can
/// enter. The player starts at the near end.
/// </summary>
public static class EnemyTestScene
{

    /// <summary>Inside the hall: 24 m wide (x −12 to 12), 72 m long (z −10 to 62).</summary>
    public const float HallHalfWidth = 12f, HallNear = -10f, HallFar = 62f, WallHeight = 3f;

    public static readonly Vector3 SpawnPoint = new(0f, 0.92f, -8f);
    public static readonly Vector3 GrandmotherStart = new(0f, 0f, 10f);
    public static readonly Vector3 GrandfatherPost = new(5f, 0f, 50f);
    public static readonly Vector3 PlaceA = new(0f, 0f, 0f), PlaceB = new(0f, 0f, 30f), PlaceC = new(-5f, 0f, 42f);
    /// <summary>The wall across the west half of the hall: x −12 to −1 at z 20.</summary>
    public static readonly Vector3 SightWallCentre = new(-6.5f, 1.5f, 20f);
    public static readonly Vector3 CabinetPosition = new(11.6f, 1f, 8f);
    public static readonly Vector3 Zone1Centre = new(-6f, 1f, 2f), Zone2Centre = new(-6f, 1f, 8f);
    /// <summary>The safe room beyond the east wall (x 12 to 16, z 0 to 6), reached through the duct at z 2 to 4.</summary>
    public static readonly Vector3 SafeRoomCentre = new(14.2f, 0f, 3f);
    public static readonly Vector3 DuctCentre = new(12f, 0.6f, 3f);
    /// <summary>A closet off the west wall (x −16 to −12, z 44 to 50) behind a closed wooden door at z 47.</summary>
    public static readonly Vector3 ClosetCentre = new(-14f, 0f, 47f);
    public const float ClosetDoorZ = 47f;

    public static void Install(World world)
    {
        HumanMa.SetPlaces(SceneNames.EnemyTest, "placeA", ["placeA", "placeB", "placeC"]);
        world.Scenes.Register(SceneNames.EnemyTest, Build);
    }

    static void Build(World world)
    {
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();

        var boards = new Material(new Color(0.36f, 0.25f, 0.16f)) { Name = "TestBoards" };
        var plaster = new Material(new Color(0.52f, 0.47f, 0.40f)) { Name = "TestPlaster" };
        var wood = new Material(new Color(0.30f, 0.18f, 0.10f)) { Name = "TestCabinet" };
        var hint = new Material(new Color(0.2f, 0.8f, 0.3f, 0.3f)) { Name = "TestHint" };

        world.RenderSettings.ambientLight = new Color(0.16f, 0.14f, 0.12f);
        world.RenderSettings.fog = true;
        world.RenderSettings.fogEnd = 45f;

        // Floor, walls and ceiling of the hall; the safe room and its duct on the east side.
        float len = HallFar - HallNear, midZ = (HallFar + HallNear) * 0.5f;
        Solid("Floor", new Vector3(0.5f, -0.1f, midZ), new Vector3(HallHalfWidth * 2f + 11f, 0.2f, len + 2f), boards);
        // The west wall, broken by the closet door.
        float doorNear = ClosetDoorZ - 0.55f, doorFar = ClosetDoorZ + 0.55f;
        Solid("WallWestNear", new Vector3(-HallHalfWidth - 0.1f, WallHeight * 0.5f, (HallNear + doorNear) * 0.5f), new Vector3(0.2f, WallHeight, doorNear - HallNear), plaster);
        Solid("WallWestFar", new Vector3(-HallHalfWidth - 0.1f, WallHeight * 0.5f, (doorFar + HallFar) * 0.5f), new Vector3(0.2f, WallHeight, HallFar - doorFar), plaster);
        Solid("WallWestHeader", new Vector3(-HallHalfWidth - 0.1f, (2.15f + WallHeight) * 0.5f, ClosetDoorZ), new Vector3(0.2f, WallHeight - 2.15f, 1.1f), plaster);
        DoorModels.Wooden(null, "ClosetDoor", new Vector3(-HallHalfWidth - 0.1f, 0f, ClosetDoorZ), 90f);
        Solid("ClosetWest", new Vector3(-16.1f, WallHeight * 0.5f, 47f), new Vector3(0.2f, WallHeight, 6.4f), plaster);
        Solid("ClosetNear", new Vector3(-14.1f, WallHeight * 0.5f, 43.9f), new Vector3(4f, WallHeight, 0.2f), plaster);
        Solid("ClosetFar", new Vector3(-14.1f, WallHeight * 0.5f, 50.1f), new Vector3(4f, WallHeight, 0.2f), plaster);
        Solid("WallNear", new Vector3(0f, WallHeight * 0.5f, HallNear - 0.1f), new Vector3(HallHalfWidth * 2f, WallHeight, 0.2f), plaster);
        Solid("WallFar", new Vector3(0f, WallHeight * 0.5f, HallFar + 0.1f), new Vector3(HallHalfWidth * 2f, WallHeight, 0.2f), plaster);
        // The east wall is broken by the duct (z 2 to 4).
        Solid("WallEastNear", new Vector3(HallHalfWidth + 0.1f, WallHeight * 0.5f, (HallNear + 2f) * 0.5f), new Vector3(0.2f, WallHeight, 2f - HallNear), plaster);
        Solid("WallEastFar", new Vector3(HallHalfWidth + 0.1f, WallHeight * 0.5f, (HallFar + 4f) * 0.5f), new Vector3(0.2f, WallHeight, HallFar - 4f), plaster);
        // The duct: a low passage the player crawls through; it leaves no standing room for an enemy.
        Solid("DuctTop", new Vector3(HallHalfWidth + 0.1f, (1.2f + WallHeight) * 0.5f, 3f), new Vector3(0.6f, WallHeight - 1.2f, 2f), plaster);
        Solid("SafeRoomEast", new Vector3(16.1f, WallHeight * 0.5f, 3f), new Vector3(0.2f, WallHeight, 6.4f), plaster);
        Solid("SafeRoomNear", new Vector3(14.1f, WallHeight * 0.5f, -0.1f), new Vector3(4f, WallHeight, 0.2f), plaster);
        Solid("SafeRoomFar", new Vector3(14.1f, WallHeight * 0.5f, 6.1f), new Vector3(4f, WallHeight, 0.2f), plaster);
        Solid("SightWall", SightWallCentre, new Vector3(11f, WallHeight, 0.2f), plaster);
        // Furniture in the way: a table the enemies walk around.
        Solid("Table", new Vector3(2f, 0.4f, 24f), new Vector3(2.2f, 0.8f, 1.2f), wood);

        // A second, walled-in guard against enemies in the safe room, for houses whose duct is high enough to stand in.
        new GameObject("SafeZoneBlock").At(DuctCentre).Box(trigger: true, size: new Vector3(0.6f, 1.2f, 2f)).With<NavMeshObstacle>();

        // Lamps.
        for (float z = -4f; z < HallFar; z += 12f)
            new GameObject("Lamp").At(0f, 2.7f, z).With<Light>(l => { l.color = new Color(1f, 0.78f, 0.5f); l.intensity = 1.4f; l.range = 11f; });
        new GameObject("LampSafe").At(14f, 2.5f, 3f).With<Light>(l => { l.color = new Color(0.7f, 0.9f, 1f); l.intensity = 1f; l.range = 6f; });

        // Markers.
        new GameObject(ObjectNames.SpawnPoint).At(SpawnPoint);
        new GameObject("placeA").At(PlaceA);
        new GameObject("placeB").At(PlaceB);
        new GameObject("placeC").At(PlaceC);
        new GameObject("PosGrandPA").At(GrandfatherPost);

        // The cabinet with its own camera looking out through the door slit.
        var cabinet = new GameObject("Cabinet").At(CabinetPosition).Scaled(1.2f, 2f, 0.7f).Mesh(PrimitiveType.Box, wood).Box().Static();
        cabinet.Turned(0f, -90f, 0f);
        cabinet.Add<Camera>(c => { c.depth = 15f; c.fieldOfView = 50f; });
        cabinet.AddComponent<CameraHide>();

        // Volumes.
        Volume<Zone1>("Zone1", Zone1Centre, new Vector3(3f, 2f, 3f), hint);
        Volume<Zone2>("Zone2", Zone2Centre, new Vector3(3f, 2f, 3f), hint);
        Volume<Ventilyaciya>("Ventilyaciya", DuctCentre, new Vector3(0.8f, 1.2f, 2f), null);
        Volume<HelpShkaff>("HelpShkaff", new Vector3(10f, 1f, 11.5f), new Vector3(3f, 2f, 1f), hint);
        Volume<HelpSafeZona>("HelpSafeZona", new Vector3(11f, 1f, 3f), new Vector3(1f, 2f, 2f), hint);
        Volume<HelpSafeZona2>("HelpSafeZona2", new Vector3(14.5f, 1f, 3f), new Vector3(2f, 2f, 4f), hint);
        Volume<HelpCar>("HelpCar", new Vector3(-5f, 1f, 56f), new Vector3(2f, 2f, 2f), hint);
        Volume<HelpDiraPol>("HelpDiraPol", new Vector3(5f, 1f, 56f), new Vector3(2f, 2f, 2f), hint);

        // The player and the chapter's HUD (the skull counter among it).
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);
        PlayerRig.Build(SpawnPoint, 0f);

        // The old couple, with their catch cameras.
        var granny = EnemyFigures.Grandmother(GrandmotherStart, 0f);
        EnemyFigures.CatchCamera("CameraGrandMA", granny, 1.5f);
        var grandpa = EnemyFigures.Grandfather(GrandfatherPost, 180f);
        EnemyFigures.CatchCamera("CameraGrandPA", grandpa, 1.8f);
    }

    static void Solid(string name, Vector3 centre, Vector3 size, Material m)
        => new GameObject(name).At(centre).Scaled(size).Mesh(PrimitiveType.Box, m).Box().Static();

    static void Volume<T>(string name, Vector3 centre, Vector3 size, Material? m) where T : Behaviour, new()
    {
        var go = new GameObject(name).At(centre).Scaled(size).Box(trigger: true);
        if (m != null) go.Mesh(PrimitiveType.Box, m);
        go.AddComponent<T>();
    }
}
