using System.Numerics;

namespace Creakhouse;

/// <summary>
/// Where everything of chapter 1 stands: the storeys and rooms of the old couple's house, the
/// yard, and every named place, marker, item, door, hiding place and volume. The builders read
/// their positions from here, and so do the behaviours attached later, so one change here moves
/// a thing everywhere.
///
/// The house stands with its south-west corner at (−88, −100) and runs 16 m east and 12 m north.
/// Three storeys: the basement (floor −3), the ground floor (0) and the upper floor (3.5). Seen
/// from above, each storey has a west column of rooms (x −88..−80), the hallway with the stairs
/// (x −80..−76) and an east column (x −76..−72). The front door is in the south wall of the
/// hallway, the back door in the north wall of the kitchen, and a ladder leans on the west wall
/// under the window of the loft, a closed room upstairs that only the ladder reaches.
/// </summary>
public static class HouseLayout
{
    // ---- storeys ----
    public const float BasementFloor = -3f;
    public const float BasementCeiling = -0.3f;
    public const float GroundFloor = 0f;
    public const float GroundCeiling = 3.2f;
    public const float UpperFloor = 3.5f;
    public const float UpperCeiling = 6.4f;
    public const float RoofTop = 6.7f;

    /// <summary>Height of a standing player's body above the floor it stands on (the capsule's middle, a little above).</summary>
    public const float Stand = 1.0f;

    // ---- the footprint and the lines of the inner walls ----
    public const float West = -88f, East = -72f, South = -100f, North = -88f;
    public const float OuterWall = 0.2f, InnerWall = 0.14f;
    public const float HallWest = -80f, HallEast = -76f;
    /// <summary>Between the main room (south) and the kitchen (north), and the bedroom and loft/bathroom upstairs.</summary>
    public const float WestSplitZ = -94f;
    /// <summary>Upstairs, between the loft (west) and the bathroom (east).</summary>
    public const float LoftEastX = -84f;
    /// <summary>Between the workshop (south) and the pantry (north); upstairs the grandparents' room and the box room.</summary>
    public const float EastSplitZ = -94.5f;
    public const float DoorHeight = 2.15f;

    // ---- stairs ----
    /// <summary>The hall stairs: 14 steps of 0.25 m up to the north, in the east strip of the hallway.</summary>
    public const float StairX0 = -77.4f, StairX1 = -76.07f, StairZ0 = -94.0f, StairRun = 0.3f, StairRise = 0.25f;
    public const int StairSteps = 14;
    public static float StairZ1 => StairZ0 + StairSteps * StairRun;
    /// <summary>The well upstairs reaches this far west of the steps, so that the head clears its edge all the way up.</summary>
    public const float StairWellX0 = StairX0 - 0.2f;
    /// <summary>Where the rail along the well's west side ends, short of the top three treads.</summary>
    public static float StairRailZ1 => StairZ1 - 0.9f;

    /// <summary>The cellar stairs in the pantry: 12 steps of 0.25 m down to the south.</summary>
    public const float CellarX0 = -73.4f, CellarX1 = -72.2f, CellarZTop = -89.6f;
    public const int CellarSteps = 12;
    public static float CellarZBottom => CellarZTop - CellarSteps * StairRun;

    /// <summary>
    /// The broken floor in front of the grandparents' door upstairs. Its north edge keeps south of
    /// the bedroom doorway's line, so that a walk out of the bedroom a little off straight stays on the landing.
    /// </summary>
    public const float HoleX0 = -78.2f, HoleX1 = HallEast, HoleZ0 = South + OuterWall, HoleZ1 = -97.8f;
    /// <summary>
    /// A rail guards the hole on the landing's side: along its north edge, and along its west edge
    /// from the north corner to here. South of it the west edge is open: the way down to the hall,
    /// and where the board is laid to bridge the hole to the grandparents' door.
    /// </summary>
    public const float HoleRailZ0 = -98.15f;

    /// <summary>The crawl duct from the pantry into the workshop (crouching only).</summary>
    public const float DuctX0 = -75.8f, DuctX1 = -74.5f, DuctZ0 = EastSplitZ, DuctZ1 = -92.5f, DuctHeight = 1.0f;

