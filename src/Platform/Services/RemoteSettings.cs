using System.Globalization;
using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Stand-in for a remote-settings service. Defaults are registered per run; a fetch downloads a flat
/// JSON object from the configured source (or serves the cached fetch while it is younger than the
/// expiration); activation makes the fetched values the active ones. The last fetch and the active
/// values are kept in <see cref="CacheFileName"/> in the data folder, so the next run starts with them.
/// Every asynchronous answer completes on a pool thread, not on the caller's.
/// </summary>
public sealed class RemoteSettings : IDisposable
{
    public const string CacheFileName = "remote-settings-cache.json";
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    readonly object gate = new();
    readonly RemoteSettingsOptions options;
    // made at the first download: most runs have no address to fetch from, and the client's first use
    // loads the whole network stack
    readonly Lazy<HttpClient> http;
    readonly string cachePath;
    Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    Fetched? fetched;
    FetchStatus lastStatus = FetchStatus.None;

    public RemoteSettings(RemoteSettingsOptions options)
    {
        this.options = options;
        cachePath = Path.Combine(options.DataDir, CacheFileName);
        http = new Lazy<HttpClient>(() =>
        {
            HttpClient client = options.Handler is null ? new HttpClient() : new HttpClient(options.Handler, disposeHandler: false);
            client.Timeout = Timeout.InfiniteTimeSpan; // our own token bounds the whole download, body included
            return client;
        });
        LoadCache();
    }

    public FetchStatus LastFetchStatus { get { lock (gate) return lastStatus; } }

