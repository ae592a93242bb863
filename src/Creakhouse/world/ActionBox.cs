#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;

namespace Creakhouse;

/// <summary>A wooden box, smashed with the axe, loud like the barrel.</summary>
public sealed class ActionBox : AxeBreakable
{
    public const string DebrisTemplate = "BoxEmu";
    public static readonly Vector3 DebrisOffset = new(1.2f, 0.6f, 1.2f);

    protected override string Heap => DebrisTemplate;
    protected override Vector3 HeapOffset => DebrisOffset;
}
