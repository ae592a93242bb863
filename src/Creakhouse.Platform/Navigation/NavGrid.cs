using System.Numerics;
using System.Runtime.CompilerServices;

namespace Creakhouse.Platform;

/// <summary>
/// The baked walkable surface: a grid of columns seen from above, each holding the walkable
/// cells stacked in it (a cell is the top of a solid with room for an agent above it), linked to
/// the cells of the four neighbouring columns that an agent can step to. Storeys, stairs and
/// ramps are just cells at different heights.
/// </summary>
internal sealed class NavGrid
{
    public const int PosX = 0, PosZ = 1, NegX = 2, NegZ = 3;
    static readonly int[] Dx = { 1, 0, -1, 0 };
    static readonly int[] Dz = { 0, 1, 0, -1 };

    public float Cell, OriginX, OriginZ;
    public int W, D;
    public NavBakeSettings Settings = new();
    /// <summary>First cell of each column; column c holds cells ColStart[c] .. ColStart[c+1]-1, lowest first.</summary>
    public int[] ColStart = new int[1];
    public int Count;
    public float[] Y = Array.Empty<float>();
    /// <summary>
    /// Each cell's clearance: how far its middle is from the nearest thing that stands in a
    /// body's way above it (walls, furniture) or from a drop, up to the widest body baked for.
    /// </summary>
    public float[] Clear = Array.Empty<float>();
    public int[] CX = Array.Empty<int>(), CZ = Array.Empty<int>();
    /// <summary>Four links per cell (PosX, PosZ, NegX, NegZ): the cell stepped to, or -1.</summary>
    public int[] Links = Array.Empty<int>();
    /// <summary>Obstacles that block a cell for everyone, and openable ones (doors) that agents may push through.</summary>
    public int[] Blocked = Array.Empty<int>(), Openable = Array.Empty<int>();
    // The solid spans of each column as rasterised, for floor plans.
    public int[] SpanStart = new int[1];
    public float[] SpanMin = Array.Empty<float>(), SpanMax = Array.Empty<float>();

    /// <summary>The coarse map of areas, made on first use and shared by every grid that shares these tables.</summary>
    public StrongBox<NavAreas?> AreasBox = new();
    public NavAreas Areas => AreasBox.Value ??= new NavAreas(this);

    public static int DirX(int dir) => Dx[dir];
    public static int DirZ(int dir) => Dz[dir];

    public float CenterX(int cell) => OriginX + (CX[cell] + 0.5f) * Cell;
    public float CenterZ(int cell) => OriginZ + (CZ[cell] + 0.5f) * Cell;
    public Vector3 Center(int cell) => new(CenterX(cell), Y[cell], CenterZ(cell));

