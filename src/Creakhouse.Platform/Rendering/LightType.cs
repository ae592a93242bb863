/*
 * Selects how a Light shines; new lights start as Point.
 */
namespace Creakhouse.Platform;

public enum LightType { Point, Spot, Directional }
