/*
 * Loads the game scene once and draws one marked floor plan for each entry of Storeys. For each
 * storey the test gets a fresh plan from FloorPicture, looks up the scene's objects, paints those
 * whose height belongs to that storey, and saves the cropped result, writing its path and size to
 * the test output. Drawing order matters, since later marks lie on top. It also fails when a place
 * or volume it looks up by name is no longer in the scene.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// The pictures of the three storeys in docs/: the walkable floor of the old couple as the scene
/// bakes it, with marks for the doors, the items and their possible places, the puzzles and the
/// places of the old couple. They are drawn from the scene itself, so they stay true; set
/// CREAKHOUSE_WRITE_DOCS=1 to write them into docs/, otherwise they go to a temporary folder.
/// </summary>
public class FloorPlanPictures(ITestOutputHelper output)
{
    const int Ppc = 5;

    /// <summary>
    /// MinY and MaxY bound the floor heights taken from the navigation; X0, Z0 and X1, Z1 are the
    /// low and high corners of the crop, in world metres.
    /// </summary>
    public readonly record struct Storey(string File, float MinY, float MaxY, float X0, float Z0, float X1, float Z1);

    public static readonly Storey[] Storeys =
    {
        new("chapter1-cellar.png", BasementFloor - 0.5f, BasementFloor + 1.2f, West - 1f, South - 1f, East + 1f, North + 1f),
        new("chapter1-ground.png", GroundFloor - 0.4f, GroundFloor + 1.0f, West - 6f, -110f, YardEast + 2f, GarageZ1 + 2f),
        new("chapter1-upper.png", UpperFloor - 0.5f, UpperFloor + 1.2f, West - 1f, South - 1f, East + 1f, North + 1f),
    };

    /// <summary>
    /// Red, green, blue; FloorPicture adds the opaque alpha itself.
    /// </summary>
    internal static readonly byte[] DoorLocked = { 220, 40, 40 }, DoorPlain = { 250, 170, 40 }, Item = { 40, 200, 255 }, Marker = { 30, 110, 170 },
        Puzzle = { 200, 60, 220 }, Enemy = { 60, 200, 60 }, Player = { 255, 255, 255 }, Volume = { 255, 120, 180 };

    [Fact]
    public void The_floor_plans_of_the_three_storeys_are_drawn_from_the_scene()
    {
        using var host = ChapterHost.New();
        host.LoadScene("game");
        // Every possible place of the five scattered items.
        var markers = new List<Vector3>();
        // These come from the layout's lists, not from scene objects, so places left empty in this
        // run are shown too.
        foreach (var set in new[] { GreenKeyMarkers, RedKeyMarkers, ScrewdriverMarkers, KusachkiMarkers, WheelMarkers }) markers.AddRange(set);
        host.Step(2);

        string folder = FloorPicture.Folder();
        foreach (var s in Storeys)
        {
            var pic = FloorPicture.Of(host, s.MinY, s.MaxY, Ppc);
            // Wider than the band of floors, because things sit above the floor they belong to: on
            // the ground storey it accepts heights from GroundFloor - 0.6 up to, but not
            // including, GroundFloor + 2.75.
            bool Here(Vector3 p) => p.Y >= s.MinY - 0.2f && p.Y < s.MaxY + 1.75f;

            // Drawn first, so that an item lying at one of its possible places is painted over the
            // ring.
            foreach (var m in markers) if (Here(m)) pic.Ring(m, 0.22f, Marker);
            var items = new List<ClickToTake>();
            host.World.FindComponents(items, includeInactive: true);
            foreach (var it in items)
            {
                var p = it.transform.position;
                // A ladder is found among the takeable items too, so it is picked out first to get
                // the larger puzzle mark.
                if (it is ladder) { if (Here(p)) pic.Square(p, 0.35f, Puzzle); }
                else if (Here(p)) pic.Square(p, 0.14f, Item);
            }
            var doors = new List<Component>();
            // The pivot decides the storey, but the mark goes to the middle of the collider, where
            // the door leaf is. The colour follows the lock's state at this moment.
            foreach (var d in Find<Door>(host)) if (Here(d.transform.position)) pic.Square(Middle(d), 0.3f, d.Lock ? DoorLocked : DoorPlain);
            // This kind of door and the next two are marked as locked without asking for their
            // state.
            foreach (var d in Find<DoorCode>(host)) if (Here(d.transform.position)) pic.Square(Middle(d), 0.3f, DoorLocked);
            foreach (var d in Find<DoorReshetka>(host)) if (Here(d.transform.position)) pic.Square(Middle(d), 0.3f, DoorLocked);
            foreach (var d in Find<DoorSafe>(host)) if (Here(d.transform.position)) pic.Square(Middle(d), 0.3f, DoorLocked);
            foreach (var d in Find<DoorV2>(host)) if (Here(d.transform.position)) pic.Square(Middle(d), 0.25f, DoorPlain);
            foreach (var t in Find<ToolTarget>(host)) if (Here(t.transform.position)) pic.Ring(t.transform.position, 0.3f, Puzzle);
            foreach (var t in Find<RedCabel>(host)) if (Here(t.transform.position)) pic.Ring(t.transform.position, 0.3f, Puzzle);
            foreach (var t in Find<CODE>(host)) if (Here(t.transform.position)) pic.Square(t.transform.position, 0.08f, Puzzle);
            foreach (var c in Find<CameraHide>(host)) if (Here(c.transform.position)) pic.Ring(c.transform.position, 0.35f, Volume);
            foreach (var name in new[] { "Zone1", "Zone2", "Ventilyaciya", "SafeZoneLoft" })
            {
                var v = host.World.FindIncludingInactive(name)!.GetComponent<Collider>()!.bounds;
                // A volume can span several heights, so its bounds are tested for overlap instead
                // of its pivot; one that reaches into two storeys is framed on both.
                if (v.max.Y >= s.MinY && v.min.Y <= s.MaxY + 1f) pic.Frame(v.min, v.max, Volume);
            }
            if (Here(PosGrandPA)) pic.Ring(PosGrandPA, 0.45f, Enemy);
            foreach (var name in new[] { "table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4" })
            {
                var place = host.World.FindIncludingInactive(name);
                Assert.True(place != null, $"no place \"{name}\"");
                var p = place!.transform.position;
                if (Here(p)) pic.Ring(p, 0.3f, Enemy);
            }
            var car = host.Get("NormalCar1").transform.position;
            // A box 1.9 m along X and 4.4 m along Z around the car's pivot.
            if (Here(car)) pic.Frame(car - new Vector3(0.95f, 0, 2.2f), car + new Vector3(0.95f, 0, 2.2f), Puzzle);
            var spawn = host.World.FindIncludingInactive("SpawnPoint")!.transform.position;
            // The spawn point is at standing height, so Stand is taken off to test the floor
            // beneath it; the mark itself ignores height.
            if (Here(spawn - new Vector3(0, Stand, 0))) pic.Square(spawn, 0.25f, Player);

            output.WriteLine(pic.Save(folder, s.File, s.X0, s.Z0, s.X1, s.Z1));
        }
    }

    static List<T> Find<T>(HeadlessHost host) where T : class => FloorPicture.Find<T>(host);
    static Vector3 Middle(Component c) => FloorPicture.Middle(c);
}
