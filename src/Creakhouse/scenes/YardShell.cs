using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;
using static Creakhouse.YardLayout;

namespace Creakhouse;

/// <summary>
/// The yard's bones, all static: the ground with its gravel paths, the river and the ravine,
/// the fence, the house seen from outside with its open loft, the barn, the smokehouse, the tool
/// shed, the outhouse, the jetty, the bridge, the kennel, the campfire, trees and the props.
/// </summary>
internal static class YardShell
{
    sealed class Mats(HouseMaterials m)
    {
        public readonly HouseMaterials H = m;
        public readonly Material Water = Materials.Water;
        public readonly Material Rock = Materials.Tinted(Materials.Concrete, new Color(0.42f, 0.4f, 0.38f), "rock");
        public readonly Material Mud = Materials.Tinted(Materials.Dirt, new Color(0.45f, 0.38f, 0.3f), "mud");
        public readonly Material Planks = Materials.Tinted(Materials.Planks, new Color(0.8f, 0.72f, 0.6f), "jettyPlanks");
        public readonly Material Rope = new(new Color(0.55f, 0.45f, 0.3f)) { Name = "rope" };
        // Lamplight behind drawn curtains: a dim amber, not a white glare.
        public readonly Material Window = new() { Name = "litWindow", color = new Color(0.62f, 0.38f, 0.16f), emission = new Color(0.4f, 0.22f, 0.08f), unlit = true };
        public readonly Material DarkWindow = new(new Color(0.05f, 0.06f, 0.08f)) { Name = "darkWindow" };
        public readonly Material Embers = new() { Name = "embers", color = new Color(1f, 0.45f, 0.1f), emission = new Color(1f, 0.35f, 0.05f), unlit = true };
        public readonly Material Hay = Materials.Tinted(Materials.Grass, new Color(1.3f, 1.1f, 0.55f), "hay");
        public readonly Material Leaves = new(new Color(0.06f, 0.09f, 0.06f)) { Name = "nightLeaves" };
        // The hedges are the walls of the player's way through the yard: clipped leaves a shade darker
        // than the grass, so that the moon and the lamps show where they stand and where they end.
        public readonly Material Hedge = Materials.Tinted(Materials.Grass, new Color(0.5f, 0.68f, 0.45f), "hedgeLeaves");
        public readonly Material Reeds = new(new Color(0.16f, 0.2f, 0.1f)) { Name = "reeds" };
    }

    public static void Build(Transform root, HouseMaterials hm)
    {
        var m = new Mats(hm);
        Ground(root, m);
        Fence(root, m);
        House(root, m);
        Barn(root, m);
        Smokehouse(root, m);
        ToolShed(root, m);
        Outhouse(root, m);
        Woodshed(root, m);
        Hedge(root, m);
        River(root, m);
        Ravine(root, m);
        Bridge(root, m);
        Campfire(root, m);
        Props(root, m);
        Trees(root, m);
    }

    static GameObject Surface(GameObject go, Footing kind) { go.Add<StepSurface>(s => s.Kind = kind); return go; }

    // ---- ground ----

    static void Ground(Transform r, Mats m)
    {
        // The grass of this side of the ravine, up to the river bank; the far bank; east of the river.
        Block(r, "groundYard", WorldWest, -0.4f, WorldSouth, BankX, 0f, RavineSouth, m.H.Grass);
        Block(r, "groundFarBank", WorldWest, -0.4f, RavineNorth, WorldEast, 0f, WorldNorth, m.H.Grass);
        Block(r, "groundEastBank", RiverEast, -0.4f, WorldSouth, WorldEast, 0.3f, RavineSouth, m.H.Grass);

        // Gravel: round the house from the porch to the back door and on to the gate, and to the sheds.
        Gravel(r, m, "pathPorch", -80.2f, -106f, -75.8f, PorchZ0);
        Gravel(r, m, "pathWest", -96.2f, -106f, -80.2f, -103.8f);
        Gravel(r, m, "pathPorchEast", -75.8f, -106f, HedgeX0, -103.8f);
        Gravel(r, m, "pathToolShed", -96.2f, ToolZ1, -93.8f, -106f);
        Gravel(r, m, "pathToPole", -70.6f, -106f, -66.6f, -103.8f);
        Gravel(r, m, "pathEast", -70.6f, -103.8f, -68.4f, -87.5f);
        Gravel(r, m, "pathSmokehouse", ShedDoor.Middle.X - 1.2f, -85.7f, ShedDoor.Middle.X + 1.2f, ShedZ0);
        Gravel(r, m, "pathBack", -86.6f, -87.9f, HedgeX0, -85.7f);
        Gravel(r, m, "pathBackEast", HedgeX1, -87.9f, -68.4f, -85.7f);
        Gravel(r, m, "pathBarn", -100.6f, -87.9f, -86.6f, -86.6f);
        Gravel(r, m, "pathToGate", -93.2f, -86.6f, -90.8f, YardNorth - 0.15f);
        Gravel(r, m, "pathToPost", -70.6f, -85.7f, -68.4f, -78f);
        // The gravel before the grandfather's post: the crunch under the feet there brings him.
        Gravel(r, m, "pathPost", -67f, -78f, -62f, -75f);
    }

    static void Gravel(Transform r, Mats m, string name, float x0, float z0, float x1, float z1)
        => Surface(Block(r, name, x0, 0f, z0, x1, 0.02f, z1, m.H.Gravel), Footing.Gravel);

    // ---- the fence ----

