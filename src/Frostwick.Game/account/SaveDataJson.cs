using System.Text.Json;

namespace Frostwick.Game;

/// <summary>
/// The stored text of the save record: one JSON object whose keys are the field names in declaration
/// order, numbers and enumerations as plain JSON numbers. Reading ignores keys it does not know.
/// </summary>
public static class SaveDataJson
{
    // Strict on purpose: numbers written as text, comments or trailing commas never come from a save,
    // so a text that has them is damaged and the account falls back to the backup.
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string Serialize(SaveData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The record in <paramref name="text"/>, or null when the text is the JSON null; throws <see cref="JsonException"/> when it does not parse.</summary>
    public static SaveData? Deserialize(string text) => JsonSerializer.Deserialize<SaveData>(text, Options);

    public static string Serialize(DeviceKeyChainInfo info) => JsonSerializer.Serialize(info, Options);

    public static DeviceKeyChainInfo? DeserializeIdentity(string text) => JsonSerializer.Deserialize<DeviceKeyChainInfo>(text, Options);
}
