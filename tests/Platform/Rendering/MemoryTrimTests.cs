using Laundry.App;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// Handing memory back after a scene load (a compacting collection, the C heap trimmed) leaves every
/// texture, glyph and text of the scene in place: the shop draws the same picture before and after,
/// having come from another scene whose art was let go.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MemoryTrimTests
{
    [DisplayFact]
    public void AfterASceneLoadsTrim_TheShopStillDrawsAllItDrew()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "memory trim test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened on DISPLAY");
        string dir = Directory.CreateTempSubdirectory("laundry-trim-").FullName;
        string? fault = null;
        try
        {
            string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
            using var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf"));
            using var host = GameHost.StartHeadless(new HostOptions
            {
                DataDir = Path.Combine(dir, "data"), Seed = 1, Audio = new SilentAudio(), InMemorySavedValues = true,
            });
            host.LoadScene(1);
            Settle(renderer, host);
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            int before = renderer.TrimmedLoads;
            Settle(renderer, host);
            Assert.True(renderer.TrimmedLoads > before, "the shop's load handed no memory back");
            // garbage the compaction moves the live objects past
            var litter = new List<byte[]>();
            for (int i = 0; i < 2000; i++) litter.Add(new byte[1000 + i]);
            string kept = Path.Combine(dir, "shop-before.png"), trimmed = Path.Combine(dir, "shop-after.png");
            renderer.Draw(host.Engine, kept);
            Assert.True(renderer.ScreenshotWritten);
            litter.Clear();
            renderer.HandBackMemory();
            renderer.Draw(host.Engine);
            renderer.Draw(host.Engine, trimmed);
            Assert.True(renderer.ScreenshotWritten);
            fault = FirstFrameTests.Difference(kept, trimmed);
        }
        finally
        {
            Raylib.CloseWindow();
            if (fault == null) Directory.Delete(dir, recursive: true);
        }
        Assert.True(fault == null, $"{fault}\ncaptures in {dir}");
    }

    [DisplayFact]
    public void TheMenuLetGoAtTheShopsLoad_IsDrawnWholeWhenItComesBack()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "memory trim test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened on DISPLAY");
        string dir = Directory.CreateTempSubdirectory("laundry-trim-").FullName;
        string? fault = null;
        try
        {
            string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
            using var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf"));
            using var host = GameHost.StartHeadless(new HostOptions
            {
                DataDir = Path.Combine(dir, "data"), Seed = 1, Audio = new SilentAudio(), InMemorySavedValues = true,
            });
            string before = Path.Combine(dir, "menu-before.png"), after = Path.Combine(dir, "menu-after.png");
            host.LoadScene(1);
            Settle(renderer, host);
            renderer.Draw(host.Engine, before);
            long withMenu = renderer.SpriteBytes;
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            Settle(renderer, host);
            host.LoadScene(1);
            Settle(renderer, host);
            renderer.Draw(host.Engine, after);
            Assert.True(renderer.ScreenshotWritten);
            fault = FirstFrameTests.Difference(before, after);
            // the shop's art came and went: back in the menu its pages are gone (kept, they came to twice the menu's)
            Assert.True(renderer.SpriteBytes <= withMenu * 3 / 2, $"{renderer.SpriteBytes} bytes of sprites back in the menu, {withMenu} before the shop {renderer.SpriteReport}");
        }
        finally
        {
            Raylib.CloseWindow();
            if (fault == null) Directory.Delete(dir, recursive: true);
        }
        Assert.True(fault == null, $"{fault}\ncaptures in {dir}");
    }

    // the scene stands still (no tick): only the renderer's own work goes on
    static void Settle(Renderer renderer, GameHost host)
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