    static void Fence(Transform r, Mats m)
    {
        float h = FenceHeight, t = 0.1f;
        float gx0 = Gate.Middle.X - DoorWidth * 0.5f - 0.1f, gx1 = Gate.Middle.X + DoorWidth * 0.5f + 0.1f;
        FenceRun(r, m, "fenceSouth", YardWest, YardSouth - t, YardEast + t, YardSouth, h);
        FenceRun(r, m, "fenceWest", YardWest - t, YardSouth, YardWest, MeadowNorth, h);
        FenceRun(r, m, "fenceEast", YardEast, YardSouth, YardEast + t, YardNorth, h);
        FenceRun(r, m, "fenceNorthWest", YardWest, YardNorth - t * 0.5f, gx0, YardNorth + t * 0.5f, h);
        FenceRun(r, m, "fenceNorthEast", gx1, YardNorth - t * 0.5f, BankX, YardNorth + t * 0.5f, h);
        // Above the gate: a crossbar with a lantern, so it is found in the dark.
        Block(r, "gateBar", gx0, DoorModels.LeafHeight + 0.35f, YardNorth - 0.08f, gx1, DoorModels.LeafHeight + 0.5f, YardNorth + 0.08f, m.H.DarkWood, collide: false);
    }

    /// <summary>A plank fence between two corners, with posts every 2.5 m.</summary>
    static void FenceRun(Transform r, Mats m, string name, float x0, float z0, float x1, float z1, float h)
    {
        Block(r, name, x0, 0f, z0, x1, h, z1, m.H.Fence);
        bool alongX = x1 - x0 > z1 - z0;
        float len = alongX ? x1 - x0 : z1 - z0;
        int posts = (int)(len / 2.5f);
        for (int i = 0; i <= posts; i++)
        {
            float a = (alongX ? x0 : z0) + i * len / Math.Max(1, posts);
            var c = alongX ? new Vector3(a, 0, (z0 + z1) * 0.5f) : new Vector3((x0 + x1) * 0.5f, 0, a);
            Block(r, name + "Post", c.X - 0.09f, 0f, c.Z - 0.09f, c.X + 0.09f, h + 0.12f, c.Z + 0.09f, m.H.DarkWood, collide: false);
        }
    }

    /// <summary>A low rail of two bars on posts: it keeps the player from the edge and lets the eye pass.</summary>
    static void Rail(Transform r, Mats m, string name, float x0, float z0, float x1, float z1, float h = 0.9f)
    {
        bool alongX = x1 - x0 > z1 - z0;
        Block(r, name, x0, 0f, z0, x1, 0.6f, z1, m.H.DarkWood, collide: true).GetComponent<MeshRenderer>()!.enabled = false;
        float cx0 = alongX ? x0 : (x0 + x1) * 0.5f - 0.04f, cx1 = alongX ? x1 : (x0 + x1) * 0.5f + 0.04f;
        float cz0 = alongX ? (z0 + z1) * 0.5f - 0.04f : z0, cz1 = alongX ? (z0 + z1) * 0.5f + 0.04f : z1;
        Block(r, name + "Top", cx0, h - 0.08f, cz0, cx1, h, cz1, m.H.DarkWood, collide: false);
        Block(r, name + "Mid", cx0, h * 0.5f - 0.05f, cz0, cx1, h * 0.5f + 0.03f, cz1, m.H.DarkWood, collide: false);
        float len = alongX ? x1 - x0 : z1 - z0;
        int posts = Math.Max(1, (int)(len / 2f));
        for (int i = 0; i <= posts; i++)
        {
            float a = (alongX ? x0 : z0) + i * len / posts;
            var c = alongX ? new Vector3(a, 0, (z0 + z1) * 0.5f) : new Vector3((x0 + x1) * 0.5f, 0, a);
            Block(r, name + "Post", c.X - 0.06f, 0f, c.Z - 0.06f, c.X + 0.06f, h + 0.05f, c.Z + 0.06f, m.H.DarkWood, collide: false);
        }
    }

    // ---- the house, from outside ----

