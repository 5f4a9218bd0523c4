using System.Collections;
using Frostwick.Engine.Routines;

namespace Frostwick.Game.Core;

/// <summary>
/// The first scene's controller: asks for the frame rate, keeps the screen awake while booting, settles
/// the rendering resolution and moves on to the boot scene after a tenth of a second. The boot's
/// splash pictures are made meanwhile on worker threads, so the boot does not paint them itself.
/// </summary>
public sealed class MainScene : Component
{
    public const string BootScene = "Init";

    public int TargetResolutionWidth = 1280;
    public int TargetResolutionHeight = 720;
    public int targetFrameRate = 60;

    protected override void Awake()
    {
        Runtime.Display.TargetFrameRate = targetFrameRate;
        GameManager.SetSleepTime(false);
        AdjustResolution();
    }

    protected override void Start() => StartRoutine(LoadBoot());

    IEnumerator LoadBoot()
    {
        // The splash pictures are started once the first frames are out, so their painting on a first
        // launch does not hold up the first picture the player sees.
        yield return null;
        yield return null;
        Art.BootArt.Start(Runtime, Scenes.BootSceneBuilder.SplashPictures);
        yield return new WaitForSeconds(0.1f);
        Runtime.Scenes.LoadScene(BootScene);
    }

    void AdjustResolution()
    {
        var display = Runtime.Display;
        var size = RenderingResolution(display.WindowWidth, display.WindowHeight, TargetResolutionWidth, TargetResolutionHeight);
        if (size is { } s) display.SetResolution(s.Width, s.Height, fullScreen: true);
    }

    /// <summary>
    /// The resolution to render at for a screen of <paramref name="width"/> x <paramref name="height"/>:
    /// the same aspect ratio at the target height, only ever scaled down; null when the screen already
    /// is the target size.
    /// </summary>
    public static (int Width, int Height)? RenderingResolution(int width, int height, int targetWidth, int targetHeight)
    {
        if (width == targetWidth && height == targetHeight) return null;
        float scaled = width * ((float)targetHeight / height);
        int w = Math.Min(width, (int)MathF.Round(scaled, MidpointRounding.ToEven));
        int h = Math.Min(height, targetHeight);
        return (w, h);
    }
}
