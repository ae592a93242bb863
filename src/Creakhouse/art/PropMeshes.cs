using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The turned and lathed things of the house, built once on first use and shared by every scene:
/// lamp shades and bulbs, jars, bottles, plates, bowls, cups, vases, candles and turned legs. Each
/// stands on its base at the origin, Y up, sized in metres.
/// </summary>
public static class PropMeshes
{
    static Vector2 P(float r, float y) => new(r, y);

    /// <summary>An enamel shade open underneath, 0.52 m across and 0.3 m high; the bulb hangs at its rim.</summary>
    public static Mesh LampShade { get; } = Shapes.Lathe("lampShade", new[]
    {
        P(0.26f, 0f), P(0.25f, 0.025f), P(0.2f, 0.1f), P(0.12f, 0.2f), P(0.06f, 0.27f), P(0.035f, 0.3f),
    }, 20, twoSided: true);

    /// <summary>A pear-shaped bulb hanging from its cap, 0.12 m high, its cap at the origin.</summary>
    public static Mesh Bulb { get; } = Shapes.Lathe("bulb", new[]
    {
        P(0f, -0.12f), P(0.035f, -0.11f), P(0.05f, -0.08f), P(0.045f, -0.045f), P(0.022f, -0.015f), P(0.02f, 0f), P(0f, 0f),
    }, 12);

    public static Mesh Jar { get; } = Shapes.Lathe("jar", new[]
    {
        P(0f, 0f), P(0.055f, 0f), P(0.062f, 0.015f), P(0.062f, 0.14f), P(0.05f, 0.16f), P(0.045f, 0.165f), P(0.05f, 0.175f), P(0.05f, 0.19f), P(0f, 0.19f),
    }, 14);

    public static Mesh Bottle { get; } = Shapes.Lathe("bottle", new[]
    {
        P(0f, 0f), P(0.036f, 0f), P(0.038f, 0.01f), P(0.038f, 0.17f), P(0.03f, 0.2f), P(0.014f, 0.235f), P(0.013f, 0.29f), P(0.016f, 0.295f), P(0f, 0.3f),
    }, 12);

    public static Mesh Plate { get; } = Shapes.Lathe("plate", new[]
    {
        P(0f, 0f), P(0.08f, 0f), P(0.09f, 0.006f), P(0.125f, 0.02f), P(0.13f, 0.024f), P(0.12f, 0.022f), P(0.085f, 0.012f), P(0f, 0.012f),
    }, 20);

    public static Mesh Bowl { get; } = Shapes.Lathe("bowl", new[]
    {
        P(0f, 0f), P(0.05f, 0f), P(0.055f, 0.008f), P(0.09f, 0.045f), P(0.1f, 0.075f), P(0.092f, 0.075f), P(0.082f, 0.048f), P(0.045f, 0.018f), P(0f, 0.016f),
    }, 18);

    public static Mesh Cup { get; } = Shapes.Lathe("cup", new[]
    {
        P(0f, 0f), P(0.03f, 0f), P(0.04f, 0.01f), P(0.044f, 0.08f), P(0.04f, 0.08f), P(0.036f, 0.015f), P(0f, 0.015f),
    }, 14);

    public static Mesh Vase { get; } = Shapes.Lathe("vase", new[]
    {
        P(0f, 0f), P(0.05f, 0f), P(0.075f, 0.06f), P(0.08f, 0.12f), P(0.05f, 0.22f), P(0.035f, 0.27f), P(0.045f, 0.3f), P(0.04f, 0.3f), P(0f, 0.25f),
    }, 16);

    public static Mesh Candle { get; } = Shapes.Lathe("candle", new[]
    {
        P(0f, 0f), P(0.05f, 0f), P(0.055f, 0.01f), P(0.02f, 0.02f), P(0.016f, 0.03f), P(0.016f, 0.17f), P(0.012f, 0.18f), P(0f, 0.18f),
    }, 12);

    /// <summary>A turned leg 1 m high (scaled to the furniture's height): a foot, a bulb, a long shaft and a square-ish top.</summary>
    public static Mesh TurnedLeg { get; } = Shapes.Lathe("turnedLeg", new[]
    {
        P(0f, 0f), P(0.022f, 0f), P(0.028f, 0.03f), P(0.018f, 0.09f), P(0.03f, 0.2f), P(0.02f, 0.32f), P(0.024f, 0.75f), P(0.034f, 0.82f), P(0.034f, 1f), P(0f, 1f),
    }, 10);

    /// <summary>The turned leg fitted to the unit box (1 m across and high, centred), to stand in for a box leg of any size.</summary>
    public static Mesh TurnedLegUnit { get; } = Shapes.Lathe("turnedLegUnit", new[]
    {
        P(0f, -0.5f), P(0.32f, -0.5f), P(0.41f, -0.47f), P(0.26f, -0.41f), P(0.44f, -0.3f), P(0.3f, -0.18f), P(0.35f, 0.25f), P(0.5f, 0.32f), P(0.5f, 0.5f), P(0f, 0.5f),
    }, 10);

    /// <summary>
    /// A plain chair's seat fitted to the unit box (centred, 1 across, deep and high): the seat
    /// board on top and four square legs at the corners, so that a box-sized seat shows its legs.
    /// </summary>
    public static Mesh ChairSeatUnit { get; } = Boxes("chairSeatUnit", new (Vector3, Vector3)[]
    {
        (new(0f, 0.44f, 0f), new(1f, 0.12f, 1f)),
        (new(0f, 0.33f, 0.46f), new(0.9f, 0.1f, 0.06f)),
        (new(0f, 0.33f, -0.46f), new(0.9f, 0.1f, 0.06f)),
        (new(-0.43f, -0.06f, -0.43f), new(0.1f, 0.88f, 0.1f)),
        (new(0.43f, -0.06f, -0.43f), new(0.1f, 0.88f, 0.1f)),
        (new(-0.43f, -0.06f, 0.43f), new(0.1f, 0.88f, 0.1f)),
        (new(0.43f, -0.06f, 0.43f), new(0.1f, 0.88f, 0.1f)),
    });

    /// <summary>Boxes (centre, size) joined into one mesh, each face flat-shaded and facing out.</summary>
    public static Mesh Boxes(string name, IReadOnlyList<(Vector3 centre, Vector3 size)> boxes)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        foreach (var (c, size) in boxes)
            for (int a = 0; a < 3; a++)
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    var normal = axes[a] * sign;
                    var u = axes[(a + 1) % 3];
                    var w = axes[(a + 2) % 3];
                    var h = size * 0.5f;
                    var centre = c + normal * Vector3.Dot(h, axes[a]);
                    var du = u * Vector3.Dot(h, u);
                    var dw = w * Vector3.Dot(h, w);
                    int b = v.Count;
                    v.Add(centre - du - dw); v.Add(centre + du - dw); v.Add(centre + du + dw); v.Add(centre - du + dw);
                    for (int k = 0; k < 4; k++) n.Add(normal);
                    uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(1, 0)); uv.Add(new Vector2(1, 1)); uv.Add(new Vector2(0, 1));
                    bool outward = Vector3.Dot(Vector3.Cross(v[b + 1] - v[b], v[b + 2] - v[b]), normal) > 0f;
                    if (outward) { idx.Add(b); idx.Add(b + 1); idx.Add(b + 2); idx.Add(b); idx.Add(b + 2); idx.Add(b + 3); }
                    else { idx.Add(b); idx.Add(b + 2); idx.Add(b + 1); idx.Add(b); idx.Add(b + 3); idx.Add(b + 2); }
                }
        return new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
    }
}
