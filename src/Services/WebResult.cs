namespace Laundry.Services;

/// <summary>What a download gave: a value, or the request's error text.</summary>
public readonly record struct WebResult(string? Value, string? Error)
{
    public bool Succeeded => Error is null && Value is not null;
    public static WebResult Fail(string error) => new(null, error);
}
