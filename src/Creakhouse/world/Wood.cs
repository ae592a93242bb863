#pragma warning disable CS8981 // the game names some of its things in lower case
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>A board nailed in place, sawn free from afar; the loose board "gm_wood" then lies ready to take.</summary>
public sealed class Wood : ToolTarget
{
    public const string LooseBoardName = "gm_wood";

    GameObject? gm_wood;

    public override float Reach => 8f;
    protected override string Tool => ToolNames.Saw;
    protected override string? MissingToolText => VariblesGlobalText.Text8;

    protected override void Awake()
    {
        base.Awake();
        gm_wood = FindHidden(LooseBoardName);
    }

    public override void TakeObject()
    {
        gm_wood?.SetActive(true);
        GameObject.DestroyImmediate(gameObject);
    }
}
