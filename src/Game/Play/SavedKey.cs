namespace Laundry.Game.Play;

/// <summary>
/// One entry of the map of stored keys. <paramref name="Numbered"/> keys are a prefix that takes a
/// decimal number. A null <paramref name="Default"/> means the read passes GameEconomy's in-memory mirror.
/// </summary>
public sealed record SavedKey(string Key, SavedValueKind Kind, bool Numbered, float? Default);
