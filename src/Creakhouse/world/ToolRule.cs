using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The press of a thing that wants a tool in the hand, told once for the breakables, the cable,
/// the grate and the safe: out of reach nothing happens; within reach the tool notes the time of
/// the press, and without it the thing's hint is shown (a thing with no hint stays silent).
/// </summary>
static class ToolRule
{
    public static void Press(ClickToTake thing, string tool, string? missingToolText)
        => Press(thing, VariblesGlobal.SelectObject == tool, missingToolText);

    public static void Press(ClickToTake thing, bool hasTool, string? missingToolText)
    {
        thing.Player ??= GameObject.Find(ObjectNames.Player);
        if (!thing.InReach) return;
        if (hasTool) thing.clickTime = Time.time;
        else if (missingToolText != null) Hud.ShowMessage(missingToolText);
    }
}
