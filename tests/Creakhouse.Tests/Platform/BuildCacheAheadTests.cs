using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

/// <summary>
/// Entries read ahead of their use, and the list a start keeps of what it read: what comes back
/// is what a plain read gives, never what was there before a write, and a bad entry or a bad
/// list only costs the read.
/// </summary>
public sealed class BuildCacheAheadTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-ahead-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    static byte[] Payload(int seed, int length = 5000)
    {
        var b = new byte[length];
        for (int i = 0; i < b.Length; i++) b[i] = (byte)(i * 31 + seed);
        return b;
    }

    [Fact]
    public void An_entry_read_ahead_is_the_entry_and_a_write_after_the_ask_wins()
    {
        var cache = new BuildCache(_dir);
        cache.Write("grid", "a", 3, Payload(1));
        cache.Write("grid", "b", 3, Payload(2));
        cache.Prefetch("grid", "a", 3);
        cache.Prefetch("grid", "b", 3);
        cache.Prefetch("grid", "missing", 3);
        Assert.Equal(Payload(1), cache.Read("grid", "a", 3));
        // Written again after the ask: the read gives the new payload, not the one read ahead.
        cache.Write("grid", "b", 3, Payload(9));
        Assert.Equal(Payload(9), cache.Read("grid", "b", 3));
        Assert.Null(cache.Read("grid", "missing", 3));
        // Asked ahead as another format: stale, as a plain read of it finds it.
        cache.Prefetch("grid", "a", 4);
        Assert.Null(cache.Read("grid", "a", 4));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("one byte changed")]
    [InlineData("empty file")]
    public void A_damaged_entry_read_ahead_is_missing_and_removed(string damage)
    {
        var cache = new BuildCache(_dir);
        cache.Write("grid", "a", 1, Payload(5));
        string path = cache.PathOf("grid", "a");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "one byte changed": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            default: File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        cache.Prefetch("grid", "a", 1);
        Assert.Null(cache.Read("grid", "a", 1));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_start_reads_ahead_what_the_last_start_read()
    {
        var first = new BuildCache(_dir);
        first.Write("grid", "house", 2, Payload(1, 40_000));
        first.Write("texture", "planks", 1, Payload(2));
        first.Write("texture", "paper", 1, Payload(3));
        first.StartNoting("start-game");
        Assert.NotNull(first.Read("grid", "house", 2));
        Assert.NotNull(first.Read("texture", "planks", 1));
        Assert.NotNull(first.Read("texture", "planks", 1));
        Assert.Null(first.Read("texture", "never-made", 1));
        first.KeepNoted("start-game");

        // The next run asks for the same entries (the one it never found too), and reads them as they are.
        var next = new BuildCache(_dir);
        Assert.Equal(3, next.PrefetchNoted("start-game"));
        next.StartNoting("start-game");
        Assert.Equal(Payload(1, 40_000), next.Read("grid", "house", 2));
        Assert.Equal(Payload(2), next.Read("texture", "planks", 1));
        Assert.Null(next.Read("texture", "never-made", 1));
        Assert.Equal(Payload(3), next.Read("texture", "paper", 1));
        next.KeepNoted("start-game");
        Assert.Equal(4, new BuildCache(_dir).PrefetchNoted("start-game"));
        Assert.Equal(0, new BuildCache(_dir).PrefetchNoted("start-other"));
    }

    [Theory]
    [InlineData("cut short", 0)]
    [InlineData("one byte changed", 0)]
    [InlineData("lines that name nothing of ours", 1)]
    public void A_bad_list_asks_for_nothing_it_cannot_name(string damage, int asked)
    {
        var cache = new BuildCache(_dir);
        cache.Write("texture", "planks", 1, Payload(2));
        cache.StartNoting("start");
        cache.Read("texture", "planks", 1);
        cache.KeepNoted("start");
        string path = cache.PathOf("noted", "start");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length - 3)]); break;
            case "one byte changed": bytes[^40] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            default:
                cache.Write("noted", "start", 1, System.Text.Encoding.UTF8.GetBytes(
                    "texture planks 1\n../../etc passwd 1\ntexture a/b 1\ntexture x notanumber\nnoted start 1\ntexture\n\n \n"));
                break;
        }
        var next = new BuildCache(_dir);
        Assert.Equal(asked, next.PrefetchNoted("start"));
        Assert.Equal(Payload(2), next.Read("texture", "planks", 1));
    }

    [Fact]
    public void A_scene_notes_what_its_first_load_of_a_run_read()
    {
        var setup = new BuildCache(_dir);
        setup.Write("grid", "house", 1, Payload(1));
        setup.Write("grid", "yard", 1, Payload(2));
        string wanted = "house";
        byte[]? seen = null;
        HeadlessHost Run() => new(w => w.Scenes.Register("level", world => seen = world.Services.Cache!.Read("grid", wanted, 1)),
            new HeadlessOptions { CacheFolder = _dir });
        using (var host = Run())
        {
            host.LoadScene("level");
            Assert.Equal(Payload(1), seen);
            // Started again in the same run: its reads are not noted again.
            wanted = "yard";
            host.World.Scenes.LoadNow("level");
            Assert.Equal(Payload(2), seen);
        }
        var list = new BuildCache(_dir).Read("noted", BuildCache.NameFor("scene-level"), 1);
        // What the build read, then the navigation grid of the scene (baked from nothing here).
        var lines = System.Text.Encoding.UTF8.GetString(list!).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("grid house 1", lines[0]);
        Assert.DoesNotContain("grid yard 1", lines);
        // The next run's first load asks for it ahead and reads it as it is; a damaged list costs nothing.
        wanted = "house";
        using (var host = Run()) { host.LoadScene("level"); Assert.Equal(Payload(1), seen); }
        string path = setup.PathOf("noted", BuildCache.NameFor("scene-level"));
        var bytes = File.ReadAllBytes(path);
        bytes[^1] ^= 0x20;
        File.WriteAllBytes(path, bytes);
        using (var host = Run()) { host.LoadScene("level"); Assert.Equal(Payload(1), seen); }
        // ... and is noted afresh (the grid, found in memory this time, is not among it).
        var again = new BuildCache(_dir).Read("noted", BuildCache.NameFor("scene-level"), 1);
        Assert.StartsWith("grid house 1\n", System.Text.Encoding.UTF8.GetString(again!));
    }

    [Theory]
    [InlineData("start-game", "start-game")]
    [InlineData("start-../x y", "start----x-y")]
    [InlineData("", "-")]
    public void Any_text_makes_an_entry_name(string text, string name)
    {
        Assert.Equal(name, BuildCache.NameFor(text));
        new BuildCache(_dir).PathOf("noted", BuildCache.NameFor(text));
    }
}
