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
    static (int renderers, int colliders, int lights) Count(bool clutter)
    {
        bool was = SceneDetail.Clutter;
        SceneDetail.Clutter = clutter;
        try
        {
            using var host = ChapterHost.Chapter();
            host.Step(2);
            int r = 0, c = 0, l = 0;
            foreach (var go in host.World.AllObjects)
            {
                r += go.GetComponents<MeshRenderer>().Length;
                c += go.GetComponents<Collider>().Length;
                l += go.GetComponents<Light>().Length;
            }
            return (r, c, l);
        }
        finally { SceneDetail.Clutter = was; }
    }

    [Fact]
    public void The_rooms_clutter_is_looks_only_and_can_be_left_out()
    {
        var with = Count(true);
        var without = Count(false);
        // The dishes, jars, books, frames and curtains add things to see, never anything to bump into, and no lamps.
        Assert.True(with.renderers > without.renderers + 60, $"{with.renderers} renderers with the clutter, {without.renderers} without");
        Assert.Equal(without.colliders, with.colliders);
        Assert.Equal(without.lights, with.lights);
    }
}
