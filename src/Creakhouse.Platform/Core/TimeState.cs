namespace Creakhouse.Platform;

/// <summary>The world's clock: frame time, game time, fixed step and real time.</summary>
public sealed class TimeState
{
    /// <summary>Seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Seconds of the current frame, ignoring the fixed step.</summary>
    public float frameDeltaTime { get; internal set; }
    /// <summary>Game time since the world started, in seconds.</summary>
    public float time { get; internal set; }
    public double timeAsDouble { get; internal set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The most game time one frame may advance, so a long stall does not run hundreds of physics steps.</summary>
    public float maximumDeltaTime { get; set; } = 0.3333333f;
    public int frameCount { get; internal set; }
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public double realtimeSinceStartupAsDouble { get; internal set; }
    public bool inFixedTimeStep { get; internal set; }
    /// <summary>
    /// How fast game time runs: 1 normally, 0 while the game is paused. At 0 the game clock, the
    /// fixed steps, physics, navigation and timed routines stand still, and only behaviours that
    /// run while paused (menus over the paused game) get their per-frame calls.
    /// </summary>
    public float timeScale { get; set; } = 1f;
    /// <summary>Seconds of the current frame as the wall clock ran them, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; internal set; }
    public bool paused => timeScale <= 0f;
}
