namespace Creakhouse.Platform;

/// <summary>Preferences kept in memory only (the headless host, and a desktop run that must not change the file).</summary>
public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => _values[key] = value;
    public IReadOnlyDictionary<string, string> Values => _values;
}
