using System.Text.Json.Nodes;
using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick.Game.Tests.Support;

/// <summary>Save records and texts to store before the account is built.</summary>
public static class SaveTexts
{
    /// <summary>A record as a running game would have written it, with every list filled; its ids are in the content tables.</summary>
    public static SaveData Sample(Action<SaveData>? change = null)
    {
        var data = new SaveData
        {
            version = AccountManager.SaveVersion,
            accountID = "0123456789abcdef0123456789abcdef",
            gacha = new Frostwick.Engine.Randomness.RandomState(11, -22, 33, -44),
            soul = 7,
            crystal = 12,
            divergenceCount = 2,
            legacyGachaCount = 3,
            lastSaveTime = GameTestRun.DefaultStart.AddMinutes(-1).Ticks,
            legacyInfos = { new LegacyInfo(1, 2), new LegacyInfo(2, 1) },
            achievements = { new AchievementInfo(10000000, 1) },
            accHeart = 123456,
            accGift = 5000,
            accTap = 900,
            accSoul = 9,
            adsCount = 1,
            starCount = 4,
            crystalBuffCount = 2,
            launchCount = 6,
            socialCount = 1,
            hacking = AccountManager.HackingType.None,
            tutorialFlow = TutorialFlow.FirstWinLobby,
            checkAppReviewDivergence = 1,
            ddata = new DivergenceData
            {
                heart = 4321,
                gift = 250,
                chapterID = 3,
                chapterNumber = 3,
                chapterLoop = 0,
                mainLegacyLv = 4,
                lv = 9,
                followerInfos = { new FollowerInfo(100, 3), new FollowerInfo(200, 1), new FollowerInfo(300, 0) },
            },
        };
        change?.Invoke(data);
        return data;
    }

    public static string SampleText(Action<SaveData>? change = null) => SaveDataJson.Serialize(Sample(change));

    /// <summary>The sample's text with one JSON edit applied (a key path like "ddata.lv", or removed with a null value).</summary>
    public static string Edited(Action<JsonObject> edit)
    {
        var node = JsonNode.Parse(SampleText())!.AsObject();
        edit(node);
        return node.ToJsonString();
    }

    /// <summary>Stores a text under a save key the way the game does.</summary>
    public static void Store(string key, string text, bool flush = true) => GameManager.SetPrefsString(key, text, flush);
}
