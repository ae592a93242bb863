namespace Creakhouse.Platform;

public static class FloorPlan
{
    static byte B(float v) => (byte)MathX.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Draws one storey of a baked surface seen from above: the columns whose floor lies between
    /// <paramref name="minY"/> and <paramref name="maxY"/>, +X to the right and +Z up. RGBA8
    /// pixels, row by row from the top, <paramref name="pixelsPerCell"/> pixels per cell side.
    /// </summary>
    public static byte[] Render(NavigationSystem nav, float minY, float maxY, int pixelsPerCell, out int width, out int height, FloorPlanColours? colours = null)
    {
        var g = nav.Grid;
        var k = colours ?? new FloorPlanColours();
        int ppc = Math.Max(1, pixelsPerCell);
        width = Math.Max(1, g.W * ppc);
        height = Math.Max(1, g.D * ppc);
        var px = new byte[width * height * 4];
        float head = g.Settings.agentHeight;
        for (int z = 0; z < g.D; z++)
            for (int x = 0; x < g.W; x++)
            {
                int col = x + z * g.W;
                Color c = k.empty;
                int cell = -1;
                for (int i = g.ColStart[col]; i < g.ColStart[col + 1]; i++)
                    if (g.Y[i] >= minY && g.Y[i] <= maxY) cell = i;
                if (cell >= 0)
                    c = g.Blocked[cell] > 0 ? k.blocked : g.Openable[cell] > 0 ? k.openable : k.walkable;
                else
                {
                    bool solid = false, ground = false;
                    for (int s = g.SpanStart[col]; s < g.SpanStart[col + 1]; s++)
                    {
                        float lo = g.SpanMin[s], hi = g.SpanMax[s];
                        if (hi > maxY && lo < maxY + head) solid = true;
                        else if (hi >= minY && hi <= maxY) ground = true;
                    }
                    c = solid ? k.solid : ground ? k.ground : k.empty;
                }
                byte r = B(c.r), gg = B(c.g), b = B(c.b), a = B(c.a);
                int top = (g.D - 1 - z) * ppc;
                for (int py = 0; py < ppc; py++)
                {
                    int row = (top + py) * width;
                    for (int pxi = 0; pxi < ppc; pxi++)
                    {
                        int o = (row + x * ppc + pxi) * 4;
                        px[o] = r; px[o + 1] = gg; px[o + 2] = b; px[o + 3] = a;
                    }
                }
            }
        return px;
    }

    /// <summary>Writes the floor plan of one storey to a PNG file.</summary>
    public static void SavePng(NavigationSystem nav, string path, float minY, float maxY, int pixelsPerCell = 4, FloorPlanColours? colours = null)
    {
        var px = Render(nav, minY, maxY, pixelsPerCell, out int w, out int h, colours);
        File.WriteAllBytes(path, Png.Encode(px, w, h));
    }
}
