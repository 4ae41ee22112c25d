namespace Laundry.Tools.SoundGen.Voices;

/// <summary>One spoken line: text, espeak-ng voice, pitch (0-99) and speed (words per minute).</summary>
internal sealed record VoiceLine(string Stem, string Text, string Voice, int Pitch, int Speed);
