/*
 * Readiness carried by AdapterStatus; NotReady is zero, hence the default value.
 */
namespace Laundry.Platform.Services;

public enum AdapterState
{
    NotReady,
    Ready,
}
