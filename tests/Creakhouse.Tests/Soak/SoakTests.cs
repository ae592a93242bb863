using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests.Soak;

/// <summary>
/// Every scene of the game played by a monkey that presses whatever buttons the scene shows,
/// pushes the joystick, drags the look and taps about, for a couple of game minutes per seed:
/// nothing throws, nothing falls out of the world or turns into a pose that is not a number,
/// and no scene piles up objects or voices. The long form is the benchmark's "soak" command.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, float> Runs => new()
    {
        { SceneNames.Policy, 1, 60f },
        { SceneNames.Main, 2, 90f },
        { SceneNames.Pregame, 3, 60f },
        { SceneNames.Chapters, 4, 60f },
        { SceneNames.InfoCharacter, 5, 60f },
        { SceneNames.Game, 6, 120f },
        { SceneNames.Game, 7, 120f },
        { SceneNames.Game2, 8, 120f },
        { SceneNames.Game2, 9, 120f },
        { SceneNames.Final, 10, 45f },
        { SceneNames.Final, 13, 45f },
        { SceneNames.Final2, 11, 45f },
        { SceneNames.BadEnd, 12, 45f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_scene_stays_sound_under_random_input(string scene, int seed, float seconds)
    {
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = seed, FrameTime = 1f / 30f });
        host.Log.Quiet = true;
        Assert.True(host.World.Scenes.Exists(scene), $"\"{scene}\" is not in the build");

        var result = SoakRun.Run(host, scene, seconds, seed);

        output.WriteLine($"{scene} seed {seed}: {result.Frames} frames; moves {string.Join(", ", result.Moves.Select(kv => $"{kv.Key} {kv.Value}"))}; " +
            $"scenes {string.Join(", ", result.ScenesSeen.Select(kv => $"{kv.Key} {kv.Value}"))}; buttons {string.Join(", ", result.Pressed.Keys)}");
        Assert.True(result.Passed, result.Failure);
        // The monkey found and pressed the scene's own buttons, not only the HUD's.
        Assert.NotEmpty(result.Pressed);
        Assert.True(host.Log.Lines.Count <= ConsoleLog.KeptLines && host.World.Audio.History.Count <= AudioSystem.HistoryCapacity);
    }
}
