using System.Text.Json;
using System.Text.Json.Serialization;

namespace Frostwick.Game.Account;

/// <summary>
/// The stored text of the save record: one JSON object whose keys are the field names in declaration
/// order, numbers and enumerations as plain JSON numbers. Keys it does not know (a newer build's) are
/// kept and written back after the known ones; what was set aside for the tables is written back too.
/// </summary>
public static class SaveDataJson
{
    public static string Serialize(SaveData data) =>
        data.setAside is { } aside ? aside.WithPutBack(data, () => SerializeAsIs(data)) : SerializeAsIs(data);

    static string SerializeAsIs(SaveData data) => JsonSerializer.Serialize(data, SaveJsonContext.Default.SaveData);

    /// <summary>The record in <paramref name="text"/>, or null when the text is the JSON null; throws <see cref="JsonException"/> when it does not parse.</summary>
    public static SaveData? Deserialize(string text) => JsonSerializer.Deserialize(text, SaveJsonContext.Default.SaveData);

    public static string Serialize(DeviceKeyChainInfo info) => JsonSerializer.Serialize(info, SaveJsonContext.Default.DeviceKeyChainInfo);

    public static DeviceKeyChainInfo? DeserializeIdentity(string text) => JsonSerializer.Deserialize(text, SaveJsonContext.Default.DeviceKeyChainInfo);
}

// Generated at build time: the game starts without working out the records' shapes by reflection.
// Strict on purpose: numbers written as text, comments or trailing commas never come from a save, so
// a text that has them is damaged and the account falls back to the backup.
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(DeviceKeyChainInfo))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
