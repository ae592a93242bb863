/*
 * Breaks the wall on a hammer tap: the inherited press checks tool and reach, then TakeObject
 * makes the noise, leaves debris and removes the wall.
 */
#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;

namespace Creakhouse;

/// <summary>A weak wall, broken through with the hammer. It is always heard.</summary>
public sealed class WallBreak : ToolTarget
{
    public const string DebrisTemplate = "WallEmu";
    public static readonly Vector3 DebrisOffset = new(0.26f, 1.5f, 0f);

    public override float Reach => 5f;
    protected override string Tool => ToolNames.Hammer;
    protected override string? MissingToolText => VariblesGlobalText.Text15;

    public override void TakeObject()
    {
        Sfx.Play(Art.SoundPaths.WallBreak);
        MakeNoise();
        // The offset is added along the world's axes, so it does not turn with the wall.
        Debris.Spawn(DebrisTemplate, transform.position + DebrisOffset);
        Destroy(gameObject);
    }
}
