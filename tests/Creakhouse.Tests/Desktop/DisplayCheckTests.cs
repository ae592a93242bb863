/*
 * Checks how DisplayCheck decides, before a window is opened, whether there is a display to open
 * it on. Problem gives null for a usable display and otherwise a one-line reason; Greets, Cookie,
 * SetupRequest and TryParse are the steps also tested alone. Environment variables come in as
 * functions, so the process's real ones stay untouched. The X servers are fakes: Unix sockets
 * bound under /tmp/.X11-unix at a free number, served by a background task until the test disposes
 * the socket. Each test that starts one must dispose it and delete its socket file.
 */
using System.Net.Sockets;
using Creakhouse.Desktop.Hosting;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>The check made before the window opens: one line when there is no display to open it on.</summary>
public class DisplayCheckTests
{
    /// <summary>The game's own child that opens and closes the display.</summary>
    static readonly string[] Probe = { "dotnet", typeof(DisplayCheck).Assembly.Location, DisplayCheck.ProbeOption };

    /// <summary>
    /// Any name other than these two reads as unset, whatever the machine running the tests has.
    /// </summary>
    static Func<string, string?> Env(string? display, string? wayland = null)
        => k => k == "DISPLAY" ? display : k == "WAYLAND_DISPLAY" ? wayland : null;

