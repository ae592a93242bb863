using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Puts the game into a world: its scenes, templates and sounds.</summary>
public static class CreakhouseGame
{
    /// <summary>The scene a player's run starts with.</summary>
    public const string FirstScene = "main";

    public static void Install(World world)
    {
        StateTemplates.Install(world);
        HidingTemplates.Install(world);
        EnemyTestScene.Install(world);
        foreach (var install in Installers) install(world);
        PlayerKit.Install(world);
        TestRoom.Register(world);
        WorldTestScene.Register(world);
    }

    /// <summary>Each subsystem adds its scenes and templates here.</summary>
    static readonly List<Action<World>> Installers = new();

    internal static void AddInstaller(Action<World> installer) => Installers.Add(installer);
}
