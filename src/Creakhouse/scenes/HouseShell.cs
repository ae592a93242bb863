using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;
using static Creakhouse.HouseLayout;

namespace Creakhouse;

/// <summary>The house's bones and the yard: walls, floors, stairs, roof, garage, fence and ground.</summary>
internal static class HouseShell
{
    public static void Build(Transform root, HouseMaterials m)
    {
        Outer(root, m);
        Inner(root, m);
        Floors(root, m);
        Stairs(root, m);
        Yard(root, m);
        Garage(root, m);
    }

    const float WallBottom = BasementFloor - 0.2f;

    static void Outer(Transform r, HouseMaterials m)
    {
        float t = OuterWall;
        Hole[] south =
        {
            Door(FrontDoor.Hinge.X, FrontDoor.Hinge.X + FrontDoor.Width),
            Window(-86.5f, -85.2f, GroundFloor), Window(-83.0f, -81.7f, GroundFloor),
            Window(-86.0f, -84.6f, UpperFloor), Window(-83.0f, -81.6f, UpperFloor),
            Window(-78.8f, -77.6f, UpperFloor), Window(-74.6f, -73.4f, UpperFloor),
        };
        Hole[] north =
        {
            Door(BackDoor.Hinge.X, BackDoor.Hinge.X + BackDoor.Width),
            Window(-83.2f, -81.8f, GroundFloor), Window(-83.0f, -82.0f, UpperFloor, 1.4f),
            Window(-74.5f, -73.5f, UpperFloor),
        };
        Hole[] west =
        {
            Window(-96.3f, -95.1f, GroundFloor), Window(-92.5f, -91.3f, GroundFloor),
            Window(-97.6f, -96.4f, UpperFloor),
            new Hole(LoftWindowZ0, LoftWindowZ1, UpperFloor, UpperFloor + 2.1f),
        };
        Hole[] east =
        {
            Window(-99.6f, -98.6f, GroundFloor, 1.1f, 2.1f),
            Window(-97.6f, -96.4f, UpperFloor, 1.0f), Window(-92.0f, -91.0f, UpperFloor),
        };
        WallX(r, "wallSouth", South, South + t, West, East, WallBottom, UpperCeiling, m.Siding, south);
        WallX(r, "wallNorth", North - t, North, West, East, WallBottom, UpperCeiling, m.Siding, north);
        WallZ(r, "wallWest", West, West + t, South + t, North - t, WallBottom, UpperCeiling, m.Siding, west);
        WallZ(r, "wallEast", East - t, East, South + t, North - t, WallBottom, UpperCeiling, m.Siding, east);
        Linings(r, m, south, north, west, east);

        // Glass in every window but the loft's, which the ladder climbs through.
        Glass(r, m, 'x', South + t * 0.5f, -86.5f, -85.2f, GroundFloor);
        Glass(r, m, 'x', South + t * 0.5f, -83.0f, -81.7f, GroundFloor);
        Glass(r, m, 'x', South + t * 0.5f, -86.0f, -84.6f, UpperFloor);
        Glass(r, m, 'x', South + t * 0.5f, -83.0f, -81.6f, UpperFloor);
        Glass(r, m, 'x', South + t * 0.5f, -78.8f, -77.6f, UpperFloor);
        Glass(r, m, 'x', South + t * 0.5f, -74.6f, -73.4f, UpperFloor);
        Glass(r, m, 'x', North - t * 0.5f, -83.2f, -81.8f, GroundFloor);
        Glass(r, m, 'x', North - t * 0.5f, -83.0f, -82.0f, UpperFloor, 1.4f);
        Glass(r, m, 'x', North - t * 0.5f, -74.5f, -73.5f, UpperFloor);
        Glass(r, m, 'z', West + t * 0.5f, -96.3f, -95.1f, GroundFloor);
        Glass(r, m, 'z', West + t * 0.5f, -92.5f, -91.3f, GroundFloor);
        Glass(r, m, 'z', West + t * 0.5f, -97.6f, -96.4f, UpperFloor);
        Glass(r, m, 'z', East - t * 0.5f, -99.6f, -98.6f, GroundFloor, 1.1f, 2.1f);
        Glass(r, m, 'z', East - t * 0.5f, -97.6f, -96.4f, UpperFloor, 1.0f);
        Glass(r, m, 'z', East - t * 0.5f, -92.0f, -91.0f, UpperFloor);
    }