    static void House(Transform r, Mats m)
    {
        float W = HouseLayout.West, E = HouseLayout.East, S = HouseLayout.South, N = HouseLayout.North;
        float up = HouseLayout.UpperFloor, top = HouseLayout.UpperCeiling, t = HouseLayout.OuterWall;
        // The ground floor is shut: one solid block, its doors boarded up.
        Block(r, "houseGround", W, 0f, S, E, up, N, m.H.Siding);
        // Upstairs: solid but for the loft in the north-west corner.
        Block(r, "houseUpperEast", LoftX1, up, S, E, top, N, m.H.Siding);
        Block(r, "houseUpperSouth", W, up, S, LoftX1, top, LoftZ0, m.H.Siding);
        // The loft's walls: the west one with the wide window over the ladder, the north one.
        Block(r, "loftWestA", W, up, LoftZ0, W + t, top, LoftWindowZ0, m.H.Siding);
        Block(r, "loftWestB", W, up, LoftWindowZ1, W + t, top, N, m.H.Siding);
        Block(r, "loftWestLintel", W, up + 2.2f, LoftWindowZ0, W + t, top, LoftWindowZ1, m.H.Siding);
        Block(r, "loftNorth", W, up, N - t, LoftX1, top, N, m.H.Siding);
        Surface(Block(r, "loftFloor", W + t, up, LoftZ0, LoftX1, up + 0.02f, N - t, m.H.Floorboards), Footing.Planks);
        Block(r, "houseRoof", W - 0.5f, top, S - 0.5f, E + 0.5f, top + 0.3f, N + 0.5f, m.H.Roof);
        Block(r, "chimney", -84.6f, top, S, -83.4f, top + 1.6f, S + 0.9f, m.H.Brick);
        // Inside the loft: a mattress, a trunk and crates, as the grandchildren left them.
        Piece(r, "loftMattress", new(-85.0f, up, -91.8f), new(1.0f, 0.2f, 2.0f), m.H.Linen);
        Piece(r, "loftTrunk", new(-84.7f, up, -89.0f), new(0.5f, 0.5f, 0.9f), m.H.DarkWood);
        Piece(r, "loftCrate", new(-87.3f, up, -88.7f), new(0.6f, 0.4f, 0.5f), m.H.Wood);

        // Windows: warm where the old couple sit up, dark elsewhere; boards over the two doors. Each
        // is the house's own framed window, seen from outside.
        void Pane(string name, float x0, float y0, float z0, float x1, float y1, float z1, bool lit)
        {
            bool alongX = x1 - x0 > z1 - z0;
            float face = alongX ? (MathF.Abs(z0 - S) < 0.1f ? S : N) : (MathF.Abs(x0 - W) < 0.1f ? W : E);
            HouseWindows.FromOutside(r, m.H, name, alongX ? 'x' : 'z', face, alongX ? x0 : z0, alongX ? x1 : z1, y0, y1, lit ? m.Window : m.DarkWindow);
        }
        Pane("windowS1", -86.5f, 0.95f, S - 0.03f, -85.2f, 2.15f, S, true);
        Pane("windowS2", -83.0f, 0.95f, S - 0.03f, -81.7f, 2.15f, S, true);
        Pane("windowS3", -86.0f, up + 0.95f, S - 0.03f, -84.6f, up + 2.15f, S, false);
        Pane("windowS4", -74.6f, up + 0.95f, S - 0.03f, -73.4f, up + 2.15f, S, true);
        Pane("windowN1", -83.2f, 0.95f, N, -81.8f, 2.15f, N + 0.03f, true);
        Pane("windowN2", -74.5f, up + 0.95f, N, -73.5f, up + 2.15f, N + 0.03f, false);
        Pane("windowW1", W - 0.03f, 0.95f, -96.3f, W, 2.15f, -95.1f, false);
        Pane("windowE1", E, 0.95f, -99.6f, E + 0.03f, 2.1f, -98.6f, true);
        Pane("windowE2", E, up + 0.95f, -92.0f, E + 0.03f, up + 2.15f, -91.0f, false);
        Block(r, "doorFrontBoarded", -79.6f, 0f, S - 0.05f, -78.4f, 2.15f, S, m.H.DarkWood, collide: false);
        Block(r, "doorBackBoarded", -86.2f, 0f, N, -85.1f, 2.15f, N + 0.05f, m.H.DarkWood, collide: false);
        for (int i = 0; i < 3; i++)
        {
            Block(r, "boardFront", -79.9f, 0.5f + i * 0.6f, S - 0.09f, -78.1f, 0.68f + i * 0.6f, S - 0.05f, m.H.Wood, collide: false);
            Block(r, "boardBack", -86.5f, 0.5f + i * 0.6f, N + 0.05f, -84.8f, 0.68f + i * 0.6f, N + 0.09f, m.H.Wood, collide: false);
        }

        // The front porch: its deck and two steps; the back step.
        Surface(Block(r, "porchDeck", PorchX0, 0f, PorchZ0, PorchX1, PorchTop, S, m.H.Wood), Footing.Planks);
        Surface(Block(r, "porchStep", PorchX0 + 1.2f, 0f, PorchZ0 - 0.35f, PorchX1 - 1.2f, 0.22f, PorchZ0, m.H.Wood), Footing.Planks);
        Block(r, "porchPostW", PorchX0, PorchTop, PorchZ0, PorchX0 + 0.14f, 2.8f, PorchZ0 + 0.14f, m.H.DarkWood);
        Block(r, "porchPostE", PorchX1 - 0.14f, PorchTop, PorchZ0, PorchX1, 2.8f, PorchZ0 + 0.14f, m.H.DarkWood);
        Block(r, "porchRoof", PorchX0 - 0.2f, 2.8f, PorchZ0 - 0.2f, PorchX1 + 0.2f, 2.95f, S, m.H.Roof, collide: false);
    }

    // ---- the buildings of the yard ----

    /// <summary>Four walls with a doorway in one of them ('S', 'N', 'E', 'W'), a floor of planks and a roof.</summary>
    static void Building(Transform r, Mats m, string name, float x0, float z0, float x1, float z1, float h, char doorWall, float doorAt, Material walls)
    {
        float t = WallThickness, dw = DoorWidth + 0.2f;
        var hole = new Hole(doorAt - dw * 0.5f, doorAt + dw * 0.5f, 0f, DoorModels.LeafHeight + 0.1f);
        Hole[] Holes(char w) => w == doorWall ? new[] { hole } : Array.Empty<Hole>();
        WallX(r, name + "South", z0, z0 + t, x0, x1, 0f, h, walls, Holes('S'));
        WallX(r, name + "North", z1 - t, z1, x0, x1, 0f, h, walls, Holes('N'));
        WallZ(r, name + "West", x0, x0 + t, z0 + t, z1 - t, 0f, h, walls, Holes('W'));
        WallZ(r, name + "East", x1 - t, x1, z0 + t, z1 - t, 0f, h, walls, Holes('E'));
        Surface(Block(r, name + "Floor", x0 + t, 0f, z0 + t, x1 - t, 0.03f, z1 - t, m.Planks), Footing.Planks);
        Block(r, name + "Roof", x0 - 0.3f, h, z0 - 0.3f, x1 + 0.3f, h + 0.25f, z1 + 0.3f, m.H.Roof);
    }

