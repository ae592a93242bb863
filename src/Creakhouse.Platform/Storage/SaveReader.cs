using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Creakhouse.Platform;

/// <summary>Reads values of one root as text, as they stand in the file.</summary>
public sealed class SaveReader
{
    readonly JsonObject _obj;
    public string Root { get; }

    internal SaveReader(string root, JsonObject obj) { Root = root; _obj = obj; }

    public bool Has(string key) => _obj.ContainsKey(key);

    /// <summary>The value of a key as text (numbers as written, invariant); throws <see cref="KeyNotFoundException"/> when missing.</summary>
    public string Read(string key)
    {
        if (!_obj.TryGetPropertyValue(key, out var node) || node == null)
            throw new KeyNotFoundException($"\"{key}\" is not in save \"{Root}\".");
        if (node is JsonValue v)
        {
            if (v.TryGetValue<string>(out var s)) return s;
            if (v.GetValueKind() == JsonValueKind.Number) return v.ToJsonString();
            return v.ToJsonString();
        }
        return node.ToJsonString();
    }

    /// <summary>Culture-invariant float conversion of <see cref="Read"/>.</summary>
    public static bool TryParseFloat(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParseInt(string text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
