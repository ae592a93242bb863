/*
 * Fixes its deadline on the scaled game clock when yielded, not when constructed: 2 seconds begun
 * at time 5 end at 7, and a pause holds them.
 */
namespace Creakhouse.Platform;

/// <summary>Waits the given seconds of game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly float _seconds;
    float _until;
    public WaitForSeconds(float seconds) { _seconds = seconds; }
    internal override void Begin(World w) => _until = w.Time.time + _seconds;
    internal override bool KeepWaiting(World w) => w.Time.time < _until;
}
