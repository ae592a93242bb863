using System.Numerics;
using static Creakhouse.HouseLayout;

namespace Creakhouse;

/// <summary>
/// Where everything of chapter 2 stands: the yard round the old couple's house at night. The
/// house is the one of chapter 1, on the same footprint, seen from outside (its doors are
/// boarded up; only the loft is open, through its window over the broken ladder). A plank fence
/// closes the yard; the gate in its north side, locked with the dark key, opens onto the meadow
/// by the river, where the canoe lies at the jetty, and the old rope bridge crosses the ravine.
///
/// Plan (north up, +Z): the house in the middle; behind it the smokehouse with the live door;
/// west of it the barn, the pole with the cable, the woodshed where the player wakes, and in the
/// south-west the outhouse and the tool shed with its keypad; east of the house, behind hedges,
/// the dog's side with the kennel, and the grandfather's post in the north-east. North of the fence the meadow (z −68..−56), the ravine
/// (z −56..−48) and the far bank; the river runs along the east side (x −50..−36).
/// </summary>
public static class YardLayout
{
    public const float Ground = 0f;
    /// <summary>Doorways of the yard's buildings and gates: a clear opening of 1.3 m.</summary>
    public const float DoorWidth = 1.3f;
    public const float FenceHeight = 2.4f;

    // ---- the fenced yard and the meadow ----
    public const float YardWest = -106f, YardEast = -52f, YardSouth = -118f, YardNorth = -68f;
    /// <summary>The meadow between the yard's north fence and the ravine, up to the river bank.</summary>
    public const float MeadowNorth = -56f, BankX = -50f;
    /// <summary>The ravine and the far bank beyond it.</summary>
    public const float RavineSouth = -56f, RavineNorth = -48f, RavineFloor = -14f, FarBankNorth = -36f;
    /// <summary>The river east of the meadow; its water surface below the bank.</summary>
    public const float RiverWest = BankX, RiverEast = -36f, WaterLevel = -0.45f;
    /// <summary>The whole ground that is modelled, fence to horizon.</summary>
    public const float WorldWest = -124f, WorldEast = -20f, WorldSouth = -136f, WorldNorth = -24f;

    // ---- the buildings (x0, z0, x1, z1 of their outer walls) ----
    public const float BarnX0 = -104f, BarnX1 = -95f, BarnZ0 = -86f, BarnZ1 = -75f, BarnHeight = 4.2f;
    public const float ShedX0 = -86.5f, ShedX1 = -78.5f, ShedZ0 = -80f, ShedZ1 = -72.5f, ShedHeight = 3.2f;
    public const float ToolX0 = -98f, ToolX1 = -92f, ToolZ0 = -116.5f, ToolZ1 = -111f, ToolHeight = 3f;
    public const float PrivyX0 = -104.5f, PrivyX1 = -100.5f, PrivyZ0 = -116f, PrivyZ1 = -111.8f, PrivyHeight = 2.8f;
    public const float WallThickness = 0.2f;

    /// <summary>A doorway: its middle on the floor and the heading of its door (the leaf swings back from it).</summary>
    public readonly record struct Doorway(string Name, Vector3 Middle, float Yaw);

    /// <summary>The barn, locked with the green key, in its south wall.</summary>
    public static readonly Doorway BarnDoor = new("doorKeyGreen", new(-99.5f, Ground, BarnZ0 + WallThickness * 0.5f), 0f);
    /// <summary>The smokehouse, live until the cable is cut, in its south wall.</summary>
    public static readonly Doorway ShedDoor = new("doorGame2", new(-82.5f, Ground, ShedZ0 + WallThickness * 0.5f), 0f);
    /// <summary>The tool shed behind the keypad, in its north wall.</summary>
    public static readonly Doorway ToolDoor = new("doorCode", new(-95f, Ground, ToolZ1 - WallThickness * 0.5f), 180f);
    /// <summary>The outhouse, locked with the red key, in its east wall.</summary>
    public static readonly Doorway PrivyDoor = new("doorKeyRed", new(PrivyX1 - WallThickness * 0.5f, Ground, -113.9f), -90f);
    /// <summary>The gate in the north fence onto the meadow, locked with the dark key, north of the barn.</summary>
    public static readonly Doorway Gate = new("doorKeyDark", new(-92f, Ground, YardNorth), 0f);
    public const string GateKey = "KeyDark";

