using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Renders one note: held for <paramref name="holdSeconds"/>, returned with its release tail.</summary>
internal delegate float[] Voice(int rate, double hz, double holdSeconds, double velocity, Noise noise);
