using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Randomness;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's notification service: the device's push id is a random token made once and kept in a
/// small file in the data folder (in memory for a run without one), delivered as soon as it is asked for.
/// </summary>
public sealed class LocalPushTokenSource : IPushTokenSource
{
    public const string FileName = "push-device-token.txt";

    readonly string? path;
    readonly IdSource ids;
    string? token;

    public LocalPushTokenSource(string? dataFolder, IdSource ids)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.ids = ids;
    }

    public event Action<PushIdResult>? PushIdRetrieved;

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void RetrievePushId()
    {
        var id = Token();
        PushIdRetrieved?.Invoke(id is null ? new PushIdResult(false, "") : new PushIdResult(true, id));
    }

    string? Token()
    {
        if (token is not null) return token;
        try
        {
            if (path is not null && File.Exists(path))
            {
                var stored = SafeFile.ReadAllText(path).Trim();
                if (IsToken(stored)) return token = stored;
                if (stored.Length > 0) Log.Warning("Push: the stored device token is not one this machine makes; a new one replaces it.");
            }
            var made = "desktop-" + ids.NewGuid().ToString("N");
            if (path is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                SafeFile.WriteAtomic(path, System.Text.Encoding.ASCII.GetBytes(made + "\n"));
            }
            return token = made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Like a failed retrieval on a phone: no id this time, the next boot tries again.
            Log.Warning("Push: the device token could not be read or kept: " + e.Message);
            return null;
        }
    }

    // The shape this stand-in writes: "desktop-" and 32 hexadecimal digits. Anything else was not written by it.
    static bool IsToken(string text) =>
        text.Length == 40 && text.StartsWith("desktop-", StringComparison.Ordinal) && text.AsSpan(8).IndexOfAnyExcept("0123456789abcdef") < 0;
}
