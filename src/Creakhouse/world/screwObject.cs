/*
 * Adds its turns to the static Wrench count, so the screws of this cover share one total.
 */
#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

/// <summary>A screw of the first cover.</summary>
public sealed class screwObject : ScrewBase
{
    protected override int CountTurn() => ++VariblesGlobal.Wrench;
    protected override string HeldName => CoverName;
    protected override bool IsDoor => false;
}
