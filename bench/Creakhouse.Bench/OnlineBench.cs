using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Bench;

/// <summary>
/// The cost of the connectivity check to the frame: chapter 1 played for the given seconds of
/// wall time at 60 frames a second, after 10 s of the same play unmeasured (the stick held, the advert wrapper, the push start-up and
/// the banner in the scene), once with the check switched off, once against a loopback port
/// that refuses, once against a loopback port that never answers (a listener that never
/// accepts, its queue full). Every connection goes to 127.0.0.1.
/// Run with: dotnet run -c Release --project bench/Creakhouse.Bench online [SECONDS]
/// </summary>
public static class OnlineBench
{
    public static int Run(string[] args)
    {
        int seconds = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0 ? s : 60;
        var results = new List<(string name, double median, double p99, double max, int attempts)>();
        foreach (var mode in new[] { "off", "refusing", "silent" })
        {
            using var port = new Port(mode);
            results.Add(Play(mode, port.Number, seconds));
        }
        Console.WriteLine($"online: chapter 1, {seconds} s of play at 60 frames a second per run");
        foreach (var r in results)
            Console.WriteLine($"  {r.name,-9} median {r.median:F3} ms, p99 {r.p99:F3} ms, max {r.max:F3} ms per frame; {r.attempts} connection attempts");
        double off = results[0].max;
        for (int i = 1; i < results.Count; i++)
            Console.WriteLine($"  longest frame {results[i].name} - off: {results[i].max - off:+0.000;-0.000} ms");
        return 0;
    }

    static (string, double, double, double, int) Play(string mode, int port, int seconds)
    {
        GameRandom.InitState(1);
        AdMediation.ResetStatics();
        CheckNetwork.ResetStatics();
        var settings = new GameSettings();
        settings.Set(OnlineSettings.AdAppKey, "");
        if (mode != "off")
        {
            settings.Set(OnlineSettings.ConnectivityHost, "127.0.0.1");
            settings.Set(OnlineSettings.ConnectivityPort, port.ToString(CultureInfo.InvariantCulture));
        }
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions
        {
            FrameTime = 1f / 60f,
            ThrowOnBehaviourException = false,
            Settings = settings,
            Ads = new HouseAdSdk() { Demo = true },
        });
        host.Log.Quiet = true;
        host.LoadScene(SceneNames.Game);
        host.SetJoystick(new Vector2(0.3f, 1f));
        var times = new List<double>(seconds * 60);
        var wall = Stopwatch.StartNew();
        var sw = new Stopwatch();
        long frame = 0;
        const double warmUp = 10; // first-time paths and the compiler's second tier, not measured
        while (wall.Elapsed.TotalSeconds < seconds + warmUp)
        {
            if (frame == (long)(warmUp * 60)) times.Clear();
            sw.Restart();
            host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
            frame++;
            // Keep to 60 frames a second of wall time, so the network's own time limits run as in play.
            double due = frame / 60.0;
            double left = due - wall.Elapsed.TotalSeconds;
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
            while (wall.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
        }
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (mode, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1], CheckNetwork.Attempts);
    }

    /// <summary>A loopback port that refuses, or that listens without ever accepting with its queue full.</summary>
    sealed class Port : IDisposable
    {
        readonly Socket? _silent;
        readonly List<Socket> _fillers = new();

        public Port(string mode)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Number = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            if (mode != "silent") return;
            _silent = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            _silent.Bind(new IPEndPoint(IPAddress.Loopback, Number));
            _silent.Listen(0);
            for (int i = 0; i < 8; i++)
            {
                var c = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                try { c.Connect(new IPEndPoint(IPAddress.Loopback, Number)); } catch (SocketException) { }
                _fillers.Add(c);
            }
        }

        public int Number { get; }

        public void Dispose()
        {
            foreach (var c in _fillers) c.Dispose();
            _silent?.Dispose();
        }
    }
}
