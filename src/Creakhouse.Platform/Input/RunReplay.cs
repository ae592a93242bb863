using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>Folds the things of a game state into one 64-bit number (FNV-1a over their bits).</summary>
public sealed class HashSink
{
    ulong _h = 14695981039346656037UL;
    public ulong Value => _h;

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++) { _h ^= (byte)(v >> (i * 8)); _h *= 1099511628211UL; }
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 0UL);
    // The bits of a float, -0 and every NaN folded to one value each so equal states hash equal.
    public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v == 0f ? 0f : float.IsNaN(v) ? float.NaN : v));
    public void Add(double v) => Add((float)v);
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

    public void Add(string? s)
    {
        if (s == null) { Add(-1); return; }
        Add(s.Length);
        foreach (char c in s) Add((ulong)c);
    }
}

/// <summary>
/// The hash of a game state that a replay is checked by: the scene's name, the frame, the name,
/// position and rotation of every active object, and what the game adds through
/// <see cref="World.StateHashExtra"/> (the game's record).
/// </summary>
public static class StateHash
{
    public static ulong Of(World world)
    {
        var h = new HashSink();
        h.Add(world.Scenes.ActiveSceneName);
        h.Add(world.FrameCount);
        foreach (var go in world.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            h.Add(go.name);
            h.Add(go.transform.position);
            h.Add(go.transform.rotation);
        }
        world.StateHashExtra?.Invoke(h);
        return h.Value;
    }
}

/// <summary>
/// Records a run: the host calls <see cref="BeforeFrame"/> once it has written the frame's input
/// into the world and <see cref="AfterFrame"/> when the frame has run; every
/// <see cref="CheckEvery"/> frames the state's hash is kept with the input.
/// </summary>
public sealed class RunRecorder
{
    readonly World _world;
    int _frame;

    public RunRecorder(World world, int seed, int checkEvery)
    {
        _world = world;
        CheckEvery = Math.Max(1, checkEvery);
        Recording = new InputRecording { Seed = seed };
    }

    public InputRecording Recording { get; }
    public int CheckEvery { get; }

    public void BeforeFrame(float deltaTime)
    {
        var f = new InputFrame();
        f.Capture(_world, deltaTime);
        Recording.Frames.Add(f);
    }

    public void AfterFrame()
    {
        _frame++;
        if (_frame % CheckEvery == 0) Recording.Checks.Add(new StateCheck(_frame, StateHash.Of(_world)));
    }

    /// <summary>Closes the recording with a last check, so its very end is checked too.</summary>
    public InputRecording Finish()
    {
        if (Recording.Checks.Count == 0 || Recording.Checks[^1].Frame != _frame) Recording.Checks.Add(new StateCheck(_frame, StateHash.Of(_world)));
        return Recording;
    }
}

/// <summary>
/// Plays a recording back into a world started as the recording was: before each frame the
/// recorded input goes in (<see cref="BeforeFrame"/>, which gives the frame time to run), after
/// it the state is checked at the recorded frames. The first frame whose hash differs is where
/// the run departs; the replay goes on to the end but that frame is what it reports.
/// </summary>
public sealed class RunReplayer
{
    readonly World _world;
    readonly InputRecording _rec;
    int _frame, _check;

    public RunReplayer(World world, InputRecording recording) { _world = world; _rec = recording; }

    public bool Done => _frame >= _rec.Frames.Count;
    public int Frame => _frame;
    public int? DepartedAt { get; private set; }
    public int ChecksMatched { get; private set; }
    public bool Matched => Done && DepartedAt == null;

    public float BeforeFrame()
    {
        var f = _rec.Frames[_frame];
        f.Apply(_world);
        return f.DeltaTime;
    }

    /// <summary>True when this frame was checked and departed from the recording.</summary>
    public bool AfterFrame()
    {
        _frame++;
        bool departs = false;
        while (_check < _rec.Checks.Count && _rec.Checks[_check].Frame <= _frame)
        {
            var c = _rec.Checks[_check++];
            if (c.Frame != _frame) continue;
            if (StateHash.Of(_world) == c.Hash) ChecksMatched++;
            else if (DepartedAt == null) { DepartedAt = _frame; departs = true; }
        }
        return departs;
    }

    public string Verdict => DepartedAt is int f
        ? $"The replay departed from the recording at frame {f}; {ChecksMatched} of {_rec.Checks.Count} checks matched."
        : Done ? $"The replay matched the recording: {_rec.Frames.Count} frames, {ChecksMatched} of {_rec.Checks.Count} checks."
        : $"The replay stopped at frame {_frame} of {_rec.Frames.Count}.";
}
