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
        EndingScenery.OldHouse(root, new Vector3(-4f, 0f, 16.5f), 180f);
        EndingScenery.Tree(root, -14f, -18f, 9f); EndingScenery.Tree(root, 13f, -28f, 8f); EndingScenery.Tree(root, 15f, 2f, 7f);
        EndingScenery.Moon(root, GrandpaCameraStart, new Vector3(-0.35f, 0.3f, -1f), size: 14f);
        // Three kennels in a row at the far end, a lamp over them.
        for (int i = 0; i < 3; i++) Kennel(root, new Vector3(-3.5f + i * 3.5f, 0f, KennelZ - 2.2f));
        HouseKit.Lamp(root, "kennelLamp", new Vector3(0.5f, 3.2f, KennelZ - 3.2f), new Color(1f, 0.78f, 0.5f), 1.6f, 14f, EndingScenery.WindowGlow);
        LampPole(root, new Vector3(0.5f, 0f, KennelZ - 4.1f), 3.2f, 0.9f);
        // The bloodied drag mark the player leaves.
        HouseKit.Block(root, "dragMark", new Vector3(-0.12f, 0.021f, -9.6f), new Vector3(0.12f, 0.025f, 0f),
            new Material(new Color(0.16f, 0.02f, 0.02f, 0.5f)) { Name = "dragMark" }, collide: false);
        // The yard lamp over the path and the porch light behind the player.
        HouseKit.Lamp(root, "yardLamp", new Vector3(-2.2f, 3.6f, -8f), new Color(1f, 0.8f, 0.55f), 1.8f, 16f, EndingScenery.WindowGlow);
        LampPole(root, new Vector3(-2.2f, 0f, -7.1f), 3.6f, -0.9f);
        // The house behind the player has its own porch lamp burning; the small things of the yard are left out on a cheap setting.
        if (SceneDetail.Clutter) YardClutter(root);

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
        k.NewChild("kennelBox").Mesh(SceneryMeshes.Kennel, EndingScenery.DarkWood).Static().Box(size: new Vector3(1.5f, 1.1f, 1.5f), center: new Vector3(0f, 0.55f, 0f));
        k.NewChild("kennelRoof").Mesh(SceneryMeshes.KennelRoof, EndingScenery.RoofMat).Static();
        // The black mouth of its doorway, arched.
        k.NewChild("kennelDoor").At(0, 0.38f, 0.71f).Scaled(0.56f, 0.62f, 0.02f).Mesh(PrimitiveType.Box, Materials.Black).Static();
        k.NewChild("kennelDoorArch").At(0, 0.69f, 0.71f).Turned(90f, 0f, 0f).Scaled(0.56f, 0.02f, 0.4f).Mesh(PrimitiveType.Cylinder, Materials.Black).Static();
    }

    /// <summary>A wooden post with an arm out along Z to the lamp that hangs from it.</summary>
    static void LampPole(Transform root, Vector3 foot, float height, float arm)
    {
        new GameObject("lampPole").Under(root).At(foot).Scaled(1.1f, height + 0.55f, 1.1f).Mesh(SceneryMeshes.Pile, EndingScenery.DarkWood).Static();
        new GameObject("lampPoleArm").Under(root).At(foot.X, height + 0.45f, foot.Z + arm * 0.5f).Scaled(0.08f, 0.08f, MathF.Abs(arm) + 0.1f).Mesh(PrimitiveType.Box, EndingScenery.DarkWood).Static();
    }

    /// <summary>What the old man keeps by his kennels: chains to a stake, dishes, gnawed bones, a chopping block.</summary>
    static void YardClutter(Transform root)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = -3.5f + i * 3.5f;
            var stake = new Vector3(x + 0.6f, 0f, KennelZ - 0.6f);
            new GameObject("stake").Under(root).At(stake).Scaled(0.4f, 0.35f, 0.4f).Mesh(SceneryMeshes.Pile, EndingScenery.Iron).Static();
            // A chain from the kennel's door to the stake, lying in the grass.
            for (int j = 0; j < 9; j++)
            {
                var p = Vector3.Lerp(new Vector3(x, 0.005f, KennelZ - 1.4f), stake, j / 9f) + new Vector3(0.04f * (j % 2), 0f, 0f);
                new GameObject("chainLink").Under(root).At(p).Turned(j % 2 == 0 ? 0f : 90f, 90f - i * 10f, 0f).Mesh(SceneryMeshes.ChainLink, EndingScenery.Iron).Static();
            }
            new GameObject("dogDish").Under(root).At(x - 0.6f, 0f, KennelZ - 0.9f).Mesh(SceneryMeshes.DogDish, EndingScenery.Iron).Static();
        }
        (float x, float z, float yaw)[] bones = { (-1.6f, -15.5f, 20f), (1.3f, -14.2f, 110f), (2.2f, -17.8f, 65f), (-2.6f, -18.4f, 150f), (0.9f, -10.5f, 35f) };
        foreach (var (x, z, yaw) in bones)
            new GameObject("bone").Under(root).At(x, 0f, z).Turned(0f, yaw, 0f).Mesh(SceneryMeshes.Bone, EndingScenery.Bone).Static();
        new GameObject("choppingBlock").Under(root).At(4.2f, 0f, -12.5f).Scaled(3.6f, 0.55f, 3.6f).Mesh(SceneryMeshes.Pile, EndingScenery.DarkWood).Static();
        new GameObject("bucket").Under(root).At(-3.6f, 0f, -12f).Mesh(SceneryMeshes.Bucket, EndingScenery.Iron).Static();
    }

    static void Dog<T>(string name, Vector3 at) where T : BadEndDog, new()
    {
        var dog = DogKit.Figure(at, 0f, name);
        dog.AddComponent<T>();
    }

    static readonly Material[] Preserves =
    {
        new(new Color(0.5f, 0.12f, 0.08f)) { Name = "cellarPreserve" }, new(new Color(0.34f, 0.4f, 0.14f)) { Name = "cellarPickles" },
        new(new Color(0.55f, 0.32f, 0.1f)) { Name = "cellarHoney" }, new(new Color(0.3f, 0.06f, 0.06f)) { Name = "cellarDark" },
    };
    static readonly Material Dusty = new(new Color(0.14f, 0.2f, 0.14f)) { Name = "dustyBottle" };
    static readonly Material BarrelWood = Materials.Tinted(Materials.Wood, new Color(0.5f, 0.4f, 0.3f), "barrelWood");
    static readonly Material Damp = Materials.Tinted(Materials.Concrete, new Color(0.3f, 0.29f, 0.28f), "cellarDampPatch");
    static readonly Material Stain = new(new Color(0.16f, 0.02f, 0.02f)) { Name = "cellarStainPatch" };

    static void Piece(Transform root, string name, Vector3 baseCentre, Vector3 size, Material m, float yaw)
        => HouseKit.Piece(root, name, baseCentre, size, m, yaw, collide: false);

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
        // Pipes along the ceiling on their brackets, shelves of preserves, barrels and sacks, and a lamp every few metres.
        HouseKit.Block(root, "cellarPipe", new Vector3(PassageX0, 2.15f, h - 0.35f), new Vector3(PassageX1, 2.27f, h - 0.23f), EndingScenery.PoleMetal, collide: false);
        for (int i = 0; i < 7; i++)
        {
            float x = PassageX0 + 4f + i * 6.3f;
            HouseKit.Lamp(root, "cellarBulb" + i, new Vector3(x, 2.15f, 0f), new Color(1f, 0.72f, 0.42f), i == 6 ? 1.5f : 1.1f, 7f, EndingScenery.WindowGlow);
            float side = i % 2 == 0 ? -h + 0.25f : h - 0.25f;
            float wall = i % 2 == 0 ? -h : h;
            HouseKit.Block(root, "cellarShelf", new Vector3(x - 1f, 0.9f, side - 0.2f), new Vector3(x + 1f, 0.94f, side + 0.2f), EndingScenery.DarkWood, collide: false);
            HouseKit.Block(root, "cellarShelf", new Vector3(x - 1f, 1.5f, side - 0.2f), new Vector3(x + 1f, 1.54f, side + 0.2f), EndingScenery.DarkWood, collide: false);
            // The shelves' uprights at either end.
            foreach (float ux in new[] { x - 0.98f, x + 0.94f })
                HouseKit.Block(root, "cellarShelfPost", new Vector3(ux, 0f, side + 0.14f), new Vector3(ux + 0.04f, 1.6f, side + 0.18f), EndingScenery.DarkWood, collide: false);
            HouseKit.Block(root, "pipeBracket", new Vector3(x + 1.5f, 2.2f, h - 0.31f), new Vector3(x + 1.55f, PassageHeight, h - 0.27f), EndingScenery.PoleMetal, collide: false);
            if (!SceneDetail.Clutter)
            {
                // Plain jars, a few to a shelf, when the small things are left out.
                for (int j = 0; j < 4; j++)
                    new GameObject("jar").Under(root).At(x - 0.7f + j * 0.45f, 0.94f, side).Scaled(1.2f).Mesh(PropMeshes.Jar, Preserves[j % Preserves.Length]).Static();
                continue;
            }
            for (int shelf = 0; shelf < 2; shelf++)
                for (int j = 0; j < 7; j++)
                {
                    float y = shelf == 0 ? 0.94f : 1.54f;
                    if ((i * 7 + j + shelf * 3) % 5 == 4) continue;
                    new GameObject("jar").Under(root).At(x - 0.8f + j * 0.26f, y, side + ((j % 2) - 0.5f) * 0.1f).Scaled(1.15f + (j % 3) * 0.12f).Turned(0f, j * 50f, 0f)
                        .Mesh(PropMeshes.Jar, Preserves[(i + j + shelf) % Preserves.Length]).Static();
                }
            new GameObject("bottle").Under(root).At(x + 0.85f, 0.94f, side).Mesh(PropMeshes.Bottle, Dusty).Static();
            if (i % 3 == 1)
            {
                new GameObject("sack").Under(root).At(x + 2f, 0f, -side * 0.8f).Turned(0f, i * 40f, 0f).Mesh(SceneryMeshes.Sack, Materials.Fabric).Static();
                new GameObject("sack").Under(root).At(x + 2.5f, 0f, -side * 0.75f).Turned(8f, i * 70f, 0f).Scaled(0.85f).Mesh(SceneryMeshes.Sack, Materials.Fabric).Static();
            }
            if (i % 3 == 2)
            {
                new GameObject("barrel").Under(root).At(x + 2.2f, 0f, -side * 0.78f).Mesh(SceneryMeshes.Barrel, BarrelWood).Static();
                new GameObject("bucket").Under(root).At(x + 2.8f, 0f, -side * 0.7f).Mesh(SceneryMeshes.Bucket, EndingScenery.Iron).Static();
            }
            // Chains hang from hooks in the ceiling here and there.
            if (i % 2 == 1)
                for (int j = 0; j < 10; j++)
                    new GameObject("chainLink").Under(root).At(x + 3.1f, PassageHeight - 0.05f - j * 0.05f, wall * 0.4f).Turned(0f, j % 2 == 0 ? 0f : 90f, 90f)
                        .Mesh(SceneryMeshes.ChainLink, EndingScenery.Iron).Static();
            // Damp on the floor under the pipe.
            new GameObject("cellarDamp").Under(root).At(x + 0.2f, 0.002f, wall * 0.55f).Turned(0f, i * 33f, 0f).Scaled(1.4f, 0.002f, 0.6f).Mesh(PrimitiveType.Cylinder, Damp).Static();
        }
        // Where she waits: a chair with ropes cut from it, and the stains before it.
        if (SceneDetail.Clutter)
        {
            Piece(root, "ropeChairSeat", new Vector3(240.6f, 0.44f, -0.9f), new Vector3(0.46f, 0.05f, 0.46f), EndingScenery.DarkWood, 15f);
            Piece(root, "ropeChairBack", new Vector3(240.85f, 0.49f, -0.95f), new Vector3(0.05f, 0.6f, 0.44f), EndingScenery.DarkWood, 15f);
            foreach (var (dx, dz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
                new GameObject("ropeChairLeg").Under(root).At(240.6f + dx, 0f, -0.9f + dz).Scaled(1f, 0.44f, 1f).Mesh(PropMeshes.TurnedLeg, EndingScenery.DarkWood).Static();
            new GameObject("rope").Under(root).At(240.3f, 0.02f, -0.4f).Turned(0f, 30f, 90f).Scaled(0.05f, 0.5f, 0.05f).Mesh(PrimitiveType.Cylinder, EndingScenery.Rope).Static();
            new GameObject("rope").Under(root).At(240.9f, 0.02f, -0.2f).Turned(0f, 100f, 90f).Scaled(0.05f, 0.35f, 0.05f).Mesh(PrimitiveType.Cylinder, EndingScenery.Rope).Static();
            HouseKit.Block(root, "cellarStain", new Vector3(238.5f, 0.002f, -0.8f), new Vector3(240.2f, 0.004f, 0.6f), Stain, collide: false);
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
