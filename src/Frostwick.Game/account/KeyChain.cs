using System.Text.Json;
using Frostwick.Game.Core;

namespace Frostwick.Game.Account;

/// <summary>The device identity record as stored: exactly these two keys.</summary>
public sealed class DeviceKeyChainInfo
{
    public string userId = "";
    public string uuid = "";
}

/// <summary>
/// The device's stable pair of random identifiers: the guest id a new account takes as its id, and a
/// unique device id. Both are made together on first need and kept in the string preferences.
/// </summary>
public static class KeyChain
{
    public const string PrefsKey = "TWAndroidDeviceToken";

    /// <summary>A new random GUID as 32 lower-case hexadecimal digits.</summary>
#pragma warning disable RS0030 // class-wide like the preferences it keeps the ids in: the calling code's run makes them
    public static string NewUUID() => EngineRuntime.Current.Ids.NewGuid().ToString("N");
#pragma warning restore RS0030

    /// <summary>The stored identity text, or the text of a record with both fields empty.</summary>
    public static string getKeyChainUser() =>
        GameManager.GetPrefsString(PrefsKey, SaveDataJson.Serialize(new DeviceKeyChainInfo()));

    /// <summary>Stores the identity and flushes at once, so it survives a crash right after being made.</summary>
    public static void setKeyChainUser(string userId, string uuid) =>
        GameManager.SetPrefsString(PrefsKey, SaveDataJson.Serialize(new DeviceKeyChainInfo { userId = userId, uuid = uuid }), true);

    public static string GetGuestID() => Identity().userId;

    public static string GetUniqueDeviceID() => Identity().uuid;

    // A record with either id missing is replaced whole: both ids are new.
    static DeviceKeyChainInfo Identity()
    {
        var info = Parse(getKeyChainUser());
        if (info is not null && !string.IsNullOrEmpty(info.userId) && !string.IsNullOrEmpty(info.uuid)) return info;
        var userId = NewUUID();
        var uuid = NewUUID();
        setKeyChainUser(userId, uuid);
        return Parse(getKeyChainUser()) ?? new DeviceKeyChainInfo { userId = userId, uuid = uuid };
    }

    static DeviceKeyChainInfo? Parse(string text)
    {
        try
        {
            return SaveDataJson.DeserializeIdentity(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
