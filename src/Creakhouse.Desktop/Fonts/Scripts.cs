/*
 * Turns a code point into a label by the first range that matches; FontSet warns once per label
 * about characters that have no font.
 */
namespace Creakhouse.Desktop.Fonts;

/// <summary>Names the writing system of a character, for the log line about a script with no font.</summary>
public static class Scripts
{
    /// <summary>
    /// A code point outside the listed ranges is labelled with its own number, so U+2603 gives
    /// "U+2603 block" and its neighbour counts as a different script.
    /// </summary>
    public static string Of(int cp) => cp switch
    {
        < 0x0250 => "Latin",
        >= 0x0370 and < 0x0400 => "Greek",
        >= 0x0400 and < 0x0530 => "Cyrillic",
        >= 0x0590 and < 0x0600 => "Hebrew",
        >= 0x0600 and < 0x0700 => "Arabic",
        >= 0x0E00 and < 0x0E80 => "Thai",
        >= 0x1E00 and < 0x1F00 => "Latin",
        >= 0x2000 and < 0x2070 => "punctuation",
        >= 0x3000 and < 0x3040 => "Japanese punctuation",
        >= 0x3040 and < 0x30A0 => "Japanese hiragana",
        >= 0x30A0 and < 0x3100 => "Japanese katakana",
        >= 0x4E00 and < 0xA000 => "Han (kanji)",
        >= 0xAC00 and < 0xD7B0 => "Hangul",
        >= 0xFF00 and < 0xFFF0 => "full-width forms",
        >= 0x1F000 => "emoji and symbols",
        _ => $"U+{cp:X4} block",
    };
}
