/*
 * Turns the JSON text of a screen's layout into three dictionaries and answers typed lookups on
 * them. Load reads the text from the asset store, passes it to Parse, and then checks that each
 * named picture exists; Parse alone checks only the JSON. Items and sprites are checked fully
 * while parsing, but settings stay raw JSON and are checked when a caller asks for one by type, so
 * a wrong setting surfaces at its first read. Names are compared ordinally, so their case matters.
 */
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
    /// <summary>
    /// The elements are clones that outlive the parsed document; their type is checked by the
    /// reader methods, not here.
    /// </summary>
    readonly Dictionary<string, JsonElement> settings = new(StringComparer.Ordinal);

    readonly string text; // kept to name the line of a fault found when a builder reads a setting

    ScreenLayout(string file, string text)
    {
        File = file;
        this.text = text;
    }

    /// <summary>The file as named in messages ("assets/scenes/menu.json").</summary>
    public string File { get; }

    public static ScreenLayout Load(AssetStore assets, string relativePath)
    {
        var layout = Parse(assets.ReadText(relativePath), "assets/" + relativePath);
        // An empty name means the shape is drawn, so it is skipped. Checking the others here makes
        // a misspelt picture fail on loading instead of when the shape is built.
        foreach ((string shape, string name) in layout.sprites)
            if (name.Length > 0 && assets.TryGetSprite(name) == null)
                throw layout.Fault($"sprite '{shape}'", $"$.Sprites.{shape}", $"the picture '{name}' is not in assets/art");
        return layout;
    }

    public static ScreenLayout Parse(string json, string file)
    {
        // Created before parsing so that Fault, which needs the file name and the text, can be
        // used for the checks below.
        var layout = new ScreenLayout(file, json);
        using JsonDocument doc = JsonText.Parse(json, file);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw layout.Fault("$", "$", "a layout is an object of \"Items\", \"Sprites\" and \"Settings\"");
        if (!root.TryGetProperty("Items", out JsonElement items)) throw layout.Fault("$.Items", "$", "missing: every layout has its Items");
        foreach (JsonProperty p in layout.Members(items, "Items"))
        {
            string place = $"item '{p.Name}'", path = $"$.Items.{p.Name}";
            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 4)
                throw layout.Fault(place, path, $"needs [x, y, width, height], not {Describe(p.Value)}");
            var v = new float[4];
            // The condition also fills v[i]. The kind test must come first, because GetSingle
            // throws on anything but a number; IsFinite then rejects a value too large for a
            // float, such as 1e39, which reads as infinity.
            for (int i = 0; i < 4; i++)
                if (p.Value[i].ValueKind != JsonValueKind.Number || !float.IsFinite(v[i] = p.Value[i].GetSingle()))
                    throw layout.Fault(place, $"{path}[{i}]", $"needs [x, y, width, height] of numbers; entry {i} is {Describe(p.Value[i])}");
            // [0, -40, 300, 120] becomes position (0, -40) and size (300, 120). Assigning by index
            // lets a repeated name replace the earlier entry instead of throwing.
            layout.items[p.Name] = (new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        }
        if (root.TryGetProperty("Sprites", out JsonElement s))
            foreach (JsonProperty p in layout.Members(s, "Sprites"))
                layout.sprites[p.Name] = p.Value.ValueKind == JsonValueKind.String
                    ? p.Value.GetString()!
                    : throw layout.Fault($"sprite '{p.Name}'", $"$.Sprites.{p.Name}", $"needs a picture name, not {Describe(p.Value)}");
        // Clone is needed because the document is disposed when Parse returns, and reading an
        // uncloned element after that would throw.
        if (root.TryGetProperty("Settings", out JsonElement st))
            foreach (JsonProperty p in layout.Members(st, "Settings")) layout.settings[p.Name] = p.Value.Clone();
        return layout;
    }

    /// <summary>
    /// A section that is present must be an object, so "Sprites": null is a fault, while leaving
    /// "Sprites" or "Settings" out is allowed.
    /// </summary>
    IEnumerable<JsonProperty> Members(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw Fault("$." + name, "$." + name, $"needs an object of names, not {Describe(section)}");

    AssetException Fault(string place, string path, string problem) => new(File, place, problem + JsonText.LineNote(text, path));

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => v.GetRawText().Length > 20 ? "a number out of range" : v.GetRawText(),
        JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        JsonValueKind.Null => "null",
        _ => v.ValueKind.ToString().ToLowerInvariant(),
    };

    public Vector2 Position(string item) => Get(item).Position;
    public Vector2 Size(string item) => Get(item).Size;
    /// <summary>
    /// Lets a caller test for an optional item first, since Position and Size throw when it is
    /// absent.
    /// </summary>
    public bool Has(string item) => items.ContainsKey(item);

    /// <summary>The art of a shape; the layout must name it.</summary>
    public string SpriteName(string shape) =>
        sprites.TryGetValue(shape, out string? n) && n.Length > 0 ? n : throw new AssetException(File, $"sprite '{shape}'", "missing");

    /// <summary>The art that replaces a drawn shape, if the layout names one.</summary>
    public string? OptionalSpriteName(string shape) => sprites.TryGetValue(shape, out string? n) && n.Length > 0 ? n : null;

    /// <summary>
    /// Both 2.5 and 3000000000 are refused, as TryGetInt32 accepts only whole numbers in the int
    /// range. An absent setting fails earlier, in Setting, with "missing".
    /// </summary>
    public int Number(string setting) =>
        Setting(setting) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int n)
            ? n : throw SettingFault(setting, "needs a whole number");

    public float Decimal(string setting) =>
        Setting(setting) is { ValueKind: JsonValueKind.Number } v && float.IsFinite(v.GetSingle())
            ? v.GetSingle() : throw SettingFault(setting, "needs a number");

    public bool Switch(string setting) =>
        Setting(setting).ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw SettingFault(setting, "needs true or false"),
        };

    public string Words(string setting) =>
        Setting(setting) is { ValueKind: JsonValueKind.String } v
            ? v.GetString()! : throw SettingFault(setting, "needs a text");

    /// <summary>
    /// An empty list passes and gives an empty array, so a caller that needs a certain count must
    /// see to it itself.
    /// </summary>
    public string[] WordList(string setting)
    {
        JsonElement v = Setting(setting);
        if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            throw SettingFault(setting, "needs a list of texts");
        return v.EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    /// <summary>
    /// For a setting that exists but has the wrong type; its path lets Fault add the line note,
    /// which the "missing" faults go without.
    /// </summary>
    AssetException SettingFault(string setting, string problem) => Fault($"setting '{setting}'", $"$.Settings.{setting}", problem);

    JsonElement Setting(string name) =>
        settings.TryGetValue(name, out JsonElement v) ? v : throw new AssetException(File, $"setting '{name}'", "missing");

    (Vector2 Position, Vector2 Size) Get(string item) =>
        items.TryGetValue(item, out var r) ? r : throw new AssetException(File, $"item '{item}'", "missing");
}
