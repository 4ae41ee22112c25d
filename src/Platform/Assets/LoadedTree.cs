using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Laundry.Platform.Assets;

/// <summary>
/// Checks what the serializer made of a data file before anything uses it: no null inside a list or
/// map (the serializer lets those through), every number finite, no list longer than a data file
/// needs. A fault names the JSON path of the member ("$.pages[2].pictures[0]").
/// </summary>
public static class LoadedTree
{
    /// <summary>No data file lists more entries than this; more is a broken or hostile file.</summary>
    public const int MaxEntries = 10_000;

    public static void Check(object root, string file, JsonNamingPolicy? naming) => Walk(root, "$", file, naming, root.GetType().Assembly, 0, false);

    /// <param name="nullEntries">The member is declared with nullable entries (List&lt;string?&gt;): null there is meant.</param>
    static void Walk(object? value, string at, string file, JsonNamingPolicy? naming, Assembly own, int depth, bool nullEntries)
    {
        switch (value)
        {
            case null or string or bool or int or long: return;
            case float f when !float.IsFinite(f): throw new AssetException(file, at, "is not a finite number");
            case double d when !double.IsFinite(d): throw new AssetException(file, at, "is not a finite number");
            case Vector2 v when !float.IsFinite(v.X) || !float.IsFinite(v.Y): throw new AssetException(file, at, "is not a point of finite numbers");
            case float or double or Vector2: return;
        }
        if (depth > 32) throw new AssetException(file, at, "is nested too deeply");
        if (value is IDictionary map)
        {
            if (map.Count > MaxEntries) throw new AssetException(file, at, $"holds more than {MaxEntries} entries");
            foreach (DictionaryEntry e in map)
            {
                string here = $"{at}.{e.Key}";
                if (e.Value is null && !nullEntries) throw new AssetException(file, here, "is null");
                Walk(e.Value, here, file, naming, own, depth + 1, false);
            }
            return;
        }
        if (value is IList list)
        {
            if (list.Count > MaxEntries) throw new AssetException(file, at, $"holds more than {MaxEntries} entries");
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is null && !nullEntries) throw new AssetException(file, $"{at}[{i}]", "is null");
                Walk(list[i], $"{at}[{i}]", file, naming, own, depth + 1, false);
            }
            return;
        }
        Type type = value.GetType();
        if (type.Assembly != own) return;
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetCustomAttribute<JsonIgnoreAttribute>() != null || p.GetMethod == null) continue;
            string name = p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? naming?.ConvertName(p.Name) ?? p.Name;
            Walk(p.GetValue(value), $"{at}.{name}", file, naming, own, depth + 1, EntriesMayBeNull(p));
        }
    }

    static bool EntriesMayBeNull(PropertyInfo p)
    {
        NullabilityInfo info = new NullabilityInfoContext().Create(p);
        NullabilityInfo? entry = info.ElementType ?? (info.GenericTypeArguments.Length > 0 ? info.GenericTypeArguments[^1] : null);
        return entry is { ReadState: NullabilityState.Nullable } || Nullable.GetUnderlyingType(entry?.Type ?? typeof(object)) != null;
    }
}
