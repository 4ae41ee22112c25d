using System.Text.Json;

namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// Positions, sizes, art names and settings of one screen, read from its layout file under
/// assets/scenes (every screen's file has this format): "Items" map a name to [x, y, width, height]
/// (centre relative to the parent's centre, y down), "Sprites" name the art of a shape ("" for a shape
/// that is drawn), "Settings" hold numbers and texts. A missing entry is our own defect and fails
/// naming the file and the entry.
/// </summary>
public sealed class ScreenLayout
{
    readonly Dictionary<string, (Vector2 Position, Vector2 Size)> items = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, JsonElement> settings = new(StringComparer.Ordinal);

    ScreenLayout(string file) => File = file;

    /// <summary>The file as named in messages ("assets/scenes/menu.json").</summary>
    public string File { get; }

    public static ScreenLayout Load(AssetStore assets, string relativePath)
    {
        var layout = Parse(assets.ReadText(relativePath), "assets/" + relativePath);
        foreach ((string shape, string name) in layout.sprites)
            if (name.Length > 0 && assets.TryGetSprite(name) == null)
                throw new AssetException(layout.File, $"sprite '{shape}'", $"the picture '{name}' is not in assets/art");
        return layout;
    }

    public static ScreenLayout Parse(string json, string file)
    {
        var layout = new ScreenLayout(file);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            foreach (JsonProperty p in root.GetProperty("Items").EnumerateObject())
            {
                float[] v = p.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (v.Length != 4) throw new AssetException(file, $"item '{p.Name}'", "needs [x, y, width, height]");
                layout.items[p.Name] = (new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
            }
            if (root.TryGetProperty("Sprites", out JsonElement s))
                foreach (JsonProperty p in s.EnumerateObject())
                    layout.sprites[p.Name] = p.Value.GetString() ?? throw new AssetException(file, $"sprite '{p.Name}'", "needs a picture name");
            if (root.TryGetProperty("Settings", out JsonElement st))
                foreach (JsonProperty p in st.EnumerateObject()) layout.settings[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new AssetException(file, "layout", e.Message);
        }
        return layout;
    }

    public Vector2 Position(string item) => Get(item).Position;
    public Vector2 Size(string item) => Get(item).Size;
    public bool Has(string item) => items.ContainsKey(item);

    /// <summary>The art of a shape; the layout must name it.</summary>
    public string SpriteName(string shape) =>
        sprites.TryGetValue(shape, out string? n) && n.Length > 0 ? n : throw new AssetException(File, $"sprite '{shape}'", "missing");

    /// <summary>The art that replaces a drawn shape, if the layout names one.</summary>
    public string? OptionalSpriteName(string shape) => sprites.TryGetValue(shape, out string? n) && n.Length > 0 ? n : null;

    public int Number(string setting) =>
        Setting(setting) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int n)
            ? n : throw new AssetException(File, $"setting '{setting}'", "needs a whole number");

    public float Decimal(string setting) =>
        Setting(setting) is { ValueKind: JsonValueKind.Number } v
            ? v.GetSingle() : throw new AssetException(File, $"setting '{setting}'", "needs a number");

    public bool Switch(string setting) =>
        Setting(setting).ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AssetException(File, $"setting '{setting}'", "needs true or false"),
        };

    public string Words(string setting) =>
        Setting(setting) is { ValueKind: JsonValueKind.String } v
            ? v.GetString()! : throw new AssetException(File, $"setting '{setting}'", "needs a text");

    public string[] WordList(string setting)
    {
        JsonElement v = Setting(setting);
        if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            throw new AssetException(File, $"setting '{setting}'", "needs a list of texts");
        return v.EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    JsonElement Setting(string name) =>
        settings.TryGetValue(name, out JsonElement v) ? v : throw new AssetException(File, $"setting '{name}'", "missing");

    (Vector2 Position, Vector2 Size) Get(string item) =>
        items.TryGetValue(item, out var r) ? r : throw new AssetException(File, $"item '{item}'", "missing");
}
