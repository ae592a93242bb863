#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The board: reachable from further away; it stays in the world and the hand hides it while held.</summary>
public sealed class WoodGM : HandItem
{
    public override string ItemName => "Wood";
    public override float Reach => 5f;
    public override bool StaysInWorld => true;
}
