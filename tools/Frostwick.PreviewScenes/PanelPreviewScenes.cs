using Frostwick.Engine.Localization;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Helpers;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Scenes;

namespace Frostwick.Previews;

/// <summary>
/// For looking at the panels while working on them: scenes "PanelPreview_Player" and so on are the
/// lobby with an account well into the game and one panel opened. The account they show is changed
/// in memory and saved, so they run only with a data folder of their own (--data-dir).
/// </summary>
public static class PanelPreviewScenes
{
    public const string Prefix = "PanelPreview_";

    static readonly (string Name, Action<LobbyUI> Open)[] Previews =
    [
        ("Player", ui => ui.TogglePanel(ui.pnlSanta)),
        ("Follower", ui => ui.TogglePanel(ui.pnlFollower)),
        ("Heater", ui => ui.pnlHeater?.Show()),
        ("Legacy", ui => ui.TogglePanel(ui.pnlLegacy)),
        ("LegacyDetail", ui => { ui.TogglePanel(ui.pnlLegacy); ui.ShowLegacyDetail(3); }),
        ("NewLegacy", ui => ui.ShowNewLegacyPopup(1)),
        ("Divergence", ui => { ui.TogglePanel(ui.pnlSanta); ui.ShowDivergencePopup(); }),
        ("Achievement", ui => ui.TogglePanel(ui.pnlAchievement)),
        ("Shop", ui => ui.TogglePanel(ui.pnlCrystalShop)),
        ("StoreConfirm", ui => { ui.TogglePanel(ui.pnlCrystalShop); ((UIPanelCrystalShop)ui.pnlCrystalShop!).crystal[2].btnIAP.Purchase(); }),
        ("TVMarker", ui => AccountManager.I.isShowTV = true),
        ("TV", ui => { AccountManager.I.isShowTV = true; ui.ShowTVPopup(); }),
        ("Advert", ui => ui.ShowAd(null)),
        ("GiftService", ui => ui.popupGiftService?.Show()),
        ("Notice", ui => { ui.TogglePanel(ui.pnlFollower); ui.ShowPopup(LocalizedText.Get("FWError/Failed"), ""); }),
        ("Options", ui => ui.popupOption?.Show()),
        ("Language", ui => { ui.popupOption?.Show(); ui.ShowPopupLanguage(); }),
        ("Credits", ui => { ui.popupOption?.Show(); ui.ShowCredit(); }),
        ("Rate", ui => ui.ShowAppRatePopup(null)),
        // Taken once the HUD has faded in and the camera has settled, as a player would.
        ("Screenshot", ui => ui.Invoke(() => ui.onScreenshot?.Invoke(), 1.2f)),
        ("Share", ui => ui.Invoke(() =>
        {
            ui.onScreenshot?.Invoke();
            ui.Invoke(() => (ui.pnlScreenshot as UIPanelScreenshot)?.btnFacebook.PerformClick(), 0.2f);
        }, 1.2f)),
        ("DebugOptions", ui => ui.ShowDebugOptions()),
        ("Away", ui => ShowAway(ui, TimeSpan.FromMinutes(62))),
        ("AwayTrips", ui => ShowTrips(ui, TimeSpan.FromHours(8), offlineProgress: true)),
        ("AwayTripsOff", ui => ShowTrips(ui, TimeSpan.FromHours(8), offlineProgress: false)),
        ("Statistics", ui => Comforts(ui)?.ShowStatistics()),
        ("Helpers", ui => { AccountManager.I.SetHelper(Frostwick.Game.Helpers.HelperType.Launch, true); ui.btnHelpers?.PerformClick(); }),
        // Every helper earned, so every helper's line shows, and the rule on its last choice.
        ("HelpersEarned", ui =>
        {
            var account = AccountManager.I;
            account.saveData.divergenceCount = 3;
            for (int id = 1; id <= 12; id++) if (account.GetLegacyInfo(id) is null) account.saveData.legacyInfos.Add(new LegacyInfo(id, 1));
            account.SetHelperBuyRule(Frostwick.Game.Helpers.BuyRule.FriendsOnly);
            ui.btnHelpers?.GameObject.SetActive(true);
            ui.btnHelpers?.PerformClick();
        }),
        ("Keys", ui => Comforts(ui)?.ShowKeys()),
        ("Backups", ui => { AccountManager.I.BackUpNow("Before the ninth chapter"); Comforts(ui)?.ShowBackups(); }),
        ("Profiles", ui =>
        {
            // A second profile a little way in, and a third not played yet.
            var data = ui.Runtime.DataFolder!;
            AccountManager.I.Save();
            var sam = new PreferenceStore(Profiles.Create(data, "Sam"), MachineSettings.AccountFileName);
            sam.SetString(AccountManager.SaveKey, ui.Runtime.Preferences.GetString(AccountManager.SaveKey));
            sam.Flush();
            if (!Profiles.List(data).Contains("Winter")) Profiles.Create(data, "Winter");
            Comforts(ui)?.ShowProfiles();
        }),
        ("OtherMachineGame", ui =>
        {
            // What a sync tool's conflict copy from a second machine brings: a later game than this one.
            var account = AccountManager.I;
            var theirs = SaveDataJson.Deserialize(SaveDataJson.Serialize(account.saveData))!;
            theirs.ddata.lv = 88;
            theirs.machine = "attic-laptop";
            theirs.lastSaveTime = ui.Runtime.Clock.Now.AddMinutes(3).Ticks;
            account.OtherMachineGame.Value = new SaveCopyInfo("", SaveCopyKind.Conflict, ui.Runtime.Clock.Now, theirs.machine, "", SavePreview.Of(theirs), null);
        }),
        ("RestoreConfirm", ui =>
        {
            AccountManager.I.BackUpNow("Before the ninth chapter");
            var comforts = Comforts(ui);
            comforts?.ShowBackups();
            if (comforts?.pnlBackups.Copies.FirstOrDefault(c => c.Usable) is { } copy) comforts.pnlBackups.AskRestore(copy);
        }),
        ("PlayerBulk", ui =>
        {
            // Hearts for a handful of levels, so Max has something to add up.
            AccountManager.I.AddHeart(12_000_000, false);
            ui.TogglePanel(ui.pnlSanta);
            if (ui.pnlSanta is UIPanelSanta santa && santa.bulk is not null) santa.bulk.Amount.Value = BuyAmount.Max;
        }),
        ("FollowerBulk", ui =>
        {
            ui.TogglePanel(ui.pnlFollower);
            if (ui.pnlFollower is UIPanelFollower follower && follower.bulk is not null) follower.bulk.Amount.Value = BuyAmount.Ten;
        }),
        // The legacy button as it is before the first Divergence, pressed.
        ("LockedNotice", ui => { ui.HideSoul(); ui.btnLegacy.PerformClick(); }),
        // A level-up the Hearts do not reach.
        ("Shortfall", ui => { AccountManager.I.AddHeart(-AccountManager.I.Heart.Value, false); ui.TogglePanel(ui.pnlSanta); }),
    ];

