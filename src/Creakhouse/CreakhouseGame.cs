using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Puts the game into a world: its scenes, templates and sounds.</summary>
public static class CreakhouseGame
{
    /// <summary>The scene this run starts with: the consent screen until it was answered on this machine, then the main menu.</summary>
    public static string StartScene(IDeviceSettings device) => MenuStart.FirstScene(device);

    /// <summary>Each subsystem adds its sounds, templates and scenes, one explicit line each.</summary>
    public static void Install(World world)
    {
        world.StateHashExtra = RecordState.AddTo;
        Art.Sounds.Install(world);
        StateTemplates.Install(world);
        MenuScenes.Install(world);
        OnlineServices.Install(world);
        Chapter1Scene.Install(world);
        Chapter2Scene.Install(world);
        Endings.Install(world);
        HidingTemplates.Install(world);
        EnemyTestScene.Install(world);
        DogTestScene.Install(world);
        FigureTestScene.Install(world);
        PlayerKit.Install(world);
        TestRoom.Register(world);
        WorldTestScene.Register(world);
    }
}
