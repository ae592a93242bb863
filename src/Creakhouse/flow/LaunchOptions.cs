namespace Creakhouse;

/// <summary>Language and difficulty given on the command line, for starting a chapter straight away.</summary>
public static class LaunchOptions
{
    public static string? Language;
    public static int? Mode;
}
