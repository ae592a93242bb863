using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The outdoor pieces of the ending scenes: night ground, roads, trees, the moon and its light,
/// street lamps, cars (the old estate car, a police car, a taxi), a canoe, fences and the river.
/// Everything is made of the game's primitives and procedural textures.
/// </summary>
internal static class EndingScenery
{
    public static readonly Material Asphalt = Materials.Tinted(Materials.Concrete, new Color(0.32f, 0.32f, 0.34f), "asphalt");
    public static readonly Material RoadPaint = new(new Color(0.85f, 0.82f, 0.7f)) { Name = "roadPaint" };
    public static readonly Material NightGrass = Materials.Tinted(Materials.Grass, new Color(0.55f, 0.65f, 0.6f), "nightGrass");
    public static readonly Material Earth = Materials.Tinted(Materials.Dirt, new Color(0.6f, 0.55f, 0.5f), "earth");
    public static readonly Material FenceWood = Materials.Tinted(Materials.Wood, new Color(0.5f, 0.45f, 0.4f), "fenceWood");
    public static readonly Material DarkWood = Materials.Tinted(Materials.Wood, new Color(0.45f, 0.38f, 0.32f), "darkWood");
    public static readonly Material CrateWood = Materials.Tinted(Materials.Wood, new Color(0.85f, 0.7f, 0.5f), "crateWood");
    public static readonly Material River = new(new Color(0.3f, 0.42f, 0.52f)) { Name = "river", texture = Textures.Water, tiling = new Vector2(1f / 4f) };
    public static readonly Material MoonFace = new(new Color(0.95f, 0.95f, 0.85f)) { Name = "moon", emission = new Color(0.9f, 0.9f, 0.8f), unlit = true };
    public static readonly Material WindowGlow = new(new Color(1f, 0.78f, 0.45f)) { Name = "windowGlow", emission = new Color(1f, 0.7f, 0.4f), unlit = true };
    public static readonly Material HeadLamp = new(new Color(1f, 0.97f, 0.85f)) { Name = "headLamp", emission = new Color(1f, 0.95f, 0.8f), unlit = true };
    public static readonly Material TailLamp = new(new Color(1f, 0.12f, 0.08f)) { Name = "tailLamp", emission = new Color(1f, 0.1f, 0.05f), unlit = true };
    public static readonly Material BlueLamp = new(new Color(0.15f, 0.35f, 1f)) { Name = "blueLamp", emission = new Color(0.1f, 0.3f, 1f), unlit = true };
    public static readonly Material Tyre = new(new Color(0.06f, 0.06f, 0.06f)) { Name = "tyre" };
    public static readonly Material Chrome = Materials.Tinted(Materials.Metal, new Color(0.9f, 0.9f, 0.9f), "chrome");
    public static readonly Material Glass = new(new Color(0.2f, 0.26f, 0.32f, 0.75f)) { Name = "carGlass" };
    public static readonly Material HouseWall = Materials.Tinted(Materials.Wood, new Color(0.42f, 0.4f, 0.38f), "houseWall");
    public static readonly Material RoofMat = Materials.Tinted(Materials.Roof, new Color(0.6f, 0.55f, 0.55f), "roof");
    public static readonly Material Leaves = new(new Color(0.06f, 0.09f, 0.06f)) { Name = "nightLeaves" };
    public static readonly Material Bark = new(new Color(0.16f, 0.12f, 0.09f)) { Name = "bark" };
    public static readonly Material Stone = Materials.Tinted(Materials.Concrete, new Color(0.55f, 0.55f, 0.58f), "stone");
    public static readonly Material PoleMetal = Materials.Tinted(Materials.Metal, new Color(0.35f, 0.35f, 0.38f), "pole");

