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
        s = ReadSprite(name);
        if (s != null) sprites[name] = s;
        return s;
    }

    Sprite? ReadSprite(string name)
    {
        string svg = Path.Combine(Root, "art", name + ".svg"), png = Path.Combine(Root, "art", name + ".png");
        if (File.Exists(svg)) return new Sprite(name, svg, ImageHeader.SvgSize(svg, Relative(svg)), true);
        if (File.Exists(png)) return new Sprite(name, png, ImageHeader.PngSize(png, Relative(png)), false);
        return null;
    }

    public AudioClip GetSound(string name)
    {
        if (sounds.TryGetValue(name, out AudioClip? c)) return c;
        c = ReadSound(name);
        sounds[name] = c;
        return c;
    }

    AudioClip ReadSound(string name)
    {
        if (!IsPlainName(name)) throw new AssetException($"assets/audio/{Printable(name)}", "sound", "is not a plain file name");
        foreach (string ext in (string[])[".ogg", ".wav"])
        {
            string path = Path.Combine(Root, "audio", name + ext);
            if (!File.Exists(path)) continue;
            // a file that is not a sound would fail only when the audio device first plays it
            if (SoundHeader.Problem(path, ext) is string problem) throw new AssetException(Relative(path), $"sound '{name}'", problem);
            return new AudioClip(name, path);
        }
        throw new AssetException($"assets/audio/{name}.wav", $"sound '{name}'", "file not found (.wav or .ogg)");
    }

    public AnimationClip GetClip(string name, string? requestedBy = null)
    {
        if (clips.TryGetValue(name, out AnimationClip? c)) return c;
        c = ReadClip(name, requestedBy);
        clips[name] = c;
        return c;
    }

    AnimationClip ReadClip(string name, string? requestedBy)
    {
        if (!IsPlainName(name))
            throw new AssetException($"assets/animations/{Printable(name)}.json", requestedBy ?? "clip", "is not a plain clip name");
        string path = Path.Combine(Root, "animations", name + ".json");
        if (!File.Exists(path))
            throw new AssetException(Relative(path), requestedBy ?? $"clip '{name}'", "file not found");
        return ClipReader.ReadClip(JsonText.ReadBounded(path, Relative(path)), Relative(path));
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
            string[] names = Names(Directory.EnumerateFiles(anim, "*.json"));
            AnimationClip[] read = ReadAll(names, n => ReadClip(n, null));
            for (int i = 0; i < names.Length; i++) clips.TryAdd(names[i], read[i]);
            string ctl = Path.Combine(anim, "controllers");
            if (Directory.Exists(ctl))
                foreach (string name in Names(Directory.EnumerateFiles(ctl, "*.json"))) GetController(name);
        }
        string art = Path.Combine(Root, "art");
        if (Directory.Exists(art))
        {
            // one picture may be there as both: the SVG is the one used
            string[] names = Names(Directory.EnumerateFiles(art).Where(f => f.EndsWith(".svg") || f.EndsWith(".png"))).Distinct().ToArray();
            Sprite?[] read = ReadAll(names, ReadSprite);
            for (int i = 0; i < names.Length; i++)
                if (read[i] is Sprite sprite) sprites.TryAdd(names[i], sprite);
        }
        string audio = Path.Combine(Root, "audio");
        if (Directory.Exists(audio))
        {
            string[] names = Names(Directory.EnumerateFiles(audio).Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg"))).Distinct().ToArray();
            AudioClip[] read = ReadAll(names, ReadSound);
            for (int i = 0; i < names.Length; i++) sounds.TryAdd(names[i], read[i]);
        }
    }

    static string[] Names(IEnumerable<string> files) => files.Order().Select(f => Path.GetFileNameWithoutExtension(f)!).ToArray();

    // The files are read side by side, as they are the longest file work of a start; the first bad one
    // in name order is the one told, as when they were read one by one.
    static T[] ReadAll<T>(string[] names, Func<string, T> read)
    {
        var got = new T[names.Length];
        var faults = new System.Runtime.ExceptionServices.ExceptionDispatchInfo?[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            try { got[i] = read(names[i]); }
            catch (Exception e) { faults[i] = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e); }
        });
        foreach (var fault in faults) fault?.Throw();
        return got;
    }
}
