/*
 * Runs espeak-ng as a separate process that writes a temporary WAV file, then reads that file back
 * as mono samples and cleans them in memory. IsAvailable starts the program only to see whether it
 * can run, so a caller can ask before Render, which throws if the program fails. Render needs an
 * existing scratch directory that it can write to.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Laundry.Tools.SoundGen.Dsp;
using Laundry.Tools.SoundGen.Output;

namespace Laundry.Tools.SoundGen.Voices;

/// <summary>Speaks lines with espeak-ng and tidies the result: no rumble, no silence around it, no clicks, even level.</summary>
internal static class VoiceRenderer
{
    public static bool IsAvailable()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("espeak-ng", "--version") { RedirectStandardOutput = true });
            if (process is null) return false;
            // Drains the output before waiting; a child blocked on a full pipe would never exit.
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when the executable can't be found, which here just means
            // unavailable.
            return false;
        }
    }

    public static (float[] Samples, int SampleRate) Render(VoiceLine line, string scratchDirectory)
    {
        string raw = Path.Combine(scratchDirectory, line.Stem + ".espeak.wav");
        var info = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so spaces and apostrophes in the text
        // need no quoting by hand.
        foreach (var a in new[]
                 {
                     "-v", line.Voice,
                     "-p", line.Pitch.ToString(CultureInfo.InvariantCulture),
                     "-s", line.Speed.ToString(CultureInfo.InvariantCulture),
                     "-w", raw, line.Text,
                 })
            info.ArgumentList.Add(a);
        using (var process = Process.Start(info) ?? throw new InvalidOperationException("espeak-ng did not start"))
        {
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed on {line.Stem}: {error}");
        }

        var (samples, rate) = WavFile.ReadMono(raw);
        File.Delete(raw);

        var rumble = Biquad.HighPass(rate, 90);
        rumble.Process(samples);
        // espeak's top end is buzzy; a gentle roll-off makes it friendlier
        var soften = new OnePole(rate, 6500);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)soften.LowPass(samples[i]);

        // Trimming follows the filters so that low rumble doesn't count as sound, and precedes the
        // fades so that they shape the ends that are kept.
        samples = Signal.Trim(samples, rate, -40, 0.02);
        Signal.Fade(samples, rate, 0.005, 0.03);
        // Runs last because filtering and fading can change the peak; -3 dB is about 0.71 of full
        // scale.
        Signal.NormalizePeak(samples, -3);
        return (samples, rate);
    }
}
