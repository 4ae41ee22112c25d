using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Takes the place of a phone-only "QualityControl" component that the services layer creates and starts.
/// There is nothing to control on the desktop; we only log, and keep the state for tests.
/// </summary>
public sealed class QualityControl
{
    public bool IsCreated { get; private set; }
    public bool IsStarted { get; private set; }

    public void Create()
    {
        IsCreated = true;
        Log.Info("QualityControl: created (desktop stand-in, does nothing)");
    }

    public void Start()
    {
        if (!IsCreated)
        {
            Log.Warning("QualityControl: start before create ignored");
            return;
        }
        IsStarted = true;
        Log.Info("QualityControl: started (desktop stand-in, does nothing)");
    }
}
