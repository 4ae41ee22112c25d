/*
 * Both senders ask MaySend first, which checks the remote switch, the readiness flag and the
 * services reference; that is why they can use services without a null check of their own.
 */
namespace Laundry.Services;

// Analytics events by name, with at most one string parameter.
public partial class CSFirebase
{
    public void logSimpleEvent(string eventName)
    {
        if (!MaySend()) return;
        services!.Platform.Analytics.LogEvent(eventName);
        log("FBEvent Loged: " + eventName);
    }

    public void logParameterizedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        if (!MaySend()) return;
        // A missing name or an empty value drops the parameter but not the event.
        if (parameterName == null || string.IsNullOrEmpty(parameterValue))
        {
            services!.Platform.Analytics.LogEvent(eventName);
            return;
        }
        services!.Platform.Analytics.LogEvent(eventName, parameterName, parameterValue);
        log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue);
    }

    // True when the event may be sent; otherwise writes why not.
    bool MaySend()
    {
        // Without a CSUtility the comparison is null == false, which is false, so only an explicit
        // off switch stops the event here.
        if (U?.enableFirebaseLogs == false)
        {
            log("Firebase Custom Logs are Disabled. No Custom event will be logged.");
            return false;
        }
        if (!_FirebaseOkToUse || services == null)
        {
            log("Firebase is not Ready to use for Analytics.");
            return false;
        }
        return true;
    }
}
