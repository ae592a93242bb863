#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;

namespace Creakhouse;

/// <summary>A barrel, smashed with the axe. The crash brings the grandmother unless the barrel is a quiet one.</summary>
public sealed class ActionBochka : AxeBreakable
{
    public const string DebrisTemplate = "BochkaEmu";
    public static readonly Vector3 DebrisOffset = new(1.5f, 0.6f, 1.5f);

    protected override string Heap => DebrisTemplate;
    protected override Vector3 HeapOffset => DebrisOffset;
}
