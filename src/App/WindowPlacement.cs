using Laundry.Game.Play;
using Laundry.Platform.Storage;

namespace Laundry.App;

/// <summary>A screen area in pixels of the desktop: a monitor, or the window's outer size and place.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(ScreenArea other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;
}

/// <summary>
/// The window's size and place between runs. A saved place comes back only when it still lies whole on
/// a connected monitor: a monitor may have gone or shrunk since, and a window off every screen is lost.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 320, MinHeight = 180;

    public static ScreenArea? Saved(SavedValues store)
    {
        int w = store.GetInt(GameConstants.windowWidth, 0), h = store.GetInt(GameConstants.windowHeight, 0);
        if (w < MinWidth || h < MinHeight) return null;
        return new ScreenArea(store.GetInt(GameConstants.windowX, 0), store.GetInt(GameConstants.windowY, 0), w, h);
    }

    public static void Save(SavedValues store, ScreenArea window)
    {
        if (window.Width < MinWidth || window.Height < MinHeight) return;
        if (Saved(store) == window) return;
        store.SetInt(GameConstants.windowWidth, window.Width);
        store.SetInt(GameConstants.windowHeight, window.Height);
        store.SetInt(GameConstants.windowX, window.X);
        store.SetInt(GameConstants.windowY, window.Y);
    }

    /// <summary>The saved place to restore on these monitors, or null to keep the default window.</summary>
    public static ScreenArea? ToRestore(SavedValues store, IReadOnlyList<ScreenArea> monitors)
    {
        if (Saved(store) is not ScreenArea saved) return null;
        foreach (ScreenArea m in monitors)
            if (m.Contains(saved)) return saved;
        return null;
    }
}
