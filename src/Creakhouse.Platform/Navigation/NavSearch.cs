using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Creakhouse.Platform;

/// <summary>
/// Path queries over a baked grid: A* over the cells (eight neighbours, no cutting of corners)
/// with a binary heap, then string pulling by lines of sight to a few corners. Every buffer is
/// made once per bake; visited marks use a generation counter, so a query clears nothing and
/// allocates nothing.
/// <para>
/// A search between two areas of the coarse map (<see cref="NavAreas"/>) first finds the way from
/// area to area, then takes only cells of the areas along it and of those beside them; should the
/// cells of that corridor not join up (a door closed inside an area), it searches every cell.
/// </para>
/// <para>
/// The search reads the grid through one packed record per cell (its four links, height, column,
/// area and landmark distances side by side, 64 bytes for eight landmarks, each record on its own
/// cache line), a byte per cell saying whether obstacles close it, and 16-byte search nodes. The
/// tables are pinned, so the inner loop walks them by pointer with no bounds checks.
/// </para>
/// </summary>
internal sealed unsafe class NavSearch
{
    readonly NavGrid _g;
    struct Node { public float Cost, H; public int Parent, Stamp; }
    struct Entry { public float Key; public int Cell; }
    // Record layout, in 4-byte words: four links, height, column x, column z, area, landmarks.
    const int RecY = 4, RecX = 5, RecZ = 6, RecArea = 7, RecLandmarks = 8;
    readonly Node[] _nodes;
    readonly Node* _node;
    int[] _records = new int[16];
    int* _rec;
    int _stride = RecLandmarks;
    // 0: open, 1: closed by a door that agents may push open, 2: closed for everyone.
    readonly byte[] _closedBy;
    readonly byte* _closed;
    bool _closedDirty = true;
    Entry[] _heap;
    readonly int[] _path;
    // Connected areas per cell (known by their first cell) and a stack for flooding them: made
    // when first asked for, since a search that only plans (the second search) never needs them.
    int[] _compStrict = Array.Empty<int>(), _compDoors = Array.Empty<int>(), _stack = Array.Empty<int>();
    // Bounds in columns of each connected area, by its first cell: an area per entry, not per cell.
    struct Bounds { public int X0, X1, Z0, Z1; }
    readonly Dictionary<int, Bounds> _boxStrict = new(), _boxDoors = new();
    // _gen marks a node seen in this search, _gen + 1 taken off the open list.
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
    /// <summary>Whether a search between areas first finds its way over the coarse map (off: every cell may be searched).</summary>
    public bool CoarsePass = true;

    // The coarse pass: the map of areas (shared), and per search which areas the cells may be
    // taken from, how far each gap is open, and the buffers of the search over areas.
    readonly NavAreas _areas;
    readonly byte[] _corridorOf;
    readonly byte* _corridor;
    readonly byte[] _gapLevel;
    readonly float[] _areaCost;
    readonly int[] _areaParent, _areaStamp;
    Entry[] _areaHeap;
    int _areaHeapCount, _areaGen;
    int _start;
    bool _restricted;
    /// <summary>Searches whose corridor did not join up and that searched every cell instead (for tests and measuring).</summary>
    public int CorridorMisses;

    /// <summary>
    /// A second search over the same grid that shares the packed cell records and landmarks but
    /// has buffers of its own, so that a search spread over several frames is not disturbed by
    /// the queries made in between. With <paramref name="counts"/> (a grid sharing the same baked
    /// tables) it reads which cells are closed from that grid's obstacle counts instead.
    /// </summary>
    public NavSearch(NavSearch shared, NavGrid? counts = null) : this(counts ?? shared._g, pack: false, shared._areas)
    {
        _records = shared._records;
        _rec = shared._rec;
        _stride = shared._stride;
        _landmarks = shared._landmarks;
        _landmarkCount = shared._landmarkCount;
        OpenableCost = shared.OpenableCost;
        HeuristicWeight = shared.HeuristicWeight;
        CoarsePass = shared.CoarsePass;
    }

