namespace Creakhouse.Platform;

/// <summary>Colours of a floor plan of the walkable surface.</summary>
public sealed class FloorPlanColours
{
    public Color empty = new(0.08f, 0.08f, 0.10f, 1f);
    /// <summary>A surface in the storey's floor band that an agent cannot stand on (too near a wall, too small).</summary>
    public Color ground = new(0.42f, 0.40f, 0.37f, 1f);
    /// <summary>Walls and furniture rising from the floor band.</summary>
    public Color solid = new(0.22f, 0.22f, 0.26f, 1f);
    public Color walkable = new(0.88f, 0.84f, 0.74f, 1f);
    /// <summary>Closed by a door that agents may push open.</summary>
    public Color openable = new(0.95f, 0.62f, 0.15f, 1f);
    /// <summary>Closed by an obstacle.</summary>
    public Color blocked = new(0.80f, 0.18f, 0.18f, 1f);
}
