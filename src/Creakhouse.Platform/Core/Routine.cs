using System.Collections;

namespace Creakhouse.Platform;

/// <summary>A running timed routine (a C# iterator) owned by a behaviour.</summary>
public sealed class Routine : YieldInstruction
{
    readonly Behaviour _owner;
    readonly Stack<IEnumerator> _stack = new();
    YieldInstruction? _wait;
    int _frameOfLastStep = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        _owner = owner;
        _stack.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _wait = null;
    }

    internal override bool KeepWaiting(World w) => IsRunning;

    /// <summary>Advances the routine if it is not waiting. Returns false once it has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning) return false;
        if (_owner.IsDestroyed || !_owner.gameObject.activeInHierarchy) { Stop(); return false; }
        var w = _owner.gameObject.World ?? World.Current;
        if (_frameOfLastStep == w.Time.frameCount) return true; // already ran this frame
        if (_wait != null)
        {
            if (_wait.KeepWaiting(w)) return true;
            _wait = null;
        }
        _frameOfLastStep = w.Time.frameCount;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more = top.MoveNext();
            if (!IsRunning) return false;
            if (!more) { _stack.Pop(); continue; }
            object? y = top.Current;
            switch (y)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case YieldInstruction yi:
                    yi.Begin(w);
                    if (yi.KeepWaiting(w)) { _wait = yi; return true; }
                    return true; // a wait that is already over still yields one frame
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
