using System.Text.RegularExpressions;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// A player upstairs is warned while the grandmother climbs the hall stairs: her caption says she is
/// on the stairs (not "below" until she stands on the landing), and her feet creak on the treads and
/// carry farther than on the boards; once she is up, her steps and caption are the floor's again.
/// </summary>
public class StairWarningTests
{
    static HeadlessHost Classic(string language)
    {
        GameStatics.Reset();
        ChapterLaunch.Reset();
        VariblesGlobalText.ResetToProgramStart();
        LaunchOptions.language = language;
        LaunchOptions.mode = null;
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions
        {
            Seed = 4242,
            FrameTime = 1f / 30f,
            Device = new MemoryDeviceSettings { AdConsent = 0, Captions = true },
            SystemLanguage = language,
        });
        host.Log.Quiet = true;
        VariblesGlobal.GameMode = 1;
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }

    static string? Line(HeadlessHost host, string words)
    {
        for (int i = 0; i < Captions.Lines; i++)
            if (host.Find("Caption" + i) is { } go && go.GetComponent<Text>()!.text is { } t && t.Contains(words)) return t;
        return null;
    }

    [Theory]
    [InlineData("English", "Grandmother's footsteps", "on the stairs", "below")]
    [InlineData("Russian", "Шаги бабушки", "на лестнице", "снизу")]
    [InlineData("German", "Schritte der Großmutter", "auf der Treppe", "unten")]
    [InlineData("Turkish", "Büyükannenin ayak sesleri", "merdivende", "aşağıda")]
    [InlineData("Spanish", "Pasos de la abuela", "en la escalera", "abajo")]
    [InlineData("Japanese", "おばあさんの足音", "階段で", "下から")]
    public void While_she_climbs_to_the_player_upstairs_her_caption_says_on_the_stairs_and_her_steps_creak_and_carry(string language, string words, string stairs, string below)
    {
        using var host = Classic(language);
        var ma = host.Get("GrandMA");
        var granny = ma.GetComponent<HumanMa>()!;
        var steps = ma.GetComponent<AudioSource>()!;
        float floorReach = steps.maxDistance;
        // The player is in the bedroom upstairs; she sets off from the hall by the stairs' foot for the landing.
        granny.AwaySeconds = 0f;
        granny.TeleporteT(pumpkin371);
        HumanMa.PositionGo = sideTable_4;
        host.Step(3);
        Assert.EndsWith($", {below}", Line(host, words)?.TrimEnd('→', ' '));
        Assert.Equal(SoundNames.GrannySteps, steps.clip!.name);

        int climbing = 0, warned = 0;
        bool up = host.StepUntil(() =>
        {
            var p = ma.transform.position;
            // Halfway up and higher, where the storey test alone would still call her "below".
            if (p.Y > GroundFloor + 0.6f && p.Y < UpperFloor - 0.3f && p.X > StairX0 - 0.3f && p.X < StairX1 + 0.3f)
            {
                climbing++;
                var line = Line(host, words);
                Assert.NotNull(line);
                var text = line!.TrimEnd('→', ' ');
                Assert.Matches(new Regex($@"\d+ m, {Regex.Escape(stairs)}$"), text);
                if (p.Y > GroundFloor + 1.5f) warned++;
                Assert.Equal(SoundNames.GrannyStairs, steps.clip!.name);
                Assert.True(steps.maxDistance > floorReach && steps.minDistance > 1.5f, "on the stairs her steps carry no farther than on the boards");
            }
            // Up: on the upper floor and off the flight (the landing lies west of the top treads).
            return p.Y > UpperFloor - 0.05f && (p.X < StairX0 - 0.5f || p.Z > StairZ1 + 0.5f);
        }, 20f);
        Assert.True(up, $"she did not come up the stairs (at {ma.transform.position})");
        Assert.True(climbing > 10 && warned > 0, $"she was seen on the stairs in only {climbing} frames");

        // On the landing her steps are the boards' again and the line names no other storey.
        host.Step(3);
        Assert.Equal(SoundNames.GrannySteps, steps.clip!.name);
        Assert.Equal(floorReach, steps.maxDistance);
        var onTop = Line(host, words);
        Assert.NotNull(onTop);
        Assert.DoesNotContain(stairs, onTop);
        Assert.DoesNotContain(below, onTop);
    }
}
