#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

/// <summary>A screw of the first screwed door, "Dver".</summary>
public sealed class screwObject3 : ScrewBase
{
    public const string DoorName = "Dver";
    protected override int CountTurn() => ++VariblesGlobal.Wrench3;
    protected override string HeldName => DoorName;
    protected override bool IsDoor => true;
}
