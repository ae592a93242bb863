namespace Creakhouse.Platform;

/// <summary>
/// Named bool flags that drive a rig's procedural poses ("walk", "idle", "attack", ...). The rig
/// reads the flags every frame and blends its pose; game code only sets flags.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    public bool enabled = true;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public IReadOnlyDictionary<string, bool> Flags => _bools;

    /// <summary>Name of the first flag that is on, or null: handy for rigs with one pose at a time.</summary>
    public string? ActiveFlag
    {
        get
        {
            foreach (var kv in _bools) if (kv.Value) return kv.Key;
            return null;
        }
    }
}
