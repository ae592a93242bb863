using System.Runtime.InteropServices;
using System.Text;

namespace Creakhouse.Desktop.Input;

/// <summary>
/// Finds functions inside the raylib library that it does not export: its copy of the window
/// library (GLFW) is linked in with hidden symbols, which stay in the file's symbol table. The
/// library's load address comes from an exported function (dladdr); the offsets from the ELF
/// symbol table of the file it was loaded from. Linux only; null wherever anything is missing.
/// </summary>
internal static unsafe class NativeSymbols
{
    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo { public nint FileName, FileBase, SymbolName, SymbolAddress; }

    [DllImport("libc", EntryPoint = "dladdr")] static extern int DlAddr(nint address, out DlInfo info);

    static Dictionary<string, nint>? _table;
    static nint _base;

    /// <summary>The address of a function of the raylib library by its name, or 0.</summary>
    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            _table ??= Load();
            return _table.TryGetValue(name, out var offset) ? _base + offset : 0;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException or UnauthorizedAccessException)
        {
            _table = new Dictionary<string, nint>();
            return 0;
        }
    }

    static Dictionary<string, nint> Load()
    {
        var table = new Dictionary<string, nint>(StringComparer.Ordinal);
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return table;
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var known)) return table;
        if (DlAddr(known, out var info) == 0 || info.FileName == 0) return table;
        string path = Marshal.PtrToStringUTF8(info.FileName)!;
        _base = info.FileBase;
        ReadSymbols(File.ReadAllBytes(path), table);
        return table;
    }

    /// <summary>Reads the function symbols of an ELF64 little-endian file: name to offset from its load address.</summary>
    internal static void ReadSymbols(byte[] elf, Dictionary<string, nint> into)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        long shoff = BitConverter.ToInt64(elf, 0x28);
        int shentsize = BitConverter.ToUInt16(elf, 0x3A), shnum = BitConverter.ToUInt16(elf, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            long sh = shoff + (long)i * shentsize;
            uint type = BitConverter.ToUInt32(elf, (int)sh + 4);
            if (type != 2) continue; // SHT_SYMTAB
            long off = BitConverter.ToInt64(elf, (int)sh + 0x18), size = BitConverter.ToInt64(elf, (int)sh + 0x20);
            int link = BitConverter.ToInt32(elf, (int)sh + 0x28);
            long entsize = BitConverter.ToInt64(elf, (int)sh + 0x38);
            long strSh = shoff + (long)link * shentsize;
            long strOff = BitConverter.ToInt64(elf, (int)strSh + 0x18);
            for (long s = off; s + entsize <= off + size; s += entsize)
            {
                uint nameAt = BitConverter.ToUInt32(elf, (int)s);
                byte info = elf[s + 4];
                long value = BitConverter.ToInt64(elf, (int)s + 8);
                if ((info & 0xf) != 2 || value == 0) continue; // functions only
                int start = (int)(strOff + nameAt), end = start;
                while (end < elf.Length && elf[end] != 0) end++;
                into.TryAdd(Encoding.ASCII.GetString(elf, start, end - start), (nint)value);
            }
        }
    }
}
