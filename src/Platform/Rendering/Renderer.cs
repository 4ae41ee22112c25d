using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.UI;
using Raylib_cs;
using Color = Laundry.Platform.Core.Color;
using Image = Laundry.Platform.UI.Image;
using RColor = Raylib_cs.Color;

namespace Laundry.Platform.Rendering;

/// <summary>
/// Draws an engine's scene into the window: the 1920×1080 design space letterboxed into the window,
/// rendered at the window's own pixel density so vector art stays crisp. Only reads the scene.
/// </summary>
public sealed class Renderer : IDisposable
{
    public const int DesignWidth = 1920, DesignHeight = 1080;
    readonly Layering layering = new();
    readonly SpriteRasterizer sprites;
    readonly string regularFont, boldFont;
    FontSet? fonts;
    RenderTexture2D target; // only while composing through a texture
    float scale; // framebuffer pixels per design pixel
    float density = 1; // framebuffer pixels per window unit
    int frameWidth, frameHeight, originX, originY, framebufferWidth, framebufferHeight; // framebuffer pixels
    float pointerScale; // window units per design pixel
    Rectangle viewport; // in window units

    public Renderer(string regularFontPath, string boldFontPath) : this(regularFontPath, boldFontPath, atlas: true) { }

    /// <param name="atlas">false gives every sprite a texture of its own (a reference for tests).</param>
    internal Renderer(string regularFontPath, string boldFontPath, bool atlas)
    {
        sprites = new SpriteRasterizer { UseAtlas = atlas };
        regularFont = regularFontPath;
        boldFont = boldFontPath;
    }

    /// <summary>Starts parsing the art of a folder in the background; call as early as the start allows.</summary>
    public static void StartReadingArt(string artFolder) => SpriteRasterizer.StartParsing(artFolder);

    /// <summary>Stops the reading of the art and waits for the files under way: before the process ends.</summary>
    public static void StopReadingArt() => SpriteRasterizer.StopParsing();

    public Color Background { get; set; } = Color.Hex("#2B2F3A");

    /// <summary>Video memory the renderer's textures take: sprites, font atlases and the frame's target.</summary>
    public long TextureBytes => sprites.Bytes + GlyphBytes + TextureMemory.Bytes(target.Texture) * 2; // colour and depth, while composing

    internal long SpriteBytes => sprites.Bytes;
    internal long GlyphBytes => (fonts?.Bytes ?? 0) + (incoming?.Bytes ?? 0);
    internal string SpriteReport => sprites.Report();

    /// <summary>Maps a point in window units (the pointer's) to design space.</summary>
    public Vector2 ToDesign(Vector2 window) =>
        pointerScale <= 0 ? window : new Vector2((window.X - viewport.X) / pointerScale, (window.Y - viewport.Y) / pointerScale);

    /// <summary>
    /// Draws one frame. With a path, the window's pixels are read back after the final draw and
    /// written there as a PNG, so the picture is exactly what the window shows.
    /// </summary>
    /// <summary>Whether the last screenshot asked of <see cref="Draw"/> reached its file.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>
    /// Drawn over the scene in design units (1920×1080, inside the letterbox) before the frame ends: a
    /// tool's own controls that are no part of the game's state.
    /// </summary>
    public Action? Overlay { get; set; }

    /// <summary>
    /// Draws the scene into a texture first and copies that into the window, as a frame with an effect
    /// over the whole picture would need; off, the scene is drawn straight into the window.
    /// </summary>
    internal bool ComposeThroughTexture { get; set; }

    /// <summary>Rounded panels and bars from nine-slice tiles (off: raylib's tessellated shapes, a reference for tests).</summary>
    internal bool NineSlicePanels { get; init; } = true;

