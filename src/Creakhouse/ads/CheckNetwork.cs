using System.Collections;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Whether the machine can reach the internet: a TCP connection to the host and port of the
/// settings, opened and closed again every 3 s for as long as the object that runs the routine
/// lives (the advert wrapper). While the network is there it keeps adverts loaded.
/// The connection is made in the background with a time limit, so a host that never answers
/// costs the frame nothing; the flag changes when the attempt's answer comes back.
/// </summary>
public static class CheckNetwork
{
    public const string LogService = "connectivity";
    /// <summary>Seconds of game time between the end of one check and the start of the next.</summary>
    public const float Period = 3f;

    /// <summary>False until the first check; true after a successful check, false after a failed one.</summary>
    public static bool isConnected;
    /// <summary>Longest wait for a connection to open, in seconds.</summary>
    public static float ConnectTimeout = 2f;
    /// <summary>Connection attempts made since the program started.</summary>
    public static int Attempts { get; private set; }
    /// <summary>True while an attempt waits for its answer.</summary>
    public static bool Checking { get; private set; }

    public static void ResetStatics()
    {
        isConnected = false;
        ConnectTimeout = 2f;
        Attempts = 0;
        Checking = false;
    }

    /// <summary>The connectivity routine; the caller runs it as a timed routine on its own object.</summary>
    public static IEnumerator CheckInternetConnection()
    {
        isConnected = false;
        var pause = new WaitForSeconds(Period);
        // The settings do not change during a run: read once, and a bad value is told once.
        if (!OnlineSettings.TryConnectivity(out string host, out int port, out string problem))
        {
            OnlineLog.Failure(LogService, "settings", $"The connectivity check is off: {problem}. Adverts stay off.");
            while (true)
            {
                isConnected = false;
                yield return pause;
            }
        }
        var attempt = new Attempt();
        string back = $"The network is back: {host}:{port} answers.";
        NetFailure last = NetFailure.None;
        Func<string> failed = () => $"No network: {host}:{port} {Describe(last)}. Checking again every {Period:0} s.";
        while (true)
        {
            var sdk = World.Current.Services.Ads;
            attempt.Start(host, port);
            Attempts++;
            Checking = true;
            while (!attempt.Done) yield return null;
            Checking = false;
            last = attempt.Result;
            if (last == NetFailure.None)
            {
                isConnected = true;
                sdk.LoadInterstitial();
                sdk.LoadRewardedVideo();
                OnlineLog.Recovered(LogService, back);
            }
            else
            {
                isConnected = false;
                OnlineLog.Failure(LogService, KindNames[(int)last], failed);
            }
            if (isConnected)
            {
                sdk.LoadInterstitial();
                sdk.LoadRewardedVideo();
            }
            yield return pause;
        }
    }

    static readonly string[] KindNames = Enum.GetNames<NetFailure>();

    static string Describe(NetFailure f) => f switch
    {
        NetFailure.Refused => "refuses the connection",
        NetFailure.TimedOut => $"did not answer within {ConnectTimeout:0.#} s",
        NetFailure.HostNotFound => "is a host name that does not resolve",
        NetFailure.Unreachable => "cannot be reached (no route or the network is down)",
        NetFailure.BadAddress => "is not a usable address",
        _ => "could not be connected to",
    };

    /// <summary>One connection attempt at a time, its answer handed back on the main thread.</summary>
    sealed class Attempt
    {
        readonly Action<NetFailure> _onResult;
        public bool Done { get; private set; }
        public NetFailure Result { get; private set; }

        public Attempt() { _onResult = r => { Result = r; Done = true; }; }

        public void Start(string host, int port)
        {
            Done = false;
            Net.TcpProbe(host, port, TimeSpan.FromSeconds(ConnectTimeout), _onResult);
        }
    }
}
