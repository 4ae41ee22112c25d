namespace Laundry.Game.Play;

/// <summary>The store keeps one int or one float per key; the game never stores strings.</summary>
public enum SavedValueKind { Int, Float }
