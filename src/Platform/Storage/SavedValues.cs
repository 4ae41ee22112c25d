namespace Laundry.Platform.Storage;

/// <summary>
/// The saved-values store: one int or one float per string key. Reads come from memory; every write
/// is durable before the call returns.
/// PLACEHOLDER: in-memory only until the SQLite store lands.
/// </summary>
public sealed class SavedValues : IDisposable
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public static SavedValues InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out float v) ? v : defaultValue;
    public void SetInt(string key, int value) => ints[key] = value;
    public void SetFloat(string key, float value) => floats[key] = value;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);
    public void DeleteAll() { ints.Clear(); floats.Clear(); }
    public void Dispose() { }
}
