using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Frostwick.Engine;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

public sealed class SdlBackendOptions
{
    /// <summary>The font files under content/fonts, indexed by font id (<see cref="Engine.Rendering.Fonts"/>).</summary>
    public required IReadOnlyList<string> FontFiles { get; init; }

    /// <summary>By font id, the files tried in order for characters the face of <see cref="FontFiles"/> lacks.</summary>
    public IReadOnlyList<IReadOnlyList<string>> FallbackFontFiles { get; init; } = [];

    /// <summary>The language each of <see cref="FallbackFontFiles"/> is for, by its position in a font id's list.</summary>
    public IReadOnlyList<string> FallbackFontLanguages { get; init; } = [];

    /// <summary>
    /// The faces when the caller reads them itself (to measure text before the window is open), awaited
    /// once the window is; read here beside the window's opening otherwise.
    /// </summary>
    public Task<SdlFonts>? Fonts { get; init; }

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Frostwick";

    /// <summary>
    /// Open the window out of sight: the launcher makes it while the game is still being read, and
    /// shows it with <see cref="SdlBackend.ShowWaitingFrame"/> once the start is known to go ahead.
    /// </summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Asked as soon as the hidden window and its renderer are made, before the textures the game is drawn
    /// with: true shows the waiting frame at once, and then calls <see cref="WaitingFrameShown"/>.
    /// </summary>
    public Func<bool>? ShowWaitingFrameAtOnce { get; init; }

    public Action? WaitingFrameShown { get; init; }

    /// <summary>Ignore the frame rate the game asks for and draw as fast as possible (measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Keep every frame in a texture, as on a window whose buffer does not keep what it shows (a GPU
    /// that swaps buffers), even where it does: for tests of that way of drawing.
    /// </summary>
    public bool KeepFramesInTexture { get; init; }

}

/// <summary>
/// The desktop window through SDL: a resizable window with SDL's renderer, no vsync, paced by the
/// frame rate the game asks for (lower without focus; nothing drawn while minimised). Input comes from
/// SDL's event queue, so every press and release reaches the engine in order.
///
/// A frame is shown once the loop has finished it (<see cref="ShowFrame"/>) rather than at the end of
/// <see cref="Present"/>: a screenshot and the end-of-frame work that captures the screen read it
/// between the two, while the renderer still holds it. It is shown before the wait for the next frame,
/// so a press is on screen as soon as the frame that took it is drawn.
/// </summary>
public sealed unsafe class SdlBackend : IPlatformBackend, IScreenCapture, IWindowMode, IWindowFront, IClipboard, IFrameShownNotice
{
    /// <summary>A stall (a dragged window, a hitch) counts as at most this much time, so the game does not jump.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    readonly SdlBackendOptions options;
    readonly SDL_Window* window;
    readonly SDL_Renderer* renderer;
    readonly FontStack[] faces;
    readonly SdlTextureAtlas atlas;
    readonly SdlPainter painter;
    readonly WindowState state = new();
    readonly FramePacer pacer;
    readonly Stopwatch frameClock = Stopwatch.StartNew();
    SdlEventTranslator? translator;
    object? translatorInput;
    long lastPollTicks;
    bool frameOpen;
    bool frameDrawn;
    bool showAgain;
    SDL_Texture* frameTarget;
    bool keptInTarget;
    int wholeFramesInARow;
    int targetWidth, targetHeight;
    readonly DamageTracker damage;
    readonly StillLayer still;
    /// <summary>The last frame was painted over the still layer, and the layer's boxes say where it painted.</summary>
    bool paintedOverStill;
    bool keepsWindowFrame;
    BackBufferProbe? probe;
    bool keptInWindow;
    int windowFrameWidth, windowFrameHeight;
    bool fullScreen;
    bool disposed;

