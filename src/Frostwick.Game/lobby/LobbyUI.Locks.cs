using Frostwick.Engine.Localization;
using Frostwick.Game.Data;

namespace Frostwick.Game.Lobby;

public sealed partial class LobbyUI
{
    public const string LockedTitleTerm = "PopupMsg/TitleLocked";
    public const string LockedFollowerTerm = "PopupMsg/LockedFollower";
    public const string LockedLegacyTerm = "PopupMsg/LockedLegacy";
    public const string LockedShopTerm = "PopupMsg/LockedShop";
    public const string LockedHeaterTerm = "PopupMsg/LockedHeater";

    /// <summary>A press on a locked lobby button says why it is locked and when it opens, with the tables' numbers.</summary>
    void AttachLockNotices()
    {
        btnFollower.LockedClick += () => SayLocked(LockedFollowerText());
        btnLegacy.LockedClick += () => SayLocked(LockedLegacyText());
        if (btnCrystalShop is not null) btnCrystalShop.LockedClick += () => SayLocked(LocalizedText.Get(LockedShopTerm));
    }

    /// <summary>The notice of a locked button, titled as such.</summary>
    public void SayLocked(string text) => ShowPopup(text, LocalizedText.Get(LockedTitleTerm));

    public static string LockedFollowerText()
    {
        int chapter = FollowerSettingManager.I.GetFollowerData(LobbyTutorialFlow.TutorialFollowerID).meta?.openLvCondition ?? 0;
        return LocalizedText.Get(LockedFollowerTerm, chapter);
    }

    public static string LockedLegacyText() =>
        LocalizedText.Get(LockedLegacyTerm, GameConfigManager.I.DivergenceMinLv);
}
