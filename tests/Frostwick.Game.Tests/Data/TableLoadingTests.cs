using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Data;

public class TableLoadingTests
{
    const string OneLevel = """{ "lvs": [ { "lv": 1, "tapPower": 5, "giftWrapSpeed": 10, "next": 20, "temperature": 100 } ] }""";
    const string TwoLevels = """{ "lvs": [ { "lv": 1, "tapPower": 6, "giftWrapSpeed": 10, "temperature": 100 }, { "lv": 2, "tapPower": 9, "giftWrapSpeed": 10, "temperature": 100 } ] }""";

    [Fact]
    public void The_holder_loads_its_named_asset_once_per_run_and_again_for_a_new_run()
    {
        using var first = new ScratchContent();
        first.Write(nameof(PlayerSettingManager), OneLevel);
        using var second = new ScratchContent();
        second.Write(nameof(PlayerSettingManager), TwoLevels);

        TableTestRun.Start(first.Root);
        var loaded = PlayerSettingManager.I;
        Assert.Equal(5, loaded.GetLvMeta(1)!.tapPower);
        Assert.Same(loaded, PlayerSettingManager.I);

        TableTestRun.Start(second.Root);
        Assert.Equal(9, PlayerSettingManager.I.GetLvMeta(2)!.tapPower);
    }

    [Fact]
    public void An_installed_holder_replaces_the_loaded_one_in_its_own_run_only()
    {
        using var content = new ScratchContent();
        content.Write(nameof(PlayerSettingManager), OneLevel);
        var first = TableTestRun.Start(content.Root);
        var loaded = PlayerSettingManager.I;

        var handMade = new PlayerSettingManager();
        handMade.SetTable([new PlayerLvMetaData { lv = 1, tapPower = 77 }]);
        PlayerSettingManager.Install(handMade);
        Assert.Same(handMade, PlayerSettingManager.I);

        var second = TableTestRun.Start(content.Root);
        var reloaded = PlayerSettingManager.I;
        Assert.NotSame(loaded, reloaded);
        Assert.Equal(5, reloaded.GetLvMeta(1)!.tapPower);
        using (first.Enter()) Assert.Same(handMade, PlayerSettingManager.I);
    }

    [Fact]
    public void Every_committed_table_loads_and_passes_its_checks()
    {
        TableTestRun.WithRepositoryContent();
        Assert.NotEmpty(PlayerSettingManager.I.lvs);
        Assert.NotEmpty(StageSettingManager.I.chapters);
        Assert.NotEmpty(FollowerSettingManager.I.followers);
        Assert.NotEmpty(LegacySettingManager.I.legacies);
        Assert.NotEmpty(FunctionSettingManager.I.functions);
        Assert.NotEmpty(AchievementSettingManager.I.achievements);
        Assert.True(GameConfigManager.I.RandomDialogueCount >= 2);
    }
}
