namespace Laundry.Platform.Services;

public enum RemoteValueSource
{
    /// <summary>Neither fetched nor given a default: the empty value.</summary>
    Static,
    Default,
    Remote,
}
