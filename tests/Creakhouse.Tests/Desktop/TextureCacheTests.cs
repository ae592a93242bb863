/*
 * Checks that GpuResources takes a picture from the BuildCache when the stored entry is sound and
 * from its painter otherwise. Each test fills the cache with a first call, may damage the entry on
 * disk, then asks again with a new Texture of the same key. The count in _painted shows where the
 * second answer came from, so it must be zeroed before the calls being counted.
 */
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>Painted pictures kept in the cache folder: read back as painted, painted again when the copy is bad.</summary>
public sealed class TextureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each starts with an empty folder of its own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-texcache-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    static int _painted;

    static Texture Checker(string key) => new(key, 16, 8, () =>
    {
        _painted++;
        var px = new byte[16 * 8 * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7 + key.Length);
        return px;
    });

    [Theory]
    [InlineData("none")]
    [InlineData("cut short")]
    [InlineData("one byte changed")]
    [InlineData("another size")]
    public void A_picture_comes_back_as_painted_and_a_bad_copy_is_painted_again(string damage)
    {
        var cache = new BuildCache(_dir);
        var fresh = (byte[])Checker("planks").Pixels.Clone();
        // Reading Pixels above already painted once, so the count starts only here.
        _painted = 0;
        Assert.Equal(fresh, GpuResources.PixelsOf(Checker("planks"), cache));
        Assert.Equal(1, _painted);
        string path = cache.PathOf("texture", GpuResources.CacheKey(Checker("planks")));
        Assert.True(File.Exists(path));
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(path, bytes[..40]); break;
            case "one byte changed": bytes[100] ^= 1; File.WriteAllBytes(path, bytes); break;
            // A well-formed entry under the right key, but with 12 bytes where 16 × 8 × 4 = 512
            // are needed, so the length has to be checked too.
            case "another size": cache.Write("texture", GpuResources.CacheKey(Checker("planks")), 1, new byte[12]); break;
        }
        var texture = Checker("planks");
        Assert.Equal(fresh, GpuResources.PixelsOf(texture, cache));
        // The first call painted once; only a damaged entry adds a second.
        Assert.Equal(damage == "none" ? 1 : 2, _painted);
        Assert.False(texture.HasPixels);   // the card holds the picture; no copy stays behind
    }

    [Theory]
    [InlineData("none")]
    [InlineData("one byte changed")]
    [InlineData("cut short")]
    public void A_picture_read_back_into_its_chain_has_the_levels_of_one_just_painted(string damage)
    {
        var cache = new BuildCache(_dir);
        var painted = Checker("bricks").Pixels;
        var expected = MipChain.Build(painted, 16, 8);
        Assert.Equal(expected, GpuResources.LevelsOf(Checker("bricks"), cache));   // painted, kept in the cache
        string path = cache.PathOf("texture", GpuResources.CacheKey(Checker("bricks")));
        var bytes = File.ReadAllBytes(path);
        if (damage == "one byte changed") { bytes[60] ^= 4; File.WriteAllBytes(path, bytes); }
        if (damage == "cut short") File.WriteAllBytes(path, bytes[..300]);
        // Zeroed after the call that filled the cache, so an intact entry gives 0 here.
        _painted = 0;
        Assert.Equal(expected, GpuResources.LevelsOf(Checker("bricks"), cache));
        Assert.Equal(damage == "none" ? 0 : 1, _painted);
    }
}