    static void Barn(Transform r, Mats m)
    {
        Building(r, m, "barn", BarnX0, BarnZ0, BarnX1, BarnZ1, BarnHeight, 'S', BarnDoor.Middle.X, m.H.Siding);
        // The workbench along the east wall, hay bales in the north-west corner, the chalk board.
        Piece(r, "safeBench", Safe with { Y = 0f }, new(0.9f, SafeBench, 0.9f), m.H.DarkWood);
        Piece(r, "barnBench", Workbench, new(1.0f, 0.9f, 2.2f), m.H.Wood);
        // A crate of tools closes the slot between the bench and the wall, too narrow to pass.
        Block(r, "barnToolCrate", Workbench.X + 0.5f, 0f, Workbench.Z - 0.9f, BarnX1 - WallThickness, 0.7f, Workbench.Z + 0.9f, m.H.DarkWood);
        Piece(r, "barnHay1", new(-102.6f, 0f, -76.6f), new(1.6f, 1.0f, 1.2f), m.Hay);
        Piece(r, "barnHay2", new(-100.6f, 0f, -76.4f), new(1.6f, 1.0f, 1.2f), m.Hay);
        Piece(r, "barnHay3", new(-101.8f, 1.0f, -76.5f), new(1.6f, 0.9f, 1.2f), m.Hay);
        Block(r, "chalkBoard", CodeNote.X - 0.6f, CodeNote.Y - 0.4f, BarnZ1 - WallThickness - 0.03f, CodeNote.X + 0.6f, CodeNote.Y + 0.4f, BarnZ1 - WallThickness, m.H.Rubber, collide: false);
    }

    static void Smokehouse(Transform r, Mats m)
    {
        Building(r, m, "smokehouse", ShedX0, ShedZ0, ShedX1, ShedZ1, ShedHeight, 'S', ShedDoor.Middle.X, m.H.Brick);
        // The butcher's block under the hook, and shelves.
        Piece(r, "butcherBlock", new(BigMeat.X, 0f, BigMeat.Z), new(0.9f, 0.85f, 0.7f), m.H.DarkWood);
        Piece(r, "smokeShelf", new(Board.X, 0f, Board.Z), new(0.5f, 0.85f, 1.6f), m.H.Wood);
        Block(r, "hookBeam", ShedX0 + 0.2f, 2.75f, BigMeat.Z - 0.06f, ShedX1 - 0.2f, 2.87f, BigMeat.Z + 0.06f, m.H.DarkWood, collide: false);
        // The wires: down the wall from the roof, then over the yard to the pole.
        Block(r, "wiresWall", ShedWiresEnd.X - 0.02f, 2.2f, ShedZ0 - 0.04f, ShedWiresEnd.X + 0.02f, ShedHeight + 0.3f, ShedZ0, Materials.CableRed, collide: false);
        Block(r, "wiresDoor", ShedWiresEnd.X, 2.2f, ShedZ0 - 0.04f, ShedDoor.Middle.X - 0.75f, 2.24f, ShedZ0, Materials.CableRed, collide: false);
        Wire(r, ShedWiresEnd, new Vector3(CablePole.X, CablePoleHeight - 0.3f, CablePole.Z));
    }

    /// <summary>A sagging wire between two points, drawn as a few straight pieces.</summary>
    static void Wire(Transform r, Vector3 a, Vector3 b)
    {
        const int pieces = 6;
        Vector3 At(int i)
        {
            float u = i / (float)pieces;
            return Vector3.Lerp(a, b, u) - new Vector3(0, 0.8f * 4f * u * (1f - u), 0);
        }
        for (int i = 0; i < pieces; i++)
        {
            var p = At(i); var q = At(i + 1);
            var d = q - p;
            float len = d.Length();
            var mid = (p + q) * 0.5f;
            float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
            float pitch = -MathF.Asin(d.Y / len) * MathX.Rad2Deg;
            new GameObject("wire").Under(r).At(mid).Turned(pitch + 90f, yaw, 0).Scaled(0.03f, len * 0.5f, 0.03f).Mesh(PrimitiveType.Cylinder, Materials.CableRed).Static();
        }
    }

    static void ToolShed(Transform r, Mats m)
    {
        Building(r, m, "toolShed", ToolX0, ToolZ0, ToolX1, ToolZ1, ToolHeight, 'N', ToolDoor.Middle.X, m.H.Siding);
        Piece(r, "toolShelf", new(Nails.X, 0f, Nails.Z), new(0.5f, 1.05f, 2.0f), m.H.Wood);
        Piece(r, "toolBarrel", new(-97.1f, 0f, -115.6f), new(0.6f, 0.9f, 0.6f), m.H.Rust);
        // The pole with the junction box and its lamp, by the path to the shed.
        Block(r, "cablePole", CablePole.X - 0.12f, 0f, CablePole.Z - 0.12f, CablePole.X + 0.12f, CablePoleHeight, CablePole.Z + 0.12f, m.H.DarkWood);
        Block(r, "cablePoleArm", CablePole.X - 0.9f, CablePoleHeight - 0.35f, CablePole.Z - 0.05f, CablePole.X + 0.9f, CablePoleHeight - 0.25f, CablePole.Z + 0.05f, m.H.DarkWood, collide: false);
        Block(r, "cableDown", CableBox.X - 0.02f, CableBox.Y + 1.2f, CableBox.Z - 0.02f, CableBox.X + 0.02f, CablePoleHeight - 0.3f, CableBox.Z + 0.02f, Materials.CableRed, collide: false);
    }