    // ---- the yard ----
    public const float YardWest = -104f, YardEast = -44f, YardSouth = -122f, YardNorth = -68f;
    /// <summary>The garage north-east of the house; its door is in the south wall.</summary>
    public const float GarageX0 = -67f, GarageX1 = -57f, GarageZ0 = -84f, GarageZ1 = -76f;

    // ---- the player ----
    public static readonly Vector3 SpawnPoint = new(-83.6f, UpperFloor + Stand, -96.6f);
    /// <summary>Facing of the player at the start: towards the bedroom door.</summary>
    public const float SpawnYaw = 90f;
    /// <summary>Where the climbing shot of the ladder begins (fixed by the ladder itself).</summary>
    public static readonly Vector3 LadderCameraStart = new(-89.54f, 2.2f, -90.31f);
    public static readonly Vector3 LadderFoot = new(-88.95f, GroundFloor, -90.31f);
    public static readonly Vector3 TpLadder = new(-86.7f, UpperFloor + Stand, -90.31f);
    /// <summary>The loft window the ladder leads to (west wall, upstairs).</summary>
    public const float LoftWindowZ0 = -91.1f, LoftWindowZ1 = -89.5f;

    // ---- the grandmother's rounds and the grandfather's post (positions on the floor) ----
    public static readonly Vector3 table45 = new(-83.2f, GroundFloor, -97.6f);
    public static readonly Vector3 ChairMainRoom = new(-86.3f, GroundFloor, -95.6f);
    public static readonly Vector3 pumpkin371 = new(-78.6f, GroundFloor, -98.6f);
    public static readonly Vector3 kitchenFridge = new(-86.2f, GroundFloor, -89.9f);
    public static readonly Vector3 sideTable_4 = new(-79.0f, UpperFloor, -90.6f);
    public static readonly Vector3 GrandMaStart = new(-78.4f, GroundFloor, -95.4f);
    public static readonly Vector3 PosGrandPA = new(-62f, GroundFloor, -86.4f);
    /// <summary>He faces south from the garage, over the path to the car.</summary>
    public const float GrandPaYaw = 200f;

    // ---- markers of the five scattered items (every one reachable without the item itself) ----
    public static readonly Vector3[] GreenKeyMarkers =
    {
        new(-87.4f, UpperFloor + 0.75f, -99.5f),   // bedroom: nightstand
        new(-80.7f, UpperFloor + 0.95f, -88.7f),   // bathroom: shelf over the sink
        new(-87.4f, GroundFloor + 0.95f, -97.5f),  // main room: sideboard
        new(-83.0f, GroundFloor + 0.95f, -88.6f),  // kitchen: counter
    };
    public static readonly Vector3[] RedKeyMarkers =
    {
        new(-72.45f, GroundFloor + 1.36f, -97.2f), // workshop: shelf
        new(-87.4f, BasementFloor + 1.05f, -92.5f),// cellar: shelf
        new(-84.0f, GroundFloor + 1.3f, -99.55f),  // main room: mantelpiece
        new(-82.8f, GroundFloor + 0.8f, -91.5f),   // kitchen: table
    };
    public static readonly Vector3[] ScrewdriverMarkers =
    {
        new(-84.2f, GroundFloor + 0.95f, -88.5f),  // kitchen: counter by the stove
        new(-82.2f, UpperFloor + 0.85f, -88.55f),  // bathroom: sink
        new(-74.8f, GroundFloor + 0.95f, -99.35f), // workshop: workbench
        new(-82.6f, GroundFloor + 0.5f, -95.6f),   // main room: low table
    };
    public static readonly Vector3[] KusachkiMarkers =
    {
        new(-72.45f, GroundFloor + 0.73f, -96.4f), // workshop: low shelf
        new(-80.0f, BasementFloor + 0.8f, -96.0f), // cellar: old table
        new(-75.72f, GroundFloor + 1.38f, -91.3f), // pantry: shelf
    };
    public static readonly Vector3[] WheelMarkers =
    {
        new(-82.5f, UpperFloor + 0.12f, -94.7f),   // bedroom: on the floor in the corner
        new(-87.2f, GroundFloor + 0.12f, -94.7f),  // main room: in the corner by the kitchen wall
        new(-82.8f, BasementFloor + 0.12f, -89.0f),// cellar: by the boiler
        new(-73.0f, UpperFloor + 0.12f, -90.2f),   // box room
    };

