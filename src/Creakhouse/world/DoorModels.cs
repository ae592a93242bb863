using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Doors as the scenes place them, each in one call: a frame that stays put, and the moving part
/// on its pivot carrying the door behaviour, its solid collider (which turns with it), a touch
/// volume a little larger than the leaf through which the grandparents push it, and a navigation
/// obstacle so that a closed door shuts the way and an open one does not.
/// The returned object is the moving part, named as asked; the frame is named name + "Frame".
/// </summary>
public static class DoorModels
{
    /// <summary>
    /// Wide enough that the leaf standing open in its doorway still leaves more than 1.2 m clear:
    /// a body of 0.8 m walks through a little off the middle or slanting in without touching.
    /// </summary>
    public const float LeafWidth = 1.25f;
    public const float LeafHeight = 2.05f;
    public const float LeafThickness = 0.05f;
    const float Jamb = 0.1f;
    /// <summary>How deep the jambs and the lintel are, across the wall.</summary>
    const float JambDepth = 0.16f;
    /// <summary>
    /// The swing of a door that folds flat against the wall on its open side, out of the doorway
    /// altogether (a leaf standing square out of the wall is in the way of a body walking in aslant).
    /// </summary>
    public const float FlatOpen = 180f;
    /// <summary>The hole in the wall a hinged door's frame fills.</summary>
    public const float DoorwayWidth = LeafWidth + 2 * Jamb;
    /// <summary>The clear width of the grate's opening between its posts (the body crawls through it).</summary>
    public const float GrateWidth = 1.2f;

    static Material? _paint, _darkWood, _brass, _steel;
    static Material Paint => _paint ??= Materials.Tinted(Materials.Wood, new Color(0.72f, 0.58f, 0.44f), "DoorPaint");
    static Material DarkWood => _darkWood ??= Materials.Tinted(Materials.Wood, new Color(0.45f, 0.33f, 0.24f), "DoorFrame");
    static Material Brass => _brass ??= new Material(new Color(0.78f, 0.62f, 0.3f)) { Name = "Brass" };
    static Material Steel => _steel ??= Materials.Tinted(Materials.Metal, new Color(0.55f, 0.58f, 0.6f), "Steel");

    /// <summary>
    /// A hinged wooden house door in its frame. <paramref name="position"/> is the middle of the
    /// doorway on the floor; the hinge is on the doorway's left edge seen along the door's forward
    /// (+Z turned by <paramref name="yaw"/>). A positive <paramref name="angle"/> swings the leaf
    /// towards the back (−Z side). <paramref name="width"/> is the leaf's width: the doorway's clear opening.
    /// A swing wider than a right angle (<see cref="FlatOpen"/>) hangs the leaf on the face of the
    /// wall, <paramref name="wall"/> thick, on its open side, so that it folds back flat against it.
    /// </summary>
    public static Door Wooden(GameObject? parent, string name, Vector3 position, float yaw,
        float angle = 90f, string? lockKey = null, string typeGO = "door", bool open = false, float width = LeafWidth, float wall = JambDepth)
    {
        var hinge = HingedLeaf(parent, name, position, yaw, Paint, openable: true, width: width, angle: angle, wall: wall);
        return hinge.Add<Door>(d =>
        {
            d.Angle = angle; d.Lock = lockKey != null; d.LockNameKey = lockKey ?? ""; d.typeGO = typeGO; d.Open = open;
        });
    }

    /// <summary>The yard door of the second chapter, live until its wires are cut.</summary>
    public static DoorGame2 Yard(GameObject? parent, string name, Vector3 position, float yaw, float angle = 90f, bool open = false, float width = LeafWidth)
    {
        var hinge = HingedLeaf(parent, name, position, yaw, Steel, openable: true, width: width);
        return hinge.Add<DoorGame2>(d => { d.Angle = angle; d.Open = open; d.typeGO = "door"; });
    }

