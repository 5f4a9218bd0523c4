using System.Reflection;
using Frostwick.Engine.Content;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Data;

public class TableLoadingTests
{
    /// <summary>
    /// The two tables give different tapPower values, 5 against 6 and 9, and only the second has a
    /// level 2. A value read back therefore shows which file it came from.
    /// </summary>
    const string OneLevel = """{ "lvs": [ { "lv": 1, "tapPower": 5, "giftWrapSpeed": 10, "next": 20, "temperature": 100 } ] }""";
    const string TwoLevels = """{ "lvs": [ { "lv": 1, "tapPower": 6, "giftWrapSpeed": 10, "temperature": 100 }, { "lv": 2, "tapPower": 9, "giftWrapSpeed": 10, "temperature": 100 } ] }""";

    [Fact]
    public void The_holder_loads_its_named_asset_once_per_run_and_again_for_a_new_run()
    {
        using var first = new ScratchContent();
        first.Write(nameof(PlayerSettingManager), OneLevel);
        using var second = new ScratchContent();
        second.Write(nameof(PlayerSettingManager), TwoLevels);

        PlayerSettingManager loaded;
        // The first run is disposed before the second starts, so the table read below cannot come
        // from a run that is still open.
        using (TableTestRun.Start(first.Root))
        {
            loaded = PlayerSettingManager.I;
            Assert.Equal(5, loaded.GetLvMeta(1)!.tapPower);
            // The same object on a second read shows that the file was not loaded again.
            Assert.Same(loaded, PlayerSettingManager.I);
        }

        // Level 2 exists only in the second folder, so a table kept from the first run could not
        // give 9.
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
        // From here on the first run answers with the hand-made table, whose tapPower of 77
        // appears in no file.
        PlayerSettingManager.Install(handMade);
        Assert.Same(handMade, PlayerSettingManager.I);

        // A nested run on the same folder must load the file for itself: it gets 5 rather than 77,
        // and an object other than the one loaded before.
        using (TableTestRun.Start(content.Root))
        {
            var reloaded = PlayerSettingManager.I;
            Assert.NotSame(loaded, reloaded);
            Assert.Equal(5, reloaded.GetLvMeta(1)!.tapPower);
        }
        // With the nested run disposed, the outer run must still hold its installed table.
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
        // Guards the filter above, which finds only types deriving directly from ContentTable<>.
        // If it matched too few, the test would pass without looking at them, so adding a table
        // means raising this number.
        Assert.Equal(8, holders.Count);
        var writable = new List<string>();
        var seen = new HashSet<Type>();
        void Walk(Type type)
        {
            // Stops at types already visited, which also ends the recursion where types refer to
            // each other.
            if (!seen.Add(type)) return;
            // Any public field is reported, even a readonly one.
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) writable.Add($"{type.Name}.{field.Name} is a field");
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                var where = $"{type.Name}.{property.Name}";
                // An init accessor can be used only while the object is being built, so it is
                // allowed; an ordinary public setter is reported.
                if (property.SetMethod is { IsPublic: true } setter && !IsInitOnly(setter)) writable.Add($"{where} has a setter");
                var shown = property.PropertyType;
                var rowType = shown;
                // IReadOnlyList<> is the one collection shape accepted, and the walk goes on into
                // its element type. An array or a List<> is reported because its items could be
                // replaced. A string is enumerable too, hence its exception.
                if (shown.IsGenericType && shown.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)) rowType = shown.GetGenericArguments()[0];
                else if (shown != typeof(string) && typeof(System.Collections.IEnumerable).IsAssignableFrom(shown)) writable.Add($"{where} is a {shown.Name}");
                // Only classes in the tables' own namespace are followed, which keeps the walk out
                // of library types.
                if (rowType.Namespace == typeof(PlayerSettingManager).Namespace && rowType.IsClass) Walk(rowType);
            }
        }
        foreach (var holder in holders) Walk(holder);

        // An empty list would also result from a walk that never got below the holders, so two
        // types beneath them must have been visited.
        Assert.Contains(typeof(LvData), seen);
        Assert.Contains(typeof(GameConfig), seen);
        Assert.Empty(writable);
    }

    /// <summary>
    /// To reflection an init accessor is a public setter like any other. The compiler marks it with
    /// the required modifier IsExternalInit on its return parameter, and that is the difference
    /// looked for here.
    /// </summary>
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
            // The with expressions copy only the table and the changed chapter; the other rows
            // stay shared with the loaded table, as the check on chapter 2 shows. Adding 7 to the
            // value read keeps the test independent of the number in the file.
            var changed = OwnTables.Change<StageSettingManager>(t => t with
            {
                chapters = t.chapters.Replace(c => c.chapterID == 1, c => c with { addHeart = addHeart + 7 }),
            });
            Assert.Same(changed, StageSettingManager.I);
            Assert.Equal(addHeart + 7, StageSettingManager.I.GetChapterMeta(1)!.addHeart);
            Assert.Same(loaded.GetChapterMeta(2), changed.GetChapterMeta(2));
        }

        Assert.Same(loaded, StageSettingManager.I);
        // A new run on the repository's content gets the very same table object, not a fresh copy,
        // so a change made to it in place would have reached this run too.
        using var later = new GameTestRun();
        Assert.Same(loaded, StageSettingManager.I);
        Assert.Equal(addHeart, StageSettingManager.I.GetChapterMeta(1)!.addHeart);
    }
}
