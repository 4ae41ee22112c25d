/*
 * Runs the whole generation from the command line. After the arguments are read, the catalogue is
 * checked, then effects, voices and music are written unless skipped, and finally each catalogued
 * file is read back to build the manifest and README. That last step covers files kept from
 * earlier runs, so a skipped group must already be on disk. The local functions share outDir, and
 * voices and music also use a scratch folder that is removed at the end.
 */
using System.Globalization;
using Laundry.Tools.SoundGen;
using Laundry.Tools.SoundGen.Catalogue;
using Laundry.Tools.SoundGen.Dsp;
using Laundry.Tools.SoundGen.Effects;
using Laundry.Tools.SoundGen.Music;
using Laundry.Tools.SoundGen.Output;
using Laundry.Tools.SoundGen.Voices;

// Writes every effect, voice line and music loop of the game into assets/audio, then clips.json and the README.
// Usage: soundgen [--out DIR] [--skip effects|voices|music]...

string? outDir = null;
var skip = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard makes a trailing --out with no value fall to the default case, which prints
        // the usage and exits with 2.
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--skip" when i + 1 < args.Length: skip.Add(args[++i]); break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'. Usage: soundgen [--out DIR] [--skip effects|voices|music]...");
            return 2;
    }
}
// The repository is searched for only when no --out was given.
outDir ??= Path.Combine(RepoRoot.Find(), "assets", "audio");
Directory.CreateDirectory(outDir);
string scratch = Directory.CreateTempSubdirectory("soundgen-").FullName;

try
{
    var stems = ClipCatalogue.All.SelectMany(c => c.Stems).ToList();
    // A stem is also a file name, so two clips sharing one would overwrite each other; this stops
    // the run before anything is written.
    var duplicate = stems.GroupBy(s => s).FirstOrDefault(g => g.Count() > 1);
    if (duplicate is not null) throw new InvalidOperationException($"file {duplicate.Key} is named by two clips");

    if (!skip.Contains("effects")) WriteEffects();
    if (!skip.Contains("voices")) WriteVoices();
    if (!skip.Contains("music")) WriteMusic();

    var files = new Dictionary<string, AudioFileInfo>();
    foreach (var stem in stems)
    {
        // Ogg wins when both formats exist, which is why WriteMusic deletes the format it did not
        // write.
        string? path = new[] { ".ogg", ".wav" }.Select(e => Path.Combine(outDir, stem + e)).FirstOrDefault(File.Exists);
        files[stem] = path is null
            ? throw new InvalidOperationException($"{stem}: no file written and none kept")
            : AudioFileInfo.Read(path);
    }
    ManifestWriter.Write(outDir, ClipCatalogue.All, files);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} files, {1:0.00} MB in total", files.Count,
        files.Values.Sum(f => f.Bytes) / (1024.0 * 1024.0)));
    return 0;
}
finally
{
    // Runs after success and after an exception alike, so intermediate files do not pile up.
    Directory.Delete(scratch, recursive: true);
}

void WriteEffects()
{
    foreach (var clip in ClipCatalogue.All.Where(c => c.Kind == ClipKind.Effect))
    foreach (var stem in clip.Stems)
    {
        // Each effect stem in the catalogue needs a recipe under the same name.
        if (!EffectRecipes.All.TryGetValue(stem, out var recipe)) throw new InvalidOperationException($"no recipe for {stem}");
        var samples = recipe.Make();
        // a loop must not fade, or its seam would dip; everything else ends without a click
        if (!clip.Loop) Signal.Fade(samples, Parts.Rate, 0, 0.02);
        // Comes after the fade, so the target peak holds for the samples as written.
        Signal.NormalizePeak(samples, recipe.PeakDb);
        Quality.Check(stem, samples);
        WavFile.WriteMono(Path.Combine(outDir, stem + ".wav"), samples, Parts.Rate);
        Report(stem + ".wav", samples.Length / (double)Parts.Rate, samples);
    }
}

void WriteVoices()
{
    if (!VoiceRenderer.IsAvailable())
    {
        Console.WriteLine("espeak-ng not found: keeping the committed voice files");
        // Not an error: the files from an earlier run are picked up when the manifest is built.
        return;
    }
    foreach (var line in VoiceLines.All)
    {
        var (samples, rate) = VoiceRenderer.Render(line, scratch);
        Quality.Check(line.Stem, samples);
        WavFile.WriteMono(Path.Combine(outDir, line.Stem + ".wav"), samples, rate);
        Report(line.Stem + ".wav", samples.Length / (double)rate, samples);
    }
}

void WriteMusic()
{
    bool ogg = OggEncoder.IsAvailable();
    if (!ogg) Console.WriteLine("sox cannot write Vorbis here: writing the music as WAV");
    // Keyed by catalogue stem; a new music clip needs an entry here or the lookup below throws.
    // The seed drives the rendering and also becomes the Ogg stream serial.
    var themes = new Dictionary<string, (Func<Score> Build, int Seed)>
    {
        ["music-main-menu"] = (MainMenuTheme.Build, 1),
        ["music-level-selection"] = (LevelSelectionTheme.Build, 2),
        ["music-game-play"] = (GamePlayTheme.Build, 3),
    };
    foreach (var stem in ClipCatalogue.All.Where(c => c.Kind == ClipKind.Music).SelectMany(c => c.Stems))
    {
        var (build, seed) = themes[stem];
        var result = MusicRenderer.Render(build(), seed);
        Quality.Check(stem, result.Left, result.Right);
        // With sox the WAV is just a step towards the Ogg file and goes to scratch; without it the
        // WAV is the result.
        string wav = Path.Combine(ogg ? scratch : outDir, stem + ".wav");
        WavFile.Write(wav, [result.Left, result.Right], MusicRenderer.Rate);
        // A leftover .ogg would otherwise be chosen over a freshly written .wav when the files are
        // read back.
        string other = Path.Combine(outDir, stem + (ogg ? ".wav" : ".ogg"));
        if (File.Exists(other)) File.Delete(other);
        if (ogg)
        {
            string encoded = Path.Combine(outDir, stem + ".ogg");
            OggEncoder.Encode(wav, encoded, 4);
            // Must follow Encode, because it rewrites the encoded file in place.
            OggSerial.Fix(encoded, (uint)seed);
        }
        Report(stem + (ogg ? ".ogg" : ".wav"), result.Left.Length / (double)MusicRenderer.Rate, result.Left, result.Right);
        // Loudest track first, to help in judging the mix.
        foreach (var (track, db) in result.TrackRmsDb.OrderByDescending(t => t.Value))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,-10} {1,6:0.0} dBFS RMS", track, db));
    }
}

static void Report(string name, double seconds, params float[][] channels)
{
    // The peak is that of the loudest channel, while RMS is the plain mean of the channels'
    // values: 0.2 and 0.4 give 0.3.
    double peak = channels.Max(Signal.Peak);
    double rms = channels.Average(Signal.Rms);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,6:0.00} s  peak {2,6:0.0}  rms {3,6:0.0} dBFS",
        name, seconds, Signal.ToDb(peak), Signal.ToDb(rms)));
}
