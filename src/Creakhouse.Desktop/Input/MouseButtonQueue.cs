namespace Creakhouse.Desktop.Input;

/// <summary>
/// The mouse buttons' presses and releases in the order the system delivered them, so that each
/// one reaches the game even when several fall between two frames: a quick click at a low frame
/// rate is a press and a release within one frame, and polling the buttons once a frame would see
/// neither. Every transition is shown to the game for at least one frame, in order; with nothing
/// queued the polled state stands. Fed from the window library's callback, on the main thread.
/// </summary>
public sealed class MouseButtonQueue
{
    public const int Buttons = 3;
    const int Capacity = 64;

    readonly (byte button, bool down)[] _events = new (byte, bool)[Capacity];
    int _count;
    readonly bool[] _shown = new bool[Buttons];

    /// <summary>How many events were dropped because the queue was full (a flood between two frames).</summary>
    public int Dropped { get; private set; }

    public void Push(int button, bool down)
    {
        if ((uint)button >= Buttons) return;
        if (_count == Capacity) { Dropped++; return; }
        _events[_count] = ((byte)button, down);
        _count++;
    }

    /// <summary>
    /// The state of each button to give the game this frame: the first queued change of each
    /// button (later ones wait for the next frames), else the polled state.
    /// </summary>
    public void Frame(ReadOnlySpan<bool> polled, Span<bool> shown)
    {
        Span<bool> changed = stackalloc bool[Buttons];
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var e = _events[i];
            if (!changed[e.button] && e.down != _shown[e.button])
            {
                _shown[e.button] = e.down;
                changed[e.button] = true;
                continue;
            }
            // Repeats of the state already shown carry nothing; a second change waits its turn.
            if (!changed[e.button]) continue;
            _events[kept] = e;
            kept++;
        }
        _count = kept;
        for (int b = 0; b < Buttons; b++)
        {
            bool waiting = false;
            for (int i = 0; i < _count && !waiting; i++) waiting = _events[i].button == b;
            if (!changed[b] && !waiting) _shown[b] = polled[b];
            shown[b] = _shown[b];
        }
    }
}
