/*
 * Checks how the account comes to life: as a new one, from a stored save, from the backup or from
 * an older version's text. All of this happens on the first use of the shared account object, so
 * stored texts, the save time and the game service have to be in place before that. Afterwards the
 * tests compare the loaded data with what was stored, and the published values with the loaded
 * data.
 */
using System.Text.Json.Nodes;
using Frostwick.Engine.Randomness;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Developer;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

public sealed class AccountStartupTests : IDisposable
{
    readonly GameTestRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Without_stored_keys_a_new_account_starts_at_the_prologue_and_nothing_is_written()
    {
        var account = AccountManager.I;
        var data = account.saveData;

        Assert.Equal(TutorialFlow.Prologue, data.tutorialFlow);
        Assert.Equal(AccountManager.SaveVersion, data.version);
        Assert.Equal(0, data.ddata.chapterID);
        Assert.Equal(1, data.ddata.lv);
        Assert.Equal(1, data.ddata.mainLegacyLv);
        Assert.Equal(0, data.ddata.heart);
        Assert.Equal(100, data.ddata.gift);
        var follower = Assert.Single(data.ddata.followerInfos);
        Assert.Equal((100, 1), (follower.id, follower.lv));
        Assert.Empty(data.legacyInfos);
        Assert.Empty(data.achievements);
        Assert.Equal(KeyChain.GetGuestID(), account.AccountID);
        Assert.Equal(run.Clock.Now.Ticks, data.lastSaveTime);
        // The account starts its own draws from the state of the runtime's random source.
        Assert.Equal(run.Runtime.Random.State, data.gacha);

        // The published values must match the data from the start, since nothing has changed yet
        // that would cause an update.
        Assert.Equal((1, 0L, 100L, 0, 0), (account.Lv.Value, account.Heart.Value, account.Gift.Value, account.Soul.Value, account.Crystal.Value));
        Assert.False(account.PlatformEnabled.Value);
        Assert.False(account.isShowTV);
        Assert.NotNull(account.battleStatus);
        Assert.True(TallowinCheat.ExistInstance());
        Assert.Same(TallowinCheat.I, TallowinCheat.Instance);
        // The account adds its save method here on creation, so code that needs a save can ask
        // through the game manager.
        Assert.Contains(account.Save, GameManager.OnNeedSave);

        // Starting up must not write. The keys appear with the first explicit save, so they are
        // checked before it.
        Assert.False(run.Preferences.HasKey(AccountManager.SaveKey));
        Assert.False(run.Preferences.HasKey(AccountManager.SaveBackupKey));
        account.Save();
        Assert.NotNull(run.ReadStringFromDisk(AccountManager.SaveKey));
    }

    [Fact]
    public void A_stored_save_is_loaded_and_its_values_are_published()
    {
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText());

        var account = AccountManager.I;

        // Comparing the serialized text covers every stored field at once, including the last save
        // time, which loading must leave as it was.
        Assert.Equal(SaveTexts.SampleText(), SaveDataJson.Serialize(account.saveData));
        Assert.Equal((9, 4321L, 250L, 7, 12), (account.Lv.Value, account.Heart.Value, account.Gift.Value, account.Soul.Value, account.Crystal.Value));
    }

    [Fact]
    public void An_unreadable_save_falls_back_to_the_backup()
    {
        // The text breaks off before a value, so it cannot be parsed. The tap count of 899 is set
        // in the backup alone and shows which text was used.
        SaveTexts.Store(AccountManager.SaveKey, "{\"version\":17,\"soul\":");
        SaveTexts.Store(AccountManager.SaveBackupKey, SaveTexts.SampleText(d => d.accTap = 899));

        Assert.Equal(899, AccountManager.I.saveData.accTap);
    }

    [Fact]
    public void A_version_12_record_loads_as_version_17_with_everything_else_as_stored()
    {
        var stored = SaveTexts.SampleText(d => d.version = 12);
        SaveTexts.Store(AccountManager.SaveKey, stored);

        var loaded = AccountManager.I.saveData;

        Assert.Equal(17, loaded.version);
        // Only the version is replaced in the stored text, so any other field that the upgrade
        // touched would show up as a difference.
        var expected = JsonNode.Parse(stored)!;
        expected["version"] = 17;
        Assert.Equal(expected.ToJsonString(), SaveDataJson.Serialize(loaded));
    }

    [Fact]
    public void Keys_missing_from_an_older_text_read_as_zero_values()
    {
        // Has no account ID, lists or counters, and one key the save does not know, which must be
        // ignored.
        SaveTexts.Store(AccountManager.SaveKey,
            "{\"version\":9,\"ddata\":{\"chapterNumber\":1,\"mainLegacyLv\":1,\"lv\":2,\"followerInfos\":[{\"id\":100,\"lv\":1}]},\"futureKey\":[1,2]}");

        var data = AccountManager.I.saveData;

        Assert.Equal(17, data.version);
        // A missing text reads as empty and missing lists as empty lists, not null, so later code
        // can use them unchecked.
        Assert.Equal("", data.accountID);
        Assert.Equal((0, 0, 0L, 0L), (data.soul, data.crystal, data.accHeart, data.lastSaveTime));
        Assert.Equal(default(RandomState), data.gacha);
        Assert.Empty(data.legacyInfos);
        Assert.Empty(data.achievements);
        Assert.Equal(TutorialFlow.Prologue, data.tutorialFlow);
        Assert.Equal((0L, 0L, 2), (data.ddata.heart, data.ddata.gift, data.ddata.lv));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-TimeSpan.TicksPerMinute * 5, false)]
    public void A_TV_reward_is_offered_only_after_more_than_five_minutes_away(long ticksBeyondFiveMinutes, bool expected)
    {
        // Five minutes plus the given ticks lie between the save and now. With 0 the player was
        // away for exactly five minutes, which is not enough; one tick more is. The negative case
        // cancels the five minutes, so the save was made just now.
        var lastSave = run.Clock.Now.AddMinutes(-5).AddTicks(-ticksBeyondFiveMinutes);
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d => d.lastSaveTime = lastSave.Ticks));

        var account = AccountManager.I;

        Assert.Equal(lastSave, account.prevDate);
        Assert.Equal(expected, account.isShowTV);
    }

    [Fact]
    public void The_signed_in_flag_follows_the_game_service_events()
    {
        var service = new RecordingGameService();
        // Has to come before the first use of the account, which subscribes to the service's
        // events when it is created.
        run.Runtime.SetService<IGameServiceClient>(service);
        var account = AccountManager.I;
        var seen = new List<bool>();
        account.PlatformEnabled.Subscribe(seen.Add);

        service.RaiseConnected();
        service.RaiseConnected();
        service.RaiseDisconnected();

        // The first false is the current value, delivered on subscribing. A repeated connection
        // publishes true again, so subscribers must accept the same value twice.
        Assert.Equal(new[] { false, true, true, false }, seen);
    }
}
