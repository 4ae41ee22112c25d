/*
 * Gathers a finished audio file's facts from the file itself, choosing the reader by extension. A
 * .ogg path has just its headers interpreted through OggInfo; any other path is read as WAV and
 * its samples are measured.
 */
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Output;

/// <summary>What a written file holds, read back from disk for the summary and the README.</summary>
internal sealed record AudioFileInfo(string FileName, double Seconds, int SampleRate, int Channels, long Bytes, double? PeakDb, double? RmsDb)
{
    public static AudioFileInfo Read(string path)
    {
        long bytes = new FileInfo(path).Length;
        string name = Path.GetFileName(path);
        if (path.EndsWith(".ogg", StringComparison.Ordinal))
        {
            var (seconds, channels, rate) = OggInfo.Read(path);
            // The Vorbis audio is not decoded, so peak and RMS stay null and the README leaves
            // those cells blank.
            return new AudioFileInfo(name, seconds, rate, channels, bytes, null, null);
        }
        var (samples, sampleRate) = WavFile.ReadMono(path);
        return new AudioFileInfo(name, samples.Length / (double)sampleRate, sampleRate, 1, bytes,
            Signal.ToDb(Signal.Peak(samples)), Signal.ToDb(Signal.Rms(samples)));
    }

    public string Format => FileName.EndsWith(".ogg", StringComparison.Ordinal)
        ? $"Ogg Vorbis, {(Channels == 2 ? "stereo" : "mono")}, {SampleRate} Hz"
        : $"WAV 16-bit mono, {SampleRate} Hz";
}
