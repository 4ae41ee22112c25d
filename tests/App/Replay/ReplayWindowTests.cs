using System.Diagnostics;
using Laundry.App.Replay;
using Laundry.Tests.Loaders;

namespace Laundry.Tests.App.Replay;

/// <summary>The Watch buttons' replay windows, one at a time.</summary>
public class ReplayWindowTests
{
    // each "window" is a process that would live far longer than the test
    public static TheoryData<string[], int> Asks => new()
    {
        { ["last"], 1 },
        { ["last", "last"], 1 },          // a second tap on the same Watch
        { ["last", "best"], 2 },          // Watch best while Watch's window is open
        { ["last", "best", "last"], 3 },
    };

    [LinuxTheory("starts sleep as the window's stand-in")]
    [MemberData(nameof(Asks))]
    public void AnotherReplay_TakesTheOpenWindowsPlace_TheSameOneDoesNotStack(string[] asked, int started)
    {
        var windows = new List<(string Path, Process Process)>();
        Action<string> watch = ReplayShelf.OneAtATime(path =>
        {
            Process p = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
            windows.Add((path, p));
            // the shelf disposes its handle when it lets a window go: the test keeps one of its own
            return Process.GetProcessById(p.Id);
        });
        try
        {
            foreach (string path in asked) watch(path);

            Assert.Equal(started, windows.Count);
            foreach ((string _, Process p) in windows.SkipLast(1)) Assert.True(p.WaitForExit(5000));
            (string lastPath, Process last) = windows[^1];
            Assert.False(last.HasExited);
            Assert.Equal(asked[^1], lastPath);
        }
        finally
        {
            foreach ((string _, Process p) in windows)
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
            }
        }
    }
}
