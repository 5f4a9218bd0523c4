using System.Text;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.Account;

/// <summary>What a save code holds, shown before anything is replaced.</summary>
public readonly record struct SavePreview(int Level, int Chapter, long Hearts, int Souls, int Divergences, DateTime SavedAt)
{
    /// <summary>The machine that wrote the save and its number among the account's saves.</summary>
    public string Machine { get; init; } = "";
    public long SaveCounter { get; init; }

    public static SavePreview Of(SaveData data) =>
        new(data.ddata.lv, data.ddata.chapterNumber, data.ddata.heart, data.soul, data.divergenceCount, new DateTime(data.lastSaveTime, DateTimeKind.Local))
        {
            Machine = data.machine ?? "",
            SaveCounter = data.saveCounter,
        };
}

/// <summary>Why a save code cannot be used, as the player is told it.</summary>
public enum SaveCodeFault
{
    None = 0,

    /// <summary>The text does not begin as a save code.</summary>
    NotACode,

    /// <summary>Cut short, mistyped or changed: it no longer matches its checksum.</summary>
    Damaged,

    /// <summary>Intact, but its record does not check out against this game's tables and rules.</summary>
    DoesNotFit,

    /// <summary>Made by a newer version of the game: only an update can read it.</summary>
    Newer,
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

    /// <summary>
    /// The record in <paramref name="code"/>, checked; null when it cannot be used, with the kind of fault
    /// the player is told and the particular <paramref name="problem"/> for the log.
    /// </summary>
    public static SaveData? Import(string? code, out SaveCodeFault fault, out string? problem)
    {
        var compact = string.Concat((code ?? "").Where(c => !char.IsWhiteSpace(c)));
        if (!compact.StartsWith(Marker, StringComparison.Ordinal))
            return Refuse(SaveCodeFault.NotACode, "it is not a save code", out fault, out problem);
        int separator = compact.LastIndexOf(':');
        if (separator <= Marker.Length - 1)
            return Refuse(SaveCodeFault.Damaged, "it is damaged (it has no checksum)", out fault, out problem);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(compact[Marker.Length..separator]);
        }
        catch (FormatException)
        {
            return Refuse(SaveCodeFault.Damaged, "it is damaged", out fault, out problem);
        }
        if (!string.Equals(Checksum(bytes), compact[(separator + 1)..], StringComparison.OrdinalIgnoreCase))
            return Refuse(SaveCodeFault.Damaged, "it is damaged (the checksum does not match)", out fault, out problem);
        try
        {
            var data = AccountManager.ParseChecked(new UTF8Encoding(false, true).GetString(bytes), "the imported code");
            fault = SaveCodeFault.None;
            problem = null;
            return data;
        }
        catch (Exception e) when (AccountManager.IsDamage(e) || e is DecoderFallbackException)
        {
            return Refuse(e is NewerSaveException ? SaveCodeFault.Newer : SaveCodeFault.DoesNotFit, e.Message, out fault, out problem);
        }
    }

    static SaveData? Refuse(SaveCodeFault kind, string detail, out SaveCodeFault fault, out string? problem)
    {
        fault = kind;
        problem = detail;
        return null;
    }

    static string Checksum(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[32];
        Sha256.HashData(bytes, hash);
        return Convert.ToHexStringLower(hash[..8]);
    }
}
