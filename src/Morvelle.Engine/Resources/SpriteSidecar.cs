using System.Text.Json.Serialization;

namespace Morvelle.Engine.Resources;

/// <summary>"name.sprite.json" beside a picture, and one entry of an atlas index.</summary>
internal sealed class SpriteSidecar
{
    /// <summary>In an atlas index: the page the sprite is on.</summary>
    [JsonPropertyName("page")] public int Page { get; set; }

    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("w")] public float W { get; set; }
    [JsonPropertyName("h")] public float H { get; set; }

    /// <summary>0..1, origin bottom-left.</summary>
    [JsonPropertyName("pivot")] public float[]? Pivot { get; set; }

    /// <summary>Pixels: left, bottom, right, top.</summary>
    [JsonPropertyName("border")] public float[]? Border { get; set; }
}