    /// <summary>A night with thin fog that keeps the distance readable; the moon gives a cold light from one side.</summary>
    public static void Night(World world, Vector3 moonDirection, float fogEnd = 180f)
    {
        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.14f, 0.15f, 0.20f);
        rs.fog = true;
        rs.fogColor = new Color(0.03f, 0.04f, 0.07f);
        rs.fogStart = 20f;
        rs.fogEnd = fogEnd;
        var d = Vector3.Normalize(moonDirection);
        new GameObject("MoonLight").Turned(MathF.Asin(-d.Y) * MathX.Rad2Deg, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0f)
            .Add<Light>(l => { l.type = LightType.Directional; l.color = new Color(0.55f, 0.62f, 0.85f); l.intensity = 0.45f; });
    }

    /// <summary>The moon: a glowing disc far off in the sky seen from <paramref name="viewer"/> along <paramref name="direction"/>.</summary>
    public static void Moon(Transform root, Vector3 viewer, Vector3 direction, float distance = 320f, float size = 16f)
    {
        var at = viewer + Vector3.Normalize(direction) * distance;
        new GameObject("Moon").Under(root).At(at).Scaled(size).Mesh(PrimitiveType.Sphere, MoonFace);
        new GameObject("MoonHalo").Under(root).At(at + Vector3.Normalize(direction) * 2f).Scaled(size * 1.9f)
            .Mesh(PrimitiveType.Sphere, new Material(new Color(0.55f, 0.6f, 0.75f, 0.12f)) { Name = "moonHalo", unlit = true });
    }

    public static GameObject Ground(Transform root, string name, Vector3 min, Vector3 max, Material m)
        => HouseKit.Block(root, name, min, max, m);

    /// <summary>A straight road along X with a dashed middle line and verges.</summary>
    public static void RoadAlongX(Transform root, string name, float x0, float x1, float z, float width, float y = 0f)
    {
        HouseKit.Block(root, name, new Vector3(x0, y - 0.2f, z - width * 0.5f), new Vector3(x1, y + 0.02f, z + width * 0.5f), Asphalt);
        for (float x = x0 + 1f; x + 3f < x1; x += 8f)
            HouseKit.Block(root, name + "Dash", new Vector3(x, y + 0.02f, z - 0.08f), new Vector3(x + 3f, y + 0.03f, z + 0.08f), RoadPaint, collide: false);
    }

    public static void Tree(Transform root, float x, float z, float height = 7f, float y = 0f)
    {
        var t = new GameObject("tree").Under(root).At(x, y, z).Static();
        t.NewChild("treeTrunk").At(0, height * 0.35f, 0).Scaled(0.45f, height * 0.7f, 0.45f).Mesh(PrimitiveType.Cylinder, Bark).Static();
        t.NewChild("treeCrown").At(0, height * 0.72f, 0).Scaled(height * 0.5f, height * 0.45f, height * 0.5f).Mesh(PrimitiveType.Sphere, Leaves).Static();
        t.NewChild("treeCrownTop").At(height * 0.05f, height * 0.92f, -height * 0.04f).Scaled(height * 0.32f).Mesh(PrimitiveType.Sphere, Leaves).Static();
    }

    /// <summary>A street lamp: a pole with an arm and a warm light over the road.</summary>
    public static void StreetLamp(Transform root, Vector3 foot, float armYaw, float intensity = 1.6f)
    {
        var lamp = new GameObject("streetLamp").Under(root).At(foot).Turned(0, armYaw, 0).Static();
        lamp.NewChild("lampPole").At(0, 2.6f, 0).Scaled(0.14f, 5.2f, 0.14f).Mesh(PrimitiveType.Cylinder, PoleMetal).Static();
        lamp.NewChild("lampArm").At(0, 5.15f, 0.6f).Scaled(0.1f, 0.1f, 1.3f).Mesh(PrimitiveType.Box, PoleMetal).Static();
        lamp.NewChild("lampHead").At(0, 5.05f, 1.2f).Scaled(0.45f, 0.15f, 0.3f).Mesh(PrimitiveType.Box, HeadLamp).Static();
        lamp.NewChild("lampLight").At(0, 4.8f, 1.2f).Add<Light>(l => { l.type = LightType.Point; l.color = new Color(1f, 0.8f, 0.55f); l.intensity = intensity; l.range = 16f; });
    }

    /// <summary>A plank fence along Z from z0 to z1 at x, with a gap where a gate stood.</summary>
    public static void FenceAlongZ(Transform root, float x, float z0, float z1, float height = 1.8f)
    {
        HouseKit.Block(root, "fenceRail", new Vector3(x - 0.05f, height * 0.3f, z0), new Vector3(x + 0.05f, height * 0.3f + 0.1f, z1), FenceWood, collide: false);
        HouseKit.Block(root, "fenceRail", new Vector3(x - 0.05f, height * 0.8f, z0), new Vector3(x + 0.05f, height * 0.8f + 0.1f, z1), FenceWood, collide: false);
        int i = 0;
        for (float z = z0; z < z1 - 0.05f; z += 0.22f, i++)
        {
            float h = height - (i % 3) * 0.08f;
            HouseKit.Block(root, "fencePlank", new Vector3(x + 0.06f, 0f, z), new Vector3(x + 0.1f, h, z + 0.17f), FenceWood, collide: false);
        }
    }

    public enum CarKind { Estate, Police, Taxi }

    /// <summary>
    /// A car facing its local +Z, wheels on the ground: body, cabin, windows, bumpers, lamps that
    /// glow; the police car has its light bar, the taxi its roof sign.
    /// </summary>
    public static GameObject Car(string name, Vector3 at, float yaw, Color paint, CarKind kind)
    {
        var body = new Material(paint) { Name = name + "Paint" };
        var car = new GameObject(name).At(at).Turned(0, yaw, 0);
        car.NewChild("carBody").At(0, 0.72f, 0).Scaled(1.82f, 0.62f, 4.4f).Mesh(PrimitiveType.Box, body);
        car.NewChild("carBonnet").At(0, 1.05f, 1.35f).Scaled(1.76f, 0.06f, 1.5f).Turned(-3, 0, 0).Mesh(PrimitiveType.Box, body);
        float cabinLength = kind == CarKind.Estate ? 2.5f : 2.0f, cabinZ = kind == CarKind.Estate ? -0.45f : -0.2f;
        car.NewChild("carCabin").At(0, 1.33f, cabinZ).Scaled(1.64f, 0.6f, cabinLength).Mesh(PrimitiveType.Box, body);
        car.NewChild("carRoof").At(0, 1.65f, cabinZ).Scaled(1.6f, 0.05f, cabinLength - 0.1f).Mesh(PrimitiveType.Box, body);
        car.NewChild("carWindscreen").At(0, 1.33f, cabinZ + cabinLength * 0.5f + 0.01f).Scaled(1.5f, 0.5f, 0.03f).Mesh(PrimitiveType.Box, Glass);
        car.NewChild("carRearWindow").At(0, 1.33f, cabinZ - cabinLength * 0.5f - 0.01f).Scaled(1.5f, 0.48f, 0.03f).Mesh(PrimitiveType.Box, Glass);
        car.NewChild("carSideWindowL").At(-0.83f, 1.35f, cabinZ).Scaled(0.02f, 0.42f, cabinLength - 0.3f).Mesh(PrimitiveType.Box, Glass);
        car.NewChild("carSideWindowR").At(0.83f, 1.35f, cabinZ).Scaled(0.02f, 0.42f, cabinLength - 0.3f).Mesh(PrimitiveType.Box, Glass);
        car.NewChild("carBumperFront").At(0, 0.48f, 2.22f).Scaled(1.86f, 0.16f, 0.12f).Mesh(PrimitiveType.Box, Chrome);
        car.NewChild("carBumperRear").At(0, 0.48f, -2.22f).Scaled(1.86f, 0.16f, 0.12f).Mesh(PrimitiveType.Box, Chrome);
        car.NewChild("carHeadLampL").At(-0.62f, 0.82f, 2.21f).Scaled(0.34f, 0.16f, 0.04f).Mesh(PrimitiveType.Box, HeadLamp);
        car.NewChild("carHeadLampR").At(0.62f, 0.82f, 2.21f).Scaled(0.34f, 0.16f, 0.04f).Mesh(PrimitiveType.Box, HeadLamp);
        car.NewChild("carTailLampL").At(-0.68f, 0.85f, -2.21f).Scaled(0.3f, 0.14f, 0.04f).Mesh(PrimitiveType.Box, TailLamp);
        car.NewChild("carTailLampR").At(0.68f, 0.85f, -2.21f).Scaled(0.3f, 0.14f, 0.04f).Mesh(PrimitiveType.Box, TailLamp);
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            car.NewChild("carWheel").At(x, 0.36f, z).Scaled(0.72f, 0.22f, 0.72f).Turned(0, 0, 90).Mesh(PrimitiveType.Cylinder, Tyre);
            car.NewChild("carHubcap").At(x * 1.13f, 0.36f, z).Scaled(0.34f, 0.02f, 0.34f).Turned(0, 0, 90).Mesh(PrimitiveType.Cylinder, Chrome);
        }
        // Its own light on the road ahead.
        car.NewChild("carBeam").At(0, 0.9f, 3.2f).Turned(8f, 0, 0)
            .Add<Light>(l => { l.type = LightType.Spot; l.color = new Color(1f, 0.95f, 0.8f); l.intensity = 2.2f; l.range = 30f; l.spotAngle = 70f; });
        switch (kind)
        {
            case CarKind.Police:
                car.NewChild("carDoorStripeL").At(-0.915f, 0.8f, 0f).Scaled(0.01f, 0.22f, 3.6f).Mesh(PrimitiveType.Box, BlueLamp);
                car.NewChild("carDoorStripeR").At(0.915f, 0.8f, 0f).Scaled(0.01f, 0.22f, 3.6f).Mesh(PrimitiveType.Box, BlueLamp);
                var bar = car.NewChild("lightBar").At(0, 1.74f, cabinZ);
                bar.NewChild("lightBarBase").Scaled(1.2f, 0.08f, 0.3f).Mesh(PrimitiveType.Box, Chrome);
                var red = bar.NewChild("lightBarRed").At(-0.32f, 0.09f, 0).Scaled(0.5f, 0.12f, 0.26f).Mesh(PrimitiveType.Box, TailLamp);
                var blue = bar.NewChild("lightBarBlue").At(0.32f, 0.09f, 0).Scaled(0.5f, 0.12f, 0.26f).Mesh(PrimitiveType.Box, BlueLamp);
                var glow = bar.NewChild("lightBarGlow").At(0, 0.5f, 0).Add<Light>(l => { l.type = LightType.Point; l.intensity = 2.5f; l.range = 14f; });
                bar.Add<FlashingLights>(f => { f.Red = red; f.Blue = blue; f.Glow = glow; });
                break;
            case CarKind.Taxi:
                var sign = car.NewChild("taxiSign").At(0, 1.8f, cabinZ).Scaled(0.6f, 0.18f, 0.25f).Mesh(PrimitiveType.Box,
                    new Material(new Color(1f, 0.86f, 0.3f)) { Name = "taxiSign", emission = new Color(1f, 0.8f, 0.25f), unlit = true });
                _ = sign;
                car.NewChild("taxiChecksL").At(-0.915f, 0.9f, 0f).Scaled(0.01f, 0.12f, 3.8f).Mesh(PrimitiveType.Box, Materials.Black);
                car.NewChild("taxiChecksR").At(0.915f, 0.9f, 0f).Scaled(0.01f, 0.12f, 3.8f).Mesh(PrimitiveType.Box, Materials.Black);
                break;
        }
        return car;
    }

    /// <summary>A cottage seen from afar: walls, a roof, a chimney and one lit window.</summary>
    public static void Cottage(Transform root, Vector3 at, float yaw, float width = 9f, float depth = 7f)
    {
        var h = new GameObject("cottage").Under(root).At(at).Turned(0, yaw, 0).Static();
        h.NewChild("cottageWalls").At(0, 2.2f, 0).Scaled(width, 4.4f, depth).Mesh(PrimitiveType.Box, HouseWall).Static();
        h.NewChild("cottageRoofA").At(0, 5.3f, -depth * 0.25f).Turned(35, 0, 0).Scaled(width + 0.6f, 0.2f, depth * 0.62f).Mesh(PrimitiveType.Box, RoofMat).Static();
        h.NewChild("cottageRoofB").At(0, 5.3f, depth * 0.25f).Turned(-35, 0, 0).Scaled(width + 0.6f, 0.2f, depth * 0.62f).Mesh(PrimitiveType.Box, RoofMat).Static();
        h.NewChild("cottageChimney").At(width * 0.3f, 6.2f, 0).Scaled(0.6f, 1.8f, 0.6f).Mesh(PrimitiveType.Box, Stone).Static();
        h.NewChild("cottageWindow").At(-width * 0.22f, 2.3f, depth * 0.5f + 0.02f).Scaled(1.1f, 1.2f, 0.04f).Mesh(PrimitiveType.Box, WindowGlow).Static();
        h.NewChild("cottageWindow2").At(width * 0.25f, 2.3f, depth * 0.5f + 0.02f).Scaled(1.1f, 1.2f, 0.04f).Mesh(PrimitiveType.Box, Materials.Black).Static();
        h.NewChild("cottageDoor").At(0, 1.1f, depth * 0.5f + 0.02f).Scaled(1.0f, 2.2f, 0.04f).Mesh(PrimitiveType.Box, DarkWood).Static();
    }

    /// <summary>A wooden crate; <paramref name="loose"/> ones are bodies that a car can send flying.</summary>
    public static GameObject Crate(Transform? root, string name, Vector3 baseCentre, float size, float yaw, bool loose)
    {
        var c = new GameObject(name).Under(root).At(baseCentre + new Vector3(0, size * 0.5f, 0)).Turned(0, yaw, 0);
        c.NewChild(name + "Box").Scaled(size).Mesh(PrimitiveType.Box, CrateWood);
        c.NewChild(name + "Slat").At(0, 0, size * 0.51f).Scaled(size * 0.95f, size * 0.18f, 0.02f).Mesh(PrimitiveType.Box, DarkWood);
        c.NewChild(name + "Slat").At(0, 0, -size * 0.51f).Scaled(size * 0.95f, size * 0.18f, 0.02f).Mesh(PrimitiveType.Box, DarkWood);
        c.Box(size: new Vector3(size));
        if (loose) c.Body(mass: 8f, setup: b => { b.drag = 0.1f; b.angularDrag = 0.2f; });
        else c.Static();
        return c;
    }
}

/// <summary>The light bar of a police car: red and blue take turns, and the glow over the car follows.</summary>
public sealed class FlashingLights : Behaviour
{
    public GameObject? Red, Blue;
    public Light? Glow;
    public float Period = 0.5f;
    float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        bool redOn = _t % Period < Period * 0.5f;
        Red?.SetActive(redOn);
        Blue?.SetActive(!redOn);
        if (Glow != null) Glow.color = redOn ? new Color(1f, 0.15f, 0.1f) : new Color(0.15f, 0.3f, 1f);
    }
}
