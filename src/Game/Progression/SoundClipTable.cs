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

    public static SoundClipTable Load(AssetStore assets, string relativePath)
    {
        var table = new SoundClipTable();
        string path = assets.FullPath(relativePath);
        if (!File.Exists(path))
        {
            SoundManager.WarnMissing($"no clip table at assets/{relativePath}");
            return table;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            table.read = true;
            foreach (JsonElement entry in doc.RootElement.GetProperty("clips").EnumerateArray())
            {
                string name = entry.GetProperty("clip").GetString() ?? "";
                var files = new List<AudioClip>();
                foreach (JsonElement f in entry.GetProperty("files").EnumerateArray())
                {
                    string file = f.GetString() ?? "";
                    if (File.Exists(Path.Combine(assets.Root, "audio", file)))
                        files.Add(assets.GetSound(Path.GetFileNameWithoutExtension(file)));
                    else SoundManager.WarnMissing($"clip '{name}' lacks assets/audio/{file}");
                }
                table.clips[name] = [.. files];
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            SoundManager.WarnMissing($"assets/{relativePath} is not a clip table ({e.Message})");
        }
        return table;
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
