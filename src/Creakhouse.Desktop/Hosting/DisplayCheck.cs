using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// Tells, before the window library starts, whether a display is there to open a window on. It
/// never opens the display through Xlib in this process (a display opened and closed here before
/// the window library opens its own leaves that library crashing on a busy machine), and the
/// window library itself cannot be asked (it carries on after a display it could not open and
/// crashes). So it reads the environment, knocks on the X server's socket, and lets a child
/// process of the game open and close the display once, which also tells a server that turns
/// this user away.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The hidden option that makes the game the child that tries the display.</summary>
    public const string ProbeOption = "--probe-display";

    /// <summary>How long the child may take, on a machine that is very busy.</summary>
    static readonly TimeSpan ProbeLimit = TimeSpan.FromSeconds(30);

    /// <summary>Why no window can open here, or null when a display is there.</summary>
    /// <param name="probe">The command that starts the child (program and arguments); by default this game with <see cref="ProbeOption"/>, none to skip it.</param>
    public static string? Problem(Func<string, string?>? getenv = null, string[]? probe = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        getenv ??= Environment.GetEnvironmentVariable;
        string? x11 = getenv("DISPLAY");
        string? wayland = getenv("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "Creakhouse needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under xvfb-run for tests).";
        // The window library draws through X11 (on Wayland through its X server), so DISPLAY is the one to reach.
        if (string.IsNullOrEmpty(x11)) return null;
        if (!TryParse(x11, out var host, out int number))
            return $"Creakhouse cannot use the display \"{x11}\": DISPLAY should look like \":0\" or \"host:0.0\".";
        // On this machine's socket the server is asked in the protocol's own words, without Xlib;
        // only a server that does not say yes is left to the checks below to tell apart.
        if (host is "" or "unix" && Greets(number, getenv) == true) return null;
        if (!Answers(host, number))
            return $"Creakhouse cannot reach the display \"{x11}\" (is the X server running?).";
        probe ??= SelfProbe();
        if (probe.Length > 0 && RunProbe(probe, x11) is { } refused)
            return $"Creakhouse cannot open the display \"{x11}\": {refused}.";
        return null;
    }

    /// <summary>This game started again as the child that tries the display.</summary>
    static string[] SelfProbe()
    {
        string? self = Environment.ProcessPath;
        if (string.IsNullOrEmpty(self)) return Array.Empty<string>();
        // Run through "dotnet game.dll", the program is the runtime and the game is its first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return new[] { self, typeof(DisplayCheck).Assembly.Location, ProbeOption };
        return new[] { self, ProbeOption };
    }

    /// <summary>Null when the child opened the display; else what went wrong.</summary>
    static string? RunProbe(string[] command, string display)
    {
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo(command[0])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            for (int i = 1; i < command.Length; i++) psi.ArgumentList.Add(command[i]);
            psi.Environment["DISPLAY"] = display;
            using var p = System.Diagnostics.Process.Start(psi);
            if (p == null) return null;
            p.StandardInput.Close();
            var said = p.StandardError.ReadLineAsync();
            var rest = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(ProbeLimit))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return "the X server does not answer";
            }
            if (p.ExitCode == 0) return null;
            string? line = said.Wait(TimeSpan.FromSeconds(1)) ? said.Result : null;
            return string.IsNullOrWhiteSpace(line) ? "the X server turned the connection away (may this user connect to it?)" : line.Trim();
        }
        // A child that cannot be started says nothing about the display; the window library will try.
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { return null; }
    }

    /// <summary>The child's part: opens and closes the display once; exit 0 when it opened, 1 (with the reason) when not.</summary>
    public static int Probe()
    {
        try
        {
            nint d = Xlib.XOpenDisplay(0);
            if (d == 0)
            {
                Console.Error.WriteLine("the X server turned the connection away (may this user connect to it?)");
                return 1;
            }
            Xlib.XCloseDisplay(d);
            return 0;
        }
        // Without Xlib the window library cannot open a window on X either.
        catch (DllNotFoundException) { Console.Error.WriteLine("the X11 client library (libX11.so.6) is not installed"); return 1; }
        catch (EntryPointNotFoundException) { Console.Error.WriteLine("the X11 client library (libX11.so.6) is not usable"); return 1; }
    }

    static class Xlib
    {
        [System.Runtime.InteropServices.DllImport("libX11.so.6")] public static extern nint XOpenDisplay(nint name);
        [System.Runtime.InteropServices.DllImport("libX11.so.6")] public static extern int XCloseDisplay(nint display);
    }

    /// <summary>Reads DISPLAY: "[host]:number[.screen]", where no host (or "unix") is this machine's socket.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = ""; number = -1;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (host.EndsWith(':')) return false; // DECnet, never seen on a desktop now
        if (host.StartsWith('/')) { host = ""; } // launchd-style socket paths end in the number too
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number) && number < 10000;
    }

    /// <summary>Whether the X server takes a connection: its socket on this machine, or its TCP port elsewhere. Nothing is said on it.</summary>
    static bool Answers(string host, int number)
    {
        if (host is "" or "unix")
        {
            string path = $"/tmp/.X11-unix/X{number}";
            // Servers listen on the file and, on Linux, on the same name in the abstract namespace.
            if (Connects(new UnixDomainSocketEndPoint(path))) return true;
            return OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + path));
        }
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }

    /// <summary>
    /// Opens a connection to the local X server the way a client library does (the setup request,
    /// with this user's cookie for the display when the authority file has one) and reads the
    /// first byte of the answer: true when the server takes the connection, false when it turns it
    /// away, null when nothing clear came back (no socket, no answer in time, a short read).
    /// </summary>
    internal static bool? Greets(int number, Func<string, string?> getenv, TimeSpan? limit = null)
    {
        var cookie = Cookie(number, getenv);
        var request = SetupRequest(cookie);
        var time = limit ?? TimeSpan.FromSeconds(3);
        // Through the C library where it can: the runtime's socket layer costs more to start than the whole exchange.
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var path in new[] { $"/tmp/.X11-unix/X{number}", $"\0/tmp/.X11-unix/X{number}" })
                    if (UnixSocket.Exchange(path, request, 8, time) is { } reply) return FirstByte(reply[0]);
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        foreach (var endPoint in new[] { new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"), new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}") })
        {
            try
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                int ms = (int)time.TotalMilliseconds;
                s.SendTimeout = ms; s.ReceiveTimeout = ms;
                s.Connect(endPoint);
                s.Send(request);
                var answer = new byte[8];
                int got = 0;
                while (got < answer.Length)
                {
                    int n = s.Receive(answer, got, answer.Length - got, SocketFlags.None);
                    if (n <= 0) return null;
                    got += n;
                }
                return FirstByte(answer[0]);
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        }
        return null;
    }

    /// <summary>The setup reply's first byte: 1 success; 0 failed; 2 the server wants more authentication than a cookie.</summary>
    static bool? FirstByte(byte b) => b == 1 ? true : b is 0 or 2 ? false : null;

    /// <summary>One request and the first bytes of its reply over a local stream socket, with the C library's calls.</summary>
    static unsafe class UnixSocket
    {
        const int AfUnix = 1, SockStream = 1, SockCloexec = 0x80000, SolSocket = 1, SoRcvTimeo = 20, SoSndTimeo = 21, MsgNoSignal = 0x4000;

        [StructLayout(LayoutKind.Sequential)]
        struct TimeVal { public long Seconds; public long Micros; }

        [DllImport("libc", SetLastError = true)] static extern int socket(int domain, int type, int protocol);
        [DllImport("libc", SetLastError = true)] static extern int connect(int fd, byte* address, int length);
        [DllImport("libc", SetLastError = true)] static extern int setsockopt(int fd, int level, int name, void* value, int length);
        [DllImport("libc", SetLastError = true)] static extern nint send(int fd, byte* buffer, nint length, int flags);
        [DllImport("libc", SetLastError = true)] static extern nint recv(int fd, byte* buffer, nint length, int flags);
        [DllImport("libc", SetLastError = true)] static extern int close(int fd);

        /// <summary>The reply's first <paramref name="want"/> bytes, or null when the socket is not there or the reply stops short.</summary>
        public static byte[]? Exchange(string path, byte[] request, int want, TimeSpan limit)
        {
            var name = System.Text.Encoding.UTF8.GetBytes(path);
            if (name.Length > 107) return null;
            var address = new byte[2 + 108];
            address[0] = AfUnix;   // sa_family, little-endian on every Linux this runs on
            name.CopyTo(address, 2);
            int fd = socket(AfUnix, SockStream | SockCloexec, 0);
            if (fd < 0) return null;
            try
            {
                var tv = new TimeVal { Seconds = (long)limit.TotalSeconds, Micros = limit.Milliseconds * 1000L };
                setsockopt(fd, SolSocket, SoRcvTimeo, &tv, sizeof(TimeVal));
                setsockopt(fd, SolSocket, SoSndTimeo, &tv, sizeof(TimeVal));
                fixed (byte* a = address)
                    if (connect(fd, a, 2 + name.Length) != 0) return null;
                fixed (byte* r = request)
                    if (send(fd, r, request.Length, MsgNoSignal) != request.Length) return null;
                var reply = new byte[want];
                int got = 0;
                fixed (byte* b = reply)
                    while (got < want)
                    {
                        nint n = recv(fd, b + got, want - got, 0);
                        if (n <= 0) return null;
                        got += (int)n;
                    }
                return reply;
            }
            finally { close(fd); }
        }
    }

    const string CookieName = "MIT-MAGIC-COOKIE-1";

    /// <summary>The connection setup: byte order, protocol 11.0, then the authorization's name and data, each padded to four bytes.</summary>
    internal static byte[] SetupRequest((string name, byte[] data)? cookie)
    {
        byte[] name = cookie == null ? Array.Empty<byte>() : System.Text.Encoding.ASCII.GetBytes(cookie.Value.name);
        byte[] data = cookie?.data ?? Array.Empty<byte>();
        static int Pad(int n) => (n + 3) & ~3;
        var b = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        b[0] = BitConverter.IsLittleEndian ? (byte)'l' : (byte)'B';
        void U16(int at, int v) { var span = b.AsSpan(at, 2); if (BitConverter.IsLittleEndian) System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)v); else System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(span, (ushort)v); }
        U16(2, 11); U16(4, 0); U16(6, name.Length); U16(8, data.Length);
        name.CopyTo(b, 12);
        data.CopyTo(b, 12 + Pad(name.Length));
        return b;
    }

    /// <summary>
    /// This user's cookie for a local display from the authority file ($XAUTHORITY, else
    /// ~/.Xauthority): an entry for this machine (or any machine) and this display number (or
    /// any), of the magic-cookie kind. Null when there is none or the file cannot be read.
    /// </summary>
    internal static (string name, byte[] data)? Cookie(int number, Func<string, string?> getenv)
    {
        string? path = getenv("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
        {
            string? home = getenv("HOME");
            if (string.IsNullOrEmpty(home)) return null;
            path = Path.Combine(home, ".Xauthority");
        }
        byte[] file;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 1 << 20) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        string host = System.Net.Dns.GetHostName();
        string display = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int at = 0;
        bool Field(out byte[] value)
        {
            value = Array.Empty<byte>();
            if (at + 2 > file.Length) return false;
            int len = (file[at] << 8) | file[at + 1];
            at += 2;
            if (at + len > file.Length) return false;
            value = file.AsSpan(at, len).ToArray();
            at += len;
            return true;
        }
        const int FamilyLocal = 256, FamilyWild = 65535;
        while (at + 2 <= file.Length)
        {
            int family = (file[at] << 8) | file[at + 1];
            at += 2;
            if (!Field(out var address) || !Field(out var num) || !Field(out var name) || !Field(out var data)) return null;
            bool here = family == FamilyWild || (family == FamilyLocal && System.Text.Encoding.ASCII.GetString(address) == host);
            bool thisDisplay = num.Length == 0 || System.Text.Encoding.ASCII.GetString(num) == display;
            if (here && thisDisplay && System.Text.Encoding.ASCII.GetString(name) == CookieName) return (CookieName, data);
        }
        return null;
    }

    static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(endPoint);
            return true;
        }
        catch (SocketException) { return false; }
    }
}
