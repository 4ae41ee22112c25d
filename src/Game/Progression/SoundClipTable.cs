using System.Text.Json;

namespace Laundry.Game.Progression;

/// <summary>
/// Clip name → its variant files, from the table the sound generator writes. A missing table or file
/// leaves that clip silent with one warning; the game never fails for want of a sound.
/// </summary>
sealed class SoundClipTable
{
    readonly Dictionary<string, AudioClip[]> clips = new(StringComparer.Ordinal);
    bool read; // without a table there is one warning, not one per clip

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AssetStore, SoundClipTable> Read = [];

    /// <summary>The table of these assets, read once: at start, so a broken sound stops the start and not a later scene.</summary>
    public static SoundClipTable Of(AssetStore assets) => Read.GetValue(assets, a => Load(a, SoundManager.ClipTableFile));

    public static SoundClipTable Load(AssetStore assets, string relativePath)
    {
        var table = new SoundClipTable();
        string path = assets.FullPath(relativePath);
        if (!File.Exists(path))
        {
            SoundManager.WarnMissing($"no clip table at assets/{relativePath}");
            return table;
        }
        string shown = "assets/" + relativePath, text;
        List<(string Name, List<(string File, string Place)> Files)> entries;
        try
        {
            text = JsonText.ReadBounded(path, shown);
            using JsonDocument doc = JsonText.Parse(text, shown);
            entries = Entries(doc.RootElement, shown, text);
        }
        catch (AssetException e)
        {
            SoundManager.WarnMissing($"the clip table is unusable: {e.Message}");
            return table;
        }
        table.read = true;
        // a named file that is there but is not a sound is a broken asset, not a missing one: it stops the start
        foreach ((string name, List<(string File, string Place)> files) in entries)
        {
            var found = new List<AudioClip>();
            foreach ((string file, string place) in files)
            {
                if (Path.GetExtension(file) is not (".wav" or ".ogg"))
                    throw new AssetException(shown, place, $"'{file}' is not a sound: the game plays .wav and .ogg files{JsonText.LineNote(text, place)}");
                if (File.Exists(Path.Combine(assets.Root, "audio", file)))
                    found.Add(assets.GetSound(Path.GetFileNameWithoutExtension(file)));
                else SoundManager.WarnMissing($"clip '{name}' lacks assets/audio/{file}");
            }
            table.clips[name] = [.. found];
        }
        return table;
    }

    static List<(string, List<(string, string)>)> Entries(JsonElement root, string shown, string text)
    {
        AssetException Fault(string path, string problem) => new(shown, path, problem + JsonText.LineNote(text, path));
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("clips", out JsonElement list))
            throw Fault("$", "needs an object with a \"clips\" list");
        if (list.ValueKind != JsonValueKind.Array) throw Fault("$.clips", "needs a list of clips");
        var entries = new List<(string, List<(string, string)>)>();
        int i = -1;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            string at = $"$.clips[{++i}]";
            if (entry.ValueKind != JsonValueKind.Object) throw Fault(at, "needs an object with \"clip\" and \"files\"");
            if (!entry.TryGetProperty("clip", out JsonElement c) || c.ValueKind != JsonValueKind.String || c.GetString() is not { Length: > 0 } name)
                throw Fault(at + ".clip", "needs the clip's name");
            if (!entry.TryGetProperty("files", out JsonElement fs) || fs.ValueKind != JsonValueKind.Array)
                throw Fault(at + ".files", "needs a list of file names");
            var files = new List<(string, string)>();
            int k = -1;
            foreach (JsonElement f in fs.EnumerateArray())
            {
                string here = $"{at}.files[{++k}]";
                if (f.ValueKind != JsonValueKind.String || f.GetString() is not { Length: > 0 } file) throw Fault(here, "needs a file name");
                if (!AssetStore.IsPlainName(file)) throw Fault(here, $"'{AssetStore.Printable(file)}' is not a plain file name in assets/audio");
                files.Add((file, here));
            }
            entries.Add((name, files));
        }
        return entries;
    }

    public AudioClip[] All(string name)
    {
        if (clips.TryGetValue(name, out AudioClip[]? c)) return c;
        if (read) SoundManager.WarnMissing($"clip '{name}' is not in the clip table");
        return [];
    }

    public AudioClip? One(string name)
    {
        AudioClip[] c = All(name);
        return c.Length > 0 ? c[0] : null;
    }
}