    /// <summary>When the values of the last successful fetch were downloaded.</summary>
    public DateTime? LastFetchTimeUtc { get { lock (gate) return fetched?.TimeUtc; } }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => options.Dependencies);

    /// <summary>Registers defaults: booleans, whole numbers, doubles and strings. Other values are dropped with a log line.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = values.ToList(); // the caller may change its dictionary once we return
        return Task.Run(() =>
        {
            var converted = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach ((string key, object value) in copy)
            {
                string? text = value switch
                {
                    bool b => b ? "true" : "false",
                    int or long or short or byte => Convert.ToString(value, CultureInfo.InvariantCulture),
                    double d when double.IsFinite(d) => d.ToString("R", CultureInfo.InvariantCulture),
                    float f when float.IsFinite(f) => f.ToString("R", CultureInfo.InvariantCulture),
                    string s => s,
                    _ => null,
                };
                if (key is null || text is null) Log.Warning($"RemoteSettings: default \"{key}\" of type {value?.GetType().Name ?? "null"} dropped");
                else converted[key] = text;
            }
            lock (gate) defaults = converted;
        });
    }

    public Task<FetchStatus> FetchAsync(CancellationToken cancellation = default) => FetchAsync(DefaultCacheExpiration, cancellation);

    /// <summary>
    /// Fetches unless the last fetch is younger than <paramref name="cacheExpiration"/>. Failures (offline,
    /// time-out, bad status, oversized or malformed payload) end as <see cref="FetchStatus.Failure"/> with a
    /// log line and keep everything as it was; only the caller's own cancellation cancels the task.
    /// </summary>
    public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default)
    {
        // the time of the request, read by the caller: not whenever the pool gets to it
        DateTime now = options.UtcNow();
        return Task.Run(async () =>
        {
            try { return await FetchCore(now, cacheExpiration, cancellation); }
            catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
            {
                lock (gate) lastStatus = FetchStatus.Failure;
                throw;
            }
        }, CancellationToken.None);
    }

    async Task<FetchStatus> FetchCore(DateTime now, TimeSpan cacheExpiration, CancellationToken cancellation)
    {
        lock (gate)
        {
            // A cache stamped in the future (the clock was set back) counts as stale.
            if (fetched is not null && now >= fetched.TimeUtc && now - fetched.TimeUtc < cacheExpiration)
                return lastStatus = FetchStatus.FromCache;
        }

        byte[] payload;
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation))
        {
            timeout.CancelAfter(options.Timeout);
            try
            {
                payload = await Download(timeout.Token);
            }
            catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
            {
                return Fail($"no answer within {options.Timeout.TotalSeconds:0.###} s");
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException
                                          or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return Fail(e.Message);
            }
        }

        Dictionary<string, string> values;
        try
        {
            values = RemotePayload.Parse(payload, options.MaxEntries, out string? dropped);
            if (dropped is not null) Log.Warning($"RemoteSettings: {dropped}");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return Fail("payload dropped: " + e.Message);
        }

        lock (gate)
        {
            fetched = new Fetched(values, now, Activated: false);
            lastStatus = FetchStatus.Success;
            SaveCache();
        }
        return FetchStatus.Success;
    }

    async Task<byte[]> Download(CancellationToken token)
    {
        string source = options.Source ?? throw new IOException("no remote source is configured");
        int max = options.MaxPayloadBytes;
        if (RemoteSettingsSource.AddressOf(source) is not Uri uri)
            return await RemoteSettingsSource.ReadFile(RemoteSettingsSource.ConfinedFile(source, options.DataDir), max, token);
        using HttpResponseMessage response = await http.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode}");
        if (response.Content.Headers.ContentLength > max) throw new InvalidDataException($"the payload is larger than {max} bytes");
        await using Stream body = await response.Content.ReadAsStreamAsync(token);
        return await RemoteSettingsSource.ReadBounded(body, max, token);
    }

    FetchStatus Fail(string why)
    {
        // no source is how a desktop install runs by default: worth a line in the file, not a warning
        if (options.Source is null) Log.Info($"RemoteSettings: fetch failed: {why}");
        else Log.Warning($"RemoteSettings: fetch failed: {why}");
        lock (gate) lastStatus = FetchStatus.Failure;
        return FetchStatus.Failure;
    }

    /// <summary>Makes the last fetch active; true when that changed any active value.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            if (fetched is null || fetched.Activated) return false;
            bool changed = active.Count != fetched.Values.Count
                || active.Any(kv => !fetched.Values.TryGetValue(kv.Key, out string? v) || v != kv.Value);
            active = fetched.Values;
            fetched = fetched with { Activated = true };
            SaveCache();
            return changed;
        }
    });

    /// <summary>The active value, else the registered default, else the empty value.</summary>
    public RemoteValue GetValue(string key)
    {
        if (key is null) return RemoteValue.Empty;
        lock (gate)
        {
            if (active.TryGetValue(key, out string? v)) return new RemoteValue(v, RemoteValueSource.Remote);
            if (defaults.TryGetValue(key, out string? d)) return new RemoteValue(d, RemoteValueSource.Default);
        }
        return RemoteValue.Empty;
    }

    // Called under the lock.
    void SaveCache()
    {
        var file = new CacheFile
        {
            FetchedAtUtc = fetched?.TimeUtc,
            Fetched = fetched?.Values,
            FetchedActivated = fetched?.Activated ?? false,
            Active = active,
        };
        try { JsonFile.WriteAtomic(cachePath, JsonSerializer.Serialize(file, StoredFileJson.Default.CacheFile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteSettings: could not write {CacheFileName}: {e.Message}");
        }
    }

    void LoadCache()
    {
        try
        {
            string? text = JsonFile.ReadBounded(cachePath, 3L * options.MaxPayloadBytes + 4096);
            if (text is null) return;
            CacheFile file = JsonSerializer.Deserialize(text, StoredFileJson.Default.CacheFile) ?? throw new FormatException("the file holds null");
            Dictionary<string, string> Checked(Dictionary<string, string>? values)
            {
                var result = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach ((string k, string? v) in values ?? [])
                {
                    if (!RemotePayload.IsValidKey(k) || v is null) throw new FormatException("it holds an invalid entry");
                    result[k] = v;
                }
                return result;
            }
            active = Checked(file.Active);
            if (file.FetchedAtUtc is DateTime at && file.Fetched is not null)
                fetched = new Fetched(Checked(file.Fetched), DateTime.SpecifyKind(at.ToUniversalTime(), DateTimeKind.Utc), file.FetchedActivated);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteSettings: {CacheFileName} is unusable ({e.Message}); starting without cached values");
            active = new Dictionary<string, string>(StringComparer.Ordinal);
            fetched = null;
        }
    }

    sealed record Fetched(Dictionary<string, string> Values, DateTime TimeUtc, bool Activated);

    internal sealed class CacheFile
    {
        public DateTime? FetchedAtUtc { get; set; }
        public Dictionary<string, string>? Fetched { get; set; }
        public bool FetchedActivated { get; set; }
        public Dictionary<string, string>? Active { get; set; }
    }

    public void Dispose()
    {
        if (http.IsValueCreated) http.Value.Dispose();
    }
}
