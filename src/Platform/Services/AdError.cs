namespace Laundry.Platform.Services;

/// <summary>Why an ad did not load or did not show.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int Internal = 0;
    public const int InvalidRequest = 1;
    public const int Network = 2;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyUsed = 5;
    public const int AnotherAdShowing = 6;

    public override string ToString() => $"code {Code}: {Message}";
}
