/*
 * Turns RGBA pixels into PNG bytes in memory, which Write then saves to disk. Encode emits the
 * signature, then IHDR, a single IDAT and IEND in that order, and Chunk frames each with its
 * length, type and CRC. The CRC table is built once, when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Creakhouse.Platform;

/// <summary>A small PNG writer: 8-bit RGBA, no filtering, zlib through the runtime's deflate.</summary>
public static class Png
{
    /// <summary>Writes a texture's pixels to a PNG file.</summary>
    public static void Write(Texture texture, string path) => File.WriteAllBytes(path, Encode(texture.Pixels, texture.Width, texture.Height));

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        // Entry n is byte n after eight one-bit steps of the reflected CRC-32, so Crc32 can take a
        // whole byte per lookup.
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the closing inversion of an earlier result, so passing that result as crc
        // continues the sum as if both spans were one.
        crc ^= 0xFFFFFFFFu;
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>Encodes RGBA8 pixels (row by row from the top) as a PNG file's bytes.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        // The product is a long so that a large size cannot wrap round and pass; surplus bytes are
        // ignored.
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"Need {width} x {height} RGBA pixels, got {rgba.Length} bytes.");
        using var ms = new MemoryStream();
        ms.Write(stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;   // bits per channel
        ihdr[9] = 6;   // RGBA
        ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        Chunk(ms, "IHDR", ihdr);

        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since closing it writes the last deflate data
            // and the zlib checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // A 2 x 2 image thus feeds 2 * (1 + 8) = 18 bytes to the compressor.
                    z.WriteByte(0);   // no filter
                    z.Write(rgba, y * stride, stride);
                }
            }
            // GetBuffer exposes the whole capacity, so it is cut to the length written.
            Chunk(ms, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }
        Chunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers type and data, not the length field.
        uint crc = Crc32(data, Crc32(head[4..]));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
