using Laundry.Platform.Diagnostics;

namespace Laundry.App;

/// <summary>
/// The HTTP of a headless run whose options name no handler: requests to this machine go through (tests
/// serve on the loopback), anything beyond it fails as an offline request would, so a test or a tool
/// never reaches the network by accident.
/// </summary>
sealed class LoopbackOnlyHandler : DelegatingHandler
{
    public static readonly LoopbackOnlyHandler Shared = new();

    LoopbackOnlyHandler() : base(new SocketsHttpHandler()) { }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri is { IsLoopback: true }) return base.SendAsync(request, cancellationToken);
        Log.Info($"Headless: not reaching {request.RequestUri}");
        return Task.FromException<HttpResponseMessage>(new HttpRequestException("a headless run reaches no network beyond this machine"));
    }
}
