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
sealed partial class SpriteRasterizer : IDisposable
{
    // the parsed pictures are immutable and are played back from several threads at once
    static readonly ConcurrentDictionary<string, Lazy<SKPicture>> Parsed = new(StringComparer.Ordinal);

    sealed class Entry
    {
        public Texture2D Texture;
        public Rectangle Source;
        public AtlasPage? Page; // null: a texture of its own
        public long LastUsed;
        public int ScaleKey;
        public int Step;
    }

    /// <summary>Where a sprite's pixels are: a texture and the rectangle in it.</summary>
    public readonly record struct Region(Texture2D Texture, Rectangle Source);

    readonly List<AtlasPage> pages = [];
    const int PageSize = 2048, SmallestPage = 256;

    /// <summary>Pack SVG sprites into shared pages (off: a texture each, as a reference for tests).</summary>
    public bool UseAtlas { get; init; } = true;

    /// <summary>The renderer's current scale step; new pages are made for it, and old ones die out.</summary>
    public int ScaleKey { get; set; }

    readonly Dictionary<(Sprite, int), Entry> textures = [];
    readonly Dictionary<Sprite, List<int>> steps = [];
    readonly HashSet<(Sprite, int)> pending = [];
    readonly Dictionary<(Sprite, int), (long First, long Last)> asked = []; // sizes drawn scaled from another step
    internal const int Settle = 20; // frames in a row a size is wanted before it is made
    readonly ConcurrentQueue<(Sprite Sprite, int Step, SKBitmap? Pixels, int Generation)> finished = new();
    int generation, inFlight;
    const double UploadBudgetMs = 4;
    long frame;

    /// <summary>Scale steps of a quarter; a texture is made for the step at or above the need.</summary>
    public static int Step(Sprite sprite, float pixelScale) =>
        sprite.IsSvg ? Math.Clamp((int)MathF.Ceiling(pixelScale * 4f), 1, 16) : 0;

    public Region Get(Sprite sprite, float pixelScale)
    {
        int step = Step(sprite, pixelScale);
        if (textures.TryGetValue((sprite, step), out Entry? e))
        {
            e.LastUsed = frame;
            return new Region(e.Texture, e.Source);
        }
        if (Covering(sprite, step) is Entry cover)
        {
            // a picture made for up to twice the size is drawn a little smaller and stays sharp; a new
            // one for each size an animation settles at would leave holes in the pages as they come and go
            cover.LastUsed = frame;
            return new Region(cover.Texture, cover.Source);
        }
        if (Nearest(sprite, step) is Entry near)
        {
            // drawn scaled meanwhile. A size is made once it has been wanted for a while: one passed
            // through by a pop-in or a pulse would only leave pictures in pages that are never freed.
            // A picture of under half the size (a look shown as a small preview, then in the shop)
            // would show blurred meanwhile, so its size is made at once.
            if (!asked.TryGetValue((sprite, step), out (long First, long Last) ask) || frame - ask.Last > 2) ask.First = frame;
            ask.Last = frame;
            asked[(sprite, step)] = ask;
            if (frame - ask.First >= Settle || near.Step * 2 < step) Request(sprite, step);
            near.LastUsed = frame;
            return new Region(near.Texture, near.Source);
        }
        e = Add(sprite, step, sprite.IsSvg ? Rasterize(sprite, step) : null);
        return new Region(e.Texture, e.Source);
    }

