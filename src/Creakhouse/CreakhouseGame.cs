using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Puts the game into a world: its scenes, templates and sounds.</summary>
public static class CreakhouseGame
{
    /// <summary>The scene a player's run starts with.</summary>
    public const string FirstScene = "main";
    /// <summary>The scene of chapter 1, the house.</summary>
    public const string ChapterOneScene = "game";

    /// <summary>Each subsystem adds its sounds, templates and scenes, one explicit line each.</summary>
    public static void Install(World world)
    {
        Art.Sounds.Install(world);
        StateTemplates.Install(world);
        Chapter1Scene.Install(world);
        HidingTemplates.Install(world);
        EnemyTestScene.Install(world);
        DogTestScene.Install(world);
        PlayerKit.Install(world);
        TestRoom.Register(world);
        WorldTestScene.Register(world);
    }
}
