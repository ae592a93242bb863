using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

/// <summary>The hash that tells cache entries apart and finds damaged ones.</summary>
public sealed class ContentHashTests
{
    static byte[] Bytes(int length)
    {
        var b = new byte[length];
        for (int i = 0; i < b.Length; i++) b[i] = (byte)(i * 37 + 11);
        return b;
    }

    /// <summary>
    /// Entries already in players' cache folders are named and checked by these values: a change
    /// of how the hash is worked out must not change what it gives.
    /// </summary>
    [Theory]
    [InlineData(0, "e9e9256adf280d7d9f91514df0b54135870854a6add4a8804717f3967d30fd93")]
    [InlineData(5, "bd8d29ceedfe96d3e6c5a18dd2f9662aec7bd0ccd6b059dc8884a5a9f34e86ce")]
    [InlineData(32, "4ab045b84a49c0877594b0b666907c4e2e1d277cc01114cd9a4c260d9c98ae5c")]
    [InlineData(100, "bfce63944cbe1cb048ac6116e8bf7d878c6a1a14cba62af66a438e2d322feefb")]
    [InlineData(4099, "0154d67dd32fe8dc4f25a543dfce496197f7d13d1e02fb2e2f78ed930e9a9ff3")]
    public void The_hash_of_known_bytes_stays_the_same(int length, string hex)
    {
        Assert.Equal(hex, Convert.ToHexStringLower(ContentHash.Of(Bytes(length))));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(100)]
    [InlineData(4099)]
    public void Any_one_bit_changed_anywhere_changes_the_hash(int length)
    {
        var data = Bytes(length);
        var original = ContentHash.Of(data);
        Assert.Equal(original, ContentHash.Of(data));
        var seen = new HashSet<string> { Convert.ToHexString(original) };
        // Every bit of short inputs; a spread of positions (head, every lane, the tail) of long ones.
        var positions = length <= 100 ? Enumerable.Range(0, length) : new[] { 0, 1, 8, 16, 24, 31, 32, 2048, length - 9, length - 2, length - 1 };
        foreach (int at in positions)
            for (int bit = 0; bit < 8; bit++)
            {
                data[at] ^= (byte)(1 << bit);
                Assert.True(seen.Add(Convert.ToHexString(ContentHash.Of(data))), $"byte {at}, bit {bit}");
                data[at] ^= (byte)(1 << bit);
            }
    }

    [Fact]
    public void Inputs_that_differ_only_in_trailing_zeros_or_length_hash_apart()
    {
        var seen = new HashSet<string>();
        for (int length = 0; length <= 70; length++)
            Assert.True(seen.Add(ContentHash.Hex(new byte[length], ContentHash.Size)), $"{length} zero bytes");
        Assert.Equal(32, ContentHash.Hex("navgrid/key"u8).Length);
    }
}
