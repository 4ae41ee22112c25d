/*
 * Produces the two descriptions of the audio folder: a JSON manifest and a Markdown README. Write
 * runs both from the same clip list and the same dictionary of file facts, keyed by stem, so file
 * names agree between them. The clip tables follow catalogue order, the voice table follows
 * VoiceLines.All, and the file table is sorted by name. Nothing here looks at the audio files; the
 * caller must have gathered their facts first.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Laundry.Tools.SoundGen.Catalogue;
using Laundry.Tools.SoundGen.Voices;

namespace Laundry.Tools.SoundGen.Output;

/// <summary>Writes clips.json (clip name to files, for the sound manager) and the folder's README from what is on disk.</summary>
internal static class ManifestWriter
{
    public const string ManifestName = "clips.json";

    /// <summary>
    /// The dictionary needs an entry for each stem in clips and also for each stem in
    /// VoiceLines.All; a missing one throws KeyNotFoundException. Existing files of the same names
    /// are overwritten.
    /// </summary>
    public static void Write(string directory, IReadOnlyList<ClipEntry> clips, IReadOnlyDictionary<string, AudioFileInfo> files)
    {
        WriteManifest(Path.Combine(directory, ManifestName), clips, files);
        File.WriteAllText(Path.Combine(directory, "README.md"), Readme(clips, files));
    }

    private static void WriteManifest(string path, IReadOnlyList<ClipEntry> clips, IReadOnlyDictionary<string, AudioFileInfo> files)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("clips");
        foreach (var clip in clips)
        {
            json.WriteStartObject();
            json.WriteString("clip", clip.Clip);
            // The enum name in lower case becomes part of the manifest, for example "effect" or
            // "music", so renaming a ClipKind member changes the JSON.
            json.WriteString("kind", clip.Kind.ToString().ToLowerInvariant());
            json.WriteBoolean("loop", clip.Loop);
            json.WriteStartArray("files");
            // The stem has no extension; the lookup supplies the name found on disk, so a theme
            // kept as WAV is listed as .wav.
            foreach (var stem in clip.Stems) json.WriteStringValue(files[stem].FileName);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        // The writer buffers its output, so without this flush the newline below would reach the
        // stream ahead of the pending JSON.
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    private static string Readme(IReadOnlyList<ClipEntry> clips, IReadOnlyDictionary<string, AudioFileInfo> files)
    {
        // Numbers are formatted with this culture so the decimal point does not change with the
        // machine's locale.
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine("# Game audio");
        s.AppendLine();
        s.AppendLine("Every sound, voice and music loop of the game. All are made by our own generator in `tools/SoundGen`:");
        s.AppendLine("effects are synthesised in C#, the voice lines are spoken once by espeak-ng, and the music is");
        s.AppendLine("composed and rendered in C# and encoded to Ogg Vorbis by sox. The files are committed, so neither");
        s.AppendLine("espeak-ng nor sox is needed to run the game.");
        s.AppendLine();
        s.AppendLine("## Regenerating");
        s.AppendLine();
        s.AppendLine("```");
        s.AppendLine("dotnet run --project tools/SoundGen                 # everything");
        s.AppendLine("dotnet run --project tools/SoundGen -- --skip voices  # keep the committed voice lines");
        s.AppendLine("dotnet run --project tools/SoundGen -- --skip music   # keep the committed music");
        s.AppendLine("```");
        s.AppendLine();
        s.AppendLine("Output is deterministic (seeded noise). Voices need `espeak-ng` on the PATH; without it the committed");
        s.AppendLine("voice files are kept. Music needs `sox` with Vorbis support (Debian: sox, libsox-fmt-all or");
        s.AppendLine("libsox-fmt-base); without it the loops are written as WAV. The generator rewrites this README and");
        s.AppendLine($"`{ManifestName}` from the files on disk.");
        s.AppendLine();
        s.AppendLine("## Clip names and files");
        s.AppendLine();
        // The counts and durations in this paragraph are fixed text, not computed from clips, so a
        // change to the catalogue or to effect lengths needs an edit here too.
        s.AppendLine($"`{ManifestName}` holds the same table for the sound manager. Where a clip has several files they");
        s.AppendLine("are its variants, one picked at random per play. \"loop\" marks files whose end joins their start");
        s.AppendLine("seamlessly: the three music tracks and the belt hum are meant to loop; the washer and dryer files");
        s.AppendLine("last as long as the longest wash (8 s) and dry (10 s), so they serve both played once and looped.");
        s.AppendLine("\"for screens to bind\" marks clips that no game rule plays; they are there for screens and clips to use.");
        s.AppendLine();
        s.AppendLine("| clip | files | loop | played when |");
        s.AppendLine("|---|---|---|---|");
        foreach (var clip in clips)
        {
            string names = string.Join(", ", clip.Stems.Select(stem => $"`{files[stem].FileName}`"));
            // Purpose goes into the cell as it is, so it must not hold a pipe or a line break,
            // which would break the table row.
            s.AppendLine($"| `{clip.Clip}` | {names} | {(clip.Loop ? "yes" : "")} | {clip.Purpose} |");
        }
        s.AppendLine();
        s.AppendLine("## Voice lines");
        s.AppendLine();
        s.AppendLine("| file | line | espeak-ng voice, pitch, speed |");
        s.AppendLine("|---|---|---|");
        foreach (var line in VoiceLines.All)
            s.AppendLine($"| `{files[line.Stem].FileName}` | {line.Text} | {line.Voice}, {line.Pitch}, {line.Speed} |");
        s.AppendLine();
        s.AppendLine("## Files");
        s.AppendLine();
        s.AppendLine("| file | length | format | size | peak | RMS |");
        s.AppendLine("|---|---|---|---|---|---|");
        // Ordinal order does not depend on locale or on the dictionary's order, which keeps README
        // differences small between runs.
        foreach (var info in files.Values.OrderBy(f => f.FileName, StringComparer.Ordinal))
        {
            // A null level, as for Ogg files, becomes an empty cell.
            string peak = info.PeakDb is { } p ? string.Format(c, "{0:0.0} dBFS", p) : "";
            string rms = info.RmsDb is { } r ? string.Format(c, "{0:0.0} dBFS", r) : "";
            // KB here is 1024 bytes: one second of 16-bit mono at 44100 Hz is 88244 bytes with its
            // header, shown as 86.2 KB.
            s.AppendLine(string.Format(c, "| `{0}` | {1:0.00} s | {2} | {3:0.0} KB | {4} | {5} |",
                info.FileName, info.Seconds, info.Format, info.Bytes / 1024.0, peak, rms));
        }
        // Sums the catalogue's audio files; the manifest and the README are not counted.
        long total = files.Values.Sum(f => f.Bytes);
        s.AppendLine();
        s.AppendLine(string.Format(c, "Total: {0} files, {1:0.00} MB.", files.Count, total / (1024.0 * 1024.0)));
        return s.ToString();
    }
}
