#pragma warning disable CS8981 // the game names some of its things in lower case
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>A hole in the floor, mended with a board from the hand. It stays, and takes another board the same way.</summary>
public sealed class ActionWood : ToolTarget
{
    public const string MendedBoardName = "set_wood";

    GameObject? set_wood;

    protected override string Tool => ToolNames.Board;
    // No hint here: without a board the hole simply stays a hole.
    protected override string? MissingToolText => null;

    protected override void Awake()
    {
        base.Awake();
        set_wood = FindHidden(MendedBoardName);
    }

    protected override void OnMouseDown()
    {
        Log.Info("CLICK");
        base.OnMouseDown();
    }

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "";
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
        set_wood?.SetActive(true);
    }
}
