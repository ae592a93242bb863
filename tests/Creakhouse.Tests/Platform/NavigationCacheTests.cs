/*
 * Checks where a navigation grid comes from when a scene loads: a fresh bake, the memory of the
 * running process, or an entry on disk. `Open` loads the same small house against a cache folder
 * private to the test, and `LastBakeSource` tells which source served it. `ForgetBakesInMemory`
 * stands for a new run, since it leaves only the disk to read from. `Picture` turns the grid's
 * tables and some paths into text, so a cached grid can be compared with a baked one. The last
 * test checks only how the cache folder's name is chosen.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.NavFixtures;

namespace Creakhouse.Tests.Platform;

/// <summary>Baked grids kept for the run and on disk: the same house is never baked twice, and a bad entry is baked again.</summary>
public sealed class NavigationCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and starts
    /// with nothing on disk.
    /// </summary>
    readonly string _cache = Path.Combine(Path.GetTempPath(), "creakhouse-cache-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Bakes in memory are static and outlive a test instance; one left by an earlier test would
    /// make the first `Open` report Memory instead of Baked.
    /// </summary>
    public NavigationCacheTests() => NavigationSystem.ForgetBakesInMemory();

    public void Dispose()
    {
        NavigationSystem.ForgetBakesInMemory();
        // The folder is missing when a test never opened a host, as in the folder name test, and
        // that is no failure.
        try { Directory.Delete(_cache, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>Two storeys joined by a stair, rooms with doorways, a crate: enough that a wrong table shows in the paths.</summary>
    static void House(float crateX)
    {
        Floor("ground", -8, 8, -6, 6);
        Floor("upper", -8, 8, 2, 6, top: 3f);
        // Each box is centred at half its height, so the tops rise by 0.2 m from 0.2 to 3.0, level
        // with the upper floor.
        for (int i = 0; i < 15; i++)
            Box("step " + i, new Vector3(-5, (i + 1) * 0.1f, -3.5f + i * 0.3f), new Vector3(2, (i + 1) * 0.2f, 0.3f));
        Wall("wall a", new Vector2(0, -6), new Vector2(0, -0.6f));
        Wall("wall b", new Vector2(0, 0.6f), new Vector2(0, 6));
        Box("crate", new Vector3(crateX, 0.4f, -3), new Vector3(1, 0.8f, 1));
    }

    /// <summary>
    /// `crateX` is the only thing that varies the geometry: equal values must lead to the same
    /// cache entry, different ones to another.
    /// </summary>
    HeadlessHost Open(float crateX = 4f)
    {
        var host = new HeadlessHost(w => w.Scenes.Register("nav", _ => House(crateX)), new HeadlessOptions { CacheFolder = _cache });
        host.LoadScene("nav");
        return host;
    }

    static readonly (Vector3 from, Vector3 to)[] Ways =
    {
        (new(-7, 0, -5), new(7, 0, 5)),
        (new(6, 0, -5), new(-6, 3, 4)),
        (new(3, 0, -3), new(-3, 0, 1)),
    };

    /// <summary>Everything a bake produces that a player's enemy walks by, written out for comparison.</summary>
    static string Picture(HeadlessHost host)
    {
        var nav = host.World.Navigation;
        var g = nav.Grid;
        var corners = new List<Vector3>();
        var sb = new System.Text.StringBuilder();
        // Size, origin and cell go in beside the tables, so a grid with equal tables but another
        // placement still gives another text.
        sb.Append($"{g.W}x{g.D} at {g.OriginX},{g.OriginZ} cell {g.Cell}, {g.Count} cells;");
        sb.Append(string.Join(",", g.ColStart)).Append(';').Append(string.Join(",", g.Y)).Append(';').Append(string.Join(",", g.Links)).Append(';');
        sb.Append(string.Join(",", g.SpanMin)).Append(';').Append(string.Join(",", g.SpanMax)).Append(';');
        foreach (var (from, to) in Ways)
        {
            // The status is written as well as the corners, so a way that turns partial shows even
            // if its corners look plausible.
            sb.Append(nav.CalculatePath(from, to, corners)).Append(':');
            foreach (var c in corners) sb.Append(c.ToString("F4", System.Globalization.CultureInfo.InvariantCulture));
            sb.Append(';');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Valid only once the host has loaded a scene, because the file name comes from the key of its
    /// last bake.
    /// </summary>
    static string EntryPath(string cache, HeadlessHost host) => Path.Combine(cache, "navgrid", host.World.Navigation.LastBakeKey + ".bin");

    [Fact]
    public void The_same_house_is_baked_once_then_taken_from_memory_and_from_disk_and_equals_a_fresh_bake()
    {
        string fresh;
        using (var host = Open())
        {
            Assert.Equal(NavBakeSource.Baked, host.World.Navigation.LastBakeSource);
            Assert.True(File.Exists(EntryPath(_cache, host)));
            fresh = Picture(host);
            host.LoadScene("nav");   // the chapter started again
            Assert.Equal(NavBakeSource.Memory, host.World.Navigation.LastBakeSource);
            Assert.Equal(fresh, Picture(host));
        }
        NavigationSystem.ForgetBakesInMemory();   // a new run
        using (var host = Open())
        {
            Assert.Equal(NavBakeSource.Disk, host.World.Navigation.LastBakeSource);
            Assert.Equal(fresh, Picture(host));
        }
        // Guards the comparison itself too: if `Picture` missed a crate moved by 1 m, the
        // equalities above would prove little.
        using (var moved = Open(crateX: 5f))   // other geometry, another grid
        {
            Assert.Equal(NavBakeSource.Baked, moved.World.Navigation.LastBakeSource);
            Assert.NotEqual(fresh, Picture(moved));
        }
    }

    [Fact]
    public void A_bake_written_on_a_thread_of_its_own_is_read_back_by_the_next_run_whole()
    {
        string fresh;
        // The background flag is set in the setup callback, before `LoadScene` bakes. No check for
        // the file follows inside this block, as the write may still be running.
        using (var host = new HeadlessHost(w => { w.Navigation.CacheWritesInBackground = true; w.Scenes.Register("nav", _ => House(4f)); },
            new HeadlessOptions { CacheFolder = _cache }))
        {
            host.LoadScene("nav");
            Assert.Equal(NavBakeSource.Baked, host.World.Navigation.LastBakeSource);
            fresh = Picture(host);
        }
        NavigationSystem.ForgetBakesInMemory();   // a new run: waits for the writing to end
        using (var host = Open())
        {
            Assert.Equal(NavBakeSource.Disk, host.World.Navigation.LastBakeSource);
            Assert.Equal(fresh, Picture(host));
        }
    }

    [Fact]
    public void Doors_cut_into_a_grid_from_memory_stay_in_their_own_scene()
    {
        using var first = Open();
        var nav = first.World.Navigation;
        var door = new GameObject("door");
        door.transform.position = new Vector3(0, 1, 0);
        // The collider is 1.4 m along z, from -0.7 to 0.7, and so covers the 1.2 m doorway between
        // the two walls.
        door.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2, 1.4f);
        door.AddComponent<NavMeshObstacle>();
        first.Step();
        var corners = new List<Vector3>();
        // The walls reach both edges of the floor, so with the doorway shut there is no way round
        // and the path can only be partial.
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(new(-3, 0, 1), new(3, 0, 1), corners));

        // The first host is still open with its door in place; a door cut into the shared tables
        // would make this path partial too.
        using var second = Open();   // shares the baked tables, not the door
        Assert.Equal(NavBakeSource.Memory, second.World.Navigation.LastBakeSource);
        Assert.Equal(NavPathStatus.PathComplete, second.World.Navigation.CalculatePath(new(-3, 0, 1), new(3, 0, 1), corners));
    }

    /// <summary>
    /// Each name must match a case of the switch below, which has no default: an unknown one would
    /// leave the entry whole, and the test would fail by reading it from disk.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "one byte changed", "empty", "garbage", "another format", "another key", "a folder" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_entry_is_baked_again_and_written_anew(string damage)
    {
        string fresh, path;
        using (var host = Open())
        {
            fresh = Picture(host);
            path = EntryPath(_cache, host);
        }
        // Otherwise the next `Open` would be served from memory and never look at the damaged
        // file.
        NavigationSystem.ForgetBakesInMemory();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // Flips a single bit and keeps the length, so only a check of the contents can notice.
            case "one byte changed": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "garbage": File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray()); break;
            case "another format": bytes[4] ^= 0x7F; File.WriteAllBytes(path, bytes); break;
            // The copied entry is intact in itself; only its belonging to another grid gives it
            // away.
            case "another key":
                // An entry of another grid under this grid's name.
                using (var other = Open(crateX: 5f)) File.Copy(EntryPath(_cache, other), path, overwrite: true);
                NavigationSystem.ForgetBakesInMemory();
                break;
            // The file has to go first, since a folder cannot be created under a name a file
            // holds.
            case "a folder": File.Delete(path); Directory.CreateDirectory(path); break;
        }
        using (var host = Open())
        {
            Assert.Equal(NavBakeSource.Baked, host.World.Navigation.LastBakeSource);
            Assert.Equal(fresh, Picture(host));
        }
        if (damage == "a folder") return;   // nothing can be written where a folder stands; the game goes on without it
        // The second round shows that the new bake replaced the bad entry: with memory emptied,
        // Disk can only come from a readable file.
        NavigationSystem.ForgetBakesInMemory();
        using (var host = Open())
        {
            Assert.Equal(NavBakeSource.Disk, host.World.Navigation.LastBakeSource);
            Assert.Equal(fresh, Picture(host));
        }
    }

    /// <summary>
    /// Only an absolute XDG_CACHE_HOME is used; an empty or relative one falls back to .cache under
    /// HOME.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/creakhouse/1.2.0")]
    [InlineData("", "/home/p/.cache/creakhouse/1.2.0")]
    [InlineData("relative/path", "/home/p/.cache/creakhouse/1.2.0")]
    public void The_cache_lives_in_a_folder_per_version_under_the_users_cache_folder(string xdg, string expected)
    {
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test.
        string? Env(string name) => name switch { "XDG_CACHE_HOME" => xdg, "HOME" => "/home/p", _ => null };
        Assert.Equal(expected, BuildCache.DefaultFolder("1.2.0", Env));
        // The slash becomes an underscore, so "../x" gives the single folder name ".._x" beside
        // the other versions.
        Assert.Equal(Path.Combine(Path.GetDirectoryName(expected)!, ".._x"), BuildCache.DefaultFolder("../x", Env));   // a version never climbs out
    }
}
