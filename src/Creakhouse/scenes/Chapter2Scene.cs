using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.SceneKit;
using static Creakhouse.YardLayout;

namespace Creakhouse;

/// <summary>
/// Scene "game2": chapter 2, the night in the old couple's yard. The yard itself comes from
/// <see cref="YardShell"/>; this builder adds everything the chapter's rules find by name or
/// tag, at the places of <see cref="YardLayout"/>.
/// </summary>
public static class Chapter2Scene
{
    public const string Name = SceneNames.Game2;

    public static void Install(World world)
    {
        FlowTemplates.Install(world);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ChapterLaunch.ApplyOnce();
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        new GameObject("SaveLoad").AddComponent<SaveLoadG>();
        new GameObject(Captions.ObjectName).AddComponent<Captions>();
        // The advert wrapper (kept from an earlier scene, or the first of the run) and the push start-up with its banner.
        OnlineServices.AddTo();

        Night(world.RenderSettings);
        var m = new HouseMaterials();
        var yard = new GameObject("Yard").transform;
        YardShell.Build(yard, m);
        YardClutter.Build(yard, m);

        Places();
        Markers();
        Items(new GameObject("Items").transform);
        Doors(m);
        Puzzles(m);
        Hiding(m);
        Volumes();
        Escapes(m);
        Lights();
        Player();
        Interface();
        Enemies();
        PromoGame2.AddTo(YardLayout.PromoStart);

        new GameObject("GameLoad").AddComponent<GameLoad>();
    }

    // ---- the night ----

    static void Night(RenderSettings rs)
    {
        rs.ambientLight = new Color(0.075f, 0.08f, 0.11f);
        rs.fog = true;
        rs.fogColor = new Color(0.05f, 0.06f, 0.085f);
        rs.fogStart = 8f;
        rs.fogEnd = 60f;
    }

    static void Lights()
    {
        var lights = new GameObject("Lights");
        // The moon, low in the south-west: cold light that lays long shadows over the yard.
        new GameObject("Moonlight").Under(lights).Turned(38f, 35f, 0f)
            .Add<Light>(l => { l.type = LightType.Directional; l.color = new Color(0.5f, 0.58f, 0.8f); l.intensity = 0.42f; });
        new GameObject("Moon").Under(lights).At(-150f, 70f, -190f).Scaled(9f).Mesh(PrimitiveType.Sphere, new Material { Name = "moon", color = new Color(0.85f, 0.88f, 0.95f), emission = new Color(0.8f, 0.85f, 0.95f), unlit = true });

        var shade = new Material { Name = "lanternGlass", color = new Color(1f, 0.82f, 0.55f), emission = new Color(1f, 0.75f, 0.45f), unlit = true };
        void Lamp(string name, Vector3 at, Color c, float intensity, float range) => HouseKit.Lamp(lights.transform, name, at, c, intensity, range, shade);
        var warm = new Color(1f, 0.78f, 0.5f);
        Lamp("lampPorch", new(-78f, 2.55f, -101.2f), warm, 1.1f, 9f);
        Lamp("lampBackDoor", new(-84.2f, 2.6f, -87.7f), warm, 0.9f, 8f);
        Lamp("lampLadder", new(-88.35f, 3.0f, -93.6f), warm, 0.8f, 7f);
        Lamp("lampLoft", new(-86f, HouseLayout.UpperFloor + 2.5f, -91f), new Color(0.6f, 0.65f, 0.85f), 0.5f, 5f);
        Lamp("lampBarnDoor", new(-99.5f, 2.8f, BarnZ0 - 0.3f), warm, 0.9f, 8f);
        Lamp("lampBarn", new(-99.5f, 3.4f, -80.5f), warm, 0.9f, 8f);
        Lamp("lampSmokehouse", new(ShedDoor.Middle.X, 2.6f, BigMeat.Z - 1.2f), new Color(1f, 0.55f, 0.4f), 0.7f, 6f);
        Lamp("lampSmokehouseDoor", new(ShedDoor.Middle.X - 1.5f, 2.7f, ShedZ0 - 0.3f), new Color(1f, 0.4f, 0.3f), 0.7f, 6f);
        Lamp("lampToolShed", new(ToolDoor.Middle.X + 1.1f, 2.6f, ToolZ1 + 0.3f), warm, 0.9f, 7f);
        Lamp("lampWoodshed", new(-102.4f, 2.1f, -99f), warm, 0.55f, 6f);
        Lamp("lampHedgeGap", HedgeGapLamp, warm, 0.9f, 8f);
        Lamp("lampHedgeMiddleGap", HedgeMiddleGapLamp, warm, 0.8f, 7f);
        // Over the far places of the scattered things: the back of the house by the hedge and the
        // south fence behind the tool shed.
        Lamp("lampHouseNorth", new(-75.5f, 2.6f, HouseLayout.North + 0.3f), warm, 0.8f, 8f);
        Lamp("lampSouthFence", new(-89.5f, FenceHeight - 0.1f, YardSouth + 0.3f), warm, 0.7f, 7f);
        Lamp("lampPost", new(PosGrandPA.X + 1.2f, 2.6f, PosGrandPA.Z + 1.0f), warm, 0.8f, 8f);
        Lamp("lampPole", new(CablePole.X - 0.8f, CablePoleHeight - 0.5f, CablePole.Z), new Color(0.85f, 0.9f, 1f), 0.9f, 9f);
        Lamp("lampOuthouse", new(PrivyX1 + 0.3f, 2.4f, -112.4f), warm, 0.8f, 6f);
        Lamp("lampKennel", new(-71.9f, 2.4f, -95.5f), warm, 0.6f, 6f);
        Lamp("lampGate", new(Gate.Middle.X, DoorModels.LeafHeight + 0.75f, YardNorth - 0.25f), warm, 1.0f, 9f);
        Lamp("lampJetty", new(JettyX1 - 0.4f, 1.5f, JettyZ0 + 0.3f), warm, 1.1f, 10f);
        Lamp("lampBridge", new(BridgeX0 - 0.4f, 1.7f, BridgeZ0 - 0.4f), warm, 1.0f, 9f);
        Lamp("lampBridgeFar", new(BridgeX1 + 0.4f, 1.7f, BridgeZ1 + 0.4f), warm, 0.8f, 8f);
        Lamp("lampShack", new(-57f, 2.3f, -60.7f), warm, 0.6f, 6f);
        var fire = new GameObject("campfireLight").Under(lights).At(YardLayout.Campfire + new Vector3(0, 0.9f, 0));
        fire.Add<Light>(l => { l.color = new Color(1f, 0.5f, 0.18f); l.intensity = 1.6f; l.range = 11f; });
        fire.AddComponent<Flicker>();
    }

