using System.Globalization;
using System.Text;

namespace Frostwick.Engine.Storage;

/// <summary>
/// The last few states of a text kept as numbered files in a folder (<c>prefix.gen-000042.txt</c>),
/// each written whole through <see cref="SafeFile.WriteAtomic"/> and carrying a checksum of its text,
/// so one damaged file is told apart from a good one and the others are still there. Writing a new
/// generation removes the oldest beyond the number kept.
/// </summary>
public sealed class GenerationFiles
{
    const string HeaderTag = "generation 1";

    readonly string folder;
    readonly string prefix;

    public GenerationFiles(string folder, string prefix, int keep)
    {
        if (keep < 1) throw new ArgumentOutOfRangeException(nameof(keep), keep, "At least one generation is kept.");
        this.folder = folder;
        this.prefix = prefix;
        Keep = keep;
    }

    public int Keep { get; }

    /// <summary>The generations on disk, newest first.</summary>
    public IReadOnlyList<Generation> List()
    {
        var found = new List<Generation>();
        if (!Directory.Exists(folder)) return found;
        foreach (var file in Directory.EnumerateFiles(folder, prefix + ".gen-*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var number = name.AsSpan(prefix.Length + ".gen-".Length);
            if (long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var sequence) && sequence > 0)
                found.Add(new Generation(file, sequence));
        }
        found.Sort((a, b) => b.Sequence.CompareTo(a.Sequence));
        return found;
    }

    /// <summary>Writes <paramref name="text"/> as the newest generation and drops the oldest beyond <see cref="Keep"/>; returns its path.</summary>
    public string Write(string text)
    {
        Directory.CreateDirectory(folder);
        IReadOnlyList<Generation> existing = List();
        // Numbers that have run past six digits (or a file planted at the end of the numbers) start again
        // from 1, in the same order, rather than overflow or stop the copies rotating.
        if (existing.Count > 0 && existing[0].Sequence >= MaxSequence) existing = Renumber(existing);
        long next = existing.Count == 0 ? 1 : existing[0].Sequence + 1;
        var path = PathOf(next);
        var bytes = ChecksumHeader.Wrap(HeaderTag, Encoding.UTF8.GetBytes(text));
        SafeFile.WriteAtomic(path, bytes);
        // The new one is on disk before any old one goes.
        for (int i = Keep - 1; i < existing.Count; i++) SafeFile.TryDelete(existing[i].Path);
        return path;
    }

    /// <summary>The highest number a generation is written under; past it the kept ones are numbered again from 1.</summary>
    public const long MaxSequence = 999_999;

    string PathOf(long sequence) => Path.Combine(folder, $"{prefix}.gen-{sequence.ToString("D6", CultureInfo.InvariantCulture)}.txt");

    /// <summary>
    /// Moves the generations (newest first) to the numbers 1 … n, oldest first: each file's number is at least
    /// its new one, so a move never lands on a file that has yet to move. Returns them renumbered, newest first.
    /// </summary>
    List<Generation> Renumber(IReadOnlyList<Generation> newestFirst)
    {
        var renumbered = new List<Generation>();
        for (int i = newestFirst.Count - 1; i >= 0; i--)
        {
            var target = new Generation(PathOf(newestFirst.Count - i), newestFirst.Count - i);
            if (target.Sequence != newestFirst[i].Sequence) File.Move(newestFirst[i].Path, target.Path);
            renumbered.Insert(0, target);
        }
        return renumbered;
    }

    /// <summary>
    /// The text of a generation when its checksum holds; otherwise null with the reason in
    /// <paramref name="problem"/>.
    /// </summary>
    public static string? Read(Generation generation, out string? problem)
    {
        var payload = ChecksumHeader.ReadPayload(generation.Path, HeaderTag, "generation", out problem);
        if (payload is null) return null;
        try
        {
            problem = null;
            return StrictUtf8.GetString(payload);
        }
        catch (DecoderFallbackException)
        {
            problem = "is not text";
            return null;
        }
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}

/// <summary>One generation file and its number (higher is newer).</summary>
public sealed record Generation(string Path, long Sequence);
