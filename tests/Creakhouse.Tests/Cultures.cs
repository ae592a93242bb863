using System.Globalization;

namespace Creakhouse.Tests;

/// <summary>
/// The culture of a player's machine, for tests of what the game writes and shows there. Where the
/// runtime carries no culture data (globalization-invariant mode, as on small container images, where
/// every culture but the invariant one is refused), a stand-in with that culture's number format is
/// made by hand, so "a machine with a decimal comma" still is one.
/// </summary>
internal static class Cultures
{
    /// <summary>The number formats that matter to the tests: decimal and group separators, minus and percent signs.</summary>
    static readonly Dictionary<string, (string decimalSign, string group, string minus, string percent)> Formats = new()
    {
        ["en-US"] = (".", ",", "-", "%"),
        ["de-DE"] = (",", ".", "-", "%"),
        ["fr-FR"] = (",", "\u202F", "-", "%"),
        ["ru-RU"] = (",", "\u00A0", "-", "%"),
        ["tr-TR"] = (",", ".", "-", "%"),
        ["ar-SA"] = ("\u066B", "\u066C", "\u061C-", "\u066A\u061C"),
    };

    static readonly bool HaveData = Probe();

    static bool Probe()
    {
        try { return new CultureInfo("de-DE").NumberFormat.NumberDecimalSeparator == ","; }
        catch (CultureNotFoundException) { return false; }
    }

    public static CultureInfo Of(string name)
    {
        if (HaveData) return new CultureInfo(name);
        if (!Formats.TryGetValue(name, out var f))
            throw new ArgumentException($"No stand-in for the culture {name} where the runtime has no culture data.", nameof(name));
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var n = c.NumberFormat;
        n.NumberDecimalSeparator = n.CurrencyDecimalSeparator = n.PercentDecimalSeparator = f.decimalSign;
        n.NumberGroupSeparator = n.CurrencyGroupSeparator = n.PercentGroupSeparator = f.group;
        n.NegativeSign = f.minus;
        n.PercentSymbol = f.percent;
        return c;
    }
}
