#pragma warning disable CS8981 // the game names some of its things in lower case
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>A ladder with broken rungs, mended with the hammer and the nails; the whole ladder takes its place.</summary>
public sealed class ladderBroken : ToolTarget
{
    public const string WholeLadderName = "ladderLong811u82";

    GameObject? set_ladderLong;

    public override float Reach => 5f;
    protected override string Tool => ToolNames.Hammer;
    protected override string? MissingToolText => VariblesGlobalText.Text44;
    protected override bool HasTool() => VariblesGlobal.SelectObject == Tool && VariblesGlobal.game2_Gvozdi >= 1;

    protected override void Awake()
    {
        base.Awake();
        set_ladderLong = FindHidden(WholeLadderName);
    }

    public override void TakeObject()
    {
        Sfx.Play(Art.SoundPaths.SoundComplete);
        set_ladderLong?.SetActive(true);
        Destroy(gameObject);
    }
}
