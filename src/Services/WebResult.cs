namespace Laundry.Services;

/// <summary>What a download gave: a value, or the request's error text.</summary>
public readonly record struct WebResult(string? Value, string? Error)
{
    public bool Succeeded => Error is null && Value is not null;
    /// <summary>Left out because the pictures' budget was spent; the budget has said so once already.</summary>
    public bool OverBudget { get; init; }

    public static WebResult Fail(string error) => new(null, error);
    public static WebResult Skipped() => new(null, "skipped: the pictures' budget is spent") { OverBudget = true };
}
