using Creakhouse.Desktop.Rendering;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>A picture's smaller copies, made on the processor before the upload.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 1, 2, 12)]
    [InlineData(4, 4, 3, 84)]
    [InlineData(1024, 512, 11, 2796204)]
    [InlineData(5, 3, 3, 72)]
    [InlineData(1, 8, 4, 60)]
    public void Every_level_down_to_one_pixel_is_there_one_after_the_other(int w, int h, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(bytes, MipChain.Bytes(w, h));
        var chain = MipChain.Build(new byte[w * h * 4], w, h);
        Assert.Equal(bytes, chain.Length);
        // The levels from the second on are those of the picture half the size.
        if (levels > 1) Assert.Equal(MipChain.Bytes(Math.Max(1, w / 2), Math.Max(1, h / 2)), MipChain.Bytes(w, h, first: 1));
    }

    [Fact]
    public void Each_pixel_is_the_rounded_mean_of_the_two_by_two_above_it()
    {
        // 4 x 2: the red channel counts up, green is fixed, blue is on in the left half, alpha is full.
        byte[] px = new byte[4 * 2 * 4];
        byte[] red = { 0, 1, 2, 3, 10, 11, 12, 13 };
        for (int i = 0; i < 8; i++) { px[i * 4] = red[i]; px[i * 4 + 1] = 200; px[i * 4 + 2] = (byte)(i % 4 < 2 ? 255 : 0); px[i * 4 + 3] = 255; }
        var chain = MipChain.Build(px, 4, 2);
        Assert.Equal(px, chain[..32]);
        // Level 1 (2 x 1): (0+1+10+11)/4 = 5.5 -> 6, (2+3+12+13)/4 = 7.5 -> 8.
        Assert.Equal(new byte[] { 6, 200, 255, 255, 8, 200, 0, 255 }, chain[32..40]);
        // Level 2 (1 x 1): the two of level 1, each counted twice: (6+8)/2 = 7, blue 127.5 -> 128.
        Assert.Equal(new byte[] { 7, 200, 128, 255 }, chain[40..44]);
    }

    [Fact]
    public void A_side_of_odd_length_drops_its_last_row_and_column()
    {
        // 3 x 3, red = 10 * row + column: the one pixel of level 1 is the mean of the top-left two by two.
        var px = new byte[3 * 3 * 4];
        for (int y = 0; y < 3; y++) for (int x = 0; x < 3; x++) px[(y * 3 + x) * 4] = (byte)(10 * y + x);
        var chain = MipChain.Build(px, 3, 3);
        Assert.Equal(2, MipChain.LevelCount(3, 3));
        Assert.Equal((0 + 1 + 10 + 11 + 2) >> 2, chain[36]);
    }

    [Theory]
    [InlineData(0, 4, 64)]
    [InlineData(4, 4, 63)]
    [InlineData(4, -1, 16)]
    public void Pixels_that_do_not_fit_the_size_are_refused(int w, int h, int length)
        => Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[length], w, h));

    [Theory]
    [InlineData(1024, 512, 1)]
    [InlineData(64, 16, 3)]
    [InlineData(8, 8, 0)]
    [InlineData(4, 2, 9)]
    public void Levels_from_a_later_one_on_and_levels_made_in_place_are_those_of_the_whole_chain(int w, int h, int first)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 31 + i / 7);
        var whole = MipChain.Build(px, w, h);
        int from = Math.Min(first, MipChain.LevelCount(w, h) - 1);
        var tail = new byte[MipChain.Bytes(w, h, from)];
        MipChain.Build(px, w, h, first, tail);
        Assert.Equal(whole[(int)(whole.Length - tail.Length)..], tail);
        // The picture at the start of an array as long as its chain, the levels made after it there.
        var inPlace = new byte[whole.Length];
        px.CopyTo(inPlace, 0);
        MipChain.Build(inPlace, w, h, 0, inPlace);
        Assert.Equal(whole, inPlace);
    }
}
