/*
 * Plays the openings of both chapters, and the fly-in and film camera on their own, checking that
 * the player and enemies are held for the right time and then let go. The chapter tests load the
 * whole scene through ChapterHost, while the others build only the few objects they need. An
 * opening takes hold through a camera of its own, an input sheet over the screen and static flags
 * such as tCanvasBlood and PauseGame. The tests check that these are undone at the end, as statics
 * outlive a scene.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Endings;

/// <summary>The chapter openings: the walk of chapter 1, the fly-in of chapter 2, and the drifting film camera.</summary>
public class OpeningTests
{
    /// <summary>
    /// Pushes the stick forward for the given time and returns how far the body ended up from where
    /// it began. The stick is centred again before returning, so the push does not leak into later
    /// steps.
    /// </summary>
    static float PlayerMoved(HeadlessHost host, GameObject body, float seconds)
    {
        var before = body.transform.position;
        host.SetJoystick(new Vector2(0f, 1f));
        host.StepSeconds(seconds);
        host.SetJoystick(Vector2.Zero);
        var d = body.transform.position - before;
        // Height is left out, so settling on the floor does not count as walking.
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    [Fact]
    public void Chapter_one_opens_with_the_walk_and_its_title_and_gives_the_player_nothing_to_do_until_it_arrives()
    {
        using var host = ChapterHost.New();
        host.LoadScene(SceneNames.Game);
        host.Step();
        var body = host.Get(ObjectNames.Player);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.NotNull(host.Find(CanvasBlack.CanvasName));
        Assert.Equal("PromoCamera", host.World.RenderingCamera!.gameObject.name);
        // The sticks, the HUD and a tap on the world do nothing.
        Assert.True(PlayerMoved(host, body, 1f) < 0.01f, "the player walked during the opening");
        Assert.False(host.Get("IcoSkull").GetComponent<Image>()!.enabled);
        // The topmost hit at the middle of the screen is the sheet, which is why the tap that
        // follows goes no further.
        Assert.Equal(CutSceneHold.SheetName, host.World.Events.RaycastUI(host.ScreenCentre)?.name);
        host.TapCentre();
        Assert.Equal(CutSceneHold.SheetName, host.World.Events.LastPressTarget?.name);

        // The title comes at 10 s, under the curtain.
        host.StepUntil(() => host.Find(CanvasBlack.TitleName) != null, 12f);
        // The upper bound leaves a tenth of a second for the frame on which the title is noticed.
        Assert.InRange(host.World.Time.time, 10f, 10.1f);
        host.Step(); // the title writes its aim as it starts
        Assert.Equal("Escape by car.", host.Get("Chapter1Aim").GetComponent<Text>()!.text);
        Assert.NotNull(host.Find(PromoStart.TargetName));

        // The walk arrives: the curtain and the blood go, and the player has the controls.
        var walker = host.Get("PromoStart");
        // The walker and its target's position are taken now, because Find no longer gives the
        // walker once it has arrived.
        var target = host.Get(PromoStart.TargetName).transform.position;
        Assert.True(host.StepUntil(() => host.Find("PromoStart") == null, 20f), "the opening walk never arrived");
        Assert.True(host.World.Time.time > 15f, $"the walk ended at {host.World.Time.time} s, before the curtain opened");
        // The walk may end anywhere within the arrival distance; the extra 0.1 m allows for the
        // way the last frame is measured.
        Assert.True(Vector3.Distance(walker.transform.position, target) <= PromoStart.ArrivalDistance + 0.1f);
        host.Step();
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Null(host.Find(CanvasBlack.CanvasName));
        Assert.Null(host.Find(CutSceneHold.SheetName));
        Assert.Equal("CameraFPS", host.World.RenderingCamera!.gameObject.name);
        Assert.True(host.Get("IcoSkull").GetComponent<Image>()!.enabled);
        // The same push that moved the body less than 1 cm before now has to move it half a metre,
        // which shows that the earlier check was not passing for want of working controls.
        Assert.True(PlayerMoved(host, body, 0.5f) > 0.5f, "the player cannot walk after the opening");
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Fact]
    public void Leaving_the_chapter_during_its_opening_leaves_nothing_behind()
    {
        using var host = ChapterHost.New(extra: w => w.Scenes.Register("elsewhere", _ => new GameObject(ObjectNames.Canvas).Canvas()));
        host.LoadScene(SceneNames.Game);
        // Six seconds in, the walk is under way and the title, due at 10 s, has not come.
        host.StepSeconds(6f);
        SceneManager.LoadScene("elsewhere");
        host.Step(3);
        Assert.Equal("elsewhere", host.World.Scenes.ActiveSceneName);
        // This value is static and would carry its blood into the next scene if leaving did not
        // reset it.
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Null(host.Find(CutSceneHold.SheetName));
        // The search goes by component, so a leftover under another name is found too.
        Assert.DoesNotContain(host.World.AllObjects, o => o.GetComponent<PromoStart>() != null || o.GetComponent<CutSceneHold>() != null || o.GetComponent<CanvasBlack>() != null);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void The_fly_in_holds_the_enemies_still_until_its_last_second_then_hands_over(float dt)
    {
        using var hall = new Enemies.EnemyHall(1, frameTime: dt);
        var host = hall.Host;
        new GameObject(PromoGame2.SphereName).At(0f, 1.5f, 20f);
        // The hall's clock may have run already, so the moments below are taken as differences
        // from this one.
        float created = host.World.Time.time;
        var cam = PromoGame2.AddTo(new Vector3(-20f, 1.5f, -5f));
        // The camera starts 3 m above the point it is given: 1.5 + 3 = 4.5.
        Assert.Equal(4.5f, cam.transform.position.Y, 3);
        var ma = host.Get("GrandMA").transform;
        var pa = host.Get("GrandPA").transform;
        var maAt = ma.position;
        var paAt = pa.position;
        host.Step();
        Assert.True(VariblesGlobal.PauseGame);
        Assert.Equal(PromoGame2.CameraName, host.World.RenderingCamera!.gameObject.name);
        // Nothing moves while the flight goes on, whatever the player does.
        float released = EndingHost.TimeWhen(host, () =>
        {
            // These checks sit inside the condition, so they run each time it is tested, including
            // the frame on which the pause is first seen lifted.
            Assert.Equal(maAt, ma.position);
            Assert.Equal(paAt, pa.position);
            return !VariblesGlobal.PauseGame;
        }, 20f);
        // The enemies are let go at 16 s but the flight lasts until 17 s, so its camera must still
        // be there now.
        Assert.InRange(released - created, 16f - 1e-3f, 16f + dt + 1e-3f);
        Assert.NotNull(host.Find(PromoGame2.CameraName));
        float titled = EndingHost.TimeWhen(host, () => host.Find(EndingTemplates.Chapter2TitleName) != null, 3f);
        Assert.InRange(titled - created, 17f - 1e-3f, 17f + dt + 1e-3f);
        // The fly-in's camera, block and sheet may last into the frame that brings the title, and
        // one step later they must be gone.
        host.Step();
        Assert.Null(host.Find(PromoGame2.CameraName));
        Assert.Null(host.Find(PromoGame2.BlockName));
        Assert.Null(host.Find(CutSceneHold.SheetName));
        // Free again, the grandmother goes on her way.
        host.StepSeconds(2f);
        // This shows that she was held and not simply idle, which would have passed the checks
        // above as well.
        Assert.True(Vector3.Distance(maAt, ma.position) > 0.5f, "the grandmother stayed where the fly-in held her");
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Fact]
    public void Chapter_two_opens_with_the_fly_in_and_the_title_names_both_ways_out()
    {
        using var host = ChapterHost.New();
        host.LoadScene(SceneNames.Game2);
        host.Step();
        Assert.True(VariblesGlobal.PauseGame);
        Assert.Equal(PromoGame2.CameraName, host.World.RenderingCamera!.gameObject.name);
        var dog = host.Get(ObjectNames.Dog).transform;
        var dogAt = dog.position;
        // With the first step this comes to just over 15.5 s, still short of the release at 16 s.
        host.StepSeconds(15.5f);
        Assert.Equal(dogAt, dog.position);
        Assert.True(host.StepUntil(() => host.Find(EndingTemplates.Chapter2TitleName) != null, 3f));
        host.Step(); // the title writes its aim as it starts
        Assert.Equal("Escape by boat.\nEscape over the bridge.", host.Get(EndingTemplates.Chapter2TitleName + "Aim").GetComponent<Text>()!.text);
        host.Step();
        Assert.Equal("CameraFPS", host.World.RenderingCamera!.gameObject.name);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Fact]
    public void The_film_camera_rises_a_tenth_of_a_metre_a_second_and_keeps_its_drifting_target_in_view()
    {
        using var host = EndingHost.New(1f / 30f);
        // A small scene of its own, with only a target and a camera, keeps other objects from
        // affecting the drift.
        host.World.Scenes.Register("filmtest", _ =>
        {
            new GameObject(PromoGame2.SphereName).At(0f, 1f, 10f);
            new GameObject("film").At(0f, 2f, 0f).With<Camera>().With<CameraFilm>();
        });
        host.LoadScene("filmtest");
        var film = host.Get("film").transform;
        var sphere = host.Get(PromoGame2.SphereName).transform;
        host.StepSeconds(10f);
        // Ten seconds at 0.1 m/s lift the camera from 2 to 3 m.
        Assert.Equal(3f, film.position.Y, 2);
        // The target drifts at the same rate along X and Y, from (0, 1) to (1, 2), and only the X
        // of this vector is compared.
        Assert.Equal(new Vector3(1f, 2f, 10f).X, sphere.position.X, 2);
        Assert.Equal(2f, sphere.position.Y, 2);
        // A cosine of 1 to four decimals means the camera looks straight at the target after both
        // have moved.
        Assert.Equal(1f, Vector3.Dot(film.forward, Vector3.Normalize(sphere.position - film.position)), 4);
    }
}
