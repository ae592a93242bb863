using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Puts the endings into a world: their interface templates and the three ending scenes.</summary>
public static class Endings
{
    public static void Install(World world)
    {
        EndingTemplates.Install(world);
        FinalScene.Install(world);
        Final2Scene.Install(world);
        BadEndScene.Install(world);
    }
}
