using Laundry.App;
using Laundry.Game.Scenes;
using Laundry.Platform.Audio;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// Drawing only reads the simulation: a level drawn into a real window, with frames that take no tick,
/// one or two, has on every tick the state hash of the same level run without a window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawnRunTests
{
    [DisplayFact]
    public void ALevelDrawnInAWindowHasTheHeadlessRunsHashOnEveryTick()
    {
        List<ulong> headless = Play(draw: null);
        SharedWindow.Run(1280, 720, "drawn run test", () =>
        {
            using var renderer = GameWindow.NewRenderer();
            List<ulong> drawn = Play(draw: (host, tick) =>
            {
                // as a window's frames fall: most take a tick, some none, some two
                int frames = tick % 7 == 3 ? 2 : tick % 11 == 5 ? 0 : 1;
                for (int i = 0; i < frames; i++) renderer.Draw(host.Engine);
            });
            Assert.Equal(headless, drawn);
        });
    }

    static List<ulong> Play(Action<GameHost, int>? draw)
    {
        string dir = Directory.CreateTempSubdirectory("laundry-drawn-").FullName;
        try
        {
            using var host = GameHost.StartHeadless(new HostOptions
            {
                DataDir = dir, Seed = 9, StartUtc = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), Audio = new SilentAudio(), InMemorySavedValues = true,
            });
            var hashes = new List<ulong>();
            int tick = 0;
            host.Ticked = () =>
            {
                draw?.Invoke(host, tick++);
                hashes.Add(host.StateHash());
            };
            PlayScene.LoadLevel(host.Engine, 2);
            host.Run(5.5);
            Assert.True(host.Tap("Counter0"));
            host.Run(3);
            Assert.True(host.Tap("PauseButton"));
            host.Run(1);
            return hashes;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
