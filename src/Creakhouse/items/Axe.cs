#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The axe: taken by a press of any length.</summary>
public sealed class Axe : HandItem
{
    public override string ItemName => "Axe";
    public override float TimeLimit => float.PositiveInfinity;
}
