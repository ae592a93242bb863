using System.Globalization;
using System.IO.Enumeration;

namespace Creakhouse.Platform;

/// <summary>
/// Writes a file so that nobody ever reads half of it: the bytes go into a temporary file of the
/// writer's own beside it (".&lt;name&gt;.&lt;process&gt;.&lt;n&gt;.tmp"), are flushed to disk and
/// the temporary is renamed over the old file. Two processes (or two writes of one process) never
/// share a temporary, and one left by a process that died while writing neither blocks a later
/// write nor stays for ever: <see cref="RemoveLeftovers"/> clears those whose process is gone.
/// </summary>
public static class AtomicFile
{
    const string Suffix = ".tmp";
    static int _writes;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one rename;
    /// the folder must exist. On failure the old file stays whole, no temporary is left, and the
    /// exception goes on to the caller. <paramref name="beforeReplace"/> runs with the temporary's
    /// path once it is written and before the rename (a test's way to cut the write off there).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        string tmp = TemporaryPath(path, Environment.ProcessId, Interlocked.Increment(ref _writes));
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(tmp);
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp))
            {
                try { File.Delete(tmp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the rename's own error is the one to report */ }
            }
        }
    }

    /// <summary>The temporary that write number <paramref name="write"/> of process <paramref name="processId"/> fills before its rename.</summary>
    internal static string TemporaryPath(string path, int processId, int write)
        => Path.Combine(Path.GetDirectoryName(path) ?? "", $".{Path.GetFileName(path)}.{processId}.{write}{Suffix}");

    /// <summary>
    /// Removes, in <paramref name="folder"/>, the temporaries that processes no longer running left
    /// while writing a file whose name matches <paramref name="names"/> ("*.json", "prefs.json");
    /// those of running processes stay, as they may be writing now. Each removal is logged.
    /// </summary>
    public static void RemoveLeftovers(string folder, string names, ILog log)
    {
        string[] files;
        try
        {
            if (FileEntry.KindOf(folder) != EntryKind.Directory) return;
            files = Directory.GetFiles(folder, "." + names + ".*" + Suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in files)
        {
            if (WriterOf(Path.GetFileName(file), names) is not int pid) continue;
            if (pid == Environment.ProcessId || ProcessRuns(pid)) continue;
            try
            {
                File.Delete(file);
                log.Info($"Removed {file}, left by a write that was cut off.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"Could not remove {file}, left by a write that was cut off: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The process that wrote a temporary of a file matching <paramref name="names"/>, or null when the
    /// name is not one of ours. Earlier builds named theirs ".&lt;name&gt;.&lt;process&gt;.tmp"; those count too.
    /// </summary>
    static int? WriterOf(string fileName, string names)
    {
        if (fileName.Length <= 1 + Suffix.Length || fileName[0] != '.' || !fileName.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        string body = fileName[1..^Suffix.Length];
        if (!TrySplitNumber(body, out string rest, out int last)) return null;
        if (TrySplitNumber(rest, out string target, out int pid) && FileSystemName.MatchesSimpleExpression(names, target)) return pid;
        return FileSystemName.MatchesSimpleExpression(names, rest) ? last : null;
    }

    static bool TrySplitNumber(string s, out string rest, out int number)
    {
        int dot = s.LastIndexOf('.');
        rest = dot > 0 ? s[..dot] : "";
        number = 0;
        return dot > 0 && int.TryParse(s.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    static bool ProcessRuns(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return false; }
    }
}
