using System.Reflection;
using Frostwick.Engine.Content;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Data;

public class TableLoadingTests
{
    const string OneLevel = """{ "lvs": [ { "lv": 1, "tapPower": 5, "giftWrapSpeed": 10, "next": 20, "temperature": 100 } ] }""";
    const string TwoLevels = """{ "lvs": [ { "lv": 1, "tapPower": 6 }, { "lv": 2, "tapPower": 9 } ] }""";

    [Fact]
    public void The_holder_loads_its_named_asset_once_per_run_and_again_for_a_new_run()
    {
        using var first = new ScratchContent();
        first.Write(nameof(PlayerSettingManager), OneLevel);
        using var second = new ScratchContent();
        second.Write(nameof(PlayerSettingManager), TwoLevels);

        PlayerSettingManager loaded;
        using (TableTestRun.Start(first.Root))
        {
            loaded = PlayerSettingManager.I;
            Assert.Equal(5, loaded.GetLvMeta(1)!.tapPower);
            Assert.Same(loaded, PlayerSettingManager.I);
        }

        using (TableTestRun.Start(second.Root))
            Assert.Equal(9, PlayerSettingManager.I.GetLvMeta(2)!.tapPower);
    }

    [Fact]
    public void An_installed_holder_replaces_the_loaded_one_in_its_own_run_only()
    {
        using var content = new ScratchContent();
        content.Write(nameof(PlayerSettingManager), OneLevel);
        using var first = TableTestRun.Start(content.Root);
        var loaded = PlayerSettingManager.I;

        var handMade = new PlayerSettingManager { lvs = [new PlayerLvMetaData { lv = 1, tapPower = 77 }] };
        PlayerSettingManager.Install(handMade);
        Assert.Same(handMade, PlayerSettingManager.I);

        using (TableTestRun.Start(content.Root))
        {
            var reloaded = PlayerSettingManager.I;
            Assert.NotSame(loaded, reloaded);
            Assert.Equal(5, reloaded.GetLvMeta(1)!.tapPower);
        }
        Assert.Same(handMade, PlayerSettingManager.I);
    }

    [Fact]
    public void Every_committed_table_loads_and_passes_its_checks()
    {
        using var run = TableTestRun.WithRepositoryContent();
        Assert.NotEmpty(PlayerSettingManager.I.lvs);
        Assert.NotEmpty(StageSettingManager.I.chapters);
        Assert.NotEmpty(FollowerSettingManager.I.followers);
        Assert.NotEmpty(LegacySettingManager.I.legacies);
        Assert.NotEmpty(FunctionSettingManager.I.functions);
        Assert.NotEmpty(AchievementSettingManager.I.achievements);
        Assert.True(GameConfigManager.I.RandomDialogueCount >= 2);
    }

