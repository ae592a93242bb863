namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// A picture's smaller copies, each half the size of the one before down to a single pixel, made
/// on the processor beside the other pictures of a scene: a software renderer makes them one
/// picture after another on the window's thread, and compiles a program to do it on its first
/// picture. The levels lie one after the other in one RGBA array, the picture itself first, as
/// the card takes them in one upload.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has (itself included), down to 1 x 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>The size in bytes of the levels from <paramref name="first"/> (0: the picture itself) on.</summary>
    public static long Bytes(int width, int height, int first = 0)
    {
        long total = 0;
        int levels = LevelCount(width, height);
        for (int i = 0; i < levels; i++)
        {
            if (i >= first) total += (long)width * height * 4;
            width = Math.Max(1, width / 2); height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// The picture (RGBA, <paramref name="width"/> x <paramref name="height"/>) followed by its
    /// smaller levels, each pixel the rounded mean of the two by two pixels above it (one row or
    /// column of them at an edge of odd length or at a side already one pixel long).
    /// </summary>
    public static byte[] Build(byte[] pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4) throw new ArgumentException("The pixels do not fit the size given.");
        var chain = GC.AllocateUninitializedArray<byte>((int)Bytes(width, height));
        Build(pixels, width, height, 0, chain);
        return chain;
    }

    /// <summary>
    /// The levels from <paramref name="first"/> on (0: the picture itself first), one after the
    /// other into <paramref name="into"/> (<see cref="Bytes"/> of them long): the same levels as
    /// the whole chain holds there, without keeping the larger ones that are not wanted.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int first, Span<byte> into)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4) throw new ArgumentException("The pixels do not fit the size given.");
        int levels = LevelCount(width, height);
        first = Math.Clamp(first, 0, levels - 1);
        if (into.Length < Bytes(width, height, first)) throw new ArgumentException("The levels do not fit the space given.");
        // The levels above the first wanted one are made on the way down, in a scratch array.
        byte[]? scratch = first > 1 ? new byte[Bytes(width, height, 1) - Bytes(width, height, first)] : null;
        int outAt = 0, scratchAt = 0;
        if (first == 0) { pixels[..(width * height * 4)].CopyTo(into); outAt = width * height * 4; }
        ReadOnlySpan<byte> src = pixels;
        int w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), size = nw * nh * 4;
            Span<byte> dst = level >= first ? into.Slice(outAt, size) : scratch.AsSpan(scratchAt, size);
            for (int y = 0; y < nh; y++)
            {
                int r0 = Math.Min(2 * y, h - 1) * w * 4, r1 = Math.Min(2 * y + 1, h - 1) * w * 4;
                int o = y * nw * 4;
                for (int x = 0; x < nw; x++)
                {
                    int c0 = Math.Min(2 * x, w - 1) * 4, c1 = Math.Min(2 * x + 1, w - 1) * 4;
                    for (int k = 0; k < 4; k++)
                        dst[o + x * 4 + k] = (byte)((src[r0 + c0 + k] + src[r0 + c1 + k] + src[r1 + c0 + k] + src[r1 + c1 + k] + 2) >> 2);
                }
            }
            if (level >= first) outAt += size; else scratchAt += size;
            src = dst; w = nw; h = nh;
        }
    }
}
