using System.Text.Json.Serialization;

namespace Morvelle.Engine.Resources;

/// <summary>"Name.atlas.json": where each sprite sits in the atlas picture.</summary>
internal sealed class AtlasIndex
{
    [JsonPropertyName("sprites")] public Dictionary<string, SpriteSidecar> Sprites { get; set; } = [];
}
