/*
 * Checks that broken content is refused with an error naming the exact spot. Each test copies the
 * repository's JSON files to a temporary folder through DamagedContent, breaks one value or
 * removes a file there, and only then starts a run on that copy. One theory reads a single table
 * holder and expects that read to throw; the other boots a scene and steps it until an error comes
 * out. The rows of both theories pair a file and a path inside it with the expected problem, which
 * AssertNames compares with the message.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Frostwick.Engine.Content;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Scenes;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Data;

/// <summary>A copy of the repository's content files with fields damaged by the test, deleted afterwards.</summary>
sealed class DamagedContent : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so tests running side by side cannot damage
    /// each other's copy. Root lies one level below, and Dispose removes this whole folder.
    /// </summary>
    readonly string top = Path.Combine(Path.GetTempPath(), "frostwick-damaged-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only *.json files are copied, with their relative paths kept, so
    /// "tables/GameConfigManager.json" means the same file in the copy as in the repository.
    /// </summary>
    public DamagedContent()
    {
        Root = Path.Combine(top, "content");
        var from = ContentLocator.Find();
        foreach (var file in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the target's folder must exist first.
            // CreateDirectory does nothing for one that is already there, which lets it run for
            // each file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>
    /// Puts <paramref name="json"/> at <paramref name="path"/> of <paramref name="file"/> ("config.autoMakeTime",
    /// "followers[0].lvs[2].dps"), or takes that field or row away when <paramref name="json"/> is null.
    /// </summary>
    public void Damage(string file, string path, string? json)
    {
        // The text is read, changed as a tree and written back whole, so a second call on the same
        // file would add to the first damage.
        var full = Path.Combine(Root, file);
        // JsonNode.Parse refuses comments by default. Skipping them lets a commented file be
        // damaged too, but the comments are gone once the file is written back.
        var root = JsonNode.Parse(File.ReadAllText(full), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!;
        // Splits "followers[0].lvs[2].dps" into followers, [0], lvs, [2] and dps. Index steps keep
        // their brackets, which is how Index tells them from field names. An empty path gives no
        // steps and would fail at steps[^1], so a row that removes a file must not come through
        // here.
        var steps = Regex.Matches(path, @"[^.\[\]]+|\[\d+\]").Select(m => m.Value).ToList();
        // Walks down to the container of the last step, because a node is replaced or removed
        // through its parent: for "config.autoMakeTime" this stops at the config object. A path
        // that leads through a missing field or row throws here or just below, instead of quietly
        // leaving the file undamaged.
        var parent = steps.SkipLast(1).Aggregate(root, (node, step) => Index(step) is int i ? node[i]! : node[step]!);
        // The text "null" also parses to a C# null, so value is null both for "write a JSON null"
        // and for "take it away". The branches below must therefore test json, never value.
        var value = json is null ? null : JsonNode.Parse(json);
        // Rows and fields are handled apart because arrays and objects are edited differently.
        // Removing a field that does not exist changes nothing, while assigning to an unknown name
        // adds it; the row with the misspelt config.randomDialogCount depends on that.
        if (Index(steps[^1]) is int index)
        {
            // Removing a row moves the later ones down by one, so after "followers[0]" is taken
            // away the former second follower is the first. Assigning replaces the row in place
            // and keeps the array's length.
            if (json is null) parent.AsArray().RemoveAt(index);
            else parent[index] = value;
        }
        else if (json is null) parent.AsObject().Remove(steps[^1]);
        else parent[steps[^1]] = value;
        File.WriteAllText(full, root.ToJsonString());
    }

    /// <summary>
    /// "[12]" gives 12 and a field name gives null. The range 1..^1 cuts off the two brackets.
    /// </summary>
    static int? Index(string step) => step.StartsWith('[') ? int.Parse(step[1..^1], CultureInfo.InvariantCulture) : null;

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file in it is still open, must
        // not fail a test that has otherwise passed. It then stays behind in the temporary folder.
        // Exceptions other than IOException still come through.
        try { Directory.Delete(top, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// Damaged content, one field at a time, played in a scene that reads it: the game stops with a content
/// error naming the file and the field, never with an unexpected one, and never runs on with the damage.
/// </summary>
public class ContentDamageTests
{
    /// <summary>
    /// These paths are relative to the content root and serve twice: to find the file to damage,
    /// and to build the expected message, which begins with "content/" and the path. For a table
    /// the file name without its extension must also be a name that Holder knows.
    /// </summary>
    const string Config = "tables/GameConfigManager.json";
    const string Stages = "tables/StageSettingManager.json";
    const string Followers = "tables/FollowerSettingManager.json";
    const string Legacies = "tables/LegacySettingManager.json";
    const string Achievements = "tables/AchievementSettingManager.json";
    const string Functions = "tables/FunctionSettingManager.json";
    const string Player = "tables/PlayerSettingManager.json";
    const string Helpers = "tables/HelperSettingManager.json";
    const string Music = "audio/BgmInstanceManager.json";
    const string Effects = "fx/FXInstanceManager.json";
    const string Lobby = LobbySceneBuilder.Name;
    /// <summary>
    /// Lobby and Stage are real scene names taken from the builders. TutorialStage below is only a
    /// marker of these tests, which the scene test turns into Stage with an untouched new account.
    /// </summary>
    const string Stage = StageBaseBuilder.Name;
    // The battle scene played by a new account: the tutorial stage with its cut scenes.
    const string TutorialStage = "tutorial";

    /// <summary>File, field, the JSON put there (null takes it away), the scene played, and the problem named.</summary>
    public static TheoryData<string, string, string?, string, string> Damages() => new()
    {
        // Damages that stopped on an unexpected error.
        { Config, "config.autoMakeTime", "1e40", Lobby, "config.autoMakeTime: must be a finite number" },
        { Config, "config.autoMakeTime", "\"Infinity\"", Lobby, "config.autoMakeTime: must be a finite number" },
        { Music, "bgms", "null", Stage, "bgms: is missing" },
        { Effects, "items", "null", Stage, "items: is missing" },
        { Effects, "items[0]", null, Lobby, "items: no pool for TouchWithGift (0)" },
        { Effects, "items[0].fx.look.colors", "null", Stage, "items[0].fx.look.colors: is missing" },
        { Effects, "items[0].fx.look.colors[0]", "null", Stage, "items[0].fx.look.colors[0]: is empty" },
        { Effects, "items[0].reserved", "1000000000", Stage, "items[0].reserved: must be from 0 to 256" },
        { Effects, "items[0].fx.look.pieces", "1000000000", Stage, "items[0].fx.look.pieces: must be from 1 to 256" },
        { Followers, "followers[0]", null, Lobby, "followers: follower 100 is missing (every run starts with it)" },
        { Stages, "chapters[1].sceneName", "\"zz_unknown\"", Stage, "chapters[1] (chapterID 1).sceneName: no scene is called 'zz_unknown'" },
        { "statemachines/TutorialStageIntro.json", "states[5].actions[0].showPosIdx", "7", TutorialStage, "state 'HowTo' action 0 (ShowDialogue).showPosIdx: 7 is not an anchor of the dialogue (0 to 0)" },
        { "animations/StageStar.json", "integers.Type", "\"x\"", Stage, "integers.Type: must be a whole number" },
        // Damages the game ran on with, or read only later.
        { "animations/LaunchButton.json", "states[1].tracks[0].keys[1].value", "1e40", Lobby, "state 'On' track 0: the key at …" },
        { "animations/LaunchButton.json", "states[1].tracks[0].keys[0].time", "-1", Lobby, "state 'On' track 0: the key at -1 s needs a time of 0 or more and finite values" },
        { "statemachines/TutorialStageIntro.json", "states[5].actions[0].keepTime", "-4", TutorialStage, "state 'HowTo' action 0 (ShowDialogue): field 'keepTime' must be 0 or more seconds" },
        { Music, "bgms[1].id", "1", Stage, "bgms[1] (id 1).id: duplicates bgms[0]" },
        { Music, "bgms[0].clip", "\"zz_unknown\"", Stage, "bgms[0] (id 1).clip: 'zz_unknown' is not a tune (…" },
        { Music, "volume", "\"NaN\"", Stage, "volume: must be a finite number" },
        { Effects, "items[1].fx.seconds", "\"NaN\"", Stage, "items[1].fx.seconds: must be a finite number" },
        { Effects, "items[1].fx.look.speed", "\"Infinity\"", Stage, "items[1].fx.look.speed: must be a finite number" },
        // The ceilings: a damaged one would mark honest accounts as cheating.
        { Config, "config.maxHeart", "0", Lobby, "config.maxHeart: must be greater than 0" },
        { Config, "config.maxSoul", "-1", Lobby, "config.maxSoul: must be greater than 0" },
        { Config, "config.maxHeart", "1000", Lobby, "config.maxHeart: must be at least …" },
        { Config, "config.maxCrystal", "5", Lobby, "config.maxCrystal: must be at least …" },
    };

    /// <summary>File, field, the JSON put there (null takes the field away; no field takes the file away), and the problem named.</summary>
    public static TheoryData<string, string, string?, string> DamagedTables() => new()
    {
        { Stages, "", null, "the table is missing" },
        { Player, "lvs[2].lv", "2", "lvs[2] (lv 2).lv: duplicates lvs[1]" },
        { Player, "lvs[0]", null, "lvs: level 1 is missing (every run starts there)" },
        { Player, "lvs[0].temperature", "0", "lvs[0] (lv 1).temperature: must be greater than 0" },
        { Player, "lvs[1].tapPower", "-5", "lvs[1] (lv 2).tapPower: must be greater than 0" },
        { Stages, "chapters[0]", null, "chapters: chapter 0 is missing (the tutorial stage plays it)" },
        { Stages, "chapters[1]", null, "chapters: chapter 1 is missing (every run starts there)" },
        { Stages, "chapters[2].chapterID", "1", "chapters[2] (chapterID 1).chapterID: duplicates chapters[1]" },
        { Stages, "chapters[3].stages[1].gift", "0", "chapters[3] (chapterID 3).stages[1].gift: must be greater than 0" },
        { Stages, "chapters[1].stages", "[]", "chapters[1] (chapterID 1).stages: must hold at least one stage" },
        { Stages, "chapters[1].stages[0].coldPerSec", "\"Infinity\"", "chapters[1] (chapterID 1).stages[0].coldPerSec: must be a finite number" },
        { Stages, "chapters[2].name", "\"\"", "chapters[2] (chapterID 2).name: must not be empty" },
        { Followers, "followers[0].lvs", "[]", "followers[0] (id 100).lvs: must hold at least one level row" },
        { Followers, "followers[0].functionID", "15", "followers[0] (id 100).functionID: 15 is not a FunctionType value (0 to 14)" },
        { Followers, "followers[0].maxlv", "51", "followers[0] (id 100).maxlv: must be from 1 to the 50 level rows" },
        { Followers, "follwerResDatas[2].followerID", "100", "follwerResDatas[2] (followerID 100).followerID: duplicates follwerResDatas[1]" },
        { Followers, "followers[0].lvs[3].attackSpeed", "1e40", "followers[0] (id 100).lvs[3].attackSpeed: must be a finite number" },
        { Followers, "followers[0].lvs[3].attackSpeed", "100000", "followers[0] (id 100).lvs[3].attackSpeed: must be above 0 and at most 86400 seconds" },
        { Followers, "followers[0].lvs[3].optionValue", "\"NaN\"", "followers[0] (id 100).lvs[3].optionValue: must be a finite number" },
        { Followers, "followers[0].lvs[3].criticalPer", "101", "followers[0] (id 100).lvs[3].criticalPer: must be from 0 to 100" },
        { Followers, "followers[1].name", "null", "followers[1] (id 200).name: must not be empty" },
        { Followers, "followers[1].openLvCondition", "0", "followers[1] (id 200).openLvCondition: must be at least 1" },
        { Legacies, "mainLegacies[0]", null, "mainLegacies: heater level 1 is missing (every run starts there)" },
        { Legacies, "mainLegacies[0].val", "-1", "mainLegacies[0] (lv 1).val: must not be negative" },
        { Legacies, "legacies[0].lvs", "[]", "legacies[0] (legacyID 1).lvs: must hold at least one level row" },
        { Legacies, "legacies[0].functionID", "-1", "legacies[0] (legacyID 1).functionID: -1 is not a FunctionType value (0 to 14)" },
        { Legacies, "legacies[0].lvs[0].optionValue", "-0.5", "legacies[0] (legacyID 1).lvs[0].optionValue: must be from 0 to 100" },
        { Legacies, "legacies[0].prop", "2147483647", "legacies: the prop weights add up to more than 2147483647" },
        { Functions, "functions[2].key", "null", "functions[2] (functionID 3).key: must not be empty" },
        { Functions, "functions[1].functionID", "0", "functions[1] (functionID 0).functionID: 0 is not a FunctionType value (1 to 14)" },
        { Helpers, "helpers[1].helperID", "1", "helpers[1] (helperID 1).helperID: duplicates helpers[0]" },
        { Helpers, "helpers[0].helperID", "7", "helpers[0] (helperID 7).helperID: 7 is not a HelperType value (1 to 6)" },
        { Helpers, "helpers[0].divergences", "-1", "helpers[0] (helperID 1).divergences: must not be negative" },
        { Helpers, "helpers[2].key", "\"\"", "helpers[2] (helperID 5).key: must not be empty" },
        { Helpers, "helpers[0]", null, "helpers: helper Launch (1) is missing" },
        { Achievements, "achievements[0].steps", "[]", "achievements[0] (achievementID 10000000).steps: must hold at least one step" },
        { Achievements, "achievements[0].achievementID", "5", "achievements[0] (achievementID 5).achievementID: is not an AchievementType value" },
        { Achievements, "achievements[0].steps[2].conditionCount", "50000", "achievements[0] (achievementID 10000000).steps[2].conditionCount: must be at least 100000" },
        { Achievements, "achievements[0].steps[0].conditionCount", "0", "achievements[0] (achievementID 10000000).steps[0].conditionCount: must be at least 1" },
        { Config, "config.randomDialogueCount", "1", "config.randomDialogueCount: must be at least 2" },
        { Config, "config", "null", "config: is missing" },
        { Config, "config.feverTime", "\"NaN\"", "config.feverTime: must be a finite number" },
        { Config, "config.crystalBuffCoolTime", "0", "config.crystalBuffCoolTime: must be above 0 and at most 86400 seconds" },
        { Config, "config.findStarRate", "101", "config.findStarRate: must be from 0 to 100" },
        { Config, "config.divergenceMinLv", "1000", "config.divergenceMinLv: must be from 1 to 200" },
        { Config, "config.legacyGachaSoul", "0", "config.legacyGachaSoul: must be from 1 to 999999999" },
        { Config, "config.starSystemOpenChapter", "0", "config.starSystemOpenChapter: must be at least 1" },
        {
            // A misspelt field would otherwise be dropped silently and leave the value at zero.
            Config, "config.randomDialogCount", "11",
            "malformed at $.config.randomDialogCount (line 1): The JSON property 'randomDialogCount' could not be mapped to any .NET member contained in type 'Frostwick.Game.Data.GameConfig'."
        },
    };

    /// <summary>
    /// Damages one table, or deletes its file when the path is empty, and expects reading the
    /// holder to throw. No scene is needed, so a check on a table's own values belongs in these
    /// rows rather than in the slower ones of Damages.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_stops_its_load_naming_the_file_row_and_field(string file, string path, string? json, string expected)
    {
        using var content = new DamagedContent();
        if (path.Length == 0) File.Delete(Path.Combine(content.Root, file));
        else content.Damage(file, path, json);
        // The damage is already on disk at this point, so whatever the run loads comes from the
        // damaged copy.
        TableTestRun.Start(content.Root);

        var error = Assert.Throws<ContentException>(() => Holder(Path.GetFileNameWithoutExtension(file)));
        // The whole message is compared, for example "content/tables/GameConfigManager.json:
        // config: is missing".
        AssertNames($"content/{file}: {expected}", error.Message);
    }

    static object Holder(string name) => name switch
    {
        nameof(PlayerSettingManager) => PlayerSettingManager.I,
        nameof(StageSettingManager) => StageSettingManager.I,
        nameof(FollowerSettingManager) => FollowerSettingManager.I,
        nameof(LegacySettingManager) => LegacySettingManager.I,
        nameof(FunctionSettingManager) => FunctionSettingManager.I,
        nameof(AchievementSettingManager) => AchievementSettingManager.I,
        nameof(GameConfigManager) => GameConfigManager.I,
        nameof(HelperSettingManager) => HelperSettingManager.I,
        _ => throw new ArgumentException(name),
    };

    /// <summary>The message, or its beginning where the expectation ends in "…".</summary>
    static void AssertNames(string expected, string message)
    {
        // The mark is the single character '…', which is cut off before comparing; three full
        // stops would be compared literally. It suits messages whose end depends on other content:
        // "config.maxHeart: must be at least …" accepts whatever minimum follows.
        if (expected.EndsWith('…')) Assert.StartsWith(expected[..^1], message);
        else Assert.Equal(expected, message);
    }

    /// <summary>
    /// Boots a whole scene on the damaged copy and plays it, for damage that shows only when a
    /// scene reads the content. An error may come at any moment of booting or playing, so it is
    /// recorded first and judged afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_content_stops_the_game_with_a_content_error_naming_the_file_and_the_field(string file, string path, string? json, string scene, string expected)
    {
        // Declared before the run so that it is disposed after it: the run ends first, and only
        // then is its content folder deleted.
        using var content = new DamagedContent();
        content.Damage(file, path, json);
        using var run = new GameTestRun(content: new ResourceStore(content.Root));

        // Record.Exception takes an exception of any type, which Assert.Throws would not. That
        // leaves room for a content error wrapped in another exception, and for separate failure
        // messages below.
        var error = Record.Exception(() =>
        {
            // Past the tutorial and into chapter 1: the lobby makes gifts on its timer and the stage plays a chapter.
            var account = AccountManager.I;
            // Rows for the tutorial skip this block, because they need the account exactly as a
            // new one starts.
            if (scene != TutorialStage)
            {
                account.saveData.tutorialFlow = TutorialFlow.EndTutorial;
                account.saveData.ddata.chapterID = 1;
                account.InitUpdateStatus();
            }
            // "tutorial" is not a scene name, so it is replaced by the battle scene here.
            GameBoot.Start(run.Runtime, scene == TutorialStage ? Stage : scene);
            // 1500 steps of 1/60 second make 25 seconds of play. Damage that is first read later
            // than that would be reported as the game running on with it, so a new row must pick a
            // scene that reaches its field in time.
            for (int i = 0; i < 1500; i++)
            {
                // The runtime and the clock move by the same amount, so that timers based on
                // either one agree on how much time has passed.
                run.Runtime.Step(1 / 60f);
                run.Clock.Advance(1 / 60f);
            }
        });

        Assert.True(error is not null, "the game ran on with the damage");
        // The content error may sit inside the recorded exception, so it is searched for rather
        // than cast. A null result means the game stopped for some other reason, and the next
        // assertion then prints the full exception.
        var damage = ContentException.FindIn(error);
        Assert.True(damage is not null, $"not a content error: {error}");
        AssertNames($"content/{file}: {expected}", damage.Message);
        // The error card names the field as well as the file.
        Assert.StartsWith(damage.Field + ": ", damage.Problem);
    }
}