    /// <summary>
    /// Inside, the outer walls take each room's own paper, tiles or plaster (the timber siding is
    /// only the outside): a thin lining with the wall's windows and doors cut out of it.
    /// </summary>
    static void Linings(Transform r, HouseMaterials m, Hole[] south, Hole[] north, Hole[] west, Hole[] east)
    {
        const float d = 0.012f;
        float s = South + OuterWall, n = North - OuterWall, w = West + OuterWall, e = East - OuterWall;
        float hw = HallWest - InnerWall * 0.5f, he = HallEast + InnerWall * 0.5f;
        float hwE = HallWest + InnerWall * 0.5f, heW = HallEast - InnerWall * 0.5f;
        (float y0, float y1, (float a, float b, Material m)[] southRooms, (float a, float b, Material m)[] northRooms,
            (float a, float b, Material m)[] westRooms, (float a, float b, Material m)[] eastRooms)[] storeys =
        {
            (GroundFloor, GroundCeiling,
                new[] { (w, hw, m.Wallpaper), (hwE, heW, m.Wallpaper), (he, e, m.Siding) },
                new[] { (w, hw, m.Wallpaper), (hwE, heW, m.Wallpaper), (he, e, m.PlasterWorn) },
                new[] { (s, n, m.Wallpaper) },
                new[] { (s, EastSplitZ - InnerWall * 0.5f, m.Siding), (EastSplitZ + InnerWall * 0.5f, n, m.PlasterWorn) }),
            (UpperFloor, UpperCeiling,
                new[] { (w, hw, m.WallpaperGreen), (hwE, heW, m.WallpaperRose), (he, e, m.WallpaperRose) },
                new[] { (w, LoftEastX - InnerWall * 0.5f, m.PlasterWorn), (LoftEastX + InnerWall * 0.5f, hw, m.Tiles), (hwE, heW, m.WallpaperRose), (he, e, m.WallpaperGreen) },
                new[] { (s, WestSplitZ - InnerWall * 0.5f, m.WallpaperGreen), (WestSplitZ + InnerWall * 0.5f, n, m.PlasterWorn) },
                new[] { (s, EastSplitZ - InnerWall * 0.5f, m.WallpaperRose), (EastSplitZ + InnerWall * 0.5f, n, m.WallpaperGreen) }),
            (BasementFloor, BasementCeiling,
                new[] { (w, e, m.Concrete) }, new[] { (w, e, m.Concrete) }, new[] { (s, n, m.Concrete) }, new[] { (s, n, m.Concrete) }),
        };
        foreach (var (y0, y1, sr, nr, wr, er) in storeys)
        {
            foreach (var (a, b, mat) in sr) LiningX(r, "liningSouth", s, s + d, a, b, y0, y1, mat, south);
            foreach (var (a, b, mat) in nr) LiningX(r, "liningNorth", n - d, n, a, b, y0, y1, mat, north);
            foreach (var (a, b, mat) in wr) LiningZ(r, "liningWest", w, w + d, a, b, y0, y1, mat, west);
            foreach (var (a, b, mat) in er) LiningZ(r, "liningEast", e - d, e, a, b, y0, y1, mat, east);
        }
    }

    static void Glass(Transform r, HouseMaterials m, char wall, float at, float a, float b, float floor, float sill = 0.95f, float top = 2.15f)
        => HouseWindows.Build(r, m, wall, at, a, b, floor, sill, top);

