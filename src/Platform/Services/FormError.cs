/*
 * Carries the code and message that consent handlers get on failure, null meaning success.
 */
namespace Laundry.Platform.Services;

/// <summary>Why a consent step failed.</summary>
public sealed record FormError(int Code, string Message)
{
    public const int Internal = 0;
    public const int Network = 1;
    public const int NoForm = 2;
    public const int AlreadyUsed = 3;
}
