/*
 * Plays the scenes "final2" and "badend" in a headless host at a fixed frame time and checks what
 * is on stage, when panels and sounds come, and where cameras and figures end up. Which ending
 * runs depends on static fields of VariblesGlobal, so each test sets its selector before LoadScene
 * and only then steps time forward. Moments are read with EndingHost.TimeWhen and
 * EndingHost.FirstPlayed, and the windows around them grow with the frame length, because a change
 * can only be seen on a frame boundary. The host is disposed at the end of each test.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Endings;

/// <summary>The chapter-2 ending "final2", the bad ends of "badend" and the death panel that closes them.</summary>
public class Final2AndBadEndTests
{
    /// <summary>
    /// Case 0 is the canoe and case 1 the walk over the bridge. A moment may be met up to one frame
    /// late, so at 1/30 s the title may come between 18 and about 18.033 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 60f)]
    [InlineData(1, 1f / 60f)]
    [InlineData(1, 1f / 30f)]
    public void Only_the_ending_taken_runs_and_its_panels_come_at_18_and_28_seconds(int final, float dt)
    {
        using var host = EndingHost.New(dt);
        VariblesGlobal.game2_Final = final;
        host.LoadScene(SceneNames.Final2);
        host.Step();
        Assert.Equal(final == 0, host.Find("canoeFinish") != null);
        Assert.Equal(final == 1, host.Find("walkerFinish") != null);
        var rendering = host.World.RenderingCamera!;
        Assert.Equal(final == 0 ? Game2Canoe.CameraName : game2WalkFinish.CameraName, rendering.gameObject.name);
        Assert.Equal(final == 0 ? "Escape by boat." : "Escape over the bridge.", host.World.FindIncludingInactive("ImageTextLabel")!.GetComponent<Text>()!.text);

        float title = EndingHost.TimeWhen(host, () => host.Find("Panel1") != null, 30f);
        Assert.InRange(title, 18f, 18f + dt + 1e-4f);
        Assert.Null(host.Find("Panel2"));
        // One second and a frame after the title, both music sources must have reached exactly
        // zero, whichever ending is playing.
        host.StepSeconds(1f + dt);
        Assert.Equal(0f, host.Get("Finish1").GetComponent<AudioSource>()!.volume);
        Assert.Equal(0f, host.Get("Finish2").GetComponent<AudioSource>()!.volume);
        // TimeWhen gives a clock reading, not the time waited: this wait begins near 19 s, yet the
        // result is compared with 28.
        float buttons = EndingHost.TimeWhen(host, () => host.Find("Panel2") != null, 30f);
        Assert.InRange(buttons, 28f, 28f + dt + 1e-4f);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Fact]
    public void The_paddler_holds_the_paddle_by_its_shaft_through_the_stroke()
    {
        using var host = EndingHost.New();
        VariblesGlobal.game2_Final = 0;
        host.LoadScene(SceneNames.Final2);
        var hands = host.Get("paddlerHands");
        var paddle = host.Get("paddle").transform;
        // The two hands are the two halves of their mesh, either side of the middle.
        var verts = hands.GetComponent<MeshRenderer>()!.mesh!.Vertices;
        // Four samples, at 0.6, 1.2, 1.8 and 2.4 s, catch the paddle at different points, so a
        // grip that only fits the starting pose fails.
        for (int frame = 0; frame < 4; frame++)
        {
            host.StepSeconds(0.6f);
            foreach (int side in new[] { -1, 1 })
            {
                // The grip is the average of the vertices on one side of the mesh's own X = 0. A
                // vertex exactly on the middle has sign 0 and counts for neither hand.
                var grip = verts.Where(v => MathF.Sign(v.X) == side).Aggregate(Vector3.Zero, (a, v) => a + v) / verts.Count(v => MathF.Sign(v.X) == side);
                var world = Vector3.Transform(grip, hands.transform.localToWorldMatrix);
                // Its distance from the shaft's line, within the shaft's length.
                var top = Vector3.Transform(new Vector3(0f, 0.74f, 0f), paddle.localToWorldMatrix);
                // The shaft's ends are given in the paddle's own space, 1.4 units apart, and go
                // through its matrix so that they follow the stroke.
                var bottom = Vector3.Transform(new Vector3(0f, -0.66f, 0f), paddle.localToWorldMatrix);
                var along = Vector3.Normalize(top - bottom);
                float at = Vector3.Dot(world - bottom, along);
                // Projecting the hand on the shaft gives its distance along it, and what is left
                // is its distance from it. A hand 0.5 m up and 0.02 m to the side gives at = 0.5
                // and off = 0.02, which passes.
                float off = Vector3.Distance(world, bottom + along * at);
                Assert.True(off < 0.03f && at > 0f && at < Vector3.Distance(top, bottom), $"a hand is {off:F3} m off the shaft, {at:F2} m along it");
            }
        }
    }

    [Fact]
    public void The_bridge_camera_pans_in_onto_the_police_car_and_then_keeps_it_in_view_as_it_goes()
    {
        using var host = EndingHost.New();
        VariblesGlobal.game2_Final = 1;
        host.LoadScene(SceneNames.Final2);
        var cam = host.Get(game2WalkFinish.CameraName).transform;
        var police = host.Get(game2WalkFinish.PoliceCarName).transform;
        var walker = host.Get("walkerFinish");
        var start = walker.transform.position;
        host.StepSeconds(1f);
        // The dot product of two unit vectors is the cosine of the angle between them, so below
        // 0.9999 means the camera is still at least about 0.8 degrees off the car.
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(police.position - cam.position)) < 0.9999f, "the camera is already on the car during its pan");
        // This brings the clock to 2.1 s, by which time the pan must be over.
        host.StepSeconds(1.1f);
        // From then on, wherever the police car is, the camera looks straight at it.
        for (int i = 0; i < 4; i++)
        {
            // The test shoves the car itself, 28 m along X over the four rounds, so a camera that
            // merely holds a fixed heading cannot pass.
            police.position += new Vector3(-7f, 0f, 3f);
            host.StepSeconds(6f);
            Assert.Equal(1f, Vector3.Dot(cam.forward, Vector3.Normalize(police.position - cam.position)), 4);
        }
        // The walk took the player over the bridge to the road, on the bridge's deck all the way.
        Assert.True(walker.transform.position.Z > Final2Scene.RiverZ1 + 4f, $"the walker is at {walker.transform.position}");
        // The height is read only here and, with the start position, bounds the walk at its end:
        // no more than 0.1 m below the bank's level or 0.2 m above it.
        Assert.InRange(walker.transform.position.Y, Final2Scene.Bank - 0.1f, Final2Scene.Bank + 0.2f);
        Assert.True(walker.transform.position.Z - start.Z > 30f);
    }

    /// <summary>
    /// Bad end 1 is the grandfather's and 0 the grandmother's. They differ in camera, figure,
    /// sounds and length, so the expected moments below are chosen by that number.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 60f)]
    [InlineData(0, 1f / 30f)]
    [InlineData(1, 1f / 60f)]
    [InlineData(1, 1f / 30f)]
    [InlineData(1, 1f / 45f)]
    public void Each_bad_end_runs_its_own_sequence_to_the_death_panel_at_its_moment(int badEnd, float dt)
    {
        using var host = EndingHost.New(dt);
        VariblesGlobal.BadEndNumber = badEnd;
        // Seeded with 1 so that the check for 0 after the first frame passes only if the value was
        // really cleared.
        VariblesGlobal.BadEndDog1 = 1;
        host.LoadScene(SceneNames.BadEnd);
        host.Step();
        bool grandpa = badEnd == 1;
        Assert.Equal(grandpa, host.Find("CameraBadEndGrandpa") != null);
        Assert.Equal(!grandpa, host.Find("CameraBadEndGranny") != null);
        Assert.Equal(grandpa, host.Find("GrandPaBadEnd") != null);
        Assert.Equal(!grandpa, host.Find("GrandMaBadEnd") != null);
        // Whichever camera it is, it starts by forgetting an earlier call of the dogs.
        Assert.Equal(0, VariblesGlobal.BadEndDog1);
        var dog = host.Get("DogBadEnd2").transform;
        var dogStart = dog.position;

        float panel = EndingHost.TimeWhen(host, () => host.Find(EndingKit.DeathPanelName) != null, 30f);
        float expected = grandpa ? 20.7f : 22.34f;
        // The panel may be a frame early as well as late: at 1/30 s the grandfather's is accepted
        // from about 20.666 to 20.734 s.
        Assert.InRange(panel, expected - dt - 1e-3f, expected + dt + 1e-3f);
        // A one-shot sound is heard from the frame after its template is made.
        host.Step();
        Assert.NotNull(host.Get("Canvas").transform.Find(EndingKit.DeathPanelName));
        // In the grandfather's end this sound leads the panel by half a second; in the
        // grandmother's both share one moment. The second frame of slack is for the one-shot's
        // late start.
        Assert.InRange(EndingHost.FirstPlayed(host, SoundNames.DeadMan), (grandpa ? 20.2f : 22.34f) - 1e-3f, (grandpa ? 20.2f : 22.34f) + 2f * dt + 1e-3f);
        if (grandpa)
        {
            Assert.InRange(EndingHost.FirstPlayed(host, SoundNames.SoundSvist), 15f - 1e-3f, 15f + 2f * dt + 1e-3f);
            Assert.InRange(EndingHost.FirstPlayed(host, SoundNames.SoundDogAttack), 20f - 1e-3f, 20f + 2f * dt + 1e-3f);
            Assert.True(Vector3.Distance(dog.position, dogStart) > 8f, "the dogs did not come");
        }
        else
        {
            Assert.InRange(EndingHost.FirstPlayed(host, SoundNames.KickSound), 20.14f - 1e-3f, 20.14f + 2f * dt + 1e-3f);
            // In the grandmother's end the dog must not move at all, and FirstPlayed answers NaN
            // for a sound that was not played.
            Assert.Equal(dogStart, dog.position);
            Assert.True(float.IsNaN(EndingHost.FirstPlayed(host, SoundNames.SoundDogs)));
        }
        // Nothing more happens: one panel, and the sequence stays at its end.
        host.StepSeconds(3f);
        // Find would be content with the first of several panels, so the objects are counted by
        // name to catch a second one.
        Assert.Single(host.World.AllObjects, o => o.name == EndingKit.DeathPanelName);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    /// <summary>
    /// The clock is stopped at 11.9, 12.4, 13.1, 15.1 and 16.3 s, on either side of each change. A
    /// Rigidbody on the camera marks the knock: absent before 12 s, present during it and gone
    /// again after 13 s.
    /// </summary>
    [Fact]
    public void The_grandfather_is_knocked_back_at_12_seconds_and_lies_still_from_13()
    {
        using var host = EndingHost.New();
        VariblesGlobal.BadEndNumber = 1;
        host.LoadScene(SceneNames.BadEnd);
        var cam = host.Get("CameraBadEndGrandpa").transform;
        host.StepSeconds(11.9f);
        Assert.Null(cam.gameObject.GetComponent<Rigidbody>());
        float zDragged = cam.position.Z;
        // Until the knock the camera is dragged towards lower Z at 0.8 m/s, which is 9.52 m after
        // 11.9 s, compared to one decimal.
        Assert.Equal(BadEndScene.GrandpaCameraStart.Z - 0.8f * 11.9f, zDragged, 1);
        host.StepSeconds(0.5f);
        Assert.NotNull(cam.gameObject.GetComponent<Rigidbody>());
        // The knock throws the camera towards higher Z, against the drag, so continued dragging
        // cannot satisfy this.
        Assert.True(cam.position.Z > zDragged + 0.2f, "the camera was not knocked back");
        Assert.Equal(1, chapter1grandpa1grandpa.Action);
        host.StepSeconds(0.7f);
        var still = cam.position;
        host.StepSeconds(2f);
        Assert.Null(cam.gameObject.GetComponent<Rigidbody>());
        // The comparison is exact: even a slow drift over the two seconds would fail.
        Assert.Equal(still, cam.position);
        Assert.True(still.Y > 0.05f && still.Y < BadEndScene.GrandpaCameraStart.Y + 0.01f, $"the camera is at {still}");
        // He walked off 2 m, looked about for 2 s, and stands.
        host.StepSeconds(1.2f);
        var pa = host.Get("GrandPaBadEnd");
        Assert.Equal(BadEndScene.GrandpaStands.Z - 2f, pa.transform.position.Z, 1);
        Assert.Equal(3, chapter1grandpa1grandpa.Action);
    }

    [Fact]
    public void The_death_panel_offers_no_way_out_for_five_seconds_then_its_button_goes_to_the_menu()
    {
        using var host = EndingHost.New(withMenu: true, language: "Russian");
        VariblesGlobal.BadEndNumber = 0;
        host.LoadScene(SceneNames.BadEnd);
        host.StepUntil(() => host.Find(EndingKit.DeathPanelName) != null, 30f);
        // The button is inactive while the panel is new, so the plain Find cannot serve here.
        var button = host.World.FindIncludingInactive(PanelDeath.ButtonName)!;
        Assert.Equal("НА ГЛАВНУЮ", host.World.FindIncludingInactive(PanelDeath.ButtonTextName)!.GetComponent<Text>()!.text);
        var at = button.GetComponent<RectTransform>()!.ScreenRect.center;
        float opened = host.World.Time.time;
        while (host.World.Time.time - opened < 4.8f)
        {
            // Tapping where the button will appear must do nothing yet. The tap also moves the
            // clock on, as the loop has no other step to end it.
            host.TapAt(at);
            Assert.Equal(SceneNames.BadEnd, host.World.Scenes.ActiveSceneName);
            Assert.False(button.activeInHierarchy);
        }
        // From at least 4.8 s this leads past the five-second mark, and the same spot now answers.
        host.StepSeconds(0.3f);
        Assert.True(button.activeInHierarchy);
        host.TapAt(at);
        host.Step();
        Assert.Equal(SceneNames.Main, host.World.Scenes.ActiveSceneName);
    }
}
