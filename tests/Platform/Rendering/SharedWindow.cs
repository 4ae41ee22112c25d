using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// The one window of a test run, and the one thread that draws in it. A window opened after another
/// one closed in the same process can call GL through the first one's addresses (the drivers are
/// unloaded and mapped again elsewhere) and crash the test host, so the window opens once and stays;
/// its GL context belongs to the thread that opened it, so every window test runs its body there.
/// </summary>
static class SharedWindow
{
    static readonly BlockingCollection<Action> work = [];
    static readonly Lazy<Thread> thread = new(Start);
    static bool opened;

    /// <summary>
    /// Runs <paramref name="body"/> on the window's thread with the window at the given size (opened at
    /// the first call), and rethrows what it threw, assertions included.
    /// </summary>
    public static void Run(int width, int height, string title, Action body)
    {
        _ = thread.Value;
        ExceptionDispatchInfo? fault = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                Show(width, height, title);
                body();
            }
            catch (Exception e) { fault = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        fault?.Throw();
    }

    /// <summary>
    /// Window thread: sets the window's size and draws until the window system has it, the framebuffer
    /// too (raylib takes the window's new size at once, the framebuffer's only when the window system
    /// answers).
    /// </summary>
    public static void Resize(int width, int height)
    {
        if (Settled(width, height)) return;
        Raylib.SetWindowSize(width, height);
        for (int i = 0; i < 60 && !Settled(width, height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Assert.True(Settled(width, height),
            $"the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels), not {width}x{height}");
    }

    static bool Settled(int width, int height) =>
        Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height
        && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;

    static void Show(int width, int height, string title)
    {
        if (!opened)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
            Assert.True(Raylib.IsWindowReady(), "no window could be opened on DISPLAY");
            opened = true;
            return;
        }
        Raylib.SetWindowTitle(title);
        Resize(width, height);
    }

    static Thread Start()
    {
        var t = new Thread(() =>
        {
            foreach (Action a in work.GetConsumingEnumerable()) a();
        }) { IsBackground = true, Name = "window tests" };
        t.Start();
        // the window closes before the process ends, on its own thread
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            using var closed = new ManualResetEventSlim();
            work.Add(() =>
            {
                if (opened) Raylib.CloseWindow();
                opened = false;
                closed.Set();
            });
            closed.Wait(TimeSpan.FromSeconds(5));
        };
        return t;
    }
}
