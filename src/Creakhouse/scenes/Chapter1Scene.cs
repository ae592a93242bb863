using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;
using static Creakhouse.HouseLayout;
using static Creakhouse.SceneKit;

namespace Creakhouse;

/// <summary>
/// Scene "game": chapter 1, the night in the old couple's house. The house and the yard come
/// from <see cref="HouseShell"/> and <see cref="HouseFurniture"/>; this builder adds everything
/// the chapter's rules find by name or tag, at the places of <see cref="HouseLayout"/>.
/// </summary>
public static class Chapter1Scene
{

    public static void Install(World world)
    {
        FlowTemplates.Install(world);
        world.Scenes.Register(SceneNames.Game, Build);
    }

    public static void Build(World world)
    {
        ChapterLaunch.ApplyOnce();
        // The text table first: everything after it may read a text while it wakes.
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        // While the game starts straight into the chapter, the chapter reads the save first, so an
        // escape never writes over progress and achievements kept from earlier runs.
        new GameObject("SaveLoad").AddComponent<SaveLoadG>();
        new GameObject(Captions.ObjectName).AddComponent<Captions>();
        // The advert wrapper (kept from an earlier scene, or the first of the run) and the push start-up with its banner.
        OnlineServices.AddTo();

        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.035f, 0.033f, 0.042f);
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
        Opening(m);

