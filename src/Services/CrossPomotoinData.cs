using System.Text.Json;
using System.Text.RegularExpressions;

namespace Laundry.Services;

/// <summary>
/// The cross-promotion list from the remote setting "SDK_CP_Data". It comes from outside, so it is read
/// with limits: a bounded size and depth, a bounded number of items, member names matched exactly,
/// other members ignored, and items whose id or package would be unsafe to use are left out.
/// </summary>
public sealed partial class CrossPomotoinData
{
    public const int MinLength = 10;
    public const int MaxLength = 64 * 1024;
    public const int MaxItems = 20;
    const int MaxTextLength = 2048;

    public CPData[] iconAdsdata = [];
    public CPData[] InterstatialAdsdata = [];

    /// <summary>The list, or null with the reason when it cannot be read at all.</summary>
    public static CrossPomotoinData? Parse(string? json, out string? problem)
    {
        problem = null;
        if (json == null || json.Length < MinLength) { problem = "the list is empty"; return null; }
        if (json.Length > MaxLength) { problem = $"the list is longer than {MaxLength} characters"; return null; }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "the list is not a JSON object"; return null; }
            var dropped = new List<string>();
            var data = new CrossPomotoinData
            {
                iconAdsdata = Items(doc.RootElement, "iconAdsdata", dropped),
                InterstatialAdsdata = Items(doc.RootElement, "InterstatialAdsdata", dropped),
            };
            if (dropped.Count > 0) problem = "left out: " + string.Join("; ", dropped);
            return data;
        }
        catch (JsonException e)
        {
            problem = "the list is not valid JSON: " + e.Message;
            return null;
        }
    }

    static CPData[] Items(JsonElement root, string member, List<string> dropped)
    {
        if (!root.TryGetProperty(member, out JsonElement list)) return [];
        if (list.ValueKind != JsonValueKind.Array) { dropped.Add(member + " is not an array"); return []; }
        var items = new List<CPData>();
        int index = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            string where = $"{member}[{index++}]";
            if (items.Count == MaxItems) { dropped.Add($"{where} and later: more than {MaxItems} items"); break; }
            if (e.ValueKind != JsonValueKind.Object) { dropped.Add(where + " is not an object"); continue; }
            var item = new CPData
            {
                package = Text(e, "package"),
                ImageLink = Text(e, "ImageLink"),
                id = Text(e, "id"),
            };
            if (!IdPattern().IsMatch(item.id)) dropped.Add(where + ": id must be 1-40 letters, digits, '_' or '-'");
            else if (!CPTexture.IsPackageName(item.package)) dropped.Add(where + ": package must be letters, digits, dots and underscores");
            else items.Add(item);
        }
        return [.. items];
    }

    static string Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String && v.GetString() is string s && s.Length <= MaxTextLength ? s : "";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex IdPattern();
}
