using Laundry.Platform.Core;

namespace Laundry.App.Replay;

/// <summary>
/// The state hash a replay keeps and checks: the level's scene objects with their components' fields,
/// the clocks (the game's clock is simulated: its start plus the ticks' time), the saved values and the
/// random's trail. The run-long objects (sound, services, overlays) are left out: a replay starts at the
/// level, without their past.
/// </summary>
static class ReplayHash
{
    public static ulong Of(Engine engine)
    {
        ulong h = StateHash.OfObjects(engine.Objects.Roots.Where(o => !o.IsPersistent));
        h = StateHash.Mix(h, (ulong)engine.Time.TickCount);
        h = StateHash.Mix(h, (ulong)BitConverter.DoubleToInt64Bits(engine.Time.Elapsed));
        h = StateHash.Mix(h, (ulong)BitConverter.DoubleToInt64Bits(engine.Time.UnscaledElapsed));
        h = StateHash.Mix(h, (uint)BitConverter.SingleToInt32Bits(engine.Time.TimeScale));
        h = StateHash.Mix(h, (ulong)engine.Time.Clock.UtcNow.Ticks);
        h = StateHash.Mix(h, engine.SavedValues.Digest());
        if (engine.Random is EngineRandom r) h = StateHash.Mix(h, r.Trail);
        return h;
    }
}
