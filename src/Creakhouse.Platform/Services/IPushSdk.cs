namespace Creakhouse.Platform;

/// <summary>The push-notification SDK: start with an application id, ask the user's permission.</summary>
public interface IPushSdk
{
    void Initialize(string appId);
    /// <summary>Asks the player whether notifications are allowed; the answer arrives on the main thread.</summary>
    void PromptForPushNotifications(Action<bool> answered);
    bool Initialized { get; }
}