    /// <summary>The door behind the keypad, in steel; the grandparents cannot open it.</summary>
    public static DoorCode Coded(GameObject? parent, string name, Vector3 position, float yaw, float angle = 90f, float width = LeafWidth, float wall = JambDepth)
    {
        var hinge = HingedLeaf(parent, name, position, yaw, Steel, openable: false, touchVolume: false, width: width, angle: angle, wall: wall);
        return hinge.Add<DoorCode>(d => d.Angle = angle);
    }

    static GameObject HingedLeaf(GameObject? parent, string name, Vector3 position, float yaw, Material leaf, bool openable,
        bool touchVolume = true, float width = LeafWidth, float angle = 90f, float wall = JambDepth)
    {
        float w = width;
        const float h = LeafHeight, t = LeafThickness;
        var frame = new GameObject(name + "Frame").Under(parent).At(position).Turned(0, yaw, 0);
        // Jambs and lintel: solid and static, they shape the walkable floor.
        new GameObject("JambL").Under(frame).At(-w / 2 - Jamb / 2, (h + Jamb) / 2, 0).Scaled(Jamb, h + Jamb, 0.16f)
            .Mesh(PrimitiveType.Box, DarkWood).Box().Static();
        new GameObject("JambR").Under(frame).At(w / 2 + Jamb / 2, (h + Jamb) / 2, 0).Scaled(Jamb, h + Jamb, 0.16f)
            .Mesh(PrimitiveType.Box, DarkWood).Box().Static();
        new GameObject("Lintel").Under(frame).At(0, h + Jamb / 2, 0).Scaled(w + 2 * Jamb, Jamb, 0.16f)
            .Mesh(PrimitiveType.Box, DarkWood).Box().Static();

        // The hinge: the pivot the door turns about, on the doorway's left edge; in the middle of the
        // wall for a right-angled swing, on the face of the wall (and of the frame) on the open side
        // for a leaf that folds back flat against it.
        float hingeZ = MathF.Abs(angle) > 90f ? -MathF.Sign(angle) * (MathF.Max(JambDepth, wall) / 2 + t / 2 + 0.005f) : 0f;
        var hinge = new GameObject(name).Under(frame).At(-w / 2, 0, hingeZ);
        hinge.Box(size: new Vector3(w - 0.01f, h - 0.01f, t), center: new Vector3(w / 2, h / 2, 0));
        if (touchVolume) hinge.Box(trigger: true, size: new Vector3(w, h, t + 0.5f), center: new Vector3(w / 2, h / 2, 0));
        hinge.Add<NavMeshObstacle>(o => o.openableByAgents = openable);

        new GameObject("Leaf").Under(hinge).At(w / 2, h / 2, 0).Scaled(w - 0.01f, h - 0.01f, t).Mesh(PrimitiveType.Box, leaf);
        // Raised panels on both faces.
        for (int side = -1; side <= 1; side += 2)
        {
            new GameObject("PanelTop").Under(hinge).At(w / 2, h * 0.72f, side * (t / 2 + 0.006f)).Scaled(w * 0.64f, h * 0.36f, 0.012f)
                .Mesh(PrimitiveType.Box, DarkWood);
            new GameObject("PanelLow").Under(hinge).At(w / 2, h * 0.27f, side * (t / 2 + 0.006f)).Scaled(w * 0.64f, h * 0.34f, 0.012f)
                .Mesh(PrimitiveType.Box, DarkWood);
            // The knob on a short neck.
            new GameObject("Knob").Under(hinge).At(w - 0.09f, 1.0f, side * (t / 2 + 0.05f)).Scaled(0.07f)
                .Mesh(PrimitiveType.Sphere, Brass);
            new GameObject("Neck").Under(hinge).At(w - 0.09f, 1.0f, side * (t / 2 + 0.022f)).Turned(90, 0, 0).Scaled(0.025f, 0.022f, 0.025f)
                .Mesh(PrimitiveType.Cylinder, Brass);
        }
        new GameObject("Keyhole").Under(hinge).At(w - 0.09f, 0.9f, -(t / 2 + 0.002f)).Scaled(0.02f, 0.04f, 0.004f).Mesh(PrimitiveType.Box, Materials.Black);
        for (int k = 0; k < 2; k++)
            new GameObject("Hinge" + k).Under(hinge).At(0.01f, k == 0 ? 0.3f : h - 0.3f, 0).Scaled(0.03f, 0.06f, 0.03f)
                .Mesh(PrimitiveType.Cylinder, Brass);
        return hinge;
    }

