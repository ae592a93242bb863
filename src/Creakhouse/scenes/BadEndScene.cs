using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Scene "badend": how a Hard-mode attempt ends. Both sequences are built; the cameras and the
/// figures of the one that <see cref="VariblesGlobal.BadEndNumber"/> does not name remove
/// themselves. The grandfather's: the player is dragged over the night yard to where he waits by
/// the kennels, dropped, and his dogs are called. The grandmother's: the player is hauled down
/// the long cellar passage to where she stands at its end.
/// </summary>
public static class BadEndScene
{
    public const string Name = SceneNames.BadEnd;

    // ---- the grandfather's yard (around the origin; the drag runs towards −Z)
    public static readonly Vector3 GrandpaCameraStart = new(0f, 0.45f, 0f);
    public static readonly Vector3 GrandpaStands = new(0.3f, 0f, -12.2f);
    public static readonly Vector3 LookCamera2Start = new(0f, 1.4f, -4f);
    /// <summary>Where the dogs are sent: just before the player's face once dropped.</summary>
    public static readonly Vector3 DogMark = new(0f, 0f, -7.6f);
    public const float KennelZ = -20f;

    // ---- the grandmother's cellar passage (far off to the east; the haul runs towards +X)
    public static readonly Vector3 GrannyCameraStart = new(200f, 0.6f, 0f);
    public static readonly Vector3 GrannyStands = new(237.8f, 0f, 0.35f);
    public static readonly Vector3 LookCamera1Start = new(204f, 0.9f, 0f);
    const float PassageX0 = 195f, PassageX1 = 242f, PassageHalfWidth = 1.5f, PassageHeight = 2.4f;

    public static void Install(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        bool cellar = VariblesGlobal.BadEndNumber == 0;
        if (cellar)
        {
            var rs = world.RenderSettings;
            rs.ambientLight = new Color(0.06f, 0.05f, 0.05f);
            rs.fog = true;
            rs.fogColor = new Color(0.02f, 0.015f, 0.015f);
            rs.fogStart = 4f;
            rs.fogEnd = 40f;
        }
        else EndingScenery.Night(world, new Vector3(0.4f, -0.5f, 0.7f), fogEnd: 70f);

        Yard(world);
        Cellar(world);
        new GameObject(ObjectNames.Canvas).Canvas();
    }

