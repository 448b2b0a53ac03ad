using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvelle.Engine.Resources;

/// <summary>
/// Sprite sidecars and atlas indexes are read by generated code: the reflection-based reader builds
/// its converters and emits its accessors on first use, which the first pictures of every start
/// waited for.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SpriteSidecar))]
[JsonSerializable(typeof(AtlasIndex))]
internal sealed partial class AssetJson : JsonSerializerContext;
