using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandmother: walks from one named place of the house to the next, searches at each, and
/// chases and catches the player she sees. Noisy things elsewhere send her to the player by
/// writing into <see cref="PositionGo"/>.
/// </summary>
public sealed partial class HumanMa : Behaviour
{
    /// <summary>Where she is heading. Breaking things and hiding noisily write the player's position here.</summary>
    public static Vector3 PositionGo;
    /// <summary>Her position at the end of the previous frame, for the stuck check.</summary>
    public static Vector3 PositionOld;
}
