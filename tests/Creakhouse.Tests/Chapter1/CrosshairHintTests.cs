using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>The crosshair names what a tap would act on, within its reach, and what was just taken.</summary>
public class CrosshairHintTests
{
    static (HeadlessHost host, ChapterPlayer player, CrosshairHint hint) Workshop(string language = "English")
    {
        var host = ChapterHost.New();
        LaunchOptions.language = language;
        VariblesGlobal.SelectLanguage = language;
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        foreach (var name in new[] { "GrandMA", "GrandPA" }) host.Find(name)?.SetActive(false);
        var hint = host.World.FindComponent<CrosshairHint>()!;
        return (host, new ChapterPlayer(host), hint);
    }

    static void StandAt(HeadlessHost host, Vector3 feet)
    {
        host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!.Teleport(feet + new Vector3(0, Stand, 0), 0f);
        host.Step(2);
    }

    static string Prompt(HeadlessHost host) => host.Get(CrosshairHint.PromptName).GetComponent<Text>()!.text;

    /// <summary>Where the player stands (metres from the crowbar, straight west of it) and what the crosshair then shows.</summary>
    [Theory]
    [InlineData(1.5f, "English", "Crowbar")]
    [InlineData(2.8f, "English", "Crowbar")]   // the edge of an item's reach (3 m from the body)
    [InlineData(3.4f, "English", null)]        // out of reach: a tap would do nothing, so no hand
    [InlineData(1.5f, "Russian", "Лом")]
    [InlineData(1.5f, "Japanese", "バール")]
    public void Over_an_item_within_reach_the_crosshair_is_a_hand_and_names_it(float distance, string language, string? prompt)
    {
        var (host, player, hint) = Workshop(language);
        using var _ = host;
        var crowbar = host.Get("gm_crowbar").transform.position;
        StandAt(host, new Vector3(crowbar.X - distance, GroundFloor, crowbar.Z));
        player.AimAt(crowbar);
        host.Step();
        var cross = host.Get("crosshair").GetComponent<Image>()!;
        Assert.Equal(prompt != null, hint.ShowsHand);
        Assert.Equal(prompt != null ? "hand" : "crosshair", cross.icon);
        Assert.Equal(prompt ?? "", Prompt(host));
    }

    [Fact]
    public void Each_thing_is_named_for_what_it_is_and_the_plain_wall_for_nothing()
    {
        var (host, player, hint) = Workshop();
        using var _ = host;
        // Things of the workshop and the hall, each aimed at from a step or two away.
        var table = new (string name, Vector3 from, string? key)[]
        {
            ("doorKeyGreen", new(HallEast - 1.5f, GroundFloor, WorkshopDoor.Middle.Z), "HintDoor"),
            ("CodeButton5", new(HallEast - 1.0f, GroundFloor, Keypad.Z), "HintKeypad"),
            ("gm_molotok", new(HouseLayout.Molotok.X, GroundFloor, HouseLayout.Molotok.Z + 1.3f), "HintMolotok"),
        };
        foreach (var (name, from, key) in table)
        {
            StandAt(host, from);
            var thing = host.Get(name);
            var col = thing.GetComponent<Collider>()!;
            var (mn, mx) = col.bounds;
            player.AimAt((mn + mx) * 0.5f);
            host.Step();
            Assert.True(key == hint.PromptKey, $"{name}: the crosshair says {hint.PromptKey ?? "nothing"}");
            Assert.Equal(VariblesGlobalText.Get(key!), Prompt(host));
        }
        // A bare wall is nothing to tap.
        StandAt(host, new(HallEast - 1.5f, GroundFloor, -93.0f));
        player.AimAt(new Vector3(HallWest, 1.5f, -93.0f));
        host.Step();
        Assert.False(hint.ShowsHand);
        Assert.Equal("", Prompt(host));
    }

    [Fact]
    public void What_is_taken_is_named_for_a_moment()
    {
        var (host, player, _) = Workshop();
        using var __ = host;
        var crowbar = host.Get("gm_crowbar").transform.position;
        StandAt(host, new Vector3(crowbar.X - 1.5f, GroundFloor, crowbar.Z));
        player.AimAt(crowbar);
        host.TapCentre();
        Assert.Equal("Crowbar", VariblesGlobal.SelectObject);
        var taken = host.Get(CrosshairHint.TakenName).GetComponent<Text>()!;
        Assert.Equal("Taken: Crowbar", taken.text);
        host.StepSeconds(CrosshairHint.TakenSeconds + 0.2f);
        Assert.Equal("", taken.text);
    }
}
