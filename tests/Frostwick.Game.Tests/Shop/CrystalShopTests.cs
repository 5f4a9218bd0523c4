/*
 * Checks buying Crystals from the lobby's shop panel and the desktop store behind such purchases.
 * The purchase tests press a product button in a ShopRun, take the pending purchase from its
 * recording store, then finish or fail it by hand and read balance, analytics, log and notice. The
 * last test swaps in a LocalPurchaseStore and answers its card, with a cancel and then a confirm.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Shop;

public sealed class CrystalShopTests
{
    /// <summary>
    /// Opens the shop panel, finds the row selling productId and clicks its button. Assert.Single
    /// needs exactly one pending purchase, so call this once per run, with an id that a row
    /// carries.
    /// </summary>
    static RecordingStore.PendingPurchase Press(ShopRun run, string productId)
    {
        run.Hud.TogglePanel(run.Hud.pnlCrystalShop);
        var row = Array.Find(run.Shop.crystal, r => r.btnIAP.productId == productId)!;
        run.Lobby.Click(row.btnIAP.GetComponent<Frostwick.Engine.UI.UIButton>()!);
        return Assert.Single(run.Platform.Store.Pending);
    }

    [Theory]
    [InlineData("com.brightmoss.frostwick.crystal10", 10)]
    [InlineData("com.brightmoss.frostwick.crystal25", 25)]
    [InlineData("com.brightmoss.frostwick.crystal150", 150)]
    [InlineData("com.brightmoss.frostwick.crystal500", 500)]
    public void A_purchase_pays_its_Crystals_once_however_often_its_completion_is_told(string productId, int crystals)
    {
        using var run = new ShopRun(crystals: 2);
        var pending = Press(run, productId);
        var events = run.Platform.Analytics.Events;
        // The comparison includes order, which is why the lines below can read the cart event at
        // index 0 and the checkout event at index 1.
        Assert.Equal([UIPanelCrystalShop.AddToCartKind, UIPanelCrystalShop.StartCheckoutKind], events.Select(e => e.Kind));
        Assert.Equal(productId, events[0].Value("itemId"));
        Assert.Equal(run.Account.AccountID, events[1].Attribute("AccountID"));

        var receipt = new PurchaseReceipt("t-1", productId, 1);
        pending.Complete(pending.Product, receipt);
        // The same receipt arrives twice. For the 10 pack the balance must go from 2 to 12, not
        // 22, with a single purchase event.
        pending.Complete(pending.Product, receipt);

        Assert.Equal(2 + crystals, run.Account.Crystal.Value);
        Assert.True(run.Platform.Store.IsConfirmed("t-1"));
        var purchase = Assert.Single(events, e => e.Kind == UIPanelCrystalShop.PurchaseKind);
        Assert.Equal(true, purchase.Value("success"));
        Assert.Equal(receipt.ToText(), purchase.Attribute("Receipt"));
        Assert.Equal(pending.Product.LocalizedTitle + "\n" + LocalizedText.Get(UIPanelCrystalShop.SuccessTerm), run.NoticeText);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled, false)]
    [InlineData(PurchaseFailureReason.PaymentDeclined, true)]
    public void A_failed_purchase_changes_nothing_and_tells_why(PurchaseFailureReason reason, bool loggedAsError)
    {
        using var run = new ShopRun(crystals: 5);
        var pending = Press(run, "com.brightmoss.frostwick.crystal25");
        pending.Fail(pending.Product, reason);

        Assert.Equal(5, run.Account.Crystal.Value);
        Assert.DoesNotContain(run.Platform.Analytics.Events, e => e.Kind == UIPanelCrystalShop.PurchaseKind);
        Assert.Equal(pending.Product.LocalizedTitle + "\n" + LocalizedText.Get("PopupMsg/" + reason), run.NoticeText);
        // A cancelled purchase still shows its notice but must not appear in the log as an error;
        // a declined payment must.
        Assert.Equal(loggedAsError, run.Lobby.Run.Logs.Contains(LogLevel.Error, "Failed IAP"));
    }

    [Fact]
    public void The_desktop_store_asks_first_and_remembers_confirmed_transactions_across_runs()
    {
        using var run = new ShopRun();
        var store = new LocalPurchaseStore(run.Lobby.Run.DataFolder, run.Lobby.Run.Runtime);
        run.Lobby.Run.Runtime.SetService<IPurchaseStore>(store);
        Assert.Equal(UIShopProducts, store.Products.Select(p => p.Id));

        PurchaseReceipt? got = null;
        PurchaseFailureReason? failed = null;
        store.Purchase(UIShopProducts[0], (_, r) => got = r, (_, reason) => failed = reason);
        var card = run.Lobby.Runtime.FindFirstObjectOfType<LocalPurchaseCard>()!;
        run.Lobby.Step();
        run.Lobby.Click(card.btnCancel);
        Assert.Equal(PurchaseFailureReason.UserCancelled, failed);
        Assert.Null(got);

        store.Purchase(UIShopProducts[0], (_, r) => got = r, (_, reason) => failed = reason);
        card = run.Lobby.Runtime.FindFirstObjectOfType<LocalPurchaseCard>()!;
        run.Lobby.Step();
        run.Lobby.Click(card.btnConfirm);
        Assert.NotNull(got);
        // Pressing confirm hands over a receipt but leaves the transaction open until
        // ConfirmPendingPurchase. The second store shares just the data folder, so its answer must
        // come from disk.
        Assert.False(store.IsConfirmed(got!.TransactionId));
        store.ConfirmPendingPurchase(got.TransactionId);
        Assert.True(new LocalPurchaseStore(run.Lobby.Run.DataFolder).IsConfirmed(got.TransactionId));
    }

    /// <summary>
    /// Compared in sequence with the store's products, so the order counts too.
    /// </summary>
    static readonly string[] UIShopProducts = ShopPanelsBuilder.ProductIds;
}
