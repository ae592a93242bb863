using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// A font file mapped into memory rather than read: the system pages in only what is touched
/// (the character map, the outlines of the glyphs drawn), so a large Japanese collection costs a
/// few pages instead of its twenty megabytes. A face of a collection (.ttc) is presented as a
/// single-font file without copying it: the face's own table directory, its offsets moved past
/// itself, is written just before the mapped file, so the tables are read where they lie.
/// Linux only; elsewhere (or when anything about the file is off) the caller reads the file.
/// </summary>
internal sealed unsafe class MappedFace
{
    public byte* Start { get; }
    public int Length { get; }
    readonly nint _base;
    readonly nuint _size;

    MappedFace(nint mapBase, nuint size, byte* start, int length) { _base = mapBase; _size = size; Start = start; Length = length; }

    public ReadOnlySpan<byte> Span => new(Start, Length);

    /// <summary>The face mapped, or null when it cannot be (not Linux, unreadable, not a font layout this knows).</summary>
    public static MappedFace? TryMap(string path, int faceIndex)
    {
        if (!OperatingSystem.IsLinux() || !BitConverter.IsLittleEndian || IntPtr.Size != 8) return null;
        byte[] header;
        long fileLength;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            fileLength = f.Length;
            if (fileLength < 12 || fileLength > int.MaxValue / 2) return null;
            header = SingleFaceHeader(f, faceIndex, fileLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
        try
        {
            nuint page = (nuint)Environment.SystemPageSize;
            nuint headerPages = ((nuint)header.Length + page - 1) / page * page;
            nuint fileSpan = ((nuint)fileLength + page - 1) / page * page;
            int fd = open(path, ORdOnly | OCloExec);
            if (fd < 0) return null;
            try
            {
                nint b = mmap(0, headerPages + fileSpan, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
                if (b == -1) return null;
                nint at = b + (nint)headerPages;
                if (mmap(at, (nuint)fileLength, ProtRead, MapPrivate | MapFixed, fd, 0) != at)
                {
                    munmap(b, headerPages + fileSpan);
                    return null;
                }
                byte* start = (byte*)at - header.Length;
                header.CopyTo(new Span<byte>(start, header.Length));
                return new MappedFace(b, headerPages + fileSpan, start, header.Length + (int)fileLength);
            }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// For a collection, the offset table and table records of one face, with every table's offset
    /// moved by the header's own length (the tables stay in the file behind it); nothing for a single-font file.
    /// </summary>
    internal static byte[] SingleFaceHeader(Stream f, int faceIndex, long fileLength)
    {
        var head = ReadAt(f, 0, 12);
        if (BinaryPrimitives.ReadUInt32BigEndian(head) != 0x74746366) return Array.Empty<byte>(); // "ttcf"
        uint numFonts = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        if (faceIndex < 0 || faceIndex >= numFonts) throw new InvalidDataException($"The collection has {numFonts} faces, not {faceIndex + 1}.");
        uint off = BinaryPrimitives.ReadUInt32BigEndian(ReadAt(f, 12 + faceIndex * 4L, 4));
        var table = ReadAt(f, off, 12);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(4));
        int headerLength = 12 + numTables * 16;
        var records = ReadAt(f, off + 12, numTables * 16);
        var header = new byte[headerLength];
        table.CopyTo(header, 0);
        records.CopyTo(header, 12);
        for (int i = 0; i < numTables; i++)
        {
            var rec = header.AsSpan(12 + i * 16);
            uint tOff = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if ((long)tOff + len > fileLength) throw new InvalidDataException("The font file is truncated.");
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(tOff + headerLength));
        }
        return header;
    }

    static byte[] ReadAt(Stream f, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > f.Length) throw new InvalidDataException("The font file is truncated.");
        var b = new byte[count];
        f.Position = offset;
        f.ReadExactly(b);
        return b;
    }

    ~MappedFace() { munmap(_base, _size); }

    const int ORdOnly = 0, OCloExec = 0x80000;
    const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapFixed = 0x10, MapAnonymous = 0x20;

    [DllImport("libc", SetLastError = true)] static extern nint mmap(nint addr, nuint length, int prot, int flags, int fd, long offset);
    [DllImport("libc", SetLastError = true)] static extern int munmap(nint addr, nuint length);
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)] static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
}
