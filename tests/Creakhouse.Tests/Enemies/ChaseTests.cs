/*
 * Drives the grandmother through the headless hall in Classic mode, with no grandfather. Each test
 * builds its own EnemyHall, places her and the player, steps frames and reads the result from her
 * State, the door or the static VariblesGlobal counters. State 0 is walking, 1 is standing at a
 * place, 3 is the catch and 4 the kick. HumanMa.PositionGo is static too, and two tests write it
 * to choose where she walks instead of leaving it to her.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>Whole chases in Classic mode, frame by frame, as a player meets them.</summary>
public class ChaseTests
{
    [Fact]
    public void A_player_standing_in_her_path_is_caught_knocked_down_counted_and_respawned()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        var catchCam = hall.Host.World.FindIncludingInactive("CameraGrandMA")!;
        // She starts by walking from her start to the first place; the player waits on the way, facing her.
        hall.PutPlayer(new Vector3(0.5f, 0f, 3f));
        hall.TurnPlayer(0f);
        // Something has to be in hand here, or the empty SelectObject checked after the kick would
        // prove nothing.
        VariblesGlobal.SelectObject = "Crowbar";

        hall.Until(() => ma.State == 3, 10f, "the catch");
        Assert.True(Vector3.Distance(ma.transform.position, hall.Player.transform.position) <= 2.2f);
        Assert.Same(catchCam.GetComponent<Camera>(), hall.Host.World.RenderingCamera);

        // Caught, the player cannot walk away.
        var held = hall.Player.transform.position;
        // The stick stays pushed through the kick and the two seconds after it, so the distance
        // check below tests the hold against real input.
        hall.Host.SetJoystick(new Vector2(0f, -1f));
        hall.Until(() => ma.State == 4, 1.2f, "the kick");
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        // The flag is already 1 here; the overlay object is checked one frame later.
        hall.Host.Step();
        var blood = hall.Host.World.FindIncludingInactive("CanvasBlood")!;
        Assert.True(blood.activeInHierarchy, "the blood overlay shows");
        hall.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(held, hall.Player.transform.position) < 0.05f, "held during the catch");
        // Let go before the respawn, or the player would walk off the spawn point, which is
        // compared to two decimals.
        hall.Host.SetJoystick(Vector2.Zero);

        hall.Until(() => VariblesGlobal.Death == 1, 2.5f, "the end of the knock-down");
        Assert.Equal("1", hall.Host.Get("IcoSkullText").GetComponent<Text>()!.text);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(EnemyTestScene.SpawnPoint.X, hall.Player.transform.position.X, 2);
        Assert.Equal(EnemyTestScene.SpawnPoint.Z, hall.Player.transform.position.Z, 2);
        Assert.False(catchCam.activeSelf);
        Assert.Equal("MainCamera", hall.Host.World.RenderingCamera!.gameObject.tag);
        // Five more frames show that the overlay goes away and that the one catch is not counted
        // again.
        hall.Host.Step(5);
        Assert.False(blood.activeInHierarchy);
        Assert.Equal(1, VariblesGlobal.Death);
    }

    [Fact]
    public void A_player_who_hides_in_the_cabinet_before_she_sees_him_is_never_caught()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutGrandmother(new Vector3(-10f, 0f, 50f), 0f);
        hall.PlayerAtCabinet();
        hall.Host.Step();
        hall.Host.TapObject("Cabinet");
        Assert.Equal(1, VariblesGlobal.PlayerHide);

        // Two minutes of her walk through the hall, places drawn at random.
        float nearest = float.MaxValue;
        for (int i = 0; i < 60 * 120; i++)
        {
            hall.Host.Step();
            // The nearest distance is kept because a walk that stayed far away would pass the
            // state checks without testing the cabinet. The last assertion demands that she came
            // within 12 m.
            nearest = MathF.Min(nearest, Vector3.Distance(ma.transform.position, hall.PlayerFeet));
            Assert.True(ma.State is 0 or 1, $"state {ma.State} at frame {i}");
        }
        Assert.Equal(0, VariblesGlobal.Death);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.True(nearest < 12f, $"she walked past at {nearest} m");
    }

    [Fact]
    public void She_walks_around_the_wall_and_the_table_to_reach_her_places()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutPlayer(new Vector3(11f, 0f, -9f));
        // Hidden by flag alone, without a cabinet, so that no sighting pulls her off the targets
        // set below.
        VariblesGlobal.PlayerHide = 1;
        var table = hall.Host.Get("Table").GetComponent<Collider>()!.bounds;
        var wall = hall.Host.Get("SightWall").GetComponent<Collider>()!.bounds;

        // Sends her to one target and checks every frame of the way. State goes back to 0 first,
        // since the 1 left by the previous leg would end the loop before a single step. The loop
        // also ends after 60 * 25 = 1500 frames, so the State check after it tells an arrival from
        // a timeout.
        void WalkTo(Vector3 target)
        {
            HumanMa.PositionGo = target;
            ma.State = 0;
            for (int i = 0; i < 60 * 25 && ma.State != 1; i++)
            {
                hall.Host.Step();
                var p = ma.transform.position;
                // Only the ground footprint counts, and only her root point: with strict
                // comparisons, standing exactly on an edge passes.
                Assert.False(p.X > table.min.X && p.X < table.max.X && p.Z > table.min.Z && p.Z < table.max.Z, $"walked through the table at {p}");
                Assert.False(p.X > wall.min.X && p.X < wall.max.X && p.Z > wall.min.Z && p.Z < wall.max.Z, $"walked through the wall at {p}");
            }
            Assert.Equal(1, ma.State);
            Assert.True(Vector3.Distance(ma.transform.position, target) <= 2.05f);
        }

        // She is placed only once; each later leg starts where the one before it ended.
        hall.PutGrandmother(new Vector3(-6f, 0f, 17f), 0f);
        WalkTo(new Vector3(-6f, 0f, 23f));   // behind the wall
        WalkTo(new Vector3(2f, 0f, 26.5f));  // across the table
        WalkTo(new Vector3(2f, 0f, 21.5f));
    }

    [Fact]
    public void She_pushes_a_closed_door_open_to_get_where_she_is_going()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        var door = hall.Host.Get("ClosetDoor").GetComponent<Door>()!;
        Assert.False(door.Open);
        VariblesGlobal.PlayerHide = 1;
        hall.PutPlayer(new Vector3(11f, 0f, -9f));
        hall.PutGrandmother(new Vector3(-6f, 0f, 44f), 0f);
        HumanMa.PositionGo = EnemyTestScene.ClosetCentre;
        hall.Until(() => ma.State == 1, 20f, "getting into the closet");
        Assert.True(door.Open);
        Assert.True(Vector3.Distance(ma.transform.position, EnemyTestScene.ClosetCentre) <= 2.05f, $"she stands at {ma.transform.position}");
        // The 2.05 m reach alone might be met from the doorway, so her X must also lie well
        // inside.
        Assert.True(ma.transform.position.X < -11.8f, $"she stands in the doorway at {ma.transform.position}");
    }
}
