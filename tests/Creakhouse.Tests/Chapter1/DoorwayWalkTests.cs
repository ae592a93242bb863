using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// Every way through the house and the yard as a person walks it: each doorway with its door standing open,
/// the open doorways, the crawl duct and the levered-out grate, and both flights of stairs. The
/// body walks straight at it, a quarter of a metre off its middle to either side and slanting in
/// from the side, from both sides, with the stick pushed forward and nothing steering it, and must
/// come out on the far side. The house's doors fold back flat against the wall, so there a body
/// slanting in from either side of a doorway gets through; and an open leaf lies along its wall,
/// clear of the doorway, in nothing else.
/// </summary>
public class DoorwayWalkTests
{
    /// <summary>A way: two points of the floor straight across it, and whether it is crawled.</summary>
    public sealed record Way(string Name, Vector3 A, Vector3 B, bool Crawl = false, bool Slants = true, string Scene = SceneNames.Game)
    {
        public override string ToString() => Name;
    }

    /// <summary>1.3 m out from a doorway's middle on either side, across its wall.</summary>
    static Way Through(DoorPlace d, float reach = 1.3f)
    {
        var across = d.Wall == 'x' ? Vector3.UnitZ : Vector3.UnitX;
        return new Way(d.Name, d.Middle - across * reach, d.Middle + across * reach);
    }

    static Way Opening(string name, Passage p, float reach = 1.3f)
    {
        var across = p.Wall == 'x' ? Vector3.UnitZ : Vector3.UnitX;
        return new Way(name, p.Middle - across * reach, p.Middle + across * reach);
    }

