using System.Numerics;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// What the game asks of the display and what the backend reports back: window size, frame rate,
/// rendering resolution and the screen-sleep timeout.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The size of the canvas every layout is written for.</summary>
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;

    /// <summary>Never let the screen dim.</summary>
    public const int SleepNever = -1;

    /// <summary>Follow the system's own timeout.</summary>
    public const int SleepSystemSetting = -2;

    /// <summary>Window (or screen) size in pixels, set by the backend.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>Frames per second asked for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public const int DefaultUnfocusedFrameRate = 12;

    /// <summary>
    /// Frames per second at most while the window does not have focus (the game runs on at its own
    /// pace; only drawing slows down); 0 draws it as when focused. Set from the command line; an
    /// option may change it while the game runs.
    /// </summary>
    public int UnfocusedFrameRate { get; set; } = DefaultUnfocusedFrameRate;

    /// <summary>
    /// Frames per second a scene that mostly waits for the player drops to after
    /// <see cref="IdleAfterSeconds"/> without input (its idle animations then step less often); 0 keeps
    /// the full rate however long the player is away. Any input brings the full rate back at once.
    /// </summary>
    public int IdleFrameRate { get; set; }

    /// <summary>Seconds without input before <see cref="IdleFrameRate"/> applies.</summary>
    public float IdleAfterSeconds { get; set; } = 3f;

    /// <summary>The frame rate a low-power display never goes above, focused or not.</summary>
    public const int LowPowerFrameRate = 30;

    /// <summary>
    /// Spend less power (a laptop on battery): at most <see cref="LowPowerFrameRate"/> frames a second,
    /// and every scene, not just the waiting ones, steps at its idle rate once the player is away.
    /// </summary>
    public bool LowPower { get; set; }

    /// <summary>The rate a low-power display idles at where the scene names none.</summary>
    public const int LowPowerIdleFrameRate = 15;

    /// <summary>
    /// Frames per second for a focused, visible window, <paramref name="secondsWithoutInput"/> after the
    /// last input; 0 means as fast as possible (only when the game asks for that).
    /// </summary>
    public int FocusedFrameRate(double secondsWithoutInput)
    {
        int rate = TargetFrameRate <= 0 ? 0 : TargetFrameRate;
        if (LowPower) rate = rate == 0 ? LowPowerFrameRate : Math.Min(rate, LowPowerFrameRate);
        int idle = IdleFrameRate > 0 ? IdleFrameRate : LowPower ? LowPowerIdleFrameRate : 0;
        if (LowPower && IdleFrameRate > 0) idle = Math.Min(idle, LowPowerIdleFrameRate);
        if (idle > 0 && secondsWithoutInput >= IdleAfterSeconds) rate = rate == 0 ? idle : Math.Min(rate, idle);
        return rate;
    }

    /// <summary>How much larger than laid out text is drawn (1 = as laid out); labels grow only as far as their rects allow.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// Whether the player asked for a look of higher contrast: text with a shadow draws it as an outline
    /// all round, and the game's plates and marks read this to go darker or brighter.
    /// </summary>
    public bool HighContrast { get; set; }

    /// <summary>Seconds of inactivity before the screen may dim, or one of the special values.</summary>
    public int SleepTimeout { get; set; } = SleepSystemSetting;

    public int RenderWidth { get; private set; } = 1280;
    public int RenderHeight { get; private set; } = 720;
    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = width;
        RenderHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>The letterboxed area of the window the reference canvas is drawn into.</summary>
    public RectF Viewport
    {
        get
        {
            float scale = MathF.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight);
            if (scale <= 0) scale = 1;
            float w = ReferenceWidth * scale, h = ReferenceHeight * scale;
            return new RectF((WindowWidth - w) / 2, (WindowHeight - h) / 2, w, h);
        }
    }

    public float CanvasScale => Viewport.Width / ReferenceWidth;

    /// <summary>Window pixels to reference-canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var v = Viewport;
        float s = v.Width / ReferenceWidth;
        return new Vector2((screen.X - v.X) / s, (screen.Y - v.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var v = Viewport;
        float s = v.Width / ReferenceWidth;
        return new Vector2(v.X + canvas.X * s, v.Y + canvas.Y * s);
    }
}
