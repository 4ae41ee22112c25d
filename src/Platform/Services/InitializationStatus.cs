namespace Laundry.Platform.Services;

/// <summary>The initialisation report: one status per ad source, keyed by the source's name.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters) => Adapters = adapters;

    public IReadOnlyDictionary<string, AdapterStatus> Adapters { get; }
}
