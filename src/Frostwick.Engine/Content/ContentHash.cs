using System.Security.Cryptography;
using System.Text;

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
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Relative: Path.GetRelativePath(contentRoot, f).Replace('\\', '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);
        foreach (var (full, relative) in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(relative));
            sha.AppendData([0]);
            sha.AppendData(File.ReadAllBytes(full));
            sha.AppendData([0]);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
