/*
 * Reads the pixel size from the calling thread's current world, throwing if there is none.
 */
namespace Creakhouse.Platform;

public static class Screen
{
    public static int width => World.Current.Screen.width;
    public static int height => World.Current.Screen.height;
}
