namespace Creakhouse.Platform;

/// <summary>
/// Keeps the behaviours of a world in the order they were enabled and runs their per-frame
/// callbacks. Each of Update, FixedUpdate and LateUpdate has its own list holding only the
/// behaviours whose class writes that callback (found once per class), so the lamps, colliders
/// and widgets of a level cost nothing in a frame. Lists are compacted at the end of the frame,
/// so callbacks may enable, disable and destroy freely without allocating.
/// </summary>
internal sealed class Lifecycle
{
    readonly World _world;
    readonly List<Behaviour?> _active = new(256);
    readonly List<Behaviour?>[] _phases = { new(128), new(128), new(128) };
    readonly int[] _phaseHoles = new int[3];
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> PhaseMasks = new();
    List<Behaviour> _pendingStart = new(64);
    List<Behaviour> _startBatch = new(64);
    readonly List<Behaviour> _deferred = new(256);
    int _holes;
    int _deferDepth;

    public Lifecycle(World world) { _world = world; }

    public int ActiveCount => _active.Count - _holes;

    /// <summary>While deferring (a scene or a template being built), Awake and OnEnable wait until the whole tree exists.</summary>
    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Awake everything that was built, in creation order, now that every object exists.
        for (int i = 0; i < _deferred.Count; i++)
        {
            var b = _deferred[i];
            if (!b.IsDestroyed) b.OnActivationChanged();
        }
        _deferred.Clear();
    }

    public bool Deferring => _deferDepth > 0;

    public void Awake(Behaviour b)
    {
        try { b.Awake(); }
        catch (Exception e) { _world.ReportException(b, "Awake", e); }
    }

    /// <summary>Returns true when activation must wait for the tree to finish building.</summary>
    public bool Defer(Behaviour b)
    {
        if (_deferDepth == 0) return false;
        _deferred.Add(b);
        return true;
    }

    /// <summary>Which of Update, FixedUpdate and LateUpdate (bits 0, 1, 2 as <see cref="Phase"/>) a class writes.</summary>
    internal static int PhasesOf(Behaviour b)
    {
        return PhaseMasks.GetOrAdd(b.GetType(), static t =>
        {
            int mask = 0;
            if (Overrides(t, nameof(Behaviour.Update))) mask |= 1 << (int)Phase.Update;
            if (Overrides(t, nameof(Behaviour.FixedUpdate))) mask |= 1 << (int)Phase.FixedUpdate;
            if (Overrides(t, nameof(Behaviour.LateUpdate))) mask |= 1 << (int)Phase.LateUpdate;
            return mask;
        });
    }

    static bool Overrides(Type t, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var m = t.GetMethod(name, flags, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    public void Enable(Behaviour b)
    {
        if (b.UpdateIndex < 0)
        {
            b.UpdateIndex = _active.Count;
            _active.Add(b);
            int mask = PhasesOf(b);
            for (int p = 0; p < 3; p++)
            {
                if ((mask & (1 << p)) == 0) continue;
                b.PhaseIndex[p] = _phases[p].Count;
                _phases[p].Add(b);
            }
        }
        if (!b.Started) _pendingStart.Add(b);
    }

    public void Disable(Behaviour b)
    {
        if (b.UpdateIndex >= 0)
        {
            _active[b.UpdateIndex] = null;
            b.UpdateIndex = -1;
            _holes++;
            for (int p = 0; p < 3; p++)
            {
                int at = b.PhaseIndex[p];
                if (at < 0) continue;
                _phases[p][at] = null;
                b.PhaseIndex[p] = -1;
                _phaseHoles[p]++;
            }
        }
    }

    public void Forget(Behaviour b) => Disable(b);

    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startBatch) = (_startBatch, _pendingStart);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                if (b.Started || !b.IsEnabledNow || b.IsDestroyed) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { _world.ReportException(b, "Start", e); }
            }
            _startBatch.Clear();
        }
    }

    public enum Phase { Update, FixedUpdate, LateUpdate }

    public void Run(Phase phase, bool paused = false)
    {
        var list = _phases[(int)phase];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.Started || !b.IsEnabledNow) continue;
            if (paused && !b.RunsWhilePaused) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: b.Update(); break;
                    case Phase.FixedUpdate: b.FixedUpdate(); break;
                    case Phase.LateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e) { _world.ReportException(b, phase.ToString(), e); }
        }
    }

    public void Compact()
    {
        for (int p = 0; p < 3; p++)
        {
            if (_phaseHoles[p] == 0) continue;
            var list = _phases[p];
            int k = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var b = list[r];
                if (b == null) continue;
                b.PhaseIndex[p] = k;
                list[k++] = b;
            }
            list.RemoveRange(k, list.Count - k);
            _phaseHoles[p] = 0;
        }
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var b = _active[r];
            if (b == null) continue;
            b.UpdateIndex = w;
            _active[w++] = b;
        }
        _active.RemoveRange(w, _active.Count - w);
        _holes = 0;
    }
}
