using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The outdoor pieces of the ending scenes: night ground, roads, trees, the moon and its light,
/// street lamps, cars (the old estate car, a police car, a taxi), a canoe, fences and the river.
/// Shaped from the game's own meshes (<see cref="SceneryMeshes"/>) and procedural textures; the
/// small things (bones, chains, the lit windows' curtains) are left out on a cheap graphics setting.
/// </summary>
internal static class EndingScenery
{
    public static readonly Material Asphalt = Materials.Tinted(Materials.Concrete, new Color(0.32f, 0.32f, 0.34f), "asphalt");
    public static readonly Material RoadPaint = new(new Color(0.85f, 0.82f, 0.7f)) { Name = "roadPaint" };
    public static readonly Material NightGrass = Materials.Tinted(Materials.Grass, new Color(0.42f, 0.5f, 0.47f), "nightGrass");
    public static readonly Material Earth = Materials.Tinted(Materials.Dirt, new Color(0.6f, 0.55f, 0.5f), "earth");
    public static readonly Material FenceWood = Materials.Tinted(Materials.Wood, new Color(0.5f, 0.45f, 0.4f), "fenceWood");
    public static readonly Material DarkWood = Materials.Tinted(Materials.Wood, new Color(0.45f, 0.38f, 0.32f), "darkWood");
    public static readonly Material CrateWood = Materials.Tinted(Materials.Wood, new Color(0.85f, 0.7f, 0.5f), "crateWood");
    public static readonly Material River = new(new Color(0.2f, 0.28f, 0.36f)) { Name = "river", texture = Textures.Water, tiling = new Vector2(1f / 4f) };
    public static readonly Material MoonFace = new(new Color(0.95f, 0.95f, 0.85f)) { Name = "moon", emission = new Color(0.9f, 0.9f, 0.8f), unlit = true, ignoresFog = true };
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
    public static readonly Material FirNeedles = new(new Color(0.035f, 0.055f, 0.045f)) { Name = "firNeedles" };
    public static readonly Material LampGlassLit = new(new Color(1f, 0.86f, 0.6f)) { Name = "streetLampGlass", emission = new Color(1f, 0.8f, 0.5f), unlit = true };
    public static readonly Material WindowFrame = Materials.Tinted(Materials.Wood, new Color(0.3f, 0.27f, 0.24f), "windowFrame");
    public static readonly Material DarkPane = new(new Color(0.04f, 0.05f, 0.07f)) { Name = "darkPane", emission = new Color(0.015f, 0.02f, 0.035f) };
    public static readonly Material Curtain = Materials.Tinted(Materials.Fabric, new Color(0.45f, 0.14f, 0.1f), "litCurtain");
    public static readonly Material Bone = new(new Color(0.78f, 0.74f, 0.62f)) { Name = "bone" };
    public static readonly Material Iron = Materials.Tinted(Materials.Rust, new Color(0.5f, 0.45f, 0.42f), "iron");
    public static readonly Material Reed = new(new Color(0.32f, 0.3f, 0.18f)) { Name = "reed" };
    public static readonly Material Rope = Materials.Tinted(Materials.Fabric, new Color(0.55f, 0.48f, 0.34f), "rope");
    public static readonly Material Cloud = new(new Color(0.05f, 0.06f, 0.09f, 0.55f)) { Name = "nightCloud", unlit = true, ignoresFog = true };

