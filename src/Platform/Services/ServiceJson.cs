using System.Text.Json;
using System.Text.Json.Serialization;

namespace Laundry.Platform.Services;

// The stand-ins' files are read and written through metadata made at build time: the runtime's
// reflection path would emit and compile an accessor for every member at the first read, on the start's path.

/// <summary>Files the stand-ins write themselves and read back: the serializer's default options.</summary>
[JsonSerializable(typeof(RemoteSettings.CacheFile))]
[JsonSerializable(typeof(LocalNotifications.StoredFile))]
[JsonSerializable(typeof(AnalyticsEvent))]
[JsonSerializable(typeof(ConsentService.StoredState))]
internal sealed partial class StoredFileJson : JsonSerializerContext;

/// <summary>
/// Settings files a person writes: names in any case, comments and trailing commas allowed, an unknown
/// member refused (a typo must not pass silently), enums by name only.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(DependencyStatusByName)])]
[JsonSerializable(typeof(ConsentSettings))]
[JsonSerializable(typeof(AdNetworkSettings.FileDto), TypeInfoPropertyName = "AdNetworkFile")]
[JsonSerializable(typeof(RemoteSettingsOptions.FileDto), TypeInfoPropertyName = "RemoteSettingsFile")]
internal sealed partial class SettingsFileJson : JsonSerializerContext;

/// <summary>"available" and the other names; a bare number is refused, as it would pass a typo.</summary>
internal sealed class DependencyStatusByName() : JsonStringEnumConverter<DependencyStatus>(namingPolicy: null, allowIntegerValues: false);
