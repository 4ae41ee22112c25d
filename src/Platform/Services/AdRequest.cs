namespace Laundry.Platform.Services;

/// <summary>One ad request. Carries nothing our house network needs; kept so callers make one per load.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
