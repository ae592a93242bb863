namespace Creakhouse;

/// <summary>
/// Choices made when the game was started (from the desktop's command line, for testing and
/// screenshots). The game's start-up reads them: a language overrides the system language until
/// the player picks one, a mode replaces the default difficulty, and an ending or a bad end says
/// what the ending scenes show instead of the record.
/// </summary>
public static class LaunchOptions
{
    /// <summary>The six interface languages, as the game names them.</summary>
    public static readonly string[] Languages = { "English", "Russian", "German", "Turkish", "Spanish", "Japanese" };

    /// <summary>One of <see cref="Languages"/>, or null when none was given.</summary>
    public static string? language { get; set; }

    /// <summary>Difficulty 0 Ghost, 1 Classic, 2 Hard, 3 Easy, or null when none was given.</summary>
    public static int? mode { get; set; }

    /// <summary>Which chapter-2 escape the scene "final2" shows (0 by boat, 1 over the bridge), or null to show the one the record holds.</summary>
    public static int? ending { get; set; }

    /// <summary>Who ended the Hard-mode attempt the scene "badend" shows (0 the grandmother, 1 the grandfather), or null for the record's.</summary>
    public static int? badEnd { get; set; }

    public static void Reset() { language = null; mode = null; ending = null; badEnd = null; }
}
