/*
 * Builds the purchase dialog and reports the player's choice through a callback. Open lays out the
 * window and hands the buttons and callback to the component; Awake then wires the buttons to
 * Answer, which Dismiss also uses. Answer and OnDestroy share onAnswer: whichever runs first
 * clears it, so the other finds nothing to call.
 */
using System.Globalization;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop store's confirmation: the product, its price, and the plain word that this build takes no
/// money. Its answer is told exactly once; a card taken away by a scene change answers No.
/// </summary>
public sealed class LocalPurchaseCard : Component, IDismissibleCard
{
    public const string TitleTerm = "UILabel/Store_Title";
    public const string NoMoneyTerm = "UILabel/Store_NoMoney";
    public const string ConfirmTerm = "UIButton/Store_Confirm";
    public const string CancelTerm = "UIButton/Store_Cancel";

    public UIButton btnConfirm = null!;
    public UIButton btnCancel = null!;
    public Action<bool>? onAnswer;

    public static LocalPurchaseCard Open(EngineRuntime runtime, StoreProduct product, Action<bool> onAnswer)
    {
        var root = PlatformCard.Open(runtime, "Local Store", new System.Numerics.Vector2(700, 440), out var window);
        var title = PlatformCard.Text(window, "Title", TitleTerm, 40, 26, 620, 50, 36, PanelKit.Title, bold: true);
        PanelKit.Icon(window, IconKind.Crystal, 80, 100, 90);
        CardSpeech.On(root, title, PanelKit.Label(window, "Product", 190, 100, 460, 44, 30, TextAlign.Left, bold: true, text: product.LocalizedTitle));
        // The invariant culture keeps a point as the decimal mark in every language: 0.99 in EUR
        // reads "0.99 EUR".
        PanelKit.Label(window, "Price", 190, 146, 460, 40, 26, TextAlign.Left, PanelKit.InkSoft,
            text: product.LocalizedPrice.ToString("0.00", CultureInfo.InvariantCulture) + " " + product.IsoCurrencyCode);
        PlatformCard.Text(window, "No Money", NoMoneyTerm, 50, 206, 600, 90, 24);
        var confirm = PanelKit.Button(window, "Confirm", ButtonColour.Green, 90, 318, 240, 76, ConfirmTerm, 26);
        var cancel = PanelKit.Button(window, "Cancel", ButtonColour.Red, 370, 318, 240, 76, CancelTerm, 26);
        // Awake subscribes to both buttons, so they are assigned in this setup callback and not
        // after AddComponent returns.
        return root.AddComponent<LocalPurchaseCard>(c =>
        {
            c.btnConfirm = confirm;
            c.btnCancel = cancel;
            c.onAnswer = onAnswer;
        });
    }

    protected override void Awake()
    {
        btnConfirm.Click += () => Answer(true);
        btnCancel.Click += () => Answer(false);
    }

    protected override void OnDestroy()
    {
        var callback = onAnswer;
        onAnswer = null;
        callback?.Invoke(false);
    }

    public void Dismiss() => Answer(false);

    public void Answer(bool accepted)
    {
        var callback = onAnswer;
        if (callback is null) return;
        // Cleared before the call, because Destroy below leads to OnDestroy, which would otherwise
        // report false after a true. It also makes a second press, or a Dismiss from inside the
        // callback, return early.
        onAnswer = null;
        callback(accepted);
        GameObject.Destroy();
    }
}
