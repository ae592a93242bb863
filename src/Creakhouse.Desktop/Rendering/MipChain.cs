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
        Buffer.BlockCopy(pixels, 0, chain, 0, width * height * 4);
        int src = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int dst = src + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int r0 = src + Math.Min(2 * y, h - 1) * w * 4, r1 = src + Math.Min(2 * y + 1, h - 1) * w * 4;
                int o = dst + y * nw * 4;
                for (int x = 0; x < nw; x++)
                {
                    int c0 = Math.Min(2 * x, w - 1) * 4, c1 = Math.Min(2 * x + 1, w - 1) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + x * 4 + k] = (byte)((chain[r0 + c0 + k] + chain[r0 + c1 + k] + chain[r1 + c0 + k] + chain[r1 + c1 + k] + 2) >> 2);
                }
            }
            src = dst; w = nw; h = nh;
        }
        return chain;
    }
}
