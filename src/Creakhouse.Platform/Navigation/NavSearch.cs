using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// Path queries over a baked grid: A* over the cells (eight neighbours, no cutting of corners)
/// with a binary heap, then string pulling by lines of sight to a few corners. Every buffer is
/// made once per bake; visited marks use a generation counter, so a query clears nothing and
/// allocates nothing.
/// </summary>
internal sealed class NavSearch
{
    readonly NavGrid _g;
    struct Node { public float Cost, H; public int Parent, Seen, Closed; }
    struct Entry { public float Key; public int Cell; }
    readonly Node[] _nodes;
    Entry[] _heap;
    readonly int[] _path;
    readonly int[] _compStrict, _compDoors, _stack;
    int _gen, _heapCount;
    // Landmarks: distances from a few far-apart cells over the whole surface with every door
    // open. |d(L, goal) - d(L, n)| never overestimates the way from n to the goal, even once
    // obstacles close some cells, and it knows about walls and stairs as a straight line cannot.
    float[] _landmarks = Array.Empty<float>();
    int _landmarkCount, _goal;
    bool _compDirty = true;
    public float OpenableCost = 4f;
    /// <summary>Cells taken off the open list, over all searches (for measuring).</summary>
    public long Expanded;
    /// <summary>Above 1 the search heads for the goal more eagerly and may return a slightly longer way; string pulling straightens it.</summary>
    public float HeuristicWeight = 1.5f;

    public NavSearch(NavGrid g)
    {
        _g = g;
        int n = Math.Max(1, g.Count);
        _nodes = new Node[n];
        _heap = new Entry[Math.Max(64, n)];
        _path = new int[n];
        _compStrict = new int[n]; _compDoors = new int[n]; _stack = new int[n];
    }

    public NavGrid Grid => _g;

    /// <summary>Picks far-apart landmark cells (each the farthest from those before) and stores every cell's distance to them.</summary>
    public void BuildLandmarks(int count)
    {
        int n = _g.Count;
        _landmarkCount = 0;
        if (n == 0 || count <= 0) return;
        var dist = new float[n];
        var nearest = new float[n];
        Array.Fill(nearest, float.PositiveInfinity);
        var table = new float[n * count];
        // The first from the cell farthest from an arbitrary one, in the largest region.
        int source = 0;
        Dijkstra(LargestRegionCell(), dist);
        source = ArgMaxFinite(dist);
        for (int l = 0; l < count && source >= 0; l++)
        {
            Dijkstra(source, dist);
            for (int i = 0; i < n; i++)
            {
                table[i * count + l] = dist[i];
                if (dist[i] < nearest[i]) nearest[i] = dist[i];
            }
            _landmarkCount = l + 1;
            source = ArgMaxFinite(nearest);
            if (source >= 0 && nearest[source] <= 0f) break;
        }
        // Cells no landmark reaches (other islands) get 0 from it: both ends of a query then read 0.
        for (int i = 0; i < table.Length; i++) if (!float.IsFinite(table[i])) table[i] = 0f;
        if (_landmarkCount < count)
        {
            var trimmed = new float[n * _landmarkCount];
            for (int i = 0; i < n; i++)
                for (int l = 0; l < _landmarkCount; l++) trimmed[i * _landmarkCount + l] = table[i * count + l];
            table = trimmed;
        }
        _landmarks = table;
    }

    int LargestRegionCell()
    {
        if (_compDirty) Label();
        var size = new int[_g.Count];
        int best = 0;
        for (int i = 0; i < _g.Count; i++)
        {
            int c = _compDoors[i];
            if (c < 0) continue;
            if (++size[c] > size[best]) best = c;
        }
        return best;
    }

    static int ArgMaxFinite(float[] d)
    {
        int best = -1;
        float bestD = -1f;
        for (int i = 0; i < d.Length; i++)
            if (d[i] > bestD && float.IsFinite(d[i])) { bestD = d[i]; best = i; }
        return best;
    }

