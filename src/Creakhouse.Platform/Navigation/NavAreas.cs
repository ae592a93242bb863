namespace Creakhouse.Platform;

/// <summary>
/// The coarse map of a baked grid: its cells cut into areas (the cells of one square tile of
/// columns that hang together, so a room, a stretch of corridor, a flight of stairs) and the
/// gaps between them (every link from a cell of one area to a cell of another: doorways, the
/// open side of a room, the top of the stairs). A far query first finds its way from area to
/// area over this small graph, then searches the cells only along that way.
/// Derived from the grid's links alone, so it is made once per bake and shared.
/// </summary>
internal sealed class NavAreas
{
    /// <summary>Side of an area's tile, in metres.</summary>
    public const float TileSize = 4f;

    /// <summary>The area of each cell.</summary>
    public readonly int[] AreaOf;
    public readonly int Count;
    /// <summary>Middle of each area (the mean of its cells' centres), x, y, z.</summary>
    public readonly float[] Middle;
    /// <summary>Gaps of area a: NeighbourStart[a] .. NeighbourStart[a+1]-1 index Neighbour and NeighbourGap.</summary>
    public readonly int[] NeighbourStart, Neighbour, NeighbourGap;
    /// <summary>Gap g joins the cell pairs GapStart[g] .. GapStart[g+1]-1 of GapCells (two cells a pair).</summary>
    public readonly int[] GapStart, GapCells;
    public int GapCount => GapStart.Length - 1;

    public NavAreas(NavGrid g)
    {
        int n = g.Count;
        int tile = Math.Max(4, (int)MathF.Round(TileSize / MathF.Max(g.Cell, 1e-3f)));
        AreaOf = new int[n];
        Array.Fill(AreaOf, -1);
        var stack = new int[Math.Max(1, n)];
        int areas = 0;
        for (int i = 0; i < n; i++)
        {
            if (AreaOf[i] >= 0) continue;
            int tx = g.CX[i] / tile, tz = g.CZ[i] / tile;
            int top = 0;
            stack[top++] = i;
            AreaOf[i] = areas;
            while (top > 0)
            {
                int c = stack[--top];
                for (int dir = 0; dir < 4; dir++)
                {
                    int m = g.Links[c * 4 + dir];
                    if (m < 0 || AreaOf[m] >= 0 || g.CX[m] / tile != tx || g.CZ[m] / tile != tz) continue;
                    AreaOf[m] = areas;
                    stack[top++] = m;
                }
            }
            areas++;
        }
        Count = areas;

        Middle = new float[areas * 3];
        var cells = new int[areas];
        for (int i = 0; i < n; i++)
        {
            int a = AreaOf[i];
            cells[a]++;
            Middle[a * 3] += g.CenterX(i);
            Middle[a * 3 + 1] += g.Y[i];
            Middle[a * 3 + 2] += g.CenterZ(i);
        }
        for (int a = 0; a < areas; a++)
            for (int k = 0; k < 3; k++) Middle[a * 3 + k] /= Math.Max(1, cells[a]);

        // Gaps: every link between two areas, gathered per pair of areas (once, from the lower).
        var pairs = new List<(long key, int c, int m)>();
        for (int c = 0; c < n; c++)
            for (int dir = 0; dir < 4; dir++)
            {
                int m = g.Links[c * 4 + dir];
                if (m < 0) continue;
                int a = AreaOf[c], b = AreaOf[m];
                if (a < b) pairs.Add((((long)a << 32) | (uint)b, c, m));
            }
        pairs.Sort((x, y) => x.key != y.key ? x.key.CompareTo(y.key) : x.c != y.c ? x.c.CompareTo(y.c) : x.m.CompareTo(y.m));
        var gapStart = new List<int>();
        var gapAreas = new List<(int a, int b)>();
        GapCells = new int[pairs.Count * 2];
        for (int i = 0; i < pairs.Count; i++)
        {
            if (i == 0 || pairs[i].key != pairs[i - 1].key)
            {
                gapStart.Add(i);
                gapAreas.Add(((int)(pairs[i].key >> 32), (int)(pairs[i].key & 0xffffffff)));
            }
            GapCells[i * 2] = pairs[i].c;
            GapCells[i * 2 + 1] = pairs[i].m;
        }
        gapStart.Add(pairs.Count);
        GapStart = gapStart.ToArray();

        var degree = new int[areas + 1];
        foreach (var (a, b) in gapAreas) { degree[a]++; degree[b]++; }
        NeighbourStart = new int[areas + 1];
        for (int a = 0; a < areas; a++) NeighbourStart[a + 1] = NeighbourStart[a] + degree[a];
        Neighbour = new int[NeighbourStart[areas]];
        NeighbourGap = new int[NeighbourStart[areas]];
        var fill = new int[areas];
        for (int gap = 0; gap < gapAreas.Count; gap++)
        {
            var (a, b) = gapAreas[gap];
            int ia = NeighbourStart[a] + fill[a]++, ib = NeighbourStart[b] + fill[b]++;
            Neighbour[ia] = b; NeighbourGap[ia] = gap;
            Neighbour[ib] = a; NeighbourGap[ib] = gap;
        }
    }

    public float Distance(int a, int b)
    {
        float dx = Middle[a * 3] - Middle[b * 3], dy = Middle[a * 3 + 1] - Middle[b * 3 + 1], dz = Middle[a * 3 + 2] - Middle[b * 3 + 2];
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }
}