    static GameObject DragCamera(World world, string name, Vector3 at, Behaviour sequence)
    {
        var cam = new GameObject(name).At(at);
        cam.Add<Camera>(c => { c.depth = 10f; c.fieldOfView = 62f; c.nearClipPlane = 0.05f; c.seesFar = true; c.backgroundColor = new Color(0.02f, 0.02f, 0.04f); });
        cam.Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(SoundNames.Drag);
            s.loop = true; s.playOnAwake = true; s.volume = 0.9f; s.spatialBlend = 0f;
        });
        // The body the knock and the kick throw to the ground.
        cam.Sphere(0.15f);
        cam.AddComponent(sequence);
        return cam;
    }

    static void Yard(World world)
    {
        var root = new GameObject("GrandpaYard").transform;
        EndingScenery.Ground(root, "yardGround", new Vector3(-30f, -0.3f, -60f), new Vector3(30f, 0f, 20f), EndingScenery.NightGrass);
        HouseKit.Block(root, "yardPath", new Vector3(-1.2f, 0f, -24f), new Vector3(1.2f, 0.02f, 6f), EndingScenery.Earth, collide: false);
        EndingScenery.FenceAlongZ(root, -9f, -40f, 10f);
        EndingScenery.FenceAlongZ(root, 9f, -40f, 10f);
        EndingScenery.Cottage(root, new Vector3(-4f, 0f, 14f), 0f, 12f, 8f);
        EndingScenery.Tree(root, -14f, -18f, 9f); EndingScenery.Tree(root, 13f, -28f, 8f); EndingScenery.Tree(root, 15f, 2f, 7f);
        EndingScenery.Moon(root, GrandpaCameraStart, new Vector3(-0.35f, 0.3f, -1f), size: 14f);
        // Three kennels in a row at the far end, a lamp over them.
        for (int i = 0; i < 3; i++) Kennel(root, new Vector3(-3.5f + i * 3.5f, 0f, KennelZ - 2.2f));
        HouseKit.Lamp(root, "kennelLamp", new Vector3(0.5f, 3.2f, KennelZ - 3.2f), new Color(1f, 0.78f, 0.5f), 1.6f, 14f, EndingScenery.WindowGlow);
        new GameObject("kennelLampPole").Under(root).At(0.5f, 1.6f, KennelZ - 3.4f).Scaled(0.1f, 3.2f, 0.1f).Mesh(PrimitiveType.Cylinder, EndingScenery.PoleMetal).Static();
        // The bloodied drag mark the player leaves.
        HouseKit.Block(root, "dragMark", new Vector3(-0.12f, 0.021f, -9.6f), new Vector3(0.12f, 0.025f, 0f),
            new Material(new Color(0.16f, 0.02f, 0.02f, 0.5f)) { Name = "dragMark" }, collide: false);
        // The yard lamp over the path and the porch light behind the player.
        HouseKit.Lamp(root, "yardLamp", new Vector3(-2.2f, 3.6f, -8f), new Color(1f, 0.8f, 0.55f), 1.8f, 16f, EndingScenery.WindowGlow);
        new GameObject("yardLampPole").Under(root).At(-2.2f, 1.8f, -8.2f).Scaled(0.12f, 3.6f, 0.12f).Mesh(PrimitiveType.Cylinder, EndingScenery.PoleMetal).Static();
        HouseKit.Lamp(root, "porchLamp", new Vector3(-4f, 2.8f, 9.6f), new Color(1f, 0.75f, 0.45f), 1.4f, 18f, EndingScenery.WindowGlow);

        var look = new GameObject(chapter1grandpa1.LookTargetName).At(LookCamera2Start);
        var cam = DragCamera(world, "CameraBadEndGrandpa", GrandpaCameraStart, new chapter1grandpa1());
        cam.transform.LookAt(look.transform.position);

        var pa = new GameObject("GrandPaBadEnd").At(GrandpaStands).Turned(0f, 180f, 0f);
        pa.AddComponent<Animator>();
        pa.AddComponent<GrandpaRig>();
        pa.Add<chapter1grandpa1grandpa>(f => f.Player = cam);
        new GameObject(BadEndDog.MarkName).At(DogMark);

        Dog<chapter1dog1>("DogBadEnd1", new Vector3(-3.5f, 0f, KennelZ));
        Dog<chapter1dog2>("DogBadEnd2", new Vector3(0.4f, 0f, KennelZ + 0.5f));
        Dog<chapter1dog3>("DogBadEnd3", new Vector3(3.5f, 0f, KennelZ));
    }

    static void Kennel(Transform root, Vector3 at)
    {
        var k = new GameObject("kennel").Under(root).At(at).Static();
        k.NewChild("kennelBox").At(0, 0.55f, 0).Scaled(1.5f, 1.1f, 1.5f).Mesh(PrimitiveType.Box, EndingScenery.DarkWood).Static().Box();
        k.NewChild("kennelRoofA").At(-0.4f, 1.32f, 0).Turned(0, 0, 35).Scaled(1.05f, 0.08f, 1.7f).Mesh(PrimitiveType.Box, EndingScenery.RoofMat).Static();
        k.NewChild("kennelRoofB").At(0.4f, 1.32f, 0).Turned(0, 0, -35).Scaled(1.05f, 0.08f, 1.7f).Mesh(PrimitiveType.Box, EndingScenery.RoofMat).Static();
        k.NewChild("kennelDoor").At(0, 0.4f, 0.76f).Scaled(0.6f, 0.7f, 0.02f).Mesh(PrimitiveType.Box, Materials.Black).Static();
    }

    static void Dog<T>(string name, Vector3 at) where T : BadEndDog, new()
    {
        var dog = DogKit.Figure(at, 0f, name);
        dog.AddComponent<T>();
    }

    static void Cellar(World world)
    {
        var root = new GameObject("GrannyCellar").transform;
        var brick = Materials.Tinted(Materials.Brick, new Color(0.7f, 0.62f, 0.58f), "cellarBrick");
        var floor = Materials.Tinted(Materials.Concrete, new Color(0.5f, 0.48f, 0.45f), "cellarFloor");
        var h = PassageHalfWidth;
        HouseKit.Block(root, "cellarFloor", new Vector3(PassageX0, -0.3f, -h), new Vector3(PassageX1, 0f, h), floor);
        HouseKit.Block(root, "cellarCeiling", new Vector3(PassageX0, PassageHeight, -h), new Vector3(PassageX1, PassageHeight + 0.3f, h), floor);
        HouseKit.Block(root, "cellarWallS", new Vector3(PassageX0, 0f, -h - 0.3f), new Vector3(PassageX1, PassageHeight, -h), brick);
        HouseKit.Block(root, "cellarWallN", new Vector3(PassageX0, 0f, h), new Vector3(PassageX1, PassageHeight, h + 0.3f), brick);
        HouseKit.Block(root, "cellarWallEnd", new Vector3(PassageX1, 0f, -h), new Vector3(PassageX1 + 0.3f, PassageHeight, h), brick);
        HouseKit.Block(root, "cellarWallStart", new Vector3(PassageX0 - 0.3f, 0f, -h), new Vector3(PassageX0, PassageHeight, h), brick);
        // Pipes along the ceiling, shelves of jars, sacks, and a bare bulb every few metres.
        HouseKit.Block(root, "cellarPipe", new Vector3(PassageX0, 2.15f, h - 0.35f), new Vector3(PassageX1, 2.27f, h - 0.23f), EndingScenery.PoleMetal, collide: false);
        for (int i = 0; i < 7; i++)
        {
            float x = PassageX0 + 4f + i * 6.3f;
            HouseKit.Lamp(root, "cellarBulb" + i, new Vector3(x, 2.15f, 0f), new Color(1f, 0.72f, 0.42f), i == 6 ? 1.5f : 1.1f, 7f, EndingScenery.WindowGlow);
            float side = i % 2 == 0 ? -h + 0.25f : h - 0.25f;
            HouseKit.Block(root, "cellarShelf", new Vector3(x - 1f, 0.9f, side - 0.2f), new Vector3(x + 1f, 0.94f, side + 0.2f), EndingScenery.DarkWood, collide: false);
            HouseKit.Block(root, "cellarShelf", new Vector3(x - 1f, 1.5f, side - 0.2f), new Vector3(x + 1f, 1.54f, side + 0.2f), EndingScenery.DarkWood, collide: false);
            for (int j = 0; j < 4; j++)
                new GameObject("jar").Under(root).At(x - 0.7f + j * 0.45f, 1.06f, side).Scaled(0.16f, 0.24f, 0.16f)
                    .Mesh(PrimitiveType.Cylinder, new Material(new Color(0.45f + 0.1f * j, 0.3f, 0.12f, 0.9f)) { Name = "jar" }).Static();
            if (i % 3 == 1) new GameObject("sack").Under(root).At(x + 2f, 0.3f, -side * 0.85f).Scaled(0.6f, 0.6f, 0.5f).Mesh(PrimitiveType.Sphere, Materials.Fabric).Static();
        }
        // The trail she hauled the player along.
        HouseKit.Block(root, "cellarDragMark", new Vector3(PassageX0 + 2f, 0.002f, -0.2f), new Vector3(236f, 0.006f, 0.2f),
            new Material(new Color(0.22f, 0.03f, 0.03f, 0.55f)) { Name = "cellarDragMark" }, collide: false);

        var look = new GameObject(chapter1granny1.LookTargetName).At(LookCamera1Start);
        var cam = DragCamera(world, "CameraBadEndGranny", GrannyCameraStart, new chapter1granny1());
        cam.transform.LookAt(look.transform.position);

        var ma = new GameObject("GrandMaBadEnd").At(GrannyStands).Turned(0f, -90f, 0f);
        ma.AddComponent<Animator>();
        ma.AddComponent<GrannyRig>();
        ma.Add<chapter1granny1granny>(f => f.Player = cam);
    }
}
