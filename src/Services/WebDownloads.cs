using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Laundry.Services;

/// <summary>
/// The HTTP client for texts and pictures. Everything it fetches is untrusted: only http and https,
/// bounded in size and time, pictures decoded only when they are PNG or JPEG and not too large, then
/// stored as PNG in the data folder so the renderer can load them. All pictures of a run share one
/// <see cref="PictureBudget"/>. Never throws; failures come back as the request's error text. Work runs
/// off the main thread.
/// </summary>
sealed class WebDownloads : IDisposable
{
    public const int MaxTextBytes = 64 * 1024;
    public const int MaxPictureBytes = 2 * 1024 * 1024;
    public const int MaxPictureSide = 4096;
    public const string PictureFolder = "cross-promo";

    readonly HttpClient http;
    readonly string pictureDir;

    public WebDownloads(HttpMessageHandler? handler, string dataDir)
    {
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan; // our own token bounds headers and body
        pictureDir = Path.Combine(dataDir, PictureFolder);
    }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>What all pictures of this run may cost together.</summary>
    public PictureBudget Budget { get; set; } = new();

    public Task<WebResult> GetTextAsync(string? address) => Task.Run(async () =>
    {
        (byte[]? body, string? error) = await Download(address, MaxTextBytes);
        if (body is null) return WebResult.Fail(error!);
        try { return new WebResult(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body), null); }
        catch (DecoderFallbackException) { return WebResult.Fail("the text is not valid UTF-8"); }
    });

    /// <summary>Downloads a picture; the value is the path of its PNG copy in the data folder.</summary>
    public Task<WebResult> GetPictureAsync(string? address) => Task.Run(async () =>
    {
        PictureBudget budget = Budget;
        if (!budget.TakePicture()) return WebResult.Skipped();
        (byte[]? body, string? error) = await Download(address, MaxPictureBytes, budget);
        if (body is null) return error is null ? WebResult.Skipped() : WebResult.Fail(error);
        (int Width, int Height) size = default;
        try
        {
            byte[]? png = ToPng(body, budget, out size);
            if (png is null) return WebResult.Skipped();
            Directory.CreateDirectory(pictureDir);
            string name = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(address!)))[..16].ToLowerInvariant();
            string path = Path.Combine(pictureDir, name + ".png");
            string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            await File.WriteAllBytesAsync(temp, png);
            File.Move(temp, path, overwrite: true);
            return new WebResult(path, null);
        }
        catch (InvalidDataException e)
        {
            budget.ReleasePixels(size.Width, size.Height);
            return WebResult.Fail(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            budget.ReleasePixels(size.Width, size.Height);
            return WebResult.Fail("could not store the picture: " + e.Message);
        }
    });

    /// <summary>The body, or an error text; neither when the budget stopped it.</summary>
    async Task<(byte[]?, string?)> Download(string? address, int maxBytes, PictureBudget? budget = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (null, "Cannot connect to destination host: only http and https addresses are fetched");
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using HttpResponseMessage response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            if (!response.IsSuccessStatusCode)
                return (null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes) return (null, $"the answer is larger than {maxBytes} bytes");
            await using Stream stream = await response.Content.ReadAsStreamAsync(timeout.Token);
            var result = new MemoryStream();
            byte[] buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token)) > 0)
            {
                if (result.Length + read > maxBytes) return (null, $"the answer is larger than {maxBytes} bytes");
                if (budget != null && !budget.TakeBytes(read)) return (null, null);
                result.Write(buffer, 0, read);
            }
            return (result.ToArray(), null);
        }
        catch (OperationCanceledException) { return (null, $"Request timeout after {Timeout.TotalSeconds:0.###} s"); }
        catch (HttpRequestException e) { return (null, e.Message); }
        catch (IOException e) { return (null, e.Message); }
    }

    /// <summary>
    /// Checks the signature and the size before decoding, so a hostile file costs little; the pixels are
    /// reserved from the budget first (<paramref name="size"/> is what was reserved). Null when they do not fit.
    /// </summary>
    static byte[]? ToPng(byte[] data, PictureBudget budget, out (int Width, int Height) size)
    {
        size = default;
        bool png = data.Length > 8 && data[0] == 0x89 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G';
        bool jpeg = data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
        if (!png && !jpeg) throw new InvalidDataException("the picture is neither PNG nor JPEG");
        using SKData skData = SKData.CreateCopy(data);
        using SKCodec? codec = SKCodec.Create(skData) ?? throw new InvalidDataException("the picture cannot be decoded");
        SKImageInfo info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxPictureSide || info.Height > MaxPictureSide)
            throw new InvalidDataException($"the picture is {info.Width}×{info.Height}; at most {MaxPictureSide} a side is accepted");
        if (!budget.TakePixels(info.Width, info.Height)) return null;
        size = (info.Width, info.Height);
        using SKBitmap? bitmap = SKBitmap.Decode(codec) ?? throw new InvalidDataException("the picture cannot be decoded");
        using SKData? encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidDataException("the picture cannot be stored");
        return encoded.ToArray();
    }

    public void Dispose() => http.Dispose();
}
