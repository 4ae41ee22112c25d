/*
 * Tests what the engine does with an exception from a behaviour's hook when CatchExceptions is on.
 * A scene with one always failing behaviour is loaded and ticked, and the recorded log is compared
 * with the number of times its Update ran. Each fault has to give one short error line, with the
 * stack trace at debug level, and later ticks must still call the hook.
 */
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Platform.Core;

public sealed class HookFaultTests
{
    sealed class Faulty : Behaviour
    {
        public int Updates;
        protected internal override void Update()
        {
            Updates++;
            throw new InvalidOperationException("the till is stuck");
        }
    }

    [Fact]
    public void AHookThatThrows_IsOneErrorLineWithoutTheStack_TheStackGoesToDebug_AndTheGameGoesOn()
    {
        string assets = Directory.CreateTempSubdirectory("laundry-hook-").FullName;
        try
        {
            using var log = new RecordingLog();
            using var engine = new Engine(new EngineOptions
            {
                SavedValues = SavedValues.InMemory(), Assets = new AssetStore(assets), Clock = new ManualClock(EngineFixture.Epoch),
                Seed = 1, CatchExceptions = true,
            });
            Faulty? till = null;
            engine.Scenes.Register(new SceneDefinition(0, "Shop", _ => till = new GameObject("Till").AddComponent<Faulty>()));
            engine.Scenes.LoadScene(0);
            // The load takes effect at the end of the first tick, so Update runs in the second and
            // third. That is why at least two updates are expected from three ticks.
            for (int i = 0; i < 3; i++) engine.Tick();

            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
            Assert.True(till!.Updates >= 2, "the ticks after the fault did not run the hook again");
            Assert.Equal(till.Updates, errors.Count); // one line a fault
            Assert.Equal("Faulty on 'Till' failed in Update: InvalidOperationException: the till is stuck", errors[0].Message);
            // .NET starts each stack frame line with "   at ", which marks the entry holding the
            // trace.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message.Contains("   at ", StringComparison.Ordinal));
        }
        finally
        {
            // The log and the engine are declared inside the try block, so both are disposed
            // before their folder is deleted.
            Directory.Delete(assets, recursive: true);
        }
    }
}
