using Laundry.Platform.Input;

namespace Laundry.App.Replay;

/// <summary>One input as the level's tick took it; the tick counts from the level's first tick (1).</summary>
public readonly record struct ReplayEvent(int Tick, InputEvent Input);
