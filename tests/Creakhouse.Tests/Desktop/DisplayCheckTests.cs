using System.Net.Sockets;
using Creakhouse.Desktop.Hosting;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>The check made before the window opens: one line when there is no display to open it on.</summary>
public class DisplayCheckTests
{
    /// <summary>The game's own child that opens and closes the display.</summary>
    static readonly string[] Probe = { "dotnet", typeof(DisplayCheck).Assembly.Location, DisplayCheck.ProbeOption };

    static Func<string, string?> Env(string? display, string? wayland = null)
        => k => k == "DISPLAY" ? display : k == "WAYLAND_DISPLAY" ? wayland : null;

    /// <summary>A display number with nothing at its socket.</summary>
    static int FreeNumber()
    {
        for (int n = 700 + Random.Shared.Next(200); ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("garbage", null, "DISPLAY should look like")]
    [InlineData(":x", null, "DISPLAY should look like")]
    [InlineData(":{free}", null, "cannot reach the display")]
    [InlineData(":{free}.0", "wayland-0", "cannot reach the display")]
    public void Without_a_display_to_open_the_reason_is_one_line(string? display, string? wayland, string said)
    {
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
        Directory.CreateDirectory("/tmp/.X11-unix");
        string path = $"/tmp/.X11-unix/X{n}";
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(path));
        server.Listen(8);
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
            Assert.Contains($"cannot open the display \":{n}\"", problem);
            Assert.DoesNotContain('\n', problem);
            // The display was opened by the child alone: Xlib never came into this process.
            if (OperatingSystem.IsLinux()) Assert.DoesNotContain("libX11", File.ReadAllText("/proc/self/maps"));
        }
        finally
        {
            server.Dispose();
            File.Delete(path);
        }
    }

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
