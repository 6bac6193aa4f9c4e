using System.Globalization;
using System.Text.Json.Serialization;

namespace Tarn.Net;

/// <summary>One downloadable package as the server describes it.</summary>
public sealed class OnlineReleasePkg
{
    /// <summary>Version of the package's data; larger is newer.</summary>
    [JsonPropertyName("dataVersion")]
    public uint DataVersion { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>Absolute address of the package file.</summary>
    [JsonPropertyName("resource")]
    public string? Resource { get; set; }

    /// <summary>Base64 of the file's MD5 digest; empty accepts any content.</summary>
    [JsonPropertyName("resourceMD5")]
    public string? ResourceMD5 { get; set; }

    /// <summary>The file's size in bytes; 0 accepts any size.</summary>
    [JsonPropertyName("resourceSize")]
    public uint ResourceSize { get; set; }

    public bool IsNewThan(OnlineReleasePkg? other) => other is null || other.DataVersion < DataVersion;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "url:{0} version:{1}", Resource, DataVersion);
}
