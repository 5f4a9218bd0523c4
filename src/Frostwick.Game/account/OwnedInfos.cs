using System.Text.Json;
using System.Text.Json.Serialization;

namespace Frostwick.Game.Account;

/// <summary>A follower of the current run; level 0 means known but not opened.</summary>
public sealed class FollowerInfo
{
    public int id;
    public int lv;

    /// <summary>Keys of a newer build, carried through unchanged.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;

    public FollowerInfo() { }

    public FollowerInfo(int id, int lv)
    {
        this.id = id;
        this.lv = lv;
    }
}

/// <summary>A legacy the account owns; level 0 counts as not owned.</summary>
public sealed class LegacyInfo
{
    public int id;
    public int lv;

    /// <summary>Keys of a newer build, carried through unchanged.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;

    public LegacyInfo() { }

    public LegacyInfo(int id, int lv)
    {
        this.id = id;
        this.lv = lv;
    }
}

/// <summary>Progress of an in-game achievement: the index of the next step whose reward has not been taken.</summary>
public sealed class AchievementInfo
{
    public int id;
    public int step;

    /// <summary>Keys of a newer build, carried through unchanged.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;

    public AchievementInfo() { }

    public AchievementInfo(int id, int step)
    {
        this.id = id;
        this.step = step;
    }
}
