using System.Text.Json;
using System.Text.Json.Nodes;

namespace Creakhouse.Platform;

/// <summary>
/// Save files: one JSON object per root, in "&lt;root&gt;.json" under the data folder. A writer
/// keeps the members it does not write and commits atomically (temporary file, flush, rename),
/// so a crash never leaves a broken save; temporary files of processes that died while saving
/// are removed when the store opens. Only a regular file is read (never a FIFO, a folder or a
/// broken link, which would block or fail every save): whatever else stands at a save's path,
/// and a file that cannot be parsed, is moved aside to the first free name of
/// "&lt;root&gt;.json.unreadable", ".1", ".2", ... and the next writer starts from an empty object.
/// A member written twice keeps its last value. Numbers are written and read culture-invariant
/// and round-trip exactly.
/// </summary>
public sealed class SaveStore
{
    /// <summary>A save holds a handful of numbers; a file far larger than that is not one of ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    readonly ILog _log;

    public SaveStore(string folder, ILog log)
    {
        Folder = folder;
        _log = log;
        AtomicFile.RemoveLeftovers(folder, "*.json", log);
    }

    public string Folder { get; }

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the save.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>The data folder of this user: $XDG_DATA_HOME/creakhouse, else ~/.local/share/creakhouse.</summary>
    public static string DefaultFolder(Func<string, string?>? getenv = null)
    {
        getenv ??= Environment.GetEnvironmentVariable;
        var xdg = getenv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "creakhouse");
        var home = getenv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "creakhouse");
    }

    public string PathOf(string root)
    {
        if (string.IsNullOrEmpty(root) || root.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || root.Contains('/') || root.Contains('\\') || root is "." or "..")
            throw new ArgumentException($"\"{root}\" is not a valid save name.", nameof(root));
        return Path.Combine(Folder, root + ".json");
    }

    /// <summary>Whether a save file stands at the root's path; anything else standing there is moved aside first.</summary>
    public bool RootExists(string root) => ClearWay(PathOf(root));

    public SaveWriter CreateWriter(string root) => new(this, root, LoadForWriting(root));

    /// <summary>Opens a root for reading; throws <see cref="FileNotFoundException"/> when it does not exist.</summary>
    public SaveReader CreateReader(string root)
    {
        string path = PathOf(root);
        if (!ClearWay(path)) throw new FileNotFoundException($"No save \"{root}\".", path);
        var obj = Parse(path) ?? throw new InvalidDataException($"Save \"{root}\" could not be read and was moved aside.");
        return new SaveReader(root, obj);
    }

    JsonObject LoadForWriting(string root)
    {
        string path = PathOf(root);
        if (!ClearWay(path)) return new JsonObject();
        return Parse(path) ?? new JsonObject();
    }

    /// <summary>
    /// True when a regular file (or a link to one) stands at <paramref name="path"/>. A folder, a
    /// FIFO, a device, a broken or looping link there is moved aside, and false is returned.
    /// </summary>
    bool ClearWay(string path)
    {
        var kind = FileEntry.KindOf(path, out var problem);
        switch (kind)
        {
            case EntryKind.Missing: return false;
            case EntryKind.File: return true;
            case EntryKind.Unreachable:
                throw new IOException($"Save file {path} cannot be reached: {problem}.");
            case EntryKind.SymbolicLink:
                var end = FileEntry.KindOf(path, out var endProblem, follow: true);
                if (end == EntryKind.File) return true;
                MoveAside(path, end == EntryKind.Missing ? "is a symbolic link that leads nowhere"
                    : endProblem != null ? $"is a symbolic link that cannot be followed ({endProblem})"
                    : $"is a symbolic link to {FileEntry.Describe(end)}");
                return false;
            default:
                MoveAside(path, $"is {FileEntry.Describe(kind)}, not a file");
                return false;
        }
    }

    /// <summary>Parses a save file; on failure moves it aside and returns null.</summary>
    JsonObject? Parse(string path)
    {
        string why;
        if (FileEntry.TryReadText(path, MaxFileBytes, out var text, out var problem))
        {
            try
            {
                var o = JsonText.ParseObject(text, out var repeated);
                if (repeated != null) _log.Warn($"Save file {path} holds \"{repeated}\" more than once; its last value counts.");
                return o;
            }
            catch (JsonException e) { why = e.Message; }
        }
        else why = problem ?? "it cannot be read";
        MoveAside(path, $"could not be read ({why})");
        return null;
    }

    void MoveAside(string path, string why)
    {
        try
        {
            string aside = FileEntry.FreeName(path + ".unreadable");
            FileEntry.MoveEntry(path, aside);
            _log.Warn($"Save file {path} {why}; moved it to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Save file {path} {why}, and it could not be moved aside: {e.Message}");
        }
    }

    internal void Commit(string root, JsonObject obj)
    {
        string path = PathOf(root);
        Directory.CreateDirectory(Folder);
        ClearWay(path);
        AtomicFile.Write(path, Indented(obj), BeforeReplace);
    }

    /// <summary>
    /// The object as indented JSON, written by the node itself: the same text the serializer
    /// gives, without setting up the serializer's type information (the first save of a run,
    /// made while the chapter is built, paid for that).
    /// </summary>
    internal static byte[] Indented(JsonObject obj)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            obj.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }
}