    /// <summary>
    /// The woodshed where the player wakes: three walls and a roof over a stack of logs, open to
    /// the north, where the way runs past the pole to the barn's lit door; its back and its east
    /// wall keep the yard from seeing in.
    /// </summary>
    static void Woodshed(Transform r, Mats m)
    {
        float t = WallThickness;
        Block(r, "woodshedWest", WoodshedX0, 0f, WoodshedZ0 + t, WoodshedX0 + t, 2.4f, WoodshedZ1, m.H.Fence);
        Block(r, "woodshedSouth", WoodshedX0, 0f, WoodshedZ0, WoodshedX1, 2.4f, WoodshedZ0 + t, m.H.Fence);
        Block(r, "woodshedEast", WoodshedX1 - t, 0f, WoodshedZ0 + t, WoodshedX1, 2.4f, WoodshedZ1, m.H.Fence);
        Block(r, "woodshedRoof", WoodshedX0 - 0.2f, 2.4f, WoodshedZ0 - 0.2f, WoodshedX1 + 0.2f, 2.6f, WoodshedZ1 + 0.2f, m.H.Roof);
        Surface(Block(r, "woodshedFloor", WoodshedX0 + t, 0f, WoodshedZ0 + t, WoodshedX1 - t, 0.03f, WoodshedZ1, m.Planks), Footing.Planks);
        for (int i = 0; i < 4; i++)
            new GameObject("woodshedLog").Under(r).At(WoodshedX1 - 0.45f, 0.17f + (i % 2) * 0.3f, WoodshedZ0 + 0.9f + (i / 2) * 1.6f).Turned(90f, 0, 0).Scaled(0.3f, 0.7f, 0.3f)
                .Mesh(PrimitiveType.Cylinder, m.H.DarkWood).Static();
        Block(r, "woodshedLogs", WoodshedX1 - 0.7f, 0f, WoodshedZ0 + 0.3f, WoodshedX1 - t, 0.6f, WoodshedZ1 - 0.3f, m.H.DarkWood).GetComponent<MeshRenderer>()!.enabled = false;
    }

    /// <summary>The hedges that part the dog's side of the yard from the rest (thick, tall as the eaves, a gap by the south fence), and the lower one across the west of the yard.</summary>
    static void Hedge(Transform r, Mats m)
    {
        foreach (var (z0, z1) in new[] { (HedgeZ0, HedgeZ1), (HedgeNorthZ0, HedgeNorthZ1) })
        {
            Block(r, "hedge", HedgeX0, 0f, z0, HedgeX1, HedgeHeight, z1, m.Hedge);
            for (float z = z0 + 0.6f; z < z1; z += 1.4f)
                new GameObject("hedgeTuft").Under(r).At((HedgeX0 + HedgeX1) * 0.5f, HedgeHeight - 0.1f, z).Scaled(1.3f, 0.8f, 1.6f).Mesh(PrimitiveType.Sphere, m.Hedge).Static();
        }
        // Across the west of the yard, in two lengths: a way through by the woodshed and one halfway along.
        float midZ = (CrossHedgeZ0 + CrossHedgeZ1) * 0.5f;
        foreach (var (x0, x1) in new[] { (CrossHedgeX0, CrossHedgeGapX0), (CrossHedgeGapX1, CrossHedgeX1) })
        {
            Block(r, "hedgeCross", x0, 0f, CrossHedgeZ0, x1, CrossHedgeHeight, CrossHedgeZ1, m.Hedge);
            for (float x = x0 + 0.6f; x < x1; x += 1.4f)
                new GameObject("hedgeTuft").Under(r).At(x, CrossHedgeHeight - 0.1f, midZ).Scaled(1.6f, 0.8f, 1.3f).Mesh(PrimitiveType.Sphere, m.Hedge).Static();
        }
        // The lamps over the ways through hang from posts set in the hedge's ends (inside its
        // leaves, so they stand in nobody's way).
        foreach (var (postX, lampX) in new[] { (CrossHedgeX0 + 0.15f, HedgeGapLamp.X), (CrossHedgeGapX1 + 0.15f, HedgeMiddleGapLamp.X) })
        {
            new GameObject("hedgeGapPost").Under(r).At(postX, HedgeGapLampHeight * 0.5f + 0.2f, midZ).Scaled(0.12f, HedgeGapLampHeight * 0.5f + 0.2f, 0.12f)
                .Mesh(PrimitiveType.Cylinder, m.H.DarkWood).Static();
            Block(r, "hedgeGapArm", lampX - 0.05f, HedgeGapLampHeight + 0.34f, midZ - 0.04f, postX, HedgeGapLampHeight + 0.42f, midZ + 0.04f, m.H.DarkWood, collide: false);
        }
    }

