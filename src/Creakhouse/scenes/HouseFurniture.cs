using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;
using static Creakhouse.HouseLayout;
using F = Creakhouse.Art.FurnitureMeshes;

namespace Creakhouse;

/// <summary>
/// The furniture of every room, and the lamps. Each piece collides as the plain box it always was;
/// what shows is its shaped mesh (<see cref="Art.FurnitureMeshes"/>) fitted to that box.
/// </summary>
internal static class HouseFurniture
{
    public static void Build(Transform r, HouseMaterials m)
    {
        MainRoom(r, m);
        Kitchen(r, m);
        Hallway(r, m);
        Workshop(r, m);
        Pantry(r, m);
        Cellar(r, m);
        Bedroom(r, m);
        Loft(r, m);
        Bathroom(r, m);
        Grandparents(r, m);
        BoxRoom(r, m);
        GarageInside(r, m);
        Lamps(r, m);
        HouseClutter.Build(r, m);
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Gives a piece its shaped look in place of the box (its collider, if any, stays the box).</summary>
    static GameObject Shaped(GameObject piece, Mesh look)
    {
        piece.GetComponent<MeshRenderer>()!.mesh = look;
        return piece;
    }

    /// <summary>A shaped piece standing on the floor at a point, without a collider: looks only.</summary>
    static GameObject Look(Transform r, string name, Vector3 baseCentre, Vector3 size, Mesh look, Material m, float yaw = 0f)
        => Shaped(Piece(r, name, baseCentre, size, m, yaw, collide: false), look);

    static readonly F.Row[] Drawers3 = { new(1.2f, 1, true), new(1f, 1, true), new(0.85f, 1, true) };

    /// <summary>A table: its top and four legs, turned ones for the house's own tables (the legs' colliders stay boxes).</summary>
    static void Table(Transform r, HouseMaterials m, string name, Vector3 at, float w, float d, float h, Material top, bool turned = false, bool bench = false)
    {
        Shaped(Piece(r, name + "Top", at + V(0, h - 0.05f, 0), V(w, 0.05f, d), top), F.Board(w, 0.05f, d));
        float lx = w * 0.5f - 0.06f, lz = d * 0.5f - 0.06f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var leg = Piece(r, name + "Leg", at + V(sx * lx, 0, sz * lz), V(0.06f, h - 0.05f, 0.06f), top);
            if (turned) leg.GetComponent<MeshRenderer>()!.mesh = Art.PropMeshes.TurnedLegUnit;
            else if (bench) Shaped(leg, F.Board(0.06f, h - 0.05f, 0.06f));
        }
        // A workbench's frame: the apron, the stretchers and the shelf between its legs (looks only).
        if (bench) Look(r, name + "Frame", at, V(w, h - 0.05f, d), F.BenchFrame(w, h - 0.05f, d), top);
    }

    /// <summary>A rug on the floor, with its border and fringes (looks only; the fringe reaches a few centimetres past its box).</summary>
    static void Rug(Transform r, HouseMaterials m, string name, Vector3 at, float w, float d)
        => Shaped(Piece(r, name, at, V(w, 0.01f, d), m.Fabric, collide: false), F.Rug(w, 0.01f, d));

