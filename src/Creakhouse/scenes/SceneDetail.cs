namespace Creakhouse;

/// <summary>
/// How much small detail the scenes are built with, set by the host before a scene loads (a
/// cheap graphics setting leaves out the clutter of the rooms; what the rules use is always built).
/// </summary>
public static class SceneDetail
{
    /// <summary>The dishes, jars, books, frames and curtains of the house (looks only, no colliders).</summary>
    public static bool Clutter { get; set; } = true;

    const string ClutterKey = "clutter";

    /// <summary>
    /// Notes in a recording's start how the scenes are being built: the clutter is part of the
    /// world a run plays in, so a replay under other graphics must build it as the run had it.
    /// </summary>
    public static void Keep(IDictionary<string, string> launch) => launch[ClutterKey] = Clutter ? "1" : "0";

    /// <summary>Builds the scenes from now on as a recording's start says (a recording that does not say keeps the current choice).</summary>
    public static void Apply(IReadOnlyDictionary<string, string> launch)
    {
        if (launch.TryGetValue(ClutterKey, out var v) && (v == "0" || v == "1")) Clutter = v == "1";
    }
}
