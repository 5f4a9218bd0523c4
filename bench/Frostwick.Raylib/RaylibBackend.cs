using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Input;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Raylib;

public sealed class RaylibBackendOptions
{
    /// <summary>The font files under content/fonts, indexed by font id (<see cref="Engine.Rendering.Fonts"/>).</summary>
    public required IReadOnlyList<string> FontFiles { get; init; }

    /// <summary>By font id, the files whose glyphs stand in for the characters the face of <see cref="FontFiles"/> lacks.</summary>
    public IReadOnlyList<IReadOnlyList<string>> FallbackFontFiles { get; init; } = [];

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Frostwick";

    /// <summary>Ignore the frame rate the game asks for and draw as fast as possible (measuring).</summary>
    public bool Uncapped { get; init; }
}

/// <summary>
/// The desktop window: a resizable raylib window drawn without MSAA (software renderers slow down
/// tenfold with it) and without vsync, paced by the frame rate the game asks for.
///
/// A frame's buffers are swapped at the start of the next poll rather than at the end of
/// <see cref="Present"/>: the loop saves a screenshot between the two, and the back buffer still holds
/// the frame just drawn then. Raylib also reads input during the swap, so the poll that follows it sees
/// the newest events.
/// </summary>
public sealed unsafe class RaylibBackend : IPlatformBackend, IScreenCapture, IWindowMode, IClipboard
{
    /// <summary>A stall (a dragged window, a hitch) counts as at most this much time, so the game does not jump.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    readonly RaylibBackendOptions options;
    readonly DrawListPainter painter;
    // Keys pressed and not yet seen released: their held state goes to the engine each poll.
    readonly List<int> heldKeys = new();
    int appliedFrameRate = int.MinValue;
    bool frameOpen;
    bool disposed;
    System.Numerics.Vector2 lastMouse;

    public RaylibBackend(string contentRoot, RaylibBackendOptions options)
    {
        this.options = options;
        if (!NativeQuirks.CanOpenDisplay(out var problem, out var trial)) throw new InvalidOperationException(problem);
        // The fonts need no window until they are uploaded, so they are made while it opens.
        var fontRaster = RaylibFonts.StartRasterising(contentRoot, options.FontFiles, options.FallbackFontFiles);
        using (trial)
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RL.InitWindow(this.options.Width, this.options.Height, this.options.Title);
        }
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        RL.SetWindowMinSize(320, 180);
        // Esc belongs to the game (it closes the top popup); only the window's close button quits.
        RL.SetExitKey(KeyboardKey.Null);
        SetIcon(contentRoot);
        try
        {
            Fonts = new RaylibFonts(fontRaster);
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }
        TextMeasurer = new RaylibTextMeasurer(Fonts);
        painter = new DrawListPainter(Fonts);
    }

    /// <summary>The window's icon, painted by the game's icon tool and shipped with the content.</summary>
    public const string IconFile = "icon.png";

    static unsafe void SetIcon(string contentRoot)
    {
        var path = Path.Combine(contentRoot, IconFile);
        // A missing icon costs the look of the task bar, not the game.
        if (!File.Exists(path))
        {
            Engine.Logging.Log.Warning($"The window icon {path} is missing.");
            return;
        }
        var utf8 = new Utf8Text().Encode(path);
        Image icon;
        fixed (byte* name = utf8) icon = RL.LoadImage((sbyte*)name);
        if (icon.Data == null) return;
        RL.ImageFormat(&icon, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
    }

    public RaylibFonts Fonts { get; }

    public ITextMeasurer TextMeasurer { get; }

    public bool CloseRequested { get; private set; }

    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (on != IsFullScreen) RL.ToggleBorderlessWindowed();
    }

    public bool IsMinimized { get; private set; }

    public float FrameDelta { get; private set; }

    public void PollEvents(EngineRuntime runtime)
    {
        FinishFrame();
        FrameDelta = Math.Clamp(RL.GetFrameTime(), 0f, MaxFrameDelta);
        CloseRequested = RL.WindowShouldClose();
        IsMinimized = RL.IsWindowMinimized();

        var display = runtime.Display;
        ApplyFrameRate(display.TargetFrameRate);
        display.WindowWidth = RL.GetScreenWidth();
        display.WindowHeight = RL.GetScreenHeight();

        var input = runtime.Input;
        var mouse = RL.GetMousePosition();
        if (mouse != lastMouse && (input.IsPointerHeld || RL.IsMouseButtonDown(MouseButton.Left))) input.QueuePointerMove(mouse);
        else input.PointerPosition = mouse;
        lastMouse = mouse;
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.QueuePointerDown(mouse);
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.QueuePointerUp(mouse);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.QueueScroll(mouse, wheel);

        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key == Keys.F11) RL.ToggleBorderlessWindowed();
            input.QueueKey(key);
            if (!heldKeys.Contains(key)) heldKeys.Add(key);
        }
        for (int i = heldKeys.Count - 1; i >= 0; i--)
        {
            bool down = RL.IsKeyDown((KeyboardKey)heldKeys[i]);
            input.SetKeyHeld(heldKeys[i], down);
            if (!down) heldKeys.RemoveAt(i);
        }
    }

    void ApplyFrameRate(int asked)
    {
        int fps = options.Uncapped || asked <= 0 ? 0 : asked;
        if (fps == appliedFrameRate) return;
        RL.SetTargetFPS(fps);
        appliedFrameRate = fps;
    }

    public void Present(EngineRuntime runtime, DrawList list)
    {
        FinishFrame();
        RL.BeginDrawing();
        frameOpen = true;
        painter.Paint(list, runtime.Images);
    }

    // Raylib blocks in its swap while minimised, so it is never asked to skip a frame.
    public void SkipPresent(EngineRuntime runtime) => FinishFrame();

    /// <summary>Swaps the frame drawn by <see cref="Present"/> to the screen and waits for the frame rate.</summary>
    void FinishFrame()
    {
        if (!frameOpen) return;
        frameOpen = false;
        RL.EndDrawing();
    }

    public string? GetText()
    {
        var text = Raylib_cs.Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public bool SaveScreenshot(string path)
    {
        if (!frameOpen)
        {
            Log.Error($"No frame has been drawn to save as {path}.");
            return false;
        }
        // Draw what is still batched, then read the back buffer: the frame just drawn, before the swap.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                Log.Error($"The screenshot could not be encoded as PNG for {path}.");
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                RL.MemFree(png);
            }
            Log.Info($"Screenshot saved to {path} ({image.Width}x{image.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public ImageAsset? CaptureScreen(string name)
    {
        if (!frameOpen)
        {
            Log.Error("No frame has been drawn to capture.");
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = new ReadOnlySpan<Rgba>(image.Data, image.Width * image.Height);
            var pixels = new Rgba[source.Length];
            // The capture is an opaque picture of the screen: whatever alpha the back buffer holds is dropped.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = source[i] with { A = 255 };
            return new ImageAsset(name, image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        FinishFrame();
        painter.Dispose();
        Fonts.Dispose();
        RL.CloseWindow();
    }
}
