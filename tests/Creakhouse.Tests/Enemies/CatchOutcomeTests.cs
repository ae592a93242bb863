using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>What a catch costs, for every enemy in every mode, and the dog's bite from lunge to wake-up.</summary>
public class CatchOutcomeTests
{
    public enum Outcome { NoCatch, Respawn, BadEnd, Restart }

    static readonly Vector3 Open = new(-4f, 0f, 12f);

    /// <summary>
    /// Ghost mode: nobody catches. Classic and Easy: back at the spawn point, play goes on. Hard:
    /// a grandparent's catch ends in "badend" with their bad end, and while "badend" is not part
    /// of the build the chapter simply goes on. The dog never leads to "badend": before the dark
    /// door is unlocked its bite starts the chapter again behind the loading panel, after it the
    /// player wakes at the spawn point.
    /// </summary>
    [Theory]
    [InlineData("granny", 0, true, true, Outcome.NoCatch)]
    [InlineData("granny", 1, true, true, Outcome.Respawn)]
    [InlineData("granny", 3, true, true, Outcome.Respawn)]
    [InlineData("granny", 2, true, true, Outcome.BadEnd)]
    [InlineData("granny", 2, false, true, Outcome.Respawn)]
    [InlineData("grandpa", 0, true, true, Outcome.NoCatch)]
    [InlineData("grandpa", 1, true, true, Outcome.Respawn)]
    [InlineData("grandpa", 3, true, true, Outcome.Respawn)]
    [InlineData("grandpa", 2, true, true, Outcome.BadEnd)]
    [InlineData("grandpa", 2, false, true, Outcome.Respawn)]
    [InlineData("dog", 0, true, true, Outcome.NoCatch)]
    [InlineData("dog", 1, true, true, Outcome.Restart)]
    [InlineData("dog", 2, true, true, Outcome.Restart)]
    [InlineData("dog", 3, true, true, Outcome.Restart)]
    [InlineData("dog", 1, true, false, Outcome.Respawn)]
    [InlineData("dog", 2, true, false, Outcome.Respawn)]
    [InlineData("dog", 3, true, false, Outcome.Respawn)]
    public void Every_catch_ends_as_the_table_says(string enemy, int mode, bool badEndBuilt, bool darkDoorLocked, Outcome expected)
    {
        using var yard = new DogYard(mode, grandmother: enemy == "granny", grandfather: enemy == "grandpa", withBadEnd: badEndBuilt, dog: enemy == "dog");
        yard.DarkDoor.Lock = darkDoorLocked;
        Component who = enemy switch { "granny" => yard.Grandmother, "grandpa" => yard.Grandfather, _ => yard.Dog };
        Vector3 home = enemy switch { "granny" => DogTestScene.GrannyStart, "grandpa" => DogTestScene.GrandpaPost, _ => DogTestScene.DogStart };
        var firstDog = enemy == "dog" ? yard.Dog : null;
        int loads = yard.Host.World.Scenes.LoadCount;

        Put(who, Open);
        yard.PutPlayer(Open + new Vector3(0f, 0f, 1.5f));
        // A restart puts the loading panel up first and loads a frame later.
        bool ended = yard.Host.StepUntil(() => (VariblesGlobal.Death > 0 && yard.LoadingPanels == 0) || yard.Host.World.Scenes.LoadCount != loads, 8f);
        var scenes = yard.Host.World.Scenes;

        switch (expected)
        {
            case Outcome.NoCatch:
                Assert.False(ended);
                Assert.Equal(0, VariblesGlobal.PlayerHide);
                break;
            case Outcome.Respawn:
                Assert.Equal(DogTestScene.Name, scenes.ActiveSceneName);
                Assert.Equal(loads, scenes.LoadCount);
                Assert.Equal(1, VariblesGlobal.Death);
                Assert.Equal("1", yard.Host.Get(Hud.DeathCounterName).GetComponent<Text>()!.text);
                Assert.True(DogYard.Flat(yard.Player.transform.position, DogTestScene.SpawnPoint) < 0.3f, "the player wakes at the spawn point");
                Assert.True(DogYard.Flat(who.transform.position, home) < 0.3f, $"the {enemy} is put back");
                Assert.Equal(0, yard.LoadingPanels);
                break;
            case Outcome.BadEnd:
                Assert.Equal(SceneNames.BadEnd, scenes.ActiveSceneName);
                Assert.Equal(enemy == "granny" ? 0 : 1, VariblesGlobal.BadEndNumber);
                Assert.Equal(0, yard.LoadingPanels);
                break;
            case Outcome.Restart:
                Assert.Equal(DogTestScene.Name, scenes.ActiveSceneName);
                Assert.Equal(loads + 1, scenes.LoadCount);
                Assert.Equal(1, yard.LoadingPanels);
                Assert.Equal(0, VariblesGlobal.Death); // a fresh attempt
                Assert.Equal("0", yard.Host.Get(Hud.DeathCounterName).GetComponent<Text>()!.text);
                Assert.NotSame(firstDog, yard.Dog);
                break;
        }
        Assert.NotEqual(SceneNames.BadEnd, enemy == "dog" ? scenes.ActiveSceneName : "");
    }

    static void Put(Component enemy, Vector3 at)
    {
        switch (enemy)
        {
            case DogGrandpa d: d.TeleporteT(at); DogGrandpa.PositionOld = at; break;
            case HumanMa m: m.TeleporteT(at); HumanMa.PositionOld = at; break;
            case HumanPa p: p.TeleporteT(at); HumanPa.PositionOld = at; break;
        }
        enemy.transform.rotation = Quaternion.Identity;
    }