    /// <summary>
    /// Makes the textures for all the given sprites at once, on every core, and uploads them; used at a
    /// scene's load, so its first frames draw without waiting on art.
    /// </summary>
    public void Prepare(IEnumerable<(Sprite Sprite, float PixelScale)> wanted)
    {
        var todo = new HashSet<(Sprite, int)>();
        var scene = new HashSet<Sprite>();
        var keys = new List<(Sprite, int)>();
        foreach ((Sprite sprite, float pixelScale) in wanted)
        {
            scene.Add(sprite);
            if (!Drawable(pixelScale)) continue;
            keys.Add((sprite, Step(sprite, pixelScale)));
        }
        LetGoOfLastScene(scene);
        foreach ((Sprite, int) key in keys)
            if (!textures.ContainsKey(key) && !pending.Contains(key)) todo.Add(key);
        if (todo.Count == 0) return;
        var clock = Stopwatch.StartNew();
        var made = new (Sprite Sprite, int Step, SKBitmap? Pixels)[todo.Count];
        int i = 0;
        foreach ((Sprite sprite, int step) in todo) made[i++] = (sprite, step, null);
        RasterizeBatch(made);
        // tallest first packs shelves tightly; the batch's area sizes its pages
        Array.Sort(made, (a, b) => (b.Pixels?.Height ?? 0).CompareTo(a.Pixels?.Height ?? 0));
        long area = 0;
        foreach (var m in made)
            if (m.Pixels != null) area += (long)(m.Pixels.Width + AtlasPage.Gap) * (m.Pixels.Height + AtlasPage.Gap);
        batch = made;
        for (batchAt = 0; batchAt < made.Length; batchAt++)
        {
            (Sprite sprite, int step, SKBitmap? pixels) = made[batchAt];
            if (sprite.IsSvg && pixels == null) continue; // logged; the draw tries again and says why
            long own = pixels == null ? 0 : (long)(pixels.Width + AtlasPage.Gap) * (pixels.Height + AtlasPage.Gap);
            Add(sprite, step, pixels, area); // frees the pixels
            area -= own;
        }
        batch = null;
        NativeHeap.Trim();
        
        Log.Debug($"Sprites: {made.Length} rasterized for the scene in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>
    /// Has the workers make every wanted picture not held yet, all at once, so the page they go into is
    /// sized for all of them; each is drawn from the nearest one held until then.
    /// </summary>
    public void Expect(IEnumerable<(Sprite Sprite, float PixelScale)> wanted)
    {
        foreach ((Sprite sprite, float pixelScale) in wanted)
        {
            if (!sprite.IsSvg || !Drawable(pixelScale)) continue;
            int step = Step(sprite, pixelScale);
            if (!textures.ContainsKey((sprite, step)) && Covering(sprite, step) == null) Request(sprite, step);
        }
    }

    // a scale a picture can be made at: not 0, negative, infinite or not a number
    static bool Drawable(float pixelScale) => pixelScale > 0 && !float.IsInfinity(pixelScale);

    /// <summary>Once a frame, on the main thread: uploads what the workers finished and lets go of old steps.</summary>
    public void EndFrame()
    {
        bool landed = false;
        long start = Stopwatch.GetTimestamp();
        // a few milliseconds of uploads a frame; the rest wait for the next
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs && finished.TryDequeue(out var done))
        {
            landed = true;
            if (pending.Remove((done.Sprite, done.Step))) pendingArea -= AreaOf(done.Sprite, done.Step);
            if (done.Generation != generation || textures.ContainsKey((done.Sprite, done.Step)))
            {
                done.Pixels?.Dispose();
                continue;
            }
            if (done.Pixels != null || !done.Sprite.IsSvg) Add(done.Sprite, done.Step, done.Pixels, pendingArea + AreaOf(done.Sprite, done.Step));
        }
        if (landed && !Busy) NativeHeap.Trim();
        if (++frame % 60 == 0) DropUnusedSteps();
    }

    /// <summary>Whether background work is still under way (tests and the benchmark wait for it).</summary>
    public bool Busy => Volatile.Read(ref inFlight) > 0 || !finished.IsEmpty || asked.Count > 0;

    // the pixels still to come from the workers, so a new page is sized for all of them
    long pendingArea;

    static long AreaOf(Sprite sprite, int step)
    {
        (int w, int h) = PixelSize(sprite, step);
        return sprite.IsSvg ? (long)(w + 2 * Border + AtlasPage.Gap) * (h + 2 * Border + AtlasPage.Gap) : 0;
    }

    void Request(Sprite sprite, int step)
    {
        if (!pending.Add((sprite, step))) return;
        pendingArea += AreaOf(sprite, step);
        int gen = generation;
        Interlocked.Increment(ref inFlight);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            SKBitmap? pixels = null;
            try { pixels = sprite.IsSvg ? RasterizeSafely(sprite, step) : null; }
            catch (Exception e) // on a pool thread an escaped exception ends the process: the sprite goes undrawn instead
            {
                Log.Error($"Sprite '{sprite.Name}' could not be rasterized: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                finished.Enqueue((sprite, step, pixels, gen));
                Interlocked.Decrement(ref inFlight);
            }
        }, null);
    }