    // ---- named places ----

    static void Places()
    {
        // The spawn point faces the way the player looks on waking there.
        Place(ObjectNames.SpawnPoint, SpawnPoint).Turned(0f, SpawnYaw, 0f);
        Place("tp_ladder", TpLadder);
        Place("campfireStones", YardLayout.campfireStones);
        Place("treeStump1", YardLayout.treeStump1);
        Place("Stairs758", YardLayout.Stairs758);
        Place("treeStump2", YardLayout.treeStump2);
        Place("PromoSphere", YardLayout.PromoSphere);
    }

    static void Markers() => SpawnMarkers(GreenKeyMarkers, RedKeyMarkers, ScrewdriverMarkers, KusachkiMarkers, WheelMarkers);

    // ---- items ----

    static readonly Vector3 Flat = new(90f, 90f, 0f);
    static readonly Vector3 Upright = Vector3.Zero;

    static void Items(Transform p)
    {
        // The five scattered items start at their first marker; the set-up moves them.
        Take<KeyGreen>(p, "gm_KeyGreen", ItemModels.Kind.KeyGreen, GreenKeyMarkers[0], Flat);
        Take<KeyRed>(p, "gm_KeyRed", ItemModels.Kind.KeyRed, RedKeyMarkers[0], Flat);
        Take<Screwdriver>(p, "gm_screwdriver", ItemModels.Kind.Screwdriver, ScrewdriverMarkers[0], Flat);
        Take<Kusachki>(p, "gm_kusachki", ItemModels.Kind.WireCutters, KusachkiMarkers[0], Flat);
        Take<wheel1>(p, "gm_wheel1", ItemModels.Kind.Wheel, WheelMarkers[0], new(0f, 90f, 90f));

        Take<KeyDark>(p, "gm_KeyDark", ItemModels.Kind.KeyDark, YardLayout.KeyDark, Flat);
        Take<Knife>(p, "gm_knife", ItemModels.Kind.Knife, YardLayout.Knife, Flat);
        Take<Molotok>(p, "gm_molotok", ItemModels.Kind.Hammer, Hammer, Flat);
        Take<Gvozi>(p, "gm_nails", ItemModels.Kind.Nails, Nails, Upright);
        Take<WoodGM>(p, Wood.LooseBoardName, ItemModels.Kind.Board, Board, new(0f, 0f, 90f));
        Take<canoePaddle>(p, "gm_canoe_paddle", ItemModels.Kind.Paddle, Paddle, new(90f, 0f, 0f));
        Take<meat>(p, meatbig.MeatName, ItemModels.Kind.Meat, MeatHome, Upright);
        Glint(p.gameObject);
    }

