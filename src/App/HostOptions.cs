using System.Diagnostics;
using Laundry.Platform.Audio;
using Laundry.Platform.Services;
using Laundry.Platform.Timing;

namespace Laundry.App;

/// <summary>
/// What a headless run injects: where data lives, the random seed, the clock, the assets, and how the
/// outside-service stand-ins behave. Service settings left null are read from the data folder's files.
/// </summary>
public sealed class HostOptions
{
    /// <summary>The data folder (saved values, log, service files). Required: tests use a temp folder.</summary>
    public required string DataDir { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>
    /// The game's UTC clock. The default starts at the real time of the run's start and then follows the
    /// ticks (see <see cref="StartUtc"/>); a test may step one by hand instead.
    /// </summary>
    public IClock Clock { get; init; } = SystemClock.Instance;
    /// <summary>Where the default clock starts, in place of the real time: two runs with the same start read the same times.</summary>
    public DateTime? StartUtc { get; init; }
    /// <summary>Defaults to the assets folder beside the program.</summary>
    public string? AssetsRoot { get; init; }
    public IAudioBackend? Audio { get; init; }
    /// <summary>A level data file in place of the shipped one (small levels for tests).</summary>
    public string? LevelDataPath { get; init; }
    /// <summary>Keep the saved values in memory only (fast tests that never reopen them).</summary>
    public bool InMemorySavedValues { get; init; }
    /// <summary>Makes the saved values' disk fail on demand (full, read-only) while the game runs.</summary>
    public Platform.Storage.DiskFaults? DiskFaults { get; init; }

    /// <summary>Keep a replay of every level played in the data folder, as the game does (tests of replays).</summary>
    public bool RecordReplays { get; init; }

    /// <summary>Fill, latency and failures per ad unit id.</summary>
    public AdNetworkSettings? AdNetwork { get; init; }
    /// <summary>The consent service's region and failures.</summary>
    public ConsentSettings? Consent { get; init; }
    /// <summary>Where remote settings come from (a URL or a file), their time-out and the dependency answer.</summary>
    public RemoteSettingsOptions? RemoteSettings { get; init; }
    /// <summary>Answers every HTTP request of the services (remote settings, pictures, texts); without it only this machine is reached.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }
    /// <summary>Starts the browser for an address; headless runs only record the address unless this is set.</summary>
    public Action<ProcessStartInfo>? StartProcess { get; init; }
}