    /// <summary>
    /// A wooden hatch lying in the floor over a dark opening. <paramref name="position"/> is the
    /// middle of its hinged edge; the hatch lies towards the forward (+Z turned by yaw) and a
    /// negative <paramref name="angle"/> lifts it up about that edge.
    /// </summary>
    public static DoorV2 Hatch(GameObject? parent, string name, Vector3 position, float yaw, float angle = -100f, bool locked = false)
    {
        const float w = 1.0f, d = 1.0f, t = 0.06f;
        var frame = new GameObject(name + "Frame").Under(parent).At(position).Turned(0, yaw, 0);
        new GameObject("Pit").Under(frame).At(0, 0.001f, d / 2).Scaled(w + 0.1f, 0.002f, d + 0.1f).Mesh(PrimitiveType.Box, Materials.Black);
        new GameObject("Rim").Under(frame).At(0, 0.004f, d + 0.04f).Scaled(w + 0.16f, 0.008f, 0.06f).Mesh(PrimitiveType.Box, DarkWood);

        var hinge = new GameObject(name).Under(frame).At(0, t / 2 + 0.005f, 0);
        hinge.Box(size: new Vector3(w, t, d), center: new Vector3(0, 0, d / 2));
        hinge.Add<NavMeshObstacle>(o => o.openableByAgents = true);
        for (int i = 0; i < 5; i++)
            new GameObject("Plank" + i).Under(hinge).At(-w / 2 + (i + 0.5f) * w / 5, 0, d / 2).Scaled(w / 5 - 0.008f, t, d)
                .Mesh(PrimitiveType.Box, Paint);
        for (int k = -1; k <= 1; k += 2)
            new GameObject("Strap").Under(hinge).At(k * 0.3f, t / 2 + 0.004f, d * 0.4f).Scaled(0.05f, 0.008f, d * 0.8f)
                .Mesh(PrimitiveType.Box, Materials.Rust);
        new GameObject("Ring").Under(hinge).At(0, t / 2 + 0.01f, d - 0.1f).Scaled(0.1f, 0.015f, 0.1f).Mesh(PrimitiveType.Cylinder, Materials.Rust);
        return hinge.Add<DoorV2>(v => { v.Angle = angle; v.Lock = locked; });
    }

    /// <summary>
    /// A metal grate standing in an opening 1.2 m wide and 1.24 m tall. <paramref name="position"/>
    /// is the middle of the opening's sill on the floor. The grate turns about its middle when
    /// it is levered out and drops, flat, onto the floor of the opening.
    /// </summary>
    public static DoorReshetka Grate(GameObject? parent, string name, Vector3 position, float yaw, float angle = -90f)
    {
        const float w = GrateWidth, h = 2 * DoorReshetka.Drop, t = 0.04f;
        var frame = new GameObject(name + "Frame").Under(parent).At(position).Turned(0, yaw, 0);
        new GameObject("PostL").Under(frame).At(-w / 2 - 0.05f, h / 2, 0).Scaled(0.1f, h, 0.12f).Mesh(PrimitiveType.Box, Materials.Concrete).Box().Static();
        new GameObject("PostR").Under(frame).At(w / 2 + 0.05f, h / 2, 0).Scaled(0.1f, h, 0.12f).Mesh(PrimitiveType.Box, Materials.Concrete).Box().Static();
        new GameObject("Head").Under(frame).At(0, h + 0.05f, 0).Scaled(w + 0.2f, 0.1f, 0.12f).Mesh(PrimitiveType.Box, Materials.Concrete).Box().Static();

        var grate = new GameObject(name).Under(frame).At(0, h / 2, -0.04f);
        grate.Box(size: new Vector3(w, h, t));
        grate.Add<NavMeshObstacle>(o => o.openableByAgents = false);
        const int bars = 8;
        for (int i = 0; i < bars; i++)
            new GameObject("Bar" + i).Under(grate).At(-w / 2 + (i + 0.5f) * w / bars, 0, 0).Scaled(0.022f, h / 2, 0.022f)
                .Mesh(PrimitiveType.Cylinder, Materials.Rust);
        for (int k = -1; k <= 1; k++)
            new GameObject("Rail" + (k + 1)).Under(grate).At(0, k * (h / 2 - 0.05f), 0).Scaled(w, 0.04f, t)
                .Mesh(PrimitiveType.Box, Materials.Rust);
        return grate.Add<DoorReshetka>(g => g.Angle = angle);
    }

