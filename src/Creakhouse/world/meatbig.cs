#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;

namespace Creakhouse;

/// <summary>
/// The big piece of meat in the shed: the knife cuts a piece off, and the meat the dog eats
/// ("gm_meat") lies a metre below it again, wherever it was. The big piece stays.
/// </summary>
public sealed class meatbig : ToolTarget
{
    public const string MeatName = "gm_meat";

    protected override string Tool => ToolNames.Knife;
    protected override string? MissingToolText => VariblesGlobalText.Text49;

    public override void TakeObject()
    {
        Sfx.Play(Art.SoundPaths.SoundPut);
        var piece = Find(MeatName);
        if (piece == null) return;
        piece.transform.position = transform.position + new Vector3(0f, -1f, 0f);
    }
}