    /// <summary>The keypad beside the tool shed's door, on the wall's north face.</summary>
    public static readonly Vector3 Keypad = new(-93.5f, Ground + 1.35f, ToolZ1 + 0.01f);
    /// <summary>The code, chalked on a board on the barn's north wall.</summary>
    public static readonly Vector3 CodeNote = new(-99.5f, Ground + 1.7f, BarnZ1 - WallThickness - 0.03f);
    /// <summary>The green lamp over the smokehouse door, lit once the cable is cut.</summary>
    public static readonly Vector3 ShedLamp = new(-82.5f, Ground + 2.55f, ShedZ0 - 0.12f);

    // ---- the live cable: from the smokehouse over the yard to the junction box on a pole ----
    public static readonly Vector3 CablePole = new(-96.5f, Ground, -91.5f);
    public const float CablePoleHeight = 5f;
    /// <summary>The junction box on the pole, facing west, with the live cable running up from it.</summary>
    public static readonly Vector3 CableBox = new(-96.65f, Ground + 1.25f, -91.5f);
    /// <summary>Where the wires leave the smokehouse roof.</summary>
    public static readonly Vector3 ShedWiresEnd = new(ShedX0 + 0.3f, ShedHeight + 0.3f, ShedZ0 + 0.3f);

    // ---- the house (the footprint of chapter 1) ----
    /// <summary>The loft upstairs: the only room of the house open in chapter 2, through its west window.</summary>
    public const float LoftX0 = West, LoftX1 = LoftEastX, LoftZ0 = WestSplitZ, LoftZ1 = North;
    /// <summary>The loft window over the ladder, wide enough to climb out beside it.</summary>
    public const float LoftWindowZ0 = -92.6f, LoftWindowZ1 = -89.4f;
    /// <summary>The broken ladder leans on the west wall, its foot where chapter 1's ladder stood.</summary>
    public static readonly Vector3 LadderFoot = HouseLayout.LadderFoot;
    public static readonly Vector3 TpLadder = HouseLayout.TpLadder;
    public const float LadderHeight = 4.7f;
    /// <summary>Where the player stands to climb out of the loft window (the ground is 3.5 m below).</summary>
    public static readonly Vector3 LoftWindowInside = new(West + 0.9f, UpperFloor, -92.0f);
    public static readonly Vector3 UnderLoftWindow = new(West - 1.6f, Ground, -92.0f);
    /// <summary>The front porch of the house: its steps are the grandmother's place "Stairs758".</summary>
    public const float PorchX0 = -80.6f, PorchX1 = -75.4f, PorchZ0 = -101.6f, PorchTop = 0.45f;

    // ---- the bridge over the ravine ----
    public const float BridgeX0 = -80f, BridgeX1 = -78f, BridgeZ0 = RavineSouth - 0.6f, BridgeZ1 = RavineNorth + 0.6f, BridgeDeck = 0.05f;
    /// <summary>The planks missing from the bridge: the board bridges them.</summary>
    public const float GapZ0 = -53.2f, GapZ1 = -51.6f;
    public static readonly Vector3 GapEdge = new(-79f, BridgeDeck, GapZ0 - 0.2f);
    /// <summary>The far end of the bridge: stepping in is the escape on foot.</summary>
    public static readonly Vector3 FinishCenter = new(-79f, 1.2f, RavineNorth + 1f);
    public static readonly Vector3 FinishSize = new(4f, 2.4f, 2.4f);
    /// <summary>Under the bridge and the whole ravine: a fall there puts the player back at the spawn point.</summary>
    public static readonly Vector3 FallCenter = new((YardWest + RiverEast) * 0.5f, RavineFloor + 5f, (RavineSouth + RavineNorth) * 0.5f);
    public static readonly Vector3 FallSize = new(RiverEast - YardWest + 4f, 8f, RavineNorth - RavineSouth);

    // ---- the river: the jetty and the canoe ----
    public const float JettyX1 = -43f, JettyZ0 = -63f, JettyZ1 = -61f, JettyDeck = 0.05f;
    public static readonly Vector3 Canoe = new(-46.2f, WaterLevel + 0.12f, JettyZ1 + 0.75f);

