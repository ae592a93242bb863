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
