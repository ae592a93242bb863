using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The table of every text the game shows. The texts are process-wide, so a text filled in one
/// scene stays readable in the next. The component fills the table when its scene starts: every
/// key in English first, then the keys that the chosen language (or, when none was chosen in
/// this run, the system language) translates. Scene builders create the object that carries this
/// component before any other, so its Awake fills the table before anything else reads it.
/// A key that was never filled is null and shows as the empty text.
/// </summary>
public sealed class VariblesGlobalText : Behaviour
{
    public static string? Text1;
    public static string? Text2;
    public static string? Text3;
    public static string? Text4;
    public static string? Text5;
    public static string? Text6;
    public static string? Text7;
    public static string? Text8;
    public static string? Text9;
    public static string? Text10;
    public static string? Text11;
    public static string? Text12;
    public static string? Text13;
    public static string? Text14;
    public static string? Text15;
    public static string? Text16;
    public static string? Text17;
    public static string? Text18;
    public static string? Text19;
    public static string? Text20;
    public static string? Text21;
    public static string? Text22;
    public static string? Text23;
    public static string? Text24;
    public static string? Text25;
    public static string? Text26;
    public static string? Text27;
    public static string? Text28;
    public static string? Text29;
    public static string? Text30;
    public static string? Text31;
    public static string? Text32;
    public static string? Text33;
    public static string? Text34;
    public static string? Text35;
    public static string? Text36;
    public static string? Text37;
    public static string? Text38;
    public static string? Text39;
    public static string? Text40;
    public static string? Text41;
    public static string? Text42;
    public static string? Text43;
    public static string? Text44;
    public static string? Text45;
    public static string? Text46;
    public static string? Text47;
    public static string? Text48;
    public static string? Text49;
    public static string? Text50;
    public static string? Text51;
    public static string? Text52;
    public static string? Text53;
    public static string? Text54;
    public static string? Text55;
    public static string? Text56;
    public static string? Text57;
    public static string? Text58;
    public static string? Text59;
    public static string? Text60;
    public static string? Text61;
    public static string? NO_translate1;
    public static string? NO_translate2;

    /// <summary>The language this instance applied.</summary>
    string SelectLanguage = "";

    internal string AppliedLanguage => SelectLanguage;

    protected override void Awake()
    {
        string chosen = VariblesGlobal.SelectLanguage;
        SelectLanguage = string.IsNullOrEmpty(chosen) ? Application.systemLanguage : chosen;
        Fill(SelectLanguage);
    }

    /// <summary>The keys in their declaration order.</summary>
    public static IReadOnlyList<string> Keys => LanguageTexts.Keys;

    /// <summary>The languages with texts of their own, English first.</summary>
    public static IReadOnlyList<string> Languages => LanguageTexts.Languages;

    /// <summary>
    /// Fills every key with its English text, then overwrites the keys that the language
    /// translates. A language without texts of its own leaves the table in English.
    /// </summary>
    public static void Fill(string language)
    {
        HintTexts.Fill(language);
        FilledLanguage = Array.IndexOf(LanguageTexts.Languages, language) >= 0 ? language : "English";
        var english = LanguageTexts.English;
        for (int i = 0; i < english.Length; i++) Slot(i) = english[i];
        if (!LanguageTexts.Translations.TryGetValue(language, out var translated)) return;
        for (int i = 0; i < translated.Length; i++)
            if (translated[i] is { } text) Slot(i) = text;
    }

    /// <summary>The language the table was last filled in: one of <see cref="Languages"/> (English for any language without texts of its own).</summary>
    public static string FilledLanguage { get; private set; } = "English";

    /// <summary>The current text of a key (of the table or of <see cref="HintTexts"/>), or null when it was never filled (or the key is unknown).</summary>
    public static string? Get(string key)
    {
        int i = LanguageTexts.IndexOf(key);
        return i < 0 ? HintTexts.Get(key) : Slot(i);
    }

    /// <summary>
    /// Every text of every language, English included, for the keys that language translates.
    /// The desktop host checks its fonts against these.
    /// </summary>
    public static IEnumerable<LocalizedText> AllTexts()
    {
        var keys = LanguageTexts.Keys;
        for (int i = 0; i < keys.Length; i++) yield return new LocalizedText("English", keys[i], LanguageTexts.English[i]);
        foreach (var language in LanguageTexts.Languages)
        {
            if (!LanguageTexts.Translations.TryGetValue(language, out var texts)) continue;
            for (int i = 0; i < texts.Length; i++)
                if (texts[i] is { } text) yield return new LocalizedText(language, keys[i], text);
        }
    }

    /// <summary>Empties the table as it is when the program starts (for tests, which share one process).</summary>
    internal static void ResetToProgramStart()
    {
        for (int i = 0; i < LanguageTexts.Keys.Length; i++) Slot(i) = null;
        HintTexts.Reset();
        FilledLanguage = "English";
    }

    static ref string? Slot(int index)
    {
        switch (index)
        {
            case 0: return ref Text1;
            case 1: return ref Text2;
            case 2: return ref Text3;
            case 3: return ref Text4;
            case 4: return ref Text5;
            case 5: return ref Text6;
            case 6: return ref Text7;
            case 7: return ref Text8;
            case 8: return ref Text9;
            case 9: return ref Text10;
            case 10: return ref Text11;
            case 11: return ref Text12;
            case 12: return ref Text13;
            case 13: return ref Text14;
            case 14: return ref Text15;
            case 15: return ref Text16;
            case 16: return ref Text17;
            case 17: return ref Text18;
            case 18: return ref Text19;
            case 19: return ref Text20;
            case 20: return ref Text21;
            case 21: return ref Text22;
            case 22: return ref Text23;
            case 23: return ref Text24;
            case 24: return ref Text25;
            case 25: return ref Text26;
            case 26: return ref Text27;
            case 27: return ref Text28;
            case 28: return ref Text29;
            case 29: return ref Text30;
            case 30: return ref Text31;
            case 31: return ref Text32;
            case 32: return ref Text33;
            case 33: return ref Text34;
            case 34: return ref Text35;
            case 35: return ref Text36;
            case 36: return ref Text37;
            case 37: return ref Text38;
            case 38: return ref Text39;
            case 39: return ref Text40;
            case 40: return ref Text41;
            case 41: return ref Text42;
            case 42: return ref Text43;
            case 43: return ref Text44;
            case 44: return ref Text45;
            case 45: return ref Text46;
            case 46: return ref Text47;
            case 47: return ref Text48;
            case 48: return ref Text49;
            case 49: return ref Text50;
            case 50: return ref Text51;
            case 51: return ref Text52;
            case 52: return ref Text53;
            case 53: return ref Text54;
            case 54: return ref Text55;
            case 55: return ref Text56;
            case 56: return ref Text57;
            case 57: return ref Text58;
            case 58: return ref Text59;
            case 59: return ref Text60;
            case 60: return ref Text61;
            case 61: return ref NO_translate1;
            case 62: return ref NO_translate2;
            default: throw new ArgumentOutOfRangeException(nameof(index));
        }
    }
}