    static void Chair(Transform r, HouseMaterials m, string name, Vector3 at, float yaw)
    {
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, 0, 0);
        // The seat keeps its box collider; what shows is the board on its four legs.
        Piece(r, name, at, V(0.44f, 0.46f, 0.44f), m.Wood, yaw).GetComponent<MeshRenderer>()!.mesh = Art.PropMeshes.ChairSeatUnit;
        Shaped(Piece(r, name + "Back", at + Vector3.Transform(V(0, 0.46f, -0.2f), q), V(0.44f, 0.5f, 0.05f), m.Wood, yaw), F.LadderBack(0.44f, 0.5f, 0.05f));
    }

    static void Bed(Transform r, HouseMaterials m, string name, Vector3 at, float w, float l, Material cover)
    {
        // The frame, the blanket over the mattress (turned down at the head, showing the sheet), pillows, the headboard.
        Shaped(Piece(r, name, at, V(w, 0.45f, l), m.DarkWood), F.BedFrame(w, 0.45f, l));
        Shaped(Piece(r, name + "Mattress", at + V(0, 0.45f, 0), V(w - 0.08f, 0.14f, l - 0.08f), cover, collide: false), F.Blanket(w - 0.08f, 0.14f, l - 0.08f));
        Look(r, name + "Sheet", at + V(0, 0.43f, 0), V(w - 0.1f, 0.155f, l - 0.1f), F.Mattress(w - 0.1f, 0.155f, l - 0.1f), m.Linen);
        Shaped(Piece(r, name + "Pillow", at + V(0, 0.58f, -l * 0.5f + 0.3f), V(w * 0.8f, 0.14f, 0.36f), m.Linen, collide: false), F.Pillows(w * 0.8f, 0.14f, 0.36f));
        Shaped(Piece(r, name + "Head", at + V(0, 0, -l * 0.5f - 0.03f), V(w, 1.0f, 0.06f), m.DarkWood), F.Headboard(w, 1.0f, 0.06f));
    }

    static void Shelf(Transform r, HouseMaterials m, string name, Vector3 at, float w, float d, float h, int boards, float yaw = 0f, Material? mat = null)
    {
        var wood = mat ?? m.Wood;
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, 0, 0);
        Piece(r, name + "SideA", at + Vector3.Transform(V(-w * 0.5f + 0.02f, 0, 0), q), V(0.04f, h, d), wood, yaw);
        Piece(r, name + "SideB", at + Vector3.Transform(V(w * 0.5f - 0.02f, 0, 0), q), V(0.04f, h, d), wood, yaw);
        for (int i = 0; i < boards; i++)
            Piece(r, name + "Board", at + V(0, 0.05f + i * (h - 0.1f) / MathF.Max(1, boards - 1), 0), Rot(V(w, 0.03f, d), yaw), wood);
    }

    static Vector3 Rot(Vector3 size, float yaw) => MathF.Abs(MathF.Sin(yaw * MathX.Deg2Rad)) > 0.7f ? V(size.Z, size.Y, size.X) : size;

    static void MainRoom(Transform r, HouseMaterials m)
    {
        Table(r, m, "diningTable", V(-84.5f, 0, -97.2f), 1.6f, 0.9f, 0.76f, m.Wood, turned: true);
        Chair(r, m, "chairDining1", V(-85.1f, 0, -98.0f), 0);
        // At the head of the table: off to the side it left only 0.63 m to the low table, and the
        // corner behind (where a wheel may lie) was closed to a body 0.8 m wide.
        Chair(r, m, "chairDining2", V(-84.5f, 0, -96.4f), 180);
        // The grandfather's armchair by the fire.
        Shaped(Piece(r, "armchair", V(-86.3f, 0, -96.3f), V(0.9f, 0.45f, 0.85f), m.Fabric), F.UpholsteredSeat(0.9f, 0.45f, 0.85f, 0, 1));
        Shaped(Piece(r, "armchairBack", V(-86.3f, 0.45f, -96.7f), V(0.9f, 0.6f, 0.15f), m.Fabric), F.UpholsteredBack(0.9f, 0.6f, 0.15f, 0, 1));
        Shaped(Piece(r, "sofa", V(-81.2f, 0, -95.6f), V(0.85f, 0.45f, 2.0f), m.Fabric), F.UpholsteredSeat(2.0f, 0.45f, 0.85f, -90, 3));
        Shaped(Piece(r, "sofaBack", V(-80.75f, 0.45f, -95.6f), V(0.15f, 0.5f, 2.0f), m.Fabric), F.UpholsteredBack(2.0f, 0.5f, 0.15f, -90, 3));
        Table(r, m, "lowTable", V(-82.6f, 0, -95.6f), 0.9f, 0.6f, 0.45f, m.DarkWood, turned: true);
        Shaped(Piece(r, "sideboard", V(-87.5f, 0, -97.5f), V(0.5f, 0.9f, 1.4f), m.DarkWood),
            F.Chest(1.4f, 0.9f, 0.5f, 90, new F.Row[] { new(2.2f, 2, false), new(1f, 2, true) }));
        // Fireplace in the south wall: the breast with its arched opening and sooty firebox (it
        // collides as the box it always was), the mantel, the grate with the last fire's ends, the
        // hearth stones before it, and a heap of logs.
        Shaped(Piece(r, "fireplace", V(-84f, 0, -99.55f), V(1.8f, 1.2f, 0.5f), m.Brick), F.Fireplace(1.8f, 1.2f, 0.5f));
        Look(r, "fireGrate", V(-84f, 0.1f, -99.54f), V(0.5f, 0.26f, 0.26f), F.FireGrate(0.5f, 0.26f, 0.26f), m.DarkMetal);
        Look(r, "hearth", V(-84f, 0, -99.08f), V(1.9f, 0.03f, 0.44f), F.Hearth(1.9f, 0.03f, 0.44f), m.Concrete);
        Shaped(Piece(r, "mantel", V(-84f, 1.2f, -99.5f), V(2.0f, 0.08f, 0.6f), m.DarkWood), F.Board(2.0f, 0.08f, 0.6f));
        Shaped(Piece(r, "logs", V(-85.6f, 0, -99.55f), V(0.6f, 0.23f, 0.35f), m.DarkWood, collide: false), F.LogPile(0.6f, 0.23f, 0.35f));
        Rug(r, m, "rug", V(-83.5f, 0, -96.8f), 3.0f, 2.2f);
        Shaped(Piece(r, "clock", V(-80.35f, 0, -98.9f), V(0.45f, 1.9f, 0.35f), m.DarkWood), F.LongCaseClock(0.35f, 1.9f, 0.45f, -90));
    }

    static void Kitchen(Transform r, HouseMaterials m)
    {
        Shaped(Piece(r, "fridgeBody", V(-87.4f, 0, -88.6f), V(0.75f, 1.9f, 0.7f), m.White), F.Fridge(0.75f, 1.9f, 0.7f, 180));
        Shaped(Piece(r, "kitchenCounter", V(-82.9f, 0, -88.5f), V(4.0f, 0.9f, 0.6f), m.Wood),
            F.Chest(4.0f, 0.9f, 0.6f, 180, new F.Row[] { new(2.6f, 6, false), new(1f, 6, true) }, feet: false, plinth: true, top: false));
        Shaped(Piece(r, "kitchenCounterTop", V(-82.9f, 0.9f, -88.5f), V(4.05f, 0.04f, 0.64f), m.Plaster), F.Board(4.05f, 0.04f, 0.64f));
        Shaped(Piece(r, "stove", V(-84.4f, 0.92f, -88.5f), V(0.6f, 0.03f, 0.5f), m.DarkMetal, collide: false), F.Hob(0.6f, 0.03f, 0.5f, 180));
        Shaped(Piece(r, "kitchenSink", V(-82.3f, 0.92f, -88.5f), V(0.6f, 0.05f, 0.4f), m.Metal, collide: false), F.SinkTop(0.6f, 0.05f, 0.4f, 180));
        Shaped(Piece(r, "wallCupboards", V(-82.9f, 1.6f, -88.4f), V(3.0f, 0.7f, 0.35f), m.Wood),
            F.Chest(3.0f, 0.7f, 0.35f, 180, new F.Row[] { new(1f, 4, false) }, feet: false));
        Table(r, m, "kitchenTable", V(-83.4f, 0, -91.6f), 1.3f, 0.8f, 0.76f, m.Wood, turned: true);
        Chair(r, m, "kitchenChair1", V(-84.3f, 0, -91.6f), 90);
        Chair(r, m, "kitchenChair2", V(-82.5f, 0, -92.3f), 0);
        Shaped(Piece(r, "pumpkinBasket", V(-87.3f, 0, -93.3f), V(0.5f, 0.35f, 0.5f), m.Wood), F.Crate(0.5f, 0.35f, 0.5f));
    }

    static void Hallway(Transform r, HouseMaterials m)
    {
        new GameObject("pumpkin371Look").Under(r).At(-77.35f, 0.22f, -99.45f).Scaled(0.5f, 0.42f, 0.5f).Mesh(PrimitiveType.Sphere, m.Pumpkin).Static().Sphere(0.5f);
        Shaped(Piece(r, "coatRack", V(-79.75f, 0, -99.4f), V(0.25f, 1.8f, 0.25f), m.DarkWood), F.CoatStand(0.25f, 1.8f));
        Shaped(Piece(r, "shoeBench", V(-79.7f, 0, -98.2f), V(0.4f, 0.45f, 0.9f), m.Wood),
            F.Chest(0.9f, 0.45f, 0.4f, 90, new F.Row[] { new(1f, 2, false) }));
        Rug(r, m, "hallRunner", V(-78.6f, 0, -96f), 1.0f, 5.0f);
        // Upstairs: the side table on the landing, and a picture.
        Table(r, m, "sideTable_4Look", V(-79.55f, UpperFloor, -90.6f), 0.5f, 0.8f, 0.75f, m.DarkWood, turned: true);
        Piece(r, "landingPicture", V(-79.92f, UpperFloor + 1.3f, -94.5f), V(0.03f, 0.6f, 0.8f), m.Paper, collide: false);
    }

    static void Workshop(Transform r, HouseMaterials m)
    {
        // The workbench along the south wall: thick top, legs, a vice.
        Table(r, m, "workbench", V(-74.6f, 0, -99.35f), 2.0f, 0.8f, 0.92f, m.Wood, bench: true);
        Piece(r, "workbenchVice", V(-73.75f, 0.92f, -99.1f), V(0.2f, 0.15f, 0.25f), m.DarkMetal, collide: false);
        Piece(r, "workbenchViceJaw", V(-73.75f, 1.07f, -99.1f), V(0.22f, 0.06f, 0.05f), m.Metal, collide: false);
        Piece(r, "toolBoard", V(-74.6f, 1.1f, -99.78f), V(1.8f, 0.9f, 0.03f), m.Wood, collide: false);
        Shelf(r, m, "workshopShelf", V(-72.45f, 0, -96.8f), 1.5f, 0.4f, 2.0f, 4, 90);
        Piece(r, "crowbarHooks", V(-72.22f, 1.0f, -95.6f), V(0.04f, 0.6f, 0.6f), m.DarkWood, collide: false);
        // In the corner beside the duct, not in front of its mouth.
        Shaped(Piece(r, "oilDrum", V(-73.3f, 0, -94.95f), V(0.55f, 0.9f, 0.55f), m.Rust), F.Drum(0.55f, 0.9f));
    }

    static void Pantry(Transform r, HouseMaterials m)
    {
        // The duct runs inside a tall built-in cupboard; its mouth is low at the front.
        Block(r, "ductSideWest", DuctX0 - 0.1f, 0, DuctZ0, DuctX0, 2.2f, DuctZ1, m.Wood);
        Block(r, "ductSideEast", DuctX1, 0, DuctZ0, DuctX1 + 0.1f, 2.2f, DuctZ1, m.Wood);
        Block(r, "ductRoof", DuctX0, DuctHeight, DuctZ0, DuctX1, DuctHeight + 0.06f, DuctZ1, m.DarkMetal);
        Block(r, "ductCupboard", DuctX0, DuctHeight + 0.06f, DuctZ0, DuctX1, 2.2f, DuctZ1, m.Wood);
        Block(r, "ductFloor", DuctX0, 0f, DuctZ0, DuctX1, 0.02f, DuctZ1, m.DarkMetal, collide: false);
        // Far enough along the wall that the pantry door folds back flat in front of it.
        Shelf(r, m, "pantryShelf", V(-75.72f, 0, -91.65f), 1.3f, 0.4f, 2.0f, 4, 90);
        Shaped(Piece(r, "jarsCrate", V(-74.3f, 0, -91.0f), V(0.5f, 0.4f, 0.4f), m.Wood), F.Crate(0.5f, 0.4f, 0.4f));
    }

    static void Cellar(Transform r, HouseMaterials m)
    {
        float f = BasementFloor;
        Shelf(r, m, "cellarShelf", V(-87.45f, f, -92.5f), 1.6f, 0.45f, 2.0f, 4, 90, m.DarkWood);
        Shaped(Piece(r, "boiler", V(-84.5f, f, -88.8f), V(1.0f, 1.8f, 0.8f), m.Metal), F.Boiler(1.0f, 1.8f, 0.8f, 180));
        Piece(r, "boilerPipe", V(-84.5f, f + 1.8f, -88.5f), V(0.15f, 0.9f, 0.15f), m.Rust, collide: false);
        Piece(r, "keyHookBoard", V(-86.6f, f + 1.3f, -88.22f), V(0.5f, 0.4f, 0.03f), m.Wood, collide: false);
        Table(r, m, "cellarTable", V(-79.6f, f, -96.2f), 1.6f, 0.9f, 0.76f, m.DarkWood);
        Piece(r, "codeNotePaper", CodeNote + V(0, -0.35f, 0.01f), V(0.7f, 0.5f, 0.01f), m.Paper, collide: false);
        Piece(r, "cableConduit", V(-72.26f, f + 1.9f, -99.5f), V(0.06f, 0.06f, 7.0f), m.DarkMetal, collide: false);
        Shaped(Piece(r, "cellarJunk", V(-81.5f, f, -99.3f), V(1.4f, 0.6f, 0.8f), m.Rust), F.JunkHeap(1.4f, 0.6f, 0.8f));
    }

    static void Bedroom(Transform r, HouseMaterials m)
    {
        float f = UpperFloor;
        Bed(r, m, "bedChild", V(-85.8f, f, -98.7f), 1.0f, 2.0f, m.WallpaperGreen);
        Shaped(Piece(r, "nightstandBedroom", V(-87.4f, f, -99.5f), V(0.6f, 0.7f, 0.5f), m.Wood),
            F.Chest(0.6f, 0.7f, 0.5f, 0, new F.Row[] { new(1.6f, 1, false), new(1f, 1, true) }, knobs: true));
        Rug(r, m, "bedroomRug", V(-84.5f, f, -96.5f), 2.0f, 1.5f);
        Chair(r, m, "bedroomChair", V(-81.0f, f, -99.2f), 0);
        Table(r, m, "bedroomDesk", V(-81.0f, f, -99.5f), 1.0f, 0.5f, 0.75f, m.Wood, turned: true);
    }

    static void Loft(Transform r, HouseMaterials m)
    {
        float f = UpperFloor;
        Shaped(Piece(r, "loftMattress", V(-85.0f, f, -91.5f), V(1.0f, 0.2f, 2.0f), m.Linen), F.Mattress(1.0f, 0.2f, 2.0f, tufted: true));
        Shaped(Piece(r, "loftCrate1", V(-86.5f, f, -88.65f), V(0.6f, 0.3f, 0.5f), m.Wood), F.Crate(0.6f, 0.3f, 0.5f));
        Shaped(Piece(r, "loftCrate2", V(-85.0f, f, -88.65f), V(0.6f, 0.3f, 0.5f), m.Wood), F.Crate(0.6f, 0.3f, 0.5f));
        Shaped(Piece(r, "loftTrunk", V(-87.3f, f, -93.3f), V(0.6f, 0.5f, 1.0f), m.DarkWood), F.Trunk(1.0f, 0.5f, 0.6f, 90));
    }

    static void Bathroom(Transform r, HouseMaterials m)
    {
        float f = UpperFloor;
        Shaped(Piece(r, "bathtub", V(-82.9f, f, -93.5f), V(1.8f, 0.55f, 0.75f), m.White), F.Bath(1.8f, 0.55f, 0.75f));
        Shaped(Piece(r, "bathtubWater", V(-82.9f, f + 0.45f, -93.5f), V(1.56f, 0.02f, 0.58f), m.Hole, collide: false), F.Oval(3.2f));
        Shaped(Piece(r, "bathSink", V(-82.2f, f, -88.5f), V(0.6f, 0.8f, 0.45f), m.White), F.Basin(0.6f, 0.8f, 0.45f, 180));
        Piece(r, "bathMirror", V(-82.2f, f + 1.2f, -88.21f), V(0.5f, 0.6f, 0.02f), m.Glass, collide: false);
        Shaped(Piece(r, "toilet", V(-83.5f, f, -88.55f), V(0.45f, 0.45f, 0.6f), m.White), F.Lavatory(0.45f, 0.45f, 0.6f, 180));
        Shelf(r, m, "bathShelf", V(-80.7f, f, -88.45f), 0.7f, 0.35f, 1.8f, 4, 0, m.White);
    }

    static void Grandparents(Transform r, HouseMaterials m)
    {
        float f = UpperFloor;
        Bed(r, m, "bedGrandparents", V(-73.2f, f, -97.0f), 1.6f, 2.0f, m.WallpaperRose);
        Shaped(Piece(r, "nightstandGrandparents", V(-72.55f, f, -95.6f), V(0.6f, 0.6f, 0.5f), m.DarkWood),
            F.Chest(0.5f, 0.6f, 0.6f, -90, new F.Row[] { new(1f, 1, true), new(1f, 1, true) }, knobs: true));
        Shaped(Piece(r, "dresser", V(-72.6f, f, -99.5f), V(0.7f, 0.9f, 0.5f), m.DarkWood), F.Chest(0.7f, 0.9f, 0.5f, 0, Drawers3));
        Rug(r, m, "grandparentsRug", V(-74.6f, f, -97f), 1.2f, 2.4f);
        Piece(r, "photoParents", V(-74.6f, f + 1.5f, -94.6f), V(0.5f, 0.4f, 0.02f), m.Paper, collide: false);
    }

    static void BoxRoom(Transform r, HouseMaterials m)
    {
        float f = UpperFloor;
        Shelf(r, m, "boxRoomShelf", V(-73.3f, f, -88.45f), 2.0f, 0.4f, 1.8f, 4);
        Shaped(Piece(r, "boxPile1", V(-73.0f, f, -92.8f), V(0.8f, 0.6f, 0.8f), m.Wood), F.Crate(0.8f, 0.6f, 0.8f));
        Shaped(Piece(r, "boxPile2", V(-73.0f, f + 0.6f, -92.8f), V(0.6f, 0.5f, 0.6f), m.Paper), F.Carton(0.6f, 0.5f, 0.6f));
        Shaped(Piece(r, "oldPram", V(-74.8f, f, -93.4f), V(0.6f, 0.7f, 1.0f), m.DarkMetal), F.Pram(0.6f, 0.7f, 1.0f));
    }

    static void GarageInside(Transform r, HouseMaterials m)
    {
        Table(r, m, "garageBench", V(-60f, 0, -76.9f), 2.0f, 0.7f, 0.9f, m.Wood, bench: true);
        Shaped(Piece(r, "tyreStack", V(-58.2f, 0, -79.0f), V(0.7f, 0.6f, 0.7f), m.Rubber), F.Tyres(0.7f, 0.6f, 3));
        Shelf(r, m, "garageShelf", V(-62.8f, 0, -76.45f), 2.0f, 0.45f, 2.0f, 4, 0, m.Metal);
        Piece(r, "oilStain", V(-61f, 0, -80f), V(2.0f, 0.005f, 1.5f), m.Hole, collide: false);
    }

    static void Lamps(Transform r, HouseMaterials m)
    {
        var warm = new Color(1f, 0.74f, 0.45f);
        float g = GroundCeiling - 0.35f, u = UpperCeiling - 0.35f;
        Lamp(r, "lampMainRoom", V(-84f, g, -97f), warm, 2.28f, 6.4f, m.LampShade);
        Lamp(r, "lampKitchen", V(-84f, g, -91f), warm, 1.90f, 5.6f, m.LampShade);
        Lamp(r, "lampHall", V(-78f, g, -96f), warm, 1.71f, 5.6f, m.LampShade);
        Lamp(r, "lampWorkshop", V(-74f, g, -97f), new Color(1f, 0.9f, 0.7f), 1.90f, 5.4f, m.LampShade);
        Lamp(r, "lampPantry", V(-74f, g, -90.5f), warm, 1.14f, 5.0f, m.LampShade);
        // The cellar bulb breathes: grey light, then dark for six seconds in every eight.
        Lamp(r, "lampCellar", V(-80f, BasementCeiling - 0.3f, -94f), new Color(0.5f, 0.5f, 0.5f), 2.66f, 11.2f, m.LampShade).With<LightChange>();
        Lamp(r, "lampCellarStairs", V(-73f, BasementCeiling - 0.3f, -92f), new Color(0.9f, 0.6f, 0.35f), 0.95f, 5.0f, m.LampShade);
        Lamp(r, "lampBedroom", V(-84f, u, -97f), warm, 1.52f, 5.6f, m.LampShade);
        Lamp(r, "lampUpperHall", V(-78.5f, u, -92f), warm, 1.33f, 6.4f, m.LampShade);
        // A second, dimmer bulb over the landing south of the bedroom door, above the open edge of
        // the broken floor: the upper corridor's doors read as doors from the bedroom and from the
        // stairs, and the lit lip of the hole shows where the way down is.
        Lamp(r, "lampLanding", V(-79.0f, u, -98.6f), warm, 1.05f, 5.0f, m.LampShade);
        Lamp(r, "lampBathroom", V(-82f, u, -91f), new Color(0.9f, 0.95f, 1f), 1.33f, 5.0f, m.LampShade);
        Lamp(r, "lampGrandparents", V(-74f, u, -97f), new Color(1f, 0.6f, 0.4f), 1.52f, 5.4f, m.LampShade);
        // The box room is full of shelves and junk: a bulb bright enough to tell them from its walls.
        Lamp(r, "lampBoxRoom", V(-74f, u, -91f), warm, 1.33f, 5.0f, m.LampShade);
        Lamp(r, "lampLoft", V(-86f, u, -91f), new Color(0.55f, 0.6f, 0.8f), 0.76f, 5.0f, m.LampShade);
        Lamp(r, "lampGarage", V(-62f, 2.7f, -80f), new Color(1f, 0.9f, 0.7f), 1.50f, 9.0f, m.LampShade);
        Lamp(r, "lampPorch", V(-78.9f, 2.5f, -100.6f), warm, 1.50f, 9.0f, m.LampShade);
        Lamp(r, "lampBackDoor", V(-85.7f, 2.5f, -87.4f), warm, 1.20f, 8.0f, m.LampShade);
        // Over the garage door, so that the door shows from the house across the dark yard.
        Lamp(r, "lampGarageDoor", V(-62.6f, 2.75f, GarageZ0 - 0.5f), warm, 1.9f, 11.0f, m.LampShade);
        Block(r, "lampGarageDoorArm", -62.64f, 2.9f, GarageZ0 - 0.54f, -62.56f, 2.96f, GarageZ0, m.DarkMetal, collide: false);
        Lamp(r, "lampYardPole", V(-56f, 4.0f, -100f), new Color(0.85f, 0.8f, 0.65f), 1.50f, 14.0f, m.LampShade);
        Block(r, "yardPole", -56.1f, 0f, -100.1f, -55.9f, 4.0f, -99.9f, m.DarkWood);
        new GameObject("moonlight").Under(r).At(-70f, 40f, -60f).Turned(50f, 200f, 0f)
            .With<Light>(l => { l.type = LightType.Directional; l.color = new Color(0.35f, 0.42f, 0.6f); l.intensity = 0.35f; });
    }
}
