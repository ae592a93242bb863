namespace Creakhouse.Platform;

/// <summary>How a stand-in SDK behaves: the latency and outcome of each kind of load and the lengths of its adverts.</summary>
public sealed class AdScript
{
    /// <summary>Seconds from Init to its completion event.</summary>
    public float InitSeconds = 0.3f;
    public AdLoadScript Interstitial { get; } = new();
    public AdLoadScript RewardedVideo { get; } = new() { Seconds = 1.5f };
    public AdLoadScript Banner { get; } = new() { Seconds = 0.6f };
    /// <summary>Seconds an interstitial shows before its close button appears.</summary>
    public float InterstitialCloseAfter = 3f;
    /// <summary>Length of a rewarded video; the reward is earned when it has played to the end.</summary>
    public float RewardedLength = 15f;
    /// <summary>Seconds a rewarded video plays before it can be closed early (giving up the reward).</summary>
    public float RewardedCloseAfter = 5f;

    public AdLoadScript For(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.RewardedVideo => RewardedVideo,
        _ => Banner,
    };
}
