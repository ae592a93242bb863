/*
 * Builds a complete PNG in memory from raw RGBA bytes, which Write then saves to disk. Encode
 * checks the buffer against the dimensions, then emits the signature and the IHDR, IDAT and IEND
 * chunks in the order the format demands. WriteChunk frames each chunk with its length and a
 * checksum, taken from a table computed once at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// Writes RGBA8 pictures as PNG files, so that painted textures can be looked at outside the game
/// (and screenshots kept). Only what the game needs: 8-bit RGBA, no interlacing, no filtering.
/// </summary>
public static class Png
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Texture texture, string path) => File.WriteAllBytes(path, Encode(texture.Pixels, texture.Width, texture.Height));

    /// <summary>Encodes pixels given row by row from the top, four bytes each.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height} RGBA, got {rgba.Length}.", nameof(rgba));

        using var outStream = new MemoryStream();
        outStream.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(outStream, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing the compressor before raw is read flushes its last block and the zlib
            // trailer; otherwise the IDAT data would be cut short.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // Each row carries its own leading filter byte, so a row 2 pixels wide feeds 9
                    // bytes to the compressor, not 8.
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * stride, stride);
                }
            }
            WriteChunk(outStream, "IDAT", raw.ToArray());
        }
        WriteChunk(outStream, "IEND", Array.Empty<byte>());
        return outStream.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = new byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum starts from all ones, runs over type then data, and is inverted when
        // written.
        uint crc = 0xFFFFFFFFu;
        crc = Crc(crc, typeBytes);
        crc = Crc(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first: 128 shifts down to 1 in seven steps, and the eighth
            // makes entry 128 equal 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
