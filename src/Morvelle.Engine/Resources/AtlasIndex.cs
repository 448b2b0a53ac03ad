using System.Text.Json.Serialization;

namespace Morvelle.Engine.Resources;

/// <summary>"Name.atlas.json": the atlas's page pictures and where each sprite sits on which page.</summary>
internal sealed class AtlasIndex
{
    /// <summary>Page files beside the index; none means the one picture "Name.png".</summary>
    [JsonPropertyName("pages")] public List<string>? Pages { get; set; }

    [JsonPropertyName("sprites")] public Dictionary<string, SpriteSidecar> Sprites { get; set; } = [];
}
