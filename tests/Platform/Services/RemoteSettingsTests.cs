/*
 * Tests the remote settings client: fetching JSON values, activating them, caching them on disk
 * and turning away bad answers. Make builds a client on a temporary folder with a fake HTTP
 * handler and a settable clock, so no test touches the network or waits for real hours. A value
 * passes through two stages: Fetch obtains it and Activate makes it visible to GetValue, ahead of
 * the defaults. Tests that speak of a next run build a second client on the same folder, and
 * failure tests read a RecordingLog next to the returned status.
 */
using System.Net;
using System.Text;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

public class RemoteSettingsTests
{
    static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    const string Url = "https://settings.example/app.json";

    /// <summary>
    /// The client keeps the Read delegate, not a time, so changing Now after construction moves the
    /// client's clock too.
    /// </summary>
    sealed class Clock
    {
        public DateTime Now = Start;
        public DateTime Read() => Now;
    }

    /// <summary>
    /// Without a clock the time stands still at Start, so a repeated fetch with the default
    /// expiration falls within the cache period.
    /// </summary>
    static RemoteSettings Make(TempDir dir, HttpMessageHandler? handler, Clock? clock = null, string? source = Url,
        TimeSpan? timeout = null, int maxBytes = 4096) =>
        new(new RemoteSettingsOptions
        {
            DataDir = dir.Path,
            Source = source,
            Handler = handler,
            UtcNow = (clock ?? new Clock()).Read,
            Timeout = timeout ?? TimeSpan.FromSeconds(5),
            MaxPayloadBytes = maxBytes,
        });

    /// <summary>
    /// Longer than the client's usual 5 second timeout, so a stuck request ends as the client's own
    /// Failure before the test gives up with a TimeoutException.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Leaving out the expiration uses the default cache period; passing TimeSpan.Zero makes the
    /// client ask its source again.
    /// </summary>
    static Task<FetchStatus> Fetch(RemoteSettings remote, TimeSpan? expiration = null) =>
        remote.FetchAsync(expiration ?? RemoteSettings.DefaultCacheExpiration).WaitAsync(Patience);

    static Task<bool> Activate(RemoteSettings remote) => remote.ActivateAsync().WaitAsync(Patience);