    // ---- the other items ----
    public static readonly Vector3 Wheel2 = new(-87.2f, BasementFloor + NicheShelfTop + 0.29f, -99.5f); // cellar: on the shelf behind the bricked-up niche
    public static readonly Vector3 Jerrycan = new(-58.2f, GroundFloor + 0.3f, -77.2f);     // garage, back corner
    public static readonly Vector3 KeyCar = new(-86.6f, BasementFloor + 1.55f, -88.3f);    // cellar: hook by the boiler
    public static readonly Vector3 Crowbar = new(-72.35f, GroundFloor + 1.2f, -95.6f);     // workshop: wall hooks
    public static readonly Vector3 KeyDark = new(-74.75f, UpperFloor + 0.42f, -94.85f);    // in the safe, on its shelf
    public static readonly Vector3 TabCode = new(-74.5f, UpperFloor + 0.07f, -94.9f);      // in the safe, at the bottom
    public static readonly Vector3 Axe = new(-85.6f, GroundFloor + 0.1f, -99.3f);         // by the fireplace, with the logs
    public static readonly Vector3 Molotok = new(-75.4f, GroundFloor + 0.95f, -99.3f);     // workshop: workbench
    public static readonly Vector3 Saw = new(-79.2f, BasementFloor + 0.8f, -96.4f);        // cellar: old table
    public static readonly Vector3 Wrench = new(-60.0f, GroundFloor + 0.95f, -77.0f);      // garage: bench
    public static readonly Vector3 Pistol = new(-74.4f, GroundFloor + 0.97f, -99.3f);      // on the workbench once assembled
    public static readonly Vector3 BoardLoose = new(-72.65f, GroundFloor + 0.03f, -99.45f); // where the sawn board falls, under the window
    public static readonly Vector3 PistolPart1 = new(-81.6f, UpperFloor + 0.35f, -93.6f);  // bathroom: under the tub's end
    public static readonly Vector3 PistolPart2 = new(-86.65f, BasementFloor + NicheShelfTop + 0.01f, -99.5f); // cellar: beside it
    public static readonly Vector3[] Batteries =
    {
        new(-86.0f, BasementFloor + 0.15f, -94.6f),// cellar: between the crates
        new(-86.5f, UpperFloor + 0.35f, -88.7f),   // loft
        new(-65.6f, GroundFloor + 0.9f, -76.45f),  // garage: in the fuse box
    };
    public static readonly Vector3[] EnergyDrinks =
    {
        new(-87.4f, GroundFloor + 1.97f, -88.6f),  // kitchen: on the fridge
        new(-85.0f, UpperFloor + 0.35f, -88.7f),   // loft
        new(-73.8f, UpperFloor + 1.37f, -88.5f),   // box room shelf
    };
    public static readonly Vector3 RadioAchiv = new(-73.0f, UpperFloor + 0.78f, -88.5f);    // box room shelf

    // ---- doors ----
    /// <summary>
    /// A doorway: where its hole in the wall begins (the hinge side), its width, the wall it sits in
    /// ('x' a wall along X, 'z' a wall along Z) and the heading of the door, which swings open
    /// towards the back of that heading (so a door on the hall's east wall faces west, yaw −90,
    /// and opens into the east room).
    /// </summary>
    public readonly record struct DoorPlace(string Name, Vector3 Hinge, float Width, char Wall, float Yaw)
    {
        /// <summary>The middle of the doorway on the floor, where the door and its frame stand.</summary>
        public Vector3 Middle => Wall == 'x' ? Hinge + new Vector3(Width * 0.5f, 0, 0) : Hinge + new Vector3(0, 0, Width * 0.5f);
    }

    /// <summary>The hole in the wall for a door: the leaf and the frame's two jambs.</summary>
    public const float DoorwayWidth = DoorModels.DoorwayWidth;