    [Fact]
    public void Every_row_a_holder_reaches_can_only_be_read_once_loaded()
    {
        // Runs that read the same content share its rows: anything that could be set would let one run
        // (one test) change a row under every other.
        var holders = typeof(PlayerSettingManager).Assembly.GetTypes()
            .Where(t => t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(ContentTable<>)).ToList();
        Assert.Equal(7, holders.Count);
        var writable = new List<string>();
        var seen = new HashSet<Type>();
        void Walk(Type type)
        {
            if (!seen.Add(type)) return;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) writable.Add($"{type.Name}.{field.Name} is a field");
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                var where = $"{type.Name}.{property.Name}";
                if (property.SetMethod is { IsPublic: true } setter && !IsInitOnly(setter)) writable.Add($"{where} has a setter");
                var shown = property.PropertyType;
                var rowType = shown;
                if (shown.IsGenericType && shown.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)) rowType = shown.GetGenericArguments()[0];
                else if (shown != typeof(string) && typeof(System.Collections.IEnumerable).IsAssignableFrom(shown)) writable.Add($"{where} is a {shown.Name}");
                if (rowType.Namespace == typeof(PlayerSettingManager).Namespace && rowType.IsClass) Walk(rowType);
            }
        }
        foreach (var holder in holders) Walk(holder);

        Assert.Contains(typeof(LvData), seen);
        Assert.Contains(typeof(GameConfig), seen);
        Assert.Empty(writable);
    }

    static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit));

    [Fact]
    public void A_changed_copy_of_a_table_is_seen_by_its_own_run_only()
    {
        using var other = new GameTestRun();
        var loaded = StageSettingManager.I;
        int addHeart = loaded.GetChapterMeta(1)!.addHeart;
        using (new GameTestRun())
        {
            var changed = OwnTables.Change<StageSettingManager>(t => t with
            {
                chapters = t.chapters.Replace(c => c.chapterID == 1, c => c with { addHeart = addHeart + 7 }),
            });
            Assert.Same(changed, StageSettingManager.I);
            Assert.Equal(addHeart + 7, StageSettingManager.I.GetChapterMeta(1)!.addHeart);
            Assert.Same(loaded.GetChapterMeta(2), changed.GetChapterMeta(2));
        }

        Assert.Same(loaded, StageSettingManager.I);
        using var later = new GameTestRun();
        Assert.Same(loaded, StageSettingManager.I);
        Assert.Equal(addHeart, StageSettingManager.I.GetChapterMeta(1)!.addHeart);
    }

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_stops_the_load_naming_file_row_and_field(string holder, string? json, string expected)
    {
        using var content = new ScratchContent();
        if (json is not null) content.Write(holder, json);
        using var run = TableTestRun.Start(content.Root);

        var error = Assert.Throws<ContentException>(() => Access(holder));
        Assert.Equal(expected, error.Message);
    }

    static object Access(string holder) => holder switch
    {
        nameof(PlayerSettingManager) => PlayerSettingManager.I,
        nameof(StageSettingManager) => StageSettingManager.I,
        nameof(FollowerSettingManager) => FollowerSettingManager.I,
        nameof(LegacySettingManager) => LegacySettingManager.I,
        nameof(FunctionSettingManager) => FunctionSettingManager.I,
        nameof(AchievementSettingManager) => AchievementSettingManager.I,
        nameof(GameConfigManager) => GameConfigManager.I,
        _ => throw new ArgumentException(holder),
    };

    const string Tutorial = """{ "chapterID": 0, "sceneName": "T", "stages": [ { "gift": 100 } ] }""";
    const string Lv1 = """{ "lv": 1, "dps": 1, "attackSpeed": 1, "shootCount": 1 }""";
    const string Heater1 = """{ "lv": 1, "name": "Candle" }""";

    public static TheoryData<string, string?, string> DamagedTables() => new()
    {
        {
            nameof(StageSettingManager), null,
            "content/tables/StageSettingManager.json: the table is missing"
        },
        {
            nameof(PlayerSettingManager), """{ "lvs": [ { "lv": 1 }, { "lv": 2 }, { "lv": 2 } ] }""",
            "content/tables/PlayerSettingManager.json: lvs[2] (lv 2).lv: duplicates lvs[1]"
        },
        {
            nameof(PlayerSettingManager), """{ "lvs": [ { "lv": 2 } ] }""",
            "content/tables/PlayerSettingManager.json: lvs: level 1 is missing (every run starts there)"
        },
        {
            nameof(StageSettingManager), $$"""{ "chapters": [ { "chapterID": 1, "sceneName": "V", "stages": [ { "gift": 5 } ] } ] }""",
            "content/tables/StageSettingManager.json: chapters: chapter 0 is missing (the tutorial stage plays it)"
        },
        {
            nameof(StageSettingManager), $$"""{ "chapters": [ {{Tutorial}} ] }""",
            "content/tables/StageSettingManager.json: chapters: chapter 1 is missing (every run starts there)"
        },
        {
            nameof(StageSettingManager),
            $$"""{ "chapters": [ {{Tutorial}}, { "chapterID": 1, "sceneName": "V", "stages": [ { "gift": 5 } ] }, { "chapterID": 1, "sceneName": "V", "stages": [ { "gift": 5 } ] } ] }""",
            "content/tables/StageSettingManager.json: chapters[2] (chapterID 1).chapterID: duplicates chapters[1]"
        },
        {
            nameof(StageSettingManager),
            $$"""{ "chapters": [ {{Tutorial}}, { "chapterID": 1, "sceneName": "V", "stages": [ { "gift": 5 } ] }, { "chapterID": 2, "sceneName": "V", "stages": [ { "gift": 5 } ] }, { "chapterID": 3, "sceneName": "V", "stages": [ { "gift": 5 }, { "gift": 0 } ] } ] }""",
            "content/tables/StageSettingManager.json: chapters[3] (chapterID 3).stages[1].gift: must be greater than 0"
        },
        {
            nameof(StageSettingManager), $$"""{ "chapters": [ {{Tutorial}}, { "chapterID": 1, "sceneName": "V", "stages": [] } ] }""",
            "content/tables/StageSettingManager.json: chapters[1] (chapterID 1).stages: must hold at least one stage"
        },
        {
            nameof(FollowerSettingManager), """{ "followers": [ { "id": 100, "maxlv": 1, "functionID": 1, "lvs": [] } ] }""",
            "content/tables/FollowerSettingManager.json: followers[0] (id 100).lvs: must hold at least one level row"
        },
        {
            nameof(FollowerSettingManager), $$"""{ "followers": [ { "id": 100, "maxlv": 1, "functionID": 15, "lvs": [ {{Lv1}} ] } ] }""",
            "content/tables/FollowerSettingManager.json: followers[0] (id 100).functionID: 15 is not a FunctionType value (0 to 14)"
        },
        {
            nameof(FollowerSettingManager), $$"""{ "followers": [ { "id": 100, "maxlv": 2, "functionID": 1, "lvs": [ {{Lv1}} ] } ] }""",
            "content/tables/FollowerSettingManager.json: followers[0] (id 100).maxlv: must be from 1 to the 1 level rows"
        },
        {
            nameof(FollowerSettingManager), """{ "followers": [], "follwerResDatas": [ { "followerID": 0 }, { "followerID": 0 } ] }""",
            "content/tables/FollowerSettingManager.json: follwerResDatas[1] (followerID 0).followerID: duplicates follwerResDatas[0]"
        },
        {
            nameof(LegacySettingManager), """{ "mainLegacies": [ { "lv": 2 } ], "legacies": [] }""",
            "content/tables/LegacySettingManager.json: mainLegacies: heater level 1 is missing (every run starts there)"
        },
        {
            nameof(LegacySettingManager), $$"""{ "mainLegacies": [ {{Heater1}} ], "legacies": [ { "legacyID": 4, "functionID": 6, "lvs": [] } ] }""",
            "content/tables/LegacySettingManager.json: legacies[0] (legacyID 4).lvs: must hold at least one level row"
        },
        {
            nameof(LegacySettingManager), $$"""{ "mainLegacies": [ {{Heater1}} ], "legacies": [ { "legacyID": 4, "functionID": -1, "lvs": [ { "lv": 1 } ] } ] }""",
            "content/tables/LegacySettingManager.json: legacies[0] (legacyID 4).functionID: -1 is not a FunctionType value (0 to 14)"
        },
        {
            nameof(FunctionSettingManager), """{ "functions": [ { "functionID": 1, "key": "AddDPS" }, { "functionID": 0, "key": "None" } ] }""",
            "content/tables/FunctionSettingManager.json: functions[1] (functionID 0).functionID: 0 is not a FunctionType value (1 to 14)"
        },
        {
            nameof(AchievementSettingManager), """{ "achievements": [ { "achievementID": 10002000, "key": "TapCount", "steps": [] } ] }""",
            "content/tables/AchievementSettingManager.json: achievements[0] (achievementID 10002000).steps: must hold at least one step"
        },
        {
            nameof(GameConfigManager), """{ "config": { "autoMakeTime": 2, "randomDialogueCount": 1 } }""",
            "content/tables/GameConfigManager.json: config.randomDialogueCount: must be at least 2"
        },
        {
            nameof(GameConfigManager), """{ "config": null }""",
            "content/tables/GameConfigManager.json: config: is missing"
        },
        {
            // A misspelt field would otherwise be dropped silently and leave the value at zero.
            nameof(GameConfigManager), """{ "config": { "autoMakeTime": 2, "randomDialogCount": 11 } }""",
            "content/tables/GameConfigManager.json: malformed at $.config.randomDialogCount (line 1): The JSON property 'randomDialogCount' could not be mapped to any .NET member contained in type 'Frostwick.Game.Data.GameConfig'."
        },
    };
}
