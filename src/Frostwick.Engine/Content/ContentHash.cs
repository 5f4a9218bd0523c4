using System.Text;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Content;

/// <summary>
/// A fingerprint of everything under the content folder: every file's path (relative, with forward
/// slashes) and bytes, in path order. Two folders with the same fingerprint play the same.
/// </summary>
public static class ContentHash
{
    /// <summary>The SHA-256 of the folder's files as 64 lower-case hexadecimal digits.</summary>
    public static string Of(string contentRoot)
    {
        var sha = new Sha256();
        var files = Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Relative: Path.GetRelativePath(contentRoot, f).Replace('\\', '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);
        foreach (var (full, relative) in files)
        {
            sha.Append(Encoding.UTF8.GetBytes(relative));
            sha.Append([0]);
            sha.Append(File.ReadAllBytes(full));
            sha.Append([0]);
        }
        return Convert.ToHexStringLower(sha.Finish());
    }
}