    public static readonly DoorPlace FrontDoor = new("doorCode", new(-79.5f, GroundFloor, South + 0.1f), DoorwayWidth, 'x', 0f);
    public static readonly DoorPlace BackDoor = new("doorKeyDark", new(-86.2f, GroundFloor, North - 0.1f), DoorwayWidth, 'x', 180f);
    public static readonly DoorPlace WorkshopDoor = new("doorKeyGreen", new(HallEast, GroundFloor, -98.4f), DoorwayWidth, 'z', -90f);
    public static readonly DoorPlace PantryDoor = new("doorPantry", new(HallEast, GroundFloor, -89.75f), DoorwayWidth, 'z', -90f);
    public static readonly DoorPlace BedroomDoor = new("doorBedroom", new(HallWest, UpperFloor, -97.6f), DoorwayWidth, 'z', 90f);
    public static readonly DoorPlace BathroomDoor = new("doorBathroom", new(HallWest, UpperFloor, -92.2f), DoorwayWidth, 'z', 90f);
    public static readonly DoorPlace RedDoor = new("doorKeyRed", new(HallEast, UpperFloor, -99.3f), DoorwayWidth, 'z', -90f);
    public static readonly DoorPlace BoxRoomDoor = new("doorBoxRoom", new(HallEast, UpperFloor, -89.75f), DoorwayWidth, 'z', -90f);
    public static readonly DoorPlace GarageDoor = new("doorGarage", new(-63.2f, GroundFloor, GarageZ0 + 0.1f), DoorwayWidth, 'x', 180f);
    /// <summary>Every doorway with a door in it, house and garage.</summary>
    public static readonly DoorPlace[] Doorways = { FrontDoor, BackDoor, WorkshopDoor, PantryDoor, BedroomDoor, BathroomDoor, RedDoor, BoxRoomDoor, GarageDoor };

    /// <summary>An open doorway without a door: its middle on the floor, its width, the wall it is in.</summary>
    public readonly record struct Passage(Vector3 Middle, float Width, char Wall)
    {
        public float A => (Wall == 'x' ? Middle.X : Middle.Z) - Width * 0.5f;
        public float B => (Wall == 'x' ? Middle.X : Middle.Z) + Width * 0.5f;
    }

    /// <summary>From the hallway into the main room and into the kitchen, downstairs.</summary>
    public static readonly Passage MainRoomDoorway = new(new(HallWest, GroundFloor, -97.0f), 1.4f, 'z');
    public static readonly Passage KitchenDoorway = new(new(HallWest, GroundFloor, -90.7f), 1.4f, 'z');

    /// <summary>The garage is locked with the dark key, the same key as the back door.</summary>
    public const string GarageKey = "KeyDark";

    /// <summary>The keypad beside the front door, on the hallway's east wall, its face to the west.</summary>
    public static readonly Vector3 Keypad = new(HallEast - InnerWall * 0.5f - 0.05f, GroundFloor + 1.35f, -99.2f);
    /// <summary>The note with the code, on the cellar's north wall.</summary>
    public static readonly Vector3 CodeNote = new(-79.0f, BasementFloor + 1.6f, North - OuterWall - 0.03f);

    /// <summary>
    /// The grate on the west side of the landing at the top of the cellar stairs: the middle of its
    /// sill on the pantry floor; it stands along Z (yaw 90). Levered out, it falls flat across the
    /// landing's edge.
    /// </summary>
    public static readonly Vector3 Grate = new(CellarX0 - 0.06f, GroundFloor, (CellarZTop + North - OuterWall) * 0.5f);
    public const float GrateYaw = 90f;
    /// <summary>The safe in the grandparents' room, on the floor against the north wall: its door faces south and slides aside along X when forced.</summary>
    public static readonly Vector3 SafeCenter = new(-74.6f, UpperFloor, EastSplitZ - InnerWall * 0.5f - 0.31f);
    /// <summary>The flap over the duct's pantry end, hinged at its top.</summary>
    public static readonly Vector3 DuctHatchHinge = new(DuctX0, GroundFloor + DuctHeight, DuctZ1);

