/*
 * Loads the chapter 2 scene headlessly and draws one top-down picture for each entry of Plans. A
 * plan is a height band with an X/Z rectangle, and the same pass over scene objects and layout
 * constants runs for both, with a height test deciding which marks belong to which picture.
 * Positions come mostly from the loaded scene, so moved objects move on the plans too; the marker
 * sets, water, dog posts and kennel come from the layout constants. Nothing is asserted, so the
 * test fails only when something throws.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using Xunit.Abstractions;
using static Creakhouse.Tests.Chapter1.FloorPlanPictures;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// The pictures of the yard and of the loft in docs/, drawn from the scene as it bakes its
/// walkable ground, with the marks of chapter 1's plans (see docs/chapter1.md) and a few of the
/// yard's own. CREAKHOUSE_WRITE_DOCS=1 writes them into docs/, otherwise into a temporary folder.
/// </summary>
public class YardFloorPlans(ITestOutputHelper output)
{
    const int Ppc = 5;
    static readonly byte[] Dog = { 150, 90, 40 }, Water = { 40, 90, 200 }, Way = { 255, 230, 60 };

    /// <summary>
    /// The yard must stay first: the water and the boat are drawn only on the plan whose file name
    /// matches the first entry.
    /// </summary>
    static readonly Storey[] Plans =
    {
        new("chapter2-yard.png", -0.5f, 1.0f, YardWest - 2f, YardSouth - 2f, RiverEast + 1f, RavineNorth + 9f),
        new("chapter2-loft.png", HouseLayout.UpperFloor - 0.5f, HouseLayout.UpperFloor + 1.2f, HouseLayout.West - 3f, HouseLayout.South - 1f, HouseLayout.East + 1f, HouseLayout.North + 1f),
    };

    [Fact]
    public void The_plans_of_the_yard_and_the_loft_are_drawn_from_the_scene()
    {
        using var host = ChapterHost.New();
        host.LoadScene(SceneNames.Game2);
        var markers = new List<Vector3>();
        foreach (var set in new[] { GreenKeyMarkers, RedKeyMarkers, ScrewdriverMarkers, KusachkiMarkers, WheelMarkers }) markers.AddRange(set);
        host.Step(2);

        string folder = FloorPicture.Folder();
        foreach (var s in Plans)
        {
            var pic = FloorPicture.Of(host, s.MinY, s.MaxY, Ppc);
            // The band is widened by 0.2 m below and 1.75 m above, so things standing or hanging
            // over the floor still count. For the yard, -0.5 to 1.0 becomes -0.7 up to, but not
            // including, 2.75.
            bool Here(Vector3 p) => p.Y >= s.MinY - 0.2f && p.Y < s.MaxY + 1.75f;

            if (s.File == Plans[0].File)
            {
                pic.Frame(new Vector3(BankX, 0, YardSouth - 2f), new Vector3(RiverEast, 0, RavineSouth), Water);
                pic.Frame(new Vector3(YardWest, 0, RavineSouth), new Vector3(RiverEast, 0, RavineNorth), Water);
            }
            foreach (var m in markers) if (Here(m)) pic.Ring(m, 0.22f, Marker);
            foreach (var it in FloorPicture.Find<ClickToTake>(host))
            {
                var p = it.transform.position;
                // CODE is left out here because its own loop below draws it as a smaller square.
                if (!Here(p) || it is SwingingDoor || it is CODE) continue;
                if (it is ladder) pic.Square(p, 0.35f, Puzzle);
                else if (it is ToolTarget) pic.Ring(p, 0.3f, Puzzle);
                else pic.Square(p, 0.14f, Item);
            }
            // A DoorGame2 gets the locked colour even while its Lock is false.
            foreach (var d in FloorPicture.Find<PushedDoor>(host)) if (Here(d.transform.position)) pic.Square(FloorPicture.Middle(d), 0.35f, d.Lock || d is DoorGame2 ? DoorLocked : DoorPlain);
            foreach (var d in FloorPicture.Find<DoorCode>(host)) if (Here(d.transform.position)) pic.Square(FloorPicture.Middle(d), 0.35f, DoorLocked);
            foreach (var d in FloorPicture.Find<DoorSafe>(host)) if (Here(d.transform.position)) pic.Square(FloorPicture.Middle(d), 0.3f, DoorLocked);
            foreach (var t in FloorPicture.Find<RedCabel>(host)) if (Here(t.transform.position)) pic.Ring(t.transform.position, 0.3f, Puzzle);
            foreach (var t in FloorPicture.Find<CODE>(host)) if (Here(t.transform.position)) pic.Square(t.transform.position, 0.08f, Puzzle);
            // The camera's height is lowered by 1.55 m for the test only: one at 3.0 m counts as
            // 1.45 and appears on the yard plan, where 3.0 itself would miss the 2.75 limit.
            foreach (var c in FloorPicture.Find<CameraHide>(host)) if (Here(c.transform.position - new Vector3(0, 1.55f, 0))) pic.Ring(c.transform.position, 0.4f, Volume);
            // Volumes are matched by overlap of their bounds with the band, not by their centre,
            // so a tall one can appear on both plans.
            foreach (var name in new[] { "game2PaTrigger", "game2PaTrigger2", "Game2FinishMost", "SafeZoneLoft", "HelpDiraPol", "HelpShkaff" })
            {
                var v = host.World.FindIncludingInactive(name)!.GetComponent<Collider>()!.bounds;
                if (v.max.Y >= s.MinY && v.min.Y <= s.MaxY + 1f) pic.Frame(v.min, v.max, Volume);
            }
            foreach (var name in new[] { "campfireStones", "treeStump1", "Stairs758", "treeStump2" })
                if (Here(Place(host, name))) pic.Ring(Place(host, name), 0.3f, FloorPlanPictures.Enemy);
            if (Here(YardLayout.PosGrandPA)) pic.Ring(YardLayout.PosGrandPA, 0.45f, FloorPlanPictures.Enemy);
            foreach (var p in DogPosts) if (Here(p)) pic.Ring(p, 0.45f, Dog);
            // The frame is 1.3 m wide and reaches 1.5 m north from the door.
            if (Here(KennelDoor)) pic.Frame(KennelDoor - new Vector3(0.65f, 0, 0f), KennelDoor + new Vector3(0.65f, 0, 1.5f), Dog);
            var boat = host.Get("canoe").transform.position;
            if (s.File == Plans[0].File) pic.Frame(boat - new Vector3(2.2f, 0, 0.45f), boat + new Vector3(2.2f, 0, 0.45f), Puzzle);
            var spawn = Place(host, ObjectNames.SpawnPoint);
            // The spawn point is at body height, so Stand is taken off to test the height of the
            // feet; the ladder's arrival point below is treated alike.
            if (Here(spawn - new Vector3(0, HouseLayout.Stand, 0))) pic.Square(spawn, 0.3f, FloorPlanPictures.Player);
            if (Here(TpLadder - new Vector3(0, HouseLayout.Stand, 0))) pic.Square(TpLadder, 0.2f, Way);

            output.WriteLine(pic.Save(folder, s.File, s.X0, s.Z0, s.X1, s.Z1));
        }
    }

    static Vector3 Place(HeadlessHost host, string name) => host.World.FindIncludingInactive(name)!.transform.position;
}
