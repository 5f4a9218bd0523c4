using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Frostwick.Engine.Storage;

/// <summary>
/// Copies of a text kept as files of one folder, each named by its kind and the moment it was taken
/// (<c>launch-20250101-120000-000.txt</c>), so listing and thinning them reads no file. Each copy is
/// written whole through <see cref="SafeFile.WriteAtomic"/> with a note (the machine, a name the
/// player gave) and a checksum over both, so a damaged or planted copy is told apart on reading.
/// </summary>
public sealed class CopyShelf
{
    const string HeaderTag = "copy 1";
    const string StampFormat = "yyyyMMdd-HHmmss-fff";

    public CopyShelf(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The copies on disk, newest first; a file whose name is not one this shelf writes is left out.</summary>
    public IReadOnlyList<ShelfCopy> List()
    {
        var found = new List<ShelfCopy>();
        if (!Directory.Exists(Folder)) return found;
        foreach (var file in Directory.EnumerateFiles(Folder, "*-*.txt"))
            if (Parse(file) is { } copy) found.Add(copy);
        found.Sort((a, b) => b.Taken != a.Taken ? b.Taken.CompareTo(a.Taken) : string.CompareOrdinal(b.Path, a.Path));
        return found;
    }

    static ShelfCopy? Parse(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        int dash = name.IndexOf('-');
        if (dash <= 0 || !name[..dash].All(char.IsAsciiLetterLower)) return null;
        var stamp = name[(dash + 1)..];
        // A second copy in the same millisecond carries a counter after the stamp.
        if (stamp.Length > StampFormat.Length && stamp[StampFormat.Length] == '-') stamp = stamp[..StampFormat.Length];
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)) return null;
        return new ShelfCopy(file, name[..dash], DateTime.SpecifyKind(taken, DateTimeKind.Local));
    }

    /// <summary>Writes <paramref name="text"/> as a new copy of <paramref name="kind"/> (lower-case letters) taken at <paramref name="taken"/>.</summary>
    public ShelfCopy Write(string kind, DateTime taken, CopyNote note, string text)
    {
        if (kind.Length == 0 || !kind.All(char.IsAsciiLetterLower)) throw new ArgumentException("A kind is lower-case letters.", nameof(kind));
        SafeFile.CreateFolder(Folder);
        var stem = Path.Combine(Folder, $"{kind}-{taken.ToString(StampFormat, CultureInfo.InvariantCulture)}");
        var path = stem + ".txt";
        for (int n = 1; File.Exists(path) || SafeFile.IsLink(path); n++) path = $"{stem}-{n}.txt";
        var bytes = ChecksumHeader.Wrap(HeaderTag, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(note, NoteJson.Default.CopyNote) + "\n" + text));
        SafeFile.WriteAtomic(path, bytes);
        return new ShelfCopy(path, kind, taken);
    }

    /// <summary>
    /// The note and text of a copy when it is a plain file whose checksum holds; otherwise null with the
    /// reason in <paramref name="problem"/>. A link is refused: what it points to is not the game's.
    /// </summary>
    public static (CopyNote Note, string Text)? Read(ShelfCopy copy, out string? problem)
    {
        if (SafeFile.IsLink(copy.Path))
        {
            problem = "is a link";
            return null;
        }
        var payload = ChecksumHeader.ReadPayload(copy.Path, HeaderTag, "copy", out problem);
        if (payload is null) return null;
        try
        {
            var whole = StrictUtf8.GetString(payload);
            int split = whole.IndexOf('\n');
            var note = split < 0 ? null : JsonSerializer.Deserialize(whole.AsSpan(0, split), NoteJson.Default.CopyNote);
            if (note is null)
            {
                problem = "has no note";
                return null;
            }
            problem = null;
            return (note with { Machine = note.Machine ?? "", Name = note.Name ?? "" }, whole[(split + 1)..]);
        }
        catch (Exception e) when (e is DecoderFallbackException or JsonException)
        {
            problem = "is not a copy's text";
            return null;
        }
    }

    /// <summary>Removes the copies of <paramref name="kind"/> beyond the newest <paramref name="keep"/>.</summary>
    public void KeepNewest(string kind, int keep)
    {
        foreach (var copy in List().Where(c => c.Kind == kind).Skip(keep)) SafeFile.TryDelete(copy.Path);
    }

    /// <summary>
    /// Thins the copies of <paramref name="kind"/> so that, besides the newest <paramref name="newest"/>,
    /// one at least as old as each of <paramref name="ages"/> stays (once play has lasted that long): for
    /// each age the youngest copy already past it, and the oldest one not yet past it, which grows into
    /// the next one. Returns the copies removed.
    /// </summary>
    public IReadOnlyList<ShelfCopy> Spread(string kind, DateTime now, int newest, IReadOnlyList<TimeSpan> ages)
    {
        var copies = List().Where(c => c.Kind == kind).ToList();
        var kept = new HashSet<ShelfCopy>(copies.Take(newest));
        foreach (var age in ages)
        {
            if (copies.FirstOrDefault(c => now - c.Taken >= age) is { } past) kept.Add(past);
            if (copies.LastOrDefault(c => now - c.Taken < age) is { } growing) kept.Add(growing);
        }
        var removed = copies.Where(c => !kept.Contains(c)).ToList();
        foreach (var copy in removed) SafeFile.TryDelete(copy.Path);
        return removed;
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}

/// <summary>One copy on the shelf: its file, its kind and when it was taken (from its name).</summary>
public sealed record ShelfCopy(string Path, string Kind, DateTime Taken);

/// <summary>What a copy says of itself beside its text: the machine that wrote it and the name the player gave it.</summary>
public sealed record CopyNote(string Machine, string Name);

[System.Text.Json.Serialization.JsonSerializable(typeof(CopyNote))]
sealed partial class NoteJson : System.Text.Json.Serialization.JsonSerializerContext;
