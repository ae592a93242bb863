using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// "dogtest": a fenced patch of yard at night for trying out the dog with the old couple. The
/// player starts at the south end. The grandfather walks north from the house side to his post
/// in the middle, the dog at his heels; the grandmother walks between four places in the corners.
/// A fence with a gate crosses the yard north of his post; beyond it a river runs in a deep
/// trench, with a jetty out over the water and a plank bridge to the far bank. A shed with the
/// dark-key door stands in the south-west, the kennel by the dog's first post, the meat lies in
/// the south-east corner.
/// </summary>
public static class DogTestScene
{
    public const string Name = "dogtest";

    /// <summary>The yard: x −30 to 30, z −20 to 40; the river from z 40 to 48, the far bank to 54.</summary>
    public const float West = -30f, East = 30f, South = -20f, RiverNear = 40f, RiverFar = 48f, FarBank = 54f;
    /// <summary>The fence across the yard at z 30 with its gate, x −1.5 to 1.5.</summary>
    public const float FenceZ = 30f, GateHalf = 1.5f;

    public static readonly Vector3 SpawnPoint = new(0f, 0.92f, -17f);
    public static readonly Vector3 GrandpaStart = new(0f, 0f, -6f);
    public static readonly Vector3 GrandpaPost = new(0f, 0f, 20f);
    public static readonly Vector3 DogStart = new(-1.5f, 0f, -8f);
    public static readonly Vector3 GrannyStart = new(-24f, 0f, -14f);
    /// <summary>The dog's posts: 0 and 1 either side of the middle, 2 at the jetty (the paddle's), 3 at the bridge (the board's).</summary>
    public static readonly Vector3 Post0 = new(-14f, 0f, 8f), Post1 = new(14f, 0f, 8f), Post2 = new(12f, 0f, 37f), Post3 = new(-16f, 0f, 37f);
    public static readonly Vector3 KennelDoor = new(-18f, 0f, 8f);
    /// <summary>The jetty: x 11 to 13, from the bank at z 40 out to z 46.5, its planks at 0.25 m.</summary>
    public static readonly Vector3 JettyEnd = new(12f, 0.25f, 46f);
    public const float JettyTop = 0.25f;
    /// <summary>The bridge: x −17 to −15, level with the banks.</summary>
    public const float BridgeX = -16f;
    public static readonly Vector3 MeatAt = new(24f, 0.1f, -14f);
    /// <summary>The shed with the dark-key door (in its east wall) in the south-west.</summary>
    public static readonly Vector3 ShedCentre = new(-22f, 0f, -2f);
    public static readonly Vector3 DarkDoorAt = new(-19.5f, 0f, -2f);
    public static readonly Vector3 AlarmCentre = new(0f, 1f, 25f), AlarmSize = new(8f, 2f, 4f);

    public static readonly Chapter2EnemyPlaces Places = new(
        GrannyStart, 0f,
        CampfireStones: new(-22f, 0f, 0f + 6f), TreeStump1: new(-22f, 0f, 24f), Stairs758: new(22f, 0f, -12f), TreeStump2: new(22f, 0f, 24f),
        GrandpaStart, 0f, GrandpaPost, 180f,
        ArrivalSize: new(2f, 2f, 2f),
        AlarmCentre, AlarmSize,
        new DogPlaces(DogStart, 0f, Post0, Post1, Post2, Post3, KennelDoor, 90f));

    public static void Install(World world)
    {
        HumanMa.SetPlaces(Name, Chapter2Enemies.GrannyPlaces[2], Chapter2Enemies.GrannyPlaces);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();

        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.06f, 0.07f, 0.1f);
        rs.fog = true;
        rs.fogColor = new Color(0.03f, 0.04f, 0.06f);
        rs.fogStart = 4f;
        rs.fogEnd = 34f;
        new GameObject("Moon").Turned(50f, -30f, 0f).With<Light>(l => { l.type = LightType.Directional; l.color = new Color(0.55f, 0.62f, 0.8f); l.intensity = 0.35f; });

        Ground();
        Fences();
        River();
        Shed();
        Lamps();

