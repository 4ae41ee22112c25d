using Laundry.Platform.Audio;
using Laundry.Platform.Timing;

namespace Laundry.App;

/// <summary>What a headless run injects: where data lives, the random seed, the clock, the assets.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder (saved values, log, service files). Required: tests use a temp folder.</summary>
    public required string DataDir { get; init; }
    public int Seed { get; init; } = 1;
    public IClock Clock { get; init; } = SystemClock.Instance;
    /// <summary>Defaults to the assets folder beside the program.</summary>
    public string? AssetsRoot { get; init; }
    public IAudioBackend? Audio { get; init; }
    /// <summary>A level data file in place of the shipped one (small levels for tests).</summary>
    public string? LevelDataPath { get; init; }
    /// <summary>Keep the saved values in memory only (fast tests that never reopen them).</summary>
    public bool InMemorySavedValues { get; init; }
}
