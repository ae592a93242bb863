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
    readonly float[] _cost, _key;
    readonly int[] _parent, _stamp, _heapPos, _heap, _path;
    readonly int[] _compStrict, _compDoors, _stack;
    int _gen, _heapCount;
    bool _compDirty = true;
    public float OpenableCost = 4f;

    public NavSearch(NavGrid g)
    {
        _g = g;
        int n = Math.Max(1, g.Count);
        _cost = new float[n]; _key = new float[n];
        _parent = new int[n]; _stamp = new int[n]; _heapPos = new int[n]; _heap = new int[n]; _path = new int[n];
        _compStrict = new int[n]; _compDoors = new int[n]; _stack = new int[n];
    }

    public NavGrid Grid => _g;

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
    /// The passable cell nearest to p (straight-line distance to the cell's middle on its surface)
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
            float lower = MathF.Max(0f, (r - 0.5f) * g.Cell);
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
                    float cx = g.OriginX + (x + 0.5f) * g.Cell, cz = g.OriginZ + (z + 0.5f) * g.Cell;
                    float h2 = (cx - p.X) * (cx - p.X) + (cz - p.Z) * (cz - p.Z);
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
        if (++_gen == int.MaxValue) { Array.Clear(_stamp); _gen = 1; }
        _heapCount = 0;
        float cs = g.Cell, diag = cs * MathF.Sqrt(2f);
        int gx = g.CX[goal], gz = g.CZ[goal];
        Open(start, -1, 0f, Heuristic(start, gx, gz));
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == goal) return Trace(goal);
            float gc = _cost[c];
            int l0 = g.Links[c * 4], l1 = g.Links[c * 4 + 1], l2 = g.Links[c * 4 + 2], l3 = g.Links[c * 4 + 3];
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
        return (hi + lo * 0.41421356f) * _g.Cell;
    }

    void Relax(int from, int to, float cost, int gx, int gz)
    {
        if (_stamp[to] == _gen)
        {
            if (_heapPos[to] < 0 || cost >= _cost[to]) return;   // closed, or no better
            _cost[to] = cost;
            _parent[to] = from;
            _key[to] = cost + Heuristic(to, gx, gz) * 1.001f;
            SiftUp(_heapPos[to]);
            return;
        }
        Open(to, from, cost, Heuristic(to, gx, gz));
    }

    void Open(int cell, int parent, float cost, float h)
    {
        _stamp[cell] = _gen;
        _cost[cell] = cost;
        _parent[cell] = parent;
        _key[cell] = cost + h * 1.001f;
        _heap[_heapCount] = cell;
        _heapPos[cell] = _heapCount;
        SiftUp(_heapCount++);
    }

    int Pop()
    {
        int top = _heap[0];
        _heapPos[top] = -1;
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapPos[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        int c = _heap[i];
        float k = _key[c];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = _heap[p];
            if (_key[pc] <= k) break;
            _heap[i] = pc; _heapPos[pc] = i;
            i = p;
        }
        _heap[i] = c; _heapPos[c] = i;
    }

    void SiftDown(int i)
    {
        int c = _heap[i];
        float k = _key[c];
        int n = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && _key[_heap[r]] < _key[_heap[l]] ? r : l;
            if (_key[_heap[m]] >= k) break;
            _heap[i] = _heap[m]; _heapPos[_heap[i]] = i;
            i = m;
        }
        _heap[i] = c; _heapPos[c] = i;
    }

    int Trace(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = _parent[c]) _path[n++] = c;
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
