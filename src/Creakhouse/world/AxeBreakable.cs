#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;

namespace Creakhouse;

/// <summary>
/// Something wooden smashed with the axe from up to five metres: it bursts into its heap of
/// debris with a crash of wood, and the crash brings the grandmother unless it is a quiet one.
/// </summary>
public abstract class AxeBreakable : ToolTarget
{
    /// <summary>Breaking it makes noise that the grandmother hears.</summary>
    public bool SoundKick = true;

    public override float Reach => 5f;
    protected override string Tool => ToolNames.Axe;
    protected override string? MissingToolText => VariblesGlobalText.Text18;

    /// <summary>The debris template it bursts into.</summary>
    protected abstract string Heap { get; }
    /// <summary>Where the heap stands from the broken thing, on the world axes.</summary>
    protected abstract Vector3 HeapOffset { get; }

    public override void TakeObject()
    {
        if (SoundKick) MakeNoise();
        Debris.Spawn(Heap, transform.position + HeapOffset);
        Sfx.Play(Art.SoundPaths.BreakWood, transform.position);
        Destroy(gameObject);
    }
}
