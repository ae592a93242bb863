/*
 * Runs the grandmother alone in a test hall and follows her through catch, stun, search and
 * patrol. Her State is 0 on patrol or in pursuit, 1 searching, 2 stunned, 3 from the start of a
 * catch and 4 from the kick until the player respawns. Tests position both figures, write her
 * destination or the shared statics, and step until a state is reached. The player is often put
 * far away first, so that seeing him does not interfere with the behaviour under test.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The grandmother's catch, her stun, her stuck check and her walk.</summary>
public class GrandmotherCatchTests
{
    /// <summary>Puts her right before the player and runs the catch to its end; returns the frames it took.</summary>
    static void CatchOnce(EnemyHall hall)
    {
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        // At 1.5 m and facing +Z, towards the player, she can start the catch without walking.
        // Waiting for 4 and only then for 0 matters, because State is already 0 before the catch
        // begins.
        hall.PutGrandmother(new Vector3(0f, 0f, 38.5f), 0f);
        hall.Until(() => ma.State == 4, 3f, "the kick");
        hall.Until(() => ma.State == 0, 6f, "the end of the knock-down");
    }

    [Fact]
    public void Seen_at_three_metres_she_walks_up_and_the_catch_starts_only_within_two()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 37f), 0f);
        hall.Host.Step();
        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.Equal(0, ma.State);
        hall.Host.Step(4); // under way
        Assert.Equal("walk", ma.AnimT2);

        float start = Vector3.Distance(ma.transform.position, hall.Player.transform.position);
        for (int i = 0; i < 120 && ma.State != 3; i++)
        {
            // The distance is taken before the step, as that is what her decision in the step
            // rests on. Measured afterwards it would include the movement of the frame itself.
            float d = Vector3.Distance(ma.transform.position, hall.Player.transform.position);
            hall.Host.Step();
            if (ma.State == 3) Assert.True(d <= 2f, $"caught from {d} m");
            else Assert.True(d > 2f || ma.State == 3);
        }
        // The loop also ends after 120 frames without a catch, so this makes sure that one really
        // happened.
        Assert.Equal(3, ma.State);
        Assert.True(Vector3.Distance(ma.transform.position, hall.Player.transform.position) < start);
    }

    [Fact]
    public void A_catch_kicks_the_view_down_empties_the_hand_and_respawns_the_player()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        // The catch camera is switched off until a catch, so the search has to include inactive
        // objects.
        var cam = hall.Host.World.FindIncludingInactive("CameraGrandMA")!;
        Assert.False(cam.activeSelf);
        var camLocal = cam.transform.localPosition;
        // The statics get values that differ from their cleared state, so the checks below prove
        // that the catch resets them: the energy time at once, the object in the hand at the kick
        // and the crouch value at the respawn.
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.BankaEnergyTime = 30f;
        VariblesGlobal.tCanvasUpDown = 1;

        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 38.5f), 0f);
        hall.Host.Step();
        Assert.Equal(3, ma.State);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Equal(0f, VariblesGlobal.BankaEnergyTime);
        Assert.True(cam.activeSelf);
        Assert.Same(cam.GetComponent<Camera>(), hall.Host.World.RenderingCamera);
        Assert.Equal("attack", ma.AnimT2);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);

        hall.Until(() => ma.State == 4, 1.2f, "the kick after a second");
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.ActionDropDown);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        var sounds = hall.Host.World.Audio.History.Select(h => h.clip).ToList();
        // The height is taken at the kick; two seconds later the camera must have fallen more than
        // half a metre.
        float camStartY = cam.transform.position.Y;
        hall.Host.StepSeconds(2f);
        Assert.True(cam.transform.position.Y < camStartY - 0.5f, "the catch camera tumbles to the floor");
        Assert.Equal(1, VariblesGlobal.PlayerHide);

        hall.Until(() => ma.State == 0, 2.5f, "the end of the knock-down");
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", hall.Host.Get("IcoSkullText").GetComponent<Text>()!.text);
        Assert.False(cam.activeSelf);
        // The camera is back in its old local place and its body is kinematic again, so the next
        // catch starts from the same view and not from the floor.
        Assert.Equal(camLocal, cam.transform.localPosition);
        Assert.True(cam.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(EnemyTestScene.SpawnPoint, hall.Player.transform.position);
        Assert.True(Vector3.Distance(EnemyTestScene.GrandmotherStart, ma.transform.position) < 0.05f);
        Assert.True(hall.Player.GetComponent<CharacterController>()!.enabled);
    }

    [Fact]
    public void The_skull_counts_every_catch_and_every_second_catch_of_the_run_asks_for_an_advert()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var adverts = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            // Cleared before each catch, or a request left over from the last one would look like
            // a new one. Over five catches the first, third and fifth ask.
            VariblesGlobal.ShowADinter = false;
            CatchOnce(hall);
            adverts.Add(VariblesGlobal.ShowADinter);
            Assert.Equal((i + 1).ToString(), hall.Host.Get("IcoSkullText").GetComponent<Text>()!.text);
        }
        Assert.Equal(new[] { true, false, true, false, true }, adverts);
        Assert.Equal(5, VariblesGlobal.Death);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hard_mode_asks_for_the_bad_end_in_the_frame_of_the_respawn(bool badEndBuilt)
    {
        using var hall = new EnemyHall(2, grandfather: false, withBadEnd: badEndBuilt);
        var ma = hall.Grandmother;
        // A value other than 0 is planted so that the 0 expected below proves her catch wrote it;
        // the grandfather's writes 1.
        VariblesGlobal.BadEndNumber = 5;
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 38.5f), 0f);
        hall.Until(() => ma.State == 4, 1.5f, "the kick");
        // Step frame by frame: the frame that counts the catch is the frame of the respawn.
        for (int i = 0; i < 400 && VariblesGlobal.Death == 0; i++)
        {
            Assert.Equal(SceneNames.EnemyTest, hall.Host.World.Scenes.ActiveSceneName);
            hall.Host.Step();
        }
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(0, VariblesGlobal.BadEndNumber);
        // With the scene built, it is already active when the loop ends, in the same frame that
        // counted the catch. Without it the player respawns in the hall as usual, and the log
        // names the scene that could not be opened.
        if (badEndBuilt) Assert.Equal("badend", hall.Host.World.Scenes.ActiveSceneName);
        else
        {
            Assert.Equal(SceneNames.EnemyTest, hall.Host.World.Scenes.ActiveSceneName);
            Assert.Equal(EnemyTestScene.SpawnPoint, hall.Player.transform.position);
            Assert.Contains(hall.Host.Log.Lines, l => l.Contains("badend"));
        }
    }

    [Fact]
    public void A_dart_lays_her_down_for_two_minutes_and_a_second_dart_starts_them_again()
    {
        // Steps of 0.05 s bring two minutes down to about 2400 steps.
        using var hall = new EnemyHall(1, grandfather: false, frameTime: 0.05f);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(-6f, 0f, -6f));
        hall.PutGrandmother(new Vector3(0f, 0f, 30f), 0f);
        hall.Dart(ma);
        Assert.Equal(2, ma.State);
        Assert.Equal("die", ma.AnimT2);
        var lying = ma.transform.position;

        hall.Host.StepSeconds(60f);
        Assert.Equal(2, ma.State);
        Assert.True(Vector3.Distance(lying, ma.transform.position) < 0.01f);
        // Stunned she sees nothing, even face to face.
        hall.PutPlayer(lying + new Vector3(0f, 0f, 1.5f));
        hall.Host.Step(5);
        Assert.Equal(0, VariblesGlobal.MaSee);
        hall.PutPlayer(new Vector3(-6f, 0f, -6f));

        hall.Dart(ma);
        // A minute has already passed, so a timer that kept running would be below 60. Above 119
        // shows that the second dart set the full time again.
        Assert.True(ma.TimerDie > 119f, $"restarted: {ma.TimerDie}");
        // Counted from the second dart she still lies after 118 seconds and is up after 120.5, on
        // either side of the two minutes.
        hall.Host.StepSeconds(118f);
        Assert.Equal(2, ma.State);
        hall.Host.StepSeconds(2.5f);
        Assert.Equal(0, ma.State);
    }

    [Fact]
    public void A_dart_during_the_catch_changes_nothing()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 38.5f), 0f);
        hall.Host.Step();
        Assert.Equal(3, ma.State);
        hall.Dart(ma);
        Assert.Equal(3, ma.State);
        hall.Until(() => ma.State == 4, 1.5f, "the kick");
        hall.Dart(ma);
        Assert.Equal(4, ma.State);
        // The timer at 0 shows that the darts did not leave a stun waiting to begin after the
        // catch.
        Assert.Equal(0f, ma.TimerDie);
    }

    [Fact]
    public void A_noise_made_while_she_searches_is_forgotten_when_the_search_ends()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(-6f, 0f, -6f));
        hall.PutGrandmother(EnemyTestScene.PlaceB, 0f);
        // Her destination is the spot she stands on, so she counts as arrived and starts searching
        // at once.
        HumanMa.PositionGo = EnemyTestScene.PlaceB;
        hall.Host.Step(2);
        Assert.Equal(1, ma.State);
        Assert.Equal("search", ma.AnimT2);

        var noise = new Vector3(9f, 0f, 50f);
        HumanMa.PositionGo = noise;
        hall.Host.StepSeconds(4.8f);
        Assert.Equal(1, ma.State);
        hall.Until(() => ma.State == 0, 0.5f, "the end of the search");
        // The destination set during the search is replaced by one of the three patrol places when
        // it ends. The noise lies at none of them, so the two outcomes cannot be confused.
        Assert.NotEqual(noise, HumanMa.PositionGo);
        Assert.Contains(HumanMa.PositionGo, new[] { EnemyTestScene.PlaceA, EnemyTestScene.PlaceB, EnemyTestScene.PlaceC });
    }

    [Fact]
    public void A_noise_made_while_she_patrols_sends_her_there()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(-10f, 0f, -8f));
        var noise = new Vector3(8f, 0f, 36f);
        HumanMa.PositionGo = noise;
        hall.Until(() => ma.State == 1, 20f, "arriving at the noise");
        // She counts as arrived within two metres; the extra 0.05 allows for the movement of a
        // frame.
        Assert.True(Vector3.Distance(ma.transform.position, noise) <= 2.05f);
    }

    [Fact]
    public void Standing_still_on_patrol_she_shows_idle_and_picks_a_new_place_after_six_seconds()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(-10f, 0f, -8f));
        // This point is not a patrol place, so a newly picked destination always differs from it.
        var nowhere = new Vector3(10f, 0f, 58f);
        HumanMa.PositionGo = nowhere;
        // Her legs give out: the agent no longer moves her.
        ma.GetComponent<NavMeshAgent>()!.enabled = false;
        hall.Host.Step(2);
        Assert.Equal("idle", ma.AnimT2);
        // The two steps above and these 5.8 seconds stay under the six-second limit; the 0.3 below
        // pass it.
        hall.Host.StepSeconds(5.8f);
        Assert.Equal(nowhere, HumanMa.PositionGo);
        hall.Host.StepSeconds(0.3f);
        Assert.NotEqual(nowhere, HumanMa.PositionGo);
        Assert.Contains(HumanMa.PositionGo, new[] { EnemyTestScene.PlaceA, EnemyTestScene.PlaceB, EnemyTestScene.PlaceC });
    }

    [Fact]
    public void Her_footsteps_sound_only_while_she_walks()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        var steps = ma.GetComponent<AudioSource>()!;
        hall.PutPlayer(new Vector3(-10f, 0f, -8f));
        HumanMa.PositionGo = new Vector3(8f, 0f, 40f);
        hall.Host.StepSeconds(1f);
        Assert.Equal("walk", ma.AnimT2);
        Assert.Equal(1f, steps.volume);
        var rig = ma.GetComponent<GrannyRig>()!;
        Assert.True(rig.WalkWeight > 0.5f);
        hall.Dart(ma);
        // Checked before the host is stepped again here: the sound must stop with the dart, while
        // the rig gets a second to sink to the floor.
        Assert.Equal(0f, steps.volume);
        hall.Host.StepSeconds(1f);
        Assert.True(rig.LieWeight > 0.9f, "she lies on the floor");
    }
}
