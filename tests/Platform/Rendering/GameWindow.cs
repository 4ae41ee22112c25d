using Laundry.App;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Rendering;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A real window with the game's renderer over a headless game: the frame of the tests that compare
/// two pictures of what the game draws.
/// </summary>
static class GameWindow
{
    /// <summary>The renderer with the game's own fonts.</summary>
    public static Renderer NewRenderer()
    {
        string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
        return new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf"));
    }

    /// <summary>
    /// In the run's window at 1280×720, runs <paramref name="compare"/> with a renderer, a game on saved values in
    /// memory and a scratch folder for captures; it returns what differs, or null. The folder is kept when
    /// something differs, so the captures can be looked at.
    /// </summary>
    public static void Compare(string title, string folderPrefix, Func<Renderer, GameHost, string, string?> compare, string label = "") =>
        SharedWindow.Run(1280, 720, title, () =>
        {
            string dir = Directory.CreateTempSubdirectory(folderPrefix).FullName;
            string? fault = null;
            try
            {
                using var renderer = NewRenderer();
                using var host = GameHost.StartHeadless(new HostOptions
                {
                    DataDir = Path.Combine(dir, "data"), Seed = 1, Audio = new SilentAudio(), InMemorySavedValues = true,
                });
                fault = compare(renderer, host, dir);
            }
            finally
            {
                if (fault == null) Directory.Delete(dir, recursive: true);
            }
            Assert.True(fault == null, $"{label}{fault}\ncaptures in {dir}");
        });

    /// <summary>Draws, the scene standing still (no tick), until the renderer's own background work has landed.</summary>
    public static void Settle(Renderer renderer, GameHost host)
    {
        renderer.Draw(host.Engine);
        for (int i = 0; i < 600 && renderer.Rasterizing; i++)
        {
            Thread.Sleep(5);
            renderer.Draw(host.Engine);
        }
        Assert.False(renderer.Rasterizing, "background work still under way after 600 frames");
        renderer.Draw(host.Engine);
    }
}
