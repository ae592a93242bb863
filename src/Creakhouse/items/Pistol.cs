#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The stun gun: its message comes with the first take of this object only.</summary>
public sealed class Pistol : HandItem
{
    public int StateText;
    public override string ItemName => "Pistol";
    public override bool DropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = ItemName;
        if (StateText == 0)
        {
            StateText = 1;
            ShowMessage(VariblesGlobalText.Text3);
        }
        gameObject.SetActive(false);
    }
}
