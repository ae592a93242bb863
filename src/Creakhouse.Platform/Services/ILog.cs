namespace Creakhouse.Platform;

/// <summary>Diagnostic log lines. They never reach the player.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}
