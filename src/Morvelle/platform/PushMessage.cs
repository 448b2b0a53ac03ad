namespace Morvelle.Platform;

/// <summary>One push message as it reaches the game; empty strings and a null notification mean "not given".</summary>
public sealed record PushMessage(string From, string Link, PushNotification? Notification, IReadOnlyList<KeyValuePair<string, string>> Data, string Topic);
