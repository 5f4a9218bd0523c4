using Frostwick.Engine.Logging;

namespace Frostwick.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder: an exclusive lock on <c>frostwick.lock</c> held for
/// the whole run. It is the system's own file lock, so it ends with the process however the process
/// ends (a crash, a kill, a power cut leave nothing to clean up), and a file left behind means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "frostwick.lock";

    readonly FileStream held;

    DataFolderLock(FileStream held) => this.held = held;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or returns null when another process holds it.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // A link under the name is not the game's: it goes, and a plain file is made in its place.
        if (SafeFile.IsLink(path)) File.Delete(path);
        return UnixOpen.Available ? TakeOnUnix(path) : TakeOnWindows(path);
    }

    static DataFolderLock? TakeOnUnix(string path)
    {
        FileStream stream;
        try
        {
            stream = OpenOnUnix(path);
        }
        catch (NotAPlainFileException)
        {
            // A pipe under the name is no lock of anyone's.
            File.Delete(path);
            stream = OpenOnUnix(path);
        }
        switch (UnixOpen.TryLockExclusive(stream.SafeFileHandle, out int errno))
        {
            case UnixOpen.LockOutcome.HeldElsewhere:
                stream.Dispose();
                return null;
            case UnixOpen.LockOutcome.NotSupported:
                // Some network file systems lock nothing: the game still starts, only unguarded.
                Log.Warning($"The file system of {path} cannot lock files (error {errno}); a second copy of the game on this folder cannot be kept out.");
                break;
        }
        return Held(stream);
    }

    static FileStream OpenOnUnix(string path)
    {
        if (!File.Exists(path))
        {
            // Made new, so nothing that appeared under the name since the check is opened.
            try { new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose(); }
            catch (IOException) when (File.Exists(path)) { }
        }
        return SafeFile.OpenPlain(path, FileAccess.ReadWrite, followLink: false);
    }

    /// <summary>On Windows the file opened unshared is the lock itself: a second open fails with a sharing violation.</summary>
    static DataFolderLock? TakeOnWindows(string path)
    {
        const int SharingViolation = 32;
        try
        {
            return Held(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read));
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) == SharingViolation)
        {
            return null;
        }
    }

    static DataFolderLock Held(FileStream stream)
    {
        // Who holds it, for a person looking at the folder; nothing reads it.
        stream.SetLength(0);
        stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        stream.Flush();
        return new DataFolderLock(stream);
    }

    public void Dispose() => held.Dispose();
}
