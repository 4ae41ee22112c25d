using Laundry.Game.Scenes;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A frame of a settled scene makes no garbage: what a frame allocates fills the managed heap's young
/// generation, whose pages stay resident, so a few bytes every frame are megabytes an hour. Events
/// (a late picture, a text laid out anew) may allocate; the frames in between may not.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyFrameTests
{
    [DisplayFact]
    public void TheShopInPlay_DrawsMostFramesWithoutAllocating() =>
        GameWindow.Compare("steady frame test", "laundry-steady-", (renderer, host, _) =>
        {
            PlayScene.LoadLevel(host.Engine, 2);
            host.Tick();
            GameWindow.Settle(renderer, host);
            const int frames = 180;
            int allocating = 0;
            long bytes = 0;
            for (int i = 0; i < frames; i++)
            {
                host.Tick();
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(host.Engine);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (made <= 0) continue;
                allocating++;
                bytes += made;
            }
            return allocating <= frames / 10 ? null : $"{allocating} of {frames} frames allocated, {bytes} bytes in all";
        });
}
