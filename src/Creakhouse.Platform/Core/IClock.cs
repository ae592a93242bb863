namespace Creakhouse.Platform;

/// <summary>Real time since the program started, for waits in real time.</summary>
public interface IClock
{
    double RealTimeSeconds { get; }
}
