/*
 * Gives the service tests a throwaway folder, a thread-safe record of callbacks, shortcuts for
 * loading and showing ads, and an HTTP handler that answers from memory. An ad test typically
 * loads an ad, attaches a Recorder to its events, shows it, and then waits on the Recorder.
 * Callbacks may arrive on another thread, so Recorder guards its lists with one lock and wakes
 * waiting tests through it.
 */
using System.Net;
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

/// <summary>A fresh folder per test, removed afterwards.</summary>
sealed class TempDir : IDisposable
{
    public TempDir()
    {
        // The random name keeps tests that run side by side apart. Path is spelled out in full
        // because the property of the same name hides the class.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "laundry-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the names; nothing is created.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A folder that is already gone raises a kind of IOException and is ignored as well. An
        // UnauthorizedAccessException still reaches the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// Collects what callbacks report, notes every report that did not come on the expected callback
/// thread, and lets a test wait for reports with a time-out instead of sleeping.
/// </summary>
sealed class Recorder(CallbackThread? expectedThread = null)
{
    /// <summary>
    /// Also the lock and the wait object for both lists.
    /// </summary>
    readonly List<string> items = [];
    readonly List<string> offThread = [];

    public void Add(string item)
    {
        lock (items)
        {
            items.Add(item);
            // The thread has to be checked here, while still on the caller's thread. Without an
            // expected thread, nothing is noted as off-thread.
            if (expectedThread is not null && !expectedThread.IsCurrent) offThread.Add(item);
            // Wakes all waiters, since each may be waiting for a different condition and must test
            // its own again.
            Monitor.PulseAll(items);
        }
    }

    public IReadOnlyList<string> Items { get { lock (items) return items.ToArray(); } }
    public IReadOnlyList<string> OffThread { get { lock (items) return offThread.ToArray(); } }

    /// <summary>
    /// The condition runs under the lock on the live list, so it must not keep that list. The
    /// returned array is a copy.
    /// </summary>
    public IReadOnlyList<string> WaitFor(Func<IReadOnlyList<string>, bool> done, double seconds = 5)
    {
        // Fixed once, so a stream of reports cannot stretch the wait. If an unhelpful report comes
        // after 2 of 5 seconds, about 3 remain.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        lock (items)
        {
            while (!done(items))
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) Assert.Fail("timed out waiting; got: " + string.Join(", ", items));
                // Wait gives up the lock while it sleeps, which lets Add in.
                Monitor.Wait(items, left);
            }
            return items.ToArray();
        }
    }

    /// <summary>
    /// At least this many: with three reports, a wait for two returns all three.
    /// </summary>
    public IReadOnlyList<string> WaitForCount(int count) => WaitFor(i => i.Count >= count);

    public IReadOnlyList<string> WaitForItem(string item) => WaitFor(i => i.Contains(item));
}

static class AdTestHelpers
{
    public static readonly AdUnitBehaviour Instant = new() { LatencySeconds = 0 };

    public static AdNetworkSettings InstantSettings(params (string Id, AdUnitBehaviour B)[] units)
    {
        var s = new AdNetworkSettings { InitLatencySeconds = 0, Defaults = Instant };
        foreach (var (id, b) in units) s.Units[id] = b;
        return s;
    }

    /// <summary>
    /// Attach before showing the ad, as events raised earlier are not recorded.
    /// </summary>
    public static void Record(FullScreenAd ad, Recorder r)
    {
        ad.Opened += () => r.Add("opened");
        ad.ImpressionRecorded += () => r.Add("impression");
        ad.Paid += v => r.Add($"paid {v.CurrencyCode} {v.ValueMicros}");
        ad.Clicked += () => r.Add("clicked");
        ad.FailedToShow += e => r.Add($"failed {e.Code}: {e.Message}");
        ad.Closed += () => r.Add("closed");
    }

    /// <summary>Loads one full-screen ad of <paramref name="kind"/> and waits for the answer.</summary>
    public static (FullScreenAd? Ad, AdError? Error, bool OnCallbackThread) Load(AdNetwork network, AdKind kind, string unitId)
    {
        // SetResult accepts one answer; a second callback would throw inside Done. The thread is
        // checked in the callback because the waiting test cannot tell afterwards.
        var answer = new TaskCompletionSource<(FullScreenAd?, AdError?, bool)>();
        void Done(FullScreenAd? ad, AdError? e) => answer.SetResult((ad, e, network.Callbacks.IsCurrent));
        switch (kind)
        {
            case AdKind.Interstitial: network.LoadInterstitial(unitId, new AdRequest(), Done); break;
            case AdKind.RewardedVideo: network.LoadRewarded(unitId, new AdRequest(), Done); break;
            case AdKind.RewardedInterstitial: network.LoadRewardedInterstitial(unitId, new AdRequest(), Done); break;
            case AdKind.AppOpen: network.LoadAppOpen(unitId, AdOrientation.Landscape, new AdRequest(), Done); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
        // Blocks the caller, so calling this from the thread that must deliver the answer would
        // only run into the time-out.
        Assert.True(answer.Task.Wait(TimeSpan.FromSeconds(5)), "no load answer");
        return answer.Task.Result;
    }

    public static FullScreenAd LoadAd(AdNetwork network, AdKind kind, string unitId = "unit")
    {
        var (ad, error, _) = Load(network, kind, unitId);
        Assert.Null(error);
        return ad!;
    }

    /// <summary>Shows any kind; rewarded kinds report their reward to <paramref name="r"/>.</summary>
    public static void Show(FullScreenAd ad, Recorder r)
    {
        switch (ad)
        {
            case InterstitialAd i: i.Show(); break;
            case AppOpenAd a: a.Show(); break;
            case RewardedAd v: v.Show(reward => r.Add($"reward {reward.Type} {reward.Amount}")); break;
            case RewardedInterstitialAd ri: ri.Show(reward => r.Add($"reward {reward.Type} {reward.Amount}")); break;
        }
    }
}

/// <summary>Answers HTTP requests from a function; counts them. No network is touched.</summary>
sealed class FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    int requests;

    public int Requests => Volatile.Read(ref requests);

    /// <summary>
    /// The body function runs for each request, so a test can change the text between fetches. Each
    /// request also gets a fresh response, because a receiver may dispose of it.
    /// </summary>
    public static FakeHttpHandler Json(Func<string> body) => new((_, _) =>
        Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body()) }));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counted before answering, so a request whose answer throws counts too. Interlocked keeps
        // parallel requests from losing a count.
        Interlocked.Increment(ref requests);
        return answer(request, cancellationToken);
    }
}
