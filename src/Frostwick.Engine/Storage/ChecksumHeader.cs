using System.Text;

namespace Frostwick.Engine.Storage;

/// <summary>
/// A first line that names what a file is and carries the checksum of the rest
/// (<c>tag sha256=…</c>), so a file cut short, changed or planted is told apart from one the game wrote.
/// </summary>
public static class ChecksumHeader
{
    const string ChecksumKey = " sha256=";

    /// <summary>The header line for <paramref name="payload"/> followed by the payload.</summary>
    public static byte[] Wrap(string tag, ReadOnlySpan<byte> payload)
    {
        var header = Encoding.ASCII.GetBytes($"{tag}{ChecksumKey}{Convert.ToHexStringLower(Sha256.HashData(payload))}\n");
        var bytes = new byte[header.Length + payload.Length];
        header.CopyTo(bytes, 0);
        payload.CopyTo(bytes.AsSpan(header.Length));
        return bytes;
    }

    /// <summary>The path's bytes after a header of <paramref name="tag"/> whose checksum holds; otherwise null with the reason.</summary>
    public static byte[]? ReadPayload(string path, string tag, string kindOfFile, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
        int newline = Array.IndexOf(bytes, (byte)'\n');
        var header = newline < 0 ? "" : Encoding.ASCII.GetString(bytes, 0, newline);
        if (!header.StartsWith(tag + ChecksumKey, StringComparison.Ordinal))
        {
            problem = $"has no {kindOfFile} header";
            return null;
        }
        var payload = bytes.AsSpan(newline + 1);
        if (!string.Equals(header[(tag.Length + ChecksumKey.Length)..], Convert.ToHexStringLower(Sha256.HashData(payload)), StringComparison.Ordinal))
        {
            problem = "does not match its checksum";
            return null;
        }
        problem = null;
        return payload.ToArray();
    }
}
