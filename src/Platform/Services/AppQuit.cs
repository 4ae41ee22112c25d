using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>A quit request; the main loop ends when it sees it.</summary>
public sealed class AppQuit
{
    volatile bool requested;

    public bool IsRequested => requested;

    public void Request()
    {
        if (requested) return;
        requested = true;
        Log.Info("App: quit requested");
    }
}
