using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The one-shot sounds of doors, locks and breakables: a sound template created by its path,
/// which plays its clip once and removes itself.
/// </summary>
static class WorldSfx
{
    /// <summary>Creates the sound where its template places it.</summary>
    public static void Play(string path)
    {
        if (!Known(path)) return;
        Resources.Instantiate(path);
    }

    /// <summary>Creates the sound at a point of the world, with no rotation.</summary>
    public static void At(string path, Vector3 position)
    {
        if (!Known(path)) return;
        Resources.Instantiate(path, position, Quaternion.Identity);
    }

    static bool Known(string path)
    {
        if (Resources.Exists(path)) return true;
        // A sound missing from the build stays silent; the door or lock still works.
        Log.Error($"Sound \"{path}\" is not part of this build.");
        return false;
    }
}
