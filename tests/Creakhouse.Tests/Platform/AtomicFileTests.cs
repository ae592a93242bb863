/*
 * Checks AtomicFile on real files in the temp directory: writes that overlap, and the clearing up
 * after writers whose process has ended. xUnit makes a new instance for each test, so each has its
 * own folder, which Dispose deletes.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "creakhouse-atomic-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Fact]
    public void A_second_writer_in_the_middle_of_a_first_neither_spoils_nor_loses_the_file()
    {
        string path = Path.Combine(_dir, "prefs.json");
        string? firstTemporary = null, secondTemporary = null;
        // The callback runs when the temporary is written but the target not yet replaced, so the
        // nested Write does its whole job inside the first one. The outer rename comes last, which
        // is why writer 1 is left at the end.
        AtomicFile.Write(path, "{\"writer\": 1}"u8, tmp =>
        {
            firstTemporary = tmp;
            // The other game writes the same file while the first one has its bytes out and not yet renamed.
            AtomicFile.Write(path, "{\"writer\": 2}"u8, t => secondTemporary = t);
            Assert.Equal("{\"writer\": 2}", File.ReadAllText(path));
            Assert.Equal("{\"writer\": 1}", File.ReadAllText(tmp));
        });
        Assert.NotEqual(firstTemporary, secondTemporary);
        Assert.Equal("{\"writer\": 1}", File.ReadAllText(path));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Leftovers_of_dead_writers_go_and_those_of_running_ones_and_of_other_files_stay()
    {
        var log = new ConsoleLog(null, keepLines: true);
        using var writers = new EndedAndRunningProcess();
        string path = Path.Combine(_dir, "prefs.json");
        string dead = AtomicFile.TemporaryPath(path, writers.Ended, 3);
        string deadOfAnEarlierBuild = Path.Combine(_dir, $".prefs.json.{writers.Ended}.tmp");
        string alive = AtomicFile.TemporaryPath(path, writers.Running, 1);
        string otherFile = AtomicFile.TemporaryPath(Path.Combine(_dir, "settings.json"), writers.Ended, 1);
        foreach (var f in new[] { dead, deadOfAnEarlierBuild, alive, otherFile }) File.WriteAllText(f, "{");

        AtomicFile.RemoveLeftovers(_dir, "prefs.json", log);
        // The two prefs.json temporaries of the ended process go and the running one's stays. The
        // settings.json one stays although its writer has ended, because only leftovers of
        // prefs.json were asked for.
        Assert.Equal(new[] { false, false, true, true }, new[] { dead, deadOfAnEarlierBuild, alive, otherFile }.Select(File.Exists));
        Assert.Equal(2, log.Lines.Count(l => l.Contains("cut off")));
    }
}
