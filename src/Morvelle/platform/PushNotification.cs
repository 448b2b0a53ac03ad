namespace Morvelle.Platform;

/// <summary>The notification part of a push message; <see cref="AndroidChannelId"/> is null when it has no Android parameters.</summary>
public sealed record PushNotification(string Title, string Body, string? AndroidChannelId)
{
    public bool HasAndroidParameters => AndroidChannelId is not null;
}
