/*
 * Names the advert kinds; their values 0 to 2 index AdSdkStandIn's per-kind arrays.
 */
namespace Creakhouse.Platform;

public enum AdKind { Interstitial, RewardedVideo, Banner }
