/*
 * Checks that loading settings from a shipped file and a user file survives bad input, with one
 * log line per problem. Each test writes its files into a temporary folder of its own, calls
 * GameSettings.Load with both paths, then compares the values and the lines kept by the log. The
 * user file's values override the shipped ones. The last test uses the log alone.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public sealed class GameSettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("creakhouse-settings-").FullName;
    readonly ConsoleLog _log = new(null, keepLines: true);
    string Shipped => Path.Combine(_dir, "settings.json");
    string User => Path.Combine(_dir, "user", "settings.json");

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// The "user" folder does not exist at first, so the parent is created before the file.
    /// </summary>
    void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The doubled member sits in one file at a time, and the log line has to name that file. With
    /// the user file holding ports 2 and 3, the result is 3, over the shipped 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_member_written_twice_keeps_its_last_value_with_one_line(bool inShipped)
    {
        Write(Shipped, inShipped ? """{"host": "a.example", "port": 1, "host": "b.example"}""" : """{"host": "a.example", "port": 1}""");
        Write(User, inShipped ? "{}" : """{"port": 2, "port": 3}""");
        var s = GameSettings.Load(_log, Shipped, User);
        Assert.Equal(inShipped ? "b.example" : "a.example", s.Get("host"));
        Assert.Equal(inShipped ? 1 : 3, s.GetInt("port", 0));
        Assert.Single(_log.Lines, l => l.Contains("more than once") && l.Contains(inShipped ? Shipped : User));
    }

    [Theory]
    [InlineData("file where the folder should be")]
    [InlineData("folder where the file should be")]
    [InlineData("fifo")]
    public async Task A_user_file_out_of_reach_is_one_line_and_the_shipped_settings_hold(string what)
    {
        Write(Shipped, """{"host": "a.example"}""");
        switch (what)
        {
            case "file where the folder should be": File.WriteAllText(Path.GetDirectoryName(User)!, "not a folder"); break;
            case "folder where the file should be": Directory.CreateDirectory(User); break;
            case "fifo":
                Directory.CreateDirectory(Path.GetDirectoryName(User)!);
                using (var p = System.Diagnostics.Process.Start("mkfifo", User)!) p.WaitForExit();
                break;
        }
        // Loading runs on another thread so that a blocked open cannot hang the test itself.
        var load = Task.Run(() => GameSettings.Load(_log, Shipped, User));
        // Opening a FIFO for reading would wait for a writer: the watchdog writes to it and fails the test.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load || Unblock(), "the settings waited on a FIFO");
        Assert.Equal("a.example", (await load).Get("host"));
        Assert.Single(_log.Lines, l => l.Contains(User));
    }

    /// <summary>
    /// Runs only when the delay finishes first. Opening the FIFO for writing releases the stuck
    /// reader, and returning false makes the assert fail.
    /// </summary>
    bool Unblock()
    {
        using (var w = new FileStream(User, FileMode.Open, FileAccess.Write)) w.WriteByte((byte)'{');
        return false;
    }

    [Fact]
    public void A_log_line_is_cut_to_a_few_hundred_characters()
    {
        _log.Warn("value " + new string('9', 10_000_000));
        string line = Assert.Single(_log.Lines);
        Assert.InRange(line.Length, 100, 600);
        // The line reports the full length before the cut: 6 characters of "value " plus
        // 10,000,000 digits.
        Assert.Contains("10000006 characters", line);
        _log.Info("short");
        Assert.Equal("[info] short", _log.Lines[1]);
    }
}
