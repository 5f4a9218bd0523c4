using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Panels;

/// <summary>
/// The pieces the panel builders put together: the dimmed window with its frame, title and close
/// button, labels, painted buttons, icons and bars. Positions are canvas units from the top-left
/// corner of the parent's rect.
/// </summary>
public static class PanelKit
{
    public static readonly Rgba Ink = new(74, 40, 34);
    public static readonly Rgba InkSoft = new(120, 84, 70);
    public static readonly Rgba Title = new(150, 38, 48);
    public static readonly Rgba ButtonText = new(255, 250, 240);
    public static readonly Rgba ButtonShadow = new(40, 20, 20, 150);
    public static readonly Rgba RowFill = new(255, 240, 216);
    public static readonly Rgba RowLine = new(206, 170, 130);
    static readonly Rgba Dim = new(16, 10, 30, 150);

    /// <summary>
    /// A panel's object, made closed: nothing on it wakes before its first showing, whether it is
    /// built with its scene or later.
    /// </summary>
    public static GameObject Root(GameObject parent, string name)
    {
        var root = parent.CreateChild(name);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A panel's window: a full-screen dimming background (<paramref name="btnBG"/>, closes the panel),
    /// a framed window of <paramref name="size"/> centred on the screen with its title and a close
    /// button at its top-right corner. Returns the window's content area, inside the frame, under the title.
    /// </summary>
    public static GameObject Window(GameObject root, Vector2 size, string titleTerm, out UIButton btnBG, out UIButton btnClose, float yOffset = 20)
    {
        root.AddComponent<UIRect>().Stretch();

        var bg = root.CreateChild("BG");
        bg.AddComponent<UIRect>().Stretch();
        bg.AddComponent<UIShape>(s => s.Color = Dim);
        btnBG = bg.AddComponent<UIButton>(b => b.DisabledDim = 1f);

        var frame = root.CreateChild("Frame");
        frame.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, yOffset), size);
        Sliced(frame, ArtNames.Panel);
        // The window itself catches presses, so a press inside it never reaches the background.
        frame.GetComponent<TwSlicedImage>()!.RaycastTarget = true;

        var title = Term(frame, "Title", titleTerm, 40, 18, size.X - 80, 54, 36, TextAlign.Center, Title, bold: true);
        title.Wrap = false;
        // Heard when it opens, with speech on; a card with a main line names it with CardSpeech.On.
        CardSpeech.On(root, title);

