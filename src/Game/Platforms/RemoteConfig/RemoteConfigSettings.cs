using System.Text.Json.Serialization;

namespace Tessera.Game.Platforms.RemoteConfig;

/// <summary>Where the remote-configuration stand-in finds its document and how its client behaves.</summary>
public sealed class RemoteConfigSettings
{
    public const string DefaultDocumentName = "remote-config.json";

    /// <summary>An http or https address, or a file path (a relative one is in the data folder).</summary>
    public string Address { get; set; } = DefaultDocumentName;

    /// <summary>What the dependency check answers; anything but Available keeps the client from starting.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<DependencyStatus>))]
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;
}