    /// <summary>Opens the window; an <see cref="InvalidOperationException"/> says in one sentence why it cannot.</summary>
    public SdlBackend(string contentRoot, SdlBackendOptions options)
    {
        this.options = options;
        pacer = new FramePacer(this.options.Uncapped);
        // Read while SDL opens the window, which takes longer.
        var fontsRead = options.Fonts ?? Task.Run(() => SdlFonts.Load(contentRoot, options.FontFiles, options.FallbackFontFiles, options.FallbackFontLanguages));
        SdlLibrary.InitVideo();
        // Gamepads are a comfort: without the subsystem the keyboard and pointer still play.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD)) Log.Warning($"Gamepads are not available ({SDL_GetError()}).");
        try
        {
            var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
            if (this.options.Hidden) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
            window = SDL_CreateWindow(this.options.Title, this.options.Width, this.options.Height, flags);
            if (window is null) throw new InvalidOperationException($"The window could not be opened ({SDL_GetError()}).");
            renderer = SDL_CreateRenderer(window, (byte*)null);
            if (renderer is null) throw new InvalidOperationException($"The window could not get a renderer ({SDL_GetError()}).");
            SDL_SetRenderVSync(renderer, 0);
            SDL_SetWindowMinimumSize(window, 320, 180);
            SetIcon(contentRoot);
            // Typed text (composed by the desktop: accents, other layouts) reaches the engine as text events.
            SDL_StartTextInput(window);
            Log.Info($"Window opened with SDL's '{SDL_GetRendererName(renderer)}' renderer.");
            if (options.ShowWaitingFrameAtOnce?.Invoke() == true)
            {
                ShowWaitingFrame();
                options.WaitingFrameShown?.Invoke();
            }
            var fonts = fontsRead.GetAwaiter().GetResult();
            Log.Info($"{fonts.Faces.Sum(s => 1 + s.Fallbacks.Count)} font faces read in {fonts.ReadMilliseconds:0} ms.");
            faces = fonts.Faces;
            TextMeasurer = fonts.Measurer;
            WarnOfMissingGlyphsLater(faces, Path.Combine(contentRoot, "locale"));
            atlas = new SdlTextureAtlas(renderer);
            painter = new SdlPainter(renderer, atlas, new GlyphCache(faces, atlas));
            damage = new DamageTracker(TextMeasurer);
            still = new StillLayer(renderer);
            ReadWindowMetrics();
            lastPollTicks = frameClock.ElapsedTicks;
        }
        catch
        {
            if (renderer is not null) SDL_DestroyRenderer(renderer);
            if (window is not null) SDL_DestroyWindow(window);
            SdlLibrary.QuitVideo();
            throw;
        }
    }

    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Reading every shipped text for glyphs the fonts lack takes longer than opening the window: it runs beside the first frames.</summary>
    static void WarnOfMissingGlyphsLater(FontStack[] faces, string localeFolder) =>
        Task.Run(() =>
        {
            try
            {
                foreach (var (font, codepoint) in FontFiles.Missing(faces, localeFolder))
                    Log.Warning($"The font {font} has no glyph for U+{codepoint:X4}; it shows as a question mark.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The shipped texts could not be checked for glyphs the fonts lack: {e.Message}");
            }
        });

    /// <summary>The window's icon, painted by the game's icon tool and shipped with the content.</summary>
    public const string IconFile = "icon.png";

    void SetIcon(string contentRoot)
    {
        var path = Path.Combine(contentRoot, IconFile);
        // A missing icon costs the look of the task bar, not the game.
        var icon = File.Exists(path) ? SDL_LoadPNG(path) : null;
        if (icon is null)
        {
            Log.Warning($"The window icon {path} could not be read.");
            return;
        }
        SDL_SetWindowIcon(window, icon);
        SDL_DestroySurface(icon);
    }

    public event Action? FrameShown;

    /// <summary>The colour of the frame shown while the first scene is still being built: the top of the night sky the game opens on.</summary>
    public static readonly Rgba WaitingColour = new(11, 17, 49, 255);

