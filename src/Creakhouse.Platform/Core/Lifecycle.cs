namespace Creakhouse.Platform;

/// <summary>
/// Keeps the behaviours of a world in the order they were enabled and runs their per-frame
/// callbacks. Lists are compacted at the end of the frame, so callbacks may enable, disable and
/// destroy freely without allocating.
/// </summary>
internal sealed class Lifecycle
{
    readonly World _world;
    readonly List<Behaviour?> _active = new(256);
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

    public void Enable(Behaviour b)
    {
        if (b.UpdateIndex < 0)
        {
            b.UpdateIndex = _active.Count;
            _active.Add(b);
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
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _active[i];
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
