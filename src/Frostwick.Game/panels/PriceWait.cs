using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>What a price is paid in, and so which balance and rate its wait follows.</summary>
public enum PriceCurrency
{
    Hearts,
    Souls,
}

/// <summary>
/// The small plate on a buy button's lower rim that says when a price not yet affordable will be, at the
/// rate the account measures ("in 2 min", "—" with nothing coming in). The panel hands it the price it
/// shows; the wait is worked out again twice a second, as the balance and the rate move. Speech leaves it
/// out: a wait that ticks down would have the button said again and again.
/// </summary>
public sealed class PriceWait : Component, ISpokenState
{
    const double RefreshSeconds = 0.5;
    const float Height = 26;
    /// <summary>The widest the plate's text may be, at <see cref="FontSize"/>; the plate itself hugs the text.</summary>
    public const float Width = 170, FontSize = 18;
    static readonly Rgba TextColour = Rgba.Hex("#fff4d6");

    public UILabel label = null!;
    public GameObject plate = null!;
    public PriceCurrency currency;

    long price;
    double nextRefresh;

    /// <summary>Puts a hidden plate on the lower rim of <paramref name="button"/> (of the size given), centred.</summary>
    public static PriceWait Attach(UIButton button, float buttonWidth, float buttonHeight, PriceCurrency currency)
    {
        var obj = button.GameObject;
        var plateObj = PanelKit.Element(obj, "Wait", MathF.Round((buttonWidth - Width) / 2), buttonHeight - Height / 2 - 4, Width, Height);
        var text = PanelKit.Label(plateObj, "Text", 0, 0, Width, Height, FontSize, TextAlign.Center, TextColour, bold: true);
        text.Wrap = false;
        text.VerticalAlign = TextVerticalAlign.Middle;
        // The plate hugs the text, so a lone "—" sits on a small plate, not a wide empty bar.
        TextChip.Behind(text, Height);
        plateObj.SetActive(false);
        return obj.AddComponent<PriceWait>(w =>
        {
            w.label = text;
            w.plate = plateObj;
            w.currency = currency;
        });
    }

    public string? Says(UILabel shown) => shown == label ? "" : null;

    public string? State => null;

    /// <summary>The price the button shows; 0 when there is nothing left to buy.</summary>
    public void Set(long shownPrice)
    {
        price = shownPrice;
        Refresh();
    }

    protected override void Update()
    {
        if (Runtime.Time.RealTime >= nextRefresh) Refresh();
    }

    void Refresh()
    {
        nextRefresh = Runtime.Time.RealTime + RefreshSeconds;
        string text = "";
        if (price > 0 && AccountManager.ExistInstance())
        {
            var account = AccountManager.I;
            text = currency == PriceCurrency.Hearts
                ? RateText.Wait(price, account.Heart.Value, account.HeartsPerSecond)
                : RateText.Wait(price, account.Soul.Value, account.SoulsPerSecond);
        }
        if (text.Length > 0) label.Text = text;
        plate.SetActive(text.Length > 0);
    }

    /// <summary>What the plate says now; empty while hidden.</summary>
    public string Shown => plate.ActiveSelf ? label.Text : "";
}