    [Fact]
    public async Task FetchedValues_ReplaceDefaultsOnlyOnceActivated()
    {
        using var dir = new TempDir();
        var handler = FakeHttpHandler.Json(() => """{ "SDKEnableLogs": true, "SDK_adTimerInter": 45, "ratio": 2.5, "name": "mint" }""");
        using var remote = Make(dir, handler);
        await remote.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["SDKEnableLogs"] = false, ["SDK_adTimerInter"] = 30, ["UserReviewLevelNo"] = 5, ["SDK_CP_Data"] = "",
        }).WaitAsync(Patience);

        Assert.Equal(FetchStatus.Success, await Fetch(remote));
        // The fetch succeeded, yet the default still shows, because nothing has been activated.
        Assert.Equal((false, RemoteValueSource.Default), (remote.GetValue("SDKEnableLogs").BooleanValue, remote.GetValue("SDKEnableLogs").Source));

        Assert.True(await Activate(remote));
        Assert.False(await Activate(remote)); // nothing new to activate

        Assert.Equal((true, RemoteValueSource.Remote), (remote.GetValue("SDKEnableLogs").BooleanValue, remote.GetValue("SDKEnableLogs").Source));
        Assert.Equal(45L, remote.GetValue("SDK_adTimerInter").LongValue);
        Assert.Equal(2.5, remote.GetValue("ratio").DoubleValue);
        Assert.Equal("mint", remote.GetValue("name").StringValue);
        // The payload has no such key, so activation leaves its default standing instead of
        // clearing it.
        Assert.Equal((5L, RemoteValueSource.Default), (remote.GetValue("UserReviewLevelNo").LongValue, remote.GetValue("UserReviewLevelNo").Source));

        // A key in neither the payload nor the defaults gives an empty value with source Static,
        // not null or an exception.
        RemoteValue unknown = remote.GetValue("NeverHeardOf");
        Assert.Equal(("", false, 0L, 0.0, RemoteValueSource.Static),
            (unknown.StringValue, unknown.BooleanValue, unknown.LongValue, unknown.DoubleValue, unknown.Source));
    }

    [Theory]
    [InlineData("true", true, 0L, 0.0)]
    [InlineData("TRUE", true, 0L, 0.0)]
    [InlineData("1", true, 1L, 1.0)]
    [InlineData("45", false, 45L, 45.0)]
    [InlineData("-3", false, -3L, -3.0)]
    [InlineData("7.0", false, 7L, 7.0)]
    [InlineData("2.5", false, 0L, 2.5)]
    [InlineData("9223372036854775807", false, long.MaxValue, 9223372036854775807.0)]
    [InlineData("1e400", false, 0L, 0.0)]
    [InlineData("false", false, 0L, 0.0)]
    [InlineData("mint", false, 0L, 0.0)]
    [InlineData("", false, 0L, 0.0)]
    public void TypedViews_GiveTheEmptyValueWhenTheTextDoesNotFit(string text, bool b, long l, double d)
    {
        // Each view reads the text by itself: "7.0" is whole and gives the long 7, while "2.5"
        // gives 0. "1e400" is beyond a double and gives 0, not infinity. Of the numbers just "1"
        // is true. The largest long must come out exact, which a detour through double could not
        // promise.
        var v = new RemoteValue(text, RemoteValueSource.Remote);
        Assert.Equal((b, l, d), (v.BooleanValue, v.LongValue, v.DoubleValue));
    }

    [Theory]
    [InlineData(0.0, FetchStatus.FromCache, 1)]
    [InlineData(11.99, FetchStatus.FromCache, 1)]
    [InlineData(12.0, FetchStatus.Success, 2)]
    [InlineData(30.0, FetchStatus.Success, 2)]
    [InlineData(-1.0, FetchStatus.Success, 2)] // the clock went back: the cache cannot be trusted
    public async Task Fetch_IsServedFromTheCacheFor12Hours(double hoursLater, FetchStatus second, int requests)
    {
        using var dir = new TempDir();
        var clock = new Clock();
        var handler = FakeHttpHandler.Json(() => """{ "k": 1 }""");
        using var remote = Make(dir, handler, clock);
        Assert.Equal(FetchStatus.Success, await Fetch(remote));

        // The age is measured from the first fetch at Start. At 11.99 hours the cache still
        // answers, at exactly 12 it no longer does, and a negative age also leads to a new
        // request.
        clock.Now = Start.AddHours(hoursLater);

        Assert.Equal(second, await Fetch(remote));
        Assert.Equal(requests, handler.Requests);
        Assert.Equal(second, remote.LastFetchStatus);
    }

    [Fact]
    public async Task NextRun_StartsWithTheActiveValues_AndTheCachedFetch()
    {
        using var dir = new TempDir();
        var clock = new Clock();
        var handler = FakeHttpHandler.Json(() => """{ "SDK_adTimerInter": 60 }""");
        using (var firstRun = Make(dir, handler, clock))
        {
            await Fetch(firstRun);
            await Activate(firstRun);
        }

        clock.Now = Start.AddHours(1);
        // This handler throws when called, so a client that skipped its cached fetch would report
        // Failure instead of FromCache.
        var offline = new FakeHttpHandler((_, _) => throw new HttpRequestException("offline"));
        using var nextRun = Make(dir, offline, clock);

        Assert.Equal((60L, RemoteValueSource.Remote), (nextRun.GetValue("SDK_adTimerInter").LongValue, nextRun.GetValue("SDK_adTimerInter").Source));
        Assert.Equal(FetchStatus.FromCache, await Fetch(nextRun));
        // The values from the cached fetch were activated in the first run, so there is nothing
        // new to activate.
        Assert.False(await Activate(nextRun));
        Assert.Equal(0, offline.Requests);
        // The time is that of the real fetch, kept across runs. Serving from the cache an hour
        // later must not move it, or the cache period would keep being extended.
        Assert.Equal(Start, nextRun.LastFetchTimeUtc);
    }

    static HttpResponseMessage Bytes(byte[] body, bool withLength = true)
    {
        // ByteArrayContent knows its length and can announce it. StreamContent can't work out a
        // length for a stream that doesn't seek, so an oversized body is then noticed only while
        // reading.
        HttpContent content = withLength ? new ByteArrayContent(body) : new StreamContent(new UnknownLengthStream(body));
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    public static TheoryData<string> BadAnswers => ["malformed", "array", "oversized", "oversized-unknown-length", "status-500", "bad-utf8", "too-many-entries", "network-error"];

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task BadAnswer_IsDroppedWithALogLine_AndKeepsWhatWasActive(string bad)
    {
        using var dir = new TempDir();
        int call = 0;
        var handler = new FakeHttpHandler((_, _) =>
        {
            // The first request gets a good answer to activate; later ones get the bad answer
            // under test.
            if (Interlocked.Increment(ref call) == 1) return Task.FromResult(Bytes("""{ "k": "good" }"""u8.ToArray()));
            // The oversized bodies hold 9000 characters against a limit of 8192 bytes. The 500
            // answer carries valid JSON, so its status alone must rule it out. In "bad-utf8", 0xC3
            // opens a two-byte sequence that 0x28 can't complete.
            return bad switch
            {
                "malformed" => Task.FromResult(Bytes("""{ "k": """u8.ToArray())),
                "array" => Task.FromResult(Bytes("[1, 2]"u8.ToArray())),
                "oversized" => Task.FromResult(Bytes(Encoding.UTF8.GetBytes($$"""{ "k": "{{new string('x', 9000)}}" }"""))),
                "oversized-unknown-length" => Task.FromResult(Bytes(Encoding.UTF8.GetBytes($$"""{ "k": "{{new string('x', 9000)}}" }"""), withLength: false)),
                "status-500" => Task.FromResult(new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new StringContent("""{ "k": "bad" }""") }),
                "bad-utf8" => Task.FromResult(Bytes([(byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}'])),
                "too-many-entries" => Task.FromResult(Bytes(Encoding.UTF8.GetBytes("{" + string.Join(",", Enumerable.Range(0, 1001).Select(i => $"\"k{i}\":1")) + "}"))),
                _ => throw new HttpRequestException("offline"),
            };
        });
        using var remote = Make(dir, handler, maxBytes: 8192);
        await Fetch(remote);
        await Activate(remote);
        using var log = new RecordingLog();

        // Zero expiration gets past the cache filled a moment ago; with the default the bad answer
        // would never be requested.
        Assert.Equal(FetchStatus.Failure, await Fetch(remote, TimeSpan.Zero));

        // A failed fetch leaves nothing waiting to be activated, so the good value stays active.
        Assert.False(await Activate(remote));
        Assert.Equal("good", remote.GetValue("k").StringValue);
        Assert.Equal(1, log.Count("RemoteSettings: fetch failed"));
        Assert.Equal(2, handler.Requests);
    }

    [Fact]
    public async Task BadEntries_AreDropped_TheRestKept()
    {
        using var dir = new TempDir();
        // Five entries are unusable: a key with a space and an exclamation mark, a key starting
        // with a digit, and values that are an object, an array and null. "ok" and "_fine" remain.
        var handler = FakeHttpHandler.Json(() => """{ "ok": 1, "bad key!": 2, "9lives": 3, "obj": { "x": 1 }, "arr": [1], "nul": null, "_fine": "yes" }""");
        using var remote = Make(dir, handler);
        using var log = new RecordingLog();

        Assert.Equal(FetchStatus.Success, await Fetch(remote));
        await Activate(remote);

        Assert.Equal((1L, "yes"), (remote.GetValue("ok").LongValue, remote.GetValue("_fine").StringValue));
        foreach (string key in new[] { "bad key!", "9lives", "obj", "arr", "nul" })
            Assert.Equal(RemoteValueSource.Static, remote.GetValue(key).Source);
        // The dropped entries are reported together in one warning, not one each.
        string line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("dropped 5 entries", line);
    }

    [Theory]
    [InlineData("headers")]
    [InlineData("body")]
    public async Task SlowServer_EndsAsAFailureAfterTheTimeout(string stalls)
    {
        using var dir = new TempDir();
        var handler = new FakeHttpHandler(async (_, token) =>
        {
            // In the "headers" case no response comes at all. In the "body" case it comes at once
            // but its content never delivers a byte, so the timeout has to cover reading the body
            // as well.
            if (stalls == "headers") await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new StallingStream()) };
        });
        using var remote = Make(dir, handler, timeout: TimeSpan.FromMilliseconds(100));
        using var log = new RecordingLog();

        Assert.Equal(FetchStatus.Failure, await Fetch(remote));
        Assert.True(log.Contains("no answer within 0.1 s"));
    }

    [Fact]
    public async Task CallersCancellation_CancelsTheFetch()
    {
        using var dir = new TempDir();
        var handler = new FakeHttpHandler(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            // Never reached, since an infinite delay ends only by cancellation. It gives the
            // lambda an ending without having to make up a response.
            throw new InvalidOperationException("unreachable");
        });
        using var remote = Make(dir, handler);
        using var cancel = new CancellationTokenSource();

        Task<FetchStatus> fetch = remote.FetchAsync(cancel.Token);
        cancel.Cancel();

        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => fetch.WaitAsync(Patience));
        // The caller's cancellation must end the task as cancelled, unlike the client's own
        // timeout, which is returned as a Failure status.
        Assert.True(fetch.IsCanceled);
    }

    [Theory]
    [InlineData("payload.json", "small", FetchStatus.Success)]
    [InlineData("payload.json", "large", FetchStatus.Failure)]
    [InlineData("missing.json", "small", FetchStatus.Failure)]
    [InlineData("ftp://settings.example/app.json", "small", FetchStatus.Failure)]
    [InlineData("javascript:alert(1)", "small", FetchStatus.Failure)]
    [InlineData(null, "small", FetchStatus.Failure)]
    public async Task Source_IsAFileInTheDataFolderOrAnHttpAddress(string? source, string size, FetchStatus expected)
    {
        using var dir = new TempDir();
        // The large file's 5000 characters exceed the 4096 bytes that Make allows by default, so
        // the size limit holds for files as well as for HTTP answers.
        File.WriteAllText(dir.File("payload.json"), size == "small" ? """{ "k": "from file" }""" : $$"""{ "k": "{{new string('x', 5000)}}" }""");
        var handler = FakeHttpHandler.Json(() => """{ "k": "from the net" }""");
        using var remote = Make(dir, handler, source: source);

        Assert.Equal(expected, await Fetch(remote));
        await Activate(remote);

        Assert.Equal(expected == FetchStatus.Success ? "from file" : "", remote.GetValue("k").StringValue);
        // The ftp and javascript sources must fail without the handler being asked, and a missing
        // file must not fall back to the net.
        Assert.Equal(0, handler.Requests);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "Active": { "bad key": "1" } }""")]
    [InlineData("""{ "Active": { "k": null } }""")]
    public async Task UnusableCacheFile_IsIgnoredWithALogLine(string cache)
    {
        using var dir = new TempDir();
        // The file has to be in place, and the log attached, before the client is built, so that
        // it meets the bad cache from the start and its log line is caught.
        File.WriteAllText(dir.File(RemoteSettings.CacheFileName), cache);
        using var log = new RecordingLog();

        using var remote = Make(dir, FakeHttpHandler.Json(() => "{}"));

        Assert.Equal(RemoteValueSource.Static, remote.GetValue("k").Source);
        Assert.Equal(1, log.Count(RemoteSettings.CacheFileName));
        // A bad cache costs the stored values only; the client can still fetch.
        Assert.Equal(FetchStatus.Success, await Fetch(remote));
    }

    /// <summary>Hides its length, as a chunked answer does.</summary>
    sealed class UnknownLengthStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// StreamContent asks this before computing a length, so false keeps the size from being
        /// announced.
        /// </summary>
        public override bool CanSeek => false;
        public override long Length => throw new NotSupportedException();
    }

    /// <summary>A body that never sends a byte until cancelled.</summary>
    sealed class StallingStream : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Only the asynchronous read is supported; it is the one that can be cancelled while it
        /// waits.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // Cancelling the token makes the delay throw, which ends the read. Returning 0 without
            // waiting would instead mean the end of the body, and the client would see an empty
            // answer rather than a stalled one.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return 0;
        }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
