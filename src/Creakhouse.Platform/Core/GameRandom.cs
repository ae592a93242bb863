namespace Creakhouse.Platform;

/// <summary>The one shared random generator of the game. Seedable for tests.</summary>
public static class GameRandom
{
    static Random _rng = new();

    public static void InitState(int seed) => _rng = new Random(seed);

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>Float in [0, 1].</summary>
    public static float value => (float)_rng.NextDouble();
}
