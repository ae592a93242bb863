/*
 * Tests the notification question with its stored answer, and the gift icon that depends on its
 * web page. The permission test runs two fixtures in turn over one preferences file, so the second
 * acts as the next start of the program. The gift test points the icon at a small local web
 * server, at a port where nothing listens or at an address that is not a web page. Steps drive the
 * game, while the page fetch is waited for in real time.
 */
using System.Net;
using System.Text.Json.Nodes;
using Creakhouse.Desktop.Hosting;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Ads;

public sealed class PushAndGiftTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets a folder of its own. Cases that
    /// write nothing leave no folder to delete; the resulting DirectoryNotFoundException is an
    /// IOException and is swallowed in Dispose.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-push-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    static readonly string AppId = Guid.NewGuid().ToString();

    [Theory]
    [InlineData(true, LocalPushSdk.AllowButtonName, LocalPushSdk.Allowed)]
    [InlineData(false, LocalPushSdk.DenyButtonName, LocalPushSdk.Denied)]
    public void The_permission_question_is_asked_once_and_its_answer_kept_in_the_desktop_preferences_file(bool allow, string button, string kept)
    {
        string path = Path.Combine(_dir, DesktopPrefs.FileName);
        var log = new ConsoleLog(null, keepLines: true);
        // Puts a volume in the file first, so the test can show later that saving the answer
        // leaves other preferences intact.
        new DesktopPrefs { Volume = 0.5f }.Save(path, log);
        var device = new DesktopDeviceSettings(DesktopPrefs.Load(path, log), path, log);
        // The block disposes the first host before the file is read and the second run starts.
        using (var f = new OnlineFixture(push: true, device: device, settings: s => s.Set(OnlineSettings.PushAppId, AppId)))
        {
            f.Step(2);
            var push = (LocalPushSdk)f.Host.World.Services.Push;
            Assert.True(push.Initialized);
            Assert.True(push.IsAsking);
            Assert.NotNull(f.Host.Input.heldByOverlay);
            // The game waits for the answer.
            float t = f.Now;
            f.Step(30);
            // Exact equality is meant: the clock must not move at all during 30 frames, which
            // would otherwise add a second.
            Assert.Equal(t, f.Now);
            f.Host.PressButton(button);
            f.Step(2);
            Assert.False(push.IsAsking);
            Assert.Null(f.Host.Input.heldByOverlay);
            Assert.True(f.Now > t);
            Assert.Equal(allow, f.Host.Get(ProjectPush1.ObjectName).GetComponent<ProjectPush1>()!.PermissionAnswer);
        }
        // The file keeps the answer beside the window's own preferences.
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(kept, (string?)json["game"]?[LocalPushSdk.PermissionKey]);
        Assert.Equal(0.5, (double)json["volume"]!);

        // The next run reads it back and does not ask again.
        var again = new DesktopDeviceSettings(DesktopPrefs.Load(path, log), path, log);
        using var g = new OnlineFixture(push: true, device: again, settings: s => s.Set(OnlineSettings.PushAppId, AppId));
        g.Step(3);
        var push2 = (LocalPushSdk)g.Host.World.Services.Push;
        Assert.Equal(0, push2.TimesAsked);
        Assert.Equal(allow, g.Host.Get(ProjectPush1.ObjectName).GetComponent<ProjectPush1>()!.PermissionAnswer);
        // The other scene runs the push start-up again, and a stored answer must keep that quiet
        // too.
        g.Host.World.Scenes.Load(OnlineFixture.OtherScene);
        g.Step(3);
        Assert.Equal(0, push2.TimesAsked);
    }

    [Theory]
    [InlineData("", "give no push application id")]
    [InlineData("not-a-uuid", "is not a UUID")]
    public void Without_a_valid_push_id_nothing_is_asked_one_line_is_logged_and_the_banner_is_still_requested(string id, string why)
    {
        using var f = new OnlineFixture(push: true, settings: s => s.Set(OnlineSettings.PushAppId, id));
        f.Step(3);
        // The second scene repeats the start-up. The reason must still be logged once, while the
        // banner is requested once per scene, which makes two.
        f.Host.World.Scenes.Load(OnlineFixture.OtherScene);
        f.Step(3);
        var push = (LocalPushSdk)f.Host.World.Services.Push;
        Assert.False(push.Initialized);
        Assert.Equal(0, push.TimesAsked);
        Assert.Equal(1, f.LogLines(why));
        // An unusable id ends as a refusal without the player being asked.
        Assert.Equal(false, f.Host.Get(ProjectPush1.ObjectName).GetComponent<ProjectPush1>()!.PermissionAnswer);
        Assert.Equal(2, f.Sdk.LoadRequests(AdKind.Banner));
    }

    /// <summary>A web server on 127.0.0.1 that answers every request with one status.</summary>
    internal sealed class Page : IDisposable
    {
        readonly HttpListener _http = new();
        public int Requests;
        /// <summary>
        /// Starts listening before it returns, so a game built afterwards finds the page.
        /// HttpListener requires the prefix to end with a slash.
        /// </summary>
        public Page(int port, int status)
        {
            Url = $"http://127.0.0.1:{port}/gift/";
            _http.Prefixes.Add(Url);
            _http.Start();
            _ = Task.Run(async () =>
            {
                // Serves one request at a time. Stopping the listener makes the pending wait
                // throw, and the catch then ends the task.
                while (_http.IsListening)
                {
                    try
                    {
                        var ctx = await _http.GetContextAsync();
                        // Runs on a pool thread while the test reads the count, hence the
                        // interlocked increment.
                        Interlocked.Increment(ref Requests);
                        ctx.Response.StatusCode = status;
                        var body = "<html><body>gift</body></html>"u8.ToArray();
                        await ctx.Response.OutputStream.WriteAsync(body);
                        ctx.Response.Close();
                    }
                    catch (Exception) { return; }
                }
            });
        }
        public string Url { get; }
        public void Dispose() { _http.Stop(); _http.Close(); }
    }

    /// <summary>
    /// A status above zero starts a page that answers with it, 0 leaves the port without a
    /// listener, and -1 selects an ftp address. HTTP errors such as 404 are logged but still count
    /// as an answer, so the icon stays; only a fetch that fails outright removes it.
    /// </summary>
    [Theory]
    [InlineData("page answers", 200, true, null)]
    [InlineData("page missing", 404, true, "answered HTTP 404")]
    [InlineData("server error", 500, true, "answered HTTP 500")]
    [InlineData("nothing listens", 0, false, "could not be fetched")]
    [InlineData("not a web address", -1, false, "could not be fetched")]
    public void The_gift_icon_stays_while_its_page_answers_and_goes_on_a_network_error(string what, int status, bool stays, string? logged)
    {
        using var port = new LoopbackPort();
        using var page = status > 0 ? new Page(port.Port, status) : null;
        string url = status == -1 ? "ftp://127.0.0.1/gift" : page?.Url ?? $"http://127.0.0.1:{port.Port}/gift/";
        using var f = new OnlineFixture(settings: s => s.Set(OnlineSettings.GiftUrl, url));
        // Renamed after creation because the lookups and the button press below go by ObjectName.
        f.Host.World.Templates.Instantiate(OnlineServices.GiftTemplate, f.Host.Get(ObjectNames.Canvas).transform).name = IcoPresent.ObjectName;
        f.Step(2);
        var gift = f.Host.World.FindComponent<IcoPresent>();
        Assert.True(gift == null || gift.Fetching || !stays, what);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The fixture's Step waits for connectivity attempts but not for the gift's fetch, so this
        // loop polls for it. It ends as well when the icon has been removed, since the pattern
        // does not match null.
        while (f.Host.World.FindComponent<IcoPresent>() is { Fetching: true } && DateTime.UtcNow < deadline) { Thread.Sleep(2); f.Step(); }
        f.Step(2);
        Assert.Equal(stays, f.Host.Find(IcoPresent.ObjectName) != null);
        // An error status must not lead to a second fetch.
        if (page != null) Assert.Equal(1, page.Requests);
        if (logged != null) Assert.Equal(1, f.LogLines(logged));

        if (stays)
        {
            // Pressing it raises the request flag; the icon stays.
            f.Host.PressButton(IcoPresent.ObjectName);
            Assert.True(VariblesGlobal.ShowADrewad);
            f.Step(30);
            Assert.NotNull(f.Host.Find(IcoPresent.ObjectName));
        }
    }
}