    public static TheoryData<Way> Ways()
    {
        var data = new TheoryData<Way>();
        foreach (var d in Doorways) data.Add(Through(d));
        data.Add(Opening("main room doorway", MainRoomDoorway));
        data.Add(Opening("kitchen doorway", KitchenDoorway));
        float ductX = (DuctX0 + DuctX1) * 0.5f;
        data.Add(new Way("duct", new(ductX, GroundFloor, DuctZ1 + 1.0f), new(ductX, GroundFloor, DuctZ0 - 1.0f), Crawl: true, Slants: false));
        data.Add(new Way("grate", new(Grate.X - 1.0f, GroundFloor, Grate.Z), new(Grate.X + 0.75f, GroundFloor, Grate.Z), Crawl: true, Slants: false));
        float stairX = (StairX0 + StairX1) * 0.5f;
        data.Add(new Way("hall stairs", new(stairX, GroundFloor, StairZ0 - 1.0f), new(stairX, UpperFloor, StairZ1 + 0.6f), Slants: false));
        // Onto the top treads from the upper corridor, beside the well's rail, and off them again.
        float treadZ = StairRailZ1 + PlayerRig.CapsuleRadius + 0.1f;
        data.Add(new Way("hall stairs' top from the corridor", new(StairWellX0 - 1.1f, UpperFloor, treadZ), new(stairX, UpperFloor, treadZ), Slants: false));
        float cellarX = (CellarX0 + CellarX1) * 0.5f;
        data.Add(new Way("cellar stairs", new(cellarX, GroundFloor, CellarZTop + 0.55f), new(cellarX, BasementFloor, CellarZBottom - 1.0f), Slants: false));
        // The yard of the second chapter: its buildings' doors and the gate in the fence.
        foreach (var d in new[] { YardLayout.BarnDoor, YardLayout.ShedDoor, YardLayout.ToolDoor, YardLayout.PrivyDoor, YardLayout.Gate })
        {
            var across = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, d.Yaw, 0f));
            across = MathF.Abs(across.X) > MathF.Abs(across.Z) ? new Vector3(MathF.Sign(across.X), 0, 0) : new Vector3(0, 0, MathF.Sign(across.Z));
            data.Add(new Way(d.Name + " (yard)", d.Middle - across * 1.3f, d.Middle + across * 1.3f, Scene: SceneNames.Game2));
        }
        return data;
    }

    /// <summary>How far past the middle of the way a slanting walk must get: the body wholly through the frame.</summary>
    const float SlantClear = 0.9f;

    /// <summary>Sideways offset of the start from the straight line, and whether the body heads for the middle of the way instead of straight across.</summary>
    static readonly (float offset, bool slant)[] Approaches = { (0f, false), (0.25f, false), (-0.25f, false), (0.7f, true), (-0.7f, true) };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_body_gets_through_from_either_side_and_any_reasonable_approach(Way way)
    {
        using var host = ChapterHost.New(frameTime: 1f / 30f);
        host.LoadScene(way.Scene);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        OpenEverything(host);
        var failures = new List<string>();
        foreach (var (from, to) in new[] { (way.A, way.B), (way.B, way.A) })
            foreach (var (offset, slant) in Approaches)
            {
                // In the yard an open leaf stands square out of its wall, and a walk from behind it does not count.
                if (slant && (!way.Slants || way.Scene != SceneNames.Game && ThroughTheLeaf(host, way.Name.Split(' ')[0], from, to, offset))) continue;
                // A slanting walk counts once the body is clear of the frame; straight on it goes all the way.
                float needed = slant ? Flat(to - from).Length() * 0.5f + SlantClear : Flat(to - from).Length();
                var end = Walk(host, from, to, offset, slant, way.Crawl, needed);
                float reached = Vector2.Dot(Flat(end - from), Vector2.Normalize(Flat(to - from)));
                bool onFloor = slant || MathF.Abs(Feet(host).Y - to.Y) < 0.4f;
                if (reached < needed - 0.05f || !onFloor)
                    failures.Add($"from {from} {(slant ? "slanting in" : "straight")}, {offset:+0.00;-0.00;0} m off: stopped at {end} ({reached:0.00} of {needed:0.00} m)");
            }
        Assert.True(failures.Count == 0, $"{way.Name}:\n" + string.Join("\n", failures));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static TheoryData<string> HouseDoors()
    {
        var data = new TheoryData<string>();
        foreach (var d in Doorways) data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(HouseDoors))]
    public void An_open_house_door_lies_flat_against_its_wall_clear_of_the_doorway_and_of_everything_else(string name)
    {
        using var host = ChapterHost.New(frameTime: 1f / 30f);
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        OpenEverything(host);
        var place = Array.Find(Doorways, d => d.Name == name);
        var leaf = Array.Find(host.Get(name).GetComponents<BoxCollider>(), c => !c.isTrigger)!;
        var (lo, hi) = leaf.bounds;

        // Flat: thin across the wall, and within a few centimetres of the wall's face.
        bool alongX = place.Wall == 'x';
        float across = alongX ? hi.Z - lo.Z : hi.X - lo.X;
        Assert.True(across < 0.1f, $"{name}: the open leaf stands {across:0.00} m out of its wall");
        float wallMiddle = alongX ? place.Middle.Z : place.Middle.X;
        float fromWall = MathF.Min(MathF.Abs((alongX ? lo.Z : lo.X) - wallMiddle), MathF.Abs((alongX ? hi.Z : hi.X) - wallMiddle));
        Assert.True(fromWall < 0.2f, $"{name}: the open leaf is {fromWall:0.00} m off its wall's middle");
        // Clear of the doorway: along the wall it lies wholly beside the opening.
        float a = alongX ? place.Hinge.X : place.Hinge.Z, b = a + place.Width;
        float l0 = alongX ? lo.X : lo.Z, l1 = alongX ? hi.X : hi.Z;
        Assert.True(l1 <= MathF.Min(a, b) + 0.12f || l0 >= MathF.Max(a, b) - 0.12f, $"{name}: the open leaf ({l0:0.00}..{l1:0.00}) covers the doorway ({a:0.00}..{b:0.00})");

        // In nothing solid: no other collider's box overlaps the leaf's by more than a sliver.
        var colliders = new List<Collider>();
        host.World.FindComponents(colliders);
        var inside = new List<string>();
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.IsLive || c.gameObject == leaf.gameObject || c.name.StartsWith("floor", StringComparison.OrdinalIgnoreCase)) continue;
            var (o0, o1) = c.bounds;
            float ox = MathF.Min(hi.X, o1.X) - MathF.Max(lo.X, o0.X), oy = MathF.Min(hi.Y, o1.Y) - MathF.Max(lo.Y, o0.Y), oz = MathF.Min(hi.Z, o1.Z) - MathF.Max(lo.Z, o0.Z);
            if (ox > 0.01f && oy > 0.05f && oz > 0.01f) inside.Add($"{c.gameObject.name} ({o0}..{o1})");
        }
        Assert.True(inside.Count == 0, $"{name}: the open leaf ({lo}..{hi}) lies in " + string.Join(", ", inside));
    }

    static (Vector2 start, Vector2 heading) Approach(Vector3 from, Vector3 to, float offset, bool slant)
    {
        var dir = Vector2.Normalize(Flat(to - from));
        var start = Flat(from) + new Vector2(dir.Y, -dir.X) * offset;
        var heading = slant ? Vector2.Normalize(Flat((from + to) * 0.5f) - start) : dir;
        return (start, heading);
    }

    /// <summary>
    /// Whether a slanting walk would run into the open leaf itself (it stands out of the wall on
    /// one side of its doorway): nobody walks through a door from behind its own leaf.
    /// </summary>
    static bool ThroughTheLeaf(HeadlessHost host, string door, Vector3 from, Vector3 to, float offset)
    {
        var hinge = host.Find(door);
        if (hinge == null) return false;
        var (start, heading) = Approach(from, to, offset, slant: true);
        var end = start + heading * (Flat(to - from).Length() * 0.5f + SlantClear);
        var a = Flat(hinge.transform.position);
        var b = a + Vector2.Normalize(Flat(hinge.transform.right)) * DoorModels.LeafWidth;
        return SegmentDistance(start, end, a, b) < PlayerRig.CapsuleRadius + 0.05f;
    }

    static float SegmentDistance(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
            return Vector2.Distance(p, a + ab * t);
        }
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var r = p1 - p0; var s = q1 - q0;
        float den = Cross(r, s);
        if (MathF.Abs(den) > 1e-6f)
        {
            float t = Cross(q0 - p0, s) / den, u = Cross(q0 - p0, r) / den;
            if (t >= 0 && t <= 1 && u >= 0 && u <= 1) return 0f;
        }
        return MathF.Min(MathF.Min(PointToSegment(p0, q0, q1), PointToSegment(p1, q0, q1)),
            MathF.Min(PointToSegment(q0, p0, p1), PointToSegment(q1, p0, p1)));
    }

    static Vector3 Feet(HeadlessHost host)
    {
        var body = host.Get(ObjectNames.Player);
        var cc = body.GetComponent<CharacterController>()!;
        return body.transform.position - new Vector3(0, MathF.Max(cc.height * 0.5f, cc.radius), 0);
    }

    /// <summary>Walks from a point towards another with the stick held forward and the heading fixed; returns where the feet end up.</summary>
    static Vector3 Walk(HeadlessHost host, Vector3 from, Vector3 to, float offset, bool slant, bool crawl, float needed)
    {
        var (start2, heading) = Approach(from, to, offset, slant);
        var start = new Vector3(start2.X, from.Y, start2.Y);
        var body = host.Get(ObjectNames.Player);
        var fpc = body.GetComponent<FirstPersonController>()!;
        fpc.Teleport(start + new Vector3(0, Stand, 0), MathF.Atan2(heading.X, heading.Y) * MathX.Rad2Deg);
        host.Step(3);
        var posture = host.World.FindComponent<IcoDown>()!;
        if (crawl) { posture.HumanDown(); host.Step(3); }
        float length = Flat(to - start).Length();
        float seconds = length / (crawl ? 2f : 4f) * 2f + 1.5f;
        int frames = (int)(seconds / host.FrameTime);
        var aim = Vector2.Normalize(Flat(to - from));
        for (int i = 0; i < frames; i++)
        {
            host.SetJoystick(new Vector2(0f, 1f));
            host.Step();
            if (Vector2.Dot(Flat(Feet(host) - from), aim) >= needed) break;
        }
        host.SetJoystick(Vector2.Zero);
        host.Step();
        var end = Feet(host);
        if (crawl) { posture.HumanUp(); host.Step(3); }
        return end;
    }

    /// <summary>Every door unlocked and open, the code solved, the grate levered out, the duct's flap up, the floor mended; the old couple away.</summary>
    static void OpenEverything(HeadlessHost host)
    {
        foreach (var name in new[] { "GrandMA", "GrandPA" }) host.Find(name)?.SetActive(false);
        var dogs = new List<DogGrandpa>();
        host.World.FindComponents(dogs);
        foreach (var dog in dogs) dog.gameObject.SetActive(false);
        VariblesGlobal.CODEnumberGenerateOpen = "OPEN";
        VariblesGlobal.game2_OpenDoor = 1;
        var doors = new List<SwingingDoor>();
        host.World.FindComponents(doors);
        foreach (var d in doors)
        {
            if (d is PushedDoor p) p.Lock = false;
            if (!d.Open) d.OpenClose();
        }
        var grate = new List<DoorReshetka>();
        host.World.FindComponents(grate);
        foreach (var g in grate) if (!g.Open) g.OpenClose();
        var hatches = new List<DoorV2>();
        host.World.FindComponents(hatches);
        foreach (var h in hatches) if (!h.Open) h.OpenClose();
        host.World.FindIncludingInactive(ActionWood.MendedBoardName)?.SetActive(true);
        host.Step(2);
        foreach (var d in doors) Assert.True(d.Open, $"{d.name} did not open");
    }
}
