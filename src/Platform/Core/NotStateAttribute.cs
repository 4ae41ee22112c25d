namespace Laundry.Platform.Core;

/// <summary>
/// Marks a field the state hash leaves out: a handle or name that differs from run to run in one
/// process (a counter shared by every engine), or the engine's bookkeeping that counts what the run made
/// before, and says nothing about the game.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStateAttribute : Attribute;
