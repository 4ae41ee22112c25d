/*
 * Runs the external sox program to turn WAV files into Ogg Vorbis. IsAvailable should be asked
 * first, as Encode throws when sox is missing or fails. Both go through Run, which returns the
 * exit code and the combined output.
 */
using System.Diagnostics;

namespace Laundry.Tools.SoundGen.Output;

/// <summary>Encodes WAV to Ogg Vorbis through sox, when this machine's sox can write Vorbis.</summary>
internal static class OggEncoder
{
    public static bool IsAvailable()
    {
        try
        {
            var (code, output) = Run("sox", ["-h"]);
            // Matches "vorbis" as a whole word in the help text, so a sox without that format
            // counts as unavailable.
            return code == 0 && output.Split(' ', '\n').Contains("vorbis");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found.
            return false;
        }
    }

    /// <param name="quality">Vorbis quality, -1 to 10; 4 is about 128 kbit/s for stereo</param>
    public static void Encode(string wavPath, string oggPath, double quality)
    {
        var (code, output) = Run("sox", [wavPath, "-C", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), oggPath]);
        if (code != 0) throw new InvalidOperationException($"sox failed on {Path.GetFileName(wavPath)}: {output}");
    }

    private static (int Code, string Output) Run(string program, string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        // Both pipes are drained at once; reading them in turn could deadlock if sox filled the
        // one left waiting.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }
}
