using System.Collections.Concurrent;
using System.Diagnostics;
using Laundry.Platform.Assets;
using Laundry.Platform.Diagnostics;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Laundry.Platform.Rendering;

/// <summary>
/// Turns sprites into textures at the scale they are drawn at. SVGs are rasterized per scale step, so
/// art stays crisp at any window size; PNGs load as they are. Each SVG file is parsed once per run.
/// Rasterizing runs on worker threads; uploading the pixels is the main thread's. A sprite that has a
/// texture at another step keeps drawing with it, scaled, while its new step is made in the background,
/// so a resize never waits for art.
/// </summary>
sealed class SpriteRasterizer : IDisposable
{
    // the parsed pictures are immutable and are played back from several threads at once
    static readonly ConcurrentDictionary<string, Lazy<SKSvg>> Parsed = new(StringComparer.Ordinal);

    sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    readonly Dictionary<(Sprite, int), Entry> textures = [];
    readonly Dictionary<Sprite, List<int>> steps = [];
    readonly HashSet<(Sprite, int)> pending = [];
    readonly ConcurrentQueue<(Sprite Sprite, int Step, SKBitmap? Pixels, int Generation)> finished = new();
    int generation, inFlight;
    const double UploadBudgetMs = 4;
    long frame;

    /// <summary>Scale steps of a quarter; a texture is made for the step at or above the need.</summary>
    public static int Step(Sprite sprite, float pixelScale) =>
        sprite.IsSvg ? Math.Clamp((int)MathF.Ceiling(pixelScale * 4f), 1, 16) : 0;

    public Texture2D Get(Sprite sprite, float pixelScale)
    {
        int step = Step(sprite, pixelScale);
        if (textures.TryGetValue((sprite, step), out Entry? e))
        {
            e.LastUsed = frame;
            return e.Texture;
        }
        if (Nearest(sprite, step) is Entry near)
        {
            // drawn scaled for a few frames while the wanted step is made
            Request(sprite, step);
            near.LastUsed = frame;
            return near.Texture;
        }
        return Add(sprite, step, sprite.IsSvg ? Rasterize(sprite, step) : null).Texture;
    }

