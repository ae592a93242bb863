/*
 * Turns the argument list into one options record, or into null plus a message for the caller to
 * print. Parse walks the list once from left to right; each option it knows checks its value, if
 * it takes one, and replaces the record with a changed copy, so a later value overrides an earlier
 * one. The first bad argument ends the walk and drops what was gathered. Languages, hand items,
 * texts, panels and graphics presets are checked through the types that own them. Help, benchmark
 * and screenshot are only recorded here, not carried out.
 */
using System.Globalization;
using Creakhouse.Desktop.Rendering;

namespace Creakhouse.Desktop.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public string? Scene { get; init; }
    /// <summary>
    /// Parse stores the spelling found in LaunchOptions.Languages, not the one typed.
    /// </summary>
    public string? Language { get; init; }
    /// <summary>
    /// Nullable because 0 is a real mode: null means the option was not given. Parse lets only 0 to
    /// 3 through.
    /// </summary>
    public int? Mode { get; init; }
    /// <summary>
    /// Parse sets width and height together from --size, so after it both are null or both are
    /// within the limits checked there.
    /// </summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Run this many frames, then exit 0.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG written after the last frame.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Exit 1 unless the screenshot shows a real picture (many colours).</summary>
    public bool CheckScreenshot { get; init; }
    public bool Bench { get; init; }
    /// <summary>
    /// The 600 stands when --bench comes without a number. It is filled in even when Bench is
    /// false, so test Bench to learn whether a benchmark was asked for.
    /// </summary>
    public int BenchFrames { get; init; } = 600;
    public bool Help { get; init; }
    /// <summary>An item name put into the hand once the scene has started (for screenshots of the hand).</summary>
    public string? Hold { get; init; }
    /// <summary>A text key shown in the message box once the scene has started.</summary>
    public string? Message { get; init; }
    /// <summary>A menu panel opened once the scene has started (for screenshots of the panels).</summary>
    public string? Panel { get; init; }
    /// <summary>Where the view stands once the scene has loaded: a point, a heading and a tilt in degrees.</summary>
    public ViewPlacement? At { get; init; }
    /// <summary>Which chapter-2 escape the scene "final2" shows: 0 by boat, 1 over the bridge.</summary>
    public int? Ending { get; init; }
    /// <summary>Who ended the Hard-mode attempt that the scene "badend" shows: 0 the grandmother, 1 the grandfather.</summary>
    public int? BadEnd { get; init; }
    /// <summary>Shows a house advert of this kind once the scene has started: interstitial, rewarded or banner.</summary>
    public string? ShowAd { get; init; }
    /// <summary>Asks the notification question once the scene has started, whatever was answered before (the answer is not kept).</summary>
    public bool AskPush { get; init; }
    /// <summary>The graphics preset of this run (the preferences' choice when not given; not written back).</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>
    /// Serves both as the check for --show-ad and as the list in its error message. Usage names the
    /// kinds in its own text, so a new kind has to be added there too.
    /// </summary>
    public static readonly string[] AdKinds = { "interstitial", "rewarded", "banner" };

    /// <summary>
    /// Fixed text, not built from the cases in Parse, so a name or limit changed there has to be
    /// changed here as well. The raw string drops the indentation of its closing quotes: the first
    /// line prints at the left edge, the options two spaces in.
    /// </summary>
    public const string Usage = """
        Usage: Creakhouse.Desktop [options]
          --scene NAME         start in the named scene (default: the main menu)
          --lang NAME          interface language: English, Russian, German, Turkish, Spanish, Japanese
          --mode N             difficulty: 0 Ghost, 1 Classic, 2 Hard, 3 Easy
          --size WxH           window size in pixels, for example 1280x720
          --frames N           run N frames, then exit
          --screenshot FILE    save a PNG of the last frame
          --check-screenshot   with --screenshot: fail (exit 1) when the picture is blank
          --at X,Y,Z,YAW[,PITCH]
                               once the scene has loaded, stand the player (or the camera) at the point
                               X,Y,Z facing YAW degrees (0 north, 90 east), looking PITCH degrees down
          --bench [FRAMES]     time the sandbox and a scene of 2,000 boxes against a bare raylib loop
                               (with --scene NAME: that scene alone)
          --hold ITEM          put an item in the hand after the start (Axe, KeyRed, Pistol, ...)
          --message KEY        show the message box with a text of the table (Text1 ... Text61)
          --ending boat|bridge the chapter-2 escape that the scene final2 shows
          --badend grandmother|grandfather
                               who caught the player in the bad end that the scene badend shows
          --panel NAME         open a menu panel after the start: settings, keys, pause, achievements,
                               language, partners, refused
          --show-ad KIND       show one of the game's own adverts once the scene has started:
                               interstitial, rewarded or banner (no advert key or network needed)
          --ask-push           ask the notification question once the scene has started (the answer is not kept)
          --quality NAME       graphics for this run: low, medium, high or auto (low on a software
                               renderer, else high); the preferences' choice otherwise
          --bench-startup [SCENE]
                               time the start-up to the first frame of a scene (default: game) and the
                               peak memory, against a bare Raylib-cs window, each in its own process
          --help               show this help
        """;

    /// <summary>Parses the arguments; on a bad one returns null with the message to print.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop's own i past it, so
            // that the loop does not read it again as an option. Call it once per option, since a
            // second call would take the argument after that. For "--scene game" at i = 0 it
            // returns "game" and leaves i at 1, and the loop goes on at 2.
            string? Value()
            {
                // When the list ends or another option follows, i stays put: "--scene --bench" is
                // reported as a missing scene name and does not take --bench as the name. Only a
                // double dash counts, so a value such as -2,0,5,90 still reaches --at.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                // Help does not end the walk: a bad argument after it still gives null and an
                // error.
                case "--help": case "-h": o = o with { Help = true }; break;
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name."; return null; }
                    o = o with { Scene = v };
                    break;
                }
                case "--lang":
                {
                    var v = Value();
                    string? lang = null;
                    // Keeps l, not v, so "german" becomes the list's "German". A missing value
                    // equals no entry and leaves lang null, which leads to the error.
                    foreach (var l in LaunchOptions.Languages) if (string.Equals(l, v, StringComparison.OrdinalIgnoreCase)) lang = l;
                    if (lang == null) { error = $"--lang needs one of {string.Join(", ", LaunchOptions.Languages)}{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Language = lang };
                    break;
                }
                case "--mode":
                {
                    var v = Value();
                    // NumberStyles.None accepts digits only, so "-1" fails to parse and m cannot
                    // be negative; that is why only the upper limit is tested. A missing value
                    // fails the parse too.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || m > 3) { error = $"--mode needs 0 (Ghost), 1 (Classic), 2 (Hard) or 3 (Easy){(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Mode = m };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X');
                    // Exactly two parts are needed: 1280x720 passes, while 1280 gives one part and
                    // 1280x720x2 gives three. A missing value makes parts null, which fails the
                    // length pattern as well, so this test has to come before parts is indexed.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                    { error = $"--size needs WIDTHxHEIGHT between 160x120 and 16384x16384{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // Digits too large for an int fail the parse and get the same message as 0.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) { error = $"--frames needs a whole number of at least 1{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Frames = n };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name."; return null; }
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot writes PNG files; give a name ending in .png, not \"{v}\"."; return null; }
                    o = o with { Screenshot = v };
                    break;
                }
                case "--check-screenshot": o = o with { CheckScreenshot = true }; break;
                case "--hold":
                {
                    string? v = Value();
                    if (v == null || !MeHuman.IsHandItem(v)) { error = $"--hold needs an item the hand can hold{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Hold = v };
                    break;
                }
                case "--message":
                {
                    string? v = Value();
                    if (v == null || !VariblesGlobalText.Keys.Contains(v)) { error = $"--message needs a text key such as Text33{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Message = v };
                    break;
                }
                case "--panel":
                {
                    string? v = Value();
                    // The match is exact, case included, so a name typed in capitals is refused
                    // unless the list holds it that way.
                    if (v == null || Array.IndexOf(MenuPanels.Names, v) < 0) { error = $"--panel needs one of {string.Join(", ", MenuPanels.Names)}{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Panel = v };
                    break;
                }
                case "--show-ad":
                {
                    var v = Value();
                    if (v == null || Array.IndexOf(AdKinds, v) < 0) { error = $"--show-ad needs one of {string.Join(", ", AdKinds)}{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { ShowAd = v };
                    break;
                }
                case "--ask-push": o = o with { AskPush = true }; break;
                case "--quality":
                {
                    var v = Value();
                    if (!GraphicsPreset.TryParse(v, out var q)) { error = $"--quality needs low, medium, high or auto{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Quality = q };
                    break;
                }
                case "--at":
                {
                    var v = Value();
                    var at = ViewPlacement.Parse(v);
                    if (at == null) { error = $"--at needs X,Y,Z,YAW or X,Y,Z,YAW,PITCH in metres and degrees, pitch between -90 and 90{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { At = at };
                    break;
                }
                case "--ending":
                {
                    var v = Value();
                    // Words and digits both work, whatever their case: "Bridge" and "1" give 1. A
                    // missing or unknown word gives null, which keeps a refusal apart from 0, the
                    // boat.
                    int? e = v?.ToLowerInvariant() switch { "boat" or "0" => 0, "bridge" or "1" => 1, _ => null };
                    if (e == null) { error = $"--ending needs boat or bridge{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { Ending = e };
                    break;
                }
                case "--badend":
                {
                    var v = Value();
                    int? b = v?.ToLowerInvariant() switch { "grandmother" or "granny" or "0" => 0, "grandfather" or "grandpa" or "1" => 1, _ => null };
                    if (b == null) { error = $"--badend needs grandmother or grandfather{(v == null ? "" : $", not \"{v}\"")}."; return null; }
                    o = o with { BadEnd = b };
                    break;
                }
                case "--bench":
                {
                    o = o with { Bench = true };
                    // The count is optional, so the next argument is only looked at, and i moves
                    // on just when it is a number. "--bench 300" takes the 300; "--bench --scene
                    // game" leaves --scene for the next round and BenchFrames as it was. Value()
                    // would also take a word that is no number.
                    if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    {
                        if (n < 10) { error = "--bench needs at least 10 frames."; return null; }
                        i++;
                        o = o with { BenchFrames = n };
                    }
                    break;
                }
                default:
                    // Stray values end here as well, such as "extra" in "--scene game extra".
                    // Option names are compared with their case, so "--Scene" is unknown.
                    error = $"Unknown option \"{a}\". Try --help.";
                    return null;
            }
        }
        // Tested after the loop because the two options may come in either order; inside it, a
        // --check-screenshot placed first would be refused before --screenshot was read.
        if (o.CheckScreenshot && o.Screenshot == null) { error = "--check-screenshot needs --screenshot FILE."; return null; }
        return o;
    }
}
