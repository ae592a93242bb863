namespace Creakhouse.Platform;

/// <summary>The words of the notification question, in the player's language.</summary>
public sealed record PushPromptTexts(string Title, string Message, string Allow, string Deny)
{
    public static readonly PushPromptTexts English = new(
        "Notifications",
        "Allow the game to send you notifications about new chapters and modes?",
        "Allow",
        "Don't allow");
}
