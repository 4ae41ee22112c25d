/*
 * Tells where consent stands; only NotRequired and Obtained let ads be requested.
 */
namespace Laundry.Platform.Services;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
