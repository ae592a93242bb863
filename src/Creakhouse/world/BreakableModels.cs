using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The things that yield to a tool, as the scenes place them, each in one call. None of them is
/// static scenery (they go away or move), so each one that stands in the way carries a
/// navigation obstacle: the grandparents walk round a barrel and through a broken wall.
/// </summary>
public static class BreakableModels
{
    public const float WallWidth = 1.6f;
    public const float WallHeight = 2.4f;
    public const float WallThickness = 0.24f;

    static Material? _meat, _fat, _boardPaint, _crack;
    static Material Meat => _meat ??= new Material(new Color(0.55f, 0.12f, 0.1f)) { Name = "Meat" };
    static Material Fat => _fat ??= new Material(new Color(0.88f, 0.8f, 0.7f)) { Name = "Fat" };
    static Material Board => _boardPaint ??= Materials.Tinted(Materials.Wood, new Color(0.8f, 0.7f, 0.55f), "Board");
    static Material Crack => _crack ??= new Material(new Color(0.06f, 0.05f, 0.04f)) { Name = "Crack" };

    static void Blocks(GameObject go) => go.Add<NavMeshObstacle>(o => o.openableByAgents = false);

    /// <summary>A barrel 0.6 m across and 0.9 m tall standing on the floor at <paramref name="position"/>.</summary>
    public static ActionBochka Barrel(GameObject? parent, string name, Vector3 position, bool soundKick = true)
    {
        var barrel = new GameObject(name).Under(parent).At(position);
        barrel.Box(size: new Vector3(0.6f, 0.9f, 0.6f), center: new Vector3(0, 0.45f, 0));
        Blocks(barrel);
        new GameObject("Staves").Under(barrel).At(0, 0.45f, 0).Scaled(0.6f, 0.45f, 0.6f).Mesh(PrimitiveType.Cylinder, Materials.Wood);
        new GameObject("Belly").Under(barrel).At(0, 0.45f, 0).Scaled(0.64f, 0.2f, 0.64f).Mesh(PrimitiveType.Cylinder, Materials.Wood);
        foreach (float y in new[] { 0.1f, 0.8f })
            new GameObject("Hoop").Under(barrel).At(0, y, 0).Scaled(0.615f, 0.025f, 0.615f).Mesh(PrimitiveType.Cylinder, Materials.Rust);
        new GameObject("Head").Under(barrel).At(0, 0.902f, 0).Scaled(0.54f, 0.004f, 0.54f).Mesh(PrimitiveType.Cylinder, DarkerWood);
        return barrel.Add<ActionBochka>(b => b.SoundKick = soundKick);
    }

    static Material? _darker;
    static Material DarkerWood => _darker ??= Materials.Tinted(Materials.Wood, new Color(0.6f, 0.5f, 0.4f), "DarkerWood");

    /// <summary>A wooden crate 0.7 m on a side standing on the floor at <paramref name="position"/>.</summary>
    public static ActionBox Crate(GameObject? parent, string name, Vector3 position, float yaw = 0f, bool soundKick = true)
    {
        const float s = 0.7f;
        var box = new GameObject(name).Under(parent).At(position).Turned(0, yaw, 0);
        box.Box(size: new Vector3(s, s, s), center: new Vector3(0, s / 2, 0));
        Blocks(box);
        new GameObject("Body").Under(box).At(0, s / 2, 0).Scaled(s - 0.02f).Mesh(PrimitiveType.Box, Board);
        // Dark battens along the edges and a cross brace on each side.
        for (int side = 0; side < 4; side++)
        {
            var side_ = new GameObject("Side" + side).Under(box).At(0, s / 2, 0).Turned(0, side * 90, 0);
            new GameObject("Brace").Under(side_).At(0, 0, s / 2).Turned(0, 0, 45).Scaled(s * 1.25f, 0.07f, 0.02f).Mesh(PrimitiveType.Box, DarkerWood);
            new GameObject("BattenTop").Under(side_).At(0, s / 2 - 0.04f, s / 2).Scaled(s, 0.08f, 0.025f).Mesh(PrimitiveType.Box, DarkerWood);
            new GameObject("BattenLow").Under(side_).At(0, -s / 2 + 0.04f, s / 2).Scaled(s, 0.08f, 0.025f).Mesh(PrimitiveType.Box, DarkerWood);
        }
        return box.Add<ActionBox>(b => b.SoundKick = soundKick);
    }

