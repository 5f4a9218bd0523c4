using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;
using Frostwick.Game.Platform;
using Frostwick.Game.Scenes;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Builds the lobby's Crystal offers under the HUD's canvas: the crystal shop with one row per product,
/// the TV marker and its popup, the gift service popup and the gift service button.
/// </summary>
public static class ShopPanelsBuilder
{
    public const string ShopTitleTerm = "UILabel/Shop_Title";
    public const string NoMoneyTerm = LocalPurchaseCard.NoMoneyTerm;
    public const string TVTitleTerm = "UILabel/TV_Title";
    public const string TVTextTerm = "UILabel/TV_Text";
    public const string GiftServiceTitleTerm = "UILabel/GiftService_Title";
    public const string GiftServiceTextTerm = "UILabel/GiftService_Text";
    public const string GiftServiceButtonTerm = "UIButton/Lobby_GiftService";
    public const string WatchTerm = "UIButton/TV_Watch";
    public const string FillTerm = "UIButton/GiftService_Fill";

    /// <summary>The four products, smallest first; each row's picture shows more Crystals for more.</summary>
    public static readonly string[] ProductIds =
    [
        "com.brightmoss.frostwick.crystal10",
        "com.brightmoss.frostwick.crystal25",
        "com.brightmoss.frostwick.crystal150",
        "com.brightmoss.frostwick.crystal500",
    ];

