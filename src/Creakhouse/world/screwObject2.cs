/*
 * Counts in Wrench2, so turning these screws leaves the first cover's total alone, though both use
 * CoverName.
 */
#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

/// <summary>A screw of the second cover.</summary>
public sealed class screwObject2 : ScrewBase
{
    protected override int CountTurn() => ++VariblesGlobal.Wrench2;
    protected override string HeldName => CoverName;
    protected override bool IsDoor => false;
}
