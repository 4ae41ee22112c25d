using Laundry.Game.Scenes;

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
    public void AfterASceneLoadsTrim_TheShopStillDrawsAllItDrew() =>
        GameWindow.Compare("memory trim test", "laundry-trim-", (renderer, host, dir) =>
        {
            host.LoadScene(1);
            GameWindow.Settle(renderer, host);
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            int before = renderer.TrimmedLoads;
            GameWindow.Settle(renderer, host);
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
            return FirstFrameTests.Difference(kept, trimmed);
        });

    [DisplayFact]
    public void TheMenuLetGoAtTheShopsLoad_IsDrawnWholeWhenItComesBack() =>
        GameWindow.Compare("memory trim test", "laundry-trim-", (renderer, host, dir) =>
        {
            string before = Path.Combine(dir, "menu-before.png"), after = Path.Combine(dir, "menu-after.png");
            host.LoadScene(1);
            GameWindow.Settle(renderer, host);
            renderer.Draw(host.Engine, before);
            long withMenu = renderer.SpriteBytes;
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            GameWindow.Settle(renderer, host);
            host.LoadScene(1);
            GameWindow.Settle(renderer, host);
            renderer.Draw(host.Engine, after);
            Assert.True(renderer.ScreenshotWritten);
            string? fault = FirstFrameTests.Difference(before, after);
            // the shop's art came and went: back in the menu its pages are gone (kept, they came to twice the menu's)
            Assert.True(renderer.SpriteBytes <= withMenu * 3 / 2, $"{renderer.SpriteBytes} bytes of sprites back in the menu, {withMenu} before the shop {renderer.SpriteReport}");
            return fault;
        });

    [DisplayFact]
    public void ALevelPlayedAgain_IsALoadOfItsOwn_AndDrawsAsTheFirstTime() =>
        GameWindow.Compare("memory trim test", "laundry-trim-", (renderer, host, dir) =>
        {
            string first = Path.Combine(dir, "level-first.png"), again = Path.Combine(dir, "level-again.png");
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            GameWindow.Settle(renderer, host);
            renderer.Draw(host.Engine, first);
            // played a while: sprites drawn at other sizes since the load let their load-size pictures go
            for (int i = 0; i < 900; i++)
            {
                host.Tick();
                renderer.Draw(host.Engine);
            }
            long pages = renderer.SpriteBytes;
            int before = renderer.TrimmedLoads;
            // the same scene built anew over itself, as a level played again is
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            GameWindow.Settle(renderer, host);
            renderer.Draw(host.Engine, again);
            Assert.True(renderer.ScreenshotWritten);
            Assert.True(renderer.TrimmedLoads > before, "the level's second load handed no memory back");
            // wanted again, they find their places in the pages free: no page is opened for them
            if (renderer.SpriteBytes > pages) return $"the sprites' pages grew from {pages} to {renderer.SpriteBytes} bytes at the level's second load";
            return FirstFrameTests.Difference(first, again);
        });
}