    /// <summary>
    /// Makes the textures for all the given sprites at once, on every core, and uploads them; used at a
    /// scene's load, so its first frames draw without waiting on art.
    /// </summary>
    public void Prepare(IEnumerable<(Sprite Sprite, float PixelScale)> wanted)
    {
        var todo = new HashSet<(Sprite, int)>();
        foreach ((Sprite sprite, float pixelScale) in wanted)
        {
            if (!(pixelScale > 0) || float.IsInfinity(pixelScale)) continue;
            int step = Step(sprite, pixelScale);
            if (!textures.ContainsKey((sprite, step)) && !pending.Contains((sprite, step))) todo.Add((sprite, step));
        }
        if (todo.Count == 0) return;
        var clock = Stopwatch.StartNew();
        var made = new (Sprite Sprite, int Step, SKBitmap? Pixels)[todo.Count];
        int i = 0;
        foreach ((Sprite sprite, int step) in todo) made[i++] = (sprite, step, null);
        Parallel.For(0, made.Length, k =>
        {
            if (made[k].Sprite.IsSvg) made[k].Pixels = RasterizeSafely(made[k].Sprite, made[k].Step);
        });
        foreach ((Sprite sprite, int step, SKBitmap? pixels) in made)
        {
            if (sprite.IsSvg && pixels == null) continue; // logged; the draw tries again and says why
            Add(sprite, step, pixels);
        }
        NativeHeap.Trim();
        Log.Debug($"Sprites: {made.Length} rasterized for the scene in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>Once a frame, on the main thread: uploads what the workers finished and lets go of old steps.</summary>
    public void EndFrame()
    {
        bool landed = false;
        long start = Stopwatch.GetTimestamp();
        // a few milliseconds of uploads a frame; the rest wait for the next
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs && finished.TryDequeue(out var done))
        {
            landed = true;
            pending.Remove((done.Sprite, done.Step));
            if (done.Generation != generation || textures.ContainsKey((done.Sprite, done.Step)))
            {
                done.Pixels?.Dispose();
                continue;
            }
            if (done.Pixels != null || !done.Sprite.IsSvg) Add(done.Sprite, done.Step, done.Pixels);
        }
        if (landed && !Busy) NativeHeap.Trim();
        if (++frame % 60 == 0) DropUnusedSteps();
    }

    /// <summary>Whether background work is still under way (tests and the benchmark wait for it).</summary>
    public bool Busy => Volatile.Read(ref inFlight) > 0 || !finished.IsEmpty;

    void Request(Sprite sprite, int step)
    {
        if (!pending.Add((sprite, step))) return;
        int gen = generation;
        Interlocked.Increment(ref inFlight);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            SKBitmap? pixels = sprite.IsSvg ? RasterizeSafely(sprite, step) : null;
            finished.Enqueue((sprite, step, pixels, gen));
            Interlocked.Decrement(ref inFlight);
        }, null);
    }

    Entry? Nearest(Sprite sprite, int step)
    {
        if (!steps.TryGetValue(sprite, out List<int>? have) || have.Count == 0) return null;
        int best = have[0];
        foreach (int s in have)
            if (Math.Abs(s - step) < Math.Abs(best - step)) best = s;
        return textures[(sprite, best)];
    }

    Entry Add(Sprite sprite, int step, SKBitmap? pixels)
    {
        Texture2D t;
        if (sprite.IsSvg)
        {
            using (pixels) t = Upload(pixels!);
            // rasterized at the quarter step at or above its drawn size: bilinear needs no smaller levels
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        }
        else
        {
            // a picture is drawn at any size, often much smaller than it was made
            t = Raylib.LoadTexture(sprite.FilePath);
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        var e = new Entry { Texture = t, LastUsed = frame };
        textures[(sprite, step)] = e;
        if (!steps.TryGetValue(sprite, out List<int>? have)) steps[sprite] = have = [];
        have.Add(step);
        return e;
    }

    // A sprite keeps every step drawn lately (one picture may be drawn at two sizes); steps a resize
    // left behind go once a newer one is in use, so memory comes back to its steady figure.
    void DropUnusedSteps()
    {
        const long Unused = 120;
        foreach ((Sprite sprite, List<int> have) in steps)
        {
            if (have.Count < 2) continue;
            long newest = 0;
            foreach (int s in have) newest = Math.Max(newest, textures[(sprite, s)].LastUsed);
            for (int i = have.Count - 1; i >= 0 && have.Count > 1; i--)
            {
                Entry e = textures[(sprite, have[i])];
                if (frame - e.LastUsed < Unused || e.LastUsed == newest) continue;
                Raylib.UnloadTexture(e.Texture);
                textures.Remove((sprite, have[i]));
                have.RemoveAt(i);
            }
        }
    }

    static SKBitmap? RasterizeSafely(Sprite sprite, int step)
    {
        try { return Rasterize(sprite, step); }
        catch (AssetException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    static SKSvg Parse(Sprite sprite)
    {
        var svg = new SKSvg();
        if (svg.Load(sprite.FilePath) == null)
        {
            svg.Dispose();
            throw new AssetException(sprite.FilePath, $"sprite '{sprite.Name}'", "the SVG could not be drawn");
        }
        return svg;
    }

    static SKBitmap Rasterize(Sprite sprite, int step)
    {
        float scale = step / 4f;
        Lazy<SKSvg> lazy = Parsed.GetOrAdd(sprite.FilePath, _ => new Lazy<SKSvg>(() => Parse(sprite)));
        SKPicture picture;
        try { picture = lazy.Value.Picture!; }
        catch (AssetException)
        {
            Parsed.TryRemove(sprite.FilePath, out _);
            throw;
        }
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.X * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.Y * scale));
        // straight (unpremultiplied) alpha, as raylib's textures and the renderer's blending expect
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        SKRect bounds = picture.CullRect;
        float sx = bounds.Width > 0 ? w / bounds.Width : scale, sy = bounds.Height > 0 ? h / bounds.Height : scale;
        canvas.Scale(sx, sy);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    // the pixels are copied to the GPU; the bitmap is the caller's to free
    static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new Raylib_cs.Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Raylib.LoadTextureFromImage(image);
    }

    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (Entry e in textures.Values) sum += TextureMemory.Bytes(e.Texture);
            return sum;
        }
    }

    /// <summary>Drops every texture; work under way is thrown away when it lands.</summary>
    public void Clear()
    {
        foreach (Entry e in textures.Values) Raylib.UnloadTexture(e.Texture);
        textures.Clear();
        steps.Clear();
        pending.Clear();
        generation++;
    }

    public void Dispose()
    {
        Clear();
        while (finished.TryDequeue(out var done)) done.Pixels?.Dispose();
    }
}
