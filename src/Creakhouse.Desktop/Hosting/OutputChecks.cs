using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>Checks made on the machine before a run starts, so that a long run is not wasted on a file it cannot write.</summary>
public static class OutputChecks
{
    /// <summary>
    /// Makes the screenshot's folder when it is missing and tries a file in it: why a screenshot
    /// cannot be written to <paramref name="path"/>, or null when it can.
    /// </summary>
    public static string? ScreenshotProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return $"--screenshot: \"{path}\" is not a usable file name ({e.Message}).";
        }
        string dir = Path.GetDirectoryName(full) ?? full;
        var kind = FileEntry.KindOf(dir, out var problem, follow: true);
        if (kind == EntryKind.Missing)
        {
            try { Directory.CreateDirectory(dir); kind = EntryKind.Directory; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"--screenshot: the folder {dir} does not exist and cannot be made ({e.Message}).";
            }
        }
        if (kind != EntryKind.Directory) return $"--screenshot: {dir} is not a folder ({problem ?? $"it is {FileEntry.Describe(kind)}"}).";
        if (FileEntry.KindOf(full, follow: true) is var target and not (EntryKind.Missing or EntryKind.File))
            return $"--screenshot: {full} is {FileEntry.Describe(target)}, not a file.";
        // Only writing tells whether the folder takes files (permissions, a read-only or virtual file system).
        string probe = Path.Combine(dir, $".creakhouse-screenshot-{Environment.ProcessId}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: the folder {dir} cannot be written ({e.Message}).";
        }
    }
}
