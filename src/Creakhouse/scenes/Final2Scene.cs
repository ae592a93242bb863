using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Scene "final2": the end of chapter 2, by the river under the moon. Two endings share the
/// place and only the one taken runs: the canoe paddling away downstream, watched from the bank
/// while the camera pans up to the moon and back; or the walk over the old bridge to the road,
/// where a police car waits with its lights turning and a taxi drives by towards the town.
/// </summary>
public static class Final2Scene
{
    public const string Name = SceneNames.Final2;
    public const float Bank = 0.8f;
    public const float RiverZ0 = 20f, RiverZ1 = 40f;
    public const float BridgeX = 60f;
    public const float RoadZ = 62f;

    public static readonly Vector3 CanoeCamera = new(0f, 2.2f, 13f);
    public static readonly Vector3 CanoeLookStart = new(0f, 12f, 160f);
    public static readonly Vector3 CanoeStart = new(5f, 0f, 24.5f);
    public static readonly Vector3 CanoeGoal = new(-150f, 0f, 31f);
    public static readonly Vector3 WalkCamera = new(55.5f, 3.2f, 3f);
    public static readonly Vector3 WalkStart = new(BridgeX, Bank, 11f);
    public static readonly Vector3 WalkGoal = new(BridgeX + 1.5f, Bank, RoadZ - 4f);
    public static readonly Vector3 PoliceCarAt = new(BridgeX + 6.5f, Bank, RoadZ - 1.8f);
    public static readonly Vector3 TaxiStart = new(-110f, Bank, RoadZ + 1.8f);
    public const float TaxiSpeed = 9f;

    public static void Install(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        bool boat = VariblesGlobal.game2_Final == 0;
        var moonDir = new Vector3(-0.7f, 0.14f, 0.7f);
        EndingScenery.Night(world, new Vector3(0.7f, -0.35f, -0.6f), fogEnd: 330f);
        world.RenderSettings.ambientLight = new Color(0.17f, 0.18f, 0.24f);
        var root = new GameObject("Scenery").transform;

        // The river and its banks; only the water, the bridge and the ways to it carry anyone.
        var water = HouseKit.Block(root, "river", new Vector3(-170f, -1f, RiverZ0), new Vector3(170f, 0f, RiverZ1), EndingScenery.River);
        water.isStatic = true;
        HouseKit.Block(root, "bankSouth", new Vector3(-170f, -1f, -40f), new Vector3(170f, Bank, RiverZ0), EndingScenery.NightGrass, collide: false);
        HouseKit.Block(root, "bankNorth", new Vector3(-170f, -1f, RiverZ1), new Vector3(170f, Bank, 130f), EndingScenery.NightGrass, collide: false);
        HouseKit.Block(root, "bankSouthEdge", new Vector3(-170f, -0.2f, RiverZ0 - 0.6f), new Vector3(170f, 0.2f, RiverZ0 + 0.4f), EndingScenery.Earth, collide: false);
        HouseKit.Block(root, "bankNorthEdge", new Vector3(-170f, -0.2f, RiverZ1 - 0.4f), new Vector3(170f, 0.2f, RiverZ1 + 0.6f), EndingScenery.Earth, collide: false);
        // A path down to the bridge on the south bank, the bridge, and the road on the north bank.
        HouseKit.Block(root, "pathSouth", new Vector3(BridgeX - 1.3f, 0f, 0f), new Vector3(BridgeX + 1.3f, Bank + 0.02f, RiverZ0 - 4f), EndingScenery.Earth);
        HouseKit.Block(root, "pathNorth", new Vector3(BridgeX - 1.3f, 0f, RiverZ1 + 4f), new Vector3(BridgeX + 1.3f, Bank + 0.02f, RoadZ - 3.5f), EndingScenery.Earth);
        Bridge(root);
        YardClutter.RiverBank(root);
        EndingScenery.RoadAlongX(root, "road", -170f, 170f, RoadZ, 7f, Bank);

        // Trees along both banks, dark hills beyond, the town up the road.
        for (int i = 0; i < 14; i++)
        {
            float x = -150f + i * 23f + (i % 3) * 4f;
            if (MathF.Abs(x - BridgeX) > 6f) EndingScenery.Tree(root, x, RiverZ1 + 8f + (i % 4) * 3f, 8f + (i % 3) * 2f, Bank);
            // On the near bank only behind and beside the two cameras, never in their view.
            float sx = x + 9f;
            if (MathF.Abs(sx - BridgeX) > 12f && MathF.Abs(sx) > 30f) EndingScenery.Tree(root, sx, RiverZ0 - 14f - (i % 3) * 4f, 7f + (i % 2) * 2f, Bank);
        }
        var hill = new Material(new Color(0.05f, 0.07f, 0.08f)) { Name = "hill" };
        for (int i = 0; i < 6; i++)
            new GameObject("hill").Under(root).At(-200f + i * 80f, -10f, 190f + (i % 2) * 30f).Scaled(140f, 60f + (i % 3) * 15f, 60f).Mesh(PrimitiveType.Sphere, hill).Static();
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(BridgeX + 24f + i * 15f, Bank, RoadZ + 14f + (i % 2) * 5f);
            EndingScenery.Cottage(root, at, 180f, 8f + (i % 2) * 2f, 7f);
        }
        for (int i = 0; i < 6; i++) EndingScenery.StreetLamp(root, new Vector3(BridgeX - 10f + i * 18f, Bank, RoadZ + 4.3f), 180f);
        EndingScenery.Moon(root, CanoeCamera, moonDir, 240f, 14f);
        // The moon's path on the water: a broken trail of pale light from the canoe's side towards the moon.
        var glint = new Material(new Color(0.75f, 0.8f, 0.85f, 0.55f)) { Name = "moonGlint", emission = new Color(0.6f, 0.65f, 0.7f), unlit = true };
        var flat = Vector3.Normalize(new Vector3(moonDir.X, 0f, moonDir.Z));
        for (int i = 0; i < 18; i++)
        {
            float t = (RiverZ0 + 1.5f - CanoeCamera.Z) / flat.Z + i * 1.1f;
            var at = new Vector3(CanoeCamera.X + flat.X * t, 0.01f, CanoeCamera.Z + flat.Z * t);
            if (at.Z > RiverZ1 - 0.5f) break;
            new GameObject("moonGlint").Under(root).At(at + new Vector3((i % 3 - 1) * 0.4f, 0f, 0f)).Scaled(1.6f - (i % 4) * 0.25f, 0.005f, 0.18f).Mesh(PrimitiveType.Box, glint).Static();
        }

