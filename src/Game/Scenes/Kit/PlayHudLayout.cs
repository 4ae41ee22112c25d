using System.Numerics;
using System.Text.Json;
using Laundry.Platform.Assets;

namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// Positions, sizes and settings of the play scene's HUD and dialogs, read from their layout file.
/// A missing item is our own defect and fails with the file and the item named.
/// </summary>
public sealed class PlayHudLayout
{
    public const string LayoutFile = "scenes/hud.json";

    readonly Dictionary<string, (Vector2 Position, Vector2 Size)> items = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> settings = new(StringComparer.Ordinal);

    string file = "assets/" + LayoutFile;

    public static PlayHudLayout Load(AssetStore assets) => Load(assets, LayoutFile);

    /// <summary>A layout in the same format from another file (the play scene's dialogs have their own).</summary>
    public static PlayHudLayout Load(AssetStore assets, string layoutFile)
    {
        string text = assets.ReadText(layoutFile);
        string file = "assets/" + layoutFile;
        var layout = new PlayHudLayout { file = file };
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            foreach (JsonProperty p in root.GetProperty("Items").EnumerateObject())
            {
                float[] v = p.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (v.Length != 4) throw new AssetException(file, $"item '{p.Name}'", "needs [x, y, width, height]");
                layout.items[p.Name] = (new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
            }
            if (root.TryGetProperty("Sprites", out JsonElement s))
                foreach (JsonProperty p in s.EnumerateObject()) layout.sprites[p.Name] = p.Value.GetString() ?? "";
            if (root.TryGetProperty("Settings", out JsonElement st))
                foreach (JsonProperty p in st.EnumerateObject()) layout.settings[p.Name] = p.Value.GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new AssetException(file, "layout", e.Message);
        }
        return layout;
    }

    public Vector2 Position(string item) => Get(item).Position;
    public Vector2 Size(string item) => Get(item).Size;

    /// <summary>The art that replaces a drawn shape, if the layout names one.</summary>
    public string? SpriteName(string shape) => sprites.TryGetValue(shape, out string? n) && n.Length > 0 ? n : null;

    public int Setting(string name) =>
        settings.TryGetValue(name, out int v) ? v : throw new AssetException(file, $"setting '{name}'", "missing");

    (Vector2 Position, Vector2 Size) Get(string item) =>
        items.TryGetValue(item, out var r) ? r : throw new AssetException(file, $"item '{item}'", "missing");
}
