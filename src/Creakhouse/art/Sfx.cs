using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The one way to play a one-shot sound: creates its template (a path of <see cref="Art.SoundPaths"/>)
/// at a place in the world. A sound missing from the build is skipped with a log line, so a sound
/// never stops a rule.
/// </summary>
public static class Sfx
{
    public static void Play(string path, Vector3 position)
    {
        var w = World.Current;
        if (!w.Templates.Exists(path))
        {
            w.Services.Log.Warn($"No sound template \"{path}\"; staying silent.");
            return;
        }
        w.Templates.Instantiate(path, position, Quaternion.Identity);
    }

    /// <summary>At the listener (the rendering camera), for sounds of the interface.</summary>
    public static void Play(string path)
    {
        var cam = Camera.rendering;
        Play(path, cam != null ? cam.transform.position : Vector3.Zero);
    }
}
