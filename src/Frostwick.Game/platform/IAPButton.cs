using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Platform;

/// <summary>
/// The store's purchase button on one product row: fills the row's title and price from the catalogue
/// when shown, and on a press tells <see cref="onPurchaseStart"/> before it asks the store to buy.
/// </summary>
public sealed class IAPButton : Component
{
    public string productId = "";
    public UILabel? titleText;
    public UILabel? priceText;
    public Action<StoreProduct>? onPurchaseStart;
    public Action<StoreProduct, PurchaseReceipt>? onPurchaseComplete;
    public Action<StoreProduct, PurchaseFailureReason>? onPurchaseFailed;

    protected override void Awake()
    {
        var button = GetComponent<UIButton>();
        if (button is not null) button.Click += Purchase;
    }

    protected override void OnEnable()
    {
        var product = PlatformServices.Store.Find(productId);
        if (product is null) return;
        if (titleText is not null) titleText.Text = product.LocalizedTitle;
        if (priceText is not null) priceText.Text = FormatPrice(product);
    }

    /// <summary>The price with the decimal mark of the game's language: "0,99 EUR" in German.</summary>
    public static string FormatPrice(StoreProduct product) =>
        product.LocalizedPrice.ToString("0.00", LocalizedText.Culture) + " " + product.IsoCurrencyCode;

    public void Purchase()
    {
        var store = PlatformServices.Store;
        var product = store.Find(productId);
        if (product is not null) onPurchaseStart?.Invoke(product);
        store.Purchase(productId,
            (p, receipt) => onPurchaseComplete?.Invoke(p, receipt),
            (p, reason) => onPurchaseFailed?.Invoke(p, reason));
    }
}
