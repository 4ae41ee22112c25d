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
        foreach (string ext in (string[])[".ogg", ".wav"])
        {
            string path = Path.Combine(Root, "audio", name + ext);
            if (!File.Exists(path)) continue;
            c = new AudioClip(name, path);
            sounds[name] = c;
            return c;
        }
        throw new AssetException($"assets/audio/{name}.wav", $"sound '{name}'", "file not found (.wav or .ogg)");
    }

    public AnimationClip GetClip(string name, string? requestedBy = null)
    {
        if (clips.TryGetValue(name, out AnimationClip? c)) return c;
        string path = Path.Combine(Root, "animations", name + ".json");
        if (!File.Exists(path))
            throw new AssetException(Relative(path), requestedBy ?? $"clip '{name}'", "file not found");
        c = ClipReader.ReadClip(File.ReadAllText(path), Relative(path));
        clips[name] = c;
        return c;
    }

    public AnimatorController GetController(string name)
    {
        if (controllers.TryGetValue(name, out AnimatorController? c)) return c;
        string path = Path.Combine(Root, "animations", "controllers", name + ".json");
        if (!File.Exists(path)) throw new AssetException(Relative(path), $"controller '{name}'", "file not found");
        c = ClipReader.ReadController(File.ReadAllText(path), Relative(path), GetClip);
        controllers[name] = c;
        return c;
    }

    public string ReadText(string relativePath)
    {
        string path = Path.Combine(Root, relativePath);
        if (!File.Exists(path)) throw new AssetException("assets/" + relativePath, "data file", "file not found");
        return File.ReadAllText(path);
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
    }
}
