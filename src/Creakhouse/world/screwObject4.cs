#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

/// <summary>A screw of the second screwed door, "Dver2".</summary>
public sealed class screwObject4 : ScrewBase
{
    public const string DoorName = "Dver2";
    protected override int CountTurn() => ++VariblesGlobal.Wrench4;
    protected override string HeldName => DoorName;
    protected override bool IsDoor => true;
}
