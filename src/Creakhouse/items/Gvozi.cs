#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The nails: counted, not held.</summary>
public sealed class Gvozi : ClickToTake
{
    public override void TakeObject()
    {
        ShowMessage(VariblesGlobalText.Text45);
        VariblesGlobal.game2_Gvozdi = 1;
        Destroy(gameObject);
    }
}
