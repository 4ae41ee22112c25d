using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>The small activity indicator of a phone; the drawer shows a spinner while <see cref="IsBusy"/>.</summary>
public sealed class BusyIndicator
{
    volatile bool busy;

    public bool IsBusy => busy;

    public void Start() => Set(true);
    public void Stop() => Set(false);

    void Set(bool on)
    {
        if (busy == on) return;
        busy = on;
        Log.Info(on ? "Busy: indicator on" : "Busy: indicator off");
    }
}
