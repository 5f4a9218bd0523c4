namespace Frostwick.Game.Platform;

public enum StoreProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

/// <summary>One product of the store's catalogue, with its title and price in the player's currency.</summary>
public sealed record StoreProduct(string Id, string LocalizedTitle, decimal LocalizedPrice, string IsoCurrencyCode, StoreProductType Type);

/// <summary>
/// The plain record of one completed purchase: which product, under which transaction id, when (ticks of
/// the local wall clock). It carries nothing secret.
/// </summary>
public sealed record PurchaseReceipt(string TransactionId, string ProductId, long PurchasedAtTicks)
{
    /// <summary>The receipt as the text the analytics carry.</summary>
    public string ToText() => $"{TransactionId};{ProductId};{PurchasedAtTicks}";
}

/// <summary>
/// The in-app purchase service: the catalogue and the purchase of one product. A completed purchase stays
/// pending until the game confirms that it has delivered it; a confirmed transaction is never delivered again.
/// </summary>
public interface IPurchaseStore
{
    IReadOnlyList<StoreProduct> Products { get; }

    StoreProduct? Find(string productId);

    /// <summary>
    /// Buys one product. Exactly one of the callbacks runs, on the game thread: <paramref name="onCompleted"/>
    /// with the receipt, or <paramref name="onFailed"/> with the reason.
    /// </summary>
    void Purchase(string productId, Action<StoreProduct, PurchaseReceipt> onCompleted, Action<StoreProduct, PurchaseFailureReason> onFailed);

    /// <summary>Whether the transaction has been delivered and confirmed already.</summary>
    bool IsConfirmed(string transactionId);

    /// <summary>The game has delivered the transaction's goods.</summary>
    void ConfirmPendingPurchase(string transactionId);
}