    /// <summary>Distances from one cell to every cell, every obstacle ignored.</summary>
    void Dijkstra(int source, float[] dist)
    {
        var g = _g;
        Array.Fill(dist, float.PositiveInfinity);
        NextGeneration();
        float cs = g.Cell, diag = cs * MathF.Sqrt(2f);
        dist[source] = 0f;
        Push(0f, source);
        while (_heapCount > 0)
        {
            var e = PopEntry();
            int c = e.Cell;
            if (_nodes[c].Closed == _gen) continue;
            _nodes[c].Closed = _gen;
            float dc = dist[c];
            for (int dir = 0; dir < 4; dir++)
            {
                int a = g.Links[c * 4 + dir];
                if (a < 0) continue;
                Reach(a, dc + cs + MathF.Abs(g.Y[a] - g.Y[c]), dist);
                int b = g.Links[c * 4 + ((dir + 1) & 3)];
                if (b < 0) continue;
                int d = g.Links[a * 4 + ((dir + 1) & 3)];
                if (d >= 0 && d == g.Links[b * 4 + dir]) Reach(d, dc + diag + MathF.Abs(g.Y[d] - g.Y[c]), dist);
            }
        }
    }

    void Reach(int cell, float d, float[] dist)
    {
        if (d >= dist[cell]) return;
        dist[cell] = d;
        Push(d, cell);
    }

    void NextGeneration()
    {
        if (++_gen == int.MaxValue)
        {
            for (int i = 0; i < _nodes.Length; i++) { _nodes[i].Seen = 0; _nodes[i].Closed = 0; }
            _gen = 1;
        }
        _heapCount = 0;
    }

    public bool Passable(int cell, bool doors) => _g.Blocked[cell] == 0 && (doors || _g.Openable[cell] == 0);

    /// <summary>Obstacles changed: the connected areas are worked out again at the next query.</summary>
    public void ObstaclesChanged() => _compDirty = true;

    public int Component(int cell, bool doors)
    {
        if (_compDirty) Label();
        return doors ? _compDoors[cell] : _compStrict[cell];
    }

    void Label()
    {
        _compDirty = false;
        LabelFor(_compStrict, false);
        LabelFor(_compDoors, true);
    }

    void LabelFor(int[] comp, bool doors)
    {
        int n = _g.Count;
        Array.Fill(comp, -1, 0, n);
        for (int i = 0; i < n; i++)
        {
            if (comp[i] >= 0 || !Passable(i, doors)) continue;
            int top = 0;
            _stack[top++] = i; comp[i] = i;
            while (top > 0)
            {
                int c = _stack[--top];
                for (int dir = 0; dir < 4; dir++)
                {
                    int m = _g.Links[c * 4 + dir];
                    if (m >= 0 && comp[m] < 0 && Passable(m, doors)) { comp[m] = i; _stack[top++] = m; }
                }
            }
        }
    }

