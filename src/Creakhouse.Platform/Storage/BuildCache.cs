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
    readonly object _gate = new();
    // Entries asked for ahead, by file, read one after the other on a thread of their own in the
    // order asked for, each taken by the first Read of the same entry.
    readonly Dictionary<string, Early> _early = new(StringComparer.Ordinal);
    readonly Queue<Early> _queued = new();
    bool _reading;

    sealed class Early(string path, string kind, string key, int format)
    {
        public readonly string Path = path, Kind = kind, Key = key;
        public readonly int Format = format;
        /// <summary>Queued, being read, read, or given up (taken by a Read before its turn, or dropped).</summary>
        public int State;
        public byte[]? Payload;
        public readonly ManualResetEventSlim Done = new();
    }

    const int Queued = 0, Reading = 1, Finished = 2, GivenUp = 3;
    // The lists being noted (see StartNoting), by name: the entries read since, in the order first read.
    readonly Dictionary<string, List<(string Kind, string Key, int Format)>> _noting = new(StringComparer.Ordinal);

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

    /// <summary>The payload of an entry written with the same kind, format and key, or null (missing, stale or damaged: then it is removed).</summary>
    public byte[]? Read(string kind, string key, int format)
    {
        string path = PathOf(kind, key);
        Early? early = null;
        lock (_gate)
        {
            foreach (var list in _noting.Values) list.Add((kind, key, format));
            if (_early.Remove(path, out var e))
            {
                // Not yet begun (or asked for as another format): read here and now instead.
                if (e.State == Queued) e.State = GivenUp;
                else if (e.Format == format) early = e;
            }
        }
        // Asked for ahead (see Prefetch) and begun: what that read found, once it is done.
        if (early != null)
        {
            early.Done.Wait();
            return early.Payload;
        }
        return ReadNow(path, kind, key, format);
    }

    byte[]? ReadNow(string path, string kind, string key, int format)
    {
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
                    payload = GC.AllocateUninitializedArray<byte>(length);
                    if (f.ReadAtLeast(payload, length, throwOnEndOfStream: false) < length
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
            ContentHash.Compute(payload, actual);
            if (!actual.SequenceEqual(sum)) fault = "is damaged";
        }
        if (fault != null) { Discard(path, fault); return null; }
        return payload;
    }

    /// <summary>Writes an entry, replacing any old one at once; false (and a log line) when the folder cannot be written.</summary>
    public bool Write(string kind, string key, int format, ReadOnlySpan<byte> payload)
    {
        string path = PathOf(kind, key);
        // A read asked for ahead would hand back what was there before.
        lock (_gate) Drop(path);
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

    /// <summary>
    /// Asks for an entry ahead of its use: entries asked for are read one after the other, in the
    /// order asked for, on a thread of their own, so that the <see cref="Read"/> of one that comes
    /// later finds it read (and checked) already; a Read that comes before its turn reads it
    /// itself. Asking again for one already asked for does nothing.
    /// </summary>
    public void Prefetch(string kind, string key, int format)
    {
        string path = PathOf(kind, key);
        lock (_gate)
        {
            if (_early.ContainsKey(path)) return;
            var e = new Early(path, kind, key, format);
            _early[path] = e;
            _queued.Enqueue(e);
            if (_reading) return;
            _reading = true;
        }
        new Thread(ReadAhead) { IsBackground = true, Name = "Cache reads ahead" }.Start();
    }

    void ReadAhead()
    {
        while (true)
        {
            Early? e;
            lock (_gate)
            {
                do
                {
                    if (!_queued.TryDequeue(out e)) { _reading = false; return; }
                }
                while (e.State != Queued);
                e.State = Reading;
            }
            try { e.Payload = ReadNow(e.Path, e.Kind, e.Key, e.Format); }
            catch (Exception) { e.Payload = null; }   // the Read that takes it makes it again
            finally
            {
                lock (_gate) e.State = Finished;
                e.Done.Set();
            }
        }
    }

    /// <summary>Drops the entries asked for ahead and not read since (one being read runs out and is let go).</summary>
    public void ForgetPrefetched()
    {
        lock (_gate) DropAll();
    }

    void Drop(string path)
    {
        if (_early.Remove(path, out var e) && e.State == Queued) e.State = GivenUp;
    }

    void DropAll()
    {
        foreach (var e in _early.Values) if (e.State == Queued) e.State = GivenUp;
        _early.Clear();
    }

    const string NotedKind = "noted";
    const int NotedFormat = 1;

    /// <summary>
    /// Notes from now on which entries are read, in a list named <paramref name="name"/> (see
    /// <see cref="KeepNoted"/>): a start notes what its first scene read, a scene's load what it
    /// read, so that the next one can ask for all of it at once. Several lists may be noted at once.
    /// </summary>
    public void StartNoting(string name)
    {
        lock (_gate) _noting[name] = new();
    }

    /// <summary>
    /// Keeps the list noted as <paramref name="name"/> since <see cref="StartNoting"/> as an entry
    /// (when it differs from the one kept) and stops noting it; once no list is noted, lets go of
    /// any entry asked for ahead that was not read.
    /// </summary>
    public void KeepNoted(string name)
    {
        List<(string Kind, string Key, int Format)>? noted;
        lock (_gate)
        {
            _noting.Remove(name, out noted);
            if (_noting.Count == 0) DropAll();
        }
        if (noted == null) return;
        var text = new System.Text.StringBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (kind, key, format) in noted)
            if (kind != NotedKind && seen.Add(kind + "/" + key)) text.Append(kind).Append(' ').Append(key).Append(' ').Append(format.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        var bytes = System.Text.Encoding.UTF8.GetBytes(text.ToString());
        if (ReadNow(PathOf(NotedKind, name), NotedKind, name, NotedFormat) is { } kept && kept.AsSpan().SequenceEqual(bytes)) return;
        Write(NotedKind, name, NotedFormat, bytes);
    }

    /// <summary>
    /// Asks ahead (<see cref="Prefetch"/>) for every entry of the list kept as <paramref name="name"/>;
    /// how many. A list that is missing or damaged asks for nothing; a line that names no entry of
    /// ours is passed over.
    /// </summary>
    public int PrefetchNoted(string name)
    {
        var list = ReadNow(PathOf(NotedKind, name), NotedKind, name, NotedFormat);
        if (list == null) return 0;
        int asked = 0;
        foreach (var line in System.Text.Encoding.UTF8.GetString(list).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || !IsName(parts[0]) || !IsName(parts[1]) || parts[0] == NotedKind
                || !int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int format)) continue;
            Prefetch(parts[0], parts[1], format);
            asked++;
        }
        return asked;
    }

    /// <summary>A name for <see cref="KeepNoted"/> made of any text: letters and digits kept, anything else a '-'.</summary>
    public static string NameFor(string text)
    {
        var chars = text.Select(ch => char.IsAsciiLetterOrDigit(ch) ? ch : '-').Take(128).ToArray();
        return chars.Length == 0 ? "-" : new string(chars);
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
