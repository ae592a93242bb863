/*
 * Checks the connectivity test that gates the adverts, by running it against a loopback port that
 * refuses, listens or stays silent, or against malformed settings. Each test builds an
 * OnlineFixture, steps game frames, and then reads the static CheckNetwork state, the log lines
 * and the SDK's count of load requests. The port must exist before the fixture, which copies its
 * number into the settings. Because the fixture's Step waits in real time for an outstanding
 * attempt, intervals can be asserted in game seconds.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Ads;

public sealed class ConnectivityTests
{
    /// <summary>Game times at which each connection attempt started, over the given seconds.</summary>
    static List<float> AttemptTimes(OnlineFixture f, float seconds)
    {
        // Polls the attempt counter after each step, so a start is dated to the end of the frame
        // in which it was seen. An attempt made before the call is entered at the current time.
        var times = new List<float>();
        int seen = CheckNetwork.Attempts;
        if (seen > 0) times.Add(f.Now);
        int frames = (int)MathF.Ceiling(seconds / f.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            if (CheckNetwork.Attempts != seen) { seen = CheckNetwork.Attempts; times.Add(f.Now); }
        }
        return times;
    }

    [Fact]
    public void Offline_start_keeps_the_flag_false_retries_every_3_s_requests_no_advert_and_logs_once()
    {
        using var port = new LoopbackPort(); // nothing listens: refused
        using var f = new OnlineFixture(port);
        var times = AttemptTimes(f, 13f);

        Assert.False(CheckNetwork.isConnected);
        // Starts near 0, 3, 6, 9 and 12 s make five within 13 s; four still passes if the first
        // one comes late.
        Assert.InRange(times.Count, 4, 5);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 3f, 3f + 2 * f.Host.FrameTime);
        Assert.Equal(0, f.Sdk.LoadRequests(AdKind.Interstitial));
        Assert.Equal(0, f.Sdk.LoadRequests(AdKind.RewardedVideo));
        Assert.Equal(1, f.LogLines("refuses the connection"));
    }

    [Fact]
    public void Adverts_are_requested_only_once_a_check_has_succeeded_and_going_offline_is_seen_at_the_next_check()
    {
        using var port = new LoopbackPort();
        using var f = new OnlineFixture(port);
        f.StepSeconds(4f);
        Assert.False(CheckNetwork.isConnected);
        Assert.Equal(0, f.Sdk.LoadRequests(AdKind.Interstitial));

        port.Listen();
        Assert.True(f.StepUntil(() => CheckNetwork.isConnected, 4f));
        // The moment the successful check was seen; the next check, which finds the port closed,
        // is timed from here.
        float online = f.Now;
        // Each successful check asks twice for both kinds (the SDK keeps one of each).
        Assert.Equal((2, 2), (f.Sdk.LoadRequests(AdKind.Interstitial), f.Sdk.LoadRequests(AdKind.RewardedVideo)));
        Assert.Equal(1, f.LogLines("The network is back"));

        port.Refuse();
        // Until the next check the flag still holds what the last one found.
        f.StepSeconds(2.8f);
        Assert.True(CheckNetwork.isConnected);
        Assert.True(f.StepUntil(() => !CheckNetwork.isConnected, 1f));
        Assert.InRange(f.Now - online, 3f, 3f + 3 * f.Host.FrameTime);
        // A baseline rather than zero, because the online check has already made requests. Seven
        // seconds then span at least two failing checks, none of which may add to it.
        int loads = f.Sdk.LoadRequests(AdKind.Interstitial);
        f.StepSeconds(7f);
        Assert.Equal(loads, f.Sdk.LoadRequests(AdKind.Interstitial));
    }

    [Fact]
    public void A_host_that_never_answers_leaves_the_frames_running_and_counts_as_offline_after_the_time_limit()
    {
        using var port = new LoopbackPort();
        port.Silence();
        using var f = new OnlineFixture(port);
        // Steps the host directly: the fixture's own Step would wait for the attempt to end, and
        // the pending state could not be seen.
        f.Host.Step(2);
        Assert.Equal(1, CheckNetwork.Attempts);
        Assert.True(CheckNetwork.Checking);
        // The attempt hangs in the background while the game goes on frame after frame.
        int frame = f.Host.World.FrameCount;
        f.Host.Step(20);
        Assert.Equal(frame + 20, f.Host.World.FrameCount);
        Assert.Equal(1, CheckNetwork.Attempts);

        // Several attempts run out of time here, yet the reason may be logged only once.
        Assert.True(f.StepUntil(() => CheckNetwork.Attempts >= 3, 10f));
        Assert.False(CheckNetwork.isConnected);
        Assert.Equal(1, f.LogLines("did not answer within"));
        Assert.Equal(0, f.Sdk.LoadRequests(AdKind.Interstitial));
    }

    [Theory]
    [InlineData("", "80", "give no host")]
    [InlineData("127.0.0.1", "eighty", "is not a number from 1 to 65535")]
    [InlineData("127.0.0.1", "0", "is not a number from 1 to 65535")]
    [InlineData("127.0.0.1", "70000", "is not a number from 1 to 65535")]
    [InlineData("http://127.0.0.1/", "80", "is not a host name or address")]
    public void A_malformed_setting_turns_the_check_off_with_one_log_line_and_no_attempt(string host, string port, string why)
    {
        // The callback runs before the host is built, so the bad values are in place from the
        // first frame.
        using var f = new OnlineFixture(settings: s =>
        {
            s.Set(OnlineSettings.ConnectivityHost, host);
            s.Set(OnlineSettings.ConnectivityPort, port);
        });
        // Ten seconds would hold several attempts at the 3 s interval, so a count of zero shows
        // that the check is off and not merely late.
        f.StepSeconds(10f);
        Assert.Equal(0, CheckNetwork.Attempts);
        Assert.False(CheckNetwork.isConnected);
        Assert.Equal(1, f.LogLines(why));
        Assert.Equal(0, f.Sdk.LoadRequests(AdKind.Interstitial));
    }
}
