using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Plays a one-shot sound by creating its template ("Sound/...") at a place in the world.</summary>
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