    /// <summary>
    /// The Crystal counter itself opens the shop: the whole counter takes presses, and a small cart button
    /// hangs below its right end to say so.
    /// </summary>
    public static UIButton BuildShopButton(GameObject crystalCounter, out GameObject badge)
    {
        var counterFace = crystalCounter.GetComponent<UIGraphic>();
        if (counterFace is not null) counterFace.RaycastTarget = true;
        var button = crystalCounter.AddComponent<UIButton>(b => b.DisabledDim = 1f);
        // Inside the counter, at its right end, so the marker stays off the curtain rod under the counters;
        // the count makes room for it.
        var value = crystalCounter.Find("Value")?.GetComponent<UIRect>();
        if (value is not null) value.SizeDelta = new Vector2(value.SizeDelta.X - 46, value.SizeDelta.Y);
        var cart = crystalCounter.CreateChild("Shop");
        cart.AddComponent<UIRect>().Anchor(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-7, 0), new Vector2(40, 40));
        PanelKit.Picture(cart, ArtNames.RoundButton(ButtonColour.Green));
        PanelKit.Icon(cart, IconKind.Cart, 8, 7, 24);
        badge = PanelKit.Badge(crystalCounter, 180, -8, 22);
        badge.SetActive(false);
        return button;
    }

    /// <summary>The TV marker, first, so it lies under every panel.</summary>
    public static UIPanelTV BuildTVMarker(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "TV Marker");
        root.AddComponent<UIRect>().Anchor(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var face = root.CreateChild("Face");
        face.AddComponent<UIRect>().Stretch();
        face.AddComponent<UIBob>(b => b.amplitude = 6);
        PanelKit.Picture(face, ArtNames.RoundButton(ButtonColour.Green)).RaycastTarget = true;
        var button = face.AddComponent<UIButton>();
        PanelKit.Icon(face, IconKind.Tv, 18, 14, 60);
        PanelKit.Icon(face, IconKind.Crystal, 56, 52, 40);
        return root.AddComponent<UIPanelTV>(p => p.btn = button);
    }

    /// <summary>The panels and popups, built after the upgrade panels so they lie over them.</summary>
    public static ShopPanels Build(GameObject canvas, UIPanelTV marker, UIButton giftService) => new(
        marker,
        BuildShop(canvas),
        BuildOffer<UIPopupTV>(canvas, "TV Popup", TVTitleTerm, TVTextTerm, IconKind.Tv, WatchTerm, (p, ok) => p.btnOK = ok),
        BuildOffer<UIPopupGiftService>(canvas, "Gift Service Popup", GiftServiceTitleTerm, GiftServiceTextTerm, IconKind.Gift, FillTerm, (p, ok) => p.btnOK = ok),
        giftService);

    static UIPanelCrystalShop BuildShop(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "Crystal Shop");
        var body = PanelKit.Window(root, new Vector2(980, 470), ShopTitleTerm, out var bg, out var close);
        var items = new UIIAPItem[ProductIds.Length];
        const float w = 212, gap = 20;
        for (int i = 0; i < items.Length; i++) items[i] = ProductRow(body, i, i * (w + gap), w);
        PanelKit.Term(body, "No Money", NoMoneyTerm, 0, 322, 4 * w + 3 * gap, 40, 22, TextAlign.Center, PanelKit.InkSoft);
        return root.AddComponent<UIPanelCrystalShop>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.crystal = items;
        });
    }

    static UIIAPItem ProductRow(GameObject body, int index, float x, float w)
    {
        var card = PanelKit.Card(body, $"Product {index}", x, 8, w, 304);
        // One crystal for the smallest pack, up to four for the largest.
        int count = index + 1;
        const float size = 64;
        float spread = Math.Min(34, (w - 40 - size) / Math.Max(1, count - 1));
        float left = (w - size - spread * (count - 1)) / 2;
        for (int c = 0; c < count; c++)
            PanelKit.Icon(card, IconKind.Crystal, left + c * spread, 22 + (c % 2) * 18, size);
        var title = PanelKit.Label(card, "Title", 10, 112, w - 20, 84, 26, TextAlign.Center, bold: true);
        title.Wrap = true;
        var buy = PanelKit.Button(card, "Buy", ButtonColour.Green, 16, 206, w - 32, 80, "");
        var price = PanelKit.Label(buy.GameObject, "Price", 0, 0, w - 32, 72, 28, TextAlign.Center, PanelKit.ButtonText, bold: true);
        price.Shadow = PanelKit.ButtonShadow;
        price.Wrap = false;
        var iap = buy.GameObject.AddComponent<IAPButton>(b =>
        {
            b.productId = ProductIds[index];
            b.titleText = title;
            b.priceText = price;
        });
        return new UIIAPItem(title, price, iap);
    }

    static T BuildOffer<T>(GameObject canvas, string name, string titleTerm, string textTerm, IconKind icon, string okTerm, Action<T, UIButton> setOK)
        where T : UIPanelCommon, new()
    {
        var root = PanelKit.Root(canvas, name);
        var body = PanelKit.Window(root, new Vector2(640, 400), titleTerm, out var bg, out var close);
        PanelKit.Icon(body, icon, 20, 20, 110);
        PanelKit.Icon(body, IconKind.Crystal, 90, 90, 50);
        var text = PanelKit.Term(body, "Text", textTerm, 160, 14, 400, 160, 26);
        text.Wrap = true;
        var ok = PanelKit.Button(body, "OK", ButtonColour.Green, 156, 200, 260, 80, okTerm);
        return root.AddComponent<T>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            setOK(p, ok);
        });
    }

    /// <summary>The gift service button below the chapter's gift panel; built with the HUD's buttons, under every panel.</summary>
    public static UIButton BuildGiftServiceButton(GameObject canvas)
    {
        var obj = canvas.CreateChild("Gift Service");
        // In the launch button's place: it shows only while the sack is not full, the launch button only once
        // it is; the wall under the chapter panel is the room's (its picture frame is a press area of its own).
        obj.AddComponent<UIRect>().Anchor(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(300, 76));
        PanelKit.Sliced(obj, ArtNames.PillButton(ButtonColour.Green), 76f / 96).RaycastTarget = true;
        var button = obj.AddComponent<UIButton>();
        PanelKit.Icon(obj, IconKind.Gift, 18, 10, 52);
        var caption = PanelKit.Term(obj, "Caption", GiftServiceButtonTerm, 76, 0, 150, 70, 24, TextAlign.Center, PanelKit.ButtonText, bold: true);
        caption.Shadow = PanelKit.ButtonShadow;
        caption.Wrap = false;
        PanelKit.Icon(obj, IconKind.Crystal, 230, 14, 44);
        PanelKit.Label(obj, "Cost", 252, 30, 40, 36, 22, TextAlign.Center, PanelKit.ButtonText, bold: true, text: "1").Shadow = PanelKit.ButtonShadow;
        obj.SetActive(false);
        return button;
    }
}

/// <summary>The lobby's Crystal offers, built and closed.</summary>
public sealed record ShopPanels(UIPanelTV TVMarker, UIPanelCrystalShop CrystalShop, UIPopupTV TVPopup, UIPopupGiftService GiftServicePopup, UIButton GiftServiceButton)
{
    public void Attach(LobbyUI ui, UIButton shopButton, GameObject shopBadge)
    {
        ui.pnlTV = TVMarker;
        ui.pnlCrystalShop = CrystalShop;
        ui.popupTV = TVPopup;
        ui.popupGiftService = GiftServicePopup;
        ui.btnGiftService = GiftServiceButton;
        ui.btnCrystalShop = shopButton;
        ui.badgeCrystal = shopBadge;
    }
}
