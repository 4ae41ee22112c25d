/*
 * Immutable report of an adapter's readiness, compared by value, latency in milliseconds.
 */
namespace Laundry.Platform.Services;

public sealed record AdapterStatus(AdapterState State, string Description, int LatencyMillis);
