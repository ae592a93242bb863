using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;
using static Creakhouse.HouseLayout;

namespace Creakhouse;

/// <summary>
/// Scene "game": chapter 1, the night in the old couple's house. The house and the yard come
/// from <see cref="HouseShell"/> and <see cref="HouseFurniture"/>; this builder adds everything
/// the chapter's rules find by name or tag, at the places of <see cref="HouseLayout"/>.
/// </summary>
public static class Chapter1Scene
{
    public const string Name = GameLoad.Chapter1Scene;

    public static void Install(World world)
    {
        FlowTemplates.Install(world);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ChapterLaunch.ApplyOnce();
        // The text table first: everything after it may read a text while it wakes.
        new GameObject("GameText").AddComponent<VariblesGlobalText>();

        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.07f, 0.065f, 0.075f);
        rs.fog = true;
        rs.fogColor = new Color(0.035f, 0.04f, 0.055f);
        rs.fogStart = 6f;
        rs.fogEnd = 48f;

        var m = new HouseMaterials();
        var house = new GameObject("House").transform;
        HouseShell.Build(house, m);
        HouseFurniture.Build(house, m);

        Places();
        Markers();
        var items = new GameObject("Items").transform;
        Items(items, m);
        Doors(m);
        Puzzles(m);
        Hiding(m);
        Volumes();
        Car(m);
        Ladder(m);
        Player();
        Interface();
        Enemies(m);

