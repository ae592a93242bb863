namespace Creakhouse.Platform;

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
