namespace Laundry.Platform.Storage;

/// <summary>One saved value as stored: an int, or a float by its bits.</summary>
public readonly record struct SavedValue(string Key, bool IsFloat, int Bits);
