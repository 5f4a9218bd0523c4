using System.Globalization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's sharing: there is no network, so a share saves the picture as a 24-bit PNG, with its text
/// beside it, in the folder "shared" of the data folder. The result's detail is the picture's file
/// name, or the reason it could not be written.
/// </summary>
public sealed class LocalShareService : IShareService
{
    public const string FolderName = "shared";
    public const string FacebookTarget = "Facebook", TwitterTarget = "Twitter";

    readonly string? folder;
    readonly Func<DateTime> now;

    public LocalShareService(string? dataFolder, Func<DateTime>? now = null)
    {
        folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);
        var clock = new SystemWallClock();
        this.now = now ?? (() => clock.Now);
    }

    public event Action<bool, string>? ShareResult;

    /// <summary>The file the last successful share wrote.</summary>
    public string? LastSavedPath { get; private set; }

    public void ShareOnFacebook(string text, ImageAsset picture) => Share(FacebookTarget, text, picture);

    public void ShareOnTwitter(string text, ImageAsset picture) => Share(TwitterTarget, text, picture);

    void Share(string target, string text, ImageAsset picture)
    {
        if (folder is null)
        {
            Log.Warning($"Sharing: this run has no data folder; nothing was saved for {target}.");
            ShareResult?.Invoke(false, target + "|no data folder");
            return;
        }
        try
        {
            SafeFile.CreateFolder(folder);
            var path = FreePath(target);
            SafeFile.WriteAtomic(path, PngWriter.EncodeOpaque(picture));
            SafeFile.WriteAtomic(Path.ChangeExtension(path, ".txt"), System.Text.Encoding.UTF8.GetBytes(text + "\n"));
            LastSavedPath = path;
            Log.Info($"Sharing: saved the picture for {target} as {path}.");
            ShareResult?.Invoke(true, target + "|" + Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sharing: could not save the picture for {target}: {e.Message}");
            ShareResult?.Invoke(false, target + "|" + e.Message);
        }
    }

    // Two shares in the same second get their own files rather than one overwriting the other.
    string FreePath(string target)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder!, $"{stamp}-{target.ToLowerInvariant()}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder!, $"{stamp}-{target.ToLowerInvariant()}-{n}.png");
        return path;
    }
}