    public NavSearch(NavGrid g) : this(g, pack: true) { }

    /// <summary>A search over a grid with landmark distances built before for it (from the cache): its records laid out once, with them.</summary>
    public NavSearch(NavGrid g, float[] landmarks, int landmarkCount) : this(g, pack: false) => UseLandmarks(landmarks, landmarkCount);

    NavSearch(NavGrid g, bool pack, NavAreas? areas = null)
    {
        _g = g;
        _areas = areas ?? g.Areas;
        _corridorOf = GC.AllocateArray<byte>(Math.Max(1, _areas.Count), pinned: true);
        _corridor = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_corridorOf));
        _gapLevel = new byte[_areas.GapCount];
        _areaCost = new float[_areas.Count];
        _areaParent = new int[_areas.Count];
        _areaStamp = new int[_areas.Count];
        // An area is pushed once, then again only when reached more cheaply over one of its gaps.
        _areaHeap = new Entry[Math.Max(16, _areas.Count + _areas.Neighbour.Length + 1)];
        int n = Math.Max(1, g.Count);
        _nodes = GC.AllocateArray<Node>(n, pinned: true);
        _node = (Node*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_nodes));
        _closedBy = GC.AllocateArray<byte>(n, pinned: true);
        _closed = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_closedBy));
        _heap = new Entry[Math.Max(64, n)];
        _path = new int[n];
        if (pack) Pack();
    }

    /// <summary>Lays out the cell records with the current landmarks (a bake, then again once the landmarks are known).</summary>
    void Pack()
    {
        var g = _g;
        int n = Math.Max(1, g.Count), k = _landmarkCount;
        int stride = RecLandmarks + k;
        if (stride > 8) stride = (stride + 15) & ~15;      // whole cache lines
        const int line = 64 / sizeof(int);
        var records = GC.AllocateArray<int>(n * stride + line, pinned: true);
        int* p = (int*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(records));
        int skew = (int)(((64 - ((nint)p & 63)) & 63) / sizeof(int));
        p += skew;
        for (int c = 0; c < g.Count; c++)
        {
            int* r = p + (long)c * stride;
            r[0] = g.Links[c * 4]; r[1] = g.Links[c * 4 + 1]; r[2] = g.Links[c * 4 + 2]; r[3] = g.Links[c * 4 + 3];
            ((float*)r)[RecY] = g.Y[c];
            r[RecX] = g.CX[c]; r[RecZ] = g.CZ[c];
            r[RecArea] = _areas.AreaOf[c];
            float* lm = (float*)(r + RecLandmarks);
            for (int l = 0; l < k; l++) lm[l] = _landmarks[c * k + l];
        }
        _records = records;
        _rec = p;
        _stride = stride;
    }

    /// <summary>Which cells obstacles close, read again from the grid after they changed.</summary>
    void RefreshClosed()
    {
        if (!_closedDirty) return;
        _closedDirty = false;
        var blocked = _g.Blocked;
        var openable = _g.Openable;
        for (int i = 0; i < _g.Count; i++)
            _closed[i] = blocked[i] != 0 ? (byte)2 : openable[i] != 0 ? (byte)1 : (byte)0;
        // A gap is as open as its most open pair of cells.
        var start = _areas.GapStart;
        var cells = _areas.GapCells;
        for (int gap = 0; gap < _gapLevel.Length; gap++)
        {
            byte level = 2;
            for (int k = start[gap]; k < start[gap + 1] && level > 0; k++)
            {
                byte pair = Math.Max(_closed[cells[k * 2]], _closed[cells[k * 2 + 1]]);
                if (pair < level) level = pair;
            }
            _gapLevel[gap] = level;
        }
    }

    public NavAreas Areas => _areas;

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
        Pack();
    }

    /// <summary>Every cell's distances to the landmarks (cell-major), and how many there are.</summary>
    public float[] LandmarkTable => _landmarks;
    public int LandmarkCount => _landmarkCount;

    /// <summary>Takes landmark distances built before for this very grid (from the cache).</summary>
    public void UseLandmarks(float[] table, int count)
    {
        if (count < 0 || table.Length != (long)_g.Count * count) throw new ArgumentException("The landmark table does not fit the grid.");
        _landmarks = table;
        _landmarkCount = count;
        Pack();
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

    /// <summary>
    /// Distances from one cell to every cell, every obstacle ignored. An entry taken off the heap
    /// with more than its cell's distance is an old one (the cell was reached more cheaply since)
    /// and is passed over; the distances are those of the shortest ways whatever order cells of
    /// equal distance come off in.
    /// </summary>
    void Dijkstra(int source, float[] dist)
    {
        var g = _g;
        Array.Fill(dist, float.PositiveInfinity);
        NextGeneration();
        float cs = g.Cell, diag = cs * MathF.Sqrt(2f);
        fixed (int* links = g.Links)
        fixed (float* y = g.Y, d = dist)
        {
            d[source] = 0f;
            Push(0f, source);
            while (_heapCount > 0)
            {
                var e = PopEntry();
                int c = e.Cell;
                float dc = d[c];
                if (e.Key > dc) continue;
                int* lc = links + c * 4;
                float yc = y[c];
                for (int dir = 0; dir < 4; dir++)
                {
                    int a = lc[dir];
                    if (a < 0) continue;
                    float da = dc + cs + MathF.Abs(y[a] - yc);
                    if (da < d[a]) { d[a] = da; Push(da, a); }
                    int b = lc[(dir + 1) & 3];
                    if (b < 0) continue;
                    int n = links[a * 4 + ((dir + 1) & 3)];
                    if (n < 0 || n != links[b * 4 + dir]) continue;
                    float dn = dc + diag + MathF.Abs(y[n] - yc);
                    if (dn < d[n]) { d[n] = dn; Push(dn, n); }
                }
            }
        }
    }

    void NextGeneration()
    {
        _gen += 2;
        if (_gen >= int.MaxValue - 2)
        {
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Stamp = 0;
            _gen = 2;
        }
        _heapCount = 0;
    }

    public bool Passable(int cell, bool doors) => _g.Blocked[cell] == 0 && (doors || _g.Openable[cell] == 0);

    /// <summary>Obstacles changed: the connected areas are worked out again at the next query.</summary>
    public void ObstaclesChanged() { _compDirty = true; _closedDirty = true; }

    public int Component(int cell, bool doors)
    {
        if (_compDirty) Label();
        return doors ? _compDoors[cell] : _compStrict[cell];
    }

    void Label()
    {
        _compDirty = false;
        int n = _g.Count;
        if (_compStrict.Length < n) { _compStrict = new int[n]; _compDoors = new int[n]; _stack = new int[n]; }
        LabelFor(_compStrict, _boxStrict, false);
        LabelFor(_compDoors, _boxDoors, true);
    }

    /// <summary>Floods the connected areas; each is known by its first cell, which also keeps the area's bounds in columns.</summary>
    void LabelFor(int[] comp, Dictionary<int, Bounds> box, bool doors)
    {
        var g = _g;
        int n = g.Count;
        Array.Fill(comp, -1, 0, n);
        box.Clear();
        for (int i = 0; i < n; i++)
        {
            if (comp[i] >= 0 || !Passable(i, doors)) continue;
            int top = 0;
            int x0 = g.CX[i], x1 = x0, z0 = g.CZ[i], z1 = z0;
            _stack[top++] = i; comp[i] = i;
            while (top > 0)
            {
                int c = _stack[--top];
                int x = g.CX[c], z = g.CZ[c];
                if (x < x0) x0 = x; else if (x > x1) x1 = x;
                if (z < z0) z0 = z; else if (z > z1) z1 = z;
                for (int dir = 0; dir < 4; dir++)
                {
                    int m = g.Links[c * 4 + dir];
                    if (m >= 0 && comp[m] < 0 && Passable(m, doors)) { comp[m] = i; _stack[top++] = m; }
                }
            }
            box[i] = new Bounds { X0 = x0, X1 = x1, Z0 = z0, Z1 = z1 };
        }
    }

    /// <summary>
    /// The passable cell nearest to p (straight-line distance to the cell's square on its surface)
    /// within maxDistance, or -1. With a component, only cells of that connected area count, and
    /// only the columns within its bounds are looked at.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, bool doors, int component = -1)
    {
        var g = _g;
        if (g.Count == 0 || !(maxDistance >= 0f)) return -1;
        int px = (int)MathF.Floor((p.X - g.OriginX) / g.Cell), pz = (int)MathF.Floor((p.Z - g.OriginZ) / g.Cell);
        // Columns that can hold an answer: the whole grid, or the component's bounds.
        int bx0 = 0, bx1 = g.W - 1, bz0 = 0, bz1 = g.D - 1;
        if (component >= 0)
        {
            if (_compDirty) Label();
            // A number that is no area's (not the first cell of one) has no cells: nothing is near.
            if (!(doors ? _boxDoors : _boxStrict).TryGetValue(component, out var box)) return -1;
            bx0 = box.X0; bx1 = box.X1; bz0 = box.Z0; bz1 = box.Z1;
        }
        // Rings of columns around p's column, from the first that meets those columns to the last.
        int near = Math.Max(Math.Max(bx0 - px, px - bx1), Math.Max(bz0 - pz, pz - bz1));
        int far = Math.Max(Math.Max(Math.Abs(px - bx0), Math.Abs(bx1 - px)), Math.Max(Math.Abs(pz - bz0), Math.Abs(bz1 - pz)));
        if (float.IsFinite(maxDistance)) far = Math.Min(far, (int)MathF.Ceiling(maxDistance / g.Cell) + 1);
        float bestSq = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        int best = -1;
        for (int r = Math.Max(0, near); r <= far; r++)
        {
            float lower = MathF.Max(0f, (r - 1) * g.Cell);
            if (lower * lower > bestSq) break;
            int z0 = pz - r, z1 = pz + r;
            for (int z = Math.Max(z0, bz0), zEnd = Math.Min(z1, bz1); z <= zEnd; z++)
            {
                if (z == z0 || z == z1)
                {
                    for (int x = Math.Max(px - r, bx0), xEnd = Math.Min(px + r, bx1); x <= xEnd; x++)
                        NearestInColumn(p, x, z, doors, component, ref bestSq, ref best);
                }
                else
                {
                    if (px - r >= bx0 && px - r <= bx1) NearestInColumn(p, px - r, z, doors, component, ref bestSq, ref best);
                    if (r > 0 && px + r >= bx0 && px + r <= bx1) NearestInColumn(p, px + r, z, doors, component, ref bestSq, ref best);
                }
            }
        }
        return best;
    }

    void NearestInColumn(Vector3 p, int x, int z, bool doors, int component, ref float bestSq, ref int best)
    {
        var g = _g;
        if (x < 0 || z < 0 || x >= g.W || z >= g.D) return;
        int col = x + z * g.W;
        int first = g.ColStart[col], end = g.ColStart[col + 1];
        if (first == end) return;
        // Distance to the nearest point of the column's square.
        float x0 = g.OriginX + x * g.Cell, z0 = g.OriginZ + z * g.Cell;
        float ddx = p.X < x0 ? x0 - p.X : p.X > x0 + g.Cell ? p.X - x0 - g.Cell : 0f;
        float ddz = p.Z < z0 ? z0 - p.Z : p.Z > z0 + g.Cell ? p.Z - z0 - g.Cell : 0f;
        float h2 = ddx * ddx + ddz * ddz;
        if (h2 > bestSq) return;
        for (int i = first; i < end; i++)
        {
            if (!Passable(i, doors)) continue;
            if (component >= 0 && Component(i, doors) != component) continue;
            float dy = g.Y[i] - p.Y, d2 = h2 + dy * dy;
            if (d2 < bestSq) { bestSq = d2; best = i; }
        }
    }

    // ---- A* ----

    /// <summary>Cheapest route from start to goal over passable cells; fills the path buffer and returns its length (0: none).</summary>
    public int FindCells(int start, int goal, bool doors)
    {
        BeginCells(start, goal, doors);
        ContinueCells(long.MaxValue, out int length);
        return length;
    }

    int _allow;
    bool _searching;

    /// <summary>Starts a search that <see cref="ContinueCells"/> carries on, a budget of cells at a time.</summary>
    public void BeginCells(int start, int goal, bool doors)
    {
        RefreshClosed();
        NextGeneration();
        _heapCount = 0;
        _allow = doors ? 1 : 0;                 // a cell may be entered when its closed mark is at most this
        _goal = goal;
        _start = start;
        _restricted = CoarsePass && PlanCorridor(_areas.AreaOf[start], _areas.AreaOf[goal]);
        if (!_restricted) OpenCorridor();
        Open(start, -1, 0f, _rec + (long)goal * _stride, HeuristicWeight);
        _searching = true;
    }

    void OpenCorridor() => Array.Fill(_corridorOf, (byte)1);

    /// <summary>
    /// Finds the way from area to area over the gaps open to this search and lets the cell search
    /// take the areas along it and those beside them. False when the two are one area (or the map
    /// knows no way, which the cell search then settles).
    /// </summary>
    bool PlanCorridor(int from, int to)
    {
        if (from == to) return false;
        var map = _areas;
        _areaGen++;
        if (_areaGen == int.MaxValue) { Array.Clear(_areaStamp); _areaGen = 1; }
        // An area is seen in this search when its stamp is the generation, done at its negative.
        int gen = _areaGen;
        _areaHeapCount = 0;
        _areaStamp[from] = gen;
        _areaCost[from] = 0f;
        _areaParent[from] = -1;
        AreaPush(map.Distance(from, to), from);
        bool found = false;
        while (_areaHeapCount > 0)
        {
            int a = AreaPop();
            if (_areaStamp[a] == -gen) continue;
            _areaStamp[a] = -gen;
            if (a == to) { found = true; break; }
            float ca = _areaCost[a];
            for (int k = map.NeighbourStart[a]; k < map.NeighbourStart[a + 1]; k++)
            {
                if (_gapLevel[map.NeighbourGap[k]] > _allow) continue;
                int b = map.Neighbour[k];
                if (_areaStamp[b] == -gen) continue;
                float cost = ca + map.Distance(a, b);
                if (_areaStamp[b] == gen && cost >= _areaCost[b]) continue;
                _areaStamp[b] = gen;
                _areaCost[b] = cost;
                _areaParent[b] = a;
                AreaPush(cost + map.Distance(b, to), b);
            }
        }
        if (!found) return false;
        Array.Clear(_corridorOf);
        for (int a = to; a >= 0; a = _areaParent[a])
        {
            _corridor[a] = 1;
            for (int k = map.NeighbourStart[a]; k < map.NeighbourStart[a + 1]; k++)
                if (_gapLevel[map.NeighbourGap[k]] <= _allow) _corridor[map.Neighbour[k]] = 1;
        }
        return true;
    }

    void AreaPush(float key, int area)
    {
        if (_areaHeapCount == _areaHeap.Length) Array.Resize(ref _areaHeap, _areaHeap.Length * 2);
        int i = _areaHeapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_areaHeap[p].Key <= key) break;
            _areaHeap[i] = _areaHeap[p];
            i = p;
        }
        _areaHeap[i] = new Entry { Key = key, Cell = area };
    }

    int AreaPop()
    {
        int top = _areaHeap[0].Cell;
        int n = --_areaHeapCount;
        if (n > 0)
        {
            var last = _areaHeap[n];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= n) break;
                int m = l + 1 < n && _areaHeap[l + 1].Key < _areaHeap[l].Key ? l + 1 : l;
                if (_areaHeap[m].Key >= last.Key) break;
                _areaHeap[i] = _areaHeap[m];
                i = m;
            }
            _areaHeap[i] = last;
        }
        return top;
    }

    /// <summary>
    /// Takes up to <paramref name="budget"/> more cells off the open list of the search begun last.
    /// Returns true when the search is over, with the length of the way found (0: none) in
    /// <paramref name="length"/>; false when the budget ran out first.
    /// </summary>
    public bool ContinueCells(long budget, out int length)
    {
        length = 0;
        if (!_searching) return true;
        int* rec = _rec;
        int stride = _stride;
        Node* nodes = _node;
        byte* closed = _closed;
        byte* corridor = _corridor;
        int allow = _allow;
        float cs = _g.Cell, diag = cs * MathF.Sqrt(2f), weight = HeuristicWeight, doorCost = OpenableCost;
        int done = _gen + 1;
        int goal = _goal;
        int* goalRec = rec + (long)goal * stride;
        long expanded = 0;
    search:
        while (_heapCount > 0)
        {
            if (expanded >= budget) { Expanded += expanded; return false; }
            int c = PopCell();
            Node* node = nodes + c;
            if (node->Stamp == done) continue;   // a stale entry: it was reached more cheaply since
            node->Stamp = done;
            expanded++;
            if (c == goal) { Expanded += expanded; _searching = false; length = Trace(goal); return true; }
            float gc = node->Cost;
            int* rc = rec + (long)c * stride;
            float yc = ((float*)rc)[RecY];
            int l0 = rc[0], l1 = rc[1], l2 = rc[2], l3 = rc[3];
            bool p0 = l0 >= 0 && closed[l0] <= allow && corridor[rec[(long)l0 * stride + RecArea]] != 0;
            bool p1 = l1 >= 0 && closed[l1] <= allow && corridor[rec[(long)l1 * stride + RecArea]] != 0;
            bool p2 = l2 >= 0 && closed[l2] <= allow && corridor[rec[(long)l2 * stride + RecArea]] != 0;
            bool p3 = l3 >= 0 && closed[l3] <= allow && corridor[rec[(long)l3 * stride + RecArea]] != 0;
            if (p0) Relax(c, l0, gc, cs, yc, doorCost, goalRec, weight);
            if (p1) Relax(c, l1, gc, cs, yc, doorCost, goalRec, weight);
            if (p2) Relax(c, l2, gc, cs, yc, doorCost, goalRec, weight);
            if (p3) Relax(c, l3, gc, cs, yc, doorCost, goalRec, weight);
            // Diagonals only where both side cells are open and agree on the corner cell.
            int d;
            if (p0 && p1 && (d = rec[(long)l0 * stride + NavGrid.PosZ]) >= 0 && d == rec[(long)l1 * stride + NavGrid.PosX] && closed[d] <= allow && corridor[rec[(long)d * stride + RecArea]] != 0)
                Relax(c, d, gc, diag, yc, doorCost, goalRec, weight);
            if (p1 && p2 && (d = rec[(long)l1 * stride + NavGrid.NegX]) >= 0 && d == rec[(long)l2 * stride + NavGrid.PosZ] && closed[d] <= allow && corridor[rec[(long)d * stride + RecArea]] != 0)
                Relax(c, d, gc, diag, yc, doorCost, goalRec, weight);
            if (p2 && p3 && (d = rec[(long)l2 * stride + NavGrid.NegZ]) >= 0 && d == rec[(long)l3 * stride + NavGrid.NegX] && closed[d] <= allow && corridor[rec[(long)d * stride + RecArea]] != 0)
                Relax(c, d, gc, diag, yc, doorCost, goalRec, weight);
            if (p3 && p0 && (d = rec[(long)l3 * stride + NavGrid.PosX]) >= 0 && d == rec[(long)l0 * stride + NavGrid.NegZ] && closed[d] <= allow && corridor[rec[(long)d * stride + RecArea]] != 0)
                Relax(c, d, gc, diag, yc, doorCost, goalRec, weight);
        }
        if (_restricted)
        {
            // The corridor did not join up: search every cell, within the same budget.
            _restricted = false;
            CorridorMisses++;
            OpenCorridor();
            NextGeneration();
            done = _gen + 1;
            Open(_start, -1, 0f, goalRec, weight);
            goto search;
        }
        Expanded += expanded;
        _searching = false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Relax(int from, int to, float gc, float length, float yFrom, float doorCost, int* goalRec, float weight)
    {
        int* rt = _rec + (long)to * _stride;
        float step = length + MathF.Abs(((float*)rt)[RecY] - yFrom);
        if (_closed[to] != 0) step *= doorCost;   // only doors are ever entered closed
        float cost = gc + step;
        Node* n = _node + to;
        int stamp = n->Stamp;
        if (stamp == _gen)
        {
            if (cost >= n->Cost) return;
            n->Cost = cost;
            n->Parent = from;
            Push(cost + n->H * weight, to);
            return;
        }
        if (stamp == _gen + 1) return;
        n->Stamp = _gen;
        n->Cost = cost;
        n->Parent = from;
        float h = Heuristic(rt, goalRec);
        n->H = h;
        Push(cost + h * weight, to);
    }

    void Open(int cell, int parent, float cost, int* goalRec, float weight)
    {
        Node* n = _node + cell;
        n->Stamp = _gen;
        n->Cost = cost;
        n->Parent = parent;
        n->H = Heuristic(_rec + (long)cell * _stride, goalRec);
        Push(cost + n->H * weight, cell);
    }

    /// <summary>Octile distance on the ground, raised to the best landmark bound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Heuristic(int* rc, int* rg)
    {
        int dx = Math.Abs(rc[RecX] - rg[RecX]), dz = Math.Abs(rc[RecZ] - rg[RecZ]);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        float h = (hi + lo * 0.41421356f) * _g.Cell;
        int k = _landmarkCount;
        if (k == 0) return h;
        float* lc = (float*)(rc + RecLandmarks), lg = (float*)(rg + RecLandmarks);
        int l = 0;
        if (Vector256.IsHardwareAccelerated && k >= 8)
        {
            var best = Vector256<float>.Zero;
            for (; l + 8 <= k; l += 8)
                best = Vector256.Max(best, Vector256.Abs(Vector256.Load(lg + l) - Vector256.Load(lc + l)));
            var half = Vector128.Max(best.GetLower(), best.GetUpper());
            half = Vector128.Max(half, Vector128.Shuffle(half, Vector128.Create(2, 3, 0, 1)));
            half = Vector128.Max(half, Vector128.Shuffle(half, Vector128.Create(1, 0, 3, 2)));
            h = MathF.Max(h, half.ToScalar());
        }
        for (; l < k; l++)
        {
            float d = MathF.Abs(lg[l] - lc[l]);
            if (d > h) h = d;
        }
        return h;
    }

    // A binary heap of (key, cell) entries; a cell reached again more cheaply is pushed again and
    // its older entry skipped when it comes up.
    void Push(float key, int cell)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        ref Entry h = ref MemoryMarshal.GetArrayDataReference(_heap);
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            ref Entry parent = ref Unsafe.Add(ref h, p);
            if (parent.Key <= key) break;
            Unsafe.Add(ref h, i) = parent;
            i = p;
        }
        ref Entry e = ref Unsafe.Add(ref h, i);
        e.Key = key;
        e.Cell = cell;
    }

    Entry PopEntry()
    {
        var top = _heap[0];
        PopCell();
        return top;
    }

    int PopCell()
    {
        ref Entry h = ref MemoryMarshal.GetArrayDataReference(_heap);
        int top = h.Cell;
        int n = --_heapCount;
        if (n > 0)
        {
            Entry last = Unsafe.Add(ref h, n);
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= n) break;
                int r = l + 1;
                int m = r < n && Unsafe.Add(ref h, r).Key < Unsafe.Add(ref h, l).Key ? r : l;
                ref Entry child = ref Unsafe.Add(ref h, m);
                if (child.Key >= last.Key) break;
                Unsafe.Add(ref h, i) = child;
                i = m;
            }
            Unsafe.Add(ref h, i) = last;
        }
        return top;
    }

    int Trace(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = _node[c].Parent) _path[n++] = c;
        Array.Reverse(_path, 0, n);
        return n;
    }

    // ---- smoothing ----

    /// <summary>
    /// Pulls the cell path of the last search tight: from each corner, a cell still in sight as far
    /// along as can be found becomes the next corner. Writes the corners from the start point to
    /// the end point. The cells looked at from a corner are 1, 2, 4, 8 ... steps on until one is
    /// out of sight, then halfway between the last in sight and the first out of it, so that a
    /// long straight leg costs a few lines of sight rather than one per cell.
    /// </summary>
    public void Smooth(int length, Vector3 startPoint, Vector3 endPoint, bool doors, List<Vector3> corners)
    {
        var g = _g;
        corners.Clear();
        corners.Add(startPoint);
        if (length <= 1) { corners.Add(endPoint); return; }
        int anchor = 0, lastCell = length - 1;
        float ax = startPoint.X, az = startPoint.Z;
        while (true)
        {
            // seen: in sight from the anchor (the anchor itself to begin with); hidden: out of sight.
            int seen = anchor, hidden = -1;
            for (int step = 1; ; step *= 2)
            {
                int i = Math.Min(anchor + step, lastCell);
                if (!Visible(anchor, ax, az, i, length, endPoint, doors)) { hidden = i; break; }
                seen = i;
                if (i == lastCell) break;
            }
            if (hidden < 0) break;   // the end is in sight
            while (hidden - seen > 1)
            {
                int mid = (seen + hidden) >> 1;
                if (Visible(anchor, ax, az, mid, length, endPoint, doors)) seen = mid;
                else hidden = mid;
            }
            // The next cell along is always a step away; when even it is hidden, take it all the same.
            int corner = seen > anchor ? seen : anchor + 1;
            if (corner >= lastCell) break;
            Vector3 p = g.Center(_path[corner]);
            corners.Add(p);
            anchor = corner;
            ax = p.X; az = p.Z;
        }
        if (corners[^1] != endPoint) corners.Add(endPoint);
    }

    bool Visible(int anchor, float ax, float az, int i, int length, Vector3 endPoint, bool doors)
    {
        bool last = i == length - 1;
        float tx = last ? endPoint.X : _g.CenterX(_path[i]), tz = last ? endPoint.Z : _g.CenterZ(_path[i]);
        return LineOfSight(_path[anchor], ax, az, _path[i], tx, tz, doors);
    }

    /// <summary>
    /// Whether the straight line from a point in one cell to a point in another crosses only
    /// passable cells linked one to the next (the line may pass a corner only where both cells
    /// beside it are open).
    /// </summary>
    public bool LineOfSight(int fromCell, float fx, float fz, int toCell, float tx, float tz, bool doors)
    {
        RefreshClosed();
        var g = _g;
        int* rec = _rec;
        int stride = _stride;
        byte* closed = _closed;
        int allow = doors ? 1 : 0;
        int cur = fromCell;
        int* rf = rec + (long)fromCell * stride, rt = rec + (long)toCell * stride;
        int cx = rf[RecX], cz = rf[RecZ], ex = rt[RecX], ez = rt[RecZ];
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
            int* rc = rec + (long)cur * stride;
            if (tMaxX < tMaxZ - eps)
            {
                next = rc[dirX];
                tMaxX += tDX; cx += stepX;
            }
            else if (tMaxZ < tMaxX - eps)
            {
                next = rc[dirZ];
                tMaxZ += tDZ; cz += stepZ;
            }
            else
            {
                int a = rc[dirX], b = rc[dirZ];
                if (a < 0 || b < 0 || closed[a] > allow || closed[b] > allow) return false;
                next = rec[(long)a * stride + dirZ];
                if (next != rec[(long)b * stride + dirX]) return false;
                tMaxX += tDX; tMaxZ += tDZ; cx += stepX; cz += stepZ;
            }
            if (next < 0 || closed[next] > allow) return false;
            cur = next;
        }
        return cur == toCell;
    }
}
