/*
 * Forwards each message to the log service of the current world, and drops it when there is none.
 */
namespace Creakhouse.Platform;

/// <summary>Static diagnostic log.</summary>
public static class Log
{
    public static void Info(string m) => World.CurrentOrNull?.Services.Log.Info(m);
    public static void Warn(string m) => World.CurrentOrNull?.Services.Log.Warn(m);
    public static void Error(string m) => World.CurrentOrNull?.Services.Log.Error(m);
}
