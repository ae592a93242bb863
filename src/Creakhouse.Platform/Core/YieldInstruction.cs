namespace Creakhouse.Platform;

/// <summary>Something a timed routine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this; then <see cref="KeepWaiting"/> is polled every frame.</summary>
    internal virtual void Begin(World w) { }
    internal abstract bool KeepWaiting(World w);
}
