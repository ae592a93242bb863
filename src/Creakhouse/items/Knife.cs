#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

public sealed class Knife : HandItem
{
    public override string ItemName => "Knife";
    public override bool DropButtonGuard => true;
}
