using Frostwick.Engine.Logging;

namespace Frostwick.Engine.Storage;

/// <summary>
/// File writes in the data folder that never follow a symbolic link and never leave half a file:
/// whole files go to a new temporary file that is synced and renamed over the old one (a rename
/// replaces a link instead of writing through it), and appends refuse to go through a link.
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
    /// first (the file it pointed to is left alone) and the append starts a real file.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (IsLink(path))
        {
            Log.Warning($"{path} was a link; it is replaced by a plain file so nothing is written through it.");
            File.Delete(path);
        }
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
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

    public static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
