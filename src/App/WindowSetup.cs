using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Diagnostics;
using Raylib_cs;

namespace Laundry.App;

/// <summary>
/// How the game's window is opened: its flags before it opens; its icon and, on a high-DPI screen, its
/// size once it is there.
/// </summary>
/// <remarks>
/// Crisp art on a high-DPI screen needs a framebuffer at the screen's real pixel density. On macOS the
/// high-DPI flag gives one (window and mouse in points, the framebuffer in pixels; the renderer draws at
/// the pixel size). On Windows and Linux the window and the mouse are in pixels already, so the
/// framebuffer is always at full density; there the flag would only scale the window, and raylib loses
/// that scale at the first resize (the window reports pixels while its drawing and the mouse stay scaled),
/// so the window is scaled by the screen's content scale here instead.
/// </remarks>
static class WindowSetup
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    const ConfigFlags Common = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    public static ConfigFlags Flags(bool macOS) => macOS ? Common | ConfigFlags.HighDpiWindow : Common;

    /// <summary>The sizes drawn under assets/icon (icon-N.png), all of them also in icon.ico.</summary>
    public static readonly IReadOnlyList<int> IconSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// Call before any worker of the game starts: glibc fixes its number of heaps once a ninth thread
    /// has asked for one, and a cap set after that never holds.
    /// </summary>
    public static void BeforeWorkers() => Laundry.Platform.Rendering.NativeHeap.ShareHeaps();

    /// <summary>Call before the window opens.</summary>
    public static void Apply()
    {
        // again for the tools that open a window without the game's start (the frame benchmark, replays)
        BeforeWorkers();
        // the art is read while the window opens and the game is built
        Laundry.Platform.Rendering.Renderer.StartReadingArt(Path.Combine(AssetStore.DefaultRoot(), "art"));
        Raylib.SetConfigFlags(Flags(OperatingSystem.IsMacOS()));
    }

    /// <summary>Closes the window (opened or not) and lets the art's reading end first.</summary>
    public static void Close()
    {
        Laundry.Platform.Rendering.Renderer.StopReadingArt();
        Raylib.CloseWindow();
    }

    /// <summary>Call once the window is open.</summary>
    public static void AfterOpen()
    {
        SetIcon();
        if (!OperatingSystem.IsMacOS()) ScaleToScreen();
    }

    // the default window keeps its apparent size on a screen of 1.5 or 2 pixels per point
    static void ScaleToScreen()
    {
        float content = Raylib.GetWindowScaleDPI().X;
        int monitor = Raylib.GetCurrentMonitor();
        (int w, int h) = ScaledSize(content, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        Vector2 at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (Raylib.GetMonitorWidth(monitor) - w) / 2, (int)at.Y + (Raylib.GetMonitorHeight(monitor) - h) / 2);
        Log.Info($"Window: {w}x{h} for a screen at {content:0.##}x.");
    }

    /// <summary>
    /// The default window's size in pixels on a screen of the given content scale: scaled up, never past
    /// nine tenths of the monitor, and never below the default.
    /// </summary>
    public static (int Width, int Height) ScaledSize(float contentScale, int monitorWidth, int monitorHeight)
    {
        if (!(contentScale > 1.05f) || monitorWidth <= 0 || monitorHeight <= 0) return (DefaultWidth, DefaultHeight);
        float fit = Math.Min(0.9f * monitorWidth / DefaultWidth, 0.9f * monitorHeight / DefaultHeight);
        float s = Math.Max(1, Math.Min(contentScale, fit));
        return ((int)MathF.Round(DefaultWidth * s), (int)MathF.Round(DefaultHeight * s));
    }

    /// <summary>
    /// Gives the open window every size of the icon, so the title bar, the task bar and the switcher each
    /// pick a sharp one. A missing icon file costs the icon only.
    /// </summary>
    static unsafe void SetIcon()
    {
        // macOS takes a window's icon from its bundle; GLFW refuses to set one there
        if (OperatingSystem.IsMacOS()) return;
        string folder = Path.Combine(AssetStore.DefaultRoot(), "icon");
        var images = new List<Image>();
        foreach (int size in IconSizes)
        {
            string path = Path.Combine(folder, $"icon-{size}.png");
            if (!File.Exists(path)) continue;
            Image image = Raylib.LoadImage(path);
            if (image.Width == 0) continue;
            // the window system wants 8-bit RGBA
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            Log.Warning($"Window: no icon in {Path.Combine("assets", "icon")}; the window keeps the system's.");
            return;
        }
        Image[] all = [.. images];
        fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        foreach (Image image in all) Raylib.UnloadImage(image);
    }
}
