/*
 * Tests how a door with an obstacle component cuts the walkable surface, and how that surface is
 * drawn as a floor plan. The door tests build DoorScene inside Host, plan from South to North by a
 * direct query or through an agent, then change the door and plan again. Direct queries must see a
 * turned door at once, while agents get a step before their new path is checked. The floor plan
 * test writes a PNG, decodes it with ReadPng and compares single cells with the expected colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.NavFixtures;

namespace Creakhouse.Tests.Platform;

public class NavigationObstacleTests
{
    /// <summary>
    /// The straight line between these points passes z = 0 at x = 0, the middle of the doorway, so
    /// the shortest way is through the door.
    /// </summary>
    static readonly Vector3 South = new(-4, 0, -5), North = new(4, 0, 5);

    /// <summary>Two rooms split by a wall along z = 0 with a 1.2 m doorway, and a door hinged at its west side.</summary>
    static GameObject DoorScene(bool openable)
    {
        Floor("floor", -10, 10, -10, 10);
        Wall("wall west", new Vector2(-10, 0), new Vector2(-0.6f, 0));
        Wall("wall east", new Vector2(0.6f, 0), new Vector2(10, 0));
        // The hinge carries the obstacle but has no collider. What it blocks comes from the panel
        // below it, so turning the hinge swings the blocked area along.
        var hinge = new GameObject("door");
        hinge.transform.position = new Vector3(-0.6f, 0, 0);
        var panel = Box("door panel", Vector3.Zero, new Vector3(1.2f, 2.05f, 0.05f), isStatic: false);
        panel.transform.SetParent(hinge.transform, false);
        // Measured from the hinge at x = -0.6, this puts the panel's centre at world x = 0. With a
        // width of 1.2 it fills the doorway from -0.6 to 0.6, and it stands from 0.025 to 2.075
        // above the floor.
        panel.transform.localPosition = new Vector3(0.6f, 1.05f, 0);
        hinge.AddComponent<NavMeshObstacle>().openableByAgents = openable;
        return hinge;
    }

    /// <summary>
    /// A yaw of 90 turns the panel's local +X to world -Z, so it lies at x = -0.6 from z = 0 to
    /// -1.2, on the south side, clear of the opening.
    /// </summary>
    static void Open(GameObject door) => door.transform.rotation = MathX.Euler(0, 90, 0);
    static void Close(GameObject door) => door.transform.rotation = Quaternion.Identity;

    /// <summary>
    /// Finds where each leg of the path meets z = 0 and checks that x there lies between the door
    /// posts. From (-4, -5) to (4, 5), t = -5 / -10 = 0.5 and x = 0, which is inside.
    /// </summary>
    static bool CrossesDoorway(IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1]; var b = corners[i];
            // Legs that stay on one side are skipped. This also keeps the division below from
            // being by zero, since different signs mean different Z values. A corner exactly on z
            // = 0 has sign 0, so the legs to and from it are still tested.
            if (MathF.Sign(a.Z) == MathF.Sign(b.Z)) continue;
            float t = a.Z / (a.Z - b.Z);
            float x = a.X + (b.X - a.X) * t;
            if (x > -0.6f && x < 0.6f) return true;
        }
        return false;
    }

    [Fact]
    public void A_closed_door_blocks_and_the_same_door_turned_open_lets_agents_through()
    {
        GameObject? door = null;
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            door = DoorScene(openable: false);
            agent = Agent("granny", South);
        });
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();

        // A blocked goal still gives a route: it is partial and ends on the near side of the wall.
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(South, North, corners));
        Assert.True(corners[^1].Z < 0f);
        // SetDestination returns true for a partial path as well, so pathPartial is what tells
        // whether the goal can be reached.
        Assert.True(agent!.SetDestination(North));
        Assert.True(agent.pathPartial);
        // The door is about 6.4 m away. Four seconds at 3.5 m/s would take the agent well past it
        // if nothing stopped it.
        host.StepSeconds(4f);
        Assert.True(agent.transform.position.Z < -0.2f);   // waits at the door, on its own side

        Open(door!);
        // This query comes before any step, so the turned door must already count here. The
        // agent's own path is checked only after the step below.
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(South, North, corners));
        Assert.True(CrossesDoorway(corners));
        // The agent plans again by itself once the door has moved, and goes through.
        host.Step();
        Assert.False(agent.pathPartial);
        // hasPath turning false is the sign of arrival. With a stopping distance of 0 the agent
        // must end practically on the goal.
        Assert.True(host.StepUntil(() => !agent.hasPath, 20f));
        Assert.True(Horizontal(agent.transform.position, North) < 0.01f);

        // Closed behind it: the way back is shut again.
        Close(door!);
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(North, South, corners));
        Assert.True(agent.SetDestination(South));
        Assert.True(agent.pathPartial);
    }

    [Fact]
    public void A_door_closing_in_front_of_a_walking_agent_turns_its_path_partial()
    {
        GameObject? door = null;
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            door = DoorScene(openable: false);
            Open(door);
            agent = Agent("granny", South);
        });
        Assert.True(agent!.SetDestination(North));
        Assert.False(agent.pathPartial);
        // In one second at 3.5 m/s the agent covers at most 3.5 m of the 6.4 m to the doorway, so
        // the door closes while it is still on the south side.
        host.StepSeconds(1f);
        Close(door!);
        host.Step();
        Assert.True(agent.pathPartial);
        // Long enough to have gone through if the agent had kept to its old path.
        host.StepSeconds(6f);
        Assert.True(agent.transform.position.Z < -0.2f);
    }

    [Fact]
    public void Agents_that_open_doors_plan_through_a_closed_openable_door_and_others_do_not()
    {
        GameObject? door = null;
        NavMeshAgent? granny = null, cat = null;
        using var host = Host(() =>
        {
            door = DoorScene(openable: true);
            granny = Agent("granny", South);
            granny.canOpenDoors = true;
            // The cat is left without canOpenDoors and starts 2 m to the side, so the same closed
            // door must give the two agents different paths.
            cat = Agent("cat", South + new Vector3(-2, 0, 0));
        });
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        // Without the canOpenDoors argument a query treats an openable door as a wall. Leave to
        // open belongs to each query, not only to the door.
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(South, North, corners));
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(South, North, corners, canOpenDoors: true));
        Assert.True(CrossesDoorway(corners));

        Assert.True(granny!.SetDestination(North));
        Assert.False(granny.pathPartial);
        Assert.True(CrossesDoorway(granny.pathCorners));
        Assert.True(cat!.SetDestination(North));
        Assert.True(cat.pathPartial);

        // She walks up to the closed door and pushes it open, as doors do when an enemy touches them.
        bool pushed = host.StepUntil(() => Horizontal(granny.transform.position, new Vector3(0, 0, 0)) < 0.7f, 10f);
        Assert.True(pushed);
        // Nothing in this scene turns the door when she reaches it, so the test does it once she
        // is within 0.7 m of its middle.
        Open(door!);
        Assert.True(host.StepUntil(() => !granny.hasPath, 20f));
        Assert.True(Horizontal(granny.transform.position, North) < 0.01f);
        // The open door lets the cat through too.
        Assert.False(cat.pathPartial);
        // The cat gets no new destination. It has to turn its partial path into a full one by
        // itself after the door has moved.
        Assert.True(host.StepUntil(() => !cat.hasPath, 20f));
        Assert.True(Horizontal(cat.transform.position, North) < 0.01f);
    }

    [Fact]
    public void An_obstacle_removed_from_the_scene_stops_blocking()
    {
        GameObject? door = null;
        using var host = Host(() => door = DoorScene(openable: false));
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(South, North, corners));
        // Switching the hinge off and on must show in the very next query. Destroy further down is
        // given a step before its effect is checked.
        door!.SetActive(false);
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(South, North, corners));
        door.SetActive(true);
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(South, North, corners));
        GameObject.Destroy(door);
        host.Step();
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(South, North, corners));
    }

    /// <summary>
    /// Every change to what a door is made of reaches the surface by the very next query, with no
    /// frame in between, however often the door was looked at before: the door opens the way
    /// (or shuts it) exactly when its colliders say so.
    /// </summary>
    [Theory]
    [InlineData("the hinge turns open", true)]
    [InlineData("the panel's collider is switched off", true)]
    [InlineData("the panel is switched off", true)]
    [InlineData("the panel slides along its hinge", true)]
    [InlineData("the panel's collider is shifted by its centre", true)]
    [InlineData("the panel is taken off the door", true)]
    [InlineData("the door may no longer be pushed open", false)]
    [InlineData("a bar is put across the open doorway", false)]
    [InlineData("the open door's panel is made thicker", false)]
    public void A_doors_cut_follows_every_change_of_its_colliders_at_once(string change, bool opens)
    {
        GameObject? door = null;
        // The change strings are test names and keys at once: they must read the same in the
        // InlineData rows, in these two flags and in the switch. This case alone starts with an
        // openable door and queries as someone who may open it.
        bool openable = change == "the door may no longer be pushed open";
        bool startsOpen = change is "a bar is put across the open doorway" or "the open door's panel is made thicker";
        using var host = Host(() => door = DoorScene(openable));
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        bool doors = openable;
        if (startsOpen) Open(door!);
        // Steps and queries three times before the change, so a result kept from earlier looks
        // would show up as a wrong answer at the end.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            Assert.Equal(openable || startsOpen ? NavPathStatus.PathComplete : NavPathStatus.PathPartial, nav.CalculatePath(South, North, corners, doors));
        }
        var panel = host.Get("door panel");
        var box = panel.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "the hinge turns open": Open(door!); break;
            case "the panel's collider is switched off": box.enabled = false; break;
            case "the panel is switched off": panel.SetActive(false); break;
            // The offset of 3 along Z carries the panel away from the wall line, while the hinge
            // itself stays where it was. The next case makes the same shift through the collider's
            // centre alone.
            case "the panel slides along its hinge": panel.transform.localPosition = new Vector3(0.6f, 1.05f, 3f); break;
            case "the panel's collider is shifted by its centre": box.center = new Vector3(0, 0, 3f); break;
            // The world position is kept, so the panel still stands in the doorway. The way opens
            // because the panel no longer belongs to the obstacle.
            case "the panel is taken off the door": panel.transform.SetParent(null, true); break;
            case "the door may no longer be pushed open": door!.GetComponent<NavMeshObstacle>()!.openableByAgents = false; break;
            case "a bar is put across the open doorway":
                // At 1.4 m the bar reaches past both posts. It is attached with its world position
                // kept, because the hinge is already turned by 90 degrees and would otherwise
                // carry it out of the doorway.
                var bar = Box("bar", new Vector3(0, 1, 0), new Vector3(1.4f, 0.2f, 0.2f), isStatic: false);
                bar.transform.SetParent(door!.transform, true);
                break;
            case "the open door's panel is made thicker":
                // The turned panel's centre is at x = -0.6, so a thickness of 3 reaches from -2.1
                // to 0.9 and covers the opening.
                box.size = new Vector3(1.2f, 2.05f, 3f);   // turned open, its thickness lies across the doorway
                break;
        }
        Assert.Equal(opens ? NavPathStatus.PathComplete : NavPathStatus.PathPartial, nav.CalculatePath(South, North, corners, doors));
    }

    // ---- floor plans ----

    [Fact]
    public void The_png_checksums_are_the_standard_ones()
    {
        // This is the usual check value for CRC-32. The other one is the checksum that ends every
        // PNG, since the IEND chunk has no body.
        Assert.Equal(0xCBF43926u, Png.Crc32("123456789"u8));
        Assert.Equal(0xAE426082u, Png.Crc32("IEND"u8));
    }

    [Fact]
    public void A_floor_plan_shows_each_storey_with_walls_floors_and_doors()
    {
        using var host = Host(() =>
        {
            DoorScene(openable: true);
            Floor("loft", -10, 0, -10, -4, top: 3f);
        });
        var nav = host.World.Navigation;
        // A fresh name for each run keeps parallel runs from sharing a file. The finally block
        // deletes it even when a check fails.
        string file = Path.Combine(Path.GetTempPath(), "creakhouse-plan-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            const int ppc = 2;
            // The height range takes in the ground floor at 0 and leaves out the loft at 3, which
            // is drawn separately below.
            nav.SaveFloorPlanPng(file, -0.5f, 0.5f, ppc);
            var (w, h, px) = ReadPng(File.ReadAllBytes(file));
            var (gw, gd) = nav.GridSize;
            Assert.Equal(gw * ppc, w);
            Assert.Equal(gd * ppc, h);
            var k = new FloorPlanColours();
            Color At(float x, float z)
            {
                var g = nav.Grid;
                int cx = (int)MathF.Floor((x - g.OriginX) / g.Cell), cz = (int)MathF.Floor((z - g.OriginZ) / g.Cell);
                // Image rows run from the top down while Z grows northwards, so the row is
                // flipped: the cell row gd - 1 lands on pixel row 0. Each cell is ppc pixels
                // square and its top left pixel is read.
                int o = (((gd - 1 - cz) * ppc) * w + cx * ppc) * 4;
                return new Color(px[o] / 255f, px[o + 1] / 255f, px[o + 2] / 255f, px[o + 3] / 255f);
            }
            AssertColour(k.walkable, At(5, 5));
            AssertColour(k.walkable, At(-5, -7));      // under the loft
            AssertColour(k.solid, At(5, 0));           // the wall
            AssertColour(k.openable, At(0, 0));        // the closed door
            AssertColour(k.ground, At(5, 0.25f));      // kept clear beside the wall
            AssertColour(k.empty, At(-10.1f, 5));      // outside the floor

            // This range holds only the loft. At one pixel per cell the offset in UpAt needs no
            // ppc factor.
            var upper = nav.RenderFloorPlan(2.5f, 3.5f, 1, out int uw, out int uh);
            Assert.Equal(gw, uw);
            Assert.Equal(gd, uh);
            Color UpAt(float x, float z)
            {
                var g = nav.Grid;
                int cx = (int)MathF.Floor((x - g.OriginX) / g.Cell), cz = (int)MathF.Floor((z - g.OriginZ) / g.Cell);
                int o = ((gd - 1 - cz) * uw + cx) * 4;
                return new Color(upper[o] / 255f, upper[o + 1] / 255f, upper[o + 2] / 255f, 1f);
            }
            AssertColour(k.walkable, UpAt(-5, -7));
            // There is ground floor at this spot, but it lies below the height range, so the cell
            // must come out empty.
            AssertColour(k.empty, UpAt(5, 5));
        }
        finally { File.Delete(file); }
    }

    static void AssertColour(Color expected, Color actual)
    {
        // Colours pass through bytes, where one step is about 0.004, so 0.01 allows for rounding.
        // Alpha is not compared.
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.01f && MathF.Abs(expected.g - actual.g) < 0.01f && MathF.Abs(expected.b - actual.b) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Reads back what the writer makes: 8-bit RGBA, unfiltered rows, every chunk's checksum checked.</summary>
    static (int w, int h, byte[] rgba) ReadPng(byte[] file)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        bool end = false;
        while (!end)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
            // 12 + len at the end of the loop. The checksum covers type and body but not the
            // length.
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len));
            Assert.Equal(Png.Crc32(file.AsSpan(pos + 4, len + 4)), crc);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth 8 and colour type 6 mean four bytes per pixel, which the row
                // arithmetic below relies on.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") end = true;
            pos += 12 + len;
        }
        // Nothing may follow the IEND chunk.
        Assert.Equal(file.Length, pos);
        // The IDAT bodies together form one zlib stream, so they are joined first and unpacked
        // from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row has one filter byte before its pixels: a 2 by 3 image unpacks to 3 * (2 * 4 +
        // 1) = 27 bytes.
        Assert.Equal(h * (w * 4 + 1), bytes.Length);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Filter 0 means the row is stored as it is, so the pixels can be copied without
            // undoing anything.
            Assert.Equal(0, bytes[y * (w * 4 + 1)]);
            Array.Copy(bytes, y * (w * 4 + 1) + 1, rgba, y * w * 4, w * 4);
        }
        return (w, h, rgba);
    }
}
