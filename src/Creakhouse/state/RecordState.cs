using System.Globalization;
using System.Reflection;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The game's record (every field of <see cref="VariblesGlobal"/>) as a replay needs it: folded
/// into the state hash, and written out and back as texts so a replay starts from the record the
/// recorded run started from.
/// </summary>
public static class RecordState
{
    const string Prefix = "record.";
    static readonly FieldInfo[] Fields = typeof(VariblesGlobal).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsLiteral && !f.IsInitOnly && (f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(bool) || f.FieldType == typeof(string)))
        .OrderBy(f => f.MetadataToken).ToArray();

    public static void AddTo(HashSink h)
    {
        foreach (var f in Fields)
        {
            switch (f.GetValue(null))
            {
                case int i: h.Add(i); break;
                case float x: h.Add(x); break;
                case bool b: h.Add(b); break;
                case string s: h.Add(s); break;
                default: h.Add(-1); break;
            }
        }
    }

    public static void Snapshot(IDictionary<string, string> into)
    {
        foreach (var f in Fields)
            if (f.GetValue(null) is { } v) into[Prefix + f.Name] = Convert.ToString(v, CultureInfo.InvariantCulture)!;
    }

    /// <summary>Sets the record's fields the snapshot names; the rest keep their values. False when one could not be read back.</summary>
    public static bool Restore(IReadOnlyDictionary<string, string> from)
    {
        bool whole = true;
        foreach (var f in Fields)
        {
            if (!from.TryGetValue(Prefix + f.Name, out var text)) continue;
            object? v = f.FieldType == typeof(string) ? text
                : f.FieldType == typeof(int) ? (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null)
                : f.FieldType == typeof(float) ? (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ? x : null)
                : bool.TryParse(text, out var b) ? b : null;
            if (v == null) { whole = false; continue; }
            f.SetValue(null, v);
        }
        return whole;
    }
}
