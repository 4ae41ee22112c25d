namespace Laundry.Platform.Storage;

/// <summary>One stored value: an int, or a float kept as its raw bits so NaN and -0 survive.</summary>
readonly record struct SavedEntry(bool IsFloat, int Bits);