    static LobbyComforts? Comforts(LobbyUI ui) => ui.Runtime.FindFirstObjectOfType<LobbyComforts>();

    /// <summary>The away card after an absence of <paramref name="away"/>, left with the stock the lobby has now.</summary>
    static void ShowAway(LobbyUI ui, TimeSpan away)
    {
        var left = ui.Runtime.Clock.Now - away;
        Comforts(ui)?.ShowAwayCard(left, left, AccountManager.I.Gift.Value);
    }

    /// <summary>
    /// The away card after <paramref name="away"/> with the launch, buy and heater helpers on: the trips are
    /// played into the account first, or, with offline progress off, the card says what was not played.
    /// </summary>
    static void ShowTrips(LobbyUI ui, TimeSpan away, bool offlineProgress)
    {
        var account = AccountManager.I;
        // The buy helper is earned with a fourth legacy.
        if (account.GetLegacyInfo(2) is null) account.saveData.legacyInfos.Add(new LegacyInfo(2, 1));
        foreach (var helper in new[] { HelperType.Launch, HelperType.BuyUpgrades, HelperType.RaiseHeater }) account.SetHelper(helper, true);
        OfflineProgress.Set(ui.Runtime.Preferences, offlineProgress);
        var left = ui.Runtime.Clock.Now - away;
        account.prevDate = left;
        account.AddGift(-account.Gift.Value);
        Comforts(ui)?.Returned(left, left, 0);
    }

