#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

public sealed class canoePaddle : HandItem { public override string ItemName => "canoePaddle"; }
