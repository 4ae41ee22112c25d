namespace Laundry.Game.Actors;

/// <summary>The face a customer shows: calm while it comes and waits, happy or angry as it leaves.</summary>
public enum CustomerMood { Calm, Happy, Angry }
