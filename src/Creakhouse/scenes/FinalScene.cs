using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Scene "final": the end of chapter 1. The mended car bursts out of the old couple's yard
/// through the crates piled in the gateway and the gate behind them, onto the road and off into
/// the night; the camera by the gate turns to watch it go. Where the road passes the last lamp the
/// car crosses the finish line: the win panel, and five seconds later the buttons.
/// </summary>
public static class FinalScene
{
    public const string Name = SceneNames.Final;
    /// <summary>The road runs along X at this Z; the gateway in the fence is at x = 0.</summary>
    public const float RoadZ = 9f;
    /// <summary>Where the car stands when the scene starts (its middle), facing the road.</summary>
    public static readonly Vector3 CarStart = new(-4f, 0f, RoadZ);
    /// <summary>The finish line across the road.</summary>
    public const float FinishX = 72f;
    /// <summary>The car's nose from its middle.</summary>
    public const float CarNose = 2.28f;

    public static void Install(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        EndingScenery.Night(world, new Vector3(-0.5f, -0.6f, -0.6f), fogEnd: 190f);
        var root = new GameObject("Scenery").transform;
        var camAt = new Vector3(2.2f, 2.5f, -0.5f);

        // The ground: the yard behind the fence (west), the fields along the road (east).
        EndingScenery.Ground(root, "ground", new Vector3(-60f, -0.3f, -40f), new Vector3(260f, 0f, 80f), EndingScenery.NightGrass);
        HouseKit.Block(root, "yardTrack", new Vector3(-30f, 0f, RoadZ - 1.8f), new Vector3(0f, 0.02f, RoadZ + 1.8f), EndingScenery.Earth, collide: false);
        EndingScenery.RoadAlongX(root, "road", 0f, 260f, RoadZ, 7f);
        EndingScenery.FenceAlongZ(root, 0f, -20f, RoadZ - 2.4f, 1.5f);
        EndingScenery.FenceAlongZ(root, 0f, RoadZ + 2.4f, 40f, 1.5f);
        HouseKit.Block(root, "gatePostS", new Vector3(-0.15f, 0f, RoadZ - 2.55f), new Vector3(0.15f, 2.1f, RoadZ - 2.25f), EndingScenery.DarkWood);
        HouseKit.Block(root, "gatePostN", new Vector3(-0.15f, 0f, RoadZ + 2.25f), new Vector3(0.15f, 2.1f, RoadZ + 2.55f), EndingScenery.DarkWood);

        // The old couple's house across the yard, one window still lit, the porch lamp burning.
        EndingScenery.OldHouse(root, new Vector3(-15f, 0f, 31f), 150f);
        EndingScenery.Tree(root, -27f, 22f, 10f); EndingScenery.Tree(root, -34f, 4f, 8f); EndingScenery.Tree(root, -8f, -12f, 7f);
        EndingScenery.Tree(root, -4f, 40f, 9f);
        // Along the road: trees, lamps, the dark line of a wood and the glow of the town far ahead.
        float[] trees = { 14f, 31f, 52f, 66f, 88f, 104f, 130f };
        for (int i = 0; i < trees.Length; i++) EndingScenery.Tree(root, trees[i], RoadZ + 9f + (i % 3) * 4f, 7f + (i % 2) * 2f);
        for (int i = 0; i < 5; i++) EndingScenery.Tree(root, 20f + i * 26f, RoadZ - 14f - (i % 2) * 5f, 8f);
        EndingScenery.TelegraphLine(root, 6f, 230f, RoadZ + 5.5f);
        for (int i = 0; i < 12; i++) EndingScenery.Tree(root, 10f + i * 19f + (i % 3) * 5f, RoadZ + 34f + (i % 4) * 6f, 11f + (i % 3) * 2f);
        EndingScenery.StreetLamp(root, new Vector3(18f, 0f, RoadZ - 4.3f), 0f);
        EndingScenery.StreetLamp(root, new Vector3(44f, 0f, RoadZ - 4.3f), 0f);
        EndingScenery.StreetLamp(root, new Vector3(FinishX, 0f, RoadZ - 4.3f), 0f, 2f);
        // The town far ahead is only a warm glow low on the sky, through the mist.
        new GameObject("townGlow").Under(root).At(250f, -4f, RoadZ).Scaled(34f, 12f, 90f)
            .Mesh(PrimitiveType.Sphere, new Material(new Color(0.45f, 0.3f, 0.16f, 0.16f)) { Name = "townGlow", unlit = true, ignoresFog = true });
        EndingScenery.Moon(root, camAt, new Vector3(0.75f, 0.32f, 0.55f));

        // The barricade the old couple left in the gateway, and the gate leaf behind it.
        var debris = new GameObject("Barricade").transform;
        Crate(debris, "crate1", new Vector3(0.4f, 0f, RoadZ - 0.7f), 0.8f, 8f);
        Crate(debris, "crate2", new Vector3(0.45f, 0f, RoadZ + 0.55f), 0.85f, -12f);
        Crate(debris, "crate3", new Vector3(0.45f, 0.86f, RoadZ + 0.35f), 0.7f, 20f);
        var leaf = new GameObject("gateLeaf").Under(debris).At(2.45f, 0.75f, RoadZ).Scaled(0.12f, 1.45f, 4.3f);
        leaf.Mesh(PrimitiveType.Box, EndingScenery.FenceWood).Box().Body(mass: 25f, setup: b => b.angularDrag = 0.3f);
        leaf.Add<CrateSmash>(s => s.Lift = 3f);

        // The car, its engine, and the line it crosses.
        var car = EndingScenery.Car("bmwx5", CarStart, 90f, new Color(0.20f, 0.30f, 0.42f), EndingScenery.CarKind.Estate);
        car.Tagged(Tags.Player);
        car.Box(size: new Vector3(1.9f, 1.6f, 4.5f), center: new Vector3(0, 0.85f, 0)).Body(mass: 1200f, kinematic: true);
        car.AddComponent<bmwx5>();
        car.NewChild(trigger.EngineName).Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(SoundNames.CarEngine);
            s.loop = true; s.playOnAwake = true; s.volume = 1f;
            s.spatialBlend = 0.6f; s.minDistance = 6f; s.maxDistance = 160f;
        });
        var line = new GameObject("trigger").At(FinishX, 1.5f, RoadZ).Scaled(1f, 3f, 8f).Mesh(PrimitiveType.Box, EndingScenery.RoadPaint);
        line.Box(trigger: true);

        // The camera by the gate, first looking along the fence at the yard.
        new GameObject("CameraFinish").At(camAt).Turned(7f, 0f, 0f)
            .With<Camera>(c => { c.fieldOfView = 58f; c.farClipPlane = 600f; c.seesFar = true; c.backgroundColor = new Color(0.02f, 0.025f, 0.05f); })
            .With<CameraFinish>();

        // The interface: the win card, the buttons and their handlers; the finish line takes them all in.
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        var ui = canvas.AddComponent<FinishUi>();
        EndingTemplates.WinPanels(canvas, "Panel", "Panel2", ui.ButtonMainMenu, ui.RateGame);
        line.AddComponent<trigger>();
    }

    static void Crate(Transform parent, string name, Vector3 baseCentre, float size, float yaw)
        => EndingScenery.Crate(parent, name, baseCentre, size, yaw, loose: true).AddComponent<CrateSmash>();
}

/// <summary>
/// A loose thing in the car's way: when the car's nose reaches it, it is flung ahead and up,
/// spinning, as if hit at the car's speed.
/// </summary>
public sealed class CrateSmash : Behaviour
{
    public float Lift = 4f;
    bmwx5? _car;
    Rigidbody? _body;
    bool _hit;

    protected override void Start()
    {
        _car = World.Current.FindComponent<bmwx5>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (_hit || _car == null || _body == null) return;
        if (_car.transform.position.X + FinalScene.CarNose < transform.position.X - 0.3f) return;
        _hit = true;
        float v = MathF.Max(_car.CurrentSpeed, 2f) * 1.4f;
        float side = transform.position.Z - _car.transform.position.Z;
        // Flung this fast and spinning, a thin board would pass through the road between two steps.
        _body.continuousCollision = true;
        _body.velocity = new Vector3(v, Lift, side * 2.5f);
        _body.angularVelocity = new Vector3(side * 3f, 1.5f, -4f);
    }
}
