/*
 * Sells from a fixed catalogue and keeps an append-only log of transactions. Purchase either fails
 * at once or opens a card; an accepted card yields a receipt that is logged as pending and passed
 * to onCompleted. ConfirmPendingPurchase settles it by adding the id to the confirmed set and
 * appending a second line. LoadConfirmed rebuilds that set from the file at construction, and
 * IsConfirmed answers from memory alone. Without a data folder the set lasts only as long as the
 * object.
 */
using System.Text.Json;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's store: our own catalogue of the four Crystal products, a purchase that asks on a card of
/// its own (telling plainly that this build takes no money) and receipts kept as plain JSON lines in the
/// data folder, so a confirmed transaction stays confirmed across runs.
/// </summary>
public sealed class LocalPurchaseStore : IPurchaseStore
{
    public const string FileName = "purchases.jsonl";
    public const string Currency = "EUR";

    static readonly StoreProduct[] Catalogue =
    [
        new("com.brightmoss.frostwick.crystal10", "A Pouch of 10 Crystals", 0.99m, Currency, StoreProductType.Consumable),
        new("com.brightmoss.frostwick.crystal25", "A Sack of 25 Crystals", 1.99m, Currency, StoreProductType.Consumable),
        new("com.brightmoss.frostwick.crystal150", "A Chest of 150 Crystals", 9.99m, Currency, StoreProductType.Consumable),
        new("com.brightmoss.frostwick.crystal500", "A Sleigh of 500 Crystals", 29.99m, Currency, StoreProductType.Consumable),
    ];

    readonly string? path;
    readonly HashSet<string> confirmed = new();
    /// <summary>
    /// The card still waiting for an answer, which blocks a second purchase while it is alive; null
    /// before the first purchase and again after an answer.
    /// </summary>
    LocalPurchaseCard? open;

    readonly EngineRuntime? run;

    /// <summary>A store over <paramref name="dataFolder"/>; without a run to show its card in, every purchase is unavailable.</summary>
    public LocalPurchaseStore(string? dataFolder = null, EngineRuntime? run = null)
    {
        this.run = run;
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        LoadConfirmed();
    }

    public IReadOnlyList<StoreProduct> Products => Catalogue;

    /// <summary>
    /// Ids are compared exactly, case included; an unknown one gives null, which Purchase turns
    /// into ProductUnavailable.
    /// </summary>
    public StoreProduct? Find(string productId) => Array.Find(Catalogue, p => p.Id == productId);

    public void Purchase(string productId, Action<StoreProduct, PurchaseReceipt> onCompleted, Action<StoreProduct, PurchaseFailureReason> onFailed)
    {
        var product = Find(productId);
        if (product is null)
        {
            // The callback takes a product, so an unknown id gets a placeholder with the id as its
            // title and a price of 0.
            onFailed(new StoreProduct(productId, productId, 0, Currency, StoreProductType.Consumable), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (open.IsAlive())
        {
            onFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (run is null)
        {
            onFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        open = LocalPurchaseCard.Open(run, product, accepted =>
        {
            // Cleared before either callback runs: the card is destroyed only after this lambda
            // returns, so a new purchase started from a callback would otherwise be refused as
            // pending.
            open = null;
            if (!accepted)
            {
                onFailed(product, PurchaseFailureReason.UserCancelled);
                return;
            }
            var receipt = new PurchaseReceipt(run.Ids.NewGuid().ToString("N"), product.Id, run.Clock.Now.Ticks);
            // Logged before onCompleted, so a confirmation made inside that callback lands after
            // its pending line.
            Write(receipt, "pending");
            onCompleted(product, receipt);
        });
    }

    public bool IsConfirmed(string transactionId) => confirmed.Contains(transactionId);

    public void ConfirmPendingPurchase(string transactionId)
    {
        // Add returns false for an id already in the set, so confirming twice writes one line.
        if (!confirmed.Add(transactionId)) return;
        // LoadConfirmed reads only the id and state, so the product and ticks can stay blank.
        Write(new PurchaseReceipt(transactionId, "", 0), "confirmed");
    }

    /// <summary>
    /// Pending lines add nothing: an id logged as pending and then confirmed enters the set, one
    /// logged only as pending does not.
    /// </summary>
    void LoadConfirmed()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            // A torn last line from a crash, or a line edited into something else, is skipped; the others count.
            foreach (var record in JsonLines.ReadObjects(path, "Store: " + FileName))
            {
                var id = JsonLines.String(record, "transactionId");
                var state = JsonLines.String(record, "state");
                if (string.IsNullOrEmpty(id) || state is null) Log.Warning($"Store: a line of {FileName} has no transaction id or state and is skipped.");
                else if (state == "confirmed") confirmed.Add(id);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Store: could not read " + FileName + ": " + e.Message);
        }
    }

    /// <summary>
    /// A failed append is logged and not thrown, so the purchase or confirmation still holds for
    /// this run, but a confirmation lost this way is not loaded in the next.
    /// </summary>
    void Write(PurchaseReceipt receipt, string state)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["transactionId"] = receipt.TransactionId,
            ["productId"] = receipt.ProductId,
            ["ticks"] = receipt.PurchasedAtTicks,
            ["state"] = state,
        });
        Log.Info("Store: " + line);
        if (path is null) return;
        try
        {
            SafeFile.AppendText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Store: could not append to " + FileName + ": " + e.Message);
        }
    }
}