    /// <summary>A night with thin fog that keeps the distance readable; the moon gives a cold light from one side.</summary>
    public static void Night(World world, Vector3 moonDirection, float fogEnd = 180f)
    {
        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.09f, 0.1f, 0.15f);
        rs.fog = true;
        // The mist on the horizon a shade lighter than the sky, so that the trees and roofs stand dark against it.
        rs.fogColor = new Color(0.05f, 0.06f, 0.09f);
        rs.fogStart = 12f;
        rs.fogEnd = fogEnd;
        var d = Vector3.Normalize(moonDirection);
        new GameObject("MoonLight").Turned(MathF.Asin(-d.Y) * MathX.Rad2Deg, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0f)
            .Add<Light>(l => { l.type = LightType.Directional; l.color = new Color(0.55f, 0.64f, 0.9f); l.intensity = 0.55f; });
    }

    /// <summary>
    /// The moon: a glowing disc far off in the sky seen from <paramref name="viewer"/> along
    /// <paramref name="direction"/>, a wide cold halo, and torn clouds drifting across its face.
    /// </summary>
    public static void Moon(Transform root, Vector3 viewer, Vector3 direction, float distance = 320f, float size = 16f)
    {
        var d = Vector3.Normalize(direction);
        var at = viewer + d * distance;
        new GameObject("Moon").Under(root).At(at).Scaled(size).Mesh(PrimitiveType.Sphere, MoonFace);
        new GameObject("MoonHalo").Under(root).At(at + d * 2f).Scaled(size * 1.9f)
            .Mesh(PrimitiveType.Sphere, new Material(new Color(0.55f, 0.6f, 0.75f, 0.12f)) { Name = "moonHalo", unlit = true, ignoresFog = true });
        new GameObject("MoonHaze").Under(root).At(at + d * 4f).Scaled(size * 4.2f)
            .Mesh(PrimitiveType.Sphere, new Material(new Color(0.4f, 0.46f, 0.62f, 0.035f)) { Name = "moonHaze", unlit = true, ignoresFog = true });
        // Long thin clouds in front of it, dark against its light.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        for (int i = 0; i < 3; i++)
        {
            // The middle one is a thin band across the moon's face, the others trail off beside it.
            var c = at - d * (6f + i * 2f) + side * ((i - 1) * size * 1.1f) + Vector3.UnitY * ((i == 1 ? -0.12f : i == 0 ? -0.45f : 0.5f) * size);
            new GameObject("moonCloud").Under(root).At(c).Scaled(size * (2.2f + i * 0.4f), size * (i == 1 ? 0.12f : 0.22f), size * 0.6f)
                .Turned(0f, MathF.Atan2(side.X, side.Z) * MathX.Rad2Deg, (i - 1) * 4f).Mesh(PrimitiveType.Sphere, Cloud);
        }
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

    /// <summary>
    /// A tree of the night: most are bare and crooked, reaching up like fingers, some are dark
    /// firs; which one stands where is fixed by the place, so the scene is the same every time.
    /// </summary>
    public static void Tree(Transform root, float x, float z, float height = 7f, float y = 0f)
    {
        int pick = (int)MathF.Abs(MathF.Floor(x * 7.3f + z * 3.1f)) % 5;
        float yaw = (x * 37f + z * 11f) % 360f;
        var t = new GameObject("tree").Under(root).At(x, y, z).Turned(0f, yaw, 0f).Static();
        if (pick == 4)
            t.NewChild("treeFir").Scaled(height * 0.55f, height * 1.1f, height * 0.55f).Mesh(SceneryMeshes.Fir, FirNeedles).Static();
        else
            t.NewChild("treeBare").Scaled(height * 0.95f).Mesh(SceneryMeshes.BareTrees[pick % SceneryMeshes.BareTrees.Count], Bark).Static();
    }

    /// <summary>
    /// A street lamp: a cast-iron post with a swan-neck arm, its lit glass under the hood and a
    /// warm light over the road.
    /// </summary>
    public static void StreetLamp(Transform root, Vector3 foot, float armYaw, float intensity = 1.6f)
    {
        var lamp = new GameObject("streetLamp").Under(root).At(foot).Turned(0, armYaw, 0).Static();
        lamp.NewChild("lampPost").Mesh(SceneryMeshes.LampPost, PoleMetal).Static();
        lamp.NewChild("lampHead").At(0, 4.98f, 1.2f).Mesh(SceneryMeshes.LampGlass, LampGlassLit).Static();
        lamp.NewChild("lampLight").At(0, 4.7f, 1.2f).Add<Light>(l => { l.type = LightType.Point; l.color = new Color(1f, 0.78f, 0.5f); l.intensity = intensity * 1.25f; l.range = 14f; });
    }

    /// <summary>Telegraph poles along X from x0 to x1 at z, with their two wires sagging between them.</summary>
    public static void TelegraphLine(Transform root, float x0, float x1, float z, float y = 0f)
    {
        const float span = SceneryMeshes.WireSpan;
        for (float x = x0; x <= x1 + 0.01f; x += span)
        {
            new GameObject("telegraphPole").Under(root).At(x, y, z).Turned(0f, 90f, 0f).Mesh(SceneryMeshes.TelegraphPole, FenceWood).Static();
            if (x + span > x1 + 0.01f) break;
            for (int w = -1; w <= 1; w += 2)
                new GameObject("telegraphWire").Under(root).At(x, y + 6.85f, z + w * 0.6f)
                    .Mesh(SceneryMeshes.Wire, Materials.Black).Static();
        }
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
    /// A car facing its local +Z, wheels on the ground: the shaped body with its wheel arches, the
    /// glasshouse under a painted roof, bumpers, lamps that glow; the police car has its light bar,
    /// the taxi its roof sign.
    /// </summary>
    public static GameObject Car(string name, Vector3 at, float yaw, Color paint, CarKind kind)
    {
        var body = new Material(paint) { Name = name + "Paint" };
        var car = new GameObject(name).At(at).Turned(0, yaw, 0);
        bool estate = kind == CarKind.Estate;
        car.NewChild("carBody").Mesh(estate ? SceneryMeshes.EstateBody : SceneryMeshes.SaloonBody, body);
        car.NewChild("carGlass").Mesh(estate ? SceneryMeshes.EstateGlass : SceneryMeshes.SaloonGlass, Glass);
        car.NewChild("carRoof").Mesh(estate ? SceneryMeshes.EstateRoof : SceneryMeshes.SaloonRoof, body);
        float cabinZ = estate ? -1.15f : -0.35f;
        // The door pillar between the windows on each side.
        car.NewChild("carPillar").At(0, 1.33f, cabinZ + 0.2f).Scaled(1.64f, 0.56f, 0.08f).Mesh(PrimitiveType.Box, body);
        car.NewChild("carBumperFront").At(0, 0.44f, 2.28f).Scaled(1.86f, 0.14f, 0.12f).Mesh(PrimitiveType.Box, Chrome);
        car.NewChild("carBumperRear").At(0, 0.44f, -2.28f).Scaled(1.86f, 0.14f, 0.12f).Mesh(PrimitiveType.Box, Chrome);
        car.NewChild("carGrille").At(0, 0.66f, 2.27f).Scaled(0.7f, 0.2f, 0.04f).Mesh(PrimitiveType.Box, Materials.Black);
        car.NewChild("carHeadLampL").At(-0.62f, 0.7f, 2.26f).Scaled(0.26f, 0.2f, 0.06f).Turned(90, 0, 0).Mesh(PrimitiveType.Cylinder, HeadLamp);
        car.NewChild("carHeadLampR").At(0.62f, 0.7f, 2.26f).Scaled(0.26f, 0.2f, 0.06f).Turned(90, 0, 0).Mesh(PrimitiveType.Cylinder, HeadLamp);
        car.NewChild("carTailLampL").At(-0.7f, 0.78f, -2.25f).Scaled(0.26f, 0.16f, 0.04f).Mesh(PrimitiveType.Box, TailLamp);
        car.NewChild("carTailLampR").At(0.7f, 0.78f, -2.25f).Scaled(0.26f, 0.16f, 0.04f).Mesh(PrimitiveType.Box, TailLamp);
        car.NewChild("carPlate").At(0, 0.56f, -2.27f).Scaled(0.5f, 0.12f, 0.02f).Mesh(PrimitiveType.Box, RoadPaint);
        foreach (var (x, z) in new[] { (-0.82f, 1.4f), (0.82f, 1.4f), (-0.82f, -1.4f), (0.82f, -1.4f) })
        {
            car.NewChild("carWheel").At(x, 0.35f, z).Mesh(SceneryMeshes.Tyre, Tyre);
            car.NewChild("carHubcap").At(x + (x < 0 ? -0.1f : 0.1f), 0.35f, z).Scaled(x < 0 ? -1f : 1f, 1f, 1f).Mesh(SceneryMeshes.Hub, Chrome);
        }
        // Its own light on the road ahead.
        car.NewChild("carBeam").At(0, 0.9f, 3.2f).Turned(8f, 0, 0)
            .Add<Light>(l => { l.type = LightType.Spot; l.color = new Color(1f, 0.95f, 0.8f); l.intensity = 2.2f; l.range = 30f; l.spotAngle = 70f; });
        switch (kind)
        {
            case CarKind.Police:
                car.NewChild("carDoorStripeL").At(-0.905f, 0.82f, 0f).Scaled(0.01f, 0.16f, 3.4f).Mesh(PrimitiveType.Box, BlueLamp);
                car.NewChild("carDoorStripeR").At(0.905f, 0.82f, 0f).Scaled(0.01f, 0.16f, 3.4f).Mesh(PrimitiveType.Box, BlueLamp);
                var bar = car.NewChild("lightBar").At(0, 1.63f, cabinZ + 0.1f);
                bar.NewChild("lightBarBase").Scaled(1.2f, 0.08f, 0.3f).Mesh(PrimitiveType.Box, Chrome);
                var red = bar.NewChild("lightBarRed").At(-0.32f, 0.09f, 0).Scaled(0.5f, 0.12f, 0.26f).Mesh(PrimitiveType.Box, TailLamp);
                var blue = bar.NewChild("lightBarBlue").At(0.32f, 0.09f, 0).Scaled(0.5f, 0.12f, 0.26f).Mesh(PrimitiveType.Box, BlueLamp);
                var glow = bar.NewChild("lightBarGlow").At(0, 0.5f, 0).Add<Light>(l => { l.type = LightType.Point; l.intensity = 2.5f; l.range = 14f; });
                bar.Add<FlashingLights>(f => { f.Red = red; f.Blue = blue; f.Glow = glow; });
                break;
            case CarKind.Taxi:
                var sign = car.NewChild("taxiSign").At(0, 1.69f, cabinZ + 0.1f).Scaled(0.6f, 0.18f, 0.25f).Mesh(PrimitiveType.Box,
                    new Material(new Color(1f, 0.86f, 0.3f)) { Name = "taxiSign", emission = new Color(1f, 0.8f, 0.25f), unlit = true });
                _ = sign;
                car.NewChild("taxiChecksL").At(-0.905f, 0.9f, 0f).Scaled(0.01f, 0.1f, 3.6f).Mesh(PrimitiveType.Box, Materials.Black);
                car.NewChild("taxiChecksR").At(0.905f, 0.9f, 0f).Scaled(0.01f, 0.1f, 3.6f).Mesh(PrimitiveType.Box, Materials.Black);
                break;
        }
        return car;
    }

    /// <summary>A cottage seen from afar: a gabled body under its roof, a chimney, framed windows (one lit behind its curtains) and a door.</summary>
    public static void Cottage(Transform root, Vector3 at, float yaw, float width = 9f, float depth = 7f)
    {
        var h = new GameObject("cottage").Under(root).At(at).Turned(0, yaw, 0).Static();
        float eaves = 4.2f, ridge = 4.2f + depth * 0.42f;
        // The body's gable ends face the sides; its long front faces +Z.
        h.NewChild("cottageWalls").Turned(0, 90, 0).Mesh(SceneryMeshes.Gabled("cottageBody", depth, width, eaves, ridge), HouseWall).Static();
        h.NewChild("cottageRoof").Mesh(SceneryMeshes.Roof("cottageRoofSlabs", width, depth, eaves, ridge, 0.45f, 0.16f), RoofMat).Static();
        h.NewChild("cottageChimney").At(width * 0.3f, ridge - 0.2f, -depth * 0.15f).Scaled(0.6f, 2.2f, 0.6f).Mesh(PrimitiveType.Box, Stone).Static();
        Window(h.transform, new Vector3(-width * 0.22f, 2.3f, depth * 0.5f), 1.0f, 1.2f, lit: true);
        Window(h.transform, new Vector3(width * 0.25f, 2.3f, depth * 0.5f), 1.0f, 1.2f, lit: false);
        h.NewChild("cottageDoor").At(0, 1.05f, depth * 0.5f + 0.03f).Scaled(0.95f, 2.1f, 0.05f).Mesh(PrimitiveType.Box, DarkWood).Static();
    }

    /// <summary>
    /// The old couple's house as it is seen from the road: two storeys of weathered boards under a
    /// steep roof, a porch with its lamp, framed windows dark but for one upstairs, a shutter hanging
    /// loose, a chimney. Its front faces +Z, its middle at <paramref name="at"/>.
    /// </summary>
    public static void OldHouse(Transform root, Vector3 at, float yaw)
    {
        const float width = 11f, depth = 8f, eaves = 5.8f, ridge = 9.4f;
        var h = new GameObject("oldHouse").Under(root).At(at).Turned(0, yaw, 0).Static();
        var t = h.transform;
        h.NewChild("oldHouseWalls").Turned(0, 90, 0).Mesh(SceneryMeshes.Gabled("oldHouseBody", depth, width, eaves, ridge), HouseWall).Static();
        h.NewChild("oldHouseRoof").Mesh(SceneryMeshes.Roof("oldHouseRoofSlabs", width, depth, eaves, ridge, 0.6f, 0.2f), RoofMat).Static();
        h.NewChild("oldHouseChimney").At(-width * 0.28f, ridge - 0.6f, -depth * 0.2f).Scaled(0.8f, 3f, 0.8f).Mesh(PrimitiveType.Box, Stone).Static();
        h.NewChild("oldHouseChimneyCap").At(-width * 0.28f, ridge + 0.95f, -depth * 0.2f).Scaled(1f, 0.12f, 1f).Mesh(PrimitiveType.Box, Stone).Static();
        h.NewChild("oldHousePlinth").At(0, 0.25f, 0).Scaled(width + 0.2f, 0.5f, depth + 0.2f).Mesh(PrimitiveType.Box, Stone).Static();
        float front = depth * 0.5f;
        // Ground floor: two windows either side of the door; upstairs three, the middle one lit.
        Window(t, new Vector3(-3.6f, 1.9f, front), 1.1f, 1.3f, lit: false);
        Window(t, new Vector3(-1.9f, 1.9f, front), 1.1f, 1.3f, lit: false);
        Window(t, new Vector3(2.6f, 1.9f, front), 1.1f, 1.3f, lit: false);
        Window(t, new Vector3(-3.2f, 4.4f, front), 1.0f, 1.2f, lit: false);
        Window(t, new Vector3(0.4f, 4.4f, front), 1.0f, 1.2f, lit: true);
        Window(t, new Vector3(3.4f, 4.4f, front), 1.0f, 1.2f, lit: false);
        // The round window of the loft in the gable end.
        h.NewChild("oldHouseLoftWindow").At(width * 0.5f + 0.02f, 7.2f, 0).Turned(0, 0, 90).Scaled(0.8f, 0.06f, 0.8f).Mesh(PrimitiveType.Cylinder, DarkPane).Static();
        // A shutter torn half off its hinges beside a ground-floor window.
        h.NewChild("oldHouseShutter").At(3.5f, 1.6f, front + 0.12f).Turned(0, 0, -14f).Scaled(0.5f, 1.35f, 0.05f).Mesh(PrimitiveType.Box, DarkWood).Static();
        h.NewChild("oldHouseShutter").At(1.75f, 1.9f, front + 0.08f).Scaled(0.5f, 1.35f, 0.05f).Mesh(PrimitiveType.Box, DarkWood).Static();
        // The door and the porch over it.
        h.NewChild("oldHouseDoor").At(0.4f, 1.55f, front + 0.03f).Scaled(1.05f, 2.1f, 0.06f).Mesh(PrimitiveType.Box, DarkWood).Static();
        h.NewChild("oldHousePorchFloor").At(0.4f, 0.25f, front + 1.2f).Scaled(3.6f, 0.5f, 2.4f).Mesh(PrimitiveType.Box, FenceWood).Static();
        for (int i = 0; i < 2; i++)
            h.NewChild("oldHousePorchPost").At(-1.2f + i * 3.2f, 1.75f, front + 2.25f).Scaled(0.14f, 2.5f, 0.14f).Mesh(PrimitiveType.Box, FenceWood).Static();
        h.NewChild("oldHousePorchRoof").At(0.4f, 3.1f, front + 1.3f).Turned(-14f, 0, 0).Scaled(4f, 0.12f, 2.8f).Mesh(PrimitiveType.Box, RoofMat).Static();
        h.NewChild("oldHousePorchStep").At(0.4f, 0.12f, front + 2.7f).Scaled(1.4f, 0.24f, 0.5f).Mesh(PrimitiveType.Box, FenceWood).Static();
        HouseKit.Lamp(t, "oldHousePorchLamp", new Vector3(0.4f, 2.7f, front + 1.2f), new Color(1f, 0.72f, 0.42f), 1.6f, 9f, WindowGlow);
        // The lit window throws a little warm light on the porch roof and the yard.
        h.NewChild("oldHouseWindowLight").At(0.4f, 4.4f, front + 1.2f).Add<Light>(l => { l.type = LightType.Point; l.color = new Color(1f, 0.7f, 0.4f); l.intensity = 0.9f; l.range = 7f; l.shadows = false; });
    }

    /// <summary>
    /// A framed window in a wall facing +Z (its centre at <paramref name="centre"/> on the wall's
    /// face): sill, frame, cross bars and panes, dark or lit warm from within (a lit one has curtains
    /// half drawn on a fine graphics setting).
    /// </summary>
    public static void Window(Transform parent, Vector3 centre, float width, float height, bool lit)
    {
        var w = new GameObject("window").Under(parent).At(centre).Static();
        w.NewChild("windowPane").At(0, 0, 0.01f).Scaled(width, height, 0.03f).Mesh(PrimitiveType.Box, lit ? WindowGlow : DarkPane).Static();
        float t = 0.08f;
        w.NewChild("windowFrame").At(0, height * 0.5f, 0.05f).Scaled(width + t * 2f, t, 0.08f).Mesh(PrimitiveType.Box, WindowFrame).Static();
        w.NewChild("windowFrame").At(-width * 0.5f - t * 0.5f, 0, 0.05f).Scaled(t, height, 0.08f).Mesh(PrimitiveType.Box, WindowFrame).Static();
        w.NewChild("windowFrame").At(width * 0.5f + t * 0.5f, 0, 0.05f).Scaled(t, height, 0.08f).Mesh(PrimitiveType.Box, WindowFrame).Static();
        w.NewChild("windowSill").At(0, -height * 0.5f - 0.04f, 0.09f).Scaled(width + 0.3f, 0.07f, 0.18f).Mesh(PrimitiveType.Box, WindowFrame).Static();
        w.NewChild("windowBar").At(0, 0, 0.04f).Scaled(0.04f, height, 0.04f).Mesh(PrimitiveType.Box, WindowFrame).Static();
        w.NewChild("windowBar").At(0, height * 0.1f, 0.04f).Scaled(width, 0.04f, 0.04f).Mesh(PrimitiveType.Box, WindowFrame).Static();
        if (lit && SceneDetail.Clutter)
        {
            w.NewChild("windowCurtain").At(-width * 0.36f, 0.02f, 0.03f).Scaled(width * 0.3f, height * 0.98f, 0.02f).Mesh(PrimitiveType.Box, Curtain).Static();
            w.NewChild("windowCurtain").At(width * 0.4f, 0.02f, 0.03f).Scaled(width * 0.22f, height * 0.98f, 0.02f).Mesh(PrimitiveType.Box, Curtain).Static();
        }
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