    static void Inner(Transform r, HouseMaterials m)
    {
        float h = InnerWall * 0.5f;
        float s = South + OuterWall, n = North - OuterWall, w = West + OuterWall, e = East - OuterWall;

        // Ground floor.
        WallZ(r, "wallHallWest", HallWest - h, HallWest + h, s, n, GroundFloor, GroundCeiling, m.Wallpaper,
            Door(MainRoomDoorway.A, MainRoomDoorway.B), Door(KitchenDoorway.A, KitchenDoorway.B));
        WallZ(r, "wallHallEast", HallEast - h, HallEast + h, s, n, GroundFloor, GroundCeiling, m.Wallpaper,
            Door(WorkshopDoor.Hinge.Z, WorkshopDoor.Hinge.Z + WorkshopDoor.Width), Door(PantryDoor.Hinge.Z, PantryDoor.Hinge.Z + PantryDoor.Width));
        WallX(r, "wallKitchenSouth", WestSplitZ - h, WestSplitZ + h, w, HallWest - h, GroundFloor, GroundCeiling, m.Wallpaper);
        WallX(r, "wallPantrySouth", EastSplitZ - h, EastSplitZ + h, HallEast + h, e, GroundFloor, GroundCeiling, m.Plaster,
            new Hole(DuctX0, DuctX1, GroundFloor, GroundFloor + DuctHeight));

        // Upper floor.
        WallZ(r, "wallUpperHallWest", HallWest - h, HallWest + h, s, n, UpperFloor, UpperCeiling, m.WallpaperRose,
            Door(BedroomDoor.Hinge.Z, BedroomDoor.Hinge.Z + BedroomDoor.Width, UpperFloor), Door(BathroomDoor.Hinge.Z, BathroomDoor.Hinge.Z + BathroomDoor.Width, UpperFloor));
        WallZ(r, "wallUpperHallEast", HallEast - h, HallEast + h, s, n, UpperFloor, UpperCeiling, m.WallpaperRose,
            Door(RedDoor.Hinge.Z, RedDoor.Hinge.Z + RedDoor.Width, UpperFloor), Door(BoxRoomDoor.Hinge.Z, BoxRoomDoor.Hinge.Z + BoxRoomDoor.Width, UpperFloor));
        WallX(r, "wallBedroomNorth", WestSplitZ - h, WestSplitZ + h, w, HallWest - h, UpperFloor, UpperCeiling, m.WallpaperGreen);
        WallZ(r, "wallLoftEast", LoftEastX - h, LoftEastX + h, WestSplitZ + h, n, UpperFloor, UpperCeiling, m.Plaster);
        WallX(r, "wallBoxRoomSouth", EastSplitZ - h, EastSplitZ + h, HallEast + h, e, UpperFloor, UpperCeiling, m.WallpaperGreen);
        // The bathroom is tiled all round, so that from its door it is never taken for the bedroom
        // (whose side of the same walls is papered): tiles over its inner walls' faces.
        const float tile = 0.012f;
        LiningX(r, "tilesBathroomSouth", WestSplitZ + h, WestSplitZ + h + tile, LoftEastX + h, HallWest - h, UpperFloor, UpperCeiling, m.Tiles);
        LiningZ(r, "tilesBathroomWest", LoftEastX + h, LoftEastX + h + tile, WestSplitZ + h, n, UpperFloor, UpperCeiling, m.Tiles);
        LiningZ(r, "tilesBathroomEast", HallWest - h - tile, HallWest - h, WestSplitZ + h, n, UpperFloor, UpperCeiling, m.Tiles,
            Door(BathroomDoor.Hinge.Z, BathroomDoor.Hinge.Z + BathroomDoor.Width, UpperFloor));

        // The partition between the pantry and the landing of the cellar stairs, with the low
        // grated opening (the grate and its frame are placed with the doors).
        WallZ(r, "wallCellarLanding", Grate.X - 0.06f, Grate.X + 0.06f, CellarZTop, n, GroundFloor, GroundCeiling, m.Plaster,
            new Hole(Grate.Z - DoorModels.GrateWidth * 0.5f - 0.1f, Grate.Z + DoorModels.GrateWidth * 0.5f + 0.1f, GroundFloor, GroundFloor + 2 * DoorReshetka.Drop + 0.1f));

        // Cellar: the bricked-up niche in the south-west corner. Its north face is the breakable
        // wall (placed with the puzzles); here its east side and the lintel over the bricks.
        float nz0 = BrickedNiche.Z - BreakableModels.WallThickness * 0.5f, nz1 = BrickedNiche.Z + BreakableModels.WallThickness * 0.5f;
        Block(r, "wallNicheEast", NicheEastX, BasementFloor, s, NicheEastX + 0.24f, BasementCeiling, nz1, m.Brick);
        Block(r, "nicheShelf", w, BasementFloor, s, NicheEastX, BasementFloor + NicheShelfTop, NicheShelfFront, m.Brick);
        Block(r, "wallNicheLintel", w, BasementFloor + BreakableModels.WallHeight, nz0, NicheEastX, BasementCeiling, nz1, m.Brick);

        // Railings round the stair well upstairs and the cellar well downstairs. The well's west rail
        // stops short of the top treads, so that the stairs are stepped onto from the corridor too,
        // not only from the strip before the box room's door.
        Block(r, "railStairWest", StairWellX0 - 0.08f, UpperFloor, StairZ0, StairWellX0, UpperFloor + 1.0f, StairRailZ1, m.DarkWood);
        Block(r, "railStairSouth", StairWellX0 - 0.08f, UpperFloor, StairZ0 - 0.08f, HallEast - h, UpperFloor + 1.0f, StairZ0, m.DarkWood);
        // The broken floor before the grandparents' door: a rail keeps a player coming out of the
        // bedroom from walking into it, and leaves its south-west side open to step down or to mend.
        Block(r, "railHoleNorth", HoleX0 - 0.08f, UpperFloor, HoleZ1, HallEast - h, UpperFloor + 1.0f, HoleZ1 + 0.08f, m.DarkWood);
        Block(r, "railHoleWest", HoleX0 - 0.08f, UpperFloor, HoleRailZ0, HoleX0, UpperFloor + 1.0f, HoleZ1, m.DarkWood);
        // Under it, in the cellar, the stairs run along a plank wall: they are climbed from their foot only.
        Block(r, "wallCellarStairs", CellarX0 - 0.08f, BasementFloor, CellarZBottom + 0.3f, CellarX0, BasementCeiling, CellarZTop, m.Wood);
        Block(r, "railCellarWest", CellarX0 - 0.08f, GroundFloor, CellarZBottom, CellarX0, GroundFloor + 1.0f, CellarZTop, m.DarkWood);
        Block(r, "railCellarSouth", CellarX0 - 0.08f, GroundFloor, CellarZBottom - 0.08f, e, GroundFloor + 1.0f, CellarZBottom, m.DarkWood);
    }

