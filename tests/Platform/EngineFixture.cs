using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Platform;

/// <summary>A fresh engine over a temporary assets folder, with a manual clock and a recording log.</summary>
public sealed class EngineFixture : IDisposable
{
    public static readonly DateTime Epoch = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public EngineFixture()
    {
        Root = Directory.CreateTempSubdirectory("laundry-engine-").FullName;
        AssetsDir = Path.Combine(Root, "assets");
        Directory.CreateDirectory(Path.Combine(AssetsDir, "animations", "controllers"));
        Directory.CreateDirectory(Path.Combine(AssetsDir, "art"));
        Clock = new ManualClock(Epoch);
        Log = new RecordingLog();
        Engine = new Engine(new EngineOptions
        {
            SavedValues = SavedValues.InMemory(), Assets = new AssetStore(AssetsDir), Clock = Clock, Seed = 1,
        });
    }

    public string Root { get; }
    public string AssetsDir { get; }
    public ManualClock Clock { get; }
    public RecordingLog Log { get; }
    public Engine Engine { get; }
    public EngineTime Time => Engine.Time;

    public void Tick(int ticks = 1)
    {
        for (int i = 0; i < ticks; i++) Engine.Tick();
    }

    /// <summary>Ticks for the given scaled-independent (unscaled) seconds.</summary>
    public void Run(double seconds) => Tick((int)Math.Round(seconds / EngineTime.TickSeconds));

    /// <summary>A press and a release at one point, handled by the next tick.</summary>
    public void Tap(Vector2 at)
    {
        Engine.Input.Enqueue(new InputEvent(InputKind.PointerDown, at));
        Engine.Input.Enqueue(new InputEvent(InputKind.PointerUp, at));
        Tick();
    }

    /// <summary>Writes a file under the assets folder ("animations/walk.json").</summary>
    public void WriteAsset(string relativePath, string text) => WriteAsset(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void WriteAsset(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { } // a leftover temp folder is harmless
    }
}