    // ---- wires, breakables, repairs ----
    public static readonly Vector3 CameraCable = new(-72.3f, BasementFloor + 1.9f, -96.0f);
    public static readonly Vector3 Barrel = new(-85.5f, BasementFloor + 0.5f, -90.0f);
    public static readonly Vector3[] Crates = { new(-86.6f, BasementFloor + 0.4f, -95.4f), new(-85.3f, BasementFloor + 0.4f, -93.9f) };
    /// <summary>The niche in the cellar's south-west corner, bricked up along X: the foot of its breakable wall.</summary>
    public static readonly Vector3 BrickedNiche = new(West + OuterWall + 0.8f, BasementFloor, -98.7f);
    public const float NicheEastX = West + OuterWall + 1.6f;
    /// <summary>The low brick shelf at the back of the niche, where its things lie above the rubble.</summary>
    public const float NicheShelfTop = 0.55f, NicheShelfFront = -99.25f;
    /// <summary>The board nailed over the workshop's east window, inside the room.</summary>
    public static readonly Vector3 BoardOnWindow = new(East - OuterWall - 0.03f, GroundFloor + 1.6f, -99.1f);
    public static readonly Vector3 FloorHoleEdge = new(HoleX0 - 0.05f, UpperFloor + 0.04f, (HoleZ0 + HoleZ1) * 0.5f);
    /// <summary>The fuse box on the garage's north wall, open at the front under its screwed cover.</summary>
    public static readonly Vector3 FuseBox = new(-65.6f, GroundFloor + 1.1f, GarageZ1 - 0.2f);
    public static readonly Vector3 FuseBoxCover = FuseBox + new Vector3(0, 0, -0.33f);
    public static readonly Vector3 Workbench = new(-74.6f, GroundFloor, -99.35f);
    /// <summary>The vice at the bench's east end: a tap on it puts the stun gun together.</summary>
    public static readonly Vector3 WorkbenchVice = new(-73.75f, GroundFloor + 1.0f, -99.1f);
    public static readonly Vector3 CarPosition = new(-54.5f, GroundFloor, -94f);
    /// <summary>The car faces north, its nose towards the road gate in the fence.</summary>
    public const float CarYaw = 0f;

    // ---- hiding, zones, hints ----
    public readonly record struct HidePlace(string Name, Vector3 Center, float Yaw, bool CallGrandMA);

    /// <summary>Wardrobes and cupboards to hide in; yaw turns the doors (their front faces the yaw's forward).</summary>
    public static readonly HidePlace[] Cabinets =
    {
        new("wardrobeBedroom", new(-87.3f, UpperFloor, -95.0f), 90f, true),
        new("wardrobeGrandparents", new(-73.7f, UpperFloor, -99.5f), 0f, true),
        new("cupboardHall", new(-79.5f, GroundFloor, -88.75f), 90f, true),
        new("cupboardKitchen", new(-80.75f, GroundFloor, -92.6f), -90f, false),
        new("cabinetGarage", new(-66.3f, GroundFloor, -79.5f), 90f, true),
    };

    public readonly record struct Volume(string Name, Vector3 Center, Vector3 Size);

    /// <summary>Watched by the grandfather's camera on the garage; silent once the cable in the cellar is cut.</summary>
    public static readonly Volume Zone1 = new("Zone1", new(-64f, 1f, -89.5f), new(10f, 2f, 5f));
    /// <summary>Watched by the camera over the front door.</summary>
    public static readonly Volume Zone2 = new("Zone2", new(-78.9f, 1f, -104f), new(5f, 2f, 5f));
    public static readonly Volume Duct = new("Ventilyaciya", new((DuctX0 + DuctX1) * 0.5f, DuctHeight * 0.5f, (DuctZ0 + DuctZ1) * 0.5f), new(DuctX1 - DuctX0 - 0.1f, DuctHeight, 2.2f));
    public static readonly Volume HelpShkaff = new("HelpShkaff", new(-85.8f, UpperFloor + 1f, -95.8f), new(1.6f, 2f, 1.4f));
    public static readonly Volume HelpSafeZona = new("HelpSafeZona", new(-86.8f, UpperFloor + 1f, -90.3f), new(1.4f, 2f, 1.6f));
    public static readonly Volume HelpSafeZona2 = new("HelpSafeZona2", new(-85.0f, UpperFloor + 1f, -92.6f), new(1.6f, 2f, 1.4f));
    public static readonly Volume HelpCar = new("HelpCar", new(-54.5f, 1f, -99.0f), new(5f, 2f, 2f));
    public static readonly Volume HelpDiraPol = new("HelpDiraPol", new(-79.1f, UpperFloor + 1f, -98.2f), new(1.5f, 2f, 2.4f));
    /// <summary>The loft: only the ladder leads there, so the old couple never come in.</summary>
    public static readonly Volume SafeZone = new("SafeZoneLoft", new(-86f, UpperFloor + 1.4f, -91f), new(3.6f, 2.8f, 5.6f));

    /// <summary>The grandfather's two cameras (props; the zones do the watching).</summary>
    public static readonly Vector3 CameraProp1 = new(-62.3f, 2.9f, -84.3f);
    public static readonly Vector3 CameraProp2 = new(-77.6f, 2.9f, -100.3f);
}