    public bool ColumnOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / Cell);
        cz = (int)MathF.Floor((z - OriginZ) / Cell);
        return cx >= 0 && cz >= 0 && cx < W && cz < D;
    }

    public bool InColumn(int cell, float x, float z)
        => ColumnOf(x, z, out int cx, out int cz) && cx == CX[cell] && cz == CZ[cell];

    public int Link(int cell, int dir) => Links[cell * 4 + dir];

    /// <summary>
    /// A grid for one scene that shares this one's baked tables (never written after the bake)
    /// and has obstacle counts of its own.
    /// </summary>
    public NavGrid Share() => new()
    {
        Cell = Cell,
        OriginX = OriginX,
        OriginZ = OriginZ,
        W = W,
        D = D,
        Settings = Settings.Copy(),
        ColStart = ColStart,
        Count = Count,
        Y = Y,
        Clear = Clear,
        CX = CX,
        CZ = CZ,
        Links = Links,
        Blocked = new int[Count],
        Openable = new int[Count],
        SpanStart = SpanStart,
        SpanMin = SpanMin,
        SpanMax = SpanMax,
        AreasBox = AreasBox,
    };

    // ---- baking ----

    public static NavGrid Bake(List<NavShape> shapes, NavBakeSettings settings, ILog? log)
    {
        var g = new NavGrid { Settings = settings.Copy() };
        if (shapes.Count == 0) return g;

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var s in shapes)
        {
            minX = MathF.Min(minX, s.min.X); minZ = MathF.Min(minZ, s.min.Z);
            maxX = MathF.Max(maxX, s.max.X); maxZ = MathF.Max(maxZ, s.max.Z);
        }
        float cs = MathF.Max(0.02f, settings.cellSize);
        while (true)
        {
            long w = (long)MathF.Ceiling((maxX - minX) / cs) + 2, d = (long)MathF.Ceiling((maxZ - minZ) / cs) + 2;
            if (w * d <= Math.Max(1024, settings.maxColumns)) { g.W = (int)w; g.D = (int)d; break; }
            cs *= 1.25f;
        }
        if (cs != settings.cellSize)
            log?.Warn($"Navigation: the scene spans {maxX - minX:0} x {maxZ - minZ:0} m; cells grow to {cs:0.###} m to stay within {settings.maxColumns} columns.");
        g.Cell = cs;
        g.OriginX = minX - cs;
        g.OriginZ = minZ - cs;

        var spans = new SpanPool(g.W * g.D);
        float walkCos = MathF.Cos(MathX.Clamp(settings.maxSlope, 0f, 89.9f) * MathX.Deg2Rad);
        float reach = cs * 0.5f;
        foreach (var s in shapes) g.Rasterise(s, spans, walkCos, reach);
        g.BuildCells(spans, shapes);
        return g;
    }

    void Rasterise(in NavShape s, SpanPool spans, float walkCos, float reach)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((s.min.X - reach - OriginX) / Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((s.min.Z - reach - OriginZ) / Cell));
        int x1 = Math.Min(W - 1, (int)MathF.Floor((s.max.X + reach - OriginX) / Cell));
        int z1 = Math.Min(D - 1, (int)MathF.Floor((s.max.Z + reach - OriginZ) / Cell));
        for (int z = z0; z <= z1; z++)
        {
            float cz = OriginZ + (z + 0.5f) * Cell;
            for (int x = x0; x <= x1; x++)
            {
                float cx = OriginX + (x + 0.5f) * Cell;
                float dist = s.GroundDistance(cx, cz, out float px, out float pz);
                // A shape counts in every column whose middle it comes within half a cell of, so
                // that thin walls between cell middles still close the way.
                if (dist >= reach - 1e-4f) continue;
                if (dist > 0f)
                {
                    float ex = s.centroidX - px, ez = s.centroidZ - pz, el = MathF.Sqrt(ex * ex + ez * ez);
                    if (el > 1e-6f) { px += ex / el * 1e-3f; pz += ez / el * 1e-3f; }
                }
                if (!s.VerticalSpan(px, pz, out float bottom, out float top, out float upCos)) continue;
                spans.Add(x + z * W, bottom, top, upCos >= walkCos - 1e-5f);
            }
        }
    }

    /// <summary>The open cells of the bake, before they are linked and thinned: per column the first cell, and each cell's floor, ceiling and column.</summary>
    sealed class OpenCells
    {
        public int Total;
        public int[] Start = Array.Empty<int>();
        public List<float> Ys = new(), Ceil = new();
        public int[] CX = Array.Empty<int>(), CZ = Array.Empty<int>();
    }

    void BuildCells(SpanPool spans, List<NavShape> shapes)
    {
        var open = OpenCellsOf(spans);
        var links = LinkNeighbours(open);
        var keep = KeepClearOfEdges(open.Total, links);
        var clear = ClearanceOf(open, links, keep, shapes);
        DropSmallIslands(open.Total, links, keep);
        Compact(open, links, keep, clear);
    }

    /// <summary>1. Open cells: the tops of walkable spans with head room (and every span, for the floor plans).</summary>
    OpenCells OpenCellsOf(SpanPool spans)
    {
        int cols = W * D;
        float height = Settings.agentHeight;
        int total = 0, spanTotal = 0;
        for (int c = 0; c < cols; c++)
            for (int i = spans.Head[c]; i >= 0; i = spans.Next[i]) spanTotal++;
        SpanStart = new int[cols + 1];
        SpanMin = new float[spanTotal];
        SpanMax = new float[spanTotal];
        var open = new OpenCells { Start = new int[cols + 1], Ys = new List<float>(spanTotal), Ceil = new List<float>(spanTotal) };
        var start = open.Start;
        int sp = 0;
        for (int c = 0; c < cols; c++)
        {
            start[c] = total;
            SpanStart[c] = sp;
            for (int i = spans.Head[c]; i >= 0; i = spans.Next[i])
            {
                SpanMin[sp] = spans.Min[i]; SpanMax[sp] = spans.Max[i]; sp++;
                int n = spans.Next[i];
                float top = spans.Max[i], above = n >= 0 ? spans.Min[n] : float.PositiveInfinity;
                if (!spans.Walk[i] || above - top < height) continue;
                open.Ys.Add(top); open.Ceil.Add(above); total++;
            }
        }
        start[cols] = total;
        SpanStart[cols] = sp;

        open.Total = total;
        open.CX = new int[total];
        open.CZ = new int[total];
        for (int c = 0; c < cols; c++)
            for (int i = start[c]; i < start[c + 1]; i++) { open.CX[i] = c % W; open.CZ[i] = c / W; }
        return open;
    }

    /// <summary>2. Links to the neighbour cell an agent can step to: within a climb, with head room on both.</summary>
    int[] LinkNeighbours(OpenCells open)
    {
        float height = Settings.agentHeight, climb = Settings.maxClimb;
        int total = open.Total;
        var start = open.Start;
        var ys = open.Ys;
        var ceil = open.Ceil;
        var links = new int[total * 4];
        for (int i = 0; i < total; i++)
        {
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = open.CX[i] + Dx[dir], nz = open.CZ[i] + Dz[dir], best = -1;
                if (nx >= 0 && nz >= 0 && nx < W && nz < D)
                {
                    int nc = nx + nz * W;
                    float bestDy = float.PositiveInfinity;
                    for (int j = start[nc]; j < start[nc + 1]; j++)
                    {
                        float dy = MathF.Abs(ys[j] - ys[i]);
                        if (dy > climb || dy >= bestDy) continue;
                        if (MathF.Min(ceil[i], ceil[j]) - MathF.Max(ys[i], ys[j]) < height) continue;
                        best = j; bestDy = dy;
                    }
                }
                links[i * 4 + dir] = best;
            }
        }
        return links;
    }

    /// <summary>
    /// 3. Keep the agent's radius away from every edge: distance to the nearest missing link, by a
    /// two-pass chamfer over the links. True for the cells far enough in.
    /// </summary>
    bool[] KeepClearOfEdges(int total, int[] links)
    {
        var dist = new float[total];
        for (int i = 0; i < total; i++)
        {
            bool border = links[i * 4] < 0 || links[i * 4 + 1] < 0 || links[i * 4 + 2] < 0 || links[i * 4 + 3] < 0;
            dist[i] = border ? Cell * 0.5f : float.PositiveInfinity;
        }
        Chamfer(dist, links);
        var keep = new bool[total];
        for (int i = 0; i < total; i++) keep[i] = dist[i] >= Settings.agentRadius - 1e-3f;
        return keep;
    }

    /// <summary>Spreads distances from their seeds over the links: two chamfer passes, straight and diagonal steps.</summary>
    void Chamfer(float[] dist, int[] links)
    {
        int total = dist.Length;
        float cs = Cell, diag = Cell * MathF.Sqrt(2f);
        for (int i = 0; i < total; i++)   // cells run by column, columns by row: forward
        {
            float d = dist[i];
            int a = links[i * 4 + NegX];
            if (a >= 0) { d = MathF.Min(d, dist[a] + cs); int b = links[a * 4 + NegZ]; if (b >= 0) d = MathF.Min(d, dist[b] + diag); }
            a = links[i * 4 + NegZ];
            if (a >= 0) { d = MathF.Min(d, dist[a] + cs); int b = links[a * 4 + PosX]; if (b >= 0) d = MathF.Min(d, dist[b] + diag); }
            dist[i] = d;
        }
        for (int i = total - 1; i >= 0; i--)
        {
            float d = dist[i];
            int a = links[i * 4 + PosX];
            if (a >= 0) { d = MathF.Min(d, dist[a] + cs); int b = links[a * 4 + PosZ]; if (b >= 0) d = MathF.Min(d, dist[b] + diag); }
            a = links[i * 4 + PosZ];
            if (a >= 0) { d = MathF.Min(d, dist[a] + cs); int b = links[a * 4 + NegX]; if (b >= 0) d = MathF.Min(d, dist[b] + diag); }
            dist[i] = d;
        }
    }

    /// <summary>
    /// 3b. The clearance of the kept cells, for bodies wider than the bake's: the distance from a
    /// cell's middle to the outline of every shape that stands in a body's way above it (measured
    /// on the shapes themselves, so a gap between two chairs is as wide as it is, not as the
    /// cells round it), and, by the links, to the edges where the floor drops away.
    /// </summary>
    float[] ClearanceOf(OpenCells open, int[] links, bool[] keep, List<NavShape> shapes)
    {
        int total = open.Total;
        float widest = MathF.Max(Settings.widestBody, Settings.agentRadius);
        float climb = Settings.maxClimb, height = Settings.agentHeight;
        var clear = new float[total];
        // Drops: a missing link towards a column with nothing solid in the way of a body there.
        for (int i = 0; i < total; i++)
        {
            clear[i] = float.PositiveInfinity;
            for (int dir = 0; dir < 4; dir++)
            {
                if (links[i * 4 + dir] >= 0) continue;
                int nx = open.CX[i] + Dx[dir], nz = open.CZ[i] + Dz[dir];
                if (nx >= 0 && nz >= 0 && nx < W && nz < D && SolidBetween(nx + nz * W, open.Ys[i] + climb, open.Ys[i] + height)) continue;
                clear[i] = Cell * 0.5f;
                break;
            }
        }
        Chamfer(clear, links);
        for (int i = 0; i < total; i++) clear[i] = MathF.Min(clear[i], widest);
        // Walls and furniture: the distance to their outlines.
        var start = open.Start;
        var ys = open.Ys;
        foreach (var s in shapes)
        {
            int x0 = Math.Max(0, (int)MathF.Floor((s.min.X - widest - OriginX) / Cell));
            int z0 = Math.Max(0, (int)MathF.Floor((s.min.Z - widest - OriginZ) / Cell));
            int x1 = Math.Min(W - 1, (int)MathF.Floor((s.max.X + widest - OriginX) / Cell));
            int z1 = Math.Min(D - 1, (int)MathF.Floor((s.max.Z + widest - OriginZ) / Cell));
            for (int z = z0; z <= z1; z++)
            {
                float cz = OriginZ + (z + 0.5f) * Cell;
                for (int x = x0; x <= x1; x++)
                {
                    int col = x + z * W;
                    int first = start[col], end = start[col + 1];
                    if (first == end) continue;
                    // Only cells that the shape's height could stand in the way of, and that it is nearer to than they know.
                    bool any = false;
                    for (int i = first; i < end; i++)
                        if (keep[i] && s.max.Y > ys[i] + climb && s.min.Y < ys[i] + height) { any = true; break; }
                    if (!any) continue;
                    float cx = OriginX + (x + 0.5f) * Cell;
                    float dist = s.GroundDistance(cx, cz, out float px, out float pz);
                    if (dist >= widest) continue;
                    if (dist > 0f)
                    {
                        float ex = s.centroidX - px, ez = s.centroidZ - pz, el = MathF.Sqrt(ex * ex + ez * ez);
                        if (el > 1e-6f) { px += ex / el * 1e-3f; pz += ez / el * 1e-3f; }
                    }
                    if (!s.VerticalSpan(px, pz, out float bottom, out float top, out _)) continue;
                    for (int i = first; i < end; i++)
                        if (keep[i] && top > ys[i] + climb && bottom < ys[i] + height && dist < clear[i]) clear[i] = dist;
                }
            }
        }
        return clear;
    }

    /// <summary>Whether a rasterised solid span of a column reaches into the heights between lo and hi.</summary>
    bool SolidBetween(int column, float lo, float hi)
    {
        for (int k = SpanStart[column]; k < SpanStart[column + 1]; k++)
            if (SpanMax[k] > lo && SpanMin[k] < hi) return true;
        return false;
    }

    /// <summary>4. Drop islands too small to matter: kept cells joined by links into fewer cells than the smallest region.</summary>
    void DropSmallIslands(int total, int[] links, bool[] keep)
    {
        var comp = new int[total];
        Array.Fill(comp, -1);
        var stack = new int[Math.Max(1, total)];
        var members = new List<int>();
        float minCells = Settings.minRegionArea / (Cell * Cell);
        for (int i = 0; i < total; i++)
        {
            if (!keep[i] || comp[i] >= 0) continue;
            members.Clear();
            int top = 0;
            stack[top++] = i; comp[i] = i;
            while (top > 0)
            {
                int c = stack[--top];
                members.Add(c);
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = links[c * 4 + dir];
                    if (n >= 0 && keep[n] && comp[n] < 0) { comp[n] = i; stack[top++] = n; }
                }
            }
            if (members.Count < minCells)
                foreach (int m in members) keep[m] = false;
        }
    }

    /// <summary>5. Compact to the kept cells: the grid's own arrays, links renumbered.</summary>
    void Compact(OpenCells open, int[] links, bool[] keep, float[] clear)
    {
        int cols = W * D, total = open.Total;
        var start = open.Start;
        var remap = new int[total];
        int count = 0;
        for (int i = 0; i < total; i++) remap[i] = keep[i] ? count++ : -1;
        Count = count;
        ColStart = new int[cols + 1];
        Y = new float[count];
        Clear = new float[count];
        CX = new int[count];
        CZ = new int[count];
        Links = new int[count * 4];
        Blocked = new int[count];
        Openable = new int[count];
        for (int c = 0, k = 0; c < cols; c++)
        {
            ColStart[c] = k;
            for (int i = start[c]; i < start[c + 1]; i++)
            {
                if (!keep[i]) continue;
                Y[k] = open.Ys[i]; Clear[k] = clear[i]; CX[k] = open.CX[i]; CZ[k] = open.CZ[i];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = links[i * 4 + dir];
                    Links[k * 4 + dir] = n >= 0 ? remap[n] : -1;
                }
                k++;
            }
            if (c == cols - 1) ColStart[cols] = k;
        }
    }

    /// <summary>Solid spans of one column while baking, merged where they touch, lowest first.</summary>
    sealed class SpanPool
    {
        public readonly int[] Head;
        public float[] Min = new float[1024], Max = new float[1024];
        public bool[] Walk = new bool[1024];
        public int[] Next = new int[1024];
        int _count, _free = -1;

        public SpanPool(int columns)
        {
            Head = new int[columns];
            Array.Fill(Head, -1);
        }

        int Alloc()
        {
            if (_free >= 0) { int f = _free; _free = Next[f]; return f; }
            if (_count == Min.Length)
            {
                int n = _count * 2;
                Array.Resize(ref Min, n); Array.Resize(ref Max, n); Array.Resize(ref Walk, n); Array.Resize(ref Next, n);
            }
            return _count++;
        }

        public void Add(int col, float lo, float hi, bool walk)
        {
            const float touch = 1e-3f, sameTop = 0.05f;
            int prev = -1, cur = Head[col];
            while (cur >= 0)
            {
                if (Min[cur] > hi + touch) break;
                if (Max[cur] < lo - touch) { prev = cur; cur = Next[cur]; continue; }
                // Overlap: the merged span's top decides whether it can be walked on.
                if (Max[cur] > hi + sameTop) walk = Walk[cur];
                else if (MathF.Abs(Max[cur] - hi) <= sameTop) walk |= Walk[cur];
                lo = MathF.Min(lo, Min[cur]);
                hi = MathF.Max(hi, Max[cur]);
                int nxt = Next[cur];
                Next[cur] = _free; _free = cur;
                if (prev < 0) Head[col] = nxt; else Next[prev] = nxt;
                cur = nxt;
            }
            int s = Alloc();
            Min[s] = lo; Max[s] = hi; Walk[s] = walk;
            if (prev < 0) { Next[s] = Head[col]; Head[col] = s; }
            else { Next[s] = Next[prev]; Next[prev] = s; }
        }
    }

    // ---- lookups ----

    /// <summary>The cell of the column under p whose top is nearest p's height, if within the tolerance.</summary>
    public int Locate(Vector3 p, float verticalTolerance)
    {
        if (Count == 0 || !ColumnOf(p.X, p.Z, out int x, out int z)) return -1;
        int col = x + z * W, best = -1;
        float bestDy = verticalTolerance;
        for (int i = ColStart[col]; i < ColStart[col + 1]; i++)
        {
            float dy = MathF.Abs(Y[i] - p.Y);
            if (dy <= bestDy) { best = i; bestDy = dy; }
        }
        return best;
    }

    /// <summary>The cell reached from <paramref name="cell"/> by stepping into the column that holds (x, z), or -1.</summary>
    public int Follow(int cell, float x, float z)
    {
        if (!ColumnOf(x, z, out int tx, out int tz)) return -1;
        int dx = tx - CX[cell], dz = tz - CZ[cell];
        if (dx == 0 && dz == 0) return cell;
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1) return -1;
        int dirX = dx > 0 ? PosX : NegX, dirZ = dz > 0 ? PosZ : NegZ;
        if (dz == 0) return Link(cell, dirX);
        if (dx == 0) return Link(cell, dirZ);
        int a = Link(cell, dirX);
        if (a >= 0 && (a = Link(a, dirZ)) >= 0) return a;
        int b = Link(cell, dirZ);
        return b >= 0 ? Link(b, dirX) : -1;
    }

    /// <summary>Height of the surface at (x, z) near a cell, blended between the neighbouring cells (smooth over stairs).</summary>
    public float SurfaceHeight(int cell, float x, float z)
    {
        float fx = (x - CenterX(cell)) / Cell, fz = (z - CenterZ(cell)) / Cell;
        float y0 = Y[cell];
        int a = Link(cell, fx >= 0 ? PosX : NegX), b = Link(cell, fz >= 0 ? PosZ : NegZ);
        float ya = a >= 0 ? Y[a] : y0, yb = b >= 0 ? Y[b] : y0;
        int c = a >= 0 ? Link(a, fz >= 0 ? PosZ : NegZ) : -1;
        if (c < 0 && b >= 0) c = Link(b, fx >= 0 ? PosX : NegX);
        float yc = c >= 0 ? Y[c] : (a >= 0 && b >= 0 ? ya + yb - y0 : (a >= 0 ? ya : yb));
        float tx = MathX.Clamp01(MathF.Abs(fx)), tz = MathX.Clamp01(MathF.Abs(fz));
        float near = y0 + (ya - y0) * tx, far = yb + (yc - yb) * tx;
        return near + (far - near) * tz;
    }
}