    /// <summary>
    /// A cracked brick wall 1.6 m wide and 2.4 m tall, standing on the floor at
    /// <paramref name="position"/> (the middle of its foot) across the world X axis. Its rubble
    /// falls where it stood, so it is never turned.
    /// </summary>
    public static WallBreak Wall(GameObject? parent, string name, Vector3 position)
    {
        var wall = new GameObject(name).Under(parent).At(position);
        wall.Box(size: new Vector3(WallWidth, WallHeight, WallThickness), center: new Vector3(0, WallHeight / 2, 0));
        Blocks(wall);
        new GameObject("Bricks").Under(wall).At(0, WallHeight / 2, 0).Scaled(WallWidth, WallHeight, WallThickness).Mesh(PrimitiveType.Box, Materials.Brick);
        // Cracks on both faces: a zigzag of thin dark strokes.
        var strokes = new (float x, float y, float len, float angle)[]
        {
            (-0.1f, 1.55f, 0.5f, 60f), (0.08f, 1.15f, 0.45f, -50f), (-0.05f, 0.8f, 0.35f, 70f), (0.25f, 1.7f, 0.3f, -20f),
        };
        for (int side = -1; side <= 1; side += 2)
            foreach (var (x, y, len, angle) in strokes)
                new GameObject("Crack").Under(wall).At(x, y, side * (WallThickness / 2 + 0.003f)).Turned(0, 0, angle).Scaled(len, 0.025f, 0.004f)
                    .Mesh(PrimitiveType.Box, Crack);
        return wall.Add<WallBreak>();
    }

    /// <summary>
    /// A board nailed across an opening, to be sawn free: <paramref name="position"/> is its middle;
    /// it lies along its right (+X turned by yaw). The loose board "gm_wood" is placed by the scene.
    /// </summary>
    public static Wood NailedBoard(GameObject? parent, string name, Vector3 position, float yaw, float length = 1.2f)
    {
        var board = new GameObject(name).Under(parent).At(position).Turned(0, yaw, 0);
        board.Box(size: new Vector3(length, 0.18f, 0.04f));
        new GameObject("Plank").Under(board).Turned(0, 0, 4).Scaled(length, 0.18f, 0.035f).Mesh(PrimitiveType.Box, Board);
        for (int k = -1; k <= 1; k += 2)
            for (int n = -1; n <= 1; n += 2)
                new GameObject("Nail").Under(board).At(k * (length / 2 - 0.06f), n * 0.05f, -0.02f).Scaled(0.015f, 0.015f, 0.006f)
                    .Mesh(PrimitiveType.Box, Materials.Rust);
        return board.Add<Wood>();
    }

    /// <summary>
    /// A hole broken in the floorboards, 1.2 m by 0.8 m, with the mended boards "set_wood" over it
    /// (hidden until a board is laid). <paramref name="position"/> is its middle on the floor.
    /// </summary>
    public static ActionWood FloorHole(GameObject? parent, string name, Vector3 position, float yaw = 0f)
    {
        const float w = 1.2f, d = 0.8f;
        var root = new GameObject(name + "Place").Under(parent).At(position).Turned(0, yaw, 0);
        var hole = new GameObject(name).Under(root).At(0, 0.003f, 0).Scaled(w, 0.004f, d).Mesh(PrimitiveType.Box, Materials.Black);
        hole.Box();
        // Splintered ends of the boards around the hole.
        for (int i = 0; i < 6; i++)
        {
            float x = -w / 2 + (i + 0.5f) * w / 6;
            float jag = 0.05f + 0.04f * ((i * 7) % 3);
            new GameObject("Splinter").Under(root).At(x, 0.006f, d / 2 - jag / 2 + 0.02f).Scaled(w / 6 - 0.01f, 0.008f, jag)
                .Mesh(PrimitiveType.Box, Materials.Planks);
            new GameObject("Splinter").Under(root).At(x, 0.006f, -d / 2 + jag / 2 - 0.02f).Scaled(w / 6 - 0.01f, 0.008f, jag)
                .Mesh(PrimitiveType.Box, Materials.Planks);
        }
        var mended = new GameObject(ActionWood.MendedBoardName).Under(root);
        for (int i = 0; i < 3; i++)
            new GameObject("Board" + i).Under(mended).At(0, 0.012f, -d / 2 + (i + 0.5f) * d / 3).Turned(0, (i - 1) * 3f, 0)
                .Scaled(w + 0.3f, 0.02f, d / 3 - 0.02f).Mesh(PrimitiveType.Box, Board);
        return hole.Add<ActionWood>();
    }