    static void Floors(Transform r, HouseMaterials m)
    {
        var house = new Area(West, South, East, North);
        Slab(r, "floorCellar", house, BasementFloor - 0.2f, BasementFloor, m.Concrete);
        Slab(r, "floorGround", house, BasementCeiling, GroundFloor, m.Floorboards,
            new Area(CellarX0, CellarZBottom, CellarX1, CellarZTop));
        Slab(r, "floorUpper", house, GroundCeiling, UpperFloor, m.Floorboards,
            new Area(StairWellX0, StairZ0, StairX1, StairZ1),
            new Area(HoleX0, HoleZ0, HoleX1, HoleZ1));
        Slab(r, "roof", new Area(West - 0.5f, South - 0.5f, East + 0.5f, North + 0.5f), UpperCeiling, RoofTop, m.Roof);
        // A low parapet and the chimney over the fireplace.
        Block(r, "roofEdgeSouth", West - 0.5f, RoofTop, South - 0.5f, East + 0.5f, RoofTop + 0.4f, South - 0.3f, m.Roof);
        Block(r, "roofEdgeNorth", West - 0.5f, RoofTop, North + 0.3f, East + 0.5f, RoofTop + 0.4f, North + 0.5f, m.Roof);
        Block(r, "chimney", -84.6f, RoofTop, South, -83.4f, RoofTop + 1.6f, South + 0.9f, m.Brick);

        // Tiles laid over the boards in the kitchen and the bathroom (no colliders of their own).
        Block(r, "tilesKitchen", West + OuterWall, GroundFloor, WestSplitZ, HallWest, GroundFloor + 0.01f, North - OuterWall, m.Tiles, collide: false);
        Block(r, "tilesBathroom", LoftEastX, UpperFloor, WestSplitZ, HallWest, UpperFloor + 0.01f, North - OuterWall, m.Tiles, collide: false);
    }

    static void Stairs(Transform r, HouseMaterials m)
    {
        Steps(r, "stairsHall", StairX0, StairX1, StairZ0, 1, GroundFloor, StairSteps, StairRise, StairRun, GroundFloor, m.DarkWood);
        Steps(r, "stairsCellar", CellarX0, CellarX1, CellarZBottom, 1, BasementFloor, CellarSteps, StairRise, StairRun, BasementFloor, m.Concrete);
        Stairway.Flight(r, "flightHall", StairX0, StairZ0, StairX1, StairZ1, GroundFloor, UpperFloor);
        Stairway.Flight(r, "flightCellar", CellarX0, CellarZBottom, CellarX1, CellarZTop, BasementFloor, GroundFloor);
    }

