using Frostwick.Game.Account;
using Frostwick.Game.Helpers;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Away;

/// <summary>
/// An account a few chapters into its third run, with the committed content: two friends, a little heater
/// and the launch, heater and star helpers earned and on (the buy helper too when asked), its save left
/// <see cref="Left"/> before the run's clock.
/// </summary>
internal sealed class AwayAccount : IDisposable
{
    public static readonly TimeSpan Left = TimeSpan.FromHours(30);

    public AwayAccount(bool buyHelper = true, Action<SaveData>? shape = null, string? dataFolder = null)
    {
        Run = new GameTestRun(dataFolder: dataFolder);
        RecordingPlatform.Install();
        var data = new SaveData();
        data.Init(Run.Runtime);
        data.lastSaveTime = (Run.Clock.Now - Left).Ticks;
        data.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        data.divergenceCount = 2;
        data.stats.bestChapter = 12;
        // The buy helper waits for four legacies.
        for (int id = 1; id <= 4; id++) data.legacyInfos.Add(new LegacyInfo(id, 1));
        var run = data.ddata;
        run.chapterID = 3;
        run.chapterNumber = 3;
        run.lv = 8;
        run.heart = 2_000;
        run.followerInfos.Add(new FollowerInfo(100, 6));
        run.followerInfos.Add(new FollowerInfo(200, 2));
        data.helpers.on.AddRange([HelperType.Launch, HelperType.RaiseHeater]);
        if (buyHelper) data.helpers.on.Add(HelperType.BuyUpgrades);
        shape?.Invoke(data);
        SaveTexts.Store(AccountManager.SaveKey, SaveDataJson.Serialize(data));
    }

    public GameTestRun Run { get; }
    public AccountManager Account => AccountManager.I;
    public DateTime Now => Run.Clock.Now;

    /// <summary>What the account holds that the trips change, to compare two plays.</summary>
    public string Holdings()
    {
        var d = Account.saveData;
        var r = d.ddata;
        return $"chapter {r.chapterID}/{r.chapterNumber} lv {r.lv} hearts {r.heart} gift {r.gift} heater {Account.GetMainLegacyLv()} crystals {d.crystal} " +
            string.Join(",", r.followerInfos.Select(f => $"{f.id}:{f.lv}"));
    }

    public void Dispose() => Run.Dispose();
}
