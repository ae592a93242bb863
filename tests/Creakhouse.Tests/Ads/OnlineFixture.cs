using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.Ads;

/// <summary>
/// A port on 127.0.0.1 that the test opens and closes: listening (every connection is taken and
/// closed at once), refusing (nothing listens), or silent (a listener that never takes a
/// connection and whose queue is full, so new handshakes get no answer).
/// </summary>
internal sealed class LoopbackPort : IDisposable
{
    TcpListener? _listener;
    CancellationTokenSource? _accepting;
    Socket? _silent;
    readonly List<Socket> _fillers = new();

    public LoopbackPort()
    {
        // A port the system hands out, then given back: nothing listens there until Listen().
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public int Port { get; }
    public int Accepted;

    public void Listen()
    {
        if (_listener != null) return;
        _listener = new TcpListener(IPAddress.Loopback, Port);
        _listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        _listener.Start();
        _accepting = new CancellationTokenSource();
        var token = _accepting.Token;
        var l = _listener;
        _ = Task.Run(async () =>
        {
            while (!token.IsCancellationRequested)
            {
                try
                {
                    using var c = await l.AcceptTcpClientAsync(token);
                    Interlocked.Increment(ref Accepted);
                }
                catch (Exception) { return; }
            }
        });
    }

    /// <summary>Stops listening: from now on connections are refused.</summary>
    public void Refuse()
    {
        _accepting?.Cancel();
        _listener?.Stop();
        _listener = null;
        _accepting = null;
    }

    /// <summary>Listens without ever accepting, and fills the queue so that further handshakes go unanswered.</summary>
    public void Silence()
    {
        Refuse();
        _silent = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _silent.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        _silent.Bind(new IPEndPoint(IPAddress.Loopback, Port));
        _silent.Listen(0);
        for (int i = 0; i < 8; i++)
        {
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            try { s.Connect(new IPEndPoint(IPAddress.Loopback, Port)); }
            catch (SocketException) { } // in progress: the queue is full
            _fillers.Add(s);
        }
    }

    public void Dispose()
    {
        Refuse();
        foreach (var s in _fillers) s.Dispose();
        _silent?.Dispose();
    }
}

/// <summary>
/// A small scene with a canvas, the advert wrapper and, if asked, the push start-up; the
/// settings point the connectivity check at a loopback port.
/// </summary>
internal sealed class OnlineFixture : IDisposable
{
    public const string SceneName = "onlinefixture";
    public const string OtherScene = "onlinefixture2";
    /// <summary>A key of the right form for the stand-in SDK.</summary>
    public const string AppKey = "0a1b2c3d4";

    public OnlineFixture(LoopbackPort? port = null, bool push = false, AdSdkStandIn? sdk = null, Action<GameSettings>? settings = null,
        IDeviceSettings? device = null, float frameTime = 1f / 30f, Action<GameObject>? addToCanvas = null)
    {
        GameStatics.Reset();
        CheckNetwork.ConnectTimeout = 0.5f;
        var s = new GameSettings();
        s.Set(OnlineSettings.AdAppKey, AppKey);
        if (port != null)
        {
            s.Set(OnlineSettings.ConnectivityHost, "127.0.0.1");
            s.Set(OnlineSettings.ConnectivityPort, port.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        settings?.Invoke(s);
        Sdk = sdk ?? new ScriptedAdSdk();
        Host = new HeadlessHost(w =>
        {
            OnlineServices.Install(w);
            w.Scenes.Register(SceneName, _ => Build(push, addToCanvas));
            w.Scenes.Register(OtherScene, _ => Build(push, addToCanvas));
        }, new HeadlessOptions { FrameTime = frameTime, Settings = s, Ads = Sdk, Device = device ?? new MemoryDeviceSettings() });
        Host.LoadScene(SceneName);
    }

    static void Build(bool push, Action<GameObject>? addToCanvas)
    {
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        addToCanvas?.Invoke(canvas);
        OnlineServices.AddTo(withPush: push);
    }

    public HeadlessHost Host { get; }
    public AdSdkStandIn Sdk { get; }
    public AdMediation Ads => AdMediation.Ads ?? throw new InvalidOperationException("No advert wrapper.");
    public float Now => Host.World.Time.time;

    /// <summary>
    /// Steps frames; after a frame that left a connection attempt waiting, waits (in real time)
    /// for its answer to come back, so that the game's clock measures the game, not the network.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            WaitForNetwork();
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it did not within the game seconds.</summary>
    public bool StepUntil(Func<bool> condition, float gameSeconds = 30f)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Waits until no attempt is outstanding, stepping single frames so that its answer is taken in.</summary>
    void WaitForNetwork()
    {
        if (!CheckNetwork.Checking) return;
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (CheckNetwork.Checking && DateTime.UtcNow < limit)
        {
            Thread.Sleep(1);
            PumpPosted();
        }
    }

    /// <summary>Hands posted network answers to the game without advancing its clock.</summary>
    void PumpPosted() => Host.World.Frame(0f);

    public int LogLines(string contains) => Host.Log.Lines.Count(l => l.Contains(contains, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
