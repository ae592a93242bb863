using System.Text.Json;
using System.Text.Json.Nodes;

namespace Creakhouse.Platform;

/// <summary>
/// Reads the JSON of the game's files. A member written twice in one object keeps its last value
/// (as a hand-edited file means it), where the tree of System.Text.Json would throw on first use.
/// </summary>
public static class JsonText
{
    /// <summary>The object at the top of <paramref name="text"/>; throws <see cref="JsonException"/> when it is not JSON or not an object.</summary>
    public static JsonObject ParseObject(string text, out string? repeated)
    {
        repeated = null;
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        return (JsonObject)Convert(doc.RootElement, ref repeated)!;
    }

    static JsonNode? Convert(JsonElement e, ref string? repeated)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var o = new JsonObject();
                foreach (var p in e.EnumerateObject())
                {
                    // Replacing in place keeps the member where it first stood.
                    if (o.ContainsKey(p.Name)) repeated ??= p.Name;
                    o[p.Name] = Convert(p.Value, ref repeated);
                }
                return o;
            }
            case JsonValueKind.Array:
            {
                var a = new JsonArray();
                foreach (var item in e.EnumerateArray()) a.Add(Convert(item, ref repeated));
                return a;
            }
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(e.Clone());
        }
    }
}
