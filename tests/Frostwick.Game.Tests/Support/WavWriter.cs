/*
 * Turns a clip's float samples into a 44-byte header followed by 16-bit samples. The path overload
 * creates or replaces the file and hands its stream to the other overload, which leaves the stream
 * open for its caller.
 */
using Frostwick.Engine.Audio;

namespace Frostwick.Game.Tests.Support;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file, for listening to what the synthesiser made while working on it.</summary>
static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        const short bitsPerSample = 16, channels = 1;
        int dataBytes = clip.Samples.Length * 2;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 of the 44 header bytes, hence 36; 100 samples give
        // 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * channels * bitsPerSample / 8);
        w.Write((short)(channels * bitsPerSample / 8));
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first keeps a loud sample from overflowing the cast: 1.5 becomes 32767, and -1
        // becomes -32767.
        foreach (var s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