        new GameObject("GameLoad").AddComponent<GameLoad>();
    }

    // ---- named places ----

    static GameObject Place(string name, Vector3 at) => new GameObject(name).At(at);

    static void Places()
    {
        Place("SpawnPoint", SpawnPoint);
        Place("tp_ladder", TpLadder);
        Place("table45", HouseLayout.table45);
        Place("ChairMainRoom", HouseLayout.ChairMainRoom);
        Place("pumpkin371", HouseLayout.pumpkin371);
        Place("kitchenFridge", HouseLayout.kitchenFridge);
        Place("sideTable_4", HouseLayout.sideTable_4);
        Place("PosGrandPA", HouseLayout.PosGrandPA);
    }

    static void Markers()
    {
        var root = new GameObject("SpawnMarkers").transform;
        void Set(string tag, Vector3[] at)
        {
            for (int i = 0; i < at.Length; i++) new GameObject($"{tag}Marker{i + 1}").Under(root).At(at[i]).Tagged(tag);
        }
        Set("GreenKey", GreenKeyMarkers);
        Set("RedKey", RedKeyMarkers);
        Set("SpawnScrewdriver", ScrewdriverMarkers);
        Set("Kusachki", KusachkiMarkers);
        Set("SpawnWheel", WheelMarkers);
    }

    // ---- items ----

    static GameObject Item(Transform parent, string name, Vector3 at, Action<GameObject> look, Vector3 pressSize, float yaw = 0f)
    {
        var go = new GameObject(name).Under(parent).At(at).Turned(0, yaw, 0);
        look(go);
        go.Box(size: pressSize);
        return go;
    }

    static void Bit(GameObject parent, string name, Vector3 at, Vector3 size, Material mat, PrimitiveType shape = PrimitiveType.Box, Vector3? turn = null)
    {
        var c = parent.NewChild(name).At(at).Scaled(size).Mesh(shape, mat);
        if (turn is { } t) c.Turned(t.X, t.Y, t.Z);
    }

    // Lying flat along X (the model's long side is its +Y), or standing as modelled.
    static readonly Vector3 Flat = new(90f, 90f, 0f);
    static readonly Vector3 Upright = Vector3.Zero;

    static GameObject Take<T>(Transform p, string name, ItemModels.Kind kind, Vector3 at, Vector3 euler) where T : ClickToTake, new()
    {
        var go = new GameObject(name).Under(p).At(at).Turned(euler.X, euler.Y, euler.Z);
        var (c, size) = ItemModels.Build(kind, go);
        go.Box(size: Vector3.Max(size, new Vector3(0.14f)), center: c);
        go.AddComponent<T>();
        return go;
    }

    static void Items(Transform p, HouseMaterials m)
    {
        // The five scattered items start at their first marker; the set-up moves them.
        Take<KeyGreen>(p, "gm_KeyGreen", ItemModels.Kind.KeyGreen, GreenKeyMarkers[0], Flat);
        Take<KeyRed>(p, "gm_KeyRed", ItemModels.Kind.KeyRed, RedKeyMarkers[0], Flat);
        Take<Screwdriver>(p, "gm_screwdriver", ItemModels.Kind.Screwdriver, ScrewdriverMarkers[0], Flat);
        Take<Kusachki>(p, "gm_kusachki", ItemModels.Kind.WireCutters, KusachkiMarkers[0], Flat);
        Take<wheel1>(p, "gm_wheel1", ItemModels.Kind.Wheel, WheelMarkers[0], new(0f, 90f, 0f));

        Take<wheel2>(p, "gm_wheel2", ItemModels.Kind.Wheel, Wheel2, new(0f, 90f, 0f));
        Take<jerrycan>(p, "gm_jerrycan", ItemModels.Kind.PetrolCan, Jerrycan, Upright);
        Take<keycar>(p, "gm_keycar", ItemModels.Kind.CarKey, KeyCar, Upright);
        Take<Crowbar>(p, "gm_crowbar", ItemModels.Kind.Crowbar, HouseLayout.Crowbar, Upright);
        Take<KeyDark>(p, "gm_KeyDark", ItemModels.Kind.KeyDark, HouseLayout.KeyDark, Flat);
        Take<tabcode>(p, "gm_tabcode", ItemModels.Kind.CodeTablet, TabCode, Flat);
        Take<Axe>(p, "gm_axe", ItemModels.Kind.Axe, HouseLayout.Axe, Flat);
        Take<Molotok>(p, "gm_molotok", ItemModels.Kind.Hammer, HouseLayout.Molotok, Flat);
        Take<Saw>(p, "gm_Saw", ItemModels.Kind.Saw, HouseLayout.Saw, Flat);
        Take<wrench01>(p, "gm_wrench01", ItemModels.Kind.Spanner, HouseLayout.Wrench, Flat);
        // On the workbench once assembled; the bench keeps it under the floor until then.
        Take<Pistol>(p, "gm_Pistol", ItemModels.Kind.StunGun, HouseLayout.Pistol, new(0f, -90f, 0f));
        // The sawn board falls here (hidden until the board over the workshop window is cut).
        Take<WoodGM>(p, "gm_wood", ItemModels.Kind.Board, BoardLoose, new(0f, 0f, 90f));

        Take<PartPistol>(p, "PartPistol1", ItemModels.Kind.StunGunPart, PistolPart1, Upright);
        Take<PartPistol>(p, "PartPistol2", ItemModels.Kind.StunGunPart, PistolPart2, Upright);
        for (int i = 0; i < Batteries.Length; i++) Take<Battery>(p, "Battery" + (i + 1), ItemModels.Kind.Battery, Batteries[i], Upright);
        for (int i = 0; i < EnergyDrinks.Length; i++) Take<BankaEnergy>(p, "BankaEnergy" + (i + 1), ItemModels.Kind.EnergyCan, EnergyDrinks[i], Upright);
        Item(p, "RadioAchiv", HouseLayout.RadioAchiv, g =>
        {
            Bit(g, "case", Vector3.Zero, new(0.36f, 0.22f, 0.14f), m.DarkWood);
            Bit(g, "dial", new(0.08f, 0.02f, -0.072f), new(0.1f, 0.1f, 0.01f), m.Brass);
        }, new(0.4f, 0.3f, 0.25f));
    }

    // ---- doors ----

    /// <summary>A door leaf hinged at its place: the object sits on the hinge, its collider and look reach along the wall.</summary>
    static GameObject Leaf(DoorPlace d, float height, float thick, Material mat, Material? trim = null)
    {
        float yaw = d.Wall == 'x' ? 0f : -90f;
        var go = new GameObject(d.Name).At(d.Hinge).Turned(0, yaw, 0);
        go.NewChild(d.Name + "Leaf").At(d.Width * 0.5f, height * 0.5f, 0).Scaled(d.Width - 0.02f, height, thick).Mesh(PrimitiveType.Box, mat);
        if (trim != null)
            go.NewChild(d.Name + "Handle").At(d.Width - 0.12f, 1.0f, 0).Scaled(0.05f, 0.05f, thick + 0.08f).Mesh(PrimitiveType.Box, trim);
        go.Box(size: new Vector3(d.Width - 0.02f, height, thick), center: new Vector3(d.Width * 0.5f, height * 0.5f, 0));
        return go;
    }

    static void Doors(HouseMaterials m)
    {
        var h = DoorHeight - 0.02f;
        Leaf(FrontDoor, h, 0.06f, m.DarkWood, m.Brass);
        Leaf(BackDoor, h, 0.06f, m.DarkWood, m.Brass);
        Leaf(WorkshopDoor, h, 0.05f, m.GreenKey, m.Brass);
        Leaf(PantryDoor, h, 0.05f, m.Wood, m.Brass);
        Leaf(BedroomDoor, h, 0.05f, m.Wood, m.Brass);
        Leaf(BathroomDoor, h, 0.05f, m.White, m.Brass);
        Leaf(RedDoor, h, 0.05f, m.RedKey, m.Brass);
        Leaf(BoxRoomDoor, h, 0.05f, m.Wood, m.Brass);
        Leaf(GarageDoor, h, 0.06f, m.Rust, m.Brass);

        // The grate over the cellar stairs: bars and a frame, hinged at its foot.
        var grate = new GameObject("DoorReshetka").At(GrateHinge);
        for (int i = 0; i < 7; i++)
            grate.NewChild("bar").At(0.08f + i * (GrateWidth - 0.16f) / 6f, GrateHeight * 0.5f, 0).Scaled(0.03f, GrateHeight, 0.03f).Mesh(PrimitiveType.Box, m.Rust);
        grate.NewChild("rail").At(GrateWidth * 0.5f, GrateHeight - 0.05f, 0).Scaled(GrateWidth, 0.06f, 0.05f).Mesh(PrimitiveType.Box, m.Rust);
        grate.NewChild("rail").At(GrateWidth * 0.5f, 0.1f, 0).Scaled(GrateWidth, 0.06f, 0.05f).Mesh(PrimitiveType.Box, m.Rust);
        grate.Box(size: new Vector3(GrateWidth, GrateHeight, 0.08f), center: new Vector3(GrateWidth * 0.5f, GrateHeight * 0.5f, 0));

        // The safe: a steel box against the north wall; its door faces south.
        var body = SafeCenter;
        var safeRoot = new GameObject("SafeBody").transform;
        Block(safeRoot, "safeBack", body.X - 0.4f, UpperFloor, body.Z + 0.28f, body.X + 0.4f, UpperFloor + 0.9f, body.Z + 0.35f, m.DarkMetal);
        Block(safeRoot, "safeSideW", body.X - 0.4f, UpperFloor, body.Z - 0.3f, body.X - 0.34f, UpperFloor + 0.9f, body.Z + 0.28f, m.DarkMetal);
        Block(safeRoot, "safeSideE", body.X + 0.34f, UpperFloor, body.Z - 0.3f, body.X + 0.4f, UpperFloor + 0.9f, body.Z + 0.28f, m.DarkMetal);
        Block(safeRoot, "safeTop", body.X - 0.4f, UpperFloor + 0.84f, body.Z - 0.3f, body.X + 0.4f, UpperFloor + 0.9f, body.Z + 0.28f, m.DarkMetal);
        Block(safeRoot, "safeBottom", body.X - 0.4f, UpperFloor, body.Z - 0.3f, body.X + 0.4f, UpperFloor + 0.12f, body.Z + 0.28f, m.DarkMetal);
        var safeDoor = new GameObject("DoorSafe").At(body.X - 0.34f, UpperFloor + 0.12f, body.Z - 0.33f);
        safeDoor.NewChild("safeDoorLeaf").At(0.34f, 0.36f, 0).Scaled(0.68f, 0.72f, 0.06f).Mesh(PrimitiveType.Box, m.Metal);
        safeDoor.NewChild("safeDial").At(0.5f, 0.4f, -0.04f).Scaled(0.1f, 0.02f, 0.1f).Turned(90, 0, 0).Mesh(PrimitiveType.Cylinder, m.Brass);
        safeDoor.Box(size: new Vector3(0.68f, 0.72f, 0.06f), center: new Vector3(0.34f, 0.36f, 0));

        // The flap over the duct's mouth in the pantry, hinged at its top edge.
        var hatch = new GameObject("DoorV2").At(DuctHatchHinge);
        float hw = DuctX1 - DuctX0;
        hatch.NewChild("hatchLeaf").At(hw * 0.5f, -DuctHeight * 0.5f, 0).Scaled(hw, DuctHeight, 0.03f).Mesh(PrimitiveType.Box, m.Metal);
        hatch.Box(size: new Vector3(hw, DuctHeight, 0.04f), center: new Vector3(hw * 0.5f, -DuctHeight * 0.5f, 0));
    }

    // ---- puzzles ----

    static void Puzzles(HouseMaterials m)
    {
        // Keypad: a plate with ten buttons, facing west into the hallway; the lamps above it.
        var pad = new GameObject("Keypad").At(Keypad);
        pad.NewChild("keypadPlate").At(0.03f, 0, 0).Scaled(0.04f, 0.42f, 0.3f).Mesh(PrimitiveType.Box, m.DarkMetal);
        string[] digits = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "0" };
        for (int i = 0; i < digits.Length; i++)
        {
            int row = i / 3, col = i % 3;
            if (i == 9) col = 1;
            var b = new GameObject("CODE" + digits[i]).At(Keypad + new Vector3(-0.01f, 0.12f - row * 0.085f, -0.075f + col * 0.075f));
            b.NewChild("look").Scaled(0.02f, 0.06f, 0.06f).Mesh(PrimitiveType.Box, m.Metal);
            b.Box(size: new Vector3(0.03f, 0.07f, 0.07f));
            b.NewChild("digit").At(-0.015f, 0, 0).Turned(0, 90, 0).Add<TextMesh>(t => { t.text = digits[i]; t.characterSize = 0.04f; t.color = new Color(0.1f, 0.1f, 0.1f); });
        }
        new GameObject("CodeColorRed").At(KeypadRedLamp).Scaled(0.05f).Mesh(PrimitiveType.Sphere, m.LampRed);
        new GameObject("CodeColorGreen").At(KeypadGreenLamp).Scaled(0.05f).Mesh(PrimitiveType.Sphere, m.LampGreen);

        // The code, chalked on a sheet on the cellar wall.
        new GameObject("textcode").At(CodeNote).Turned(0, 180, 0)
            .Add<TextMesh>(t => { t.text = ""; t.characterSize = 0.22f; t.color = new Color(0.12f, 0.05f, 0.04f); });

        // The camera cable along the cellar's east wall.
        new GameObject("RedCabel").At(CameraCable)
            .Child("cableLook", c => c.Scaled(0.05f, 0.05f, 1.2f).Mesh(PrimitiveType.Box, m.RedPaint))
            .Box(size: new Vector3(0.25f, 0.25f, 1.2f));

        // Breakables: a barrel and two crates with things between them, the bricked niche.
        Loose(null, "ActionBochka", Barrel, new Vector3(0.7f, 0.5f, 0.7f), m.Rust, PrimitiveType.Cylinder);
        for (int i = 0; i < Crates.Length; i++) Loose(null, "ActionBox" + (i + 1), Crates[i], new Vector3(0.8f, 0.8f, 0.8f), m.Wood);
        new GameObject("WallBreak").At(BrickedNiche).Scaled(0.2f, 2.7f, 2.2f).Mesh(PrimitiveType.Box, m.Brick).Box();

        // The board nailed over the workshop window, and the broken floor upstairs with its repair.
        new GameObject("Wood").At(BoardOnWindow).Scaled(0.05f, 0.22f, 1.3f).Mesh(PrimitiveType.Box, m.Wood).Box();
        float hx = (HoleX0 + HoleX1) * 0.5f, hz = (HoleZ0 + HoleZ1) * 0.5f;
        var hole = new GameObject("ActionWood").At(FloorHoleEdge);
        hole.Child("splinters", c => c.Scaled(0.12f, 0.08f, HoleZ1 - HoleZ0).Mesh(PrimitiveType.Box, m.DarkWood));
        hole.Box(size: new Vector3(0.3f, 0.12f, HoleZ1 - HoleZ0));
        new GameObject("set_wood").At(hx, UpperFloor - 0.02f, hz).Scaled(HoleX1 - HoleX0, 0.04f, HoleZ1 - HoleZ0)
            .Mesh(PrimitiveType.Box, m.Wood).Box();

        // The fuse box in the garage: a cover held by four screws.
        new GameObject("Krishka").At(FuseBoxCover).Scaled(0.8f, 0.6f, 0.04f).Mesh(PrimitiveType.Box, m.Metal).Box();
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -0.35f : 0.35f, sy = i < 2 ? -0.25f : 0.25f;
            new GameObject("screwObject" + (i + 1)).At(FuseBoxCover + new Vector3(sx, sy, -0.03f))
                .Child("head", c => c.Scaled(0.04f, 0.02f, 0.04f).Turned(90, 0, 0).Mesh(PrimitiveType.Cylinder, m.Brass))
                .Box(size: new Vector3(0.12f, 0.12f, 0.08f));
        }

        // The workbench where the stun gun is put together (the bench itself is furniture).
        new GameObject("warbench").At(Workbench + new Vector3(0, 0.95f, 0)).Box(size: new Vector3(2.0f, 0.1f, 0.8f));

        // The grandfather's cameras.
        CameraProp(m, "SecurityCamera1", CameraProp1, 200f);
        CameraProp(m, "SecurityCamera2", CameraProp2, 180f);
    }

    static void CameraProp(HouseMaterials m, string name, Vector3 at, float yaw)
    {
        var c = new GameObject(name).At(at).Turned(25f, yaw, 0);
        c.NewChild("body").Scaled(0.16f, 0.14f, 0.3f).Mesh(PrimitiveType.Box, m.White);
        c.NewChild("lens").At(0, 0, 0.16f).Scaled(0.08f, 0.02f, 0.08f).Turned(90, 0, 0).Mesh(PrimitiveType.Cylinder, m.DarkMetal);
        c.NewChild("led").At(0.05f, 0.05f, 0.15f).Scaled(0.025f).Mesh(PrimitiveType.Sphere, m.LampRed);
    }

    // ---- hiding places ----

    static void Hiding(HouseMaterials m)
    {
        foreach (var c in Cabinets)
        {
            var q = Quaternion.CreateFromYawPitchRoll(c.Yaw * MathX.Deg2Rad, 0, 0);
            var body = new GameObject(c.Name + "Body").At(c.Center).Turned(0, c.Yaw, 0).Static();
            float w = 1.1f, d = 0.6f, hgt = 2.0f;
            body.NewChild("back").At(0, hgt * 0.5f, -d * 0.5f + 0.02f).Scaled(w, hgt, 0.04f).Mesh(PrimitiveType.Box, m.DarkWood).Static().Box();
            body.NewChild("sideA").At(-w * 0.5f + 0.02f, hgt * 0.5f, 0).Scaled(0.04f, hgt, d).Mesh(PrimitiveType.Box, m.DarkWood).Static().Box();
            body.NewChild("sideB").At(w * 0.5f - 0.02f, hgt * 0.5f, 0).Scaled(0.04f, hgt, d).Mesh(PrimitiveType.Box, m.DarkWood).Static().Box();
            body.NewChild("top").At(0, hgt - 0.02f, 0).Scaled(w, 0.04f, d).Mesh(PrimitiveType.Box, m.DarkWood).Static().Box();
            body.NewChild("doorL").At(-w * 0.25f, hgt * 0.5f, d * 0.5f - 0.02f).Scaled(w * 0.5f - 0.02f, hgt - 0.06f, 0.03f).Mesh(PrimitiveType.Box, m.Wood).Static();
            body.NewChild("doorR").At(w * 0.25f, hgt * 0.5f, d * 0.5f - 0.02f).Scaled(w * 0.5f - 0.02f, hgt - 0.06f, 0.03f).Mesh(PrimitiveType.Box, m.Wood).Static();
            // The hiding place itself: the doors take the press; its camera looks out through the crack.
            var eye = c.Center + Vector3.Transform(new Vector3(0, 1.55f, 0.05f), q);
            var hide = new GameObject(c.Name).At(eye).Turned(8f, c.Yaw, 0);
            hide.Box(size: new Vector3(w - 0.1f, hgt - 0.2f, 0.06f), center: new Vector3(0, 1.0f - 1.55f, d * 0.5f - 0.07f));
            hide.Add<Camera>(cam => { cam.enabled = false; cam.depth = 20f; cam.fieldOfView = 50f; cam.nearClipPlane = 0.02f; });
        }
    }

    // ---- volumes ----

    static GameObject Volume(HouseLayout.Volume v, bool withMesh)
    {
        var go = new GameObject(v.Name).At(v.Center);
        go.Box(trigger: true, size: v.Size);
        if (withMesh)
        {
            // The volume's own marker mesh: its behaviour hides it when the scene starts.
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Primitives.Box;
            r.material = new Material { Name = "volumeMark", color = new Color(0.9f, 0.2f, 0.2f, 0.25f) };
            go.transform.localScale = Vector3.One;
            r.enabled = false;
        }
        return go;
    }

    static void Volumes()
    {
        Volume(HouseLayout.Zone1, true);
        Volume(HouseLayout.Zone2, true);
        Volume(HouseLayout.Duct, false);
        Volume(HouseLayout.HelpShkaff, true);
        Volume(HouseLayout.HelpSafeZona, true);
        Volume(HouseLayout.HelpSafeZona2, true);
        Volume(HouseLayout.HelpCar, true);
        Volume(HouseLayout.HelpDiraPol, true);
        Volume(HouseLayout.SafeZone, false);
    }

    // ---- the car ----

    static void Car(HouseMaterials m)
    {
        var car = new GameObject("NormalCar1").At(CarPosition).Turned(0, CarYaw, 0);
        // Body, cabin, windows, bumpers, lamps: an old estate car on bricks where its front wheels should be.
        car.NewChild("carBody").At(0, 0.75f, 0).Scaled(1.8f, 0.65f, 4.3f).Mesh(PrimitiveType.Box, m.CarPaint);
        car.NewChild("carCabin").At(0, 1.35f, -0.35f).Scaled(1.6f, 0.6f, 2.3f).Mesh(PrimitiveType.Box, m.CarPaint);
        car.NewChild("carWindscreen").At(0, 1.35f, 0.81f).Scaled(1.5f, 0.5f, 0.03f).Turned(-20, 0, 0).Mesh(PrimitiveType.Box, m.Glass);
        car.NewChild("carSideWindows").At(0, 1.38f, -0.4f).Scaled(1.62f, 0.4f, 2.0f).Mesh(PrimitiveType.Box, m.Glass);
        car.NewChild("carBumperFront").At(0, 0.5f, 2.18f).Scaled(1.85f, 0.15f, 0.12f).Mesh(PrimitiveType.Box, m.Metal);
        car.NewChild("carBumperRear").At(0, 0.5f, -2.18f).Scaled(1.85f, 0.15f, 0.12f).Mesh(PrimitiveType.Box, m.Metal);
        car.NewChild("carLampL").At(-0.65f, 0.8f, 2.16f).Scaled(0.25f, 0.14f, 0.04f).Mesh(PrimitiveType.Box, m.Paper);
        car.NewChild("carLampR").At(0.65f, 0.8f, 2.16f).Scaled(0.25f, 0.14f, 0.04f).Mesh(PrimitiveType.Box, m.Paper);
        foreach (var (x, z, n) in new[] { (-0.92f, -1.35f, "RearLeft"), (0.92f, -1.35f, "RearRight") })
            car.NewChild("NormalCar1_" + n + "Wheel").At(x, 0.36f, z).Scaled(0.72f, 0.12f, 0.72f).Turned(0, 0, 90).Mesh(PrimitiveType.Cylinder, m.Rubber);
        car.NewChild("bricksLeft").At(-0.7f, 0.2f, 1.35f).Scaled(0.3f, 0.4f, 0.4f).Mesh(PrimitiveType.Box, m.Brick);
        car.NewChild("bricksRight").At(0.7f, 0.2f, 1.35f).Scaled(0.3f, 0.4f, 0.4f).Mesh(PrimitiveType.Box, m.Brick);
        car.NewChild(ActionCar.LeftWheelName).At(-0.92f, 0.36f, 1.35f).Scaled(0.72f, 0.12f, 0.72f).Turned(0, 0, 90).Mesh(PrimitiveType.Cylinder, m.Rubber);
        car.NewChild(ActionCar.RightWheelName).At(0.92f, 0.36f, 1.35f).Scaled(0.72f, 0.12f, 0.72f).Turned(0, 0, 90).Mesh(PrimitiveType.Cylinder, m.Rubber);
        car.Box(size: new Vector3(1.9f, 1.6f, 4.4f), center: new Vector3(0, 0.85f, 0));
        car.AddComponent<ActionCar>();
    }

    // ---- the ladder ----

    static void Ladder(HouseMaterials m)
    {
        // Leaning on the west wall below the loft window: foot 0.95 m out, top at the sill.
        var foot = LadderFoot;
        float top = UpperFloor + 0.9f, lean = MathF.Atan2(foot.X - West, top) * MathX.Rad2Deg;
        float length = MathF.Sqrt(top * top + (foot.X - West) * (foot.X - West));
        var ladder = new GameObject("ladder").At(foot.X - (foot.X - West) * 0.5f + 0.05f, top * 0.5f, foot.Z).Turned(0, 0, -lean);
        ladder.NewChild("railA").At(0, 0, -0.25f).Scaled(0.06f, length, 0.06f).Mesh(PrimitiveType.Box, m.Wood);
        ladder.NewChild("railB").At(0, 0, 0.25f).Scaled(0.06f, length, 0.06f).Mesh(PrimitiveType.Box, m.Wood);
        int rungs = (int)(length / 0.3f);
        for (int i = 0; i < rungs; i++)
            ladder.NewChild("rung").At(0, -length * 0.5f + 0.2f + i * 0.3f, 0).Scaled(0.04f, 0.04f, 0.5f).Mesh(PrimitiveType.Box, m.Wood);
        ladder.Box(size: new Vector3(0.2f, length, 0.6f));
        ladder.AddComponent<ladder>();
    }

    // ---- the player ----

    static void Player() => PlayerRig.Build(SpawnPoint, SpawnYaw);

    // ---- the interface ----

    static void Interface()
    {
        var canvas = new GameObject(Hud.CanvasName).Canvas();
        ChapterHud.Build(canvas);
        // A black sheet that hides the first frame; the chapter set-up removes it.
        canvas.NewChild("PanelBlock").Fill().Image(Color.Black, raycastTarget: false);
    }

    // ---- the old couple (their places; the figures are theirs to build) ----

    static void Enemies(HouseMaterials m)
    {
        var granny = EnemyFigures.Grandmother(GrandMaStart, 0f);
        EnemyFigures.CatchCamera("CameraGrandMA", granny, 1.5f);
        var grandpa = EnemyFigures.Grandfather(PosGrandPA, GrandPaYaw);
        EnemyFigures.CatchCamera("CameraGrandPA", grandpa, 1.8f);
    }
}
