/*
 * Names the outcomes of a review call; NoError is the default value.
 */
namespace Laundry.Platform.Services;

public enum ReviewErrorCode
{
    NoError,
    ServiceUnavailable,
    InvalidRequest,
    InternalError,
}
