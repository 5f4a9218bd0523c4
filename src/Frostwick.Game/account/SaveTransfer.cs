using System.Text;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.Account;

/// <summary>What a save code holds, shown before anything is replaced.</summary>
public readonly record struct SavePreview(int Level, int Chapter, long Hearts, int Souls, int Divergences, DateTime SavedAt)
{
    public static SavePreview Of(SaveData data) =>
        new(data.ddata.lv, data.ddata.chapterNumber, data.ddata.heart, data.soul, data.divergenceCount, new DateTime(data.lastSaveTime, DateTimeKind.Local));
}

/// <summary>
/// The save as a text code to carry to another machine or keep: a marker, the record's JSON in base64
/// and a checksum, so a code cut short or mistyped is told apart from a good one. Reading it checks the
/// record like a loaded save (its shape and the tables); white space anywhere is ignored, as a pasted
/// code may have been wrapped.
/// </summary>
public static class SaveTransfer
{
    public const string Marker = "FROSTWICK-SAVE-1:";

    public static string Export(SaveData data)
    {
        var bytes = Encoding.UTF8.GetBytes(SaveDataJson.Serialize(data));
        return Marker + Convert.ToBase64String(bytes) + ":" + Checksum(bytes);
    }

    /// <summary>The record in <paramref name="code"/>, checked; null with the reason when it cannot be used.</summary>
    public static SaveData? Import(string? code, out string? problem) => Import(code, out problem, out _);

    /// <summary>As <see cref="Import(string?, out string?)"/>; <paramref name="newer"/> tells that the code is a newer build's, which only an update can read.</summary>
    public static SaveData? Import(string? code, out string? problem, out bool newer)
    {
        newer = false;
        var compact = string.Concat((code ?? "").Where(c => !char.IsWhiteSpace(c)));
        if (!compact.StartsWith(Marker, StringComparison.Ordinal))
        {
            problem = "it is not a save code";
            return null;
        }
        int separator = compact.LastIndexOf(':');
        if (separator <= Marker.Length - 1)
        {
            problem = "it has no checksum";
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(compact[Marker.Length..separator]);
        }
        catch (FormatException)
        {
            problem = "it is damaged";
            return null;
        }
        if (!string.Equals(Checksum(bytes), compact[(separator + 1)..], StringComparison.OrdinalIgnoreCase))
        {
            problem = "it is damaged (the checksum does not match)";
            return null;
        }
        try
        {
            var data = AccountManager.ParseChecked(new UTF8Encoding(false, true).GetString(bytes), "the imported code");
            problem = null;
            return data;
        }
        catch (Exception e) when (AccountManager.IsDamage(e) || e is DecoderFallbackException)
        {
            problem = e.Message;
            newer = e is NewerSaveException;
            return null;
        }
    }

    static string Checksum(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[32];
        Sha256.HashData(bytes, hash);
        return Convert.ToHexStringLower(hash[..8]);
    }
}