    static void Yard(Transform r, HouseMaterials m)
    {
        Slab(r, "yardGround", new Area(YardWest, YardSouth, YardEast, YardNorth), -0.2f, 0f, m.Grass,
            new Area(West, South, East, North), new Area(GarageX0, GarageZ0, GarageX1, GarageZ1));
        // Gravel from the front door round to the car and the garage.
        Block(r, "pathFront", -80f, 0f, -108f, -77.8f, 0.02f, South, m.Gravel, collide: false);
        Block(r, "pathToCar", -77.8f, 0f, -108f, -50f, 0.02f, -105.8f, m.Gravel, collide: false);
        Block(r, "driveway", -58f, 0f, -105.8f, -51f, 0.02f, -70f, m.Gravel, collide: false);

        float fh = 1.9f;
        Block(r, "fenceSouth", YardWest, 0f, YardSouth, YardEast, fh, YardSouth + 0.1f, m.Fence);
        Block(r, "fenceWest", YardWest, 0f, YardSouth, YardWest + 0.1f, fh, YardNorth, m.Fence);
        Block(r, "fenceEast", YardEast - 0.1f, 0f, YardSouth, YardEast, fh, YardNorth, m.Fence);
        Block(r, "fenceNorthWest", YardWest, 0f, YardNorth - 0.1f, -57.5f, fh, YardNorth, m.Fence);
        Block(r, "fenceNorthEast", -51.5f, 0f, YardNorth - 0.1f, YardEast, fh, YardNorth, m.Fence);
        // The road gate, chained shut: only the car gets through it.
        Block(r, "roadGate", -57.5f, 0f, YardNorth - 0.15f, -51.5f, 1.7f, YardNorth - 0.05f, m.Rust);

        // Dead trees in the fog.
        Tree(r, m, -96f, -110f); Tree(r, m, -95f, -80f); Tree(r, m, -48f, -112f); Tree(r, m, -70f, -116f); Tree(r, m, -100f, -96f);
    }

    static void Tree(Transform r, HouseMaterials m, float x, float z)
    {
        Block(r, "treeTrunk", x - 0.25f, 0f, z - 0.25f, x + 0.25f, 4.5f, z + 0.25f, m.DarkWood);
        new GameObject("treeCrown").Under(r).At(x, 5.5f, z).Scaled(3.2f, 2.6f, 3.2f).Mesh(PrimitiveType.Sphere, new Material { Name = "deadLeaves", color = new Color(0.07f, 0.09f, 0.06f) }).Static();
    }

    static void Garage(Transform r, HouseMaterials m)
    {
        float t = 0.2f;
        Block(r, "garageFloor", GarageX0, -0.2f, GarageZ0, GarageX1, 0f, GarageZ1, m.Concrete);
        WallX(r, "garageSouth", GarageZ0, GarageZ0 + t, GarageX0, GarageX1, 0f, 3f, m.Brick,
            Door(GarageDoor.Hinge.X, GarageDoor.Hinge.X + GarageDoor.Width));
        WallX(r, "garageNorth", GarageZ1 - t, GarageZ1, GarageX0, GarageX1, 0f, 3f, m.Brick);
        WallZ(r, "garageWest", GarageX0, GarageX0 + t, GarageZ0 + t, GarageZ1 - t, 0f, 3f, m.Brick);
        WallZ(r, "garageEast", GarageX1 - t, GarageX1, GarageZ0 + t, GarageZ1 - t, 0f, 3f, m.Brick);
        Block(r, "garageRoof", GarageX0 - 0.3f, 3f, GarageZ0 - 0.3f, GarageX1 + 0.3f, 3.25f, GarageZ1 + 0.3f, m.Roof);
        // The big up-and-over door, rusted shut.
        Block(r, "garageShutter", -60.8f, 0f, GarageZ0 - 0.06f, -57.6f, 2.4f, GarageZ0, m.Rust);
    }
}
