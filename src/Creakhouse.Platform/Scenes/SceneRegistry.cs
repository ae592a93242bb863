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

/// <summary>Static access to scene loading, in the style of the game code.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static string ActiveSceneName => World.Current.Scenes.ActiveSceneName;
}

/// <summary>
/// Templates (resources) by path, such as "UI/infobox", "Sound/doorClose" or "bullet": factories
/// that build an object tree. Creating one under a parent keeps the template's local layout.
/// </summary>
public sealed class TemplateRegistry
{
    readonly World _world;
    readonly Dictionary<string, Func<World, GameObject>> _factories = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) { _world = world; }

    public void Register(string path, Func<World, GameObject> factory) => _factories[path] = factory;
    public bool Exists(string path) => _factories.ContainsKey(path);
    public IEnumerable<string> Paths => _factories.Keys;

    /// <summary>Builds the template's tree; Awake and OnEnable run once the whole tree exists.</summary>
    public GameObject Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
    {
        if (!_factories.TryGetValue(path, out var factory))
            throw new ArgumentException($"Unknown template \"{path}\".");
        _world.MakeCurrent();
        return _world.Build(() =>
        {
            var go = factory(_world);
            if (parent != null) go.transform.SetParent(parent, worldPositionStays);
            return go;
        });
    }

    /// <summary>Builds the template at a world pose.</summary>
    public GameObject Instantiate(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (!_factories.TryGetValue(path, out var factory))
            throw new ArgumentException($"Unknown template \"{path}\".");
        _world.MakeCurrent();
        return _world.Build(() =>
        {
            var go = factory(_world);
            go.transform.SetPositionAndRotation(position, rotation);
            return go;
        });
    }
}

/// <summary>Static access to the templates of the current world.</summary>
public static class Resources
{
    public static GameObject Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
        => World.Current.Templates.Instantiate(path, parent, worldPositionStays);

    public static GameObject Instantiate(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => World.Current.Templates.Instantiate(path, position, rotation);

    public static bool Exists(string path) => World.Current.Templates.Exists(path);
}
