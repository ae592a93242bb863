using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The dog's eyes, its memory of the player, its speed after sight, its stun and the meat.</summary>
public class DogSightAndMeatTests
{
    /// <summary>A clear stretch of the yard, away from the sheds and lamps.</summary>
    static readonly Vector3 Open = new(-4f, 0f, 12f);

    /// <summary>All around in Classic and Hard mode; in Easy mode 140 degrees; near players noticed at 12 m; never in Ghost mode.</summary>
    [Theory]
    [InlineData(1, 180f, 20f, true)]
    [InlineData(2, 180f, 20f, true)]
    [InlineData(3, 130f, 20f, true)]
    [InlineData(3, 150f, 20f, false)]
    [InlineData(3, 180f, 11f, true)]     // near sight, behind it
    [InlineData(3, 180f, 13f, false)]
    [InlineData(1, 180f, 13f, true)]
    [InlineData(1, 0f, 51f, false)]      // out of range
    [InlineData(0, 0f, 1.5f, false)]     // Ghost mode: blind, even face to face
    public void It_sees_all_around_and_notices_a_near_player_farther_off(int mode, float angle, float distance, bool seen)
    {
        using var yard = new DogYard(mode);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        var from = distance > 40f ? new Vector3(-25f, 0f, 15f) : Open;
        yard.PutDog(from, distance > 40f ? 90f : 0f);
        yard.PutPlayer(DogYard.Around(dog.transform, angle, distance));
        yard.Host.Step();
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.DogSee);
        Assert.Equal(0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void Once_it_has_seen_the_player_it_runs_fast_and_keeps_the_player_in_mind_for_four_seconds()
    {
        using var yard = new DogYard(1);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.PutDog(Open);
        Assert.Equal(DogGrandpa.SlowSpeed, dog.navMeshAgent.speed, 3);
        yard.PutPlayer(Open + new Vector3(0f, 0f, 15f));
        yard.Host.Step();
        Assert.Equal(1, VariblesGlobal.DogSee);
        Assert.Equal(DogGrandpa.FastSpeed, dog.navMeshAgent.speed);
        // The chase is announced, and the growl goes with it, and the gallop of its paws.
        Assert.True(yard.Host.Get(ChaseWarning.ObjectName).GetComponent<ChaseWarning>()!.Pulsing);
        var voice = yard.Host.Get(ObjectNames.Dog).GetComponentInChildren<DogVoice>()!;
        Assert.Equal(Creakhouse.Art.SoundNames.DogGrowlLoop, voice.Sounding);
        Assert.Equal(Creakhouse.Art.SoundNames.DogGallop, dog.GetComponent<AudioSource>()!.clip!.name);

        // Hidden: it no longer sees, but keeps the player in mind for 4 s, and runs fast from now on.
        VariblesGlobal.PlayerHide = 1;
        yard.Host.StepSeconds(3.8f);
        Assert.Equal(1, VariblesGlobal.DogSee);
        yard.Host.StepSeconds(0.4f);
        Assert.Equal(0, VariblesGlobal.DogSee);
        Assert.Equal(yard.Player.transform.position, DogGrandpa.PositionGo);
        Assert.Equal(DogGrandpa.FastSpeed, dog.navMeshAgent.speed);
    }

    [Fact]
    public void In_ghost_mode_it_never_catches_but_still_guards()
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.PutDog(Open);
        yard.PutPlayer(Open + new Vector3(0f, 0f, 1.2f));
        yard.Host.StepSeconds(10f);
        Assert.Equal(0, VariblesGlobal.DogSee);
        Assert.NotEqual(3, dog.State);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.True(DogYard.Flat(dog.transform.position, Open) > 3f, "it went on to its posts");
    }

    [Fact]
    public void Meat_within_seven_metres_keeps_it_eating_for_a_minute_then_the_meat_is_back_home()
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        var meat = yard.Meat;
        var home = VariblesGlobal.game2_meatCoor;
        Assert.Equal(DogTestScene.MeatAt, home);

        // Dropped 8 m from it: nothing.
        var drop = Open + new Vector3(0f, 0.1f, 8f);
        meat.transform.position = drop;
        yard.PutDog(Open);
        yard.PutPlayer(Open + new Vector3(0f, 0f, -6f)); // within 10 m: told there is time
        yard.Host.Step();
        Assert.NotEqual(5, dog.State);

        // 6.5 m: it goes for it at its slow pace and eats.
        meat.transform.position = Open + new Vector3(0f, 0.1f, 6.5f);
        yard.PutDog(Open);
        yard.Host.Step();
        Assert.Equal(5, dog.State);
        Assert.Equal(DogGrandpa.MeatSpeed, dog.navMeshAgent.speed);
        Assert.Equal(VariblesGlobalText.Text51, VariblesGlobal.infoboxText);
        yard.Until(() => dog.AnimT2 == "isEat", 5f, "eating");
        var voice = yard.Host.Get(ObjectNames.Dog).GetComponentInChildren<DogVoice>()!;
        Assert.Equal(Creakhouse.Art.SoundNames.DogEat, voice.Sounding);

        // A minute of it, then the meat is back at its home and the dog runs on fast.
        yard.Host.StepSeconds(50f);
        Assert.Equal(5, dog.State);
        yard.Until(() => dog.State != 5, 12f, "the end of the meal");
        Assert.Equal(home, meat.transform.position);
        Assert.Equal(DogGrandpa.FastSpeed, dog.navMeshAgent.speed);
    }

    [Fact]
    public void Meat_taken_away_ends_the_meal_and_held_meat_does_not_draw_it()
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        var meat = yard.Meat;
        yard.PutPlayer(Open + new Vector3(0f, 0f, -15f)); // beyond 10 m: no message
        meat.transform.position = Open + new Vector3(0f, 0.1f, 3f);
        yard.PutDog(Open);
        yard.Host.Step();
        Assert.Equal(5, dog.State);
        Assert.Null(yard.Host.Find("infobox"));

        // The player takes it: the hand hides it at its home, and the meal is over on the next frame.
        meat.SetActive(false);
        meat.transform.position = VariblesGlobal.game2_meatCoor;
        yard.Host.Step(2);
        Assert.Equal(0, dog.State);

        // Held meat waits hidden at its home; a dog passing its home is not drawn to it.
        yard.PutDog(VariblesGlobal.game2_meatCoor + new Vector3(2f, -0.1f, 0f));
        yard.Host.Step(3);
        Assert.NotEqual(5, dog.State);
    }

    [Fact]
    public void A_stun_lays_it_down_five_seconds_and_a_stunned_dog_near_meat_eats()
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.PutDog(Open);
        yard.Dart(dog.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(2, dog.State);
        Assert.Equal(DogGrandpa.DieFlag, dog.AnimT2);
        var voice = yard.Host.Get(ObjectNames.Dog).GetComponentInChildren<DogVoice>()!;
        Assert.Null(voice.Sounding);
        yard.Host.StepSeconds(4.5f);
        Assert.Equal(2, dog.State);
        yard.Until(() => dog.State != 2, 1f, "getting up after 5 s");

        yard.Dart(dog.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(2, dog.State);
        yard.Meat.transform.position = dog.transform.position + new Vector3(0f, 0.1f, 5f);
        yard.Host.Step();
        Assert.Equal(5, dog.State);
    }
}
