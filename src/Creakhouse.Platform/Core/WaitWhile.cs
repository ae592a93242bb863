/*
 * Asks the condition when yielded, then once per unpaused frame; even if false at once, the
 * routine resumes next frame.
 */
namespace Creakhouse.Platform;

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override bool KeepWaiting(World w) => _condition();
}
