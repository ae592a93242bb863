using System.Runtime.InteropServices;
using System.Text;

namespace Creakhouse.Platform;

/// <summary>
/// The game's own files (saves, settings, preferences) are read only when they are regular files,
/// so that a FIFO never blocks the start, a folder or a broken link is told apart from a missing
/// file, and the way to a file that is blocked is reported instead of passing as "no file".
/// </summary>
public static class FileEntry
{
    /// <summary>What stands at <paramref name="path"/>; with <paramref name="follow"/> a symbolic link is followed to its end.</summary>
    public static EntryKind KindOf(string path, out string? problem, bool follow = false)
    {
        problem = null;
        if (OperatingSystem.IsLinux())
        {
            var kind = LinuxKind(path, follow, out problem, out bool asked);
            if (asked) return kind;
        }
        return PortableKind(path, follow, out problem);
    }

    public static EntryKind KindOf(string path, bool follow = false) => KindOf(path, out _, follow);

    /// <summary>Words for a kind, as they go into a log line ("a folder", "a FIFO or device").</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.File => "a file",
        EntryKind.Directory => "a folder",
        EntryKind.SymbolicLink => "a symbolic link",
        EntryKind.Special => "a FIFO, socket or device",
        EntryKind.Unreachable => "out of reach",
        _ => "nothing",
    };

    /// <summary>
    /// Reads a regular file (or a symbolic link that ends at one) as UTF-8 text of at most
    /// <paramref name="maxBytes"/>. Anything else gives false with the reason, without opening it.
    /// </summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out string? problem)
    {
        text = "";
        var kind = KindOf(path, out problem, follow: true);
        if (kind != EntryKind.File)
        {
            problem ??= kind == EntryKind.Missing && KindOf(path) == EntryKind.SymbolicLink
                ? "it is a symbolic link that leads nowhere"
                : $"it is {Describe(kind)}, not a file";
            return false;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(fs.Length + 1, 4096))];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = fs.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) { problem = $"it is larger than {maxBytes} bytes"; return false; }
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The first of <paramref name="path"/>, path.1, path.2, ... at which nothing stands.</summary>
    public static string FreeName(string path)
    {
        if (KindOf(path) == EntryKind.Missing) return path;
        for (int i = 1; ; i++)
        {
            string candidate = $"{path}.{i}";
            if (KindOf(candidate) == EntryKind.Missing) return candidate;
        }
    }

    /// <summary>Renames whatever stands at <paramref name="from"/> (a link itself, not its target) to a path where nothing stands.</summary>
    public static void MoveEntry(string from, string to)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                if (Native.rename(from, to) == 0) return;
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
        }
        if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget == null) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    // statx has one layout on every Linux architecture; the file type sits in stx_mode at byte 28.
    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, StatxType = 0x1;
    const int ENOENT = 2, EACCES = 13, ENOTDIR = 20, ELOOP = 40;

    static unsafe EntryKind LinuxKind(string path, bool follow, out string? problem, out bool asked)
    {
        problem = null;
        asked = false;
        byte* buf = stackalloc byte[256];
        int rc;
        try { rc = Native.statx(AtFdCwd, path, follow ? 0 : AtSymlinkNoFollow, StatxType, buf); }
        catch (DllNotFoundException) { return EntryKind.Missing; }
        catch (EntryPointNotFoundException) { return EntryKind.Missing; }
        asked = true;
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            switch (errno)
            {
                case ENOENT: return EntryKind.Missing;
                case ENOTDIR: problem = "a file stands where one of its folders should be"; return EntryKind.Unreachable;
                case EACCES: problem = "one of its folders may not be entered (permission denied)"; return EntryKind.Unreachable;
                case ELOOP: problem = "its symbolic links go round in a loop"; return EntryKind.Unreachable;
                default: problem = Marshal.GetPInvokeErrorMessage(errno); return EntryKind.Unreachable;
            }
        }
        int mode = *(ushort*)(buf + 28) & 0xF000;
        return mode switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.SymbolicLink,
            _ => EntryKind.Special,
        };
    }

    static EntryKind PortableKind(string path, bool follow, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                if (!follow) return EntryKind.SymbolicLink;
                var end = info.ResolveLinkTarget(returnFinalTarget: true);
                if (end == null || !end.Exists) return EntryKind.Missing;
                return end is DirectoryInfo || end.Attributes.HasFlag(FileAttributes.Directory) ? EntryKind.Directory : EntryKind.File;
            }
            if (Directory.Exists(path)) return EntryKind.Directory;
            return info.Exists ? EntryKind.File : EntryKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return EntryKind.Unreachable;
        }
    }

    static unsafe class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
    }
}
