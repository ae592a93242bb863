#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The meat: it stays in the world; the hand hides it at its home while it is held.</summary>
public sealed class meat : HandItem
{
    public override string ItemName => "meat";
    public override bool StaysInWorld => true;
}
