namespace Creakhouse.Platform;

public sealed record HeadlessOptions
{
    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; } = 12345;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public string SystemLanguage { get; init; } = "English";
    /// <summary>Fail a test at once when a behaviour throws.</summary>
    public bool ThrowOnBehaviourException { get; init; } = true;
    public GameSettings? Settings { get; init; }
    public INetwork? Network { get; init; }
    /// <summary>The advert SDK; by default a scripted stand-in that draws nothing.</summary>
    public IAdSdk? Ads { get; init; }
    public IPushSdk? Push { get; init; }
    /// <summary>A save folder to use; by default a fresh temporary one that is deleted with the host.</summary>
    public string? SaveFolder { get; init; }
    /// <summary>Where work kept across runs is cached; none by default (baked grids are still kept in memory for the run).</summary>
    public string? CacheFolder { get; init; }
    /// <summary>The machine's preferences and the game's answers kept with them; by default fresh ones in memory (a first run).</summary>
    public IDeviceSettings? Device { get; init; }
}
