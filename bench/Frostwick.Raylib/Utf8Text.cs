using System.Text;

namespace Frostwick.Raylib;

/// <summary>
/// Turns text into the zero-terminated UTF-8 raylib reads, in one buffer that grows and is reused,
/// so drawing and measuring text allocates nothing once the longest line has been seen.
/// </summary>
internal sealed class Utf8Text
{
    byte[] buffer = new byte[256];

    /// <summary>The text as UTF-8 with a terminating zero; valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }
}
