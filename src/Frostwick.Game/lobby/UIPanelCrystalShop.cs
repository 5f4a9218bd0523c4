using System.Globalization;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

/// <summary>One product row of the crystal shop; its purchase button fills the labels.</summary>
public sealed record UIIAPItem(UILabel productName, UILabel price, IAPButton btnIAP);

/// <summary>
/// The crystal shop: a row per Crystal product. Tells the analytics when a purchase starts and how it
/// ends, credits the Crystals of a completed purchase once per transaction, and tells the player the outcome.
/// </summary>
public sealed class UIPanelCrystalShop : UIPanelCommon
{
    public const string SuccessTerm = "PopupMsg/IAPSuccess";
    public const string AddToCartKind = "addToCart";
    public const string StartCheckoutKind = "startCheckout";
    public const string PurchaseKind = "purchase";

    public UIIAPItem[] crystal = Array.Empty<UIIAPItem>();

    protected override void Awake()
    {
        base.Awake();
        foreach (var item in crystal)
        {
            item.btnIAP.onPurchaseStart = OnPurchaseStart;
            item.btnIAP.onPurchaseComplete = OnPurchaseCompleted;
            item.btnIAP.onPurchaseFailed = OnPurchaseFailed;
        }
    }

    void OnPurchaseStart(StoreProduct product)
    {
        var analytics = PlatformServices.Analytics;
        analytics.LogEvent(WithShopAttributes(new AnalyticsEvent(AddToCartKind)
            .With("price", product.LocalizedPrice)
            .With("currency", product.IsoCurrencyCode)
            .With("itemName", product.LocalizedTitle)
            .With("itemType", product.Type.ToString())
            .With("itemId", product.Id)));
        analytics.LogEvent(WithShopAttributes(new AnalyticsEvent(StartCheckoutKind)
            .With("totalPrice", product.LocalizedPrice)
            .With("currency", product.IsoCurrencyCode)
            .With("itemCount", 1)));
    }

    /// <summary>
    /// Credits the product's Crystals, then confirms the transaction to the store. A transaction told again
    /// (the store repeating itself, a second callback) has been paid and confirmed already and pays nothing.
    /// </summary>
    public void OnPurchaseCompleted(StoreProduct product, PurchaseReceipt receipt)
    {
        var store = PlatformServices.Store;
        if (store.IsConfirmed(receipt.TransactionId))
        {
            Log.Warning("IAP already delivered : " + product.Id);
            return;
        }
        AccountManager.I.AddCrystal(product.Id);
        store.ConfirmPendingPurchase(receipt.TransactionId);

        // The Crystals are the account's even when the lobby has gone meanwhile; only the notice needs it.
        Notify(string.Format(LocalizedText.Culture, "{0}\n{1}", product.LocalizedTitle, LocalizedText.Get(SuccessTerm)));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Successed IAP : {0}", product.LocalizedTitle));
        PlatformServices.Analytics.LogEvent(WithShopAttributes(new AnalyticsEvent(PurchaseKind)
                .With("price", product.LocalizedPrice)
                .With("currency", product.IsoCurrencyCode)
                .With("success", true)
                .With("itemName", product.LocalizedTitle)
                .With("itemType", product.Type.ToString())
                .With("itemId", product.Id))
            .WithAttribute("Receipt", receipt.ToText()));
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Notify(string.Format(LocalizedText.Culture, "{0}\n{1}", product.LocalizedTitle, LocalizedText.Get("PopupMsg/" + reason)));
        if (reason == PurchaseFailureReason.UserCancelled) return;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed IAP, {0} - {1} : {2}", reason, product.LocalizedTitle, ""));
    }

    static void Notify(string text)
    {
        if (LobbyUI.ExistInstance()) LobbyUI.I.ShowPopup(text, "");
    }

    static AnalyticsEvent WithShopAttributes(AnalyticsEvent analyticsEvent)
    {
        var account = AccountManager.I;
        return analyticsEvent
            .WithAttribute("AccountID", account.AccountID)
            .WithAttribute("Divergence Count", account.GetDivergenceCount())
            .WithAttribute("Chapter Number", account.GetChapterNumber());
    }
}
