namespace Laundry.Platform.Services;

public enum FetchStatus
{
    /// <summary>No fetch has ended in this run.</summary>
    None,
    Success,
    /// <summary>Served from the cached fetch because it was younger than the expiration; nothing was downloaded.</summary>
    FromCache,
    Failure,
}
