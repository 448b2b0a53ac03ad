using System.Text.Json;

namespace Morvelle.Platform;

/// <summary>
/// Reads a message file of the inbox:
/// {"from": "...", "link": "...", "topic": "...", "notification": {"title": "...", "body": "...",
/// "android": {"channel_id": "..."}}, "data": {"key": "value"}}; every member may be left out.
/// </summary>
public static class PushMessageReader
{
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
                string? channel = Member(n, "android", JsonValueKind.Object) is { } android ? Text(android, "channel_id") : null;
                notification = new PushNotification(Text(n, "title"), Text(n, "body"), channel);
            }
            var data = new List<KeyValuePair<string, string>>();
            if (Member(root, "data", JsonValueKind.Object) is { } entries)
            {
                foreach (JsonProperty p in entries.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                        throw new FormatException($"data entry \"{p.Name}\" is not a text");
                    data.Add(new(p.Name, p.Value.GetString()!));
                }
            }
            return new PushMessage(Text(root, "from"), Text(root, "link"), notification, data, Text(root, "topic"));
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

    private static string Text(JsonElement parent, string name) =>
        Member(parent, name, JsonValueKind.String)?.GetString() ?? "";
}
