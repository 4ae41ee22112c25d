namespace Laundry.Tests.Platform.Rendering;

/// <summary>A test that needs a real window: skipped, with the reason, where no display is set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run the tests under xvfb-run)";
    }
}
