using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Something in the world that yields to one tool in the hand: broken, sawn, mended, unscrewed
/// or cut. A press within reach with the right tool notes the time, and a quick release still
/// within reach does the deed (the tool is not asked for again then). A press within reach
/// without the tool shows the thing's hint.
/// </summary>
public abstract class ToolTarget : ClickToTake
{
    /// <summary>The name in the hand slot that this thing needs.</summary>
    protected abstract string Tool { get; }
    /// <summary>The hint shown without the tool, read from the text table when it is shown.</summary>
    protected abstract string? MissingToolText { get; }

    /// <summary>Besides the tool, does the player have what the deed needs?</summary>
    protected virtual bool HasTool() => VariblesGlobal.SelectObject == Tool;

    protected override void Awake()
    {
        Player = Find("FPSController");
    }

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        if (DistanceToPlayer() > Reach) return;
        if (HasTool()) clickTime = Time.time;
        else Hud.ShowMessage(MissingToolText);
    }

    /// <summary>Sends the grandmother to where the player stands: breaking things is loud.</summary>
    protected void MakeNoise()
    {
        if (Player != null) HumanMa.PositionGo = Player.transform.position;
    }
}