    // the smallest picture of the window's scale held of the step's size up to twice it (after a
    // resize the old scale's pictures only stand in until the new ones are made)
    Entry? Covering(Sprite sprite, int step)
    {
        if (!steps.TryGetValue(sprite, out List<int>? have)) return null;
        Entry? best = null;
        foreach (int s in have)
        {
            if (s <= step || s > 2 * step || best != null && s >= best.Step) continue;
            Entry e = textures[(sprite, s)];
            if (e.ScaleKey == ScaleKey) best = e;
        }
        return best;
    }

    Entry? Nearest(Sprite sprite, int step)
    {
        if (!steps.TryGetValue(sprite, out List<int>? have) || have.Count == 0) return null;
        int best = have[0];
        foreach (int s in have)
            if (Math.Abs(s - step) < Math.Abs(best - step)) best = s;
        return textures[(sprite, best)];
    }

    Entry Add(Sprite sprite, int step, SKBitmap? pixels, long batchArea = 0)
    {
        var e = new Entry { LastUsed = frame, ScaleKey = ScaleKey, Step = step };
        if (sprite.IsSvg)
        {
            using (pixels)
            {
                // the picture sits one pixel in from its bitmap's edge, that ring a copy of its border
                e.Source = new Rectangle(Border, Border, pixels!.Width - 2 * Border, pixels.Height - 2 * Border);
                if (UseAtlas && Place(pixels.Width, pixels.Height, batchArea) is (AtlasPage page, int x, int y))
                {
                    unsafe { Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, pixels.Width, pixels.Height), (void*)pixels.GetPixels()); }
                    page.Live++;
                    e.Page = page;
                    e.Texture = page.Texture;
                    e.Source = e.Source with { X = x + Border, Y = y + Border };
                }
                else
                {
                    e.Texture = Upload(pixels);
                    // rasterized at the quarter step at or above its drawn size: bilinear needs no smaller levels
                    Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
                }
            }
        }
        else
        {
            // a picture is drawn at any size, often much smaller than it was made
            Texture2D t = Raylib.LoadTexture(sprite.FilePath);
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            e.Texture = t;
            e.Source = new Rectangle(0, 0, t.Width, t.Height);
        }
        textures[(sprite, step)] = e;
        asked.Remove((sprite, step));
        if (!steps.TryGetValue(sprite, out List<int>? have)) steps[sprite] = have = [];
        have.Add(step);
        return e;
    }

    const int Border = 1;

    // In an open page of the current scale, else in a new one sized for what is still to come.
    (AtlasPage, int, int)? Place(int w, int h, long batchArea)
    {
        if (w > PageSize || h > PageSize) return null;
        foreach (AtlasPage p in pages)
            if (p.ScaleKey == ScaleKey && p.TryHole(w, h, out int hx, out int hy)) return (p, hx, hy);
        for (int i = pages.Count - 1; i >= 0 && i >= pages.Count - 2; i--)
            if (pages[i].ScaleKey == ScaleKey && pages[i].TryShelf(w, h, out int px, out int py)) return (pages[i], px, py);
        // shelves leave about a fifth unused; the page is as wide as a square would be, and as tall as needed
        // room for a few later ones: up to three more of its size, never more than a small page's worth
        long own = (long)(w + AtlasPage.Gap) * (h + AtlasPage.Gap);
        long want = Math.Max(batchArea, own + Math.Min(own * 3, 512 * 512)) * 5 / 4;
        int width = SmallestPage;
        while (width < PageSize && (long)width * width < want) width *= 2;
        width = Math.Max(width, NextPowerOfTwo(w));
        int height = (int)Math.Min(PageSize, (want + width - 1) / width);
        height = Math.Max(h, (height + SmallestPage - 1) / SmallestPage * SmallestPage);
        // a scene's batch is packed on paper first, so its page is as tall as the shelves it fills
        // and a little more: room for the panels' tiles and the few pictures that come later
        if (batch != null) height = Math.Max(h, Math.Min(height, BatchHeight(batch, batchAt, width) + Spare));
        var page = new AtlasPage(width, Math.Min(PageSize, height), ScaleKey);
        pages.Add(page);
        page.TryShelf(w, h, out int x, out int y);
        return (page, x, y);
    }

    (Sprite Sprite, int Step, SKBitmap? Pixels)[]? batch; // a scene's pictures being placed, tallest first
    int batchAt;
    const int Spare = 128;

    // the rows the shelves of the batch's pictures from index `from` on take in a page this wide
    static int BatchHeight((Sprite Sprite, int Step, SKBitmap? Pixels)[] made, int from, int width)
    {
        int x = 0, y = 0, shelf = 0;
        for (int i = from; i < made.Length; i++)
        {
            if (made[i].Pixels is not SKBitmap p || p.Width > width) continue; // not in this page
            if (x + p.Width > width)
            {
                y += shelf + AtlasPage.Gap;
                x = 0;
                shelf = 0;
            }
            if (y + p.Height > PageSize) break;
            x += p.Width + AtlasPage.Gap;
            shelf = Math.Max(shelf, p.Height);
        }
        return y + shelf;
    }

    static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p *= 2;
        return p;
    }

    void Release(Entry e)
    {
        if (e.Page is not AtlasPage page)
        {
            Raylib.UnloadTexture(e.Texture);
            return;
        }
        if (--page.Live > 0)
        {
            page.Free((int)e.Source.X - Border, (int)e.Source.Y - Border, (int)e.Source.Width + 2 * Border, (int)e.Source.Height + 2 * Border);
            return;
        }
        ForgetTiles(page);
        page.Unload();
        pages.Remove(page);
    }

    // A sprite keeps every step drawn lately (one picture may be drawn at two sizes); steps a resize
    // left behind go once they are not drawn, and with the last of them their pages, so memory comes
    // back to its steady figure.
    void DropUnusedSteps()
    {
        const long Unused = 120;
        foreach (((Sprite, int) key, (long _, long last)) in asked)
            if (frame - last > 2 && !pending.Contains(key)) asked.Remove(key);
        foreach ((Sprite sprite, List<int> have) in steps)
        {
            long newest = 0;
            foreach (int s in have) newest = Math.Max(newest, textures[(sprite, s)].LastUsed);
            for (int i = have.Count - 1; i >= 0; i--)
            {
                Entry e = textures[(sprite, have[i])];
                if (frame - e.LastUsed < Unused) continue;
                // a sprite's only picture stays while it is of the current scale (hidden ones are
                // ready for when they show); of several, the one drawn last stays
                bool only = have.Count == 1;
                if (only ? e.ScaleKey == ScaleKey : e.LastUsed == newest) continue;
                Release(e);
                textures.Remove((sprite, have[i]));
                have.RemoveAt(i);
            }
        }
    }

    // The art of earlier scenes that the new one is not built with is let go at the load: it would
    // otherwise stay for as long as the window keeps its size. A page left less than half full by that
    // goes whole, its pictures the scene still has made again with the scene's own, so that pages of
    // shared pictures (buttons, coins) do not outlive the scenes they were packed for. A picture the
    // scene sets at run time is made again when it is first drawn.
    void LetGoOfLastScene(HashSet<Sprite> scene)
    {
        var kept = new Dictionary<AtlasPage, long>();
        foreach (((Sprite sprite, int _), Entry e) in textures)
            if (e.Page != null && scene.Contains(sprite))
                kept[e.Page] = kept.GetValueOrDefault(e.Page) + (long)(e.Source.Width * e.Source.Height);
        foreach ((Sprite sprite, List<int> have) in steps)
        {
            for (int i = have.Count - 1; i >= 0; i--)
            {
                Entry e = textures[(sprite, have[i])];
                bool sparse = e.Page != null && kept.GetValueOrDefault(e.Page) * 2 < e.Page.Width * (long)e.Page.Height;
                if (scene.Contains(sprite) && !sparse) continue;
                Release(e);
                textures.Remove((sprite, have[i]));
                asked.Remove((sprite, have[i]));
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

    // Only the drawing is kept: the parsed document and its model are several times its size and are
    // never needed again once the picture is recorded. Its steps are copied one by one into a picture
    // that knows where each lies, so a band of a large picture plays back only the steps inside it.
    static SKPicture Parse(string path, string name)
    {
        using var svg = new SKSvg();
        if (svg.Load(path) is not SKPicture parsed)
            throw new AssetException(path, $"sprite '{name}'", "the SVG could not be drawn");
        using var recorder = new SKPictureRecorder();
        SKCanvas canvas = recorder.BeginRecording(parsed.CullRect, useRTree: true);
        parsed.Playback(canvas);
        return recorder.EndRecording();
    }

    /// <summary>
    /// Parses every SVG of the folder on worker threads, from now on, so that the first scene's
    /// rasterizing finds its files parsed (and the parser compiled) while the window opens and the game
    /// is built. A file not yet parsed when a scene wants it is parsed there, once.
    /// </summary>
    public static void StartParsing(string folder)
    {
        string[] files;
        try { files = Directory.GetFiles(folder, "*.svg"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // the asset check says why
        // half the cores: the main thread and the window system's start go on beside it
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        stopParsing = false;
        parsing = Task.Run(() => Parallel.ForEach(files, options, (file, loop) =>
        {
            if (stopParsing)
            {
                loop.Stop();
                return;
            }
            Lazy<SKPicture> lazy = Parsed.GetOrAdd(file, f => new Lazy<SKPicture>(() => Parse(f, Path.GetFileNameWithoutExtension(f))));
            try { _ = lazy.Value; }
            catch (AssetException) { } // told when a scene draws it
        }));
    }

    static Task? parsing;
    static volatile bool stopParsing;

    /// <summary>
    /// Stops the reading begun by <see cref="StartParsing"/> and waits for the files under way. A run that
    /// ends early (an error screen) would otherwise exit with workers inside the drawing library while
    /// the process tears its globals down.
    /// </summary>
    public static void StopParsing()
    {
        stopParsing = true;
        try { parsing?.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { } // a fault of a file is told when a scene draws it
    }

    internal static SKBitmap Rasterize(Sprite sprite, int step)
    {
        SKPicture picture = PictureOf(sprite);
        SKBitmap bitmap = NewBitmap(sprite, step);
        DrawRows(picture, bitmap, sprite, step, 0, bitmap.Height);
        Extrude(bitmap);
        return bitmap;
    }

    static SKPicture PictureOf(Sprite sprite)
    {
        Lazy<SKPicture> lazy = Parsed.GetOrAdd(sprite.FilePath, _ => new Lazy<SKPicture>(() => Parse(sprite.FilePath, sprite.Name)));
        try { return lazy.Value; }
        catch (AssetException)
        {
            Parsed.TryRemove(sprite.FilePath, out _);
            throw;
        }
    }

    static (int W, int H) PixelSize(Sprite sprite, int step)
    {
        float scale = step / 4f;
        return (Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.X * scale)), Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.Y * scale)));
    }

    // straight (unpremultiplied) alpha, as raylib's textures and the renderer's blending expect
    static SKBitmap NewBitmap(Sprite sprite, int step)
    {
        (int w, int h) = PixelSize(sprite, step);
        return new SKBitmap(new SKImageInfo(w + 2 * Border, h + 2 * Border, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    }

    // Rows [top, bottom) of the bitmap, border included. Bands of one bitmap may be drawn on several
    // threads at once: each canvas writes only inside its own clip.
    static void DrawRows(SKPicture picture, SKBitmap bitmap, Sprite sprite, int step, int top, int bottom)
    {
        float scale = step / 4f;
        (int w, int h) = PixelSize(sprite, step);
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(new SKRect(0, top, bitmap.Width, bottom));
        canvas.Clear(SKColors.Transparent);
        SKRect bounds = picture.CullRect;
        float sx = bounds.Width > 0 ? w / bounds.Width : scale, sy = bounds.Height > 0 ? h / bounds.Height : scale;
        canvas.Translate(Border, Border);
        canvas.Scale(sx, sy);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.ClipRect(bounds);
        canvas.DrawPicture(picture);
    }

    // A band is about this many pixels: a scene's load then waits for a slice of its largest picture
    // (a wall or a floor takes ten to twenty milliseconds whole), not for the picture.
    const int BandPixels = 32768;

    /// <summary>
    /// Rasterizes a scene's batch on all cores: each picture's file is found and its bitmap made, then
    /// the bitmaps are drawn in bands, the largest first, so the workers end together.
    /// </summary>
    internal static void RasterizeBatch((Sprite Sprite, int Step, SKBitmap? Pixels)[] made)
    {
        var pictures = new SKPicture?[made.Length];
        Parallel.For(0, made.Length, k =>
        {
            if (!made[k].Sprite.IsSvg) return;
            try
            {
                pictures[k] = PictureOf(made[k].Sprite);
                made[k].Pixels = NewBitmap(made[k].Sprite, made[k].Step);
            }
            catch (AssetException e) { Log.Warning(e.Message); }
        });
        var bands = new List<(int Index, int Top, int Bottom)>();
        for (int k = 0; k < made.Length; k++)
        {
            if (made[k].Pixels is not SKBitmap b) continue;
            int rows = Math.Max(16, BandPixels / b.Width);
            for (int top = 0; top < b.Height; top += rows) bands.Add((k, top, Math.Min(b.Height, top + rows)));
        }
        bands.Sort((x, y) => ((long)(y.Bottom - y.Top) * made[y.Index].Pixels!.Width).CompareTo((long)(x.Bottom - x.Top) * made[x.Index].Pixels!.Width));
        // one band at a time to each worker, so a late large one does not wait behind a chunk of small ones
        Parallel.ForEach(Partitioner.Create(bands, EnumerablePartitionerOptions.NoBuffering), band =>
            DrawRows(pictures[band.Index]!, made[band.Index].Pixels!, made[band.Index].Sprite, made[band.Index].Step, band.Top, band.Bottom));
        foreach (var m in made)
            if (m.Pixels != null) Extrude(m.Pixels);
    }

    // Filtering at the picture's edge reads its border ring: a copy of the edge, so the edge looks as
    // it would in a texture of its own, whatever lies beside it in the page.
    static unsafe void Extrude(SKBitmap bitmap)
    {
        int bw = bitmap.Width, bh = bitmap.Height;
        var px = new Span<uint>((void*)bitmap.GetPixels(), bw * bh);
        px.Slice(bw, bw).CopyTo(px.Slice(0, bw));
        px.Slice((bh - 2) * bw, bw).CopyTo(px.Slice((bh - 1) * bw, bw));
        for (int y = 0; y < bh; y++)
        {
            px[y * bw] = px[y * bw + 1];
            px[y * bw + bw - 1] = px[y * bw + bw - 2];
        }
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
            foreach (Entry e in textures.Values)
                if (e.Page == null) sum += TextureMemory.Bytes(e.Texture);
            foreach (AtlasPage p in pages) sum += p.Bytes;
            return sum + TileBytes;
        }
    }

    /// <summary>How the sprites' memory is spent: pages, the share of their pixels handed out, and the pictures drawn lately against those held.</summary>
    public string Report()
    {
        long bytes = 0, used = 0, drawnPixels = 0, heldPixels = 0;
        int drawn = 0;
        foreach (AtlasPage p in pages)
        {
            bytes += p.Width * (long)p.Height;
            used += p.Used;
        }
        foreach (Entry e in textures.Values)
        {
            long px = (long)((e.Source.Width + 2 * Border) * (e.Source.Height + 2 * Border));
            heldPixels += px;
            if (frame - e.LastUsed >= 120) continue;
            drawn++;
            drawnPixels += px;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{pages.Count} pages ({string.Join(' ', pages.Select(p => $"{p.Width}x{p.Height} {100 * p.Used / (p.Width * (long)p.Height)}%"))}) {bytes * 4 / 1048576.0:0.0} MiB, {(bytes == 0 ? 0 : 100.0 * used / bytes):0}% handed out; {textures.Count} pictures {heldPixels * 4 / 1048576.0:0.0} MiB, {drawn} drawn in the last 2 s {drawnPixels * 4 / 1048576.0:0.0} MiB");
    }

    /// <summary>Drops every texture; work under way is thrown away when it lands.</summary>
    public void Clear()
    {
        foreach (Entry e in textures.Values)
            if (e.Page == null) Raylib.UnloadTexture(e.Texture);
        foreach (AtlasPage p in pages) p.Unload();
        ClearTiles();
        pages.Clear();
        textures.Clear();
        steps.Clear();
        pending.Clear();
        asked.Clear();
        pendingArea = 0;
        generation++;
    }

    public void Dispose()
    {
        // pictures still being made on workers land first, so none is inside the drawing library as the process ends
        SpinWait.SpinUntil(() => Volatile.Read(ref inFlight) == 0, TimeSpan.FromSeconds(5));
        Clear();
        while (finished.TryDequeue(out var done)) done.Pixels?.Dispose();
    }
}