        new GameObject(ObjectNames.SpawnPoint).At(SpawnPoint);
        var meat = new GameObject(ObjectNames.Meat).At(MeatAt);
        var (c, size) = ItemModels.Build(ItemModels.Kind.Meat, meat);
        meat.Box(size: Vector3.Max(size, new Vector3(0.14f)), center: c);
        meat.AddComponent<meat>();

        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);
        PlayerRig.Build(SpawnPoint, 0f, SoundNames.GrassSteps);

        Chapter2Enemies.Build(Places);
        Chapter2Enemies.BridgeFall(new Vector3(0f, -2.6f, (RiverNear + RiverFar) * 0.5f), new Vector3(East - West, 1f, RiverFar - RiverNear));

        // Last: its set-up looks at what the scene holds.
        new GameObject("DogTestSetup").AddComponent<DogTestSetup>();
    }

    static Material? _grass, _fence, _planks, _dirt;
    static Material Grass => _grass ??= Materials.Tinted(Materials.Grass, new Color(0.55f, 0.62f, 0.55f), "YardGrass");
    static Material FenceWood => _fence ??= Materials.Tinted(Materials.Wood, new Color(0.55f, 0.5f, 0.45f), "FenceWood");
    static Material Planks => _planks ??= Materials.Tinted(Materials.Planks, new Color(0.6f, 0.55f, 0.5f), "JettyPlanks");
    static Material Dirt => _dirt ??= Materials.Tinted(Materials.Dirt, new Color(0.5f, 0.45f, 0.4f), "RiverBed");

    static void Solid(string name, Vector3 centre, Vector3 size, Material m)
        => new GameObject(name).At(centre).Scaled(size).Mesh(PrimitiveType.Box, m).Box().Static();

    static void Ground()
    {
        Solid("Yard", new Vector3(0f, -0.25f, (South + RiverNear) * 0.5f), new Vector3(East - West, 0.5f, RiverNear - South), Grass);
        Solid("FarBank", new Vector3(0f, -0.25f, (RiverFar + FarBank) * 0.5f), new Vector3(East - West, 0.5f, FarBank - RiverFar), Grass);
    }

    /// <summary>A fence of boards on posts from one point to another, 1.6 m high, solid to the ground.</summary>
    static void Fence(string name, Vector3 from, Vector3 to)
    {
        var mid = (from + to) * 0.5f;
        var d = to - from;
        float len = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        new GameObject(name).At(mid + new Vector3(0f, 0.8f, 0f)).Turned(0f, yaw, 0f).Scaled(0.08f, 1.6f, len).Mesh(PrimitiveType.Box, FenceWood).Box().Static();
        int posts = Math.Max(1, (int)(len / 2.5f));
        for (int i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)posts);
            new GameObject(name + "Post").At(p + new Vector3(0f, 0.9f, 0f)).Scaled(0.14f, 1.8f, 0.14f).Mesh(PrimitiveType.Box, FenceWood).Static();
        }
    }

    static void Fences()
    {
        Fence("FenceSouth", new Vector3(West, 0f, South), new Vector3(East, 0f, South));
        Fence("FenceWest", new Vector3(West, 0f, South), new Vector3(West, 0f, FarBank));
        Fence("FenceEast", new Vector3(East, 0f, South), new Vector3(East, 0f, FarBank));
        Fence("FenceNorth", new Vector3(West, 0f, FarBank), new Vector3(East, 0f, FarBank));
        Fence("FenceMidWest", new Vector3(West, 0f, FenceZ), new Vector3(-GateHalf, 0f, FenceZ));
        Fence("FenceMidEast", new Vector3(GateHalf, 0f, FenceZ), new Vector3(East, 0f, FenceZ));
    }

    static void River()
    {
        // A deep trench: whoever falls in lands on its bed and the fall volume takes them back.
        float midZ = (RiverNear + RiverFar) * 0.5f, w = RiverFar - RiverNear;
        Solid("RiverBed", new Vector3(0f, -3.25f, midZ), new Vector3(East - West, 0.5f, w), Dirt);
        new GameObject("River").At(0f, -0.7f, midZ).Scaled(East - West, 0.05f, w).Mesh(PrimitiveType.Box, Materials.Water);
        // The jetty, a little above the bank, on its piles.
        Solid("Jetty", new Vector3(12f, JettyTop - 0.05f, 43.25f), new Vector3(2f, 0.1f, 6.5f), Planks);
        for (float z = 41f; z < 47f; z += 2.5f)
            foreach (float x in new[] { 11.1f, 12.9f })
                new GameObject("JettyPile").At(x, -1.5f, z).Scaled(0.16f, 3.4f, 0.16f).Mesh(PrimitiveType.Cylinder, FenceWood).Static();
        // The bridge, level with the banks, with its rails.
        Solid("Bridge", new Vector3(BridgeX, -0.05f, midZ), new Vector3(2f, 0.1f, w + 0.4f), Planks);
        Solid("BridgeRailW", new Vector3(BridgeX - 1f, 0.55f, midZ), new Vector3(0.08f, 0.08f, w), FenceWood);
        Solid("BridgeRailE", new Vector3(BridgeX + 1f, 0.55f, midZ), new Vector3(0.08f, 0.08f, w), FenceWood);
    }

    static void Shed()
    {
        // A 5 x 4 m shed; its door in the east wall is locked with the dark key.
        var c = ShedCentre;
        var walls = Materials.Tinted(Materials.Wood, new Color(0.42f, 0.36f, 0.3f), "ShedBoards");
        Solid("ShedWest", c + new Vector3(-2.5f, 1.25f, 0f), new Vector3(0.15f, 2.5f, 4f), walls);
        Solid("ShedNorth", c + new Vector3(0f, 1.25f, 2f), new Vector3(5f, 2.5f, 0.15f), walls);
        Solid("ShedSouth", c + new Vector3(0f, 1.25f, -2f), new Vector3(5f, 2.5f, 0.15f), walls);
        Solid("ShedEastN", c + new Vector3(2.5f, 1.25f, 1.25f), new Vector3(0.15f, 2.5f, 1.5f), walls);
        Solid("ShedEastS", c + new Vector3(2.5f, 1.25f, -1.25f), new Vector3(0.15f, 2.5f, 1.5f), walls);
        Solid("ShedEastHeader", c + new Vector3(2.5f, 2.3f, 0f), new Vector3(0.15f, 0.4f, 1f), walls);
        Solid("ShedRoof", c + new Vector3(0f, 2.6f, 0f), new Vector3(5.4f, 0.15f, 4.4f), Materials.Roof);
        DoorModels.Wooden(null, ObjectNames.DarkKeyDoor, DarkDoorAt, 90f, lockKey: "KeyDark");
    }

    static void Lamps()
    {
        foreach (var p in new[] { new Vector3(0f, 3f, -12f), new Vector3(0f, 3f, 18f), new Vector3(-16f, 3f, 10f), new Vector3(14f, 3f, 34f), new Vector3(-20f, 3f, 2f) })
        {
            new GameObject("YardLamp").At(p).With<Light>(l => { l.color = new Color(1f, 0.75f, 0.45f); l.intensity = 1.3f; l.range = 12f; });
            new GameObject("YardLampPole").At(p.X + 0.4f, 1.5f, p.Z).Scaled(0.1f, 3f, 0.1f).Mesh(PrimitiveType.Box, FenceWood).Box().Static();
            new GameObject("YardLampBulb").At(p).Scaled(0.18f).Mesh(PrimitiveType.Sphere, Materials.Lamp);
        }
    }
}

/// <summary>
/// Starts an attempt in the dog's yard the way the chapter does: the attempt's part of the record
/// cleared (the grandfather not yet at his post, nobody seeing the player) and the meat's home
/// remembered before anything moves it.
/// </summary>
public sealed class DogTestSetup : Behaviour
{
    protected override void Awake()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death = 0;
        VariblesGlobal.game2_PosGrandPA = 0;
        VariblesGlobal.game2_OpenDoor = 0;
        VariblesGlobal.PauseGame = false;
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        VariblesGlobal.BankaEnergyTime = 0f;
        VariblesGlobal.tCanvasBlood = 0;
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.ActionDropDown = 0;
        VariblesGlobal.MaSee = 0;
        VariblesGlobal.PaSee = 0;
        VariblesGlobal.DogSee = 0;
        var meat = Find(ObjectNames.Meat);
        if (meat != null) VariblesGlobal.game2_meatCoor = meat.transform.position;
    }
}
