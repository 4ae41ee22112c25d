using System.Runtime.CompilerServices;

namespace Laundry.Game.Progression;

/// <summary>What the app keeps of played levels and how it shows one: the Watch buttons ask here.</summary>
public interface IReplayShelf
{
    /// <summary>A replay of the level is kept: the last play, or (best) a better one than the last.</summary>
    bool Has(int level, bool best);

    /// <summary>Shows the kept replay; the game itself goes on where it is.</summary>
    void Watch(int level, bool best);
}

/// <summary>The shelf of each running game; a game without one (a replay, a test) offers no Watch buttons.</summary>
public static class ReplayWatch
{
    static readonly ConditionalWeakTable<Engine, IReplayShelf> shelves = [];

    public static void Attach(Engine engine, IReplayShelf shelf) => shelves.AddOrUpdate(engine, shelf);

    public static bool Has(Engine engine, int level, bool best) =>
        shelves.TryGetValue(engine, out IReplayShelf? shelf) && shelf.Has(level, best);

    public static void Watch(Engine engine, int level, bool best)
    {
        SoundManager.instance?.buttonSound(1);
        if (shelves.TryGetValue(engine, out IReplayShelf? shelf)) shelf.Watch(level, best);
    }
}
