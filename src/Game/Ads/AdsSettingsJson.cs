using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.Game.Ads;

/// <summary>The reader of <c>ads.json</c>, made at build time so a build compiled ahead of time reads it without
/// reflection: names in any case, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdsSettings))]
internal sealed partial class AdsSettingsJson : JsonSerializerContext;
