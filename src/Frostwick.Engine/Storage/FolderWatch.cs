namespace Frostwick.Engine.Storage;

/// <summary>
/// Tells when files of one folder were written, renamed or made, by whatever did it (a sync tool bringing
/// another machine's file). The events come on a thread of their own; the frame asks <see cref="TakeChange"/>.
/// </summary>
public sealed class FolderWatch : IDisposable
{
    readonly FileSystemWatcher watcher;
    int changed;

    FolderWatch(string folder)
    {
        watcher = new FileSystemWatcher(folder)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
            IncludeSubdirectories = false,
        };
        watcher.Changed += Noted;
        watcher.Created += Noted;
        watcher.Renamed += Noted;
        // Events lost to a full buffer still mean something changed.
        watcher.Error += (_, _) => Interlocked.Exchange(ref changed, 1);
        watcher.EnableRaisingEvents = true;
    }

    public string Folder => watcher.Path;

    void Noted(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref changed, 1);

    /// <summary>A watch over <paramref name="folder"/>, or null where none can be made (no such folder, no watches left).</summary>
    public static FolderWatch? TryStart(string folder)
    {
        try { return new FolderWatch(folder); }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True once per stretch of changes: whether anything changed since the last call.</summary>
    public bool TakeChange() => Interlocked.Exchange(ref changed, 0) == 1;

    public void Dispose()
    {
        watcher.EnableRaisingEvents = false;
        watcher.Dispose();
    }
}
