using Laundry.Platform.Animation;

namespace Laundry.Platform.Assets;

/// <summary>
/// Finds assets by name under the assets folder: art/*.svg|png, audio/*.wav|ogg, animations/*.json
/// (clips) and animations/controllers/*.json, data files by relative path. Each is read once.
/// </summary>
public sealed class AssetStore
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);

    public AssetStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The assets folder beside the program (the build copies it there).</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "assets");

    public string Relative(string path) => "assets/" + Path.GetRelativePath(Root, path).Replace('\\', '/');

    public Sprite GetSprite(string name) =>
        TryGetSprite(name) ?? throw new AssetException($"assets/art/{name}.svg", $"sprite '{name}'", "file not found");

    public Sprite? TryGetSprite(string name)
    {
        if (sprites.TryGetValue(name, out Sprite? s)) return s;
        string svg = Path.Combine(Root, "art", name + ".svg"), png = Path.Combine(Root, "art", name + ".png");
        if (File.Exists(svg)) s = new Sprite(name, svg, ImageHeader.SvgSize(svg, Relative(svg)), true);
        else if (File.Exists(png)) s = new Sprite(name, png, ImageHeader.PngSize(png, Relative(png)), false);
        else return null;
        sprites[name] = s;
        return s;
    }

    public AudioClip GetSound(string name)
    {
        if (sounds.TryGetValue(name, out AudioClip? c)) return c;
        if (!IsPlainName(name)) throw new AssetException($"assets/audio/{Printable(name)}", "sound", "is not a plain file name");
        foreach (string ext in (string[])[".ogg", ".wav"])
        {
            string path = Path.Combine(Root, "audio", name + ext);
            if (!File.Exists(path)) continue;
            // a file that is not a sound would fail only when the audio device first plays it
            if (SoundHeader.Problem(path, ext) is string problem) throw new AssetException(Relative(path), $"sound '{name}'", problem);
            c = new AudioClip(name, path);
            sounds[name] = c;
            return c;
        }
        throw new AssetException($"assets/audio/{name}.wav", $"sound '{name}'", "file not found (.wav or .ogg)");
    }

    public AnimationClip GetClip(string name, string? requestedBy = null)
    {
        if (clips.TryGetValue(name, out AnimationClip? c)) return c;
        if (!IsPlainName(name))
            throw new AssetException($"assets/animations/{Printable(name)}.json", requestedBy ?? "clip", "is not a plain clip name");
        string path = Path.Combine(Root, "animations", name + ".json");
        if (!File.Exists(path))
            throw new AssetException(Relative(path), requestedBy ?? $"clip '{name}'", "file not found");
        c = ClipReader.ReadClip(JsonText.ReadBounded(path, Relative(path)), Relative(path));
        clips[name] = c;
        return c;
    }

    public AnimatorController GetController(string name)
    {
        if (controllers.TryGetValue(name, out AnimatorController? c)) return c;
        if (!IsPlainName(name))
            throw new AssetException($"assets/animations/controllers/{Printable(name)}.json", "controller", "is not a plain controller name");
        string path = Path.Combine(Root, "animations", "controllers", name + ".json");
        if (!File.Exists(path)) throw new AssetException(Relative(path), $"controller '{name}'", "file not found");
        c = ClipReader.ReadController(JsonText.ReadBounded(path, Relative(path)), Relative(path), GetClip);
        controllers[name] = c;
        return c;
    }

    public string ReadText(string relativePath) => JsonText.ReadBounded(Path.Combine(Root, relativePath), "assets/" + relativePath);

    /// <summary>A name that stays one file inside its folder: no separators, no "..", no control characters.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 200 && name != "." && name != ".."
        && !name.Any(ch => char.IsControl(ch) || ch is '/' or '\\' or ':');

    /// <summary>A name from a file, fit for a one-line message.</summary>
    public static string Printable(string s)
    {
        string shown = new(s.Take(60).Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());
        return s.Length > 60 ? shown + "..." : shown;
    }

    public string FullPath(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>Reads every clip, controller and picture header so a bad file stops the start, not a level.</summary>
    public void ValidateAll()
    {
        if (!Directory.Exists(Root)) throw new AssetException("assets/", "assets folder", "not found beside the program");
        string anim = Path.Combine(Root, "animations");
        if (Directory.Exists(anim))
        {
            foreach (string f in Directory.EnumerateFiles(anim, "*.json").Order()) GetClip(Path.GetFileNameWithoutExtension(f));
            string ctl = Path.Combine(anim, "controllers");
            if (Directory.Exists(ctl))
                foreach (string f in Directory.EnumerateFiles(ctl, "*.json").Order()) GetController(Path.GetFileNameWithoutExtension(f));
        }
        string art = Path.Combine(Root, "art");
        if (Directory.Exists(art))
            foreach (string f in Directory.EnumerateFiles(art).Where(f => f.EndsWith(".svg") || f.EndsWith(".png")).Order())
                TryGetSprite(Path.GetFileNameWithoutExtension(f));
        string audio = Path.Combine(Root, "audio");
        if (Directory.Exists(audio))
            foreach (string f in Directory.EnumerateFiles(audio).Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg")).Order())
                GetSound(Path.GetFileNameWithoutExtension(f));
    }
}
