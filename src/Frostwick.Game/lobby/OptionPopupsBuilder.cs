using System.Globalization;
using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;
using Frostwick.Game.Services;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Builds the lobby's options side under the HUD's canvas: the options and camera buttons, the options,
/// language, credits and rating popups, the screenshot panel and the developer options.
/// <see cref="OptionPopups.Attach"/> hands them to the HUD.
/// </summary>
public static class OptionPopupsBuilder
{
    const float Margin = 16, RoundButton = 68;
    static readonly Rgba SwitchOff = new(176, 156, 146);
    static readonly Rgba SwitchOn = new(88, 168, 86);

    public static OptionPopups Build(GameObject canvas)
    {
        // Under the chapter's gift panel at the top right, clear of the counters and of the room's figures.
        var btnCamera = HudButton(canvas, "Camera", IconKind.Camera, 0);
        var btnOption = HudButton(canvas, "Options", IconKind.Gear, 1);

        var screenshot = BuildScreenshot(canvas);
        var option = BuildOption(canvas);
        var language = BuildLanguage(canvas);
        var credit = BuildCredit(canvas);
        var rate = BuildRate(canvas);
        var debug = BuildDebugOptions(canvas);
        var key = canvas.AddComponent<DeveloperKey>();
        return new OptionPopups(btnOption, btnCamera, option, language, credit, rate, screenshot, debug, key);
    }

