/*
 * Checks when a saved window place is used again at the next start. The theory saves a rectangle
 * through one host, reads it back through a second host on the same data folder, and asks
 * WindowPlacement whether it fits the monitors given. A place that does not fit stays saved but is
 * not restored.
 */
using Laundry.App;
using Laundry.Game.Play;

namespace Laundry.Tests.App;

public class WindowPlacementTests
{
    static readonly ScreenArea Laptop = new(0, 0, 1920, 1080);
    /// <summary>
    /// Begins where the laptop's screen ends and covers x from 1920 to 4480, so a window at 2100
    /// that is 2000 wide ends at 4100 and fits.
    /// </summary>
    static readonly ScreenArea RightMonitor = new(1920, 0, 2560, 1440);

    public static TheoryData<ScreenArea, ScreenArea[], bool> Cases => new()
    {
        { new(100, 80, 1280, 720), [Laptop], true },
        { new(2100, 100, 2000, 1200), [Laptop, RightMonitor], true },   // on the second monitor
        { new(2100, 100, 2000, 1200), [Laptop], false },                 // that monitor is gone
        { new(0, 0, 2400, 1300), [Laptop], false },                      // larger than the screen
        { new(1500, 600, 1280, 720), [Laptop], false },                  // hangs off the edge
        { new(100, 80, 1280, 720), [], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SavedPlace_IsRestoredAcrossARestartOnlyWhenItFitsAConnectedMonitor(ScreenArea saved, ScreenArea[] monitors, bool restored)
    {
        var dir = Path.Combine(Path.GetTempPath(), "laundry-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed before the second host opens the same folder, so the place has to come back
            // from disk.
            using (var first = GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = 7 }))
                WindowPlacement.Save(first.SavedValues, saved);
            using var second = GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = 7 });
            Assert.Equal(saved, WindowPlacement.Saved(second.SavedValues));
            Assert.Equal(restored ? saved : null, WindowPlacement.ToRestore(second.SavedValues, monitors));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void NothingSaved_OrATinyWindow_KeepsTheDefaultWindow()
    {
        using var f = new HostFixture();
        Assert.Null(WindowPlacement.ToRestore(f.Host.SavedValues, [Laptop]));
        // A window of 100 by 50 is too small to be stored, so the width still reads as its default
        // 0.
        WindowPlacement.Save(f.Host.SavedValues, new ScreenArea(0, 0, 100, 50));
        Assert.Equal(0, f.Host.SavedValues.GetInt(GameConstants.windowWidth, 0));
    }
}
