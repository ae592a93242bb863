#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The car key.</summary>
public sealed class keycar : HandItem { public override string ItemName => "keycar"; }
