using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Creakhouse.Platform;

/// <summary>
/// A 256-bit hash of bytes for telling cache entries apart and finding damaged ones: four lanes
/// of 64-bit multiply-and-rotate over the data's words, each lane's result mixed with the others
/// and with the length. Not for secrets (anyone can make two inputs that collide on purpose); for
/// the game's own files that is not asked of it, and it spares loading a cryptography library
/// (several MiB resident) just to check what the game wrote itself.
/// </summary>
public static class ContentHash
{
    public const int Size = 32;

    const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL, P3 = 0x165667B19E3779F9UL, P4 = 0x85EBCA77C2B2AE63UL;

    /// <summary>Writes the hash of <paramref name="data"/> into the first <see cref="Size"/> bytes of <paramref name="into"/>.</summary>
    public static void Compute(ReadOnlySpan<byte> data, Span<byte> into)
    {
        if (into.Length < Size) throw new ArgumentException($"The hash needs {Size} bytes.", nameof(into));
        ulong a = P1 ^ 0x2545F4914F6CDD1DUL, b = P2 ^ 0x5851F42D4C957F2DUL, c = P3 ^ 0x14057B7EF767814FUL, d = P4 ^ 0x1B873593CC9E2D51UL;
        int i = 0;
        // The words are read straight from the bytes: the loop runs over tens of MiB when a baked
        // grid is checked, often before the runtime has compiled it again with its helpers inlined.
        ref byte at = ref MemoryMarshal.GetReference(data);
        for (; i + 32 <= data.Length; i += 32)
        {
            a = Round(a, Word(ref at, i));
            b = Round(b, Word(ref at, i + 8));
            c = Round(c, Word(ref at, i + 16));
            d = Round(d, Word(ref at, i + 24));
        }
        // The tail, up to 31 bytes: whole words, then the last bytes, each into the next lane.
        int lane = 0;
        for (; i + 8 <= data.Length; i += 8, lane++) Feed(ref a, ref b, ref c, ref d, lane, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
        if (i < data.Length)
        {
            ulong last = 0;
            for (int k = 0; i + k < data.Length; k++) last |= (ulong)data[i + k] << (8 * k);
            // A marker above the last byte, so that trailing zero bytes still change the word.
            last |= 1UL << (8 * (data.Length - i));
            Feed(ref a, ref b, ref c, ref d, lane, last);
        }
        ulong len = (ulong)data.Length;
        BinaryPrimitives.WriteUInt64LittleEndian(into, Finish(a + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18) + len * P4));
        BinaryPrimitives.WriteUInt64LittleEndian(into[8..], Finish(b ^ BitOperations.RotateLeft(c, 23) ^ BitOperations.RotateLeft(d, 41) ^ a * P3 ^ len));
        BinaryPrimitives.WriteUInt64LittleEndian(into[16..], Finish(c + BitOperations.RotateLeft(d, 29) + BitOperations.RotateLeft(a, 37) + (b ^ len) * P2));
        BinaryPrimitives.WriteUInt64LittleEndian(into[24..], Finish(d ^ BitOperations.RotateLeft(a, 47) ^ BitOperations.RotateLeft(b, 53) ^ (c + len) * P1));
    }

    /// <summary>The hash of <paramref name="data"/> as a new array.</summary>
    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        var h = new byte[Size];
        Compute(data, h);
        return h;
    }

    /// <summary>The first <paramref name="bytes"/> bytes of the hash as lower-case hex (a name for a cache entry).</summary>
    public static string Hex(ReadOnlySpan<byte> data, int bytes = 16)
    {
        Span<byte> h = stackalloc byte[Size];
        Compute(data, h);
        return Convert.ToHexStringLower(h[..Math.Clamp(bytes, 1, Size)]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Word(ref byte data, int offset)
    {
        ulong w = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref data, offset));
        return BitConverter.IsLittleEndian ? w : BinaryPrimitives.ReverseEndianness(w);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Round(ulong acc, ulong word) => BitOperations.RotateLeft(acc + word * P2, 31) * P1;

    static void Feed(ref ulong a, ref ulong b, ref ulong c, ref ulong d, int lane, ulong word)
    {
        switch (lane & 3)
        {
            case 0: a = Round(a, word ^ P3); break;
            case 1: b = Round(b, word ^ P3); break;
            case 2: c = Round(c, word ^ P3); break;
            default: d = Round(d, word ^ P3); break;
        }
    }

    /// <summary>Spreads every bit of a lane over all 64 of the result.</summary>
    static ulong Finish(ulong h)
    {
        h ^= h >> 33; h *= P2;
        h ^= h >> 29; h *= P3;
        h ^= h >> 32;
        return h;
    }
}