    public void Draw(Engine engine, string? screenshotPath = null)
    {
        Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), PixelDensity());
        Listener?.FrameStarted(frameWidth, frameHeight);
        // a load, not a change of scene: a level played again is the same scene built anew
        bool firstOfScene = engine.Scenes.Active != preparedScene || engine.Scenes.Loads != preparedLoad;
        if (firstOfScene)
        {
            preparedScene = engine.Scenes.Active;
            preparedLoad = engine.Scenes.Loads;
            // the glyphs are made beside the pictures: each batch alone leaves cores idle at its end
            Task<FontSet.Packed>? faces = MissingFaces(engine);
            try { sprites.Prepare(ScenePictures(engine)); }
            finally { AddFaces(faces); }
            trimIn = TrimAfter;
            lookAgain = true;
        }
        // the scene's first tick ran its starts, which set the looks bought (another floor, another
        // wall): their art is asked for now, all together, not one picture at a time as each is drawn
        else if (lookAgain)
        {
            lookAgain = false;
            sprites.Expect(ScenePictures(engine));
        }
        DrawFrame(engine, screenshotPath);
        // never in the scene's first frame: the screen shows first, the collection comes a frame later
        if (trimIn > 0 && !firstOfScene && (--trimIn == 0 || !Rasterizing))
        {
            trimIn = 0;
            HandBackMemory();
        }
        // the start-up benchmark reads these from the log: when a screen first showed, art and all
        if (firstOfScene && preparedScene != null) Log.Debug($"First frame of scene {preparedScene.Name} ({preparedScene.BuildIndex}) shown.");
    }

    void DrawFrame(Engine engine, string? screenshotPath)
    {
        if (ComposeThroughTexture)
        {
            DrawComposed(engine);
            if (screenshotPath != null) ScreenshotWritten = SaveWindow(screenshotPath);
            Raylib.EndDrawing();
            sprites.EndFrame();
            return;
        }
        Raylib.BeginDrawing();
        // the bars only where the frame leaves them; the frame's own background is cleared below
        if (originX > 0 || originY > 0 || frameHeight < framebufferHeight || frameWidth < framebufferWidth)
            Raylib.ClearBackground(RColor.Black);
        // framebuffer pixels from the letterbox's corner, whatever units raylib gives the window
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(originX / density, originY / density, 0);
        Rlgl.Scalef(1 / density, 1 / density, 1);
        clipX = originX;
        clipY = originY;
        clipHeight = framebufferHeight;
        Clip(0, 0, frameWidth, frameHeight);
        DrawScene(engine);
        DrawOverlay();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.PopMatrix();
        if (screenshotPath != null) ScreenshotWritten = SaveWindow(screenshotPath);
        Raylib.EndDrawing();
        sprites.EndFrame();
    }

    void DrawOverlay()
    {
        if (Overlay == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1);
        Overlay();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    SceneDefinition? preparedScene;
    int preparedLoad;

    // A scene load leaves the old scene's objects and the rasterizing's pixels freed but still held by the
    // managed heap and the C library; once the new scene's art has landed (or a second has passed) they are
    // handed back to the system, once per load and never per frame.
    const int TrimAfter = 60;
    int trimIn;
    bool lookAgain; // the scene's second frame is still to come

    /// <summary>Collects and compacts the managed heap and trims the C heap: after a scene load, not per frame.</summary>
    internal void HandBackMemory()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double gcMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        NativeHeap.Trim();
        Log.Debug($"Memory handed back after the scene's load: collection {gcMs:0.0} ms, all {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms.");
        TrimmedLoads++;
    }

    /// <summary>How often memory was handed back (tests see that a load's trim happened).</summary>
    internal int TrimmedLoads { get; private set; }

    /// <summary>Whether sprites are still being rasterized in the background.</summary>
    public bool Rasterizing => sprites.Busy || nextFonts != null || incoming != null || Array.IndexOf(facesAsked, true) >= 0
        || fonts != null && fonts.PixelScale != fontsWanted;

    // every picture the scene's objects show or their clips switch to, hidden ones too, at its drawn scale
    IEnumerable<(Assets.Sprite, float)> ScenePictures(Engine engine)
    {
        var stack = new Stack<GameObject>();
        foreach (GameObject root in engine.Objects.Roots) stack.Push(root);
        while (stack.Count > 0)
        {
            GameObject o = stack.Pop();
            foreach (GameObject child in o.Children) stack.Push(child);
            foreach (Component c in o.Components)
            {
                switch (c)
                {
                    case SpriteRenderer { Sprite: Assets.Sprite sprite }:
                        yield return (sprite, WorldPixelScale(o, sprite));
                        break;
                    case Image { Sprite: Assets.Sprite sprite } img:
                        yield return (sprite, UiPixelScale(o, img, sprite));
                        break;
                    case Animation.Animator { Controller: Animation.AnimatorController controller }:
                        foreach (Animation.AnimationClip clip in controller.States.Values)
                            foreach (Animation.ClipTrack track in clip.Tracks)
                            {
                                if (track.Sprite == null) continue;
                                GameObject? part = track.Path.Length == 0 ? o : o.FindChild(track.Path);
                                if (part == null) continue;
                                foreach (Animation.StepKey key in track.Sprite)
                                {
                                    if (key.Sprite is not string name || engine.Assets.TryGetSprite(name) is not Assets.Sprite swapped) continue;
                                    if (part.GetComponent<Image>() is Image partImage) yield return (swapped, UiPixelScale(part, partImage, swapped));
                                    else yield return (swapped, WorldPixelScale(part, swapped));
                                }
                            }
                        break;
                }
            }
        }
    }

    float WorldPixelScale(GameObject o, Assets.Sprite sprite)
    {
        Vector2 size = (o.Size == Vector2.Zero ? sprite.NativeSize : o.Size) * Vector2.Abs(o.Scale);
        return scale * size.X / sprite.NativeSize.X;
    }

    float UiPixelScale(GameObject o, Image img, Assets.Sprite sprite)
    {
        Vector2 size = o.Size * Vector2.Abs(o.Scale), n = sprite.NativeSize;
        if (img.PreserveAspect) return scale * Math.Min(size.X / n.X, size.Y / n.Y);
        return scale * size.X / n.X;
    }

    void DrawScene(Engine engine)
    {
        // straight alpha: colours blend by the source's alpha, but the target's alpha accumulates
        // as coverage (src + dst·(1−src)), so an opaque background stays opaque under translucent art
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // a clear, not a drawn rectangle: in the window the scissor keeps it to the frame, and it costs
        // the rasterizer no blending of a whole screen
        Raylib.ClearBackground(ToRaylib(Background with { A = 1 }));
        layering.Build(engine.Objects.Roots);
        foreach (Layering.WorldItem item in layering.World) DrawWorld(item.Object);
        foreach (Layering.CanvasLayer layer in layering.Canvases)
            for (int i = layer.Start; i < layer.Start + layer.Count; i++) DrawUi(layering.UiObjects[i]);
        EndMask();
        Raylib.EndBlendMode();
    }

    void DrawComposed(Engine engine)
    {
        if (target.Texture.Width != frameWidth || target.Texture.Height != frameHeight)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(frameWidth, frameHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        clipX = clipY = 0;
        clipHeight = frameHeight;
        DrawScene(engine);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        // the composed frame is final: copy it into the window, never blend it over the black bars
        Rlgl.SetBlendFactors(GlOne, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, src, viewport, Vector2.Zero, 0, RColor.White);
        Raylib.EndBlendMode();
    }

    // the scissor in the bound framebuffer's pixels (its y from the bottom), from a box in frame pixels
    int clipX, clipY, clipHeight;

    void Clip(int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clipX + x, clipHeight - (clipY + y + h), Math.Max(0, w), Math.Max(0, h));
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302;

    // reads the back buffer before the swap: the frame about to be shown, at the window's pixel size
    static bool SaveWindow(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image img = Raylib.LoadImageFromScreen();
        bool written = false;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            written = Raylib.ExportImage(img, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
        if (!written) Log.Error($"Cannot write the screenshot {path}.");
        return written;
    }

    // The letterbox (viewport) is in the window's units, as the mouse is; the frame is drawn at the
    // framebuffer's pixel size, which a high-DPI window makes larger than its size in points. Its corner
    // lies on a whole framebuffer pixel, so art is not shifted by half a pixel.
    void Fit(int w, int h, float pixelDensity)
    {
        density = pixelDensity;
        float fit = Math.Max(0.1f, Math.Min(w / (float)DesignWidth, h / (float)DesignHeight));
        float s = fit * density;
        frameWidth = (int)MathF.Round(DesignWidth * s);
        frameHeight = (int)MathF.Round(DesignHeight * s);
        int fbWidth = framebufferWidth = (int)MathF.Round(w * density);
        framebufferHeight = (int)MathF.Round(h * density);
        originX = Math.Max(0, (fbWidth - frameWidth) / 2);
        originY = Math.Max(0, (framebufferHeight - frameHeight) / 2);
        viewport = new Rectangle(originX / density, originY / density, frameWidth / density, frameHeight / density);
        pointerScale = fit;
        // glyphs are made for the eighth at or above the scale, so a window brought back to a size
        // shows the text it showed there
        float fontScale = MathF.Ceiling(s * 8 - 0.001f) / 8;
        fonts ??= new FontSet(fontScale);
        FollowFonts(fontScale);
        scale = s;
        sprites.ScaleKey = (int)MathF.Round(s * 1024);
    }

    Task<FontSet.Packed>? nextFonts;
    FontSet? incoming; // a new scale's set while its faces are uploaded
    FontSet.Packed? incomingPacked;
    readonly bool[] facesAsked = new bool[10]; // faces drawn lately that the set does not hold yet
    readonly List<int> faceList = [];

    // A new scale's faces are made once the window has kept its size for as long as a sprite's new size
    // must be wanted: begun in a resize's first frame, the workers took the cores that the software
    // renderer needed for the window's new buffers (that frame cost twice the bare loop's), and a drag
    // through many sizes made a set for each.
    float fontsWanted;
    int fontsWantedFor; // frames

    // Faces a text asks for are made on a worker and drawn from the nearest held one until then; after
    // a resize every face is made anew for the new scale while the old glyphs draw scaled.
    void FollowFonts(float wanted)
    {
        if (wanted != fontsWanted) (fontsWanted, fontsWantedFor) = (wanted, 0);
        else if (fontsWantedFor < SpriteRasterizer.Settle) fontsWantedFor++;
        if (incoming != null)
        {
            // a new scale's faces go up one a frame and are drawn once all are there
            if (incomingPacked!.PixelScale == wanted && incoming.AddOne(incomingPacked)) return;
            if (incomingPacked.PixelScale == wanted)
            {
                fonts!.Dispose();
                fonts = incoming;
            }
            else incoming.Dispose();
            incomingPacked.Dispose();
            incoming = null;
            incomingPacked = null;
            NativeHeap.Trim();
        }
        if (nextFonts is { IsCompleted: true } done)
        {
            nextFonts = null;
            FontSet.Packed packed = done.Result;
            if (packed.PixelScale == fonts!.PixelScale)
            {
                fonts.Add(packed);
                packed.Dispose();
                NativeHeap.Trim();
            }
            else if (packed.PixelScale == wanted)
            {
                incoming = new FontSet(wanted);
                incomingPacked = packed;
                incoming.AddOne(packed);
                return;
            }
            else packed.Dispose();
        }
        if (nextFonts != null) return;
        bool rescale = fonts!.PixelScale != wanted;
        if (rescale && fontsWantedFor < SpriteRasterizer.Settle) return;
        faceList.Clear();
        for (int f = 0; f < facesAsked.Length; f++)
        {
            if (fonts.Has(f)) facesAsked[f] = false;
            if (facesAsked[f] || rescale && fonts.Has(f)) faceList.Add(f);
        }
        if (faceList.Count == 0)
        {
            // a set that holds nothing takes the new scale as it is: there is nothing to make
            if (!rescale) return;
            fonts.Dispose();
            fonts = new FontSet(wanted);
            return;
        }
        nextFonts = MakeFaces(regularFont, boldFont, rescale ? wanted : fonts.PixelScale, [.. faceList]);
    }

    // apart, so that the lambda's captures are made only when faces are asked for, not at every frame's call
    static Task<FontSet.Packed> MakeFaces(string regular, string bold, float pixelScale, int[] faces) =>
        Task.Run(() => FontSet.Make(regular, bold, pixelScale, faces));

    // the faces of every text of a new scene, hidden ones too, made before its first frame
    Task<FontSet.Packed>? MissingFaces(Engine engine)
    {
        var missing = new HashSet<int>();
        var stack = new Stack<GameObject>();
        foreach (GameObject root in engine.Objects.Roots) stack.Push(root);
        while (stack.Count > 0)
        {
            GameObject o = stack.Pop();
            foreach (GameObject child in o.Children) stack.Push(child);
            if (o.GetComponent<Text>() is not Text text) continue;
            int face = FontSet.Face(text.FontSize * Math.Abs(o.Scale.Y), text.Bold);
            if (!fonts!.Has(face)) missing.Add(face);
        }
        return missing.Count == 0 ? null : MakeFaces(regularFont, boldFont, fonts!.PixelScale, [.. missing]);
    }

    void AddFaces(Task<FontSet.Packed>? making)
    {
        if (making == null) return;
        using FontSet.Packed packed = making.GetAwaiter().GetResult();
        fonts!.Add(packed);
    }

    Font PickFont(float designSize, bool isBold)
    {
        int face = FontSet.Face(designSize, isBold);
        if (fonts!.TryPick(face, out Font font) && fonts.Has(face)) return font;
        facesAsked[face] = true;
        if (font.Texture.Id != 0) return font;
        // nothing held at all: the first text of a scene that had none
        using FontSet.Packed packed = FontSet.Make(regularFont, boldFont, fonts.PixelScale, [face]);
        fonts.Add(packed);
        fonts.TryPick(face, out font);
        return font;
    }

    // Framebuffer pixels per window unit: 1 unless the window is high-DPI. macOS reports its Retina
    // framebuffer through the content scale rather than the render size.
    static float PixelDensity()
    {
        int sw = Raylib.GetScreenWidth();
        float density = sw > 0 ? Raylib.GetRenderWidth() / (float)sw : 1;
        if (OperatingSystem.IsMacOS() && Raylib.IsWindowState(ConfigFlags.HighDpiWindow))
            density = Math.Max(density, Raylib.GetWindowScaleDPI().X);
        return Math.Clamp(density, 1, 4);
    }

    void DrawParticles(GameObject o, ParticleEmitter pe)
    {
        Vector2 origin = o.DrawnPosition, scaleAbs = Vector2.Abs(o.Scale);
        foreach (ref readonly ParticleEmitter.Particle p in pe.Particles)
        {
            (float size, float alpha) = pe.Look(p);
            Vector2 at = origin + p.Position * scaleAbs;
            Color c = pe.Color.WithAlpha(alpha);
            if (pe.Sprite != null) DrawSprite(pe.Sprite, at, new Vector2(size, size) * scaleAbs, p.Rotation, c, false);
            else Circle(at * scale, size / 2 * scaleAbs.X * scale, ToRaylib(c));
        }
    }

    void DrawWorld(GameObject o)
    {
        if (o.GetComponent<ParticleEmitter>() is ParticleEmitter pe) DrawParticles(o, pe);
        if (o.GetComponent<SpriteRenderer>() is not SpriteRenderer sr || !sr.Enabled || sr.Sprite == null) return;
        Vector2 worldScale = o.Scale;
        Vector2 size = (o.Size == Vector2.Zero ? sr.Sprite.NativeSize : o.Size) * Vector2.Abs(worldScale);
        bool flip = sr.FlipX ^ worldScale.X < 0;
        DrawSprite(sr.Sprite, o.DrawnPosition, size, o.Rotation, sr.Color, flip);
    }

    GameObject? activeMask;

    void DrawUi(GameObject o)
    {
        GameObject? mask = Layering.MaskOf(o);
        if (mask != activeMask) SetMask(mask);
        Button? button = o.GetComponent<Button>();
        float dim = button == null ? 1 : !button.Interactable ? 0.55f : button.Pressed ? 0.85f : 1f;
        foreach (Component c in o.Components)
        {
            switch (c)
            {
                case Image img when img.Enabled:
                    DrawImage(o, img, dim);
                    break;
                case Text text when text.Enabled && text.Content.Length > 0:
                    DrawText(o, text);
                    break;
                case ParticleEmitter pe:
                    DrawParticles(o, pe);
                    break;
            }
        }
    }

    void SetMask(GameObject? mask)
    {
        EndMask();
        activeMask = mask;
        if (mask == null) return;
        (Vector2 min, Vector2 max) = Layering.Rect(mask);
        int x = (int)(min.X * scale), y = (int)(min.Y * scale), w = (int)((max.X - min.X) * scale), h = (int)((max.Y - min.Y) * scale);
        // within the letterbox: art outside the design space stays off the bars
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(frameWidth, x + w), y1 = Math.Min(frameHeight, y + h);
        Clip(x0, y0, x1 - x0, y1 - y0);
        Listener?.Drew(new DrawOp(DrawKind.ScissorOn, default) { Rect = new Rectangle(x, y, w, h) });
    }

    void EndMask()
    {
        if (activeMask != null)
        {
            Clip(0, 0, frameWidth, frameHeight);
            Listener?.Drew(new DrawOp(DrawKind.ScissorOff, default));
        }
        activeMask = null;
    }

    void DrawImage(GameObject o, Image img, float dim)
    {
        Vector2 size = o.Size * Vector2.Abs(o.Scale);
        if (size.X <= 0 || size.Y <= 0) return;
        Color tint = img.Color with { R = img.Color.R * dim, G = img.Color.G * dim, B = img.Color.B * dim };
        float fill = img.Filled ? img.FillAmount : 1f;
        if (fill <= 0) return;
        Vector2 centre = o.DrawnPosition;
        if (img.Filled && img.FillMethod == FillMethod.Radial360)
        {
            // a pie from twelve o'clock, clockwise
            float r = Math.Min(size.X, size.Y) / 2 * scale;
            Sector(centre * scale, r, -90, -90 + 360 * fill, 48, ToRaylib(tint));
            return;
        }
        if (img.Sprite == null)
        {
            Vector2 min = centre - size / 2;
            Vector2 drawSize = size;
            if (fill < 1) (min, drawSize) = Cut(min, size, fill, img);
            var rect = new Rectangle(min * scale, drawSize * scale);
            float radius = Math.Min(img.CornerRadius, Math.Min(drawSize.X, drawSize.Y) / 2);
            if (img.StrokeWidth > 0)
            {
                // raylib strokes outside the rectangle: shrink it so the line lies inside the image's box
                float w = img.StrokeWidth * scale;
                var inner = new Rectangle(rect.X + w, rect.Y + w, Math.Max(0, rect.Width - 2 * w), Math.Max(0, rect.Height - 2 * w));
                float innerRadius = Math.Max(0, radius * scale - w);
                float roundness = Math.Min(inner.Width, inner.Height) > 0 ? innerRadius / (Math.Min(inner.Width, inner.Height) / 2) : 0;
                // the ring's inner corner is the shrunk rectangle's, as raylib's own outline has it
                innerRadius = Math.Min(inner.Width, inner.Height) / 2 * Math.Min(1, roundness);
                if (!(innerRadius > 0 && NineSliced(rect, innerRadius + w, w, ToRaylib(tint))))
                    RoundedOutline(inner, Math.Min(1, roundness), 16, w, ToRaylib(tint));
            }
            else if (radius > 0)
            {
                if (!NineSliced(rect, radius * scale, 0, ToRaylib(tint)))
                    Rounded(rect, radius / (Math.Min(drawSize.X, drawSize.Y) / 2), 12, ToRaylib(tint));
            }
            // a plain one is the tile's whole centre texel stretched: no switch away from the page either
            else if (!NineSliced(rect, 0, 0, ToRaylib(tint))) Rect(rect, ToRaylib(tint));
            return;
        }
        if (img.PreserveAspect)
        {
            Vector2 n = img.Sprite.NativeSize;
            float k = Math.Min(size.X / n.X, size.Y / n.Y);
            size = n * k;
        }
        if (fill >= 1)
        {
            DrawSprite(img.Sprite, centre, size, o.Rotation, tint, o.Scale.X < 0);
            return;
        }
        (Texture2D tex, Rectangle whole) = sprites.Get(img.Sprite, scale * size.X / img.Sprite.NativeSize.X);
        (Vector2 cutMin, Vector2 cutSize) = Cut(centre - size / 2, size, fill, img);
        Vector2 rel0 = (cutMin - (centre - size / 2)) / size, rel1 = rel0 + cutSize / size;
        var srcRect = new Rectangle(whole.X + rel0.X * whole.Width, whole.Y + rel0.Y * whole.Height,
            (rel1.X - rel0.X) * whole.Width, (rel1.Y - rel0.Y) * whole.Height);
        Tex(tex, srcRect, new Rectangle(cutMin * scale, cutSize * scale), Vector2.Zero, 0, ToRaylib(tint));
    }

    readonly NineSlice.Quad[] quads = new NineSlice.Quad[NineSlice.MaxQuads];

    // A rounded rectangle from a tile in the atlas: filled, or a rim `ring` pixels wide inside it; false
    // where no tile fits it (corners over the largest tile, a rim as wide as its corner), and the
    // caller draws raylib's shape.
    bool NineSliced(Rectangle rect, float radius, float ring, RColor tint)
    {
        if (!NineSlicePanels || rect.Width <= 0 || rect.Height <= 0) return false;
        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        int tileRadius = NineSlice.TileRadius(radius);
        if (tileRadius > NineSlice.MaxRadius) return false;
        int ringQuarters = 0;
        if (ring > 0)
        {
            // no hole left at the corners: raylib's own outline is drawn
            if (ring >= radius) return false;
            // the tile's ring is as much wider than the drawn one as the tile's corner is larger
            float quarter = NineSlice.Side(tileRadius) / 2f;
            ringQuarters = Math.Max(1, (int)MathF.Round(ring * quarter / radius * NineSlice.WidthSteps));
        }
        SpriteRasterizer.Region tile = sprites.Tile(tileRadius, ringQuarters, lastTexture);
        int n = NineSlice.Quads(rect, radius, tile.Source, ring, quads);
        for (int i = 0; i < n; i++) Tex(tile.Texture, quads[i].Source, quads[i].Dest, Vector2.Zero, 0, tint);
        return true;
    }

    /// <summary>The part of a rectangle a linear fill shows: horizontal from the left, vertical from the bottom.</summary>
    static (Vector2 Min, Vector2 Size) Cut(Vector2 min, Vector2 size, float fill, Image img)
    {
        if (img.FillMethod == FillMethod.Horizontal)
        {
            float w = size.X * fill;
            return (img.FillFromEnd ? min with { X = min.X + size.X - w } : min, size with { X = w });
        }
        float h = size.Y * fill;
        return (img.FillFromEnd ? min : min with { Y = min.Y + size.Y - h }, size with { Y = h });
    }

    void DrawSprite(Assets.Sprite sprite, Vector2 centre, Vector2 size, float rotation, Color tint, bool flipX)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        (Texture2D tex, Rectangle src) = sprites.Get(sprite, scale * size.X / sprite.NativeSize.X);
        if (flipX) src.Width = -src.Width;
        Vector2 px = size * scale;
        Tex(tex, src, new Rectangle(centre * scale, px), px / 2, rotation, ToRaylib(tint));
    }

    void DrawText(GameObject o, Text text)
    {
        if (fonts == null) return;
        float size = text.FontSize * Math.Abs(o.Scale.Y);
        if (size < 1) return;
        Font font = PickFont(size * scale / fonts.PixelScale, text.Bold);
        float px = size * scale, spacing = px * 0.02f;
        float boxWidth = o.Size.X * Math.Abs(o.Scale.X) * scale;
        (measureFont, measurePx, measureSpacing) = (font, px, spacing);
        TextLayout lines = text.Layout ??= new TextLayout();
        lines.Update(text.Content, px, spacing, boxWidth, (long)font.Texture.Id << 32 | (uint)font.BaseSize, measure ??= MeasureLine);
        float lineHeight = px * 1.15f;
        Vector2 centre = o.DrawnPosition * scale;
        float top = centre.Y - lineHeight * lines.Count / 2;
        RColor colour = ToRaylib(text.Color);
        RColor outline = new((byte)40, (byte)40, (byte)60, (byte)(200 * text.Color.A));
        for (int i = 0; i < lines.Count; i++)
        {
            TextLayout.Line line = lines[i];
            float x = text.Align switch
            {
                TextAlign.Left => centre.X - boxWidth / 2,
                TextAlign.Right => centre.X + boxWidth / 2 - line.Width,
                _ => centre.X - line.Width / 2,
            };
            var at = new Vector2(x, top + i * lineHeight + (lineHeight - px) / 2);
            ReadOnlySpan<byte> bytes = lines.Bytes(line);
            if (text.Outline)
            {
                float d = Math.Max(1, px / 14);
                foreach (Vector2 off in OutlineOffsets) DrawLine(font, bytes, at + off * d, px, spacing, outline);
            }
            DrawLine(font, bytes, at, px, spacing, colour);
        }
    }

    static readonly Vector2[] OutlineOffsets = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(1, 1)];
    TextLayout.Measure? measure;
    Font measureFont;
    float measurePx, measureSpacing;

    unsafe float MeasureLine(ReadOnlySpan<byte> nullTerminated)
    {
        fixed (byte* p = nullTerminated) return Raylib.MeasureTextEx(measureFont, (sbyte*)p, measurePx, measureSpacing).X;
    }

    unsafe void DrawLine(Font font, ReadOnlySpan<byte> nullTerminated, Vector2 at, float px, float spacing, RColor colour)
    {
        lastTexture = font.Texture.Id;
        fixed (byte* p = nullTerminated) Raylib.DrawTextEx(font, (sbyte*)p, at, px, spacing, colour);
        // only the frame benchmark listens: a string per line is fine there, never in play
        if (Listener != null)
            Listener.Drew(new DrawOp(DrawKind.Text, colour)
            {
                Font = font, Text = System.Text.Encoding.UTF8.GetString(nullTerminated[..^1]), Origin = at, Size = px, Spacing = spacing,
            });
    }

    /// <summary>Told of every draw of a frame, in order (the frame benchmark records them); null draws only.</summary>
    public IDrawListener? Listener { get; set; }

    uint lastTexture; // the one the batch draws with now, so a panel's tile is taken from its page

    void Tex(Texture2D tex, Rectangle src, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        lastTexture = tex.Id;
        Raylib.DrawTexturePro(tex, src, dest, origin, rotation, tint);
        Listener?.Drew(new DrawOp(DrawKind.Texture, tint) { Texture = tex, Source = src, Rect = dest, Origin = origin, Rotation = rotation });
    }

    void Rect(Rectangle rect, RColor tint)
    {
        lastTexture = 0; // raylib's shapes texture
        Raylib.DrawRectangleRec(rect, tint);
        Listener?.Drew(new DrawOp(DrawKind.Rectangle, tint) { Rect = rect });
    }

    void Rounded(Rectangle rect, float roundness, int segments, RColor tint)
    {
        lastTexture = 0; // raylib's shapes texture
        Raylib.DrawRectangleRounded(rect, roundness, segments, tint);
        Listener?.Drew(new DrawOp(DrawKind.RoundedRectangle, tint) { Rect = rect, Extent = roundness, Segments = segments });
    }

    void RoundedOutline(Rectangle rect, float roundness, int segments, float width, RColor tint)
    {
        lastTexture = 0; // raylib's shapes texture
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, width, tint);
        Listener?.Drew(new DrawOp(DrawKind.RoundedOutline, tint) { Rect = rect, Extent = roundness, Segments = segments, Size = width });
    }

    void Circle(Vector2 centre, float radius, RColor tint)
    {
        lastTexture = 0; // raylib's shapes texture
        Raylib.DrawCircleV(centre, radius, tint);
        Listener?.Drew(new DrawOp(DrawKind.Circle, tint) { Origin = centre, Size = radius });
    }

    void Sector(Vector2 centre, float radius, float start, float end, int segments, RColor tint)
    {
        lastTexture = 0; // raylib's shapes texture
        Raylib.DrawCircleSector(centre, radius, start, end, segments, tint);
        Listener?.Drew(new DrawOp(DrawKind.CircleSector, tint) { Origin = centre, Size = radius, Rotation = start, Extent = end, Segments = segments });
    }


    static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    public void Dispose()
    {
        sprites.Dispose();
        fonts?.Dispose();
        incoming?.Dispose();
        incomingPacked?.Dispose();
        nextFonts?.Wait();
        nextFonts?.Result.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
