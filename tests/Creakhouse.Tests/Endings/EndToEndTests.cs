using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Endings;

/// <summary>
/// Whole attempts, headless, at the frame time of the playthroughs: the car escape of chapter 1
/// through "final" to the main menu, and a Hard-mode catch by each of the old couple through
/// "badend" to the death panel and the menu.
/// </summary>
public class EndToEndTests
{
    static HeadlessHost Chapter(int mode)
    {
        var host = EndingHost.New(1f / 30f, withMenu: true);
        VariblesGlobal.GameMode = mode;
        host.LoadScene(SceneNames.Game);
        host.Step(3);
        // The opening walk plays out first: the player gets the controls when it arrives.
        Assert.True(host.StepUntil(() => host.Find("PromoStart") == null, 25f), "the opening walk never ended");
        host.Step();
        return host;
    }

    static void Stand(HeadlessHost host, Vector3 feet, float yaw)
    {
        var body = host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!;
        body.Teleport(feet + new Vector3(0f, HouseLayout.Stand, 0f), yaw);
        host.Step(2);
    }

    [Fact]
    public void The_car_escape_plays_the_car_ending_and_its_button_leads_to_the_menu()
    {
        using var host = Chapter(1);
        VariblesGlobal.carKoleso = 2;
        VariblesGlobal.carBenzin = 1;
        VariblesGlobal.SelectObject = "keycar";
        // Before the car, looking at it from its side, and a tap on it.
        var car = host.Get("NormalCar1").transform;
        var at = car.position + car.right * 3f;
        Stand(host, at with { Y = HouseLayout.GroundFloor }, MathF.Atan2(-car.right.X, -car.right.Z) * MathX.Rad2Deg);
        host.TapObject("NormalCar1");
        host.Step(2);
        Assert.Equal(SceneNames.Final, host.World.Scenes.ActiveSceneName);
        Assert.Equal(1, VariblesGlobal.Achievement1);

        Assert.True(host.StepUntil(() => host.Find("Panel2") != null, 20f), "the buttons never came");
        host.PressButton("ButtonMain");
        host.Step();
        Assert.Equal(SceneNames.Main, host.World.Scenes.ActiveSceneName);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Theory]
    [InlineData("GrandMA", 0)]
    [InlineData("GrandPA", 1)]
    public void A_hard_mode_catch_ends_in_that_enemys_bad_end_and_the_death_panel(string enemyName, int badEnd)
    {
        using var host = Chapter(2);
        // The enemy steps up to the player in the bedroom and sees the player at once.
        var me = HouseLayout.SpawnPoint with { Y = HouseLayout.UpperFloor };
        Stand(host, me, 90f);
        var enemy = host.Get(enemyName);
        var who = enemy.GetComponent<Enemy>()!;
        var front = me + new Vector3(1.4f, 0f, 0f);
        who.TeleporteT(front);
        enemy.transform.rotation = MathX.Euler(0f, -90f, 0f);
        if (who is HumanMa) HumanMa.PositionOld = front; else HumanPa.PositionOld = front;

        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.BadEnd, 12f), "the catch never ended the attempt");
        Assert.Equal(badEnd, VariblesGlobal.BadEndNumber);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.True(host.StepUntil(() => host.Find(EndingKit.DeathPanelName) != null, 25f), "the bad end never reached the death panel");
        Assert.Equal(badEnd == 1, host.Find("GrandPaBadEnd") != null);
        Assert.Null(host.Find(PanelDeath.ButtonName));
        host.StepSeconds(5.1f);
        host.PressButton(PanelDeath.ButtonName);
        host.Step();
        Assert.Equal(SceneNames.Main, host.World.Scenes.ActiveSceneName);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}
