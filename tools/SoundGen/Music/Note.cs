namespace Laundry.Tools.SoundGen.Music;

/// <summary>One note of a score, timed in beats.</summary>
internal readonly record struct Note(string Track, Voice Voice, double Beat, double Beats, int Midi, double Velocity, double Pan, double Send);
