using System.Text.Json;
using System.Text.Json.Serialization;
using Frostwick.Engine.Randomness;

namespace Frostwick.Game.Account;

/// <summary>
/// The account's persistent record. The fields are stored as JSON keys in this order; keys missing
/// from a stored text keep the zero value of their type.
/// </summary>
public sealed class SaveData
{
    public int version;
    public string accountID = "";
    public RandomState gacha;
    public int soul;
    public int crystal;
    public int divergenceCount;
    public int legacyGachaCount;
    /// <summary>Local time of the last save, in ticks of 100 ns since 0001-01-01.</summary>
    public long lastSaveTime;
    public List<LegacyInfo> legacyInfos = new();
    public List<AchievementInfo> achievements = new();
    public long accHeart;
    public long accGift;
    public long accTap;
    public int accSoul;
    public int adsCount;
    public int starCount;
    public int crystalBuffCount;
    public int launchCount;
    public int socialCount;
    public AccountManager.HackingType hacking;
    public TutorialFlow tutorialFlow;
    public int checkAppReviewDivergence;
    public DivergenceData ddata = new();
    /// <summary>The statistics counters; added after the other keys, so the existing ones keep their order.</summary>
    public PlayStatistics stats = new();
    /// <summary>The machine that wrote this save, so copies from two machines sharing a folder are told apart.</summary>
    public string machine = "";
    /// <summary>How many times this account has been saved: with the machine, which of two copies came later.</summary>
    public long saveCounter;
    /// <summary>The player's choices for the helpers; added after the other keys, so the existing ones keep their order.</summary>
    public HelperChoices helpers = new();

    /// <summary>Keys a newer build wrote that this one does not know: carried through unchanged, after the known ones.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;

    /// <summary>What the record names that the current tables lack: out of play, and written back with the record.</summary>
    [JsonIgnore]
    public SetAsideEntries? setAside;

    /// <summary>A new account: the device's guest id, the run's generator state, the creation time and a first run.</summary>
    public void Init(EngineRuntime run)
    {
        accountID = KeyChain.GetGuestID();
        gacha = run.Random.State;
        version = AccountManager.SaveVersion;
        crystal = 0;
        soul = 0;
        divergenceCount = 0;
        legacyGachaCount = 0;
        lastSaveTime = run.Clock.Now.Ticks;
        hacking = AccountManager.HackingType.None;
        tutorialFlow = TutorialFlow.Prologue;
        ddata = new DivergenceData();
        ddata.Init(false);
        legacyInfos = new List<LegacyInfo>();
        achievements = new List<AchievementInfo>();
        accHeart = 0;
        accGift = 0;
        accTap = 0;
        accSoul = 0;
        adsCount = 0;
        starCount = 0;
        crystalBuffCount = 0;
        launchCount = 0;
        socialCount = 0;
    }

    /// <summary>Brings an older record to the current format; fields added since read as zero values.</summary>
    public void Migration() => version = AccountManager.SaveVersion;
}
