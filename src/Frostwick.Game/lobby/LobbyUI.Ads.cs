using System.Collections;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Routines;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

public sealed partial class LobbyUI
{
    public const string NeedGiftServiceCrystalTerm = "PopupMsg/NeedGiftServiceCrystal";
    public const string NeedCrystalTerm = "PopupMsg/NeedCrystal";

    /// <summary>The TV marker and the gift service button start watching the account once the HUD is set up.</summary>
    void StartOfferRoutines()
    {
        StartRoutine(CheckAds());
        StartRoutine(CheckGift());
    }

    /// <summary>Keeps the TV marker in step with the account's TV rule for the whole visit.</summary>
    public IEnumerator CheckAds()
    {
        yield return new WaitForSeconds(0.5f);
        while (true)
        {
            if (AccountManager.I.IsShowableTV()) pnlTV?.Show();
            else HideTVOffer();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>One look per visit: the gift service button shows when the service is open and the stock not full.</summary>
    public IEnumerator CheckGift()
    {
        yield return new WaitForSeconds(0.5f);
        if (AccountManager.I.IsShowGiftService()) btnGiftService?.GameObject.SetActive(true);
    }

    public void ShowTVPopup() => popupTV?.Show();

    /// <summary>
    /// Plays a rewarded advert. Only a watched advert pays its Crystal and runs <paramref name="callback"/>;
    /// one closed early or failed pays nothing, so a spend waiting on it never spends a Crystal not earned.
    /// </summary>
    public void ShowAd(Action? callback)
    {
        HideTVOffer();
        var account = AccountManager.I;
        account.HideTV();
        var adverts = PlatformServices.Adverts;
        if (!adverts.IsReady()) return;
        adverts.Show(new AdvertShowOptions(account.AccountID, result => OnAdResult(result, callback)));
    }

    void OnAdResult(AdvertResult result, Action? callback)
    {
        if (result != AdvertResult.Finished)
        {
            Log.Error(result == AdvertResult.Skipped ? "Ads Skipped Result" : "Ads Failed Result");
            if (this.IsAlive()) HideTVOffer();
            return;
        }
        AccountManager.I.AddCrystalFromAds();
        // The lobby may have gone while the advert played; the Crystal is the account's either way.
        if (!this.IsAlive()) return;
        UpdateAchievementBadge();
        HideTVOffer();
        callback?.Invoke();
    }

    /// <summary>
    /// Spends one Crystal and fills the stock through the special gift. Refused with a notice when no
    /// Crystal is owned, as the account's spend itself does not stop at zero.
    /// </summary>
    public void ShowGiftService()
    {
        if (AccountManager.I.Crystal.Value < 1)
        {
            ShowPopup(LocalizedText.Get(NeedCrystalTerm), "");
            return;
        }
        btnGiftService?.GameObject.SetActive(false);
        AccountManager.I.AddCrystal(-1, false);
        LobbyScene.I.StartSpecialGift();
    }

    /// <summary>The gift service popup's OK: pay with a Crystal, else earn one with an advert, else visit the shop.</summary>
    public void OnGiftServiceOK()
    {
        if (AccountManager.I.Crystal.Value > 0)
        {
            ShowGiftService();
            return;
        }
        if (PlatformServices.Adverts.IsReady())
        {
            ShowPopup(LocalizedText.Get(NeedGiftServiceCrystalTerm), "", () =>
            {
                ShowAd(ShowGiftService);
                popupGiftService?.Hide();
            }, null);
            return;
        }
        ShowPopup(LocalizedText.Get(NeedCrystalTerm), "", () =>
        {
            popupGiftService?.Hide();
            ShowCrystalShop();
        }, null);
    }

    void HideTVOffer()
    {
        if (pnlTV.IsAlive()) pnlTV!.Hide();
        if (popupTV.IsAlive()) popupTV!.Hide();
    }
}
