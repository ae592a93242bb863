using System.Globalization;
using System.Runtime.CompilerServices;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Log lines of the online services: a failure is written once per kind, however often it comes
/// back, until the service works again; then one line says so and the next failure is told again.
/// </summary>
public static class OnlineLog
{
    static readonly ConditionalWeakTable<World, HashSet<(string service, string kind)>> Seen = new();

    static HashSet<(string service, string kind)>? Kinds => World.CurrentOrNull is { } w ? Seen.GetOrCreateValue(w) : null;

    /// <summary>Writes <paramref name="message"/> unless a failure of this service and kind was already written.</summary>
    public static void Failure(string service, string kind, string message) => Failure(service, kind, message, null);

    /// <summary>As above, with the message made only when it is written.</summary>
    public static void Failure(string service, string kind, Func<string> message) => Failure(service, kind, null, message);

    static void Failure(string service, string kind, string? message, Func<string>? makeMessage)
    {
        var kinds = Kinds;
        if (kinds != null && kinds.Add((service, kind))) Log.Warn(message ?? makeMessage!());
    }

    /// <summary>The service works: forgets its failures, and says so once if there were any.</summary>
    public static void Recovered(string service, string message)
    {
        var kinds = Kinds;
        if (kinds == null || kinds.Count == 0) return;
        int removed = 0;
        foreach (var k in kinds) if (k.service == service) removed++;
        if (removed == 0) return;
        kinds.RemoveWhere(k => k.service == service);
        Log.Info(message);
    }
}