    [Fact]
    public void The_bite_comes_a_second_and_a_half_into_the_attack_and_the_player_lies_four_seconds()
    {
        using var yard = new DogYard(1, grandfather: false);
        yard.DarkDoor.Lock = false;
        var dog = yard.Dog;
        var cam = yard.Host.World.FindIncludingInactive(ObjectNames.DogCatchCamera)!;
        var camBody = cam.GetComponent<Rigidbody>()!;
        VariblesGlobal.SelectObject = "Axe";
        Put(dog, Open);
        // The catch reach is measured from its paws to the middle of the player: 1.5 m off is 1.76 m.
        yard.PutPlayer(Open + new Vector3(0f, 0f, 1.5f));
        yard.Host.Step();

        // The lunge: it stands, the blood shows at once, the catch camera looks at it; the hand is still full.
        Assert.Equal(3, dog.State);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.True(cam.activeSelf);
        Assert.Same(cam.GetComponent<Camera>(), yard.Host.World.RenderingCamera);
        Assert.Equal("isAttacking", dog.AnimT2);
        yard.Host.StepSeconds(1.4f);
        Assert.Contains(yard.Host.World.Audio.History, h => h.clip == Creakhouse.Art.SoundNames.SoundDogAttack);
        Assert.Equal(3, dog.State);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);

        // The bite.
        yard.Until(() => dog.State == 4, 0.2f, "the bite at 1.5 s");
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.ActionDropDown);
        Assert.False(camBody.isKinematic);
        Assert.Equal("isIdle", dog.AnimT2);
        Assert.Equal(DogGrandpa.BiteSeconds, dog.TimerAttack);
        yard.Host.Step(); // the one-shot sounds start playing
        Assert.Contains(yard.Host.World.Audio.History, h => h.clip == Creakhouse.Art.SoundNames.DeadMan);
        Assert.Contains(yard.Host.World.Audio.History, h => h.clip == Creakhouse.Art.SoundNames.DogBite);

        // Four seconds down, the interstitial asked for three seconds in (the first catch of the run).
        yard.Host.StepSeconds(3.1f);
        Assert.True(VariblesGlobal.ShowADinter);
        Assert.Equal(4, dog.State);
        Assert.Equal(0, VariblesGlobal.Death);
        yard.Until(() => dog.State != 4, 1f, "getting up after 4 s");
        Assert.Equal(1, dog.State);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.False(cam.activeSelf);
        Assert.True(camBody.isKinematic);
        Assert.Equal(DogGrandpa.KnockDownSeconds, dog.TimerAttackOfftime);
        // Awake at the spawn point with no second bite waiting: it has forgotten the player.
        Assert.Equal(0, VariblesGlobal.DogSee);
        Assert.True(DogYard.Flat(dog.transform.position, DogTestScene.DogStart) < 0.3f);
    }

    [Fact]
    public void The_dogs_restart_ends_a_frame_with_the_loading_panel_over_the_old_yard_before_the_load()
    {
        using var yard = new DogYard(1, grandfather: false);
        var dog = yard.Dog;
        int loads = yard.Host.World.Scenes.LoadCount;
        Put(dog, Open);
        yard.PutPlayer(Open + new Vector3(0f, 0f, 1.5f));
        // The frame that puts the panel up is the one the window draws next: the old yard must
        // still be there under it, and the load must come with a later frame.
        yard.Until(() => yard.LoadingPanels == 1, 8f, "the loading panel");
        Assert.Equal(loads, yard.Host.World.Scenes.LoadCount);
        Assert.NotNull(yard.Host.Find(SceneLoading.PanelName));
        Assert.Same(dog, yard.Dog);
        yard.Until(() => yard.Host.World.Scenes.LoadCount == loads + 1, 1f, "the load after the panel");
        Assert.Equal(DogTestScene.Name, yard.Host.World.Scenes.ActiveSceneName);
        Assert.Equal(1, yard.LoadingPanels);
    }

    [Fact]
    public void A_restart_keeps_nothing_of_the_last_attempts_dog_meat_or_yard()
    {
        using var yard = new DogYard(1);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        // The last attempt: the meat dropped far from home, the dog guarding and fast, some door opened.
        yard.Meat.transform.position = new Vector3(20f, 0.1f, 25f);
        Put(dog, Open);
        yard.PutPlayer(Open + new Vector3(0f, 0f, 1.5f));
        yard.Until(() => yard.LoadingPanels == 1 && yard.Host.World.Scenes.ActiveSceneName == DogTestScene.Name && VariblesGlobal.Death == 0 && yard.Dog != dog, 8f, "the restart");

        yard.Host.Step();
        var fresh = yard.Dog;
        Assert.True(fresh.State <= 1, "following the grandfather");
        Assert.Equal(DogGrandpa.SlowSpeed, fresh.navMeshAgent.speed);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);
        Assert.Equal(0, VariblesGlobal.DogSee);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.True(yard.DarkDoor.Lock);
        Assert.Equal(DogTestScene.MeatAt, yard.Meat.transform.position);
        Assert.Equal(DogTestScene.MeatAt, VariblesGlobal.game2_meatCoor);
        Assert.True(DogYard.Flat(fresh.transform.position, DogTestScene.DogStart) < 0.5f);
        Assert.True(DogYard.Flat(DogGrandpa.PositionGo, yard.Grandfather.transform.position) < 0.5f, "it follows the grandfather again");
        Assert.NotNull(yard.Host.Find("game2PaTrigger"));
    }
}
