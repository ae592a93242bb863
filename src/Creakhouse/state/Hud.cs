using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The game's ways of talking to the player on screen: the message box and the HUD elements made
/// from "UI/" templates under the scene's "Canvas".
/// </summary>
public static class Hud
{
    public const string MessageBoxName = "infobox";
    public const string TemplateFolder = "UI/";

    /// <summary>The HUD texts that show counts: stun-gun charges, energy drinks, catches.</summary>
    public const string AmmoCounterName = "IcoBulletText";
    public const string EnergyCounterName = "TextBankaEnergy";
    public const string DeathCounterName = "IcoSkullText";

    /// <summary>
    /// Shows a message box with <paramref name="text"/> (a text of <see cref="VariblesGlobalText"/>)
    /// for five seconds. While a box is on screen the request is dropped: nothing changes and the
    /// text never comes back. Returns whether the box was shown.
    /// </summary>
    public static bool ShowMessage(string? text)
    {
        if (GameObject.Find(MessageBoxName) != null) return false;
        var canvas = FindParent(ObjectNames.Canvas);
        // The box reads the text when it starts, so it is set before the box is made.
        VariblesGlobal.infoboxText = text;
        var box = Resources.Instantiate(TemplateFolder + MessageBoxName, canvas, worldPositionStays: false);
        box.name = MessageBoxName;
        return true;
    }

    /// <summary>
    /// The once-only message of an item: shown only while <paramref name="stateMessage"/> is 0,
    /// which becomes 1 only when the box is actually shown (not when the request is dropped).
    /// </summary>
    public static bool ShowMessageOnce(ref int stateMessage, string? text)
    {
        if (stateMessage != 0) return false;
        if (!ShowMessage(text)) return false;
        stateMessage = 1;
        return true;
    }

    /// <summary>Creates HUD element <paramref name="name"/> from template "UI/" + name, under the named parent ("Canvas").</summary>
    public static GameObject AddElement(string name, string parentName = ObjectNames.Canvas)
    {
        var parent = FindParent(parentName);
        var go = Resources.Instantiate(TemplateFolder + name, parent, worldPositionStays: false);
        go.name = name;
        return go;
    }

    /// <summary>Creates the HUD element unless an object of that name is already in the scene; returns the one on screen.</summary>
    public static GameObject AddElementOnce(string name, string parentName = ObjectNames.Canvas)
        => GameObject.Find(name) ?? AddElement(name, parentName);

    /// <summary>Writes a count as plain decimal digits into the text widget of the named HUD object.</summary>
    public static void ShowCount(string textObjectName, int value)
    {
        var label = GameObject.Find(textObjectName)?.GetComponent<Text>();
        if (label != null) label.text = CountText(value);
    }

    static readonly string[] SmallCounts = BuildSmallCounts();

    static string[] BuildSmallCounts()
    {
        var s = new string[100];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>The digits of a count, without leading zeros.</summary>
    public static string CountText(int value)
        => value >= 0 && value < SmallCounts.Length ? SmallCounts[value] : value.ToString(CultureInfo.InvariantCulture);

    static Transform FindParent(string name)
        => GameObject.Find(name)?.transform
           ?? throw new InvalidOperationException($"Scene \"{SceneManager.ActiveSceneName}\" has no \"{name}\" to put HUD elements under.");
}
