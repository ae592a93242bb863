using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Chapter1;

public class SceneSmokeTests
{
    [Fact]
    public void The_chapter_loads_and_runs()
    {
        using var host = ChapterHost.Chapter();
        host.Step(30);
        Assert.Equal("game", host.World.Scenes.ActiveSceneName);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}

public class ClutterTests
{
    static (int renderers, int colliders, int lights) Count(string scene, bool clutter)
    {
        bool was = SceneDetail.Clutter;
        SceneDetail.Clutter = clutter;
        try
        {
            using var host = scene == SceneNames.Game ? ChapterHost.Chapter() : Chapter2.YardSceneTests.Yard();
            host.Step(2);
            return Tally(host.World);
        }
        finally { SceneDetail.Clutter = was; }
    }

    /// <summary>The renderers, colliders and lights of every object of the world.</summary>
    internal static (int renderers, int colliders, int lights) Tally(World world)
    {
        int r = 0, c = 0, l = 0;
        foreach (var go in world.AllObjects)
        {
            r += go.GetComponents<MeshRenderer>().Length;
            c += go.GetComponents<Collider>().Length;
            l += go.GetComponents<Light>().Length;
        }
        return (r, c, l);
    }

    [Theory]
    [InlineData(SceneNames.Game, 60)]
    [InlineData(SceneNames.Game2, 100)]
    public void The_rooms_clutter_is_looks_only_and_can_be_left_out(string scene, int atLeast)
    {
        var with = Count(scene, true);
        var without = Count(scene, false);
        // The dishes, jars, books, frames and curtains of the house, the sheds' jars, sacks, tools and firewood:
        // things to see, never anything to bump into, and no lamps.
        Assert.True(with.renderers > without.renderers + atLeast, $"{with.renderers} renderers with the clutter, {without.renderers} without");
        Assert.Equal(without.colliders, with.colliders);
        Assert.Equal(without.lights, with.lights);
    }
}
