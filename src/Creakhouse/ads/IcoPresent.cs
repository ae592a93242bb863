using System.Collections;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The gift icon: it stays on screen only while the web page of the settings can be fetched.
/// The page is fetched in the background when the icon comes up; a network error removes the
/// icon. Pressing it raises the rewarded-advert request flag.
/// </summary>
public sealed class IcoPresent : Behaviour
{
    public const string ObjectName = "IcoPresent";
    public const string LogService = "gift";
    /// <summary>Seconds the page may take before the fetch counts as a network error.</summary>
    public const float FetchTimeout = 5f;

    public bool Fetching { get; private set; }

    protected override void Start() => StartCoroutine(GetRequest(OnlineSettings.Get(OnlineSettings.GiftUrl)));

    protected override void Update()
    {
        if (VariblesGlobal.ADrewadShowed == 1) Destroy(gameObject);
    }

    public void ShowRewad() => VariblesGlobal.ShowADrewad = true;

    public IEnumerator GetRequest(string uri)
    {
        Fetching = true;
        bool done = false;
        HttpResult result = default;
        Net.HttpGet(uri, TimeSpan.FromSeconds(FetchTimeout), r => { result = r; done = true; });
        while (!done) yield return null;
        Fetching = false;
        if (result.NetworkError)
        {
            OnlineLog.Failure(LogService, result.Failure.ToString(), $"The gift icon is removed: its page \"{uri}\" ({OnlineSettings.GiftUrl}) could not be fetched ({result.Error}).");
            Destroy(gameObject);
        }
        else if (result.HttpError)
            OnlineLog.Failure(LogService, "http-" + result.StatusCode, $"The gift icon's page \"{uri}\" answered HTTP {result.StatusCode}; the icon stays, as the network is there.");
        else OnlineLog.Recovered(LogService, "The gift icon's page answers again.");
    }
}