        Riverside(root);
        EndingScenery.TelegraphLine(root, -150f, 150f, RoadZ + 6f, Bank);

        Canoe(boat);
        Walk(boat);

        // The sounds of the two endings; both fade out when the title comes.
        new GameObject("Finish1").Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(SoundNames.Wind);
            s.loop = true; s.playOnAwake = true; s.volume = boat ? 0.9f : 0.5f; s.spatialBlend = 0f;
        });
        new GameObject("Finish2").At(PoliceCarAt).Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(SoundNames.CarEngine);
            s.loop = true; s.playOnAwake = !boat; s.volume = 0.8f; s.spatialBlend = 1f; s.minDistance = 6f; s.maxDistance = 80f;
        });

        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        var promo = new Game2FinishPromo();
        var (title, buttons) = EndingTemplates.WinPanels(canvas, "Panel1", "Panel2", promo.ButtonMainMenu, promo.RateGame);
        promo.Panel1 = title;
        promo.Panel2 = buttons;
        canvas.AddComponent(promo);
    }

    static void Bridge(Transform root)
    {
        float z0 = RiverZ0 - 4f, z1 = RiverZ1 + 4f;
        HouseKit.Block(root, "bridgeDeck", new Vector3(BridgeX - 1.5f, Bank - 0.25f, z0), new Vector3(BridgeX + 1.5f, Bank + 0.02f, z1), EndingScenery.DarkWood);
        for (float z = z0 + 0.2f; z < z1; z += 0.6f)
            HouseKit.Block(root, "bridgePlank", new Vector3(BridgeX - 1.55f, Bank + 0.02f, z), new Vector3(BridgeX + 1.55f, Bank + 0.05f, z + 0.45f), EndingScenery.FenceWood, collide: false);
        for (float z = z0; z <= z1 + 0.01f; z += 4f)
        {
            HouseKit.Block(root, "bridgePier", new Vector3(BridgeX - 1.6f, -1f, z - 0.2f), new Vector3(BridgeX - 1.2f, Bank - 0.25f, z + 0.2f), EndingScenery.DarkWood, collide: false);
            HouseKit.Block(root, "bridgePier", new Vector3(BridgeX + 1.2f, -1f, z - 0.2f), new Vector3(BridgeX + 1.6f, Bank - 0.25f, z + 0.2f), EndingScenery.DarkWood, collide: false);
            HouseKit.Block(root, "bridgePost", new Vector3(BridgeX - 1.55f, Bank, z - 0.08f), new Vector3(BridgeX - 1.4f, Bank + 1.1f, z + 0.08f), EndingScenery.DarkWood);
            HouseKit.Block(root, "bridgePost", new Vector3(BridgeX + 1.4f, Bank, z - 0.08f), new Vector3(BridgeX + 1.55f, Bank + 1.1f, z + 0.08f), EndingScenery.DarkWood);
        }
        HouseKit.Block(root, "bridgeRailW", new Vector3(BridgeX - 1.55f, Bank + 1.0f, z0), new Vector3(BridgeX - 1.45f, Bank + 1.1f, z1), EndingScenery.FenceWood, collide: false);
        HouseKit.Block(root, "bridgeRailE", new Vector3(BridgeX + 1.45f, Bank + 1.0f, z0), new Vector3(BridgeX + 1.55f, Bank + 1.1f, z1), EndingScenery.FenceWood, collide: false);
        // The old trestles under it: round piles down into the water, a cap beam and a cross of braces at each.
        for (float z = z0; z <= z1 + 0.01f; z += 4f)
        {
            bool inWater = z > RiverZ0 - 0.5f && z < RiverZ1 + 0.5f;
            float foot = inWater ? -1.2f : -0.3f, height = Bank - 0.25f - foot;
            foreach (float x in new[] { BridgeX - 1.4f, BridgeX + 1.4f })
                new GameObject("bridgePile").Under(root).At(x, foot, z).Scaled(1.1f, height, 1.1f).Mesh(SceneryMeshes.Pile, EndingScenery.DarkWood).Static();
            HouseKit.Block(root, "bridgeCap", new Vector3(BridgeX - 1.75f, Bank - 0.4f, z - 0.13f), new Vector3(BridgeX + 1.75f, Bank - 0.25f, z + 0.13f), EndingScenery.DarkWood, collide: false);
            if (!inWater) continue;
            float span = height - 0.2f, len = MathF.Sqrt(span * span + 2.8f * 2.8f), tilt = MathF.Atan2(span, 2.8f) * MathX.Rad2Deg;
            for (int k = -1; k <= 1; k += 2)
                new GameObject("bridgeBrace").Under(root).At(BridgeX, foot + 0.1f + span * 0.5f, z + 0.12f * k).Turned(0f, 0f, tilt * k).Scaled(len, 0.12f, 0.06f)
                    .Mesh(PrimitiveType.Box, EndingScenery.FenceWood).Static();
        }
        // The middle rail, and the post tops.
        HouseKit.Block(root, "bridgeRailMidW", new Vector3(BridgeX - 1.55f, Bank + 0.55f, z0), new Vector3(BridgeX - 1.47f, Bank + 0.62f, z1), EndingScenery.FenceWood, collide: false);
        HouseKit.Block(root, "bridgeRailMidE", new Vector3(BridgeX + 1.47f, Bank + 0.55f, z0), new Vector3(BridgeX + 1.55f, Bank + 0.62f, z1), EndingScenery.FenceWood, collide: false);
        // A lamp at each end: the walk starts in the light on the near bank and ends in it on the far one.
        EndingScenery.StreetLamp(root, new Vector3(BridgeX + 2f, Bank, z1 + 1f), -90f, 1.4f);
        EndingScenery.StreetLamp(root, new Vector3(BridgeX - 2.1f, Bank, z0 - 1.5f), 90f, 1.2f);
    }

    /// <summary>
    /// The banks as the two cameras see them: reeds and stones along the water's edge, the old
    /// jetty the canoe was untied from, and the lamps' light broken on the water by the bridge.
    /// </summary>
    static void Riverside(Transform root)
    {
        var stone = EndingScenery.Stone;
        for (int i = 0; i < 26; i++)
        {
            float x = -40f + i * 4.1f + (i % 3) * 1.3f;
            if (MathF.Abs(x - BridgeX) < 3f || (x > 8.5f && x < 13.5f)) continue;
            new GameObject("reeds").Under(root).At(x, 0.05f, RiverZ0 + 0.1f + (i % 4) * 0.25f).Turned(0f, i * 47f, 0f).Scaled(1f + (i % 3) * 0.25f)
                .Mesh(SceneryMeshes.Reeds, EndingScenery.Reed).Static();
            if (i % 2 == 0)
                new GameObject("reeds").Under(root).At(x + 1.7f, 0.05f, RiverZ1 - 0.2f - (i % 3) * 0.2f).Turned(0f, i * 31f, 0f).Scaled(1.2f)
                    .Mesh(SceneryMeshes.Reeds, EndingScenery.Reed).Static();
            if (i % 3 == 1)
                new GameObject("bankStone").Under(root).At(x + 0.9f, 0.05f, RiverZ0 - 0.1f).Turned(0f, i * 67f, 0f).Scaled(0.8f + (i % 4) * 0.3f)
                    .Mesh(SceneryMeshes.Stone, stone).Static();
        }
        // The jetty the canoe set off from: piles in the water and a deck of boards out from the bank.
        for (int i = 0; i < 3; i++)
            foreach (float x in new[] { 9.4f, 11.6f })
                new GameObject("jettyPile").Under(root).At(x, -1f, RiverZ0 - 1f + i * 1.6f).Scaled(0.9f, 2.75f, 0.9f).Mesh(SceneryMeshes.Pile, EndingScenery.DarkWood).Static();
        for (int i = 0; i < 9; i++)
            HouseKit.Block(root, "jettyBoard", new Vector3(9.3f, Bank - 0.12f, RiverZ0 - 1.2f + i * 0.38f), new Vector3(11.7f, Bank - 0.06f, RiverZ0 - 0.88f + i * 0.38f), EndingScenery.FenceWood, collide: false);
        new GameObject("jettyRope").Under(root).At(11.6f, Bank + 0.2f, RiverZ0 + 2.2f).Turned(0f, 0f, 90f).Scaled(0.16f, 0.06f, 0.16f).Mesh(PrimitiveType.Cylinder, EndingScenery.Rope).Static();
        // The bridge lamps' light lies broken on the water beside the bridge.
        var glint = new Material(new Color(1f, 0.75f, 0.45f, 0.4f)) { Name = "lampGlint", emission = new Color(0.6f, 0.42f, 0.22f), unlit = true };
        for (int i = 0; i < 6; i++)
            new GameObject("lampGlint").Under(root).At(BridgeX - 2.6f - (i % 2) * 0.5f, 0.012f, RiverZ0 + 0.8f + i * 0.7f).Scaled(0.9f - i * 0.1f, 0.004f, 0.12f)
                .Mesh(PrimitiveType.Box, glint).Static();
    }

    static void Canoe(bool shown)
    {
        new GameObject(Game2Canoe.GoalName).At(CanoeGoal);
        new GameObject(Game2Canoe.LookName).At(CanoeLookStart);
        new GameObject(Game2Canoe.CameraName).At(CanoeCamera)
            .With<Camera>(c => { c.enabled = shown; c.depth = 10f; c.fieldOfView = 55f; c.farClipPlane = 700f; c.seesFar = true; c.backgroundColor = new Color(0.02f, 0.025f, 0.05f); })
            .transform.LookAt(CanoeLookStart);

        var hull = new Material(new Color(0.55f, 0.25f, 0.12f)) { Name = "canoeHull" };
        var inside = new Material(new Color(0.3f, 0.16f, 0.08f)) { Name = "canoeInside" };
        var canoe = new GameObject("canoeFinish").At(CanoeStart).Turned(0f, -90f, 0f);
        canoe.Add<NavMeshAgent>(a => { a.speed = 1.3f; a.acceleration = 1f; a.angularSpeed = 40f; a.radius = 0.5f; a.height = 1f; a.stoppingDistance = 1f; });
        var body = canoe.NewChild("canoeBody");
        body.NewChild("canoeHull").At(0f, 0.27f, 0f).Mesh(SceneryMeshes.Canoe, hull);
        body.NewChild("canoeInside").At(0f, -0.02f, 0f).Scaled(0.4f, 0.02f, 3.2f).Mesh(PrimitiveType.Box, inside);
        body.NewChild("canoeGunwaleTrim").At(0f, 0.28f, 0f).Scaled(0.06f, 0.03f, 3.6f).Mesh(PrimitiveType.Box, EndingScenery.FenceWood);
        body.NewChild("canoeSeat").At(0f, 0.25f, -0.9f).Scaled(0.7f, 0.04f, 0.25f).Mesh(PrimitiveType.Box, EndingScenery.FenceWood);
        // The paddler, seated, pulling the paddle on one side and then the other.
        var rower = body.NewChild("paddler").At(0f, 0.25f, -0.9f);
        // Shaped pieces coloured by their vertices.
        var cloth = new Material(Color.White) { Name = "paddlerHoodie" };
        var skin = new Material(Color.White) { Name = "paddlerSkin" };
        rower.NewChild("paddlerTorso").Mesh(PaddlerMeshes.Torso, cloth);
        rower.NewChild("paddlerHead").At(0f, 0.78f, 0.02f).Mesh(PaddlerMeshes.Head, skin);
        var arms = rower.NewChild("paddlerArms").At(0f, 0.5f, 0.15f);
        arms.NewChild("paddlerArmL").Mesh(PaddlerMeshes.Arm(true), cloth);
        arms.NewChild("paddlerArmR").Mesh(PaddlerMeshes.Arm(false), cloth);
        arms.NewChild("paddlerHands").Mesh(PaddlerMeshes.Hands, skin);
        var paddle = arms.NewChild("paddle").At(0f, 0f, 0.3f).Turned(0f, 0f, 70f);
        paddle.NewChild("paddleShaft").Mesh(PaddlerMeshes.Shaft, EndingScenery.FenceWood);
        paddle.NewChild("paddleBlade").Mesh(PaddlerMeshes.Blade, EndingScenery.FenceWood);
        body.Add<CanoePaddling>(p => { p.Arms = arms.transform; });
        canoe.AddComponent<Game2Canoe>();
    }

    static void Walk(bool boat)
    {
        EndingScenery.Car(game2WalkFinish.PoliceCarName, PoliceCarAt, -90f, new Color(0.9f, 0.9f, 0.92f), EndingScenery.CarKind.Police);
        var taxi = EndingScenery.Car("Taxi", TaxiStart, 90f, new Color(0.95f, 0.75f, 0.12f), EndingScenery.CarKind.Taxi);
        taxi.Add<game2FinishTaxi>(t => t.Speed = TaxiSpeed);

        new GameObject(game2WalkFinish.GoalName).At(WalkGoal);
        new GameObject(game2WalkFinish.LookName).At(PoliceCarAt + new Vector3(30f * 2f, -2f, 0f));
        new GameObject(game2WalkFinish.CameraName).At(WalkCamera)
            .With<Camera>(c => { c.enabled = !boat; c.depth = 10f; c.fieldOfView = 50f; c.farClipPlane = 700f; c.seesFar = true; c.backgroundColor = new Color(0.02f, 0.025f, 0.05f); });

        var walker = new GameObject("walkerFinish").At(WalkStart);
        walker.Add<NavMeshAgent>(a => { a.speed = 1.3f; a.acceleration = 4f; a.angularSpeed = 180f; a.radius = 0.3f; a.height = 1.7f; a.stoppingDistance = 0.3f; });
        walker.AddComponent<Animator>();
        walker.AddComponent<WandererRig>();
        walker.AddComponent<game2WalkFinish>();
    }
}

/// <summary>The paddler's stroke: the arms swing the paddle down on one side of the canoe and then the other, and the canoe rocks with it.</summary>
public sealed class CanoePaddling : Behaviour
{
    public Transform? Arms;
    public float StrokeSeconds = 2.4f;
    float _t;

    protected override void Update()
    {
        if (Arms == null) return;
        _t += Time.deltaTime;
        float a = MathF.Sin(_t / StrokeSeconds * MathF.PI * 2f);
        Arms.localRotation = MathX.Euler(10f + 25f * MathF.Abs(a), 0f, 45f * a);
        transform.localRotation = MathX.Euler(0f, 0f, 2.5f * a);
        transform.localPosition = new Vector3(0f, 0.03f * MathF.Sin(_t * 1.3f), 0f);
    }
}
