/*
 * Forwards each call to the template registry of whichever world is current at that moment,
 * holding no state of its own.
 */
namespace Creakhouse.Platform;

/// <summary>Static access to the templates of the current world.</summary>
public static class Resources
{
    /// <summary>
    /// A path that was never registered throws ArgumentException; Exists tells beforehand.
    /// </summary>
    public static GameObject Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
        => World.Current.Templates.Instantiate(path, parent, worldPositionStays);

    public static GameObject Instantiate(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => World.Current.Templates.Instantiate(path, position, rotation);

    public static bool Exists(string path) => World.Current.Templates.Exists(path);
}
