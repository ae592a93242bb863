using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Starts push notifications when its scene starts: the push service's application id from the
/// settings, the permission question (asked once; the answer is remembered by the machine), and
/// the banner advert along the bottom of the screen.
/// </summary>
public sealed class ProjectPush1 : Behaviour
{
    public const string ObjectName = "ProjectPush1";

    /// <summary>The push service's application id (a UUID), from the settings.</summary>
    public string appId = "";

    /// <summary>The player's answer to the permission question, once it came (null before).</summary>
    public bool? PermissionAnswer { get; private set; }

    protected override void Awake()
    {
        if (appId.Length == 0) appId = OnlineSettings.Get(OnlineSettings.PushAppId);
    }

    protected override void Start()
    {
        var services = world.Services;
        services.Push.Initialize(appId);
        services.Push.PromptForPushNotifications(answer => PermissionAnswer = answer);
        services.Ads.LoadBanner(BannerPosition.Bottom);
    }
}
