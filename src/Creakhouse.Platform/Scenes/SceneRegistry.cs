namespace Creakhouse.Platform;

/// <summary>
/// Scene builders by name. A load request replaces the whole scene at the end of the frame
/// (objects kept across loads survive); the builder then creates the new scene's objects.
/// </summary>
public sealed class SceneRegistry
{
    readonly World _world;
    readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    string? _pending;

    internal SceneRegistry(World world) { _world = world; }

    public string ActiveSceneName { get; private set; } = "";
    /// <summary>How many scene loads have completed, for tests and the host.</summary>
    public int LoadCount { get; private set; }
    public string? PendingLoad => _pending;
    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<World> builder) => _builders[name] = builder;
    public bool Exists(string name) => _builders.ContainsKey(name);
    /// <summary>Takes a scene out of the build (a test that plays a build without it).</summary>
    public bool Unregister(string name) => _builders.Remove(name);

    /// <summary>Requests a load in single mode; it takes effect at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Services.Log.Error($"Scene \"{name}\" is not part of this build; staying in \"{ActiveSceneName}\".");
            return;
        }
        _pending = name;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        string name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the scene at once. Hosts use this to boot; game code calls <see cref="Load"/>.</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Unknown scene \"{name}\". Known scenes: {string.Join(", ", _builders.Keys.Order())}.");
        _world.MakeCurrent();
        _world.ClearScene();
        ActiveSceneName = name;
        _world.Build(() => { builder(_world); return 0; });
        LoadCount++;
        _world.NotifySceneLoaded();
        _world.Services.Log.Info($"Scene \"{name}\" loaded.");
    }
}