    /// <summary>
    /// A floor safe with its door and dial. Its door is on the −Z side turned by
    /// <paramref name="yaw"/> (0 faces −Z, 90 faces −X, 180 faces +Z) and slides along its own
    /// X axis when it opens, to the right as the player faces it.
    /// </summary>
    public static DoorSafe Safe(GameObject? parent, string name, Vector3 position, float yaw = 0f, float angle = -100f)
    {
        const float w = 0.7f, h = 0.8f, d = 0.6f;
        var body = new GameObject(name + "Body").Under(parent).At(position).Turned(0, yaw, 0);
        new GameObject("Back").Under(body).At(0, h / 2, d / 2 - 0.03f).Scaled(w, h, 0.06f).Mesh(PrimitiveType.Box, Steel).Box().Static();
        new GameObject("SideL").Under(body).At(-w / 2 + 0.03f, h / 2, 0).Scaled(0.06f, h, d).Mesh(PrimitiveType.Box, Steel).Box().Static();
        new GameObject("SideR").Under(body).At(w / 2 - 0.03f, h / 2, 0).Scaled(0.06f, h, d).Mesh(PrimitiveType.Box, Steel).Box().Static();
        new GameObject("Top").Under(body).At(0, h - 0.03f, 0).Scaled(w, 0.06f, d).Mesh(PrimitiveType.Box, Steel).Box().Static();
        new GameObject("Bottom").Under(body).At(0, 0.03f, 0).Scaled(w, 0.06f, d).Mesh(PrimitiveType.Box, Steel).Box().Static();
        new GameObject("Inside").Under(body).At(0, h / 2, d / 2 - 0.065f).Scaled(w - 0.12f, h - 0.12f, 0.01f).Mesh(PrimitiveType.Box, Materials.Black);
        new GameObject("Shelf").Under(body).At(0, h / 2, 0).Scaled(w - 0.12f, 0.02f, d - 0.12f).Mesh(PrimitiveType.Box, Steel);

        var door = new GameObject(name).Under(body).At(0, h / 2, -d / 2 - 0.03f);
        door.Box(size: new Vector3(w, h, 0.06f));
        new GameObject("Plate").Under(door).Scaled(w, h, 0.06f).Mesh(PrimitiveType.Box, Steel);
        new GameObject("Dial").Under(door).At(0.05f, 0.08f, -0.045f).Turned(90, 0, 0).Scaled(0.16f, 0.015f, 0.16f).Mesh(PrimitiveType.Cylinder, Materials.Black);
        new GameObject("DialMark").Under(door).At(0.05f, 0.15f, -0.062f).Scaled(0.012f, 0.03f, 0.005f).Mesh(PrimitiveType.Box, Materials.White);
        new GameObject("Handle").Under(door).At(0.05f, -0.14f, -0.06f).Scaled(0.22f, 0.035f, 0.035f).Mesh(PrimitiveType.Box, Brass);
        for (int k = -1; k <= 1; k += 2)
            new GameObject("Bolt").Under(door).At(-w / 2 + 0.02f, k * 0.25f, 0).Scaled(0.05f, 0.08f, 0.05f).Mesh(PrimitiveType.Cylinder, Steel);
        return door.Add<DoorSafe>(s => s.Angle = angle);
    }
}
