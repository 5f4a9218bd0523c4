/*
 * Supplies account tests with small known tables and a game run that uses them. SmallTables holds
 * one replaceable table per setting manager, built by the static row helpers, and Install hands
 * them all to the managers. AccountTestRun starts the run, lets the caller change the tables,
 * installs them and, if asked, stores a shaped record. The account itself is reached later through
 * AccountManager.I, so tables and record have to be in place before a test first reads it.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// A handful of hand-made rows, small enough to work the figures out by hand: five player levels, a
/// three-level heater, two followers, three legacies (weights 50, 30, 20), four chapters and one
/// achievement ladder. Tests swap in changed copies (<c>with</c>) before <see cref="Install"/>.
/// </summary>
sealed class SmallTables
{
    public const int Reindeer = 100, Fox = 200;
    public const int Ember = 1, Lantern = 2, Kettle = 3;

    /// <summary>
    /// Each figure follows from the level: level 3 has tapPower 15, giftWrapSpeed 30, next 3000 and
    /// temperature 120. The last level also has a next cost, 5000, unlike the last rows of the
    /// followers and legacies, which have 0.
    /// </summary>
    public PlayerSettingManager Player { get; set; } = new()
    {
        lvs = [.. Enumerable.Range(1, 5).Select(lv => new PlayerLvMetaData
        {
            lv = lv, tapPower = 5 * lv, giftWrapSpeed = 10 * lv, next = 1000 * lv, temperature = 100 + 10 * (lv - 1),
        })],
    };

    /// <summary>
    /// The numbers after the id are the gifts of each stage, so chapter 1 has three stages needing
    /// 600 in total and chapter 0 a single one of 100.
    /// </summary>
    public StageSettingManager Stages { get; set; } = new() { chapters = [Chapter(0, 100), Chapter(1, 100, 200, 300), Chapter(2, 400, 500), Chapter(3, 600)] };

    /// <summary>
    /// Each tuple is one level as dps, hearts to the next level, and option value. Reindeer at
    /// level 1 has 50 dps and needs 15 hearts for level 2; the closing 0 marks a level with no next
    /// one.
    /// </summary>
    public FollowerSettingManager Followers { get; set; } = new()
    {
        followers = [
            Follower(Reindeer, FunctionType.AddDPS, openLv: 1, (50, 15, 0.1f), (100, 200, 0.2f), (150, 0, 0.3f)),
            Follower(Fox, FunctionType.UpgradeDiscount, openLv: 3, (20, 100, 0.1f), (40, 0, 0.2f)),
        ],
    };

    /// <summary>
    /// Tuples here are option value first and then souls to the next level, so the cost comes last,
    /// not in the middle as for followers. The weights add up to 100, so each reads as a percentage
    /// while all three are in the draw. Kettle has one level and is at its maximum as soon as it is
    /// owned.
    /// </summary>
    public LegacySettingManager Legacies { get; set; } = new()
    {
        mainLegacies = [Heater(1, needHearts: 500, val: 20), Heater(2, needHearts: 800, val: 30), Heater(3, needHearts: 0, val: 40)],
        legacies = [
            Legacy(Ember, FunctionType.AddMaxWarmth, prop: 50, (0.1f, 10), (0.2f, 20), (0.3f, 0)),
            Legacy(Lantern, FunctionType.FeverTime, prop: 30, (0.5f, 5), (1f, 0)),
            Legacy(Kettle, FunctionType.ReduceBuffCooltime, prop: 20, (0.2f, 0)),
        ],
    };

    /// <summary>
    /// Reaching 100, 1000 and 10000 pays 5, 10 and 20. Every other achievement type is absent,
    /// which tests use to ask for one the table lacks.
    /// </summary>
    public AchievementSettingManager Achievements { get; set; } = new()
    {
        achievements = [new AchievementMetaData
        {
            achievementID = (int)AchievementType.GetHearts, key = "GetHearts",
            steps = [Step(100, 5), Step(1000, 10), Step(10000, 20)],
        }],
    };

    /// <summary>
    /// Chosen to fit the other tables: divergenceMaxLv 5 is the last player level,
    /// buffSystemOpenChapter 3 is the highest chapter id, and starSystemOpenChapter 5 lies beyond
    /// it.
    /// </summary>
    public GameConfigManager Config { get; set; } = new()
    {
        config = new GameConfig
        {
            divergenceMinLv = 3, divergenceMaxLv = 5, maxHeart = 1_000_000_000, maxCrystal = 1000, maxSoul = 1000,
            autoMakeTime = 10, legacyGachaSoul = 30, feverTime = 10, crystalBuffCoolTime = 60, findStarRate = 10,
            charCriticalRate = 5, starSystemOpenChapter = 5, buffSystemOpenChapter = 3, randomDialogueCount = 11,
        },
    };

    /// <summary>One milestone of each kind, and the first helper earned by the first Divergence alone.</summary>
    public HelperSettingManager Helpers { get; set; } = new()
    {
        helpers = [
            Helper(Frostwick.Game.Helpers.HelperType.Launch, divergences: 1),
            Helper(Frostwick.Game.Helpers.HelperType.BuyUpgrades, divergences: 1, legacies: 2),
            Helper(Frostwick.Game.Helpers.HelperType.CloseResults, chapter: 3),
            Helper(Frostwick.Game.Helpers.HelperType.RaiseHeater, divergences: 2),
            Helper(Frostwick.Game.Helpers.HelperType.CatchStars, chapter: 2, divergences: 1, legacies: 1),
            Helper(Frostwick.Game.Helpers.HelperType.Diverge, divergences: 3),
        ],
    };

    public GameConfig Tuning => Config.config;

    /// <summary>Puts <paramref name="more"/> legacies after the three.</summary>
    public void AddLegacies(params LegacyMetaData[] more) => Legacies = Legacies with { legacies = Legacies.legacies.Plus(more) };

    /// <summary>
    /// The managers receive the tables held at this moment, so a property replaced afterwards, by
    /// AddLegacies for instance, does not reach them until Install is called again.
    /// </summary>
    public void Install()
    {
        PlayerSettingManager.Install(Player);
        StageSettingManager.Install(Stages);
        FollowerSettingManager.Install(Followers);
        LegacySettingManager.Install(Legacies);
        AchievementSettingManager.Install(Achievements);
        GameConfigManager.Install(Config);
        HelperSettingManager.Install(Helpers);
    }

    /// <summary>
    /// A milestone that is not named stays 0 and so asks for nothing: Launch above needs one
    /// Divergence, with no chapter or legacy condition.
    /// </summary>
    public static HelperMetaData Helper(Frostwick.Game.Helpers.HelperType type, int chapter = 0, int divergences = 0, int legacies = 0) => new()
    {
        helperID = (int)type, key = type.ToString(), chapter = chapter, divergences = divergences, legacies = legacies,
    };

    /// <summary>
    /// Stages keep the order of the gifts. addHeart is ten times the id, so chapter 0 gives 0 and
    /// chapter 3 gives 30.
    /// </summary>
    public static ChapterMetaData Chapter(int id, params long[] gifts) => new()
    {
        chapterID = id, name = "C" + id, sceneName = "Map", addHeart = 10 * id,
        stages = [.. gifts.Select(g => new StageMetaData { gift = g, coldPerSec = 2 })],
    };

    /// <summary>
    /// maxlv is the number of tuples and levels count from 1, so the two cannot disagree: Fox, with
    /// two tuples, gets levels 1 and 2 and maxlv 2.
    /// </summary>
    public static FollowerMetaData Follower(int id, FunctionType function, int openLv, params (long dps, long nextHearts, float value)[] lvs) => new()
    {
        id = id, name = "F" + id, maxlv = lvs.Length, openLvCondition = openLv, functionID = (int)function,
        lvs = [.. lvs.Select((l, k) => new LvData { lv = k + 1, dps = l.dps, nextHearts = l.nextHearts, optionValue = l.value, attackSpeed = 1, shootCount = 1 })],
    };

    public static MainLegacyMetaData Heater(int lv, int needHearts, int val) => new() { lv = lv, name = "H" + lv, needHearts = needHearts, val = val };

    public static LegacyMetaData Legacy(int id, FunctionType function, int prop, params (float value, int nextSoul)[] lvs) => new()
    {
        legacyID = id, name = "L" + id, functionID = (int)function, prop = prop,
        lvs = [.. lvs.Select((l, k) => new LegacyLvData { lv = k + 1, optionValue = l.value, nextSoul = l.nextSoul })],
    };

    static AchievementStepData Step(long condition, int reward) => new() { conditionCount = condition, rewardCount = reward };
}

/// <summary>
/// A fresh account on a temporary data folder over <see cref="SmallTables"/>, with recording outside
/// services. The record can be shaped before the account is built; the hand-made tables belong to
/// this run only.
/// </summary>
sealed class AccountTestRun : IDisposable
{
    /// <summary>
    /// The order matters: the run comes first because the record needs its runtime and clock, and
    /// the tables are changed before they are installed. With no save action nothing is stored
    /// here, so a folder passed in keeps the record it already has.
    /// </summary>
    public AccountTestRun(Action<SmallTables>? tables = null, Action<SaveData>? save = null, string? dataFolder = null)
    {
        Run = new Support.GameTestRun(dataFolder: dataFolder);
        Platform = Support.RecordingPlatform.Install();
        Tables = new SmallTables();
        tables?.Invoke(Tables);
        Tables.Install();
        if (save is not null)
        {
            var data = new SaveData();
            data.Init(Run.Runtime);
            // Set before the caller's action, so by default no time has passed since the last
            // save, and a test of time away can still overwrite it.
            data.lastSaveTime = Run.Clock.Now.Ticks;
            save(data);
            // Stored as text under the real key, so the account reads it through its ordinary
            // loading path.
            Support.SaveTexts.Store(AccountManager.SaveKey, SaveDataJson.Serialize(data));
        }
    }

    public Support.GameTestRun Run { get; }
    public Support.RecordingPlatform Platform { get; }
    public SmallTables Tables { get; }
    /// <summary>
    /// Looked up through the static instance on every read and not kept here, so it gives the
    /// current account; finish with one run before starting another.
    /// </summary>
    public AccountManager Account => AccountManager.I;
    public SaveData Data => AccountManager.I.saveData;
    public DivergenceData Ddata => AccountManager.I.saveData.ddata;

    /// <summary>The record as it is on disk now, or null when nothing was saved.</summary>
    public SaveData? Stored()
    {
        // Reads the disk and not the live record, so changes made since the last save do not show.
        var text = Run.ReadStringFromDisk(AccountManager.SaveKey);
        return text is null ? null : SaveDataJson.Deserialize(text);
    }

    public void Dispose() => Run.Dispose();
}
