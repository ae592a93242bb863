using System.Text.RegularExpressions;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// A player upstairs is warned while the grandmother climbs the hall stairs: her caption says she is
/// coming up the stairs (not "below" until she stands on the landing) in red however far off she is,
/// and her feet creak on the treads and carry farther than on the boards; once she is up, her steps
/// and caption are the floor's again. Going the other way, or away from the player's storey, the
/// line says so.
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

    static Text? LineText(HeadlessHost host, string words)
    {
        for (int i = 0; i < Captions.Lines; i++)
            if (host.Find("Caption" + i) is { } go && go.GetComponent<Text>() is { } t && t.text is { } s && s.Contains(words)) return t;
        return null;
    }

    static string? Line(HeadlessHost host, string words) => LineText(host, words)?.text;
    static Color? Colour(HeadlessHost host, string words) => LineText(host, words)?.color;
    static readonly Color RedLine = Captions.Close, CalmLine = Captions.Calm;

    [Theory]
    [InlineData("English", "Grandmother's footsteps", "coming up the stairs", "below")]
    [InlineData("Russian", "Шаги бабушки", "поднимается по лестнице", "снизу")]
    [InlineData("German", "Schritte der Großmutter", "kommt die Treppe herauf", "unten")]
    [InlineData("Turkish", "Büyükannenin ayak sesleri", "merdivenden yukarı geliyor", "aşağıda")]
    [InlineData("Spanish", "Pasos de la abuela", "sube la escalera hacia aquí", "abajo")]
    [InlineData("Japanese", "おばあさんの足音", "階段を上ってくる", "下から")]
    public void While_she_climbs_to_the_player_upstairs_her_caption_says_she_is_coming_up_in_red_and_her_steps_creak_and_carry(string language, string words, string stairs, string below)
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
                // Red from the first tread: the bedroom is farther from the stairs than a close line's distance.
                Assert.Equal(RedLine, Colour(host, words));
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

    public static TheoryData<string, bool, bool, string, bool> OtherWays() => new()
    {
        // Where the player stands, whether she climbs, and what her line says then, and whether in red.
        { "the bedroom, she comes down", false, true, "going down the stairs", false },
        { "the main room, she climbs", true, false, "going up the stairs", false },
        { "the main room, she comes down", false, false, "coming down the stairs", true },
    };

    [Theory]
    [MemberData(nameof(OtherWays))]
    public void On_the_stairs_her_line_says_which_way_she_goes_and_is_red_only_coming_towards_the_player(string what, bool climbs, bool playerUpstairs, string says, bool red)
    {
        using var host = Classic("English");
        VariblesGlobal.GameMode = 0; // she walks the stairs without turning to chase the player
        var ma = host.Get("GrandMA");
        var granny = ma.GetComponent<HumanMa>()!;
        granny.AwaySeconds = 0f;
        if (!playerUpstairs)
            host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!.Teleport(new System.Numerics.Vector3(-85.2f, GroundFloor + Stand, -96.2f), 90f);
        granny.TeleporteT(climbs ? pumpkin371 : sideTable_4);
        HumanMa.PositionGo = climbs ? sideTable_4 : pumpkin371;
        host.Step(3);

        int checkedFrames = 0;
        bool over = host.StepUntil(() =>
        {
            var p = ma.transform.position;
            bool midway = p.Y > GroundFloor + 0.8f && p.Y < UpperFloor - 0.8f && p.X > StairX0 - 0.3f && p.X < StairX1 + 0.3f;
            if (midway)
            {
                var cam = host.World.RenderingCamera!.transform.position;
                Assert.True(System.Numerics.Vector3.Distance(cam, p) > Captions.Near, $"{what}: she came within a close line's distance");
                var line = Line(host, "Grandmother's footsteps");
                Assert.NotNull(line);
                Assert.EndsWith($"m, {says}", line!.TrimEnd('→', ' '));
                Assert.Equal(red ? RedLine : CalmLine, Colour(host, "Grandmother's footsteps"));
                checkedFrames++;
            }
            return climbs ? p.Y > UpperFloor - 0.05f : p.Y < GroundFloor + 0.05f && p.Z < StairZ0 - 0.5f;
        }, 20f);
        Assert.True(over, $"{what}: she did not walk the stairs (at {ma.transform.position})");
        Assert.True(checkedFrames > 5, $"{what}: she was seen on the stairs in only {checkedFrames} frames");
    }

    [Theory]
    [InlineData("in the cellar, she walks the hall", -80.0f, BasementFloor, -94.5f, GroundFloor, -78.4f, -95.4f, -78.6f, -98.6f)]
    [InlineData("in the main room, she walks the corridor upstairs", -84.5f, GroundFloor, -96.0f, UpperFloor, -79.0f, -90.6f, -79.0f, -96.3f)]
    public void Her_steps_on_the_storey_over_the_player_are_captioned_above_and_not_as_close(string what,
        float px, float pFloor, float pz, float floor, float x0, float z0, float x1, float z1)
    {
        using var host = Classic("English");
        VariblesGlobal.GameMode = 0; // she walks on without turning to chase the player
        var ma = host.Get("GrandMA");
        var granny = ma.GetComponent<HumanMa>()!;
        granny.AwaySeconds = 0f;
        host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!.Teleport(new System.Numerics.Vector3(px, pFloor + Stand, pz), 0f);
        var end = new System.Numerics.Vector3(x1, floor, z1);
        granny.TeleporteT(new System.Numerics.Vector3(x0, floor, z0));
        HumanMa.PositionGo = end;
        host.Step(3);
        int shown = 0;
        host.StepUntil(() =>
        {
            if (Line(host, "Grandmother's footsteps") is { } line)
            {
                Assert.EndsWith(", above", line.TrimEnd('→', ' '));
                Assert.Equal(CalmLine, Colour(host, "Grandmother's footsteps"));
                shown++;
            }
            return System.Numerics.Vector3.Distance(ma.transform.position, end) < 2.2f;
        }, 15f);
        Assert.True(shown > 10, $"{what}: her steps were captioned in only {shown} frames");
    }
}