    static UIButton HudButton(GameObject canvas, string name, IconKind icon, int slot)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<UIRect>().Anchor(new Vector2(1, 0), new Vector2(1, 0),
            new Vector2(-Margin - slot * (RoundButton + 12), 148), new Vector2(RoundButton, RoundButton));
        PanelKit.Picture(obj, ArtNames.RoundButton(ButtonColour.Blue)).RaycastTarget = true;
        var button = obj.AddComponent<UIButton>();
        var picture = obj.CreateChild("Icon");
        picture.AddComponent<UIRect>().Stretch(14, 12, 14, 16);
        PanelKit.Picture(picture, ArtNames.Icon(icon));
        return button;
    }

    // ---------------------------------------------------------------- options

    static UIPopupOption BuildOption(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PopupOption");
        var body = PanelKit.Window(root, new Vector2(620, 656), "UILabel/OptionTitle", out var bg, out var close);

        var soundRow = PanelKit.Card(body, "Sound", 0, 0, 552, 84);
        PanelKit.Term(soundRow, "Caption", "UILabel/OptionSound", 24, 0, 330, 84, 28, bold: true);
        var sound = Switch(soundRow, "Toggle", 380, 14);

        var pushRow = PanelKit.Card(body, "Push", 0, 98, 552, 84);
        PanelKit.Term(pushRow, "Caption", "UILabel/OptionPush", 24, 0, 330, 84, 28, bold: true);
        var push = Switch(pushRow, "Toggle", 380, 14);

        var btnLanguage = PanelKit.Button(body, "BtnLanguage", ButtonColour.Blue, 0, 204, 552, 76, "UIButton/Language", 28);
        var btnCredit = PanelKit.Button(body, "BtnCredit", ButtonColour.Green, 0, 292, 270, 76, "UIButton/Credit", 28);
        var btnReview = PanelKit.Button(body, "BtnAppReview", ButtonColour.Red, 282, 292, 270, 76, "UIButton/AppReview", 28);
        var btnExport = PanelKit.Button(body, "BtnExportSave", ButtonColour.Blue, 0, 380, 270, 76, "UIButton/ExportSave", 26);
        var btnImport = PanelKit.Button(body, "BtnImportSave", ButtonColour.Blue, 282, 380, 270, 76, "UIButton/ImportSave", 26);
        var version = PanelKit.Label(body, "Version", 0, 480, 552, 30, 20, TextAlign.Right, PanelKit.InkSoft);

        return root.AddComponent<UIPopupOption>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.sound = sound;
            p.push = push;
            p.btnLanguage = btnLanguage;
            p.btnCredit = btnCredit;
            p.btnAppReview = btnReview;
            p.btnExportSave = btnExport;
            p.btnImportSave = btnImport;
            p.txtVersion = version;
        });
    }

    /// <summary>An on/off switch: the grey "off" track, and over it the green "on" track while on.</summary>
    static UIToggle Switch(GameObject parent, string name, float x, float y)
    {
        const float w = 150, h = 56, knob = 44;
        var obj = PanelKit.Element(parent, name, x, y, w, h);
        obj.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = h / 2; s.Color = SwitchOff; s.RaycastTarget = true; });
        Knob(obj, 6, 6, knob);
        SwitchCaption(obj, "UILabel/Off", knob + 10, w - knob - 16);

        var on = PanelKit.Element(obj, "On", 0, 0, w, h);
        on.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = h / 2; s.Color = SwitchOn; });
        SwitchCaption(on, "UILabel/On", 6, w - knob - 16);
        Knob(on, w - knob - 6, 6, knob);
        return obj.AddComponent<UIToggle>(t => t.OnGraphic = on);
    }

    static void Knob(GameObject parent, float x, float y, float size) =>
        PanelKit.Element(parent, "Knob", x, y, size, size).AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = new Rgba(255, 250, 240); });

    static void SwitchCaption(GameObject parent, string term, float x, float w)
    {
        var label = PanelKit.Term(parent, "Caption", term, x, 0, w, 56, 22, TextAlign.Center, PanelKit.ButtonText, bold: true);
        label.Shadow = PanelKit.ButtonShadow;
    }

    // ---------------------------------------------------------------- language and credits

    static UIPopupLanguage BuildLanguage(GameObject canvas)
    {
        var languages = Localization.Of(canvas.Runtime).Languages;
        float height = 116 + Math.Max(1, languages.Count) * 84;
        var root = PanelKit.Root(canvas, "PopupLanguage");
        var body = PanelKit.Window(root, new Vector2(520, height), "UILabel/LanguageTitle", out var bg, out var close);
        var list = PanelKit.Element(body, "Buttons", 0, 0, 452, height - 108);
        for (int i = 0; i < languages.Count; i++)
        {
            var code = languages[i];
            var button = PanelKit.Button(list, "Language " + code, ButtonColour.Blue, 0, i * 84, 452, 72, "");
            var caption = PanelKit.Label(button.GameObject, "Caption", 0, 0, 452, 64, 28, TextAlign.Center, PanelKit.ButtonText, bold: true, text: NativeName(code));
            caption.Shadow = PanelKit.ButtonShadow;
            PanelKit.Picture(button.GameObject, UIPopupLanguage.CurrentMark, ArtNames.Icon(IconKind.Check), 452 - 64, 12, 44, 44).GameObject.SetActive(false);
            button.GameObject.AddComponent<LanguageSwitch>(s => s.Language = code);
        }
        return root.AddComponent<UIPopupLanguage>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.pnlBtns = list;
        });
    }

    /// <summary>A language by its own name ("English", "Deutsch"), or its code when the system does not know it.</summary>
    static string NativeName(string code)
    {
        try
        {
            var name = CultureInfo.GetCultureInfo(code).NativeName;
            return name.Length == 0 ? code : char.ToUpper(name[0], CultureInfo.GetCultureInfo(code)) + name[1..];
        }
        catch (CultureNotFoundException)
        {
            return code;
        }
    }

    static UIPanelCommon BuildCredit(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PanelCredit");
        var body = PanelKit.Window(root, new Vector2(720, 420), "UILabel/CreditTitle", out var bg, out var close);
        var text = PanelKit.Term(body, "Text", "UILabel/CreditText", 10, 6, 632, 300, 23, TextAlign.Center);
        text.Wrap = true;
        text.VerticalAlign = TextVerticalAlign.Top;
        return root.AddComponent<UIPanelCommon>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
        });
    }

    // ---------------------------------------------------------------- rating

    static UIPopupRate BuildRate(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PopupRate");
        var body = PanelKit.Window(root, new Vector2(640, 470), "PopupMsg/ReviewTitle", out var bg, out var close);
        var title = root.Find("Title")!.GetComponent<UILabel>()!;
        var desc = PanelKit.Term(body, "Desc", "PopupMsg/Review", 0, 0, 572, 150, 25, TextAlign.Center);
        desc.Wrap = true;
        var rate = PanelKit.Button(body, "BtnRate", ButtonColour.Green, 0, 170, 572, 76, "UIButton/ReviewRate", 30);
        var later = PanelKit.Button(body, "BtnLater", ButtonColour.Blue, 0, 262, 280, 70, "UIButton/ReviewLater", 26);
        var no = PanelKit.Button(body, "BtnNo", ButtonColour.Red, 292, 262, 280, 70, "UIButton/ReviewNo", 26);
        return root.AddComponent<UIPopupRate>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.txtTitle = title;
            p.txtDesc = desc;
            p.btnRate = rate;
            p.btnLater = later;
            p.btnNo = no;
            p.txtRate = CaptionOf(rate);
            p.txtLater = CaptionOf(later);
            p.txtNo = CaptionOf(no);
        });
    }

    static UILabel CaptionOf(UIButton button) => button.GameObject.Find("Caption")!.GetComponent<UILabel>()!;

    // ---------------------------------------------------------------- sharing

    static UIPanelScreenshot BuildScreenshot(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PanelScreenshot");
        var body = PanelKit.Window(root, new Vector2(820, 650), "UILabel/ScreenshotTitle", out var bg, out var close);
        var frame = PanelKit.Element(body, "Picture Frame", 0, 0, 752, 423);
        frame.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 10; s.Color = new Rgba(62, 40, 44); });
        var picture = PanelKit.Element(frame, "Picture", 6, 6, 740, 411).AddComponent<UIImage>(i => i.PreserveAspect = true);
        var where = PanelKit.Term(body, "Where", "UILabel/ShareWhere", 0, 430, 752, 34, 20, TextAlign.Center, PanelKit.InkSoft);
        where.Wrap = false;
        var facebook = PanelKit.Button(body, "BtnFacebook", ButtonColour.Blue, 60, 474, 300, 66, "UIButton/ShareFacebook", 28);
        var twitter = PanelKit.Button(body, "BtnTwitter", ButtonColour.Green, 392, 474, 300, 66, "UIButton/ShareTwitter", 28);
        return root.AddComponent<UIPanelScreenshot>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.rawImage = picture;
            p.btnFacebook = facebook;
            p.btnTwitter = twitter;
        });
    }

    // ---------------------------------------------------------------- developer options

    static DebugOptionsPanel BuildDebugOptions(GameObject canvas)
    {
        var actions = DebugOptions.Current.Actions();
        var root = PanelKit.Root(canvas, "PanelDebugOptions");
        var body = PanelKit.Window(root, new Vector2(560, 160 + actions.Count * 74), "UILabel/DebugTitle", out var bg, out var close);
        var panel = root.AddComponent<DebugOptionsPanel>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
        });
        float y = 0;
        string? category = null;
        foreach (var action in actions)
        {
            if (action.Category != category)
            {
                category = action.Category;
                PanelKit.Label(body, "Category " + category, 0, y, 492, 36, 22, TextAlign.Left, PanelKit.InkSoft, bold: true, text: category);
                y += 42;
            }
            var button = PanelKit.Button(body, action.Name, ButtonColour.Red, 0, y, 492, 62, "");
            var caption = PanelKit.Label(button.GameObject, "Caption", 0, 0, 492, 56, 24, TextAlign.Center, PanelKit.ButtonText, bold: true, text: Spaced(action.Name));
            caption.Shadow = PanelKit.ButtonShadow;
            panel.actionButtons[action.Name] = button;
            y += 74;
        }
        return panel;
    }

    /// <summary>"ClearPlayerPrefs" as "Clear Player Prefs".</summary>
    static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}

/// <summary>The lobby's options side, built and closed.</summary>
public sealed record OptionPopups(
    UIButton BtnOption,
    UIButton BtnCamera,
    UIPopupOption Option,
    UIPopupLanguage Language,
    UIPanelCommon Credit,
    UIPopupRate Rate,
    UIPanelScreenshot Screenshot,
    DebugOptionsPanel DebugOptions,
    DeveloperKey Key)
{
    /// <summary>Gives the buttons and popups to the HUD, and the rating dialog to its launch button.</summary>
    public void Attach(LobbyUI ui)
    {
        ui.btnOption = BtnOption;
        ui.btnCamera = BtnCamera;
        ui.popupOption = Option;
        ui.popupLanguage = Language;
        ui.pnlCredit = Credit;
        ui.popupRate = Rate;
        ui.pnlScreenshot = Screenshot;
        ui.pnlDebugOptions = DebugOptions;
        ui.onScreenshot = () => ui.StartRoutine(ui.ShowScreenshot());
        ui.openDeveloperOptions = ui.ShowDebugOptions;
        if (ui.btnLaunch is not null) ui.btnLaunch.showAppRatePopup = next => ui.ShowAppRatePopup(next);
        Key.ui = ui;
    }
}