    /// <summary>
    /// Brings a hidden window into sight with a plain frame, so the player sees the game at once while the
    /// first scene is built; events stay queued for the first real frame, which takes the input.
    /// </summary>
    public void ShowWaitingFrame()
    {
        if ((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_HIDDEN) != 0) SDL_ShowWindow(window);
        SDL_SetRenderDrawColor(renderer, WaitingColour.R, WaitingColour.G, WaitingColour.B, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        FrameShown?.Invoke();
    }

    public bool IsFullScreen => fullScreen;

    /// <summary>Full screen on the window's display (at the desktop's resolution), or back to the window.</summary>
    public void SetFullScreen(bool on)
    {
        if (on == fullScreen) return;
        if (SDL_SetWindowFullscreen(window, on)) fullScreen = on;
        else Log.Warning($"The window could not {(on ? "go full screen" : "leave full screen")}: {SDL_GetError()}");
    }

    public bool IsInFront => state.Focused && !state.Minimized;

    /// <summary>Restores a minimised window and asks the window manager to raise and focus it.</summary>
    public void BringToFront()
    {
        if ((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0) SDL_RestoreWindow(window);
        if (!SDL_RaiseWindow(window)) Log.Warning($"The window could not be brought to the front: {SDL_GetError()}");
    }

    public WindowState Window => state;

    public bool CloseRequested => state.CloseRequested;

    public bool IsMinimized => state.Minimized;

    public float FrameDelta { get; private set; }

    /// <summary>Draw calls the last painted frame took.</summary>
    public int LastFrameCalls => painter.LastFrameCalls;

    /// <summary>What the window's textures hold, for the memory bench and the log.</summary>
    public string TextureReport
    {
        get
        {
            var (count, pixels) = painter.OwnTextures;
            return $"{atlas.PageCount} atlas pages, {count} pictures in textures of their own ({pixels * 4 / (1024 * 1024)} MiB), {painter.Glyphs.GlyphCount} glyphs, " +
                   (still.Texture is null ? "no still layers kept" : "still layers kept");
        }
    }

    internal SDL_Renderer* Renderer => renderer;

    internal SdlPainter Painter => painter;

    public void PollEvents(EngineRuntime runtime)
    {
        var display = runtime.Display;
        // A window outlives the run it opened for when the error card takes it over: events go to the run polling now.
        if (translator is null || !ReferenceEquals(translatorInput, runtime.Input))
        {
            translator = new SdlEventTranslator(runtime.Input, state);
            translatorInput = runtime.Input;
        }
        waitingDisplay = display;
        FinishFrame(CurrentRate(display));
        SDL_Event e;
        while (SDL_PollEvent(&e)) Translate(e);
        if (state.FullScreenToggleAsked)
        {
            state.FullScreenToggleAsked = false;
            SetFullScreen(!fullScreen);
        }
        if (state.SizeChanged) ReadWindowMetrics();
        if (state.Exposed)
        {
            // The window's contents may have been lost under another window: the kept frame is shown again.
            state.Exposed = false;
            showAgain = true;
        }
        NoteStateChanges(display);
        display.WindowWidth = pixelWidth;
        display.WindowHeight = pixelHeight;

        long now = frameClock.ElapsedTicks;
        FrameDelta = Math.Clamp((float)((now - lastPollTicks) / (double)Stopwatch.Frequency), 0f, MaxFrameDelta);
        lastPollTicks = now;
    }

    long lastInputTicks;

    double SecondsWithoutInput => (frameClock.ElapsedTicks - lastInputTicks) / (double)Stopwatch.Frequency;

    int CurrentRate(DisplaySettings display) => pacer.RateFor(display, state.Focused, state.Minimized, SecondsWithoutInput);

    /// <summary>Whether the frame rate is down because the player has been away.</summary>
    bool Idling(DisplaySettings display) =>
        pacer.RateFor(display, state.Focused, state.Minimized, SecondsWithoutInput) != pacer.RateFor(display, state.Focused, state.Minimized, 0);

    EventWeight Translate(in SDL_Event e)
    {
        var weight = translator!.Translate(e);
        if (weight != EventWeight.None) lastInputTicks = frameClock.ElapsedTicks;
        if ((SDL_EventType)e.type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN) LastPressTime = e.button.timestamp;
        return weight;
    }

    /// <summary>SDL's time (nanoseconds since it started) of the last press taken from the queue: the latency bench reads it.</summary>
    public ulong LastPressTime { get; private set; }

    /// <summary>
    /// The pacer's wait: an event arriving meanwhile is taken in at once, and a press, or any input
    /// while the rate is down for an idle player, starts the frame that shows it without waiting longer.
    /// </summary>
    bool WaitForEvent(DisplaySettings display, int milliseconds)
    {
        bool idling = Idling(display);
        SDL_Event e;
        if (!SDL_WaitEventTimeout(&e, milliseconds)) return false;
        var weight = Translate(e);
        return weight == EventWeight.Wake || (weight == EventWeight.Activity && idling);
    }

    int pixelWidth = 1280, pixelHeight = 720;
    bool wasMinimized, wasFocused = true;
    long framesDrawn, framesSkipped, drawnAtChange, skippedAtChange, ticksAtChange;

    /// <summary>One log line for each change of minimised or focused, with what happened meanwhile (the window tests read them).</summary>
    void NoteStateChanges(DisplaySettings display)
    {
        double seconds = (frameClock.ElapsedTicks - ticksAtChange) / (double)Stopwatch.Frequency;
        if (state.Minimized != wasMinimized)
        {
            if (state.Minimized) Log.Info("The window was minimised: the game runs on and nothing is drawn.");
            else Log.Info($"The window was restored after {seconds:0.0} s minimised: {framesSkipped - skippedAtChange} steps run, {framesDrawn - drawnAtChange} frames drawn.");
        }
        else if (state.Focused != wasFocused && !state.Minimized)
        {
            if (!state.Focused) Log.Info($"The window lost focus: drawing drops to {pacer.RateFor(display, false, false, 0)} frames per second.");
            else Log.Info($"The window has focus again: {framesDrawn - drawnAtChange} frames drawn in {seconds:0.0} s without it.");
        }
        else return;
        wasMinimized = state.Minimized;
        wasFocused = state.Focused;
        drawnAtChange = framesDrawn;
        skippedAtChange = framesSkipped;
        ticksAtChange = frameClock.ElapsedTicks;
    }

    void ReadWindowMetrics()
    {
        state.SizeChanged = false;
        int w, h;
        if (SDL_GetRenderOutputSize(renderer, &w, &h) && w > 0 && h > 0)
        {
            pixelWidth = w;
            pixelHeight = h;
        }
        float density = SDL_GetWindowPixelDensity(window);
        state.PixelDensity = density > 0 ? density : 1f;
        float scale = SDL_GetWindowDisplayScale(window);
        state.DisplayScale = scale > 0 ? scale : 1f;
    }

    /// <summary>Draws every frame whole, as the bench's measure of the painter needs.</summary>
    public bool AlwaysRedrawWhole { get; set; }

    /// <summary>
    /// Composes the layers that stand still once and draws the frame over them (see
    /// <see cref="StillLayer"/>); off, every command is drawn every time (the tests' reference frames).
    /// </summary>
    public bool ComposeStillLayers { get; set; } = true;

    /// <summary>Window pixels redrawn by the last frame (the whole window, a few regions or none).</summary>
    public long LastFramePixelsDrawn { get; private set; }

    /// <summary>
    /// The first frames are drawn whole straight into the window, the second with the probe's mark
    /// (see <see cref="BackBufferProbe"/>). A window whose buffer keeps what it shows is then drawn in
    /// place. Otherwise, while frames change only in parts, the frame is kept in a texture, only what
    /// changed is redrawn there (see <see cref="DamageTracker"/>) and the texture is copied to the
    /// window; a frame that changes nothing is not shown again at all, the window still holds it.
    /// While frames change whole (a busy stage), they are drawn straight into the window, which saves
    /// the copy.
    /// </summary>
    public void Present(EngineRuntime runtime, DrawList list)
    {
        ShowFrame();
        if (probe is { Answered: false } && probe.Read() is { } kept && kept)
        {
            keepsWindowFrame = true;
            Log.Info("The window keeps the frame it shows: changes are drawn straight into it from now on.");
        }
        // A player away does not need every step of an idle glow: a frame that looks like the one on screen is not drawn.
        if (Idling(runtime.Display) && HoldsShownFrame && !damage.WorthAFrame(list))
        {
            LastFramePixelsDrawn = 0;
            FramesNotWorthDrawing++;
            return;
        }
        if (keepsWindowFrame)
        {
            DropTarget();
            PresentInPlace(runtime, list);
            return;
        }
        bool whole = damage.Compare(list, pixelWidth, pixelHeight, RegionsKept(list)) || AlwaysRedrawWhole;
        wholeFramesInARow = whole ? wholeFramesInARow + 1 : 0;
        // Until the window's buffer is tried, frames go straight to it: one that keeps its frame then
        // never needs the texture, and the first picture does not wait for making one.
        bool tried = options.KeepFramesInTexture || probe is { Answered: true };
        if (!tried || (whole && wholeFramesInARow > WholeFramesBeforeDirect))
        {
            PaintFrame(runtime, list, whole: true, targetHoldsLast: false);
            keptInTarget = false;
            // The second frame, not to hold up the first, carries the mark the next one looks for.
            if (!tried && probe is null && framesDrawn + 1 >= FramesBeforeProbe) (probe = new BackBufferProbe(renderer)).Mark();
            frameOpen = frameDrawn = true;
            framesDrawn++;
            CompactAfterUploads();
            return;
        }
        // The kept frame is stale after frames drawn straight into the window.
        bool holdsLast = !EnsureTarget() && keptInTarget;
        if (!holdsLast) whole = true;
        SDL_SetRenderTarget(renderer, frameTarget);
        PaintFrame(runtime, list, whole, holdsLast);
        SDL_SetRenderTarget(renderer, null);
        keptInTarget = true;
        if (LastFramePixelsDrawn > 0 || showAgain)
        {
            showAgain = false;
            SDL_SetRenderClipRect(renderer, null);
            SDL_RenderTexture(renderer, frameTarget, null, null);
            frameOpen = true;
        }
        frameDrawn = true;
        framesDrawn++;
        CompactAfterUploads();
    }

    int RegionsKept(DrawList list) => ComposeStillLayers && list.StillCount > 0 ? DamageTracker.MaxRegionsOverStill : DamageTracker.MaxRegions;

    /// <summary>
    /// Draws the frame whole (over its still layers where it has them), or only the regions that changed
    /// since the last, into the current target; <paramref name="targetHoldsLast"/> when the target still
    /// holds the last frame drawn.
    /// </summary>
    void PaintFrame(EngineRuntime runtime, DrawList list, bool whole, bool targetHoldsLast)
    {
        painter.BeginFrame(list, runtime.Images, still);
        still.CountFrame(list);
        if (whole && ComposeStillLayers && list.StillCount > 0)
        {
            LastFramePixelsDrawn = painter.PaintOverStill(list, runtime.Images, pixelWidth, pixelHeight, still, damage, targetHoldsLast && paintedOverStill);
            paintedOverStill = true;
            return;
        }
        if (whole)
        {
            // Drawn another way, the still layer's boxes no longer say where the target differs from it.
            paintedOverStill = false;
            painter.Paint(list, runtime.Images, pixelWidth, pixelHeight);
            LastFramePixelsDrawn = (long)pixelWidth * pixelHeight;
            return;
        }
        LastFramePixelsDrawn = 0;
        // Over still layers already composed, a region needs only the still picture put back and what moves over it.
        bool overStill = ComposeStillLayers && list.StillCount > 0 && paintedOverStill && still.Holds(list, pixelWidth, pixelHeight);
        if (overStill) painter.BeginRegionsOverStill(list, runtime.Images, pixelWidth, pixelHeight, still, damage);
        paintedOverStill = overStill;
        foreach (var region in damage.Regions)
        {
            if (overStill) painter.PaintRegionOverStill(list, runtime.Images, region, damage, still);
            else painter.PaintRegion(list, runtime.Images, region, damage);
            LastFramePixelsDrawn += (long)region.Width * (long)region.Height;
        }
    }

    /// <summary>
    /// Where the renderer's back buffer still holds the frame last shown (a copying swap, as software
    /// GL does), only what changed is redrawn straight into it: no kept texture, and no whole-window
    /// copy each frame, which costs a software renderer more than the rest of an idle frame.
    /// </summary>
    void PresentInPlace(EngineRuntime runtime, DrawList list)
    {
        bool whole = damage.Compare(list, pixelWidth, pixelHeight, RegionsKept(list)) || AlwaysRedrawWhole;
        // A resized window's buffer is new, and a window uncovered again is simply drawn afresh.
        bool holdsLast = keptInWindow && !showAgain && windowFrameWidth == pixelWidth && windowFrameHeight == pixelHeight;
        if (!holdsLast) whole = true;
        showAgain = false;
        PaintFrame(runtime, list, whole, holdsLast);
        keptInWindow = true;
        windowFrameWidth = pixelWidth;
        windowFrameHeight = pixelHeight;
        if (LastFramePixelsDrawn > 0) frameOpen = true;
        frameDrawn = true;
        framesDrawn++;
        CompactAfterUploads();
    }

    /// <summary>Frames left undrawn because, while the player was away, they looked like the frame on screen.</summary>
    public long FramesNotWorthDrawing { get; private set; }

    /// <summary>Whether the window, or the texture it is copied from, holds the last frame drawn at the window's size.</summary>
    bool HoldsShownFrame => !showAgain && (keepsWindowFrame
        ? keptInWindow && windowFrameWidth == pixelWidth && windowFrameHeight == pixelHeight
        : keptInTarget && targetWidth == pixelWidth && targetHeight == pixelHeight);

    /// <summary>The frame (counted from 1) that carries the probe's mark.</summary>
    const int FramesBeforeProbe = 2;

    int uploadsSeen, framesSinceUpload, texturesLetGoSeen;
    readonly NativeHeap nativeHeap = new();

    /// <summary>Frames without a new picture uploaded before the heap is compacted once.</summary>
    const int FramesBeforeCompacting = 60;

    /// <summary>
    /// The pixels pictures let go once uploaded sit in the large object heap until a full collection,
    /// which the few allocations of an idle scene never bring about: once a scene has stopped uploading
    /// new pictures for a second or so, one compacting collection hands that memory back. It is the
    /// aggressive kind, which also gives back the space the collector keeps committed for what it
    /// expects next: about as much again as the live heap of an idle lobby (8 MiB), and it costs the
    /// next few allocations no more than committing it anew.
    /// </summary>
    void CompactAfterUploads()
    {
        int letGo = painter.TexturesLetGo + still.TexturesLetGo;
        if (letGo != texturesLetGoSeen)
        {
            texturesLetGoSeen = letGo;
            nativeHeap.GiveBackFreePages();
        }
        if (painter.PicturesUploaded != uploadsSeen)
        {
            uploadsSeen = painter.PicturesUploaded;
            framesSinceUpload = 0;
            return;
        }
        if (++framesSinceUpload != FramesBeforeCompacting) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // What the scene's start made and freed (uploads, the first frames' targets) goes back too.
        nativeHeap.GiveBackFreePages();
    }

    /// <summary>Frames changed whole one after another before drawing goes straight into the window.</summary>
    const int WholeFramesBeforeDirect = 8;

    /// <summary>Lets the kept frame's texture go once frames are drawn in place: screenshots then read the window.</summary>
    void DropTarget()
    {
        keptInTarget = false;
        if (frameTarget is null) return;
        SDL_DestroyTexture(frameTarget);
        frameTarget = null;
    }

    /// <summary>The texture the frame is kept in, at the window's size; true when it was (re)made and holds nothing yet.</summary>
    bool EnsureTarget()
    {
        if (frameTarget is not null && targetWidth == pixelWidth && targetHeight == pixelHeight) return false;
        if (frameTarget is not null) SDL_DestroyTexture(frameTarget);
        frameTarget = FrameTextures.Make(renderer, pixelWidth, pixelHeight, "The window's frame texture");
        targetWidth = pixelWidth;
        targetHeight = pixelHeight;
        damage.Reset();
        showAgain = true;
        return true;
    }

    public void SkipPresent(EngineRuntime runtime)
    {
        ShowFrame();
        framesSkipped++;
    }

    /// <summary>Shows the frame drawn by <see cref="Present"/>, then waits until the next one is due at <paramref name="rate"/>.</summary>
    void FinishFrame(int rate)
    {
        ShowFrame();
        if (rate != 0 || !pacer.Uncapped) pacer.Wait(rate, waitFor ??= milliseconds => WaitForEvent(waitingDisplay!, milliseconds));
    }

    Func<int, bool>? waitFor;
    DisplaySettings? waitingDisplay;

    /// <summary>Shows the frame drawn by <see cref="Present"/>, if it has not been shown yet.</summary>
    public void ShowFrame()
    {
        // A frame kept in the texture, or in a window buffer that keeps what it shows, can still be read once shown.
        frameDrawn = frameDrawn && (keptInTarget || keepsWindowFrame);
        if (!frameOpen) return;
        frameOpen = false;
        SDL_RenderPresent(renderer);
        FrameShown?.Invoke();
    }

    public string? GetText() => SDL_HasClipboardText() ? SDL_GetClipboardText() : null;

    public void SetText(string text)
    {
        if (!SDL_SetClipboardText(text)) Log.Warning($"The clipboard could not be set: {SDL_GetError()}");
    }

    public bool SaveScreenshot(string path)
    {
        if (!frameDrawn)
        {
            Log.Error($"No frame has been drawn to save as {path}.");
            return false;
        }
        var surface = ReadFrame();
        if (surface is null) return false;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!SDL_SavePNG(surface, full))
            {
                Log.Error($"The screenshot could not be written to {path}: {SDL_GetError()}");
                return false;
            }
            Log.Info($"Screenshot saved to {path} ({surface->w}x{surface->h}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    public ImageAsset? CaptureScreen(string name)
    {
        if (!frameDrawn)
        {
            Log.Error("No frame has been drawn to capture.");
            return null;
        }
        var surface = ReadFrame();
        if (surface is null) return null;
        try
        {
            var pixels = new Rgba[surface->w * surface->h];
            for (int y = 0; y < surface->h; y++)
            {
                var row = new ReadOnlySpan<Rgba>((byte*)surface->pixels + y * surface->pitch, surface->w);
                // The capture is an opaque picture of the screen: whatever alpha the frame holds is dropped.
                for (int x = 0; x < row.Length; x++) pixels[y * surface->w + x] = row[x] with { A = 255 };
            }
            return new ImageAsset(name, surface->w, surface->h, pixels);
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>The frame just drawn, before it is shown, as opaque R, G, B, A bytes; null (logged) when it cannot be read.</summary>
    SDL_Surface* ReadFrame()
    {
        // From the kept frame, or from the window when the frame went straight there.
        if (keptInTarget) SDL_SetRenderTarget(renderer, frameTarget);
        var read = SDL_RenderReadPixels(renderer, null);
        SDL_SetRenderTarget(renderer, null);
        if (read is null)
        {
            Log.Error($"The frame could not be read back: {SDL_GetError()}");
            return null;
        }
        var converted = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        SDL_DestroySurface(read);
        if (converted is null) Log.Error($"The frame could not be converted: {SDL_GetError()}");
        // A picture of the frame holds the frame's own corner, not the probe's mark over it.
        else if (!keptInTarget && probe?.MarkedOver is { } corner) *(Rgba*)converted->pixels = corner;
        return converted;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Info($"{FramesNotWorthDrawing} of {framesDrawn + FramesNotWorthDrawing} frames looked like the one on screen and were not drawn.");
        Log.Info($"The window's atlas held {atlas.PageCount} pages ({atlas.LastPageRowsUsed} rows of the last in use) and {painter.Glyphs.GlyphCount} glyphs.");
        painter.Dispose();
        still.Dispose();
        atlas.Dispose();
        if (frameTarget is not null) SDL_DestroyTexture(frameTarget);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        SdlLibrary.QuitVideo();
    }
}

/// <summary>Starting and stopping SDL's subsystems; the window and the sound each hold their own.</summary>
public static class SdlLibrary
{
    static bool HasWayland() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>On Linux, whether the window goes to an X display (there is one, and no Wayland).</summary>
    static bool WantsX11() => !HasWayland() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Starts video, or says in one sentence why there is no display to open a window on.</summary>
    public static void InitVideo()
    {
        // Ctrl+C belongs to the launcher, which quits through the game's normal quit.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (OperatingSystem.IsLinux())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !HasWayland())
                throw new InvalidOperationException("There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            // With only an X display, trying Wayland first just prints a complaint about the runtime folder.
            if (WantsX11()) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO)) return;
        var shown = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? $" '{name}'" : "";
        throw new InvalidOperationException($"The display{shown} cannot be opened ({SDL_GetError()}).");
    }

    /// <summary>
    /// Starts video before anything else, so a missing display is the first and only message, and
    /// keeps it started for the window that follows (starting it again would cost as much as the first
    /// time); disposing lets it go. Meanwhile the renderer's libraries are loaded on a worker.
    /// </summary>
    public static IDisposable HoldDisplay()
    {
        if (OperatingSystem.IsLinux() && WantsX11()) GlLibraries.LoadBesideDisplay();
        InitVideo();
        return new VideoHold();
    }

    sealed class VideoHold : IDisposable
    {
        bool released;

        public void Dispose()
        {
            if (released) return;
            released = true;
            QuitVideo();
        }
    }

    public static void QuitVideo() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
}
