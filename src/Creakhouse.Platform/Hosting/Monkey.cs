using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// A careless player for soak runs: it finds by itself every button the scene shows, presses them,
/// pushes the joystick every way, drags the look, taps the crosshair and random points of the
/// screen and presses keys, and checks after each of its moves that the world is still sound (no
/// pose that is not a number, nothing fallen out of the world, no pile-up of objects or voices).
/// Its choices come from its own generator, so the game's random numbers are the game's alone and
/// a seed gives the same run every time.
/// </summary>
public sealed class Monkey
{
    /// <summary>Below this height an object has fallen out of every scene of the game.</summary>
    public const float FloorOfTheWorld = -100f;
    /// <summary>Farther than this from the origin an object has left every scene of the game.</summary>
    public const float EdgeOfTheWorld = 2000f;
    /// <summary>More voices than this at once means sounds are started and never end.</summary>
    public const int MaxLiveVoices = 256;

    static readonly KeyCode[] Keys =
    {
        KeyCode.Escape, KeyCode.Return, KeyCode.Space, KeyCode.C, KeyCode.G, KeyCode.F, KeyCode.E,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Tab, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.F11,
    };

    readonly HeadlessHost _host;
    readonly List<Button> _buttons = new();
    readonly Dictionary<string, int> _baseline = new(StringComparer.Ordinal);
    ulong _state;

    public Monkey(HeadlessHost host, int seed)
    {
        _host = host;
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (_state == 0) _state = 1;
    }

    /// <summary>What the monkey did, one word per kind of move, for the soak's report.</summary>
    public Dictionary<string, int> Moves { get; } = new(StringComparer.Ordinal);
    /// <summary>Names of the buttons it pressed, with how often.</summary>
    public Dictionary<string, int> Pressed { get; } = new(StringComparer.Ordinal);
    public int MostObjects { get; private set; }

    int Next(int below)
    {
        // xorshift64*: small, fast, and the same on every machine.
        _state ^= _state >> 12; _state ^= _state << 25; _state ^= _state >> 27;
        return (int)(((_state * 0x2545F4914F6CDD1DUL) >> 33) % (ulong)below);
    }

    float Unit() => Next(1 << 20) / (float)(1 << 20);

    void Count(string move) => Moves[move] = Moves.TryGetValue(move, out var n) ? n + 1 : 1;

    /// <summary>One move of the monkey and the frames it takes; then the world is checked.</summary>
    public void Move()
    {
        var w = _host.Options.ScreenWidth;
        var h = _host.Options.ScreenHeight;
        int roll = Next(100);
        if (roll < 30 && PressSomeButton()) { }
        else if (roll < 50)
        {
            float angle = Unit() * MathF.Tau, length = Next(4) == 0 ? 0f : 0.3f + 0.7f * Unit();
            _host.SetJoystick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length);
            Count("joystick");
            _host.Step(5 + Next(40));
        }
        else if (roll < 65)
        {
            _host.DragLook(new Vector2((Unit() - 0.5f) * 600f, (Unit() - 0.5f) * 300f), 3 + Next(8));
            Count("look");
        }
        else if (roll < 75) { _host.TapCentre(_host.FrameTime * (1 + Next(6))); Count("centre"); }
        else if (roll < 85) { _host.TapAt(new Vector2(Unit() * w, Unit() * h), _host.FrameTime * (1 + Next(4))); Count("tap"); }
        else if (roll < 92) { _host.PressKey(Keys[Next(Keys.Length)]); Count("key"); }
        else { _host.Step(10 + Next(50)); Count("wait"); }
    }

    bool PressSomeButton()
    {
        _buttons.Clear();
        _host.World.FindComponents(_buttons);
        var screen = new Rect(0, 0, _host.Options.ScreenWidth, _host.Options.ScreenHeight);
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            var rt = b.gameObject.GetComponent<RectTransform>();
            if (!b.isActiveAndEnabled || !b.interactable || rt == null || !screen.Contains(rt.ScreenRect.center)) _buttons.RemoveAt(i);
        }
        if (_buttons.Count == 0) return false;
        var pick = _buttons[Next(_buttons.Count)];
        string name = pick.gameObject.name;
        Pressed[name] = Pressed.TryGetValue(name, out var n) ? n + 1 : 1;
        Count("button");
        _host.TapAt(pick.gameObject.GetComponent<RectTransform>()!.ScreenRect.center, _host.FrameTime * (1 + Next(3)));
        return true;
    }

    /// <summary>
    /// What is wrong with the world now, or null: a position or rotation that is not a number, an
    /// object below <see cref="FloorOfTheWorld"/> or past <see cref="EdgeOfTheWorld"/>, more than
    /// <see cref="MaxLiveVoices"/> voices, or a scene holding far more objects than it first had.
    /// </summary>
    public string? Problem()
    {
        var world = _host.World;
        int objects = 0;
        foreach (var go in world.AllObjects)
        {
            objects++;
            if (!go.activeInHierarchy) continue;
            var p = go.transform.position;
            var q = go.transform.rotation;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"\"{go.name}\" stands at {p}";
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) return $"\"{go.name}\" is turned by {q}";
            if (go.GetComponent<RectTransform>() != null) continue;
            if (p.Y < FloorOfTheWorld || p.Length() > EdgeOfTheWorld) return $"\"{go.name}\" fell out of the world to {p}";
        }
        if (world.Audio.LiveVoiceCount > MaxLiveVoices) return $"{world.Audio.LiveVoiceCount} voices sound at once";
        MostObjects = Math.Max(MostObjects, objects);
        // Each scene keeps about as many objects as it had when the monkey first saw it; what
        // piles up beyond that (a pool that grows, a sound that never removes itself) is a leak.
        string scene = world.Scenes.ActiveSceneName;
        if (!_baseline.TryGetValue(scene, out int first)) _baseline[scene] = objects;
        else if (objects > first * 2 + 200) return $"scene \"{scene}\" holds {objects} objects; it first held {first}";
        return null;
    }
}