    // ---- the player ----
    /// <summary>The player wakes in the woodshed by the west fence, out of sight of the yard, facing its open side to the north and the way to the barn.</summary>
    public static readonly Vector3 SpawnPoint = new(-102.6f, Ground + Stand, -99f);
    public const float SpawnYaw = 0f;
    public const float WoodshedX0 = -104.4f, WoodshedX1 = -100.4f, WoodshedZ0 = -101f, WoodshedZ1 = -97f;
    /// <summary>
    /// The hedges from the house's south-east corner to the south fence, with a gap by the fence,
    /// and from its north-east corner to the north fence: they keep the east of the yard, the
    /// dog's side, out of sight of the west.
    /// </summary>
    public const float HedgeX0 = -72.5f, HedgeX1 = -71.5f, HedgeZ0 = -116.5f, HedgeZ1 = HouseLayout.South;
    public const float HedgeNorthZ0 = HouseLayout.North, HedgeNorthZ1 = YardNorth;
    /// <summary>Tall enough that from the dog's side nobody sees over them into the loft window.</summary>
    public const float HedgeHeight = 3.6f;
    /// <summary>
    /// The hedge across the west of the yard, along the house's south wall past its corner to near the
    /// woodshed, with a way through by the woodshed and another halfway along: it keeps the grandmother's round south of
    /// the house (the campfire, the porch, the gap in the south hedge) from seeing all the way to
    /// the barn, the pole and the gate.
    /// </summary>
    public const float CrossHedgeX0 = -97f, CrossHedgeX1 = HouseLayout.West + 3f, CrossHedgeZ0 = HouseLayout.South - 1f, CrossHedgeZ1 = HouseLayout.South, CrossHedgeHeight = 2.8f;
    /// <summary>
    /// The second way through the cross hedge, halfway along it, between the two crates: a player
    /// with the grandmother at the woodshed's way has another one 6 m further east, and the other way round.
    /// </summary>
    public const float CrossHedgeGapX0 = -93.4f, CrossHedgeGapX1 = -90.8f;
    /// <summary>The lamps over the ways through the cross hedge, by the west end and by the middle way's east side: both read from either side at night.</summary>
    public const float HedgeGapLampHeight = 2.6f;
    public static readonly Vector3 HedgeGapLamp = new(CrossHedgeX0 - 0.5f, HedgeGapLampHeight, (CrossHedgeZ0 + CrossHedgeZ1) * 0.5f);
    public static readonly Vector3 HedgeMiddleGapLamp = new(CrossHedgeGapX1 - 0.5f, HedgeGapLampHeight, (CrossHedgeZ0 + CrossHedgeZ1) * 0.5f);

    // ---- the old couple and the dog ----
    public static readonly Vector3 GrandMaStart = new(-58f, Ground, -95f);
    /// <summary>The grandfather starts by the house's east wall and walks to his post in the north-east, from where he watches the dog's side of the yard.</summary>
    public static readonly Vector3 GrandPaStart = new(-69.5f, Ground, -90f);
    public static readonly Vector3 PosGrandPA = new(-62f, Ground, -72.5f);
    public const float GrandPaHeading = 180f;
    public static readonly Vector3 DogStart = new(-68.2f, Ground, -91.5f);
    /// <summary>The kennel by the house's east wall, its door to the south.</summary>
    public static readonly Vector3 KennelDoor = new(-70.2f, Ground, -94.3f);
    /// <summary>The dog's posts: 0 by the kennel and 1 in the south-east of the yard (while the gate is locked, the east of the yard is the dog's), 2 at the jetty (the paddle), 3 by the bridge (the board). The yard's nearest ground to posts 2 and 3, where the dog waits for them while the gate is shut, is on its own side.</summary>
    public static readonly Vector3[] DogPosts =
    {
        new(-67.5f, Ground, -96.5f),
        new(-58f, Ground, -110f),
        new(-54f, Ground, -62f),
        new(-70f, Ground, -60.5f),
    };
    /// <summary>Her places: by the campfire and the porch steps south of the house, and the two stumps on the dog's side.</summary>
    public static readonly Vector3 campfireStones = new(-82.4f, Ground, -106.8f);
    public static readonly Vector3 treeStump1 = new(-61f, Ground, -91.5f);
    public static readonly Vector3 Stairs758 = new(-78f, Ground, -102.4f);
    public static readonly Vector3 treeStump2 = new(-57.5f, Ground, -100f);
    public static readonly Vector3 Campfire = new(-84f, Ground, -108.6f);
    /// <summary>The grandfather's arrival volume at his post, and the gravel before it that raises his alarm.</summary>
    public static readonly Vector3 PaTriggerSize = new(2.4f, 2f, 2.4f);
    public static readonly Vector3 PaAlarmCenter = new(-64.5f, 1f, -76.5f);
    public static readonly Vector3 PaAlarmSize = new(5f, 2f, 3f);

