using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Creakhouse.Platform;

/// <summary>
/// Save files: one JSON object per root, in "&lt;root&gt;.json" under the data folder. A writer
/// keeps the members it does not write and commits atomically (temporary file, flush, rename),
/// so a crash never leaves a broken save. A file that cannot be parsed is moved aside as
/// "&lt;root&gt;.json.unreadable" and the next writer starts from an empty object. Numbers are
/// written and read culture-invariant and round-trip exactly.
/// </summary>
public sealed class SaveStore
{
    readonly ILog _log;

    public SaveStore(string folder, ILog log)
    {
        Folder = folder;
        _log = log;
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

    public bool RootExists(string root) => File.Exists(PathOf(root));

    public SaveWriter CreateWriter(string root) => new(this, root, LoadForWriting(root));

    /// <summary>Opens a root for reading; throws <see cref="FileNotFoundException"/> when it does not exist.</summary>
    public SaveReader CreateReader(string root)
    {
        string path = PathOf(root);
        if (!File.Exists(path)) throw new FileNotFoundException($"No save \"{root}\".", path);
        var obj = Parse(path) ?? throw new InvalidDataException($"Save \"{root}\" could not be read and was moved aside.");
        return new SaveReader(root, obj);
    }

    JsonObject LoadForWriting(string root)
    {
        string path = PathOf(root);
        if (!File.Exists(path)) return new JsonObject();
        return Parse(path) ?? new JsonObject();
    }

    /// <summary>Parses a save file; on failure moves it aside and returns null.</summary>
    JsonObject? Parse(string path)
    {
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8));
            if (node is JsonObject o) return o;
            throw new JsonException("the top level is not an object");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or DecoderFallbackException or ArgumentException)
        {
            string aside = path + ".unreadable";
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Warn($"Save file {path} could not be read ({e.Message}); moved it to {aside}.");
            }
            catch (IOException io) { _log.Warn($"Save file {path} could not be read nor moved aside: {io.Message}"); }
            return null;
        }
    }

    internal void Commit(string root, JsonObject obj)
    {
        string path = PathOf(root);
        Directory.CreateDirectory(Folder);
        string tmp = Path.Combine(Folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(obj, new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) { try { File.Delete(tmp); } catch (IOException) { } }
        }
    }
}