    /// <summary>The preview scenes' names, as --scene takes them.</summary>
    public static IEnumerable<string> Names => Previews.Select(p => Prefix + p.Name);

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, open) in Previews)
            scenes.Register(Prefix + name, scene => Build(scene, open));
    }

    static void Build(Scene scene, Action<LobbyUI> open)
    {
        SetUpAccount(AccountManager.I);
        // The previews skip the boot scene, which puts the stored text size and contrast into the display.
        Frostwick.Game.UI.ComfortSettings.ApplyLook(scene.Runtime);
        LobbySceneBuilder.Build(scene);
        scene.CreateObject("Panel Preview").AddComponent<PanelPreviewOpener>(o => o.open = open);
    }

    /// <summary>An account some chapters and a Divergence in: followers to list, legacies to show, rewards to take.</summary>
    public static void SetUpAccount(AccountManager account)
    {
        var data = account.saveData;
        data.tutorialFlow = TutorialFlow.EndTutorial;
        data.divergenceCount = 2;
        data.soul = 240;
        data.accHeart = 250_000;
        data.accGift = 40_000;
        data.accTap = 12_000;
        data.legacyInfos.Clear();
        data.legacyInfos.Add(new LegacyInfo(1, 3));
        data.legacyInfos.Add(new LegacyInfo(3, 1));
        data.legacyInfos.Add(new LegacyInfo(6, 5));
        data.achievements.Clear();
        data.achievements.Add(new AchievementInfo((int)AchievementType.GetHearts, 2));
        var run = data.ddata;
        run.lv = 82;
        run.heart = 1_250_000;
        run.chapterID = 9;
        run.chapterNumber = 9;
        run.mainLegacyLv = 12;
        run.followerInfos.Clear();
        run.followerInfos.Add(new FollowerInfo(100, 24));
        run.followerInfos.Add(new FollowerInfo(200, 12));
        run.followerInfos.Add(new FollowerInfo(300, 7));
        var stats = data.stats = new PlayStatistics
        {
            playSeconds = 5 * 3600 + 23 * 60,
            runPlaySeconds = 47 * 60,
            runDivergence = data.divergenceCount,
            presentsDelivered = 61_250,
            stagesCleared = 96,
            chaptersCleared = 31,
            fevers = 58,
            bestChapter = 14,
            heartBucketSeconds = 60,
        };
        // A run's pace: slow at first, quicker with every level bought, a dip while shopping.
        for (int minute = 0; minute < 47; minute++)
            stats.runHearts.Add(minute % 9 == 8 ? 400 : 600 + minute * minute * 18);
        data.starCount = 37;
        data.accSoul = 300;
        account.InitUpdateStatus();
    }
}

/// <summary>Opens the preview's panel once the lobby HUD has set itself up (and closed everything).</summary>
public sealed class PanelPreviewOpener : Component
{
    public Action<LobbyUI>? open;

    protected override void Start() => StartRoutine(OpenSoon());

    IEnumerator<object?> OpenSoon()
    {
        yield return null;
        yield return null;
        open?.Invoke(LobbyUI.I);
    }
}