    // ---- things the player needs ----
    /// <summary>The safe stands on a low bench against the barn's west wall, its door to the east.</summary>
    public static readonly Vector3 Safe = new(-102.8f, Ground + SafeBench, -78.6f);
    public const float SafeBench = 0.6f;
    public const float SafeYaw = -90f;
    public static readonly Vector3 KeyDark = Safe + new Vector3(0.05f, 0.43f, 0f);
    public static readonly Vector3 Workbench = new(-96.3f, Ground, -80.5f);
    public static readonly Vector3 Knife = new(-96.35f, 0.93f, -80.9f);
    public static readonly Vector3 Nails = new(-92.55f, 1.08f, -113.75f);
    public static readonly Vector3 Hammer = new(-102.2f, 0.93f, -115.45f);
    public static readonly Vector3 Paddle = new(-86.2f, UpperFloor + 0.05f, -93.3f);
    public static readonly Vector3 Board = new(-79.2f, 0.9f, -76.2f);
    public static readonly Vector3 BigMeat = new(-82.5f, 1.9f, -75.2f);
    /// <summary>The dog's piece starts inside the big one, out of sight under the smokehouse, where no dog smells it.</summary>
    public static readonly Vector3 MeatHome = new(-82.5f, -20f, -75.2f);

    // ---- the five scattered items: three possible places each, none behind what it opens ----
    public static readonly Vector3[] GreenKeyMarkers = { new(-89.4f, 0.72f, -104.2f), new(-103.5f, 0.05f, -92f), new(-79.1f, PorchTop + 0.02f, -100.9f) };
    public static readonly Vector3[] RedKeyMarkers = { new(-85.5f, 0.05f, -113f), new(-92.2f, 0.72f, -96.0f), new(-99.6f, 0.05f, -108.5f) };
    public static readonly Vector3[] ScrewdriverMarkers = { new(-84.6f, 0.47f, -110.6f), new(-89.5f, 0.05f, -117f), new(-97.8f, 0.05f, -89.8f) };
    public static readonly Vector3[] KusachkiMarkers = { new(-76.9f, PorchTop + 0.02f, -100.9f), new(-91.8f, 0.72f, -96.7f), new(-74.6f, 0.05f, -83.2f) };
    public static readonly Vector3[] WheelMarkers = { new(-70.3f, 0.35f, -87.6f), new(-88.5f, 0.35f, -114.8f), new(-55.8f, 0.35f, -105.0f) };
    /// <summary>Props the markers lie on: a crate, the garden table and the log benches by the fire.</summary>
    public static readonly Vector3 Crate1 = new(-89.4f, Ground, -104.2f);
    public static readonly Vector3 Crate2 = new(-92f, Ground, -96.4f);
    public static readonly Vector3 GardenTable = new(-65.9f, Ground, -99.9f);

    // ---- hiding places ----
    public static readonly HidePlace[] Cabinets =
    {
        new("cabinetBarn", new(-103.3f, Ground, -83.6f), 90f, true),
        new("wardrobePorch", new(-74.4f, Ground, -101.4f), 180f, true),
        new("wardrobeMeadow", new(-84f, Ground, -65.2f), 180f, false),
    };

    // ---- hints ----
    public static readonly Volume HelpShkaff = new("HelpShkaff", new(-101.6f, 1f, -83.6f), new(1.6f, 2f, 2f));
    public static readonly Volume HelpSafeZona = new("HelpSafeZona", new(-86.9f, UpperFloor + 1f, -90.3f), new(1.4f, 2f, 1.8f));
    public static readonly Volume HelpSafeZona2 = new("HelpSafeZona2", new(-85.2f, UpperFloor + 1f, -89.0f), new(1.6f, 2f, 1.4f));
    public static readonly Volume HelpDiraPol = new("HelpDiraPol", new(-79f, 1f, -55.6f), new(2f, 2f, 1.6f));
    public static readonly Volume SafeZone = new("SafeZoneLoft", new(-86f, UpperFloor + 1.4f, -91f), new(3.6f, 2.8f, 5.6f));

    // ---- the fly-in ----
    /// <summary>The look target of the opening flight: the middle of the yard.</summary>
    public static readonly Vector3 PromoSphere = new(-80f, 1.5f, -92f);
    /// <summary>
    /// Where the opening flight starts: inside the fence in the south-west, facing east (it climbs
    /// 3 m as it starts). It sinks and slows over the yard south of the house, clear of the privy
    /// and the tool shed, and ends looking up over the roof.
    /// </summary>
    public static readonly Vector3 PromoStart = new(-104f, 3.5f, -110f);
}
