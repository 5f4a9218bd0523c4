using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Frostwick.Engine.Storage;

/// <summary>
/// Opening an existing file on Linux and macOS without ever waiting: the runtime's own open blocks on a
/// named pipe until someone opens its other end, and follows a link at the last step of the path. Here
/// the file is opened non-blocking and without following a link, so a pipe or a planted link is
/// refused in the same call that would have opened it, with nothing to race against.
/// </summary>
internal static partial class UnixOpen
{
    const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;

    const int ENOENT = 2, EACCES = 13, ENXIO = 6;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>The open flags that differ between systems (and, for not following links, between Linux's architectures).</summary>
    static (int NonBlock, int NoFollow, int CloseOnExec, int Append, int LinkRefused) Flags =>
        OperatingSystem.IsMacOS()
            ? (0x4, 0x100, 0x1000000, 0x8, 62)
            : (0x800, RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000, 0x80000, 0x400, 40);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    /// <summary>
    /// Opens an existing file for reading, appending or both; a link is followed only when <paramref name="followLink"/>.
    /// Throws <see cref="IOException"/> for a refused link, a pipe without a writer and every other failure.
    /// </summary>
    public static SafeFileHandle OpenExisting(string path, FileAccess access, bool followLink, bool append = false)
    {
        var f = Flags;
        int mode = access switch { FileAccess.Read => ReadOnly, FileAccess.Write => WriteOnly, _ => ReadWrite };
        int fd = Open(path, mode | f.NonBlock | (followLink ? 0 : f.NoFollow) | f.CloseOnExec | (append ? f.Append : 0));
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        if (errno == ENOENT) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (errno == EACCES) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (errno == f.LinkRefused) throw new LinkRefusedException(path);
        // Opening a pipe for writing while nothing reads it fails at once instead of waiting for a reader.
        if (errno == ENXIO) throw new NotAPlainFileException(path);
        throw new IOException($"{path} cannot be opened (error {errno}).");
    }

    /// <summary>How a try for a file lock ended.</summary>
    public enum LockOutcome { Locked, HeldElsewhere, NotSupported }

    /// <summary>Takes the whole-file lock without waiting. It ends with the handle, or with the process.</summary>
    public static LockOutcome TryLockExclusive(SafeFileHandle handle, out int errno)
    {
        const int LockExclusive = 2, DoNotWait = 4;
        int wouldBlock = OperatingSystem.IsMacOS() ? 35 : 11;
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            errno = 0;
            if (Flock((int)handle.DangerousGetHandle(), LockExclusive | DoNotWait) == 0) return LockOutcome.Locked;
            errno = Marshal.GetLastPInvokeError();
            return errno == wouldBlock ? LockOutcome.HeldElsewhere : LockOutcome.NotSupported;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }
}

/// <summary>A file of the data folder is a pipe, a device or some other thing than a plain file; it is not opened.</summary>
public sealed class NotAPlainFileException(string path)
    : IOException($"{path} is not a plain file (a pipe or a device), so the game does not open it");

/// <summary>A link stands where the game keeps a file; nothing is read or written through it.</summary>
public sealed class LinkRefusedException(string path)
    : IOException($"{path} is a link, so the game does not go through it");

/// <summary>A file is larger than the game ever writes it; it is refused before it is read.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : IOException($"{path} is larger than {limit / (1024 * 1024.0):0.#} MB, far beyond what the game writes, so it is not read")
{
    public long Limit { get; } = limit;
}