        new GameObject("GameLoad").AddComponent<GameLoad>();
    }

    // ---- named places ----

    static void Places()
    {
        // The spawn point faces the way the player looks on waking there.
        Place(ObjectNames.SpawnPoint, SpawnPoint).Turned(0f, SpawnYaw, 0f);
        Place("tp_ladder", TpLadder);
        Place("table45", HouseLayout.table45); // her first stop (the dining table itself is "diningTable")
        Place("ChairMainRoom", HouseLayout.ChairMainRoom);
        Place("pumpkin371", HouseLayout.pumpkin371);
        Place("kitchenFridge", HouseLayout.kitchenFridge);
        Place("sideTable_4", HouseLayout.sideTable_4);
        Place("PosGrandPA", HouseLayout.PosGrandPA);
        // The hall joins her places downstairs and both ways down from the bedroom (the stairs and the hole).
        QuietHub.Room(ObjectNames.QuietHall, HallWest + InnerWall * 0.5f, South + OuterWall, HallEast - InnerWall * 0.5f, North - OuterWall, GroundFloor);
    }

    static void Markers() => SpawnMarkers(GreenKeyMarkers, RedKeyMarkers, ScrewdriverMarkers, KusachkiMarkers, WheelMarkers);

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
        var radio = Item(p, "RadioAchiv", HouseLayout.RadioAchiv, g =>
        {
            Bit(g, "case", Vector3.Zero, new(0.36f, 0.22f, 0.14f), m.DarkWood);
            Bit(g, "dial", new(0.08f, 0.02f, -0.072f), new(0.1f, 0.1f, 0.01f), m.Brass);
        }, new(0.4f, 0.3f, 0.25f));
        // Silent until switched on; its waltz loops from the start, so switching it on is instant.
        radio.Add<AudioSource>(s =>
        {
            s.clip = World.Current.Clips.Get(Art.SoundNames.RadioTune);
            s.loop = true;
            s.playOnAwake = true;
            s.volume = 0f;
            s.minDistance = 1.5f;
            s.maxDistance = 14f;
        });
        radio.AddComponent<RadioAchiv>();
    }

    // ---- doors ----

    static void Doors(HouseMaterials m)
    {
        var doors = new GameObject("Doors");
        // The front door is the code door: steel, and the old couple never open it.
        // Every hinged door folds back flat against the wall when open, out of the doorway.
        const float flat = DoorModels.FlatOpen;
        DoorModels.Coded(doors, FrontDoor.Name, FrontDoor.Middle, FrontDoor.Yaw, angle: flat, wall: OuterWall);
        // The three keys' doors: locked until the key is in hand (the old couple push them open all the same).
        // Each is painted in its key's colour, so that the player knows which key it wants.
        Paint(DoorModels.Wooden(doors, BackDoor.Name, BackDoor.Middle, BackDoor.Yaw, angle: flat, lockKey: "KeyDark", wall: OuterWall), m.DarkWood);
        Paint(DoorModels.Wooden(doors, WorkshopDoor.Name, WorkshopDoor.Middle, WorkshopDoor.Yaw, angle: flat, lockKey: "KeyGreen", wall: InnerWall), m.GreenKey);
        // The red door hangs on its north edge: south of it the outer wall leaves no room to fold back.
        Paint(DoorModels.Wooden(doors, RedDoor.Name, RedDoor.Middle, RedDoor.Yaw + 180f, angle: -flat, lockKey: "KeyRed", wall: InnerWall), m.RedKey);
        Paint(DoorModels.Wooden(doors, GarageDoor.Name, GarageDoor.Middle, GarageDoor.Yaw, angle: flat, lockKey: GarageKey, wall: OuterWall), m.Rust);
        // The plain doors of the house.
        DoorModels.Wooden(doors, PantryDoor.Name, PantryDoor.Middle, PantryDoor.Yaw, angle: flat, wall: InnerWall);
        DoorModels.Wooden(doors, BedroomDoor.Name, BedroomDoor.Middle, BedroomDoor.Yaw, angle: flat, wall: InnerWall);
        DoorModels.Wooden(doors, BathroomDoor.Name, BathroomDoor.Middle, BathroomDoor.Yaw, angle: flat, wall: InnerWall);
        DoorModels.Wooden(doors, BoxRoomDoor.Name, BoxRoomDoor.Middle, BoxRoomDoor.Yaw, angle: flat, wall: InnerWall);

        // The grate beside the landing of the cellar stairs, levered out with the crowbar.
        DoorModels.Grate(doors, "grateCellar", Grate, GrateYaw);

        // The safe in the grandparents' room, facing south (its door slides along X).
        DoorModels.Safe(doors, "safeGrandparents", SafeCenter, 0f);

        // The flap over the duct's pantry end, hinged at its top: it swings up into the duct.
        var hatch = new GameObject("ductHatch").Under(doors).At(DuctHatchHinge);
        float hw = DuctX1 - DuctX0;
        hatch.NewChild("hatchLeaf").At(hw * 0.5f, -DuctHeight * 0.5f, 0.02f).Scaled(hw - 0.02f, DuctHeight - 0.02f, 0.03f).Mesh(PrimitiveType.Box, m.Metal);
        for (int i = 0; i < 4; i++)
            hatch.NewChild("hatchSlot").At(hw * 0.5f, -0.2f - i * 0.15f, -0.0f).Scaled(hw * 0.7f, 0.03f, 0.005f).Mesh(PrimitiveType.Box, m.DarkMetal);
        hatch.Box(size: new Vector3(hw - 0.02f, DuctHeight - 0.02f, 0.04f), center: new Vector3(hw * 0.5f, -DuctHeight * 0.5f, 0.02f));
        // Up flat under the duct's roof, so that it leaves the whole mouth to a crouching body.
        hatch.Add<DoorV2>(v => v.Angle = 88f);
    }

    static void Paint(Door door, Material paint)
    {
        var leaf = door.transform.Find("Leaf")?.gameObject.GetComponent<MeshRenderer>();
        if (leaf != null) leaf.material = paint;
    }

    // ---- puzzles ----

    static void Puzzles(HouseMaterials m)
    {
        var puzzles = new GameObject("Puzzles");
        // Keypad beside the front door, on the hallway's east wall, facing west; its lamps on top.
        var keypad = KeypadModels.Keypad(puzzles, Keypad);
        // It hangs under the broken floor: a body dropping through beside the wall slides past it
        // instead of perching on its case (taps and eyes still meet it).
        for (int i = 0; i < keypad.transform.childCount; i++) keypad.transform.GetChild(i).gameObject.layer = ClickToTake.LooseLayer;

        // The code, chalked on a sheet on the cellar wall.
        new GameObject("textcode").Under(puzzles).At(CodeNote).Turned(0, 180, 0)
            .Add<TextMesh>(t => { t.text = ""; t.characterSize = 0.22f; t.color = new Color(0.12f, 0.05f, 0.04f); });

        // The camera cable along the cellar's east wall: cut, it blinds the camera over the garage.
        KeypadModels.Cable(puzzles, "cableCamera", CameraCable, 0f);

        // Breakables: a barrel and two crates in the cellar, the bricked-up niche.
        BreakableModels.Barrel(puzzles, "barrelCellar", Barrel with { Y = BasementFloor });
        for (int i = 0; i < Crates.Length; i++) BreakableModels.Crate(puzzles, "crateCellar" + (i + 1), Crates[i] with { Y = BasementFloor }, 10f + 25f * i);
        BreakableModels.Wall(puzzles, "wallNiche", BrickedNiche);

        // The board nailed over the workshop window, sawn free from afar.
        BreakableModels.NailedBoard(puzzles, "boardWindow", BoardOnWindow, 90f, 1.3f);

        // The broken floor upstairs: the splintered edge takes the board; the mended boards bridge the hole.
        float hx = (HoleX0 + HoleX1) * 0.5f, hz = (HoleZ0 + HoleZ1) * 0.5f;
        var hole = new GameObject("floorHole").Under(puzzles).At(FloorHoleEdge);
        hole.Scaled(0.12f, 0.08f, HoleZ1 - HoleZ0).Mesh(PrimitiveType.Box, m.DarkWood);
        hole.Box(size: new Vector3(2.5f, 1.5f, 1f));
        hole.AddComponent<ActionWood>();
        var mended = new GameObject(ActionWood.MendedBoardName).Under(puzzles).At(hx, UpperFloor - 0.02f, hz);
        for (int i = 0; i < 4; i++)
            mended.NewChild("mendBoard").At(0, 0, -(HoleZ1 - HoleZ0) * 0.5f + (i + 0.5f) * (HoleZ1 - HoleZ0) / 4f).Turned(0, (i - 1.5f) * 2f, 0)
                .Scaled(HoleX1 - HoleX0 + 0.3f, 0.04f, (HoleZ1 - HoleZ0) / 4f - 0.03f).Mesh(PrimitiveType.Box, m.Wood);
        mended.Box(size: new Vector3(HoleX1 - HoleX0, 0.04f, HoleZ1 - HoleZ0));

        // The fuse box in the garage, open at the front under a cover held by four screws.
        var fb = FuseBox;
        var fuse = new GameObject("fuseBox").Under(puzzles).At(fb).transform;
        Block(fuse, "fuseBack", fb.X - 0.4f, fb.Y - 0.3f, fb.Z - 0.02f, fb.X + 0.4f, fb.Y + 0.3f, fb.Z + 0.02f, m.DarkMetal);
        Block(fuse, "fuseTop", fb.X - 0.4f, fb.Y + 0.26f, fb.Z - 0.32f, fb.X + 0.4f, fb.Y + 0.3f, fb.Z - 0.02f, m.DarkMetal);
        Block(fuse, "fuseBottom", fb.X - 0.4f, fb.Y - 0.3f, fb.Z - 0.32f, fb.X + 0.4f, fb.Y - 0.26f, fb.Z - 0.02f, m.DarkMetal);
        Block(fuse, "fuseSideW", fb.X - 0.4f, fb.Y - 0.26f, fb.Z - 0.32f, fb.X - 0.36f, fb.Y + 0.26f, fb.Z - 0.02f, m.DarkMetal);
        Block(fuse, "fuseSideE", fb.X + 0.36f, fb.Y - 0.26f, fb.Z - 0.32f, fb.X + 0.4f, fb.Y + 0.26f, fb.Z - 0.02f, m.DarkMetal);
        for (int i = 0; i < 4; i++)
            Block(fuse, "fuse", fb.X - 0.25f + i * 0.14f, fb.Y + 0.05f, fb.Z - 0.08f, fb.X - 0.17f + i * 0.14f, fb.Y + 0.2f, fb.Z - 0.02f, i % 2 == 0 ? m.Paper : m.Brass, collide: false);
        BreakableModels.ScrewedCover<screwObject>(puzzles, FuseBoxCover, 0f);

        // The workbench where the stun gun is put together (the bench itself is furniture): the
        // press goes to its vice, so that the tools lying on the bench can still be taken.
        new GameObject("warbench").Under(puzzles).At(WorkbenchVice).Box(size: new Vector3(0.3f, 0.25f, 0.35f)).With<warbench>();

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
        foreach (var c in Cabinets) Cabinet(c.Name, c.Center, c.Yaw, c.CallGrandMA, m.DarkWood, m.Wood);
    }

    // ---- volumes ----

    static GameObject Volume<T>(HouseLayout.Volume v, bool withMesh) where T : Behaviour, new() => SceneKit.Volume<T>(v.Name, v.Center, v.Size, withMesh);

    static void Volumes()
    {
        Volume<Zone1>(HouseLayout.Zone1, true);
        Volume<Zone2>(HouseLayout.Zone2, true);
        Volume<Ventilyaciya>(HouseLayout.Duct, false);
        Volume<HelpShkaff>(HouseLayout.HelpShkaff, true);
        Volume<HelpSafeZona>(HouseLayout.HelpSafeZona, true);
        Volume<HelpSafeZona2>(HouseLayout.HelpSafeZona2, true);
        Volume<HelpCar>(HouseLayout.HelpCar, true);
        Volume<HelpDiraPol>(HouseLayout.HelpDiraPol, true);
        // The loft needs no guard: the old couple's ways never lead there. The volume only marks it.
        var loft = new GameObject(HouseLayout.SafeZone.Name).At(HouseLayout.SafeZone.Center);
        loft.Box(trigger: true, size: HouseLayout.SafeZone.Size);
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
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);
        // Esc pauses the chapter.
        PauseMenu.AddTo(canvas);
        // A black sheet that hides the first frame; the chapter set-up removes it.
        canvas.NewChild("PanelBlock").Fill().Image(Color.Black, raycastTarget: false);
    }

    // ---- the opening walk ----

    /// <summary>The bench under the bedroom's north wall that the opening walk heads for.</summary>
    public static readonly Vector3 OpeningBench = new(-81.9f, UpperFloor, -94.42f);
    /// <summary>Where the player comes to: on the floor between the bed and the wardrobe wall, facing the bench.</summary>
    public static readonly Vector3 OpeningStart = new(-87.0f, UpperFloor, -95.3f);

    static void Opening(HouseMaterials m)
    {
        var bench = new GameObject("bedroomBench").At(OpeningBench).Static();
        bench.NewChild("benchSeat").At(0f, 0.42f, 0f).Scaled(1.3f, 0.06f, 0.4f).Mesh(PrimitiveType.Box, m.Wood).Static().Box();
        foreach (var x in new[] { -0.58f, 0.58f })
            bench.NewChild("benchLeg").At(x, 0.2f, 0f).Scaled(0.08f, 0.4f, 0.36f).Mesh(PrimitiveType.Box, m.DarkWood).Static();
        bench.NewChild(PromoStart.TargetName).At(0.1f, 0.5f, 0f).Scaled(1.05f, 0.1f, 0.34f).Mesh(PrimitiveType.Box, m.Fabric).Static();

        var walker = new GameObject("PromoStart").At(OpeningStart).Turned(0f, 80f, 0f);
        walker.Add<NavMeshAgent>(a => { a.speed = 0f; a.acceleration = 2f; a.angularSpeed = 60f; a.radius = 0.3f; a.height = 1.7f; a.stoppingDistance = 0.2f; });
        var eye = walker.NewChild("PromoCamera");
        eye.Add<Camera>(c => { c.depth = 5f; c.fieldOfView = 62f; c.nearClipPlane = 0.03f; });
        walker.Add<PromoStagger>(p => p.Eye = eye.transform);
        walker.AddComponent<PromoStart>();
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
