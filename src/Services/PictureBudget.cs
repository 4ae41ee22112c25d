namespace Laundry.Services;

/// <summary>
/// What the cross-promotion pictures of one run may cost together: how many are fetched, how many bytes
/// arrive, and how many decoded pixels are held. Each picture is bounded on its own too, but a long list
/// of pictures that are each just within bounds must not add up to a gigabyte. Pixels are reserved from
/// the header before a picture is decoded, so pictures decoding side by side stay within the budget as
/// well. Past the budget the rest are skipped, and the first skip says so in one log line.
/// Safe to use from the download threads.
/// </summary>
sealed class PictureBudget
{
    public const int DefaultMaxPictures = 16;
    public const long DefaultMaxBytes = 16L * 1024 * 1024;
    /// <summary>Three full-screen pictures of the design size and a handful of icons.</summary>
    public const long DefaultMaxPixelBytes = 32L * 1024 * 1024;
    public const int BytesPerPixel = 4;

    readonly object gate = new();
    long pictures, bytes, pixelBytes;
    bool told;

    public int MaxPictures { get; init; } = DefaultMaxPictures;
    public long MaxBytes { get; init; } = DefaultMaxBytes;
    public long MaxPixelBytes { get; init; } = DefaultMaxPixelBytes;

    /// <summary>Counts one more picture before its download starts; false once the count is spent.</summary>
    public bool TakePicture() => Take(ref pictures, 1, MaxPictures, $"more than {MaxPictures} pictures");

    /// <summary>Counts bytes as they arrive; false when they go past the total.</summary>
    public bool TakeBytes(long count) => Take(ref bytes, count, MaxBytes, $"more than {Mebibytes(MaxBytes)} downloaded");

    /// <summary>Reserves the decoded pixels of a picture of this size; false when they do not fit.</summary>
    public bool TakePixels(int width, int height) =>
        Take(ref pixelBytes, (long)width * height * BytesPerPixel, MaxPixelBytes, $"more than {Mebibytes(MaxPixelBytes)} of decoded pixels");

    /// <summary>Gives back the pixels of a picture that is not going to be held after all.</summary>
    public void ReleasePixels(int width, int height)
    {
        lock (gate) pixelBytes = Math.Max(0, pixelBytes - (long)width * height * BytesPerPixel);
    }

    public int Pictures { get { lock (gate) return (int)pictures; } }
    public long Bytes { get { lock (gate) return bytes; } }
    public long PixelBytes { get { lock (gate) return pixelBytes; } }

    bool Take(ref long used, long amount, long max, string what)
    {
        lock (gate)
        {
            if (used + amount <= max)
            {
                used += amount;
                return true;
            }
            if (!told)
            {
                told = true;
                Log.Warning($"Cross-promotion: the pictures' budget is spent ({what}); the rest are skipped");
            }
            return false;
        }
    }

    static string Mebibytes(long value) => $"{value / (1024.0 * 1024):0.#} MiB";
}
