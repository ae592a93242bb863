namespace Creakhouse.Platform;

/// <summary>
/// The stand-in SDK of the headless host: it draws nothing, and tests script its latency and
/// failures (<see cref="AdSdkStandIn.Script"/>), read what the game asked of it and close its
/// adverts by hand.
/// </summary>
public sealed class ScriptedAdSdk : AdSdkStandIn
{
    public ScriptedAdSdk(string serverUrl = "") : base(serverUrl) { }
    protected override void PresentFullScreen(AdKind kind) { }
    protected override void DismissFullScreen() { }
    protected override void PresentBanner() { }
    protected override void DismissBanner() { }
}