    /// <summary>How much of its own colour a loose thing gives back in the dark.</summary>
    public const float GlintStrength = 0.22f;

    /// <summary>
    /// Loose things catch a little of the moonlight: small and dark on the night grass they are
    /// otherwise lost at a few steps (each keeps its colour, lit a little from within).
    /// </summary>
    static void Glint(GameObject items)
    {
        var renderers = new List<MeshRenderer>();
        items.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            var m = r.material;
            var c = m.color;
            r.material = new Material
            {
                Name = m.Name + "Glint",
                color = c,
                texture = m.texture,
                tiling = m.tiling,
                unlit = m.unlit,
                emission = new Color(MathF.Max(m.emission.r, c.r * GlintStrength), MathF.Max(m.emission.g, c.g * GlintStrength), MathF.Max(m.emission.b, c.b * GlintStrength)),
            };
        }
    }

    // ---- doors ----

    static void Doors(HouseMaterials m)
    {
        var doors = new GameObject("Doors");
        Paint(DoorModels.Wooden(doors, BarnDoor.Name, BarnDoor.Middle, BarnDoor.Yaw, lockKey: "KeyGreen", width: DoorWidth), m.GreenKey);
        Paint(DoorModels.Wooden(doors, PrivyDoor.Name, PrivyDoor.Middle, PrivyDoor.Yaw, lockKey: "KeyRed", width: DoorWidth), m.RedKey);
        var gate = DoorModels.Wooden(doors, Gate.Name, Gate.Middle, Gate.Yaw, lockKey: GateKey, width: DoorWidth);
        Paint(gate, m.DarkWood);
        gate.gameObject.AddComponent<LockedToEnemies>();
        DoorModels.Yard(doors, ShedDoor.Name, ShedDoor.Middle, ShedDoor.Yaw, width: DoorWidth);
        DoorModels.Coded(doors, ToolDoor.Name, ToolDoor.Middle, ToolDoor.Yaw, width: DoorWidth);
        DoorModels.Safe(doors, "safeBarn", Safe, SafeYaw);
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
        // The keypad of the tool shed, on the north face of its wall, and the code chalked in the barn.
        KeypadModels.Keypad(puzzles, YardLayout.Keypad, yaw: 180f);
        new GameObject("textcode").Under(puzzles).At(CodeNote).Turned(0, 180, 0)
            .Add<TextMesh>(t => { t.text = ""; t.characterSize = 0.22f; t.color = new Color(0.9f, 0.9f, 0.85f); });

        // The live cable on the pole, and the smokehouse door's green lamp.
        KeypadModels.Cable(puzzles, "cableYard", CableBox, 0f, length: 1.2f).transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        KeypadModels.DoorLamp(puzzles, ShedLamp);

        // The broken ladder on the house's west wall, and the whole one that takes its place.
        BreakableModels.BrokenLadder(puzzles, "ladderBroken", LadderFoot, 90f, LadderHeight);
        var whole = puzzles.transform.Find("ladderBrokenPlace")!.Find(ladderBroken.WholeLadderName)!.gameObject;
        whole.Add<ladder>();

        // The big meat on its hook in the smokehouse.
        BreakableModels.BigMeat(puzzles, "meatbig", BigMeat);

        // The missing planks of the bridge: the splintered ends take the board.
        var hole = new GameObject("bridgeHole").Under(puzzles).At(GapEdge);
        // The press box covers the last stretch of planks before the gap and their broken ends
        // down to the beams, never the gap itself (nobody must walk on air).
        hole.Box(size: new Vector3(BridgeX1 - BridgeX0, 0.37f, 1.1f), center: new Vector3(0, -0.175f, -0.35f));
        for (int i = 0; i < 5; i++)
            hole.NewChild("Splinter").At(-0.8f + i * 0.4f, 0.005f, 0.12f + (i % 2) * 0.06f).Scaled(0.36f, 0.02f, 0.2f + (i % 3) * 0.06f).Mesh(PrimitiveType.Box, m.Wood);
        hole.AddComponent<ActionWood>();
        var mended = new GameObject(ActionWood.MendedBoardName).Under(puzzles).At((BridgeX0 + BridgeX1) * 0.5f, BridgeDeck - 0.03f, (GapZ0 + GapZ1) * 0.5f);
        for (int i = 0; i < 3; i++)
            mended.NewChild("mendBoard").At(0, 0.02f, -0.55f + i * 0.55f).Turned(0, (i - 1) * 3f, 0).Scaled(BridgeX1 - BridgeX0 + 0.2f, 0.05f, 0.5f).Mesh(PrimitiveType.Box, m.Wood);
        mended.Box(size: new Vector3(BridgeX1 - BridgeX0, 0.06f, GapZ1 - GapZ0 + 0.3f));
        mended.Add<StepSurface>(s => s.Kind = Footing.Planks);
    }

    // ---- hiding places ----

    static void Hiding(HouseMaterials m)
    {
        foreach (var c in Cabinets) Cabinet(c.Name, c.Center, c.Yaw, c.CallGrandMA, m.DarkWood, m.Wood);
    }

    // ---- volumes ----

    static GameObject Volume<T>(HouseLayout.Volume v) where T : Behaviour, new() => SceneKit.Volume<T>(v.Name, v.Center, v.Size, withMesh: true);

    static void Volumes()
    {
        Volume<HelpShkaff>(YardLayout.HelpShkaff);
        Volume<HelpSafeZona>(YardLayout.HelpSafeZona);
        Volume<HelpSafeZona2>(YardLayout.HelpSafeZona2);
        Volume<HelpDiraPol>(YardLayout.HelpDiraPol);
        // The loft is off every enemy's way: the volume only marks it.
        SceneKit.Volume(SafeZone.Name, SafeZone.Center, SafeZone.Size, withMesh: false);
        // Under the bridge and the whole ravine: a fall puts the player back at the spawn point.
        Chapter2Enemies.BridgeFall(FallCenter, FallSize);
    }

    // ---- the ways out ----

    static void Escapes(HouseMaterials m)
    {
        var boat = new GameObject("canoe").At(YardLayout.Canoe).Turned(0, 90f, 0);
        boat.NewChild("canoeHull").Scaled(0.85f, 0.35f, 4.4f).Mesh(PrimitiveType.Capsule, m.RedPaint);
        boat.NewChild("canoeInside").At(0, 0.14f, 0).Scaled(0.66f, 0.1f, 3.6f).Mesh(PrimitiveType.Capsule, m.DarkWood);
        boat.NewChild("canoeSeatFore").At(0, 0.16f, 1.0f).Scaled(0.7f, 0.04f, 0.25f).Mesh(PrimitiveType.Box, m.Wood);
        boat.NewChild("canoeSeatAft").At(0, 0.16f, -1.1f).Scaled(0.7f, 0.04f, 0.25f).Mesh(PrimitiveType.Box, m.Wood);
        boat.NewChild("canoeRope").At(0.5f, 0.3f, 1.8f).Turned(0, 0, 70f).Scaled(0.03f, 0.5f, 0.03f).Mesh(PrimitiveType.Cylinder, m.Linen);
        boat.Box(size: new Vector3(0.9f, 0.8f, 4.4f), center: new Vector3(0, 0.25f, 0));
        boat.AddComponent<canoe>();

        var finish = SceneKit.Volume("Game2FinishMost", FinishCenter, FinishSize, withMesh: true);
        finish.AddComponent<Game2FinishMost>();
    }

    // ---- the player ----

    static void Player()
    {
        var body = PlayerRig.Build(SpawnPoint, SpawnYaw, SoundNames.GrassSteps);
        body.AddComponent<GroundSteps>();
    }

    // ---- the interface ----

    static void Interface()
    {
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);
        // Esc pauses the chapter.
        PauseMenu.AddTo(canvas);
    }

    // ---- the old couple and the dog ----

    static void Enemies()
    {
        // The grandfather walks from the back door to his post in the north-east, the dog at his
        // heels; there he watches the back of the yard, and the gravel before him raises his alarm.
        Chapter2Enemies.Build(new Chapter2EnemyPlaces(
            GrandMaStart, -90f,
            YardLayout.campfireStones, YardLayout.treeStump1, YardLayout.Stairs758, YardLayout.treeStump2,
            GrandPaStart, 0f, PosGrandPA, GrandPaHeading, PaTriggerSize,
            PaAlarmCenter, PaAlarmSize,
            new DogPlaces(DogStart, 0f, DogPosts[0], DogPosts[1], DogPosts[2], DogPosts[3], KennelDoor, 180f)));
    }
}
