using Frostwick.Engine.Logging;

namespace Frostwick.Engine.Storage;

/// <summary>
/// File writes in the data folder that never follow a symbolic link and never leave half a file:
/// whole files go to a new temporary file that is synced and renamed over the old one (a rename
/// replaces a link instead of writing through it), and appends refuse to go through a link. Reads
/// and appends never wait on a pipe or a device under a file's name, and reads are refused past a
/// size: the folder's files are outside input.
/// </summary>
public static class SafeFile
{
    /// <summary>True when <paramref name="path"/> is a symbolic link (a dangling one too).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>: a temporary file beside it,
    /// created new (so a link planted under the temporary name is not followed), synced, renamed over it.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the old file is then as it was.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        // A leftover of an earlier crash, or a link: either way it goes, and the new file is made from nothing.
        if (File.Exists(temp) || IsLink(temp)) File.Delete(temp);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it when absent. A link in its place is removed
    /// first (the file it pointed to is left alone) and the append starts a real file; a pipe or a device
    /// in its place is refused at once with <see cref="NotAPlainFileException"/>, never waited on.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (IsLink(path))
        {
            Log.Warning($"{path} was a link; it is replaced by a plain file so nothing is written through it.");
            File.Delete(path);
        }
        if (!File.Exists(path))
        {
            // Made new, so nothing that appeared under the name since the check is opened.
            try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read); }
            catch (IOException) when (File.Exists(path)) { }
        }
        var stream = OpenPlain(path, FileAccess.Write, followLink: false, append: true);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>The most any file of the data folder is read at: far beyond what the game writes, and quick to read.</summary>
    public const long DataFileLimit = 16 * 1024 * 1024;

    /// <summary>
    /// The whole of <paramref name="path"/>, refused with a <see cref="FileTooLargeException"/> before anything is
    /// read when it is larger than <paramref name="limit"/>, and with a <see cref="NotAPlainFileException"/> when it is
    /// a pipe or a device (never waited on). Every refusal is an <see cref="IOException"/>, as a missing file is.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long limit = DataFileLimit)
    {
        using var stream = OpenPlain(path, FileAccess.Read, followLink: true);
        if (stream.Length > limit) throw new FileTooLargeException(path, limit);
        // The file may grow while it is read: what lies past the limit is never taken in.
        var bytes = new byte[stream.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) return bytes[..read];
            read += n;
        }
        if (stream.ReadByte() >= 0) throw new FileTooLargeException(path, limit);
        return bytes;
    }

    /// <summary><see cref="ReadAllBytes"/> as UTF-8 text (a byte order mark dropped), with the same refusals.</summary>
    public static string ReadAllText(string path, long limit = DataFileLimit)
    {
        var bytes = ReadAllBytes(path, limit);
        var preamble = System.Text.Encoding.UTF8.Preamble;
        var text = bytes.AsSpan();
        if (text.StartsWith(preamble)) text = text[preamble.Length..];
        return System.Text.Encoding.UTF8.GetString(text);
    }

    /// <summary>The lines of <see cref="ReadAllText"/>, split as <see cref="File.ReadAllLines(string)"/> splits them.</summary>
    public static string[] ReadAllLines(string path, long limit = DataFileLimit)
    {
        using var reader = new StringReader(ReadAllText(path, limit));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return [.. lines];
    }

    /// <summary>
    /// Opens an existing plain file. Where the system allows it the open itself never waits (a pipe is
    /// refused in the same call) and, unless <paramref name="followLink"/>, refuses a link.
    /// </summary>
    public static FileStream OpenPlain(string path, FileAccess access, bool followLink, bool append = false)
    {
        FileStream stream;
        if (UnixOpen.Available)
        {
            stream = new FileStream(UnixOpen.OpenExisting(path, access, followLink, append), access, bufferSize: 0);
        }
        else
        {
            if (!followLink && IsLink(path)) throw new LinkRefusedException(path);
            stream = new FileStream(path, FileMode.Open, access, FileShare.Read, bufferSize: 0);
        }
        // A pipe or a terminal cannot seek; a plain file always can.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new NotAPlainFileException(path);
        }
        return stream;
    }

    /// <summary>Appends text, refusing links like <see cref="OpenAppend"/>.</summary>
    public static void AppendText(string path, string text)
    {
        using var stream = OpenAppend(path);
        using var writer = new StreamWriter(stream);
        writer.Write(text);
    }

    /// <summary>
    /// Keeps <paramref name="text"/> under a new time-stamped name beside <paramref name="pathStem"/>
    /// (<c>stem-yyyyMMdd-HHmmss.ext</c>, never over an earlier one) and returns that path.
    /// </summary>
    public static string KeepAside(string pathStem, string extension, ReadOnlySpan<byte> bytes, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{pathStem}-{stamp}{extension}";
        for (int n = 1; File.Exists(aside) || IsLink(aside); n++) aside = $"{pathStem}-{stamp}-{n}{extension}";
        WriteAtomic(aside, bytes);
        return aside;
    }

    /// <summary>
    /// Makes a folder of the game's inside the data folder, refusing with <see cref="LinkRefusedException"/> one
    /// that is a link: what is written in it would land wherever the link points.
    /// </summary>
    public static void CreateFolder(string folder)
    {
        if (IsLink(folder)) throw new LinkRefusedException(folder);
        Directory.CreateDirectory(folder);
    }

    public static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
