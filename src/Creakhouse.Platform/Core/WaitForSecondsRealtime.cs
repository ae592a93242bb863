namespace Creakhouse.Platform;

/// <summary>Waits the given seconds of real time, whatever the game clock does.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float _seconds;
    double _until;
    public WaitForSecondsRealtime(float seconds) { _seconds = seconds; }
    internal override void Begin(World w) => _until = w.Time.realtimeSinceStartupAsDouble + _seconds;
    internal override bool KeepWaiting(World w) => w.Time.realtimeSinceStartupAsDouble < _until;
}