/// <summary>How a soak run of one scene went.</summary>
public sealed record SoakResult(string Scene, int Seed, float Seconds, int Frames, string? Failure, IReadOnlyDictionary<string, int> Moves,
    IReadOnlyDictionary<string, int> Pressed, IReadOnlyDictionary<string, int> ScenesSeen, int MostObjects, long ManagedBytes)
{
    public bool Passed => Failure == null;
}

public static class SoakRun
{
    /// <summary>Seconds the monkey may spend in other scenes before it is brought back to the one under soak.</summary>
    public const float SecondsAway = 10f;

    /// <summary>
    /// Loads the scene and lets a <see cref="Monkey"/> play it for the given game seconds, checking
    /// the world after every move. When its buttons lead elsewhere (a menu, an ending, the next
    /// chapter) the monkey plays on there for a while and is then brought back, so every scene it
    /// reaches is soaked and the start scene is entered again and again. A behaviour that throws
    /// ends the run with the exception and the frame.
    /// </summary>
    public static SoakResult Run(HeadlessHost host, string scene, float seconds, int seed)
    {
        var monkey = new Monkey(host, seed);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        string? failure = null;
        int startFrame = host.World.FrameCount;
        long mostBytes = 0;
        try
        {
            host.LoadScene(scene).Step();
            double start = host.World.Time.timeAsDouble, leftAt = -1;
            string last = "";
            while (failure == null && host.World.Time.timeAsDouble - start < seconds)
            {
                monkey.Move();
                string now = host.World.Scenes.ActiveSceneName;
                if (now != last) { seen[now] = seen.TryGetValue(now, out var n) ? n + 1 : 1; last = now; }
                failure = monkey.Problem();
                double t = host.World.Time.timeAsDouble;
                if (now == scene) leftAt = -1;
                else if (leftAt < 0) leftAt = t;
                else if (t - leftAt > SecondsAway)
                {
                    host.SetJoystick(Vector2.Zero);
                    host.LoadScene(scene).Step();
                    leftAt = -1;
                }
                if ((host.World.FrameCount & 1023) == 0) mostBytes = Math.Max(mostBytes, GC.GetTotalMemory(false));
            }
        }
        catch (Exception e)
        {
            failure = $"{e.GetType().Name} at frame {host.World.FrameCount} in \"{host.World.Scenes.ActiveSceneName}\": {e.Message}\n{e.StackTrace}";
        }
        host.SetJoystick(Vector2.Zero);
        return new SoakResult(scene, seed, seconds, host.World.FrameCount - startFrame, failure, monkey.Moves, monkey.Pressed, seen,
            monkey.MostObjects, Math.Max(mostBytes, GC.GetTotalMemory(false)));
    }
}
