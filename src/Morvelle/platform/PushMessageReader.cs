using System.Text.Json;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// Reads a message file of the inbox:
/// {"from": "...", "link": "...", "topic": "...", "notification": {"title": "...", "body": "...",
/// "android": {"channel_id": "..."}}, "data": {"key": "value"}}; every member may be left out.
/// A text longer than a message needs is cut (ending in "…") and the data entries past the first
/// few are dropped, each said in the log, so that no message can fill the screen, the log or memory.
/// </summary>
public static class PushMessageReader
{
    public const int MaxTitle = 200;
    public const int MaxBody = 4000;
    public const int MaxLink = 2000;
    public const int MaxFrom = 200;
    public const int MaxTopic = 200;
    public const int MaxDataKey = 200;
    public const int MaxDataValue = 2000;
    public const int MaxDataEntries = 50;

    /// <summary>The message in <paramref name="json"/>; a <see cref="FormatException"/> says what is wrong.</summary>
    public static PushMessage Read(ReadOnlySpan<byte> json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json.ToArray());
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the message is not a JSON object");
            PushNotification? notification = null;
            if (Member(root, "notification", JsonValueKind.Object) is { } n)
            {
                string? channel = Member(n, "android", JsonValueKind.Object) is { } android ? Text(android, "channel_id", MaxFrom) : null;
                notification = new PushNotification(Text(n, "title", MaxTitle), Text(n, "body", MaxBody), channel);
            }
            var data = new List<KeyValuePair<string, string>>();
            if (Member(root, "data", JsonValueKind.Object) is { } entries)
            {
                int count = 0;
                foreach (JsonProperty p in entries.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                        throw new FormatException($"data entry \"{Cut(p.Name, MaxDataKey, "data key")}\" is not a text");
                    if (++count <= MaxDataEntries)
                        data.Add(new(Cut(p.Name, MaxDataKey, "data key"), Cut(p.Value.GetString()!, MaxDataValue, "data value")));
                }
                if (count > MaxDataEntries)
                    Log.Info($"The message has {count} data entries; kept the first {MaxDataEntries}.");
            }
            return new PushMessage(Text(root, "from", MaxFrom), Text(root, "link", MaxLink), notification, data, Text(root, "topic", MaxTopic));
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static JsonElement? Member(JsonElement parent, string name, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind == kind ? value : throw new FormatException($"\"{name}\" is not a JSON {kind.ToString().ToLowerInvariant()}");
    }

    private static string Text(JsonElement parent, string name, int max) =>
        Cut(Member(parent, name, JsonValueKind.String)?.GetString() ?? "", max, $"\"{name}\"");

    private static string Cut(string text, int max, string what)
    {
        if (text.Length <= max)
            return text;
        Log.Info($"The message's {what} of {text.Length} characters was cut to {max}.");
        return Shorten(text, max);
    }

    /// <summary>The text, or its start ending in "…" within <paramref name="max"/> characters.</summary>
    internal static string Shorten(string text, int max)
    {
        if (text.Length <= max)
            return text;
        string kept = text[..(max - 1)];
        // Never half of a character that takes two.
        if (char.IsHighSurrogate(kept[^1]))
            kept = kept[..^1];
        return kept + "…";
    }
}