        var close = frame.CreateChild("Close");
        close.AddComponent<UIRect>().Anchor(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-14, 14), new Vector2(64, 64));
        Picture(close, ArtNames.RoundButton(ButtonColour.Red));
        btnClose = close.AddComponent<UIButton>(b => b.NotFirstInWindow = true);
        close.AddComponent<SpokenName>(n => n.terms = [SpokenName.CloseTerm]);
        var cross = close.CreateChild("Icon");
        cross.AddComponent<UIRect>().Stretch(14, 12, 14, 16);
        Picture(cross, ArtNames.Icon(IconKind.Close));

        var body = frame.CreateChild("Body");
        body.AddComponent<UIRect>().Stretch(34, 78, 34, 30);
        return body;
    }

    /// <summary>The title of a window laid out by <see cref="Window"/> on <paramref name="root"/>.</summary>
    public static UILabel WindowTitle(GameObject root) => root.GetComponent<CardSpeech>()!.title;

    /// <summary>An empty element at a fixed rect of its parent.</summary>
    public static GameObject Element(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Place(x, y, w, h);
        return obj;
    }

    /// <summary>A text label at a fixed rect.</summary>
    public static UILabel Label(GameObject parent, string name, float x, float y, float w, float h, float size,
        TextAlign align = TextAlign.Left, Rgba? color = null, bool bold = false, string text = "")
    {
        var obj = Element(parent, name, x, y, w, h);
        return obj.AddComponent<UILabel>(l =>
        {
            l.FontSize = size;
            l.FontId = bold ? Fonts.Bold : Fonts.Regular;
            l.Align = align;
            l.Color = color ?? Ink;
            l.Text = text;
        });
    }

    /// <summary>A label that shows a term in the current language.</summary>
    public static UILabel Term(GameObject parent, string name, string term, float x, float y, float w, float h, float size,
        TextAlign align = TextAlign.Left, Rgba? color = null, bool bold = false)
    {
        var label = Label(parent, name, x, y, w, h, size, align, color, bold);
        label.GameObject.AddComponent<LocalizedLabel>(l => l.Term = term);
        return label;
    }

    /// <summary>The localised-label component of a label made by <see cref="Term"/>.</summary>
    public static LocalizedLabel Localized(UILabel label) => label.GameObject.GetComponent<LocalizedLabel>()!;

    /// <summary>A pill button with a caption term; the caption leaves room on the left for an icon when asked.</summary>
    public static UIButton Button(GameObject parent, string name, ButtonColour colour, float x, float y, float w, float h, string captionTerm, float captionSize = 28)
    {
        var obj = Element(parent, name, x, y, w, h);
        Sliced(obj, ArtNames.PillButton(colour), borderScale: h / UiArtPillHeight);
        var button = obj.AddComponent<UIButton>();
        if (captionTerm.Length > 0)
        {
            // The pill's round ends take no text: the caption's box stops where they begin to curve in.
            float end = MathF.Min(h * PillEndShare, w / 4);
            var caption = Term(obj, "Caption", captionTerm, end, 0, w - 2 * end, h - 8, captionSize, TextAlign.Center, ButtonText, bold: true);
            caption.Shadow = ButtonShadow;
            caption.Wrap = false;
            // A caption a little too long for its pill is drawn a little smaller rather than over the edge.
            caption.GameObject.AddComponent<ShrinkToFit>();
        }
        return button;
    }

    const float UiArtPillHeight = 96f;

    /// <summary>How far, as a share of its height, each round end of a pill reaches into the caption's line.</summary>
    const float PillEndShare = 0.3f;

    /// <summary>
    /// A green button that sells for Hearts: its caption term on top, a heart and the price (returned in
    /// <paramref name="price"/>, for the panel to fill in) below, laid out from the button's size.
    /// </summary>
    public static UIButton HeartsButton(GameObject parent, string name, string captionTerm, RectF at, out UILabel price)
    {
        var button = Button(parent, name, ButtonColour.Green, at.X, at.Y, at.Width, at.Height, "");
        var obj = button.GameObject;
        Term(obj, "Caption", captionTerm, 0, MathF.Round(at.Height * 0.08f), at.Width, 34, 26, TextAlign.Center, ButtonText, bold: true).Shadow = ButtonShadow;
        float heart = MathF.Round(at.Height * 0.36f), row = MathF.Round(at.Height * 0.46f);
        float priceX = MathF.Round(at.Width * 0.3f);
        Icon(obj, IconKind.Heart, priceX - heart - 4, row, heart);
        price = Label(obj, "Cost", priceX, row - 2, MathF.Round(at.Width * 0.6f), 40, 28, TextAlign.Center, ButtonText, bold: true);
        price.Shadow = ButtonShadow;
        // Prices outgrow the button late in a run, and a bulk total more so.
        price.Wrap = false;
        price.GameObject.AddComponent<ShrinkToFit>();
        // A price the Hearts do not reach shows by more than the button's dimming, and says when it will be reached.
        ShortfallCue.Attach(button, price, "Speech/PriceHearts", "Speech/ShortHearts");
        PriceWait.Attach(button, at.Width, at.Height, PriceCurrency.Hearts);
        return button;
    }

    /// <summary>What a panel wires of a <see cref="NextLevelCard"/>: the gain's figure, the button and its price.</summary>
    public sealed record NextLevelParts(GameObject Card, UILabel Gain, UIButton Buy, UILabel Price);

    /// <summary>
    /// The card that shows what the next level gives and sells it: the "Next level" caption, the gain's
    /// caption, "+" and the gain's figure over <paramref name="gainAt"/> (beside the caption, when that is
    /// made narrower), and a <see cref="HeartsButton"/> at <paramref name="buyAt"/>. Rects are relative to the card.
    /// </summary>
    public static NextLevelParts NextLevelCard(GameObject parent, string name, RectF card, string gainTerm, RectF gainAt,
        string buyName, string buyTerm, RectF buyAt, float gainSize = 32, float gainCaptionWidth = 250)
    {
        var obj = Card(parent, name, card.X, card.Y, card.Width, card.Height);
        Term(obj, "Caption", "UILabel/NextLevel", 20, 10, 260, 38, 26, bold: true);
        Term(obj, "GainCaption", gainTerm, 20, 54, gainCaptionWidth, 36, 23, color: InkSoft);
        var gain = Gain(obj, "Gain", gainAt, gainSize);
        var buy = HeartsButton(obj, buyName, buyTerm, buyAt, out var price);
        return new NextLevelParts(obj, gain, buy, price);
    }

    /// <summary>"+" and a gain's figure over <paramref name="at"/>; the figure is returned for the panel to fill in.</summary>
    public static UILabel Gain(GameObject parent, string name, RectF at, float size)
    {
        float plus = MathF.Round(size * 0.8f);
        Label(parent, name + " Plus", at.X, at.Y, plus, at.Height, size, color: Title, bold: true, text: "+");
        return Label(parent, name, at.X + plus, at.Y, at.Width - plus, at.Height, size, color: Title, bold: true);
    }

    /// <summary>A painted picture, fitted into the element's rect.</summary>
    public static UIImage Picture(GameObject obj, string artName)
    {
        var image = obj.AddComponent<UIImage>(i => i.PreserveAspect = true);
        obj.AddComponent<PanelPicture>(p => p.Picture = artName);
        return image;
    }

    /// <summary>A painted picture at a fixed rect.</summary>
    public static UIImage Picture(GameObject parent, string name, string artName, float x, float y, float w, float h) =>
        Picture(Element(parent, name, x, y, w, h), artName);

    public static UIImage Icon(GameObject parent, IconKind kind, float x, float y, float size) =>
        Picture(parent, kind + " Icon", ArtNames.Icon(kind), x, y, size, size);

    /// <summary>A 9-sliced painted picture over the element's rect.</summary>
    public static TwSlicedImage Sliced(GameObject obj, string artName, float borderScale = 0.5f)
    {
        var image = obj.AddComponent<TwSlicedImage>(s =>
        {
            s.Border = ArtLibrary.SliceBorder(artName);
            s.BorderScale = borderScale;
        });
        obj.AddComponent<PanelPicture>(p => p.Picture = artName);
        return image;
    }

    /// <summary>A light rounded card behind a row or a group of figures.</summary>
    public static GameObject Card(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = Element(parent, name, x, y, w, h);
        CardShape(obj);
        return obj;
    }

    /// <summary>The card's rounded light background on an object laid out already (a list's row template).</summary>
    public static void CardShape(GameObject obj) => obj.AddComponent<UIShape>(s =>
    {
        s.Shape = ShapeKind.RoundedRect;
        s.CornerRadius = 14;
        s.Color = RowFill;
        s.OutlineWidth = 2;
        s.OutlineColor = RowLine;
    });

    /// <summary>The red badge dot that tells a panel has something to do.</summary>
    public static GameObject Badge(GameObject parent, float x, float y, float size = 34)
    {
        var obj = Element(parent, "Badge", x, y, size, size);
        Picture(obj, ArtNames.Badge);
        return obj;
    }

    /// <summary>
    /// A progress bar: the frame and, inside it, the fill whose length <see cref="ImgProgress"/> sets
    /// (anchored left, so it grows to the right).
    /// </summary>
    public static ImgProgress Bar(GameObject parent, string name, BarColour colour, float x, float y, float w, float h)
    {
        var frame = Element(parent, name, x, y, w, h);
        Sliced(frame, ArtNames.BarFrame, borderScale: h / 40f);
        var fill = frame.CreateChild("Fill");
        fill.AddComponent<UIRect>().Place(0, 0, w, h);
        Sliced(fill, ArtNames.BarFill(colour), borderScale: h / 40f);
        return fill.AddComponent<ImgProgress>(p => { p.isHorizental = true; p.initSize = (int)w; });
    }

    /// <summary>
    /// The ×1 / ×10 / Max switch at a fixed rect: three small buttons, a green mark behind the chosen one; the
    /// choice is kept under <paramref name="panelKey"/>.
    /// </summary>
    public static BulkBuySelector BulkSelector(GameObject parent, string panelKey, float x, float y, float buttonWidth = 84, float h = 48)
    {
        var (obj, buttons, marks) = Choice(parent, "Bulk Buy", x, y, h, 20, plainCaptions: false,
            ("UIButton/BuyOne", buttonWidth), ("UIButton/BuyTen", buttonWidth), ("UIButton/BuyMax", buttonWidth));
        return obj.AddComponent<BulkBuySelector>(b => { b.buttons = buttons; b.marks = marks; b.panelKey = panelKey; });
    }

    /// <summary>
    /// A row of small buttons of which one is the chosen: each with a green mark behind it that its owner
    /// shows for the chosen one. The buttons are <paramref name="h"/> high, 8 apart, in the order given;
    /// their captions are terms, or with <paramref name="plainCaptions"/> texts shown as they are.
    /// </summary>
    public static (GameObject Row, UIButton[] Buttons, GameObject[] Marks) Choice(GameObject parent, string name, float x, float y, float h,
        float captionSize, bool plainCaptions, params (string Caption, float Width)[] options)
    {
        float total = options.Sum(o => o.Width) + 8 * (options.Length - 1);
        var obj = Element(parent, name, x, y, total + 8, h + 8);
        var buttons = new UIButton[options.Length];
        var marks = new GameObject[options.Length];
        float bx = 4;
        for (int i = 0; i < options.Length; i++)
        {
            var (caption, width) = options[i];
            buttons[i] = Button(obj, "Choice " + i, ButtonColour.Blue, bx, 4, width, h, plainCaptions ? "" : caption, captionSize);
            if (plainCaptions)
            {
                var label = Label(buttons[i].GameObject, "Caption", 0, 0, width, h - 8, captionSize, TextAlign.Center, ButtonText, bold: true, text: caption);
                label.Shadow = ButtonShadow;
                label.Wrap = false;
            }
            marks[i] = ChosenMark(obj, i, bx - 4, width + 8, h + 8);
            bx += width + 8;
        }
        return (obj, buttons, marks);
    }

    static readonly Rgba ChosenRing = new(88, 168, 86), ChosenRingHigh = new(28, 18, 30);

    /// <summary>
    /// The chosen choice's mark, drawn over its button: a ring round it and a tick on its top-right corner,
    /// so the choice shows by shape and not by the ring's colour alone.
    /// </summary>
    static GameObject ChosenMark(GameObject row, int index, float x, float w, float h)
    {
        var mark = Element(row, "Chosen " + index, x, 0, w, h);
        var ring = mark.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Outline; s.CornerRadius = 14; s.OutlineWidth = 4; s.OutlineColor = ChosenRing; });
        HighContrastLook.On(ring, ChosenRingHigh, 6);
        const float tick = 22;
        var badge = Element(mark, "Tick", w - tick * 0.7f, -tick * 0.3f, tick, tick);
        badge.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = ChosenRing; s.OutlineWidth = 0; });
        Icon(badge, IconKind.Check, 4, 4, tick - 8);
        return mark;
    }

    /// <summary>
    /// A scrolling list whose rows are copies of a hidden template (returned in <paramref name="template"/>)
    /// of the given height; the template is the list's first child and is never shown.
    /// </summary>
    public static TwListBox List(GameObject parent, string name, float x, float y, float w, float h, float rowHeight, out GameObject template)
    {
        var obj = Element(parent, name, x, y, w, h);
        var content = obj.CreateChild("Content");
        content.AddComponent<UIRect>();
        var row = content.CreateChild("Row");
        row.AddComponent<UIRect>().SizeDelta = new Vector2(0, rowHeight);
        row.SetActive(false);
        template = row;
        obj.AddComponent<UIListBox>(l => { l.Content = content; l.Spacing = 10; l.Padding = 4; });
        return obj.AddComponent<TwListBox>(l => { l.template = row; l.content = content; });
    }
}
