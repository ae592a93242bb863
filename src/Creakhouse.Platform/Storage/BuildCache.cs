namespace Creakhouse.Platform;

/// <summary>
/// Work done once per build and kept across runs (baked navigation grids and the like), under
/// "$XDG_CACHE_HOME/creakhouse/&lt;version&gt;/" (else "~/.cache/creakhouse/&lt;version&gt;/"). An entry
/// is a small header (a mark, its kind's format, the hash of its key), the payload and a hash of
/// the payload; it is checked whole when read, and anything that does not check out (cut short,
/// damaged, of another format or key) is deleted and reported as missing, so the caller builds it
/// again. Writes go to a temporary file that replaces the entry at once. A cache that cannot be
/// written to only costs time: every failure is logged once and the game goes on.
/// </summary>
public sealed class BuildCache
{
    const uint Mark = 0x4B434843;          // "CHCK" read little-endian
    /// <summary>An entry larger than this is not one of ours.</summary>
    public const int MaxEntryBytes = 64 << 20;

    readonly ILog? _log;
    bool _warned;

    public BuildCache(string folder, ILog? log = null)
    {
        Folder = folder;
        _log = log;
    }

    /// <summary>The folder of this version's entries.</summary>
    public string Folder { get; }

    /// <summary>The cache folder of this user for a game version: $XDG_CACHE_HOME/creakhouse/version, else ~/.cache/creakhouse/version.</summary>
    public static string DefaultFolder(string version, Func<string, string?>? getenv = null)
    {
        getenv ??= Environment.GetEnvironmentVariable;
        string safe = string.Concat(version.Select(ch => char.IsLetterOrDigit(ch) || ch is '.' or '-' or '_' ? ch : '_'));
        if (safe.Length == 0 || safe is "." or "..") safe = "unknown";
        var xdg = getenv("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "creakhouse", safe);
        var home = getenv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", "creakhouse", safe);
    }

    /// <summary>The file of an entry; kind and key are ours (letters, digits, '-'), never outside input.</summary>
    public string PathOf(string kind, string key)
    {
        if (!IsName(kind) || !IsName(key)) throw new ArgumentException($"\"{kind}/{key}\" is not a cache entry name.");
        return Path.Combine(Folder, kind, key + ".bin");
    }

    static bool IsName(string s) => s.Length is > 0 and <= 128 && s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-');

    /// <summary>
    /// The payload of an entry written with the same kind, format and key, or null (missing, stale
    /// or damaged: then it is removed). With <paramref name="spare"/>, the array handed back has
    /// that many more bytes after the payload, for the caller to fill (a picture's smaller copies
    /// after it), so that the payload is not copied into a larger array and dropped.
    /// </summary>
    public byte[]? Read(string kind, string key, int format, int spare = 0)
    {
        string path = PathOf(kind, key);
        const int header = 4 + 4 + ContentHash.Size + 4, footer = ContentHash.Size;
        // The header and the checksum are read on their own and the payload straight into the
        // array handed back: no copy of the whole file is made (pictures and grids are large).
        Span<byte> head = stackalloc byte[header];
        Span<byte> sum = stackalloc byte[footer];
        byte[] payload;
        string? fault = null;
        try
        {
            if (!File.Exists(path)) return null;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
            long size = f.Length;
            payload = [];
            if (size > MaxEntryBytes) fault = "is too large";
            else if (size < header + footer || f.ReadAtLeast(head, header, throwOnEndOfStream: false) < header) fault = "is cut short";
            else if (BitConverter.ToUInt32(head[..4]) != Mark) fault = "is not a cache entry";
            else if (BitConverter.ToInt32(head.Slice(4, 4)) != format) fault = "is of another format";
            else if (!head.Slice(8, 32).SequenceEqual(KeyHash(kind, key))) fault = "belongs to another key";
            else
            {
                int length = BitConverter.ToInt32(head.Slice(40, 4));
                if (length < 0 || length != size - header - footer) fault = "is cut short";
                else
                {
                    payload = GC.AllocateUninitializedArray<byte>(length + Math.Max(0, spare));
                    if (f.ReadAtLeast(payload.AsSpan(0, length), length, throwOnEndOfStream: false) < length
                        || f.ReadAtLeast(sum, footer, throwOnEndOfStream: false) < footer) fault = "is cut short";
                }
            }
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"cannot read {path}: {e.Message}");
            return null;
        }
        if (fault == null)
        {
            Span<byte> actual = stackalloc byte[ContentHash.Size];
            ContentHash.Compute(payload.AsSpan(0, payload.Length - Math.Max(0, spare)), actual);
            if (!actual.SequenceEqual(sum)) fault = "is damaged";
        }
        if (fault != null) { Discard(path, fault); return null; }
        return payload;
    }

    /// <summary>Writes an entry, replacing any old one at once; false (and a log line) when the folder cannot be written.</summary>
    public bool Write(string kind, string key, int format, ReadOnlySpan<byte> payload)
    {
        string path = PathOf(kind, key);
        string tmp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(BitConverter.GetBytes(Mark));
                f.Write(BitConverter.GetBytes(format));
                f.Write(KeyHash(kind, key));
                f.Write(BitConverter.GetBytes(payload.Length));
                f.Write(payload);
                f.Write(ContentHash.Of(payload));
                // Not forced to the disk before the move: an entry that a crash cuts short or leaves
                // unwritten fails its checksum when read, and is made again like any damaged one.
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"cannot write {path}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    static byte[] KeyHash(string kind, string key) => ContentHash.Of(System.Text.Encoding.UTF8.GetBytes(kind + "/" + key));

    void Discard(string path, string why)
    {
        _log?.Warn($"Cache: {path} {why}; it is built again.");
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Warn($"cannot remove {path}: {e.Message}"); }
    }

    void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        _log?.Warn("Cache: " + message + " (the game goes on without it).");
    }
}