    static void Outhouse(Transform r, Mats m)
    {
        Building(r, m, "outhouse", PrivyX0, PrivyZ0, PrivyX1, PrivyZ1, PrivyHeight, 'E', PrivyDoor.Middle.Z, m.H.Fence);
        Piece(r, "outhouseSeat", new(-103.85f, 0f, -113.9f), new(0.9f, 0.45f, 1.0f), m.H.Wood);
        Piece(r, "outhouseShelf", new(-102.2f, 0f, -115.55f), new(0.8f, 0.9f, 0.4f), m.H.Wood);
    }

    // ---- the river, the jetty ----

    static void River(Transform r, Mats m)
    {
        // The bed and the banks below the water.
        Block(r, "riverBed", BankX, -2.8f, WorldSouth, RiverEast, -2.4f, RavineSouth, m.Mud);
        Block(r, "bankWest", BankX - 0.5f, -2.4f, WorldSouth, BankX, -0.4f, RavineSouth, m.Mud);
        Block(r, "bankEast", RiverEast, -2.4f, WorldSouth, RiverEast + 0.5f, -0.4f, RavineSouth, m.Mud);
        Block(r, "riverWater", BankX, WaterLevel - 0.02f, WorldSouth, RiverEast, WaterLevel, RavineSouth, m.Water, collide: false);
        // It spills over the lip into the ravine.
        Block(r, "waterfall", BankX, RavineFloor + 0.5f, RavineSouth - 0.05f, RiverEast, WaterLevel, RavineSouth + 0.05f, m.Water, collide: false);

        // The bank of the meadow: a rail with a gap for the jetty, and reeds.
        Rail(r, m, "bankRailSouth", BankX - 0.15f, YardNorth, BankX, JettyZ0, 0.8f);
        Rail(r, m, "bankRailNorth", BankX - 0.15f, JettyZ1, BankX, RavineSouth - 0.2f, 0.8f);
        for (int i = 0; i < 18; i++)
        {
            float z = YardNorth + 0.6f + i * 0.65f;
            if (z > JettyZ0 - 0.4f && z < JettyZ1 + 0.4f) continue;
            new GameObject("reed").Under(r).At(BankX + 0.3f + (i % 3) * 0.25f, 0.1f, z).Scaled(0.05f, 0.8f + (i % 4) * 0.15f, 0.05f)
                .Mesh(PrimitiveType.Cylinder, m.Reeds).Static();
        }

        // The jetty: planks on posts, a rail along each side and across the end.
        Surface(Block(r, "jettyDeck", BankX - 0.6f, -0.2f, JettyZ0, JettyX1, JettyDeck, JettyZ1, m.Planks), Footing.Planks);
        for (int i = 0; i < 4; i++)
        {
            float x = BankX + 0.8f + i * 2f;
            Block(r, "jettyPile", x - 0.1f, -2.6f, JettyZ0 - 0.12f, x + 0.1f, 0.7f, JettyZ0 + 0.08f, m.H.DarkWood, collide: false);
            Block(r, "jettyPile", x - 0.1f, -2.6f, JettyZ1 - 0.08f, x + 0.1f, 0.7f, JettyZ1 + 0.12f, m.H.DarkWood, collide: false);
        }
        Block(r, "jettyRailS", BankX, JettyDeck, JettyZ0 - 0.08f, JettyX1, JettyDeck + 0.55f, JettyZ0, m.H.DarkWood);
        Block(r, "jettyRailN", BankX, JettyDeck, JettyZ1, JettyX1, JettyDeck + 0.5f, JettyZ1 + 0.08f, m.H.DarkWood);
        Block(r, "jettyRailEnd", JettyX1, JettyDeck, JettyZ0 - 0.08f, JettyX1 + 0.08f, JettyDeck + 0.9f, JettyZ1 + 0.08f, m.H.DarkWood);
        Block(r, "jettyBollard", JettyX1 - 0.6f, JettyDeck, JettyZ1 - 0.3f, JettyX1 - 0.3f, JettyDeck + 0.45f, JettyZ1, m.H.DarkWood, collide: false);
    }

    // ---- the ravine and the bridge ----

    static void Ravine(Transform r, Mats m)
    {
        Block(r, "ravineFloor", WorldWest, RavineFloor - 0.5f, RavineSouth, WorldEast, RavineFloor, RavineNorth, m.Rock);
        Block(r, "ravineSouthCliff", WorldWest, RavineFloor, RavineSouth - 1f, BankX - 0.5f, -0.4f, RavineSouth, m.Rock);
        Block(r, "ravineNorthCliff", WorldWest, RavineFloor, RavineNorth, WorldEast, -0.4f, RavineNorth + 1f, m.Rock);
        Block(r, "ravineEastCliff", BankX - 0.5f, RavineFloor, RavineSouth - 1f, WorldEast, -2.8f, RavineSouth, m.Rock);
        // Rocks on the floor down there.
        for (int i = 0; i < 9; i++)
            Piece(r, "ravineRock", new(-104f + i * 7.3f, RavineFloor, -52f + (i % 3 - 1) * 2.2f), new(1.5f + (i % 2), 1f + (i % 3) * 0.5f, 1.8f), m.Rock, yaw: i * 37f, collide: false);
        // The edge of the meadow: a rail on either side of the bridge.
        Rail(r, m, "ravineRailWest", YardWest, RavineSouth - 0.3f, BridgeX0 - 0.05f, RavineSouth - 0.15f);
        Rail(r, m, "ravineRailEast", BridgeX1 + 0.05f, RavineSouth - 0.3f, BankX, RavineSouth - 0.15f);
        // The far bank: the dark wood beyond, closed by a rail and trees round the end of the bridge.
        Rail(r, m, "farRailWest", BridgeX0 - 6f, RavineNorth + 0.15f, BridgeX0 - 0.05f, RavineNorth + 0.3f);
        Rail(r, m, "farRailEast", BridgeX1 + 0.05f, RavineNorth + 0.15f, BridgeX1 + 6f, RavineNorth + 0.3f);
        Rail(r, m, "farRailSideW", BridgeX0 - 6.15f, RavineNorth + 0.15f, BridgeX0 - 6f, RavineNorth + 8f);
        Rail(r, m, "farRailSideE", BridgeX1 + 6f, RavineNorth + 0.15f, BridgeX1 + 6.15f, RavineNorth + 8f);
        Rail(r, m, "farRailBack", BridgeX0 - 6f, RavineNorth + 8f, BridgeX1 + 6f, RavineNorth + 8.15f);
        Gravel(r, m, "pathFarBank", BridgeX0 - 0.2f, RavineNorth + 0.6f, BridgeX1 + 0.2f, RavineNorth + 7.8f);
    }

