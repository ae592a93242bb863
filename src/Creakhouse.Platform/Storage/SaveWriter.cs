using System.Text.Json.Nodes;

namespace Creakhouse.Platform;

/// <summary>Collects values for one root; <see cref="Commit"/> stores them.</summary>
public sealed class SaveWriter
{
    readonly SaveStore _store;
    readonly string _root;
    readonly JsonObject _obj;

    internal SaveWriter(SaveStore store, string root, JsonObject obj) { _store = store; _root = root; _obj = obj; }

    public SaveWriter Write(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"\"{key}\" must be a finite number, not {value}.");
        Set(key, JsonValue.Create(value));
        return this;
    }

    public SaveWriter Write(string key, int value) { Set(key, JsonValue.Create(value)); return this; }

    void Set(string key, JsonNode node)
    {
        // Replacing in place keeps the member where it was first written.
        _obj[key] = node;
    }

    public void Commit() => _store.Commit(_root, _obj);
}