    /// <summary>
    /// The passable cell nearest to p (straight-line distance to the cell's square on its surface)
    /// within maxDistance, or -1. With a component, only cells of that connected area count.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, bool doors, int component = -1)
    {
        var g = _g;
        if (g.Count == 0 || !(maxDistance >= 0f)) return -1;
        int px = (int)MathF.Floor((p.X - g.OriginX) / g.Cell), pz = (int)MathF.Floor((p.Z - g.OriginZ) / g.Cell);
        // Rings of columns around p's column, as far as the grid goes.
        int far = Math.Max(Math.Max(Math.Abs(px), Math.Abs(g.W - 1 - px)), Math.Max(Math.Abs(pz), Math.Abs(g.D - 1 - pz)));
        if (float.IsFinite(maxDistance)) far = Math.Min(far, (int)MathF.Ceiling(maxDistance / g.Cell) + 1);
        float bestSq = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        int best = -1;
        for (int r = 0; r <= far; r++)
        {
            float lower = MathF.Max(0f, (r - 1) * g.Cell);
            if (lower * lower > bestSq) break;
            int z0 = pz - r, z1 = pz + r;
            for (int z = z0; z <= z1; z++)
            {
                if (z < 0 || z >= g.D) continue;
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = px - r; x <= px + r; x += Math.Max(1, step))
                {
                    if (x < 0 || x >= g.W) continue;
                    int col = x + z * g.W;
                    // Distance to the nearest point of the column's square.
                    float x0 = g.OriginX + x * g.Cell, z0c = g.OriginZ + z * g.Cell;
                    float ddx = p.X < x0 ? x0 - p.X : p.X > x0 + g.Cell ? p.X - x0 - g.Cell : 0f;
                    float ddz = p.Z < z0c ? z0c - p.Z : p.Z > z0c + g.Cell ? p.Z - z0c - g.Cell : 0f;
                    float h2 = ddx * ddx + ddz * ddz;
                    if (h2 > bestSq) continue;
                    for (int i = g.ColStart[col]; i < g.ColStart[col + 1]; i++)
                    {
                        if (!Passable(i, doors)) continue;
                        if (component >= 0 && Component(i, doors) != component) continue;
                        float dy = g.Y[i] - p.Y, d2 = h2 + dy * dy;
                        if (d2 < bestSq) { bestSq = d2; best = i; }
                    }
                    if (r == 0) break;
                }
            }
        }
        return best;
    }

    // ---- A* ----

    /// <summary>Cheapest route from start to goal over passable cells; fills the path buffer and returns its length (0: none).</summary>
    public int FindCells(int start, int goal, bool doors)
    {
        var g = _g;
        NextGeneration();
        float cs = g.Cell, diag = cs * MathF.Sqrt(2f);
        int gx = g.CX[goal], gz = g.CZ[goal];
        _goal = goal;
        Open(start, -1, 0f, gx, gz);
        var links = g.Links;
        while (_heapCount > 0)
        {
            int c = PopEntry().Cell;
            ref var node = ref _nodes[c];
            if (node.Closed == _gen) continue;   // a stale entry: it was reached more cheaply since
            node.Closed = _gen;
            Expanded++;
            if (c == goal) return Trace(goal);
            float gc = node.Cost;
            int l0 = links[c * 4], l1 = links[c * 4 + 1], l2 = links[c * 4 + 2], l3 = links[c * 4 + 3];
            bool p0 = l0 >= 0 && Passable(l0, doors), p1 = l1 >= 0 && Passable(l1, doors);
            bool p2 = l2 >= 0 && Passable(l2, doors), p3 = l3 >= 0 && Passable(l3, doors);
            if (p0) Relax(c, l0, gc + Step(c, l0, cs, doors), gx, gz);
            if (p1) Relax(c, l1, gc + Step(c, l1, cs, doors), gx, gz);
            if (p2) Relax(c, l2, gc + Step(c, l2, cs, doors), gx, gz);
            if (p3) Relax(c, l3, gc + Step(c, l3, cs, doors), gx, gz);
            // Diagonals only where both side cells are open and agree on the corner cell.
            if (p0 && p1) Diagonal(c, l0, l1, NavGrid.PosZ, NavGrid.PosX, gc, diag, doors, gx, gz);
            if (p1 && p2) Diagonal(c, l1, l2, NavGrid.NegX, NavGrid.PosZ, gc, diag, doors, gx, gz);
            if (p2 && p3) Diagonal(c, l2, l3, NavGrid.NegZ, NavGrid.NegX, gc, diag, doors, gx, gz);
            if (p3 && p0) Diagonal(c, l3, l0, NavGrid.PosX, NavGrid.NegZ, gc, diag, doors, gx, gz);
        }
        return 0;
    }

    void Diagonal(int c, int a, int b, int dirFromA, int dirFromB, float gc, float diag, bool doors, int gx, int gz)
    {
        int d = _g.Links[a * 4 + dirFromA];
        if (d < 0 || d != _g.Links[b * 4 + dirFromB] || !Passable(d, doors)) return;
        Relax(c, d, gc + Step(c, d, diag, doors), gx, gz);
    }

    float Step(int from, int to, float length, bool doors)
    {
        float s = length + MathF.Abs(_g.Y[to] - _g.Y[from]);
        return doors && _g.Openable[to] != 0 ? s * OpenableCost : s;
    }

    float Heuristic(int c, int gx, int gz)
    {
        int dx = Math.Abs(_g.CX[c] - gx), dz = Math.Abs(_g.CZ[c] - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        float h = (hi + lo * 0.41421356f) * _g.Cell;
        int k = _landmarkCount;
        if (k > 0)
        {
            var lm = _landmarks;
            int bc = c * k, bg = _goal * k;
            for (int l = 0; l < k; l++)
            {
                float d = lm[bg + l] - lm[bc + l];
                if (d < 0f) d = -d;
                if (d > h) h = d;
            }
        }
        return h;
    }

    void Relax(int from, int to, float cost, int gx, int gz)
    {
        ref var n = ref _nodes[to];
        if (n.Seen == _gen)
        {
            if (n.Closed == _gen || cost >= n.Cost) return;
            n.Cost = cost;
            n.Parent = from;
            Push(cost + n.H * HeuristicWeight, to);
            return;
        }
        Open(to, from, cost, gx, gz);
    }

    void Open(int cell, int parent, float cost, int gx, int gz)
    {
        ref var n = ref _nodes[cell];
        n.Seen = _gen;
        n.Cost = cost;
        n.Parent = parent;
        n.H = Heuristic(cell, gx, gz);
        Push(cost + n.H * HeuristicWeight, cell);
    }

    // A binary heap of (key, cell) entries; a cell reached again more cheaply is pushed again and
    // its older entry skipped when it comes up.
    void Push(float key, int cell)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var h = _heap;
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (h[p].Key <= key) break;
            h[i] = h[p];
            i = p;
        }
        h[i].Key = key;
        h[i].Cell = cell;
    }

    Entry PopEntry()
    {
        var h = _heap;
        var top = h[0];
        var last = h[--_heapCount];
        int n = _heapCount, i = 0;
        if (n > 0)
        {
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= n) break;
                int r = l + 1;
                int m = r < n && h[r].Key < h[l].Key ? r : l;
                if (h[m].Key >= last.Key) break;
                h[i] = h[m];
                i = m;
            }
            h[i] = last;
        }
        return top;
    }

    int Trace(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = _nodes[c].Parent) _path[n++] = c;
        Array.Reverse(_path, 0, n);
        return n;
    }

    // ---- smoothing ----

    /// <summary>
    /// Pulls the cell path of the last search tight: from each corner, the farthest cell still in
    /// sight becomes the next corner. Writes the corners from the start point to the end point.
    /// </summary>
    public void Smooth(int length, Vector3 startPoint, Vector3 endPoint, bool doors, List<Vector3> corners)
    {
        var g = _g;
        corners.Clear();
        corners.Add(startPoint);
        if (length <= 1) { corners.Add(endPoint); return; }
        int anchor = 0;
        float ax = startPoint.X, az = startPoint.Z;
        for (int i = 1; i < length; i++)
        {
            bool last = i == length - 1;
            float tx = last ? endPoint.X : g.CenterX(_path[i]), tz = last ? endPoint.Z : g.CenterZ(_path[i]);
            if (LineOfSight(_path[anchor], ax, az, _path[i], tx, tz, doors)) continue;
            int corner = i - 1 > anchor ? i - 1 : i;
            Vector3 p = g.Center(_path[corner]);
            corners.Add(p);
            anchor = corner;
            ax = p.X; az = p.Z;
        }
        if (corners[^1] != endPoint) corners.Add(endPoint);
    }

    /// <summary>
    /// Whether the straight line from a point in one cell to a point in another crosses only
    /// passable cells linked one to the next (the line may pass a corner only where both cells
    /// beside it are open).
    /// </summary>
    public bool LineOfSight(int fromCell, float fx, float fz, int toCell, float tx, float tz, bool doors)
    {
        var g = _g;
        int cur = fromCell;
        int cx = g.CX[cur], cz = g.CZ[cur], ex = g.CX[toCell], ez = g.CZ[toCell];
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        int dirX = stepX > 0 ? NavGrid.PosX : NavGrid.NegX, dirZ = stepZ > 0 ? NavGrid.PosZ : NavGrid.NegZ;
        float cs = g.Cell;
        float tMaxX = float.PositiveInfinity, tMaxZ = float.PositiveInfinity, tDX = float.PositiveInfinity, tDZ = float.PositiveInfinity;
        if (stepX != 0)
        {
            float bx = g.OriginX + (cx + (stepX > 0 ? 1 : 0)) * cs;
            tMaxX = (bx - fx) / dx; tDX = cs / MathF.Abs(dx);
        }
        if (stepZ != 0)
        {
            float bz = g.OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * cs;
            tMaxZ = (bz - fz) / dz; tDZ = cs / MathF.Abs(dz);
        }
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        const float eps = 1e-5f;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            int next;
            if (tMaxX < tMaxZ - eps)
            {
                next = g.Links[cur * 4 + dirX];
                tMaxX += tDX; cx += stepX;
            }
            else if (tMaxZ < tMaxX - eps)
            {
                next = g.Links[cur * 4 + dirZ];
                tMaxZ += tDZ; cz += stepZ;
            }
            else
            {
                int a = g.Links[cur * 4 + dirX], b = g.Links[cur * 4 + dirZ];
                if (a < 0 || b < 0 || !Passable(a, doors) || !Passable(b, doors)) return false;
                next = g.Links[a * 4 + dirZ];
                if (next != g.Links[b * 4 + dirX]) return false;
                tMaxX += tDX; tMaxZ += tDZ; cx += stepX; cz += stepZ;
            }
            if (next < 0 || !Passable(next, doors)) return false;
            cur = next;
        }
        return cur == toCell;
    }
}