    static void Bridge(Transform r, Mats m)
    {
        // Two stretches of deck either side of the missing planks, on two beams.
        Surface(Block(r, "bridgeDeckSouth", BridgeX0, -0.15f, BridgeZ0, BridgeX1, BridgeDeck, GapZ0, m.Planks), Footing.Planks);
        Surface(Block(r, "bridgeDeckNorth", BridgeX0, -0.15f, GapZ1, BridgeX1, BridgeDeck, BridgeZ1, m.Planks), Footing.Planks);
        for (int k = 0; k < 2; k++)
        {
            float x = k == 0 ? BridgeX0 + 0.1f : BridgeX1 - 0.1f;
            Block(r, "bridgeBeam", x - 0.08f, -0.45f, BridgeZ0, x + 0.08f, -0.15f, GapZ0 - 0.3f, m.H.DarkWood, collide: false);
            Block(r, "bridgeBeam", x - 0.08f, -0.45f, GapZ1 + 0.3f, x + 0.08f, -0.15f, BridgeZ1, m.H.DarkWood, collide: false);
        }
        // The planks drawn one by one over the deck, a little uneven.
        for (float z = BridgeZ0 + 0.15f; z < BridgeZ1; z += 0.32f)
        {
            if (z > GapZ0 - 0.05f && z < GapZ1 + 0.05f) continue;
            int i = (int)((z - BridgeZ0) / 0.32f);
            Block(r, "bridgePlank", BridgeX0 - 0.05f, BridgeDeck, z - 0.13f, BridgeX1 + 0.05f, BridgeDeck + 0.015f + (i % 3) * 0.004f, z + 0.13f, m.Planks, collide: false);
        }
        // The rope rails, with a solid rail under them that keeps the player on the planks.
        for (int k = 0; k < 2; k++)
        {
            float x0 = k == 0 ? BridgeX0 - 0.08f : BridgeX1, x1 = x0 + 0.08f;
            Block(r, "bridgeGuard", x0, BridgeDeck, BridgeZ0 - 0.3f, x1, BridgeDeck + 0.6f, BridgeZ1 + 0.3f, m.Rope).GetComponent<MeshRenderer>()!.enabled = false;
            Block(r, "bridgeRope", x0 + 0.02f, 1.0f, BridgeZ0, x1 - 0.02f, 1.04f, BridgeZ1, m.Rope, collide: false);
            Block(r, "bridgeRopeLow", x0 + 0.02f, 0.5f, BridgeZ0, x1 - 0.02f, 0.53f, BridgeZ1, m.Rope, collide: false);
            for (float z = BridgeZ0; z <= BridgeZ1 + 0.01f; z += 1.5f)
                Block(r, "bridgeStake", x0 - 0.01f, BridgeDeck, z - 0.05f, x1 + 0.01f, 1.05f, z + 0.05f, m.H.DarkWood, collide: false);
            foreach (float z in new[] { BridgeZ0 - 0.2f, BridgeZ1 + 0.2f })
                Block(r, "bridgePost", x0 - 0.06f, -0.2f, z - 0.12f, x1 + 0.06f, 1.5f, z + 0.12f, m.H.DarkWood, collide: false);
        }
    }

    // ---- the campfire, props ----

