namespace Creakhouse.Platform;

/// <summary>A clock that a test host moves by hand.</summary>
public sealed class ManualClock : IClock
{
    public double RealTimeSeconds { get; set; }
    public void Advance(double seconds) => RealTimeSeconds += seconds;
}
