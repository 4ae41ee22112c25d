/*
 * Makes image bytes, promotion lists and HTTP answers in memory for tests that download. A test
 * puts the bytes from Png or the text from CrossPromoList into a dictionary keyed by address and
 * hands it to Serve, whose FakeHandler can then sit under an HttpClient.
 */
using System.Net;
using SkiaSharp;

namespace Laundry.Tests.Services;

/// <summary>Pictures and an HTTP answerer for the cross-promotion and policy downloads; no network is touched.</summary>
static class TestWeb
{
    /// <summary>
    /// The picture is one flat colour. The 90 is a quality setting that matters for lossy formats
    /// and not for PNG.
    /// </summary>
    public static byte[] Png(int width = 64, int height = 40, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(0x7F, 0xD8, 0xC4));
        using SKData data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    /// <summary>Serves the given bodies by address; anything else is a 404. A delay per address holds its answer back.</summary>
    public static FakeHandler Serve(Dictionary<string, byte[]> bodies, Dictionary<string, int>? delaysMs = null) => new(async (request, token) =>
    {
        string url = request.RequestUri!.ToString();
        // The delay observes the request's token, so a cancelled or timed-out request ends here
        // and gets no answer.
        if (delaysMs != null && delaysMs.TryGetValue(url, out int ms)) await Task.Delay(ms, token);
        return bodies.TryGetValue(url, out byte[]? body)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) }
            : new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" };
    });

    /// <summary>
    /// The serializer keeps property names as written, so the spelling of these anonymous members
    /// is the JSON format itself; renaming one changes the list.
    /// </summary>
    public static string CrossPromoList(params (string Id, string Package, string Url)[] inter) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            iconAdsdata = Array.Empty<object>(),
            InterstatialAdsdata = inter.Select(i => new { package = i.Package, ImageLink = i.Url, id = i.Id }).ToArray(),
        });
}

sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        answer(request, cancellationToken);
}
