namespace Frostwick.Game;

public sealed partial class AccountManager
{
    public const string ThatsUnbearable = "achievement_thats_unbearable";
    public const string MakeAContractWithMe = "achievement_make_a_contract_with_me";
    public const string FirstStep = "achievement_first_step";
    public const string PlayWithFire = "achievement_play_with_fire";
    public const string BonfireLit = "achievement_bonfire_lit";
    public const string OverThe8bit = "achievement_over_the_8bit";
    public const string TheWorstPassword = "achievement_the_worst_password";
    public const string ItsOver9000 = "achievement_its_over_9000";
    public const string ChaseTheLight = "achievement_chase_the_light";

    // Built once per process, on the first check.
    static Dictionary<string, Func<AccountManager, bool>>? gameServiceConditions;

    static Dictionary<string, Func<AccountManager, bool>> GameServiceConditions => gameServiceConditions ??= new(StringComparer.Ordinal)
    {
        [ThatsUnbearable] = _ => true,
        [MakeAContractWithMe] = _ => true,
        [FirstStep] = _ => true,
        // Equalities: met by the upgrade that reaches the level.
        [PlayWithFire] = a => a.GetMainLegacyLv() == 2,
        [BonfireLit] = a => a.GetMainLegacyLv() == 21,
        [OverThe8bit] = a => a.Heart.Value >= 255,
        [TheWorstPassword] = a => a.Heart.Value >= 1234,
        [ItsOver9000] = a => a.Heart.Value >= 9000,
        [ChaseTheLight] = _ => true,
    };

    /// <summary>
    /// Unlocks a game-service achievement when it is not unlocked yet and its condition holds now.
    /// Nothing is remembered: a condition that fails is simply tried again at its next trigger.
    /// </summary>
    public void CheckGameServiceAchievement(string? achi_id)
    {
        if (achi_id is null) return;
        var client = PlatformServices.GameService;
        if (client.GetAchievementProgress(achi_id) >= 100) return;
        if (!GameServiceConditions.TryGetValue(achi_id, out var condition)) return;
        if (condition(this)) client.UnlockAchievement(achi_id);
    }

    /// <summary>Stars may appear in this run's stages: always after a Divergence, otherwise from a chapter number on.</summary>
    public bool IsEnableStarSystem => IsDivergenced || saveData.ddata.chapterNumber >= GameConfigManager.I.StarSystemOpenChapter;

    /// <summary>The crystal buff, the TV reward and the gift service are open, by the same rule as the stars.</summary>
    public bool IsEnableBuffSystem => IsDivergenced || saveData.ddata.chapterNumber >= GameConfigManager.I.BuffSystemOpenChapter;
}