    /// <summary>A display number with nothing at its socket.</summary>
    static int FreeNumber()
    {
        // The search starts at a random number from 700 to 899, away from the low numbers real
        // displays use, and goes up until neither a socket nor a lock file exists. The random
        // start makes it unlikely that two runs at once pick the same number.
        for (int n = 700 + Random.Shared.Next(200); ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
    }

    /// <summary>
    /// An empty variable counts as unset. In the last case a Wayland name is set too, and the dead
    /// DISPLAY must still be reported.
    /// </summary>
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("garbage", null, "DISPLAY should look like")]
    [InlineData(":x", null, "DISPLAY should look like")]
    [InlineData(":{free}", null, "cannot reach the display")]
    [InlineData(":{free}.0", "wayland-0", "cannot reach the display")]
    public void Without_a_display_to_open_the_reason_is_one_line(string? display, string? wayland, string said)
    {
        // Attribute arguments must be constants, so the free number is put in at run time; a null
        // display stays null.
        string? d = display?.Replace("{free}", FreeNumber().ToString(System.Globalization.CultureInfo.InvariantCulture));
        string? problem = DisplayCheck.Problem(Env(d, wayland), Probe);
        Assert.NotNull(problem);
        Assert.Contains(said, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void An_x_server_that_turns_the_connection_away_is_one_line_not_a_crash_of_the_window_library()
    {
        // It takes connections and closes them at once, as a server does to a client without the right cookie.
        int n = FreeNumber();
        // The folder may be missing on a machine that has never run an X server; creating it again
        // does no harm.
        Directory.CreateDirectory("/tmp/.X11-unix");
        string path = $"/tmp/.X11-unix/X{n}";
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(path));
        server.Listen(8);
        // Accept blocks, so the loop runs in a task of its own. Disposing the socket makes the
        // waiting Accept throw, and the two catches turn that into a normal end.
        var accepting = Task.Run(() =>
        {
            try { while (true) server.Accept().Dispose(); }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        });
        try
        {
            string? problem = DisplayCheck.Problem(Env($":{n}"), Probe);
            Assert.NotNull(problem);
            // The wording differs from "cannot reach the display", which is for a number with
            // nothing at its socket. Here the socket answers but the display cannot be opened.
            Assert.Contains($"cannot open the display \":{n}\"", problem);
            Assert.DoesNotContain('\n', problem);
            // The display was opened by the child alone: Xlib never came into this process.
            if (OperatingSystem.IsLinux()) Assert.DoesNotContain("libX11", File.ReadAllText("/proc/self/maps"));
        }
        finally
        {
            // Disposing comes first because it ends the accept loop. File.Delete does not complain
            // if the socket file is already gone.
            server.Dispose();
            File.Delete(path);
        }
    }

    /// <summary>A fake X server on a free display number that answers every connection setup with one first byte (or closes it when there is none).</summary>
    static (int number, Socket server, Task serving, List<byte[]> heard) FakeServer(byte? answer)
    {
        int n = FreeNumber();
        Directory.CreateDirectory("/tmp/.X11-unix");
        var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
        server.Listen(8);
        // Filled by the serving task and read by the test, so adding takes a lock.
        var heard = new List<byte[]>();
        var serving = Task.Run(() =>
        {
            try
            {
                while (true)
                {
                    using var c = server.Accept();
                    var buf = new byte[256];
                    int got = c.Receive(buf);
                    // The request is stored before the answer is sent or the connection closed, so
                    // a client that has its result can count on finding it in the list.
                    lock (heard) heard.Add(buf[..got]);
                    // The first byte is the verdict. The rest is the fixed head of a reply:
                    // version 11 with its low byte first, and no further data. With a null answer
                    // nothing is sent, and the end of the block closes the connection.
                    if (answer is byte a) c.Send(new byte[] { a, 0, 11, 0, 0, 0, 0, 0 });
                }
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        });
        return (n, server, serving, heard);
    }

    /// <summary>
    /// HOME points nowhere so that the user's own .Xauthority cannot supply a cookie when no file
    /// is named.
    /// </summary>
    static Func<string, string?> WithAuthority(string? file) => k => k == "XAUTHORITY" ? file : k == "HOME" ? "/nonexistent" : null;

    /// <summary>
    /// In the X protocol 1 means accepted, 0 refused and 2 that more authentication is wanted, so 2
    /// is a no as well. A connection closed without a byte gives null, which is neither yes nor no.
    /// </summary>
    [Theory]
    [InlineData((byte)1, true)]
    [InlineData((byte)0, false)]
    [InlineData((byte)2, false)]
    [InlineData(null, null)]
    public void The_local_server_is_asked_in_its_own_protocol_and_its_first_byte_decides(byte? answer, bool? expected)
    {
        var (n, server, _, heard) = FakeServer(answer);
        try
        {
            Assert.Equal(expected, DisplayCheck.Greets(n, WithAuthority(null), TimeSpan.FromSeconds(5)));
            // The setup request: byte order, protocol 11.0, no authorization without a cookie.
            var req = heard[0];
            Assert.Equal(12, req.Length);
            Assert.Equal(BitConverter.IsLittleEndian ? (byte)'l' : (byte)'B', req[0]);
            // The major version is a 16-bit number at bytes 2 and 3, so its low byte, 11, is at 2
            // on a little-endian machine and at 3 on a big-endian one.
            Assert.Equal(11, BitConverter.IsLittleEndian ? req[2] : req[3]);
        }
        finally { server.Dispose(); File.Delete($"/tmp/.X11-unix/X{n}"); }
    }

    [Fact]
    public void A_server_that_says_yes_is_a_display_without_starting_the_child()
    {
        var (n, server, _, _) = FakeServer(1);
        try
        {
            // The child named here does not exist: a display found without it proves it was not needed.
            Assert.Null(DisplayCheck.Problem(Env($":{n}"), new[] { "/nonexistent/probe", "--probe-display" }));
        }
        finally { server.Dispose(); File.Delete($"/tmp/.X11-unix/X{n}"); }
    }

    /// <summary>One entry of an X authority file: family, address, display number, name, data, each length-prefixed big-endian.</summary>
    static byte[] AuthEntry(int family, string address, string number, string name, byte[] data)
    {
        // Two bytes, high one first: 256 becomes 1, 0 and 65535 becomes 255, 255.
        var b = new List<byte> { (byte)(family >> 8), (byte)family };
        foreach (var field in new[] { System.Text.Encoding.ASCII.GetBytes(address), System.Text.Encoding.ASCII.GetBytes(number), System.Text.Encoding.ASCII.GetBytes(name), data })
        {
            b.Add((byte)(field.Length >> 8)); b.Add((byte)field.Length);
            b.AddRange(field);
        }
        return b.ToArray();
    }

    /// <summary>
    /// An entry fits by address or the wildcard family, and by display number, where an empty
    /// number fits any display. The last case fits in both but names another scheme, so it is
    /// passed over.
    /// </summary>
    [Theory]
    [InlineData("here", "7", "MIT-MAGIC-COOKIE-1", true)]
    [InlineData("here", "", "MIT-MAGIC-COOKIE-1", true)]
    [InlineData("wild", "7", "MIT-MAGIC-COOKIE-1", true)]
    [InlineData("here", "8", "MIT-MAGIC-COOKIE-1", false)]
    [InlineData("elsewhere", "7", "MIT-MAGIC-COOKIE-1", false)]
    [InlineData("here", "7", "XDM-AUTHORIZATION-1", false)]
    public void The_cookie_is_the_one_for_this_machine_and_display(string where, string number, string name, bool found)
    {
        string file = Path.Combine(Path.GetTempPath(), "creakhouse-xauth-" + Guid.NewGuid().ToString("N"));
        var cookie = new byte[16];
        // The bytes run 3, 20, 37 and so on; the last, 258, wraps to 2. They all differ, so a
        // shifted or shortened read cannot compare equal.
        for (int i = 0; i < cookie.Length; i++) cookie[i] = (byte)(i * 17 + 3);
        int family = where == "wild" ? 65535 : 256;
        string address = where == "elsewhere" ? "another-machine" : System.Net.Dns.GetHostName();
        // An unrelated entry first, so that the right one has to be picked out.
        var bytes = AuthEntry(256, "another-machine", "7", "MIT-MAGIC-COOKIE-1", new byte[16]).Concat(AuthEntry(family, address, number, name, cookie)).ToArray();
        File.WriteAllBytes(file, bytes);
        try
        {
            var got = DisplayCheck.Cookie(7, WithAuthority(file));
            if (!found) { Assert.Null(got); return; }
            Assert.NotNull(got);
            Assert.Equal("MIT-MAGIC-COOKIE-1", got.Value.name);
            Assert.Equal(cookie, got.Value.data);
            // Sent padded to four bytes after the 12 of the request's head.
            var req = DisplayCheck.SetupRequest(got);
            // The scheme name has 18 characters and is padded to 20; the 16 cookie bytes need no
            // padding. That makes 48 bytes, with the cookie starting at 12 + 20 = 32.
            Assert.Equal(12 + 20 + 16, req.Length);
            Assert.Equal(cookie, req[32..48]);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    public void A_cut_short_or_missing_authority_file_gives_no_cookie(int keep)
    {
        string file = Path.Combine(Path.GetTempPath(), "creakhouse-xauth-" + Guid.NewGuid().ToString("N"));
        var entry = AuthEntry(256, System.Net.Dns.GetHostName(), "7", "MIT-MAGIC-COOKIE-1", new byte[16]);
        // Zero bytes is an empty file and 3 stops inside the address length. The Min keeps at
        // least one byte missing, however short the entry is.
        File.WriteAllBytes(file, entry[..Math.Min(keep, entry.Length - 1)]);
        try { Assert.Null(DisplayCheck.Cookie(7, WithAuthority(file))); }
        finally { File.Delete(file); }
        // The file has been deleted by now, so the same path covers the missing file.
        Assert.Null(DisplayCheck.Cookie(7, WithAuthority(file)));
    }

    /// <summary>
    /// The screen after the dot is dropped, so ":1.0" is display 1. A socket path before the colon,
    /// as on macOS, counts as a local display with an empty host.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":1.0", "", 1)]
    [InlineData("unix:12", "unix", 12)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("/private/tmp/com.apple.launchd.x/org.xquartz:0", "", 0)]
    public void Display_names_are_read_as_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayCheck.TryParse(display, out var h, out var n));
        Assert.Equal((host, number), (h, n));
    }
}
