/*
 * Looks up the calling thread's current world on each access, so values follow World.MakeCurrent
 * and throw when no world is current.
 */
namespace Creakhouse.Platform;

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    static TimeState T => World.Current.Time;
    public static float deltaTime => T.deltaTime;
    public static float time => T.time;
    public static float fixedDeltaTime => T.fixedDeltaTime;
    public static int frameCount => T.frameCount;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    /// <summary>
    /// Zero or less pauses the world; World.ClearScene sets it back to 1.
    /// </summary>
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
}
