/*
 * Carries the screen area that layout computes and pointer hit tests query.
 */
using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>An axis-aligned rectangle in screen pixels (bottom-left origin).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    /// <summary>
    /// All edges count as inside, so two rectangles sharing an edge both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
