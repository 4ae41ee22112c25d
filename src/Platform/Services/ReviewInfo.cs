namespace Laundry.Platform.Services;

/// <summary>The ticket a review request yields; it launches one review flow.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }

    internal bool Used { get; set; }
}
