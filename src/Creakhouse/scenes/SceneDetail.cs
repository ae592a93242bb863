namespace Creakhouse;

/// <summary>
/// How much small detail the scenes are built with, set by the host before a scene loads (a
/// cheap graphics setting leaves out the clutter of the rooms; what the rules use is always built).
/// </summary>
public static class SceneDetail
{
    /// <summary>The dishes, jars, books, frames and curtains of the house (looks only, no colliders).</summary>
    public static bool Clutter { get; set; } = true;
}
