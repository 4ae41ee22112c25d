using System.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>What the host injects. Null settings are read from the data folder's files.</summary>
public sealed class PlatformServicesOptions
{
    public required string DataDir { get; init; }
    public AdNetworkSettings? AdNetwork { get; init; }
    public ConsentSettings? Consent { get; init; }
    public RemoteSettingsOptions? RemoteSettings { get; init; }

    /// <summary>Overrides the remote options' handler, so tests answer HTTP without a network.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>The UTC clock of every stand-in that reads the time.</summary>
    public Func<DateTime>? UtcNow { get; init; }

    /// <summary>Starts the browser process for an address; tests pass a recorder.</summary>
    public Action<ProcessStartInfo>? StartProcess { get; init; }
}
