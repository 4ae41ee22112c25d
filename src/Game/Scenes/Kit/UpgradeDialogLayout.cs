using System.Numerics;
using System.Text.Json;
using Laundry.Platform.Assets;

namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// Positions, sizes and settings of the upgrade dialog and its pop-ups (assets/scenes/upgrade-dialog.json):
/// each item is [x, y, width, height], its centre relative to its parent's centre, y down. A missing
/// item is our own defect and fails with the file and the item named.
/// </summary>
public sealed class UpgradeDialogLayout
{
    public const string LayoutFile = "scenes/upgrade-dialog.json";
    const string FilePath = "assets/" + LayoutFile;

    readonly Dictionary<string, (Vector2 Position, Vector2 Size)> items = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> settings = new(StringComparer.Ordinal);

    public static UpgradeDialogLayout Load(AssetStore assets) => Parse(assets.ReadText(LayoutFile));

    public static UpgradeDialogLayout Parse(string text)
    {
        var layout = new UpgradeDialogLayout();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            foreach (JsonProperty p in root.GetProperty("Items").EnumerateObject())
            {
                float[] v = [.. p.Value.EnumerateArray().Select(e => e.GetSingle())];
                if (v.Length != 4) throw new AssetException(FilePath, $"item '{p.Name}'", "needs [x, y, width, height]");
                layout.items[p.Name] = (new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
            }
            if (root.TryGetProperty("Settings", out JsonElement s))
                foreach (JsonProperty p in s.EnumerateObject()) layout.settings[p.Name] = p.Value.GetSingle();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new AssetException(FilePath, "layout", e.Message);
        }
        return layout;
    }

    public Vector2 Position(string item) => Get(item).Position;
    public Vector2 Size(string item) => Get(item).Size;

    public float Setting(string name) =>
        settings.TryGetValue(name, out float v) ? v : throw new AssetException(FilePath, $"setting '{name}'", "missing");

    (Vector2 Position, Vector2 Size) Get(string item) =>
        items.TryGetValue(item, out var r) ? r : throw new AssetException(FilePath, $"item '{item}'", "missing");
}
