using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Endings;

/// <summary>The small things of the ending scenes and the menu room: looks only, and left out on a cheap graphics setting.</summary>
public class EndingDressingTests
{
    static (int renderers, int colliders, int lights) Count(string scene, int variant, bool clutter)
    {
        bool was = SceneDetail.Clutter;
        SceneDetail.Clutter = clutter;
        try
        {
            using var host = EndingHost.New();
            VariblesGlobal.BadEndNumber = variant;
            VariblesGlobal.game2_Final = variant;
            host.LoadScene(scene);
            host.Step();
            return Chapter1.ClutterTests.Tally(host.World);
        }
        finally { SceneDetail.Clutter = was; }
    }

    [Theory]
    [InlineData(SceneNames.BadEnd, 0, 100)]
    [InlineData(SceneNames.BadEnd, 1, 100)]
    [InlineData(SceneNames.Final, 0, 1)]
    [InlineData(SceneNames.Main, 0, 10)]
    public void The_small_things_are_looks_only_and_can_be_left_out(string scene, int variant, int atLeast)
    {
        var with = Count(scene, variant, true);
        var without = Count(scene, variant, false);
        // Jars, chains, bones, a chair and its ropes, curtains at a lit window, books and portraits:
        // nothing to bump into and no lamps, so the cut-scenes play the same either way.
        Assert.True(with.renderers >= without.renderers + atLeast, $"{with.renderers} renderers with the small things, {without.renderers} without");
        Assert.Equal(without.colliders, with.colliders);
        Assert.Equal(without.lights, with.lights);
    }

    [Theory]
    [InlineData(SceneNames.Final, 0)]
    [InlineData(SceneNames.Final2, 0)]
    [InlineData(SceneNames.Final2, 1)]
    [InlineData(SceneNames.BadEnd, 1)]
    public void The_ending_cameras_see_into_the_distance_on_any_graphics_setting(string scene, int variant)
    {
        // The car driving off, the town across the river, the moon: a cheap setting's short draw distance must not cut them off.
        using var host = EndingHost.New();
        VariblesGlobal.BadEndNumber = variant;
        VariblesGlobal.game2_Final = variant;
        host.LoadScene(scene);
        host.Step();
        var cam = host.World.RenderingCamera!;
        Assert.True(cam.seesFar, $"{cam.gameObject.name} is cut off at the draw distance");
        Assert.True(cam.farClipPlane >= 300f);
    }
}