    /// <summary>
    /// A ladder leaning on a wall with broken rungs and a cracked rail, and the whole ladder
    /// "ladderLong811u82" in the same place (hidden until it is mended). <paramref name="position"/>
    /// is the foot of the ladder; it leans towards its forward (+Z turned by yaw).
    /// </summary>
    public static ladderBroken BrokenLadder(GameObject? parent, string name, Vector3 position, float yaw, float height = 3f)
    {
        var root = new GameObject(name + "Place").Under(parent).At(position).Turned(0, yaw, 0);
        var whole = Ladder(root, ladderBroken.WholeLadderName, height, broken: false);
        whole.Box(size: new Vector3(0.5f, height, 0.08f), center: new Vector3(0, height / 2, 0));
        var broken = Ladder(root, name, height, broken: true);
        broken.Box(size: new Vector3(0.5f, height, 0.08f), center: new Vector3(0, height / 2, 0));
        return broken.Add<ladderBroken>();
    }

    static GameObject Ladder(GameObject root, string name, float height, bool broken)
    {
        var ladder = new GameObject(name).Under(root).At(0, 0, 0).Turned(-12, 0, 0);
        for (int k = -1; k <= 1; k += 2)
        {
            if (broken && k == 1)
            {
                // The right rail snapped a third of the way up.
                new GameObject("RailLow").Under(ladder).At(k * 0.22f, height * 0.17f, 0).Scaled(0.05f, height * 0.34f, 0.06f).Mesh(PrimitiveType.Box, Materials.Wood);
                new GameObject("RailHigh").Under(ladder).At(k * 0.22f + 0.03f, height * 0.68f, 0.02f).Turned(0, 0, -4).Scaled(0.05f, height * 0.6f, 0.06f).Mesh(PrimitiveType.Box, Materials.Wood);
            }
            else new GameObject("Rail").Under(ladder).At(k * 0.22f, height / 2, 0).Scaled(0.05f, height, 0.06f).Mesh(PrimitiveType.Box, Materials.Wood);
        }
        int rungs = (int)(height / 0.3f);
        for (int i = 0; i < rungs; i++)
        {
            if (broken && (i == 3 || i == 4 || i == 7)) continue;
            new GameObject("Rung" + i).Under(ladder).At(0, 0.25f + i * 0.3f, 0).Turned(0, 0, 90).Scaled(0.035f, 0.22f, 0.035f).Mesh(PrimitiveType.Cylinder, Materials.Wood);
        }
        if (broken)
            new GameObject("FallenRung").Under(root).At(0.3f, 0.02f, -0.35f).Turned(0, 30, 90).Scaled(0.035f, 0.12f, 0.035f).Mesh(PrimitiveType.Cylinder, Materials.Wood);
        return ladder;
    }

    /// <summary>A square vent cover "Krishka" on a wall, held by four screws of the given class; <paramref name="position"/> is its middle.</summary>
    public static GameObject ScrewedCover<TScrew>(GameObject? parent, Vector3 position, float yaw, string name = ScrewBase.CoverName)
        where TScrew : ScrewBase, new()
    {
        const float s = 0.5f;
        var duct = new GameObject(name + "Duct").Under(parent).At(position).Turned(0, yaw, 0);
        new GameObject("Dark").Under(duct).At(0, 0, 0.03f).Scaled(s - 0.04f, s - 0.04f, 0.01f).Mesh(PrimitiveType.Box, Materials.Black);
        var cover = new GameObject(name).Under(duct).Scaled(1f);
        cover.Box(size: new Vector3(s, s, 0.02f));
        new GameObject("Plate").Under(cover).Scaled(s, s, 0.02f).Mesh(PrimitiveType.Box, Materials.Metal);
        for (int i = 0; i < 6; i++)
            new GameObject("Slot" + i).Under(cover).At(0, -0.17f + i * 0.068f, -0.012f).Scaled(s * 0.7f, 0.025f, 0.004f).Mesh(PrimitiveType.Box, Materials.Black);
        Screws<TScrew>(cover, name, s / 2 - 0.04f, s / 2 - 0.04f, 0.011f);
        return cover;
    }

