namespace Creakhouse.Platform;

/// <summary>How the walkable surface is baked: the grid's cell size and the body it is made for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Width of one grid cell in metres.</summary>
    public float cellSize = 0.2f;
    /// <summary>Walls and furniture are kept this far from where an agent's centre may go.</summary>
    public float agentRadius = 0.3f;
    /// <summary>
    /// How far each cell's clearance (the distance to the nearest wall, furniture or drop) is
    /// worked out: bodies up to this radius plan ways they fit through.
    /// </summary>
    public float widestBody = 1f;
    /// <summary>Free height needed above a surface for it to be walkable.</summary>
    public float agentHeight = 1.8f;
    /// <summary>Largest step up or down between neighbouring cells.</summary>
    public float maxClimb = 0.4f;
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float maxSlope = 45f;
    /// <summary>Walkable islands smaller than this (square metres) are dropped: table tops, the tops of walls.</summary>
    public float minRegionArea = 0.5f;
    /// <summary>The grid never grows past this many columns; a larger scene gets coarser cells.</summary>
    public int maxColumns = 4_000_000;

    internal NavBakeSettings Copy() => (NavBakeSettings)MemberwiseClone();
}
