using System.Text.Json;
using System.Text.Json.Serialization;

namespace Frostwick.Game.Account;

/// <summary>The current run: everything a Divergence starts again. Field order is the order of the stored keys.</summary>
public sealed class DivergenceData
{
    public long heart;
    public long gift;
    public int chapterID;
    public int chapterNumber;
    public int chapterLoop;
    public int mainLegacyLv;
    public int lv;

    // Every run has a follower list, so a stored run without one is damaged rather than empty.
    [JsonRequired]
    public List<FollowerInfo> followerInfos = new();

    /// <summary>Keys of a newer build, carried through unchanged.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;

    /// <summary>The first follower every run starts with.</summary>
    public const int StartFollowerID = 100;

    /// <summary>A new account's run (false) or the run after a Divergence (true), which starts in chapter 1 with 100 Hearts.</summary>
    public void Init(bool isDivergence)
    {
        heart = isDivergence ? 100 : 0;
        gift = 100;
        chapterID = isDivergence ? 1 : 0;
        chapterNumber = 1;
        chapterLoop = 0;
        mainLegacyLv = 1;
        lv = 1;
        followerInfos = StartFollowers();
    }

    public static List<FollowerInfo> StartFollowers() => new() { new FollowerInfo(StartFollowerID, 1) };
}