    /// <summary>
    /// A door "Dver" or "Dver2" screwed shut in its frame, held by four screws of the given class
    /// on its face (the −Z side turned by yaw); <paramref name="position"/> is the middle of the
    /// doorway on the floor. Released, it falls away from the player.
    /// </summary>
    public static GameObject ScrewedDoor<TScrew>(GameObject? parent, string name, Vector3 position, float yaw)
        where TScrew : ScrewBase, new()
    {
        const float w = 0.86f, h = 1.98f, t = 0.05f;
        var frame = new GameObject(name + "Frame").Under(parent).At(position).Turned(0, yaw, 0);
        new GameObject("JambL").Under(frame).At(-0.5f, 1.05f, 0).Scaled(0.1f, 2.1f, 0.16f).Mesh(PrimitiveType.Box, DarkerWood).Box().Static();
        new GameObject("JambR").Under(frame).At(0.5f, 1.05f, 0).Scaled(0.1f, 2.1f, 0.16f).Mesh(PrimitiveType.Box, DarkerWood).Box().Static();
        new GameObject("Lintel").Under(frame).At(0, 2.05f, 0).Scaled(1.1f, 0.1f, 0.16f).Mesh(PrimitiveType.Box, DarkerWood).Box().Static();
        var door = new GameObject(name).Under(frame).At(0, h / 2 + 0.02f, 0);
        door.Box(size: new Vector3(w, h, t));
        door.Add<NavMeshObstacle>(o => o.openableByAgents = false);
        new GameObject("Leaf").Under(door).Scaled(w, h, t).Mesh(PrimitiveType.Box, Materials.Wood);
        for (int side = -1; side <= 1; side += 2)
            new GameObject("Panel").Under(door).At(0, 0.1f, side * (t / 2 + 0.005f)).Scaled(w * 0.7f, h * 0.6f, 0.01f).Mesh(PrimitiveType.Box, DarkerWood);
        // Steel straps across the face, screwed at both ends.
        foreach (float y in new[] { 0.55f, -0.55f })
            new GameObject("Strap").Under(door).At(0, y, -(t / 2 + 0.004f)).Scaled(w + 0.08f, 0.08f, 0.008f).Mesh(PrimitiveType.Box, Materials.Rust);
        Screws<TScrew>(door, name, w / 2 - 0.02f, 0.55f, t / 2 + 0.012f);
        return door;
    }

    /// <summary>Four screws in the corners of a rectangle on the front (−Z) face of a held thing.</summary>
    static void Screws<TScrew>(GameObject held, string name, float halfX, float halfY, float depth) where TScrew : ScrewBase, new()
    {
        int n = 0;
        for (int ky = -1; ky <= 1; ky += 2)
            for (int kx = -1; kx <= 1; kx += 2)
            {
                var screw = new GameObject(name + "Screw" + n++).Under(held).At(kx * halfX, ky * halfY, -depth);
                // A head easy to hit: the collider is a little larger than the screw.
                screw.Box(size: new Vector3(0.07f, 0.07f, 0.03f));
                new GameObject("Head").Under(screw).Turned(90, 0, 0).Scaled(0.035f, 0.006f, 0.035f).Mesh(PrimitiveType.Cylinder, Materials.Metal);
                new GameObject("Slot").Under(screw).At(0, 0, -0.007f).Turned(0, 0, 30 * n).Scaled(0.028f, 0.005f, 0.003f).Mesh(PrimitiveType.Box, Materials.Black);
                screw.Add<TScrew>();
            }
    }

    /// <summary>
    /// A big piece of meat hanging from a hook; <paramref name="position"/> is the middle of the
    /// piece. The knife cuts the dog's piece "gm_meat" from it (placed by the scene), which lands
    /// a metre below.
    /// </summary>
    public static meatbig BigMeat(GameObject? parent, string name, Vector3 position)
    {
        var meat = new GameObject(name).Under(parent).At(position);
        meat.Box(size: new Vector3(0.4f, 0.7f, 0.3f));
        new GameObject("Flesh").Under(meat).Scaled(0.38f, 0.34f, 0.28f).Mesh(PrimitiveType.Capsule, Meat);
        new GameObject("Fat").Under(meat).At(0.05f, 0.12f, -0.1f).Scaled(0.22f, 0.1f, 0.12f).Mesh(PrimitiveType.Sphere, Fat);
        new GameObject("Bone").Under(meat).At(0, -0.36f, 0).Scaled(0.06f, 0.06f, 0.06f).Mesh(PrimitiveType.Cylinder, Fat);
        new GameObject("Hook").Under(meat).At(0, 0.42f, 0).Scaled(0.015f, 0.08f, 0.015f).Mesh(PrimitiveType.Cylinder, Materials.Rust);
        new GameObject("Chain").Under(meat).At(0, 0.75f, 0).Scaled(0.01f, 0.25f, 0.01f).Mesh(PrimitiveType.Cylinder, Materials.Rust);
        return meat.Add<meatbig>();
    }
}