    static void Campfire(Transform r, Mats m)
    {
        var c = YardLayout.Campfire;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f;
            new GameObject("fireStone").Under(r).At(c.X + MathF.Sin(a) * 0.8f, 0.1f, c.Z + MathF.Cos(a) * 0.8f).Scaled(0.35f, 0.22f, 0.3f)
                .Mesh(PrimitiveType.Sphere, m.Rock).Static();
        }
        for (int i = 0; i < 3; i++)
            new GameObject("fireLog").Under(r).At(c.X, 0.12f, c.Z).Turned(0, i * 60f, 80f).Scaled(0.14f, 0.5f, 0.14f).Mesh(PrimitiveType.Cylinder, m.H.DarkWood).Static();
        new GameObject("fireEmbers").Under(r).At(c.X, 0.1f, c.Z).Scaled(0.9f, 0.12f, 0.9f).Mesh(PrimitiveType.Sphere, m.Embers).Static();
        // Solid in the middle, so that nobody walks through the fire.
        Block(r, "fireBlock", c.X - 0.7f, 0f, c.Z - 0.7f, c.X + 0.7f, 0.4f, c.Z + 0.7f, m.H.DarkWood).GetComponent<MeshRenderer>()!.enabled = false;
        // Log benches round it.
        Bench(r, m, c + new Vector3(0, 0, -2.2f), 0f);
        Bench(r, m, c + new Vector3(-2.2f, 0, 0.2f), 90f);
    }

    static void Bench(Transform r, Mats m, Vector3 at, float yaw)
    {
        new GameObject("logBench").Under(r).At(at.X, 0.22f, at.Z).Turned(0, yaw, 90f).Scaled(0.45f, 0.9f, 0.45f).Mesh(PrimitiveType.Cylinder, m.H.DarkWood).Static().Box(size: new Vector3(1f, 2f, 1f));
    }

    static void Props(Transform r, Mats m)
    {
        // Hay bales stacked between the fire and the west of the yard.
        Piece(r, "haybales", new(-90f, 0f, -108f), new(2f, 1.9f, 3.6f), m.Hay, yaw: 8f);
        Piece(r, "crateYard1", Crate1, new(0.7f, 0.7f, 0.7f), m.H.Wood, yaw: 12f);
        Piece(r, "crateYard2", Crate2, new(0.7f, 0.7f, 0.7f), m.H.Wood, yaw: -8f);
        Piece(r, "gardenTable", GardenTable, new(1.4f, 0.8f, 0.9f), m.H.DarkWood);
        // The woodpile against the barn, the rain barrel at the house's corner, the stumps.
        Piece(r, "woodpile", new(-94.2f, 0f, -80.5f), new(0.8f, 1.3f, 3.0f), m.H.DarkWood);
        Piece(r, "rainBarrel", new(-71.5f, 0f, -99.2f), new(0.7f, 0.95f, 0.7f), m.H.Rust);
        Stump(r, m, treeStump1 + new Vector3(0.9f, 0, 0.4f));
        Stump(r, m, treeStump2 + new Vector3(0.9f, 0, 0.4f));
        // A heap of old tyres by the tool shed.
        for (int i = 0; i < 3; i++)
            new GameObject("tyre").Under(r).At(-55.8f, 0.1f + i * 0.2f, -106.2f).Scaled(0.75f, 0.1f, 0.75f).Mesh(PrimitiveType.Cylinder, m.H.Rubber).Static();
        // Haystacks in the meadow.
        Piece(r, "haystack1", new(-96f, 0f, -62f), new(2.6f, 2.2f, 2.6f), m.Hay, yaw: 20f);
        Piece(r, "haystack2", new(-64f, 0f, -64.5f), new(2.6f, 2.2f, 2.6f), m.Hay, yaw: -15f);
        // A shack by the jetty path.
        Piece(r, "boatShack", new(-57f, 0f, -59.2f), new(3.6f, 2.6f, 2.6f), m.H.Fence);
        Piece(r, "boatShackRoof", new(-57f, 2.6f, -59.2f), new(4.0f, 0.2f, 3.0f), m.H.Roof, collide: false);
    }

    static void Stump(Transform r, Mats m, Vector3 at)
    {
        new GameObject("stump").Under(r).At(at.X, 0.25f, at.Z).Scaled(0.7f, 0.25f, 0.7f).Mesh(PrimitiveType.Cylinder, m.H.DarkWood).Static().Box(size: new Vector3(1f, 2f, 1f));
    }

    static readonly (float x, float z, float s)[] TreeSpots =
    {
        // In the yard.
        (-93.5f, -91f, 1f), (-104.2f, -106.5f, 1.1f), (-103.2f, -103.6f, 0.9f), (-88f, -116f, 1f), (-74f, -114f, 1.2f),
        (-55f, -113f, 1f), (-55f, -95f, 0.9f), (-70f, -72f, 1f), (-88.8f, -69.8f, 1.1f), (-104f, -70.5f, 0.9f),
        (-56f, -72f, 1f),
        // In the meadow.
        (-102f, -59f, 1.1f), (-87f, -62f, 1f), (-71f, -60.5f, 1.2f), (-62f, -58.5f, 0.9f),
        // Beyond the fence and across the water.
        (-112f, -90f, 1.3f), (-114f, -110f, 1.2f), (-110f, -70f, 1.4f), (-80f, -124f, 1.3f), (-60f, -125f, 1.2f),
        (-100f, -126f, 1.3f), (-30f, -100f, 1.4f), (-28f, -80f, 1.3f), (-32f, -60f, 1.5f), (-26f, -115f, 1.3f),
        (-90f, -42f, 1.5f), (-70f, -41f, 1.4f), (-100f, -38f, 1.3f), (-60f, -38f, 1.5f), (-86f, -30f, 1.4f), (-74f, -30f, 1.4f),
    };

    static void Trees(Transform r, Mats m)
    {
        foreach (var (x, z, s) in TreeSpots)
        {
            Block(r, "treeTrunk", x - 0.25f * s, 0f, z - 0.25f * s, x + 0.25f * s, 4.8f * s, z + 0.25f * s, m.H.DarkWood);
            new GameObject("treeCrown").Under(r).At(x, 5.6f * s, z).Scaled(3.4f * s, 2.8f * s, 3.4f * s).Mesh(PrimitiveType.Sphere, m.Leaves).Static();
            new GameObject("treeCrownTop").Under(r).At(x + 0.4f, 7.0f * s, z - 0.3f).Scaled(2.2f * s, 2.0f * s, 2.2f * s).Mesh(PrimitiveType.Sphere, m.Leaves).Static();
        }
    }
}
