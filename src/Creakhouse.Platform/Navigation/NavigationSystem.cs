using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// The walkable surface of the scene and the agents on it. When a scene has loaded, the static,
/// solid colliders are baked into a layered grid (<see cref="NavGrid"/>); obstacles such as doors
/// are cut out of it while they stand in the way. Every frame, after the behaviours' Update, the
/// obstacles that moved are cut again and the agents walk their paths.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    readonly World _world;
    NavGrid _grid = new();
    NavSearch _search;
    NavSearch _planner;                    // the agents' searches, spread over frames
    readonly Queue<NavMeshAgent> _planQueue = new(128);
    long _frameSpent;
    PlanJob _job;

    /// <summary>
    /// The surface as a body of one width sees it: the bake's own, for bodies no wider than it was
    /// baked for, or one for a wider body, on which the cells nearer than its radius to anything
    /// solid are closed and the obstacles are cut out by its radius.
    /// </summary>
    sealed class Surface
    {
        public float Radius;
        public NavGrid Grid = null!;
        public NavSearch Search = null!, Planner = null!;
        public int Version = -1;
    }
    Surface _base;
    readonly List<Surface> _wide = new(2);
    readonly List<Collider> _wideScratch = new(8);

    /// <summary>The agent's path search under way: where it starts and ends and how it was snapped.</summary>
    struct PlanJob
    {
        public NavMeshAgent? Agent;
        public Surface Surface;
        public int Version, Goal;
        public bool Doors, Partial, StartInCell;
        public Vector3 From, StartPoint, EndPoint, Target;
    }
    int _gridStamp;
    int _version;                          // changes with every bake and every cut
    readonly List<NavMeshObstacle> _obstacles = new(32);
    int[] _carveMark = new int[1];
    int _carveGen;
    readonly float[] _hullX = new float[8], _hullZ = new float[8];

    internal NavigationSystem(World world)
    {
        _world = world;
        _search = new NavSearch(_grid);
        _planner = new NavSearch(_search);
        _base = new Surface { Grid = _grid, Search = _search, Planner = _planner };
    }

    /// <summary>Settings of the next bake.</summary>
    public NavBakeSettings settings { get; } = new();
    /// <summary>Far-apart cells whose distances guide the path search round walls and up stairs (more: faster queries, longer bakes).</summary>
    public int landmarks = 8;
    /// <summary>A destination is moved onto the nearest walkable cell within this distance.</summary>
    public float destinationSnapRadius = 2f;
    /// <summary>A destination moved by less than this keeps the agent's path when the end can simply be moved.</summary>
    public float endRepairDistance = 1f;
    /// <summary>An agent or a path start off the surface is moved onto it from this far at most.</summary>
    public float startSnapRadius = 2f;
    /// <summary>
    /// Cells the agents' path searches may take off their open lists in one frame, all agents
    /// together. A search that needs more goes on in the next frame (the agent walks its last
    /// path meanwhile) and agents that ask while others wait are served in turn, so a crowd that
    /// plans at once spreads over frames instead of stalling one. Queries made with
    /// <see cref="CalculatePath"/> are answered at once and not counted.
    /// </summary>
    public int planBudget = 8_000;
    /// <summary>How many times dearer a cell closed by a door is for agents that open doors.</summary>
    public float openableCost
    {
        get => _search.OpenableCost;
        set
        {
            _search.OpenableCost = MathF.Max(1f, value);
            _planner.OpenableCost = _search.OpenableCost;
            foreach (var w in _wide) w.Search.OpenableCost = w.Planner.OpenableCost = _search.OpenableCost;
        }
    }
    /// <summary>
    /// Whether a far search first finds its way over the coarse map of areas and gaps and then
    /// searches only the cells along it (off: the cells alone, as the way to compare against).
    /// </summary>
    public bool coarsePass
    {
        get => _coarsePass;
        set
        {
            _coarsePass = value; _search.CoarsePass = value; _planner.CoarsePass = value;
            foreach (var w in _wide) w.Search.CoarsePass = w.Planner.CoarsePass = value;
        }
    }
    bool _coarsePass = true;
    /// <summary>Areas of the coarse map and gaps between them, of the last bake (for diagnostics).</summary>
    public (int areas, int gaps) CoarseMapSize => (_search.Areas.Count, _search.Areas.GapCount);

    public bool IsBaked => _grid.Count > 0;
    /// <summary>Walkable cells of the last bake.</summary>
    public int CellCount => _grid.Count;
    public float CellSize => _grid.Cell;
    /// <summary>Columns across X and Z of the last bake.</summary>
    public (int width, int depth) GridSize => (_grid.W, _grid.D);
    /// <summary>Changes whenever the surface changes (a bake, or an obstacle cut again).</summary>
    public int SurfaceVersion => _version;

    internal NavGrid Grid => _grid;
    /// <summary>Whether the last surface was baked, or taken from memory or from the cache on disk.</summary>
    public NavBakeSource LastBakeSource { get; private set; }
    /// <summary>The hash of what the last surface was baked from (its name in the cache).</summary>
    public string LastBakeKey { get; private set; } = "";

    /// <summary>
    /// Whether a fresh bake of this world is written to the cache on disk on a thread of its own
    /// (the load then does not wait for the disk); a later read of the cache in this run waits for it.
    /// </summary>
    public bool CacheWritesInBackground { get; set; }

    /// <summary>Forgets the grids kept in memory for this run, so that the next bake reads the disk or bakes.</summary>
    public static void ForgetBakesInMemory() => NavGridCache.ClearMemory();

    // ---- baking ----

    public void OnSceneLoaded() => Bake();

    /// <summary>Bakes the surface again from the static, solid colliders of the scene.</summary>
    public void Bake()
    {
        var shapes = new List<NavShape>();
        var cols = _world.Tracking.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (!c.IsLive || c.isTrigger || c is CharacterController || !c.gameObject.isStatic) continue;
            if (c.gameObject.GetComponentInParent<NavMeshObstacle>() != null) continue;
            if (NavShape.TryMake(c, out var s)) shapes.Add(s);
        }
        // The same static geometry (the same chapter started again) gives the same grid: take it
        // from the cache rather than bake it again.
        var cache = _world.Services.Cache;
        var log = _world.Services.Log;
        string key = NavGridCache.KeyOf(shapes, settings, landmarks);
        float cost = _search.OpenableCost;
        if (NavGridCache.TryGet(key, cache, log, out var cached, out var table, out int tableCount, out var source))
        {
            _grid = cached;
            _search = new NavSearch(_grid, table, tableCount) { OpenableCost = cost, CoarsePass = _coarsePass };
            LastBakeSource = source;
        }
        else
        {
            _grid = NavGrid.Bake(shapes, settings, log);
            _search = new NavSearch(_grid) { OpenableCost = cost, CoarsePass = _coarsePass };
            _search.BuildLandmarks(landmarks);
            NavGridCache.Put(key, _grid, _search.LandmarkTable, _search.LandmarkCount, cache, CacheWritesInBackground);
            LastBakeSource = NavBakeSource.Baked;
        }
        LastBakeKey = key;
        _planner = new NavSearch(_search);
        _base = new Surface { Grid = _grid, Search = _search, Planner = _planner };
        _wide.Clear();
        DropPlans();
        _carveMark = new int[Math.Max(1, _grid.Count)];
        _carveGen = 0;
        _gridStamp++;
        _version++;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            _obstacles[i].CarvedCells.Clear();
            _obstacles[i].CarvedStamp = -1;
            Carve(_obstacles[i]);
        }
        var agents = _world.Tracking.Agents;
        for (int i = 0; i < agents.Count; i++) agents[i].Cell = -1;
    }

    // ---- obstacles ----

    internal void AddObstacle(NavMeshObstacle o)
    {
        if (!_obstacles.Contains(o)) _obstacles.Add(o);
        o.CarvedStamp = -1;
        Carve(o);
    }

    internal void RemoveObstacle(NavMeshObstacle o)
    {
        Uncarve(o);
        _obstacles.Remove(o);
        Unwatch(o);
    }

    static void Unwatch(NavMeshObstacle o)
    {
        for (int i = 0; i < o.Watched.Count; i++) o.Watched[i].RemovePoseListener(o);
        o.Watched.Clear();
        o.SignedStamp = -1;
    }

    /// <summary>Whether nothing the obstacle's signature is made of can have changed since it was taken.</summary>
    bool Unchanged(NavMeshObstacle o)
    {
        if (o.PoseMoved || o.SignedStamp != _world.HierarchyStamp || o.SignedOpenable != o.openableByAgents) return false;
        var list = o.ColliderScratch;
        for (int i = 0; i < list.Count; i++)
            if (list[i].center != o.SignedCentres[i]) return false;
        return true;
    }

    int SignatureOf(NavMeshObstacle o)
    {
        var list = o.ColliderScratch;
        list.Clear();
        o.gameObject.GetComponentsInChildren(list);
        Unwatch(o);
        o.SignedCentres.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i].transform;
            t.AddPoseListener(o);
            o.Watched.Add(t);
            o.SignedCentres.Add(list[i].center);
        }
        o.SignedStamp = _world.HierarchyStamp;
        o.SignedOpenable = o.openableByAgents;
        o.PoseMoved = false;
        int h = o.openableByAgents ? 17 : 3;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            h = unchecked(h * 31 + c.transform.Version);
            h = unchecked(h * 31 + c.ShapeVersion * 2 + (c.IsLive ? 1 : 0) + (c.isTrigger ? 4 : 0));
            h = unchecked(h * 31 + c.center.GetHashCode());
        }
        return h;
    }

    /// <summary>Cuts again every obstacle that moved or changed since its last cut.</summary>
    void RefreshObstacles()
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.CarvedStamp == _gridStamp && Unchanged(o)) continue;
            if (o.CarvedStamp != _gridStamp || SignatureOf(o) != o.Signature) Carve(o);
        }
    }

    void Uncarve(NavMeshObstacle o)
    {
        if (o.CarvedStamp == _gridStamp)
        {
            var counts = o.CarvedOpenable ? _grid.Openable : _grid.Blocked;
            foreach (int c in o.CarvedCells) counts[c]--;
            if (o.CarvedCells.Count > 0) Changed();
        }
        o.CarvedCells.Clear();
        o.CarvedStamp = -1;
    }

    void Carve(NavMeshObstacle o)
    {
        Uncarve(o);
        o.Signature = SignatureOf(o);   // fills ColliderScratch
        o.CarvedStamp = _gridStamp;
        o.CarvedOpenable = o.openableByAgents;
        if (_grid.Count == 0 || o.IsDestroyed || !o.isActiveAndEnabled) return;
        CutOut(o.ColliderScratch, _grid.Settings.agentRadius, o.CarvedOpenable ? _grid.Openable : _grid.Blocked, o.CarvedCells);
        if (o.CarvedCells.Count > 0) Changed();
    }

    /// <summary>
    /// Counts in every cell that an obstacle's colliders stand in (above the cell, in a body's way)
    /// and come nearer than <paramref name="r"/> to; each cell once per obstacle.
    /// </summary>
    void CutOut(List<Collider> list, float r, int[] counts, List<int>? cells)
    {
        bool anySolid = false;
        for (int i = 0; i < list.Count; i++) if (list[i].IsLive && !list[i].isTrigger) anySolid = true;
        if (++_carveGen == int.MaxValue) { Array.Clear(_carveMark); _carveGen = 1; }
        var g = _grid;
        var st = g.Settings;
        for (int k = 0; k < list.Count; k++)
        {
            var col = list[k];
            if (!col.IsLive || col.isTrigger == anySolid || col is CharacterController) continue;
            if (!NavShape.TryMake(col, out var s, _hullX, _hullZ)) continue;
            int x0 = Math.Max(0, (int)MathF.Floor((s.min.X - r - g.OriginX) / g.Cell));
            int z0 = Math.Max(0, (int)MathF.Floor((s.min.Z - r - g.OriginZ) / g.Cell));
            int x1 = Math.Min(g.W - 1, (int)MathF.Floor((s.max.X + r - g.OriginX) / g.Cell));
            int z1 = Math.Min(g.D - 1, (int)MathF.Floor((s.max.Z + r - g.OriginZ) / g.Cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int column = x + z * g.W;
                    int first = g.ColStart[column], end = g.ColStart[column + 1];
                    if (first == end) continue;
                    float dist = -1f;
                    for (int c = first; c < end; c++)
                    {
                        // Only what stands in the agent's body above the cell: a low sill can be stepped over.
                        float y = g.Y[c];
                        if (s.max.Y < y + st.maxClimb || s.min.Y > y + st.agentHeight || _carveMark[c] == _carveGen) continue;
                        if (dist < 0f) dist = s.GroundDistance(g.OriginX + (x + 0.5f) * g.Cell, g.OriginZ + (z + 0.5f) * g.Cell, out _, out _);
                        if (dist >= r) break;
                        _carveMark[c] = _carveGen;
                        counts[c]++;
                        cells?.Add(c);
                    }
                }
        }
    }

    // ---- bodies wider than the bake's ----

    /// <summary>The surface for a body of this radius, brought up to the obstacles as they stand now.</summary>
    Surface SurfaceFor(float radius)
    {
        var st = _grid.Settings;
        if (_grid.Count == 0 || !(radius > st.agentRadius + 1e-3f)) return _base;
        radius = MathF.Min(radius, MathF.Max(st.widestBody, st.agentRadius));
        Surface? s = null;
        for (int i = 0; i < _wide.Count; i++)
            if (MathF.Abs(_wide[i].Radius - radius) < 1e-3f) { s = _wide[i]; break; }
        if (s == null)
        {
            var grid = _grid.Share();
            s = new Surface { Radius = radius, Grid = grid, Search = new NavSearch(_search, grid), Planner = new NavSearch(_search, grid) };
            _wide.Add(s);
        }
        if (s.Version != _version) Refit(s);
        return s;
    }

    /// <summary>
    /// Closes to a wide body the cells it does not fit on: those whose clearance is less than its
    /// radius (give or take a quarter of a cell, the grain of the grid) and those its radius
    /// brings it against an obstacle in.
    /// </summary>
    void Refit(Surface s)
    {
        var g = s.Grid;
        float fit = s.Radius - g.Cell * 0.25f;
        var clear = _grid.Clear;
        for (int c = 0; c < g.Count; c++)
        {
            g.Blocked[c] = clear[c] < fit ? 1 : 0;
            g.Openable[c] = 0;
        }
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.IsDestroyed || !o.isActiveAndEnabled) continue;
            _wideScratch.Clear();
            o.gameObject.GetComponentsInChildren(_wideScratch);
            CutOut(_wideScratch, fit, o.openableByAgents ? g.Openable : g.Blocked, null);
        }
        s.Search.ObstaclesChanged();
        s.Planner.ObstaclesChanged();
        s.Version = _version;
    }

    void Changed()
    {
        _version++;
        _search.ObstaclesChanged();
        _planner.ObstaclesChanged();
    }

    // ---- floor plans ----

    /// <summary>RGBA8 picture (rows from the top, +Z up) of the storey whose floors lie between minY and maxY.</summary>
    public byte[] RenderFloorPlan(float minY, float maxY, int pixelsPerCell, out int width, out int height, FloorPlanColours? colours = null)
    {
        RefreshObstacles();
        return FloorPlan.Render(this, minY, maxY, pixelsPerCell, out width, out height, colours);
    }

    /// <summary>Writes the floor plan of one storey as a PNG file.</summary>
    public void SaveFloorPlanPng(string path, float minY, float maxY, int pixelsPerCell = 4, FloorPlanColours? colours = null)
    {
        RefreshObstacles();
        FloorPlan.SavePng(this, path, minY, maxY, pixelsPerCell, colours);
    }

    // ---- queries ----

    /// <summary>
    /// The nearest point of the walkable surface (not closed by any obstacle) within maxDistance
    /// of a point; with a body's radius, the nearest where a body that wide fits.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position, float bodyRadius = 0f)
    {
        RefreshObstacles();
        int c = SurfaceFor(bodyRadius).Search.Nearest(point, maxDistance, doors: false);
        if (c < 0) { position = point; return false; }
        position = SurfacePoint(c, point);
        return true;
    }

    /// <summary>
    /// Plans a path between two points and writes its corners (from the start to the end) into
    /// the list. An unreachable end gives the path to the reachable cell nearest to it (partial).
    /// Doors that agents may open are closed to this query unless <paramref name="canOpenDoors"/>.
    /// A body wider than the surface was baked for (<paramref name="bodyRadius"/>) is planned a way
    /// it fits through: never between things closer together than its width.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, bool canOpenDoors = false, float bodyRadius = 0f)
    {
        RefreshObstacles();
        int cell = _grid.Locate(from, _grid.Settings.agentHeight * 0.5f);
        if (!BuildPath(SurfaceFor(bodyRadius).Search, from, cell, to, canOpenDoors, corners, out bool partial)) return NavPathStatus.PathInvalid;
        return partial ? NavPathStatus.PathPartial : NavPathStatus.PathComplete;
    }

    /// <summary>The point on a cell nearest to p (p itself when it lies in the cell's column).</summary>
    Vector3 SurfacePoint(int cell, Vector3 p)
    {
        var g = _grid;
        float x0 = g.OriginX + g.CX[cell] * g.Cell, z0 = g.OriginZ + g.CZ[cell] * g.Cell, inset = g.Cell * 1e-3f;
        float x = MathX.Clamp(p.X, x0 + inset, x0 + g.Cell - inset), z = MathX.Clamp(p.Z, z0 + inset, z0 + g.Cell - inset);
        if (x == p.X && z == p.Z && !g.InColumn(cell, x, z)) { x = g.CenterX(cell); z = g.CenterZ(cell); }
        return new Vector3(x, g.SurfaceHeight(cell, x, z), z);
    }

    bool BuildPath(NavSearch search, Vector3 from, int fromCell, Vector3 to, bool doors, List<Vector3> corners, out bool partial)
    {
        partial = false;
        corners.Clear();
        var g = _grid;
        if (g.Count == 0) return false;
        int s = fromCell >= 0 && search.Passable(fromCell, doors) ? fromCell : search.Nearest(from, startSnapRadius, doors);
        if (s < 0) return false;
        int comp = search.Component(s, doors);
        int goal = search.Nearest(to, destinationSnapRadius, doors);
        if (goal < 0 || search.Component(goal, doors) != comp)
        {
            goal = search.Nearest(to, float.PositiveInfinity, doors, comp);
            partial = true;
            if (goal < 0) return false;
        }
        bool startInCell = g.InColumn(s, from.X, from.Z);
        Vector3 startPoint = startInCell ? new Vector3(from.X, g.SurfaceHeight(s, from.X, from.Z), from.Z) : g.Center(s);
        Vector3 endPoint = !partial ? SurfacePoint(goal, to) : g.Center(goal);
        if (s == goal)
        {
            corners.Add(startPoint);
            corners.Add(endPoint);
        }
        else
        {
            int n = search.FindCells(s, goal, doors);
            if (n == 0) return false;
            search.Smooth(n, startPoint, endPoint, doors, corners);
        }
        if (!startInCell) corners.Insert(0, from);
        return true;
    }

    // ---- agents ----

    internal bool IsOnSurface(NavMeshAgent a) => TrackCell(a, a.transform.position) >= 0;

    int TrackCell(NavMeshAgent a, Vector3 p)
    {
        var g = _grid;
        if (g.Count == 0) return a.Cell = -1;
        if (a.GridStamp == _gridStamp && a.Cell >= 0 && a.Cell < g.Count)
        {
            int f = g.Follow(a.Cell, p.X, p.Z);
            if (f >= 0 && MathF.Abs(g.Y[f] - p.Y) <= g.Settings.maxClimb + 0.1f) return a.Cell = f;
        }
        a.GridStamp = _gridStamp;
        return a.Cell = g.Locate(p, g.Settings.agentHeight * 0.5f);
    }

    internal bool SetDestination(NavMeshAgent a, Vector3 target)
    {
        a.Destination = target;
        a.HasDestination = true;
        a.Stopped = false;
        var pos = a.transform.position;
        bool moved = a.Placed && (pos - a.LastPosition).LengthSquared() > 1e-4f;
        bool sameTarget = (target - a.PlannedTarget).LengthSquared() < 1e-4f;
        RefreshObstacles();
        if (sameTarget && !moved && a.PathVersion == _version && !a.PlanFailed) return true;
        a.WantsPath = true;
        TrackCell(a, pos);
        if (!moved && a.PathVersion == _version && !a.PlanFailed && !a.PathUnreachable && a.hasPath && TryMoveEnd(a, SurfaceFor(a.radius).Search, target)) return true;
        return Plan(a);
    }

    /// <summary>
    /// A target that moved a little (someone being chased) keeps the path: only its end moves,
    /// when the last leg to the new end is still a straight walkable line.
    /// </summary>
    bool TryMoveEnd(NavMeshAgent a, NavSearch search, Vector3 target)
    {
        var c = a.Corners;
        if ((target - a.PlannedTarget).LengthSquared() > endRepairDistance * endRepairDistance) return false;
        bool doors = a.canOpenDoors;
        int goal = search.Nearest(target, destinationSnapRadius, doors);
        if (goal < 0) return false;
        Vector3 end = SurfacePoint(goal, target);
        int k = c.Count - 2;
        Vector3 anchor;
        int anchorCell;
        if (k < a.CornerIndex) { anchor = a.transform.position; anchorCell = a.Cell; }
        else { anchor = c[k]; anchorCell = _grid.Locate(anchor, 0.05f); }
        if (anchorCell < 0 || !search.Passable(anchorCell, doors) || !_grid.InColumn(anchorCell, anchor.X, anchor.Z)) return false;
        if (!search.LineOfSight(anchorCell, anchor.X, anchor.Z, goal, end.X, end.Z, doors)) return false;
        c[^1] = end;
        a.PlannedTarget = target;
        return true;
    }

    /// <summary>
    /// Plans the agent's path now when no one is waiting and the frame's budget allows, else
    /// puts it in line; an agent in line or being planned for keeps walking its last path.
    /// </summary>
    bool Plan(NavMeshAgent a)
    {
        if (a.PlanQueued || _job.Agent == a) return true;
        if (_job.Agent == null && _planQueue.Count == 0 && _frameSpent < planBudget)
        {
            if (!StartJob(a)) return a.Corners.Count > 0 && !a.PlanFailed;
            PumpJob();
            return _job.Agent == a || !a.PlanFailed;
        }
        a.PlanQueued = true;
        _planQueue.Enqueue(a);
        return true;
    }

    /// <summary>Whether an agent waits for its path (in line, or its search goes on over frames).</summary>
    internal bool IsPending(NavMeshAgent a) => a.PlanQueued || _job.Agent == a;

    /// <summary>Begins the search for an agent's path; false when it finished at once (planned, or failed).</summary>
    bool StartJob(NavMeshAgent a)
    {
        var pos = a.transform.position;
        a.PlannedTarget = a.Destination;
        a.PathVersion = _version;
        a.LastPosition = pos;
        a.Placed = true;
        bool doors = a.canOpenDoors;
        var g = _grid;
        var surface = SurfaceFor(a.radius);
        var search = surface.Search;
        int s = -1, goal = -1;
        bool partial = false;
        if (g.Count > 0)
        {
            s = a.Cell >= 0 && search.Passable(a.Cell, doors) ? a.Cell : search.Nearest(pos, startSnapRadius, doors);
            if (s >= 0)
            {
                int comp = search.Component(s, doors);
                goal = search.Nearest(a.Destination, destinationSnapRadius, doors);
                if (goal < 0 || search.Component(goal, doors) != comp)
                {
                    goal = search.Nearest(a.Destination, float.PositiveInfinity, doors, comp);
                    partial = true;
                }
            }
        }
        if (s < 0 || goal < 0) { Fail(a); return false; }
        bool startInCell = g.InColumn(s, pos.X, pos.Z);
        _job = new PlanJob
        {
            Agent = a,
            Surface = surface,
            Version = _version,
            Goal = goal,
            Doors = doors,
            Partial = partial,
            StartInCell = startInCell,
            From = pos,
            Target = a.Destination,
            StartPoint = startInCell ? new Vector3(pos.X, g.SurfaceHeight(s, pos.X, pos.Z), pos.Z) : g.Center(s),
            EndPoint = !partial ? SurfacePoint(goal, a.Destination) : g.Center(goal),
        };
        if (s == goal)
        {
            var c = a.Corners;
            c.Clear();
            c.Add(_job.StartPoint);
            c.Add(_job.EndPoint);
            _job = default;
            Finish(a, partial, startInCell, pos);
            return false;
        }
        surface.Planner.BeginCells(s, goal, doors);
        return true;
    }

    /// <summary>Carries the search under way on within what is left of the frame's budget.</summary>
    void PumpJob()
    {
        var a = _job.Agent;
        if (a == null) return;
        if (a.IsDestroyed || !a.HasDestination || !a.WantsPath) { _job = default; return; }
        if (_job.Version != _version)
        {
            // The surface changed under the search: begin again from where the agent is now.
            _job = default;
            if (StartJob(a)) PumpJob();
            return;
        }
        if (_frameSpent >= planBudget) return;
        var planner = _job.Surface.Planner;
        long before = planner.Expanded;
        bool over = planner.ContinueCells(planBudget - _frameSpent, out int length);
        _frameSpent += planner.Expanded - before;
        if (!over) return;
        var job = _job;
        _job = default;
        var now = a.transform.position;
        if ((now - job.From).LengthSquared() > 1f)
        {
            // Carried far from where the search began (pushed, or put elsewhere): search again.
            if (StartJob(a)) PumpJob();
            return;
        }
        if (length == 0) { Fail(a); return; }
        job.Surface.Planner.Smooth(length, job.StartPoint, job.EndPoint, job.Doors, a.Corners);
        if (!job.StartInCell) a.Corners.Insert(0, job.From);
        // The agent may have walked on while its path was searched for: the new path starts where it is.
        if ((now - job.From).LengthSquared() > 1e-6f) a.Corners[0] = now;
        a.PlannedTarget = job.Target;
        a.PathVersion = job.Version;
        Finish(a, job.Partial, true, now);
    }

    void Finish(NavMeshAgent a, bool partial, bool startInCell, Vector3 from)
    {
        if (!startInCell) a.Corners.Insert(0, from);
        a.PlanFailed = false;
        a.CornerIndex = 1;
        a.PathUnreachable = partial;
    }

    void Fail(NavMeshAgent a)
    {
        a.Corners.Clear();
        a.CornerIndex = 0;
        a.PathUnreachable = true;
        a.PlanFailed = true;
        a.RetryTime = _world.Time.time + 0.25f;
    }

    /// <summary>Serves the agents in line while the frame's budget lasts.</summary>
    void PumpPlans()
    {
        PumpJob();
        while (_job.Agent == null && _frameSpent < planBudget && _planQueue.Count > 0)
        {
            var a = _planQueue.Dequeue();
            a.PlanQueued = false;
            if (a.IsDestroyed || !a.HasDestination || !a.WantsPath) continue;
            if (StartJob(a)) PumpJob();
        }
    }

    void DropPlans()
    {
        foreach (var a in _planQueue) a.PlanQueued = false;
        _planQueue.Clear();
        _job = default;
        _frameSpent = 0;
    }

    internal float RemainingDistance(NavMeshAgent a)
    {
        if (!a.HasDestination) return 0f;
        var pos = a.transform.position;
        var c = a.Corners;
        if (c.Count == 0) return 0f;
        if (a.CornerIndex >= c.Count) return Vector3.Distance(pos, c[^1]);
        float d = Vector3.Distance(pos, c[a.CornerIndex]);
        for (int i = a.CornerIndex + 1; i < c.Count; i++) d += Vector3.Distance(c[i - 1], c[i]);
        return d;
    }

    internal bool Warp(NavMeshAgent a, Vector3 p)
    {
        if (_job.Agent == a) _job = default;
        RefreshObstacles();
        int c = _search.Nearest(p, startSnapRadius, a.canOpenDoors);
        Vector3 at = c >= 0 ? SurfacePoint(c, p) : p;
        a.transform.position = at;
        a.ResetPath();
        a.GridStamp = _gridStamp;
        a.Cell = c >= 0 ? c : -1;
        a.LastPosition = at;
        a.Placed = true;
        return c >= 0;
    }

    public void Update(float dt)
    {
        RefreshObstacles();
        PumpPlans();
        var agents = _world.Tracking.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.isActiveAndEnabled) Step(a, dt);
        }
        PlanCellsLastFrame = _frameSpent;
        _frameSpent = 0;
    }

    /// <summary>Cells the agents' path searches took in the last frame (at most <see cref="planBudget"/>).</summary>
    public long PlanCellsLastFrame { get; private set; }
    /// <summary>Agents waiting for a path search, and whether one is under way.</summary>
    public int PlansWaiting => _planQueue.Count + (_job.Agent != null ? 1 : 0);

    void Step(NavMeshAgent a, float dt)
    {
        var t = a.transform;
        Vector3 pos = t.position;
        bool moved = a.Placed && (pos - a.LastPosition).LengthSquared() > 1e-4f;
        TrackCell(a, pos);

        // Plan again when the surface changed under the path or someone else moved the agent.
        if (a.HasDestination && a.WantsPath)
        {
            bool stale = a.PathVersion != _version || moved;
            bool retry = a.PlanFailed && _world.Time.time >= a.RetryTime;
            if (stale || retry) Plan(a);
        }

        Vector3 before = pos;
        if (!a.hasPath || dt <= 0f)
        {
            a.Speed = 0f;
            if (a.Cell >= 0) pos.Y = _grid.SurfaceHeight(a.Cell, pos.X, pos.Z);
        }
        else
        {
            float remaining = RemainingDistance(a);
            float stop = MathF.Max(0f, a.stoppingDistance);
            float desired = a.Stopped || remaining <= stop ? 0f : MathF.Max(0f, a.speed);
            if (a.autoBraking && desired > 0f)
                desired = MathF.Min(desired, MathF.Sqrt(2f * MathF.Max(a.acceleration, 0.01f) * (remaining - stop)) + 0.05f);
            a.Speed = MathX.MoveTowards(a.Speed, desired, MathF.Max(0f, a.acceleration) * dt);
            float step = a.Speed * dt;
            if (!a.Stopped) step = MathF.Min(step, MathF.Max(0f, remaining - stop));
            var corners = a.Corners;
            while (step > 1e-6f && a.CornerIndex < corners.Count)
            {
                Vector3 c = corners[a.CornerIndex];
                float dx = c.X - pos.X, dz = c.Z - pos.Z, d = MathF.Sqrt(dx * dx + dz * dz);
                if (d <= step)
                {
                    pos.X = c.X; pos.Z = c.Z;
                    step -= d;
                    a.CornerIndex++;
                }
                else
                {
                    pos.X += dx / d * step; pos.Z += dz / d * step;
                    step = 0f;
                }
            }
            int cell = TrackCell(a, pos);
            if (cell >= 0) pos.Y = _grid.SurfaceHeight(cell, pos.X, pos.Z);
            else if (a.CornerIndex < corners.Count) pos.Y = corners[a.CornerIndex].Y;

            // Arrived: at the end, or at rest within the stopping distance.
            bool atEnd = a.CornerIndex >= corners.Count;
            if (atEnd || (!a.Stopped && RemainingDistanceFrom(a, pos) <= stop + 1e-3f))
            {
                a.Speed = 0f;
                // A partial path is not the end of the way: it is planned again when the surface changes.
                a.WantsPath = a.PathUnreachable;
                a.CornerIndex = corners.Count;
            }
        }

        Vector3 vel = dt > 0f ? (pos - before) / dt : Vector3.Zero;
        a.Velocity = vel;
        if (a.updateRotation && dt > 0f && vel.X * vel.X + vel.Z * vel.Z > 1e-4f)
        {
            var target = MathX.LookRotation(new Vector3(vel.X, 0f, vel.Z));
            t.rotation = MathX.RotateTowards(t.rotation, target, MathF.Max(0f, a.angularSpeed) * dt);
        }
        if (pos != t.position) t.position = pos;
        a.LastPosition = pos;
        a.Placed = true;
    }

    float RemainingDistanceFrom(NavMeshAgent a, Vector3 pos)
    {
        var c = a.Corners;
        if (a.CornerIndex >= c.Count) return 0f;
        float d = Vector3.Distance(pos, c[a.CornerIndex]);
        for (int i = a.CornerIndex + 1; i < c.Count; i++) d += Vector3.Distance(c[i - 1], c[i]);
        return d;
    }
}
