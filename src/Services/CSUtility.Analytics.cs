/*
 * Passes events and remote reads straight to CSFirebase without checks or caching. The calls use
 * CSFirebase.Instance directly, so they need an instance to exist.
 */
namespace Laundry.Services;

// Analytics events and remote reads, sent through the remote-settings component.
public partial class CSUtility
{
    public void logSimpleEvent(string eventName) => CSFirebase.Instance.logSimpleEvent(eventName);

    public void logParameterizedEvent(string eventName, string parameterName, string parameterValue) =>
        CSFirebase.Instance.logParameterizedEvent(eventName, parameterName, parameterValue);

    /// <summary>
    /// The default travels with the key; choosing between it and a remote value is not done here.
    /// </summary>
    public long getRemoteLong(string key, long DefaultValue) => CSFirebase.Instance.getRemoteLong(key, DefaultValue);

    public bool getRemoteValuebool(string key, bool DefaultValue) => CSFirebase.Instance.getRemoteValuebool(key, DefaultValue);

    public double getValueDouble(string key, double DefaultValue) => CSFirebase.Instance.getValueDouble(key, DefaultValue);

    public string getValueString(string key, string DefaultValue) => CSFirebase.Instance.getValueString(key, DefaultValue);
}
