using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Something in the world that yields to one tool in the hand: broken, sawn, mended, unscrewed
/// or cut. A press within reach with the right tool notes the time, and a quick release still
/// within reach does the deed (the tool is not asked for again then). A press within reach
/// without the tool shows the thing's hint, if it has one.
/// </summary>
public abstract class ToolTarget : ClickToTake
{
    /// <summary>The name in the hand slot that this thing needs.</summary>
    protected abstract string Tool { get; }
    /// <summary>The hint shown without the tool, read from the text table when it is shown; null for none.</summary>
    protected abstract string? MissingToolText { get; }

    /// <summary>Besides the tool, does the player have what the deed needs?</summary>
    protected virtual bool HasTool() => VariblesGlobal.SelectObject == Tool;

    protected override void Awake()
    {
        Player = Find(ObjectNames.Player);
    }

    protected override void OnMouseDown() => ToolRule.Press(this, HasTool(), MissingToolText);

    /// <summary>Finds the scene object that this thing's deed brings out, and hides it until then.</summary>
    protected static GameObject? FindHidden(string name)
    {
        var go = Find(name);
        go?.SetActive(false);
        return go;
    }

    /// <summary>Sends the grandmother to where the player stands: breaking things is loud.</summary>
    protected void MakeNoise()
    {
        if (Player != null) HumanMa.PositionGo = Player.transform.position;
    }
}
