/*
 * Grades how exact an AdValue's amount is; BannerView reports Estimated.
 */
namespace Laundry.Platform.Services;

public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
