using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The bridge-fall volume, the grandfather's arrival volume and his alarm volume.</summary>
public class Chapter2TriggerTests
{
    [Fact]
    public void A_fall_from_the_bridge_costs_only_the_way_back()
    {
        using var yard = new DogYard(0, grandmother: true);
        VariblesGlobal.Death = 2;
        yard.PutPlayer(new Vector3(DogTestScene.BridgeX + 2.5f, 0.3f, 44f)); // stepped off the bridge, over the trench
        yard.Until(() => DogYard.Flat(yard.Player.transform.position, DogTestScene.SpawnPoint) < 0.3f, 5f, "the way back to the spawn point");
        Assert.Equal(2, VariblesGlobal.Death);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.NotEqual(3, yard.Dog.State);
        Assert.NotEqual(3, yard.Grandmother.State);
    }

    /// <summary>Only an enemy counts, the first one to get there; the volume is gone after it.</summary>
    [Fact]
    public void The_arrival_volume_fires_once_for_the_first_enemy_that_reaches_it()
    {
        using var yard = new DogYard(0, grandfather: false);
        var volume = yard.Host.Get("game2PaTrigger");
        Assert.False(volume.GetComponent<MeshRenderer>()!.enabled);

        // The player walking through it is no grandfather.
        yard.PutPlayer(DogTestScene.GrandpaPost);
        yard.Host.StepSeconds(0.2f);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);

        // The dog, tagged as an enemy, gets there first: that is the arrival.
        yard.PutPlayer(DogTestScene.SpawnPoint - new Vector3(0f, DogYard.PlayerRootHeight, 0f));
        yard.PutDog(DogTestScene.GrandpaPost);
        yard.Host.StepSeconds(0.2f);
        Assert.Equal(1, VariblesGlobal.game2_PosGrandPA);
        Assert.Null(yard.Host.Find("game2PaTrigger"));

        // Put back to 0, nothing marks it again.
        VariblesGlobal.game2_PosGrandPA = 0;
        yard.PutDog(DogTestScene.Post0);
        yard.Host.StepSeconds(0.2f);
        yard.PutDog(DogTestScene.GrandpaPost);
        yard.Host.StepSeconds(0.2f);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);
    }

    [Fact]
    public void The_alarm_volume_calls_him_on_every_entry_but_only_while_he_stands_at_his_post()
    {
        using var yard = new DogYard(0, dog: false);
        var pa = yard.Grandfather;
        yard.GrandfatherAtPost();
        yard.Host.StepSeconds(0.5f);
        Assert.True(HumanPa.CameraPosition);
        var outside = DogTestScene.AlarmCentre + new Vector3(0f, -1f, -6f);
        var inside = DogTestScene.AlarmCentre + new Vector3(2f, -1f, 0f);

        for (int entry = 0; entry < 2; entry++)
        {
            yard.PutPlayer(outside);
            yard.Host.StepSeconds(0.2f);
            yard.PutPlayer(inside);
            yard.Host.StepSeconds(0.2f);
            Assert.True(DogYard.Flat(HumanPa.PositionGo, inside) < 0.5f, $"entry {entry} did not call him");
            // He comes, searches and goes back to his post before the next entry.
            yard.PutPlayer(outside);
            pa.TeleporteT(DogTestScene.GrandpaPost);
            HumanPa.PositionGo = DogTestScene.GrandpaPost;
            pa.State = 0;
            yard.Host.StepSeconds(0.3f);
            Assert.True(HumanPa.CameraPosition);
        }

        // Away from his post, the volume is silent.
        pa.TeleporteT(DogTestScene.GrandpaPost + new Vector3(6f, 0f, -6f));
        HumanPa.PositionGo = pa.transform.position;
        yard.Host.StepSeconds(0.2f);
        Assert.False(HumanPa.CameraPosition);
        yard.PutPlayer(inside);
        yard.Host.StepSeconds(0.2f);
        Assert.Equal(0, HumanPa.State2);
        Assert.False(DogYard.Flat(HumanPa.PositionGo, inside) < 0.5f);
    }
}
