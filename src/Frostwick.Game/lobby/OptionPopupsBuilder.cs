using System.Globalization;
using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Developer;
using Frostwick.Game.Panels;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Builds the lobby's options side under the HUD's canvas: the options and camera buttons, the options,
/// language, credits and rating popups, the screenshot panel and the developer options.
/// <see cref="OptionPopups.Attach"/> hands them to the HUD.
/// </summary>
public static class OptionPopupsBuilder
{
    const float Margin = 16, RoundButton = 68;
    /// <summary>
    /// Shared by the switches and the volume sliders: this one is the "off" track and the slider's
    /// groove, SwitchOn the "on" track and the slider's fill and knob, so changing either colour
    /// changes both kinds of control.
    /// </summary>
    static readonly Rgba SwitchOff = new(176, 156, 146);
    static readonly Rgba SwitchOn = new(88, 168, 86);

    public static OptionPopups Build(GameObject canvas)
    {
        // Under the chapter's gift panel at the top right, clear of the counters and of the room's figures.
        var btnCamera = HudButton(canvas, "Camera", IconKind.Camera, 0);
        var btnOption = HudButton(canvas, "Options", IconKind.Gear, 1);

        var screenshot = BuildScreenshot(canvas);
        var option = BuildOptionsPopup(canvas);
        var language = BuildLanguage(canvas);
        var credit = BuildCredit(canvas);
        var rate = BuildRate(canvas);
        var debug = BuildDebugOptions(canvas);
        // Sits on the canvas itself rather than on the developer panel, and has no HUD yet; Attach
        // sets its ui.
        var key = canvas.AddComponent<DeveloperKey>();
        return new OptionPopups(btnOption, btnCamera, option, language, credit, rate, screenshot, debug, key);
    }

    /// <summary>A round button at the top right, in slot <paramref name="slot"/> counted from the right edge.</summary>
    internal static UIButton HudButton(GameObject canvas, string name, IconKind icon, int slot)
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

    /// <summary>The options popup, hidden, under <paramref name="canvas"/>; the stage's pause card builds one too.</summary>
    public static UIPopupOption BuildOptionsPopup(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PopupOption");
        var body = PanelKit.Window(root, new Vector2(1040, 660), "UILabel/OptionTitle", out var bg, out var close, yOffset: 4);
        const float column = 478, right = 494, step = 66;

        // The left column: sound, notifications, the window and offline progress.
        var sound = SwitchRow(body, "Sound", "UILabel/OptionSound", 0, 0, column);
        var noDevice = PanelKit.Term(body.Find("Sound")!, "No Device", "UILabel/OptionNoSoundDevice", 24, NoteY, 250, 24, 18, TextAlign.Left, PanelKit.Title, bold: true);
        var music = SliderRow(body, "Music", "UILabel/OptionMusic", 0, step, column);
        var effects = SliderRow(body, "Effects", "UILabel/OptionEffects", 0, step * 2, column);
        var push = SwitchRow(body, "Push", "UILabel/OptionPush", 0, step * 3, column);
        var noNotices = PanelKit.Term(body.Find("Push")!, "No Notices", UIPopupOption.NoNoticesTerm, 24, NoteY, column - 200, 24, 18, TextAlign.Left, PanelKit.Title, bold: true);
        var fullScreen = SwitchRow(body, "Full Screen", "UILabel/OptionFullScreen", 0, step * 4, column);
        // For a laptop on battery: fewer frames, and every scene slows down while the player is away.
        var lowPower = SwitchRow(body, "Low Power", "UILabel/OptionLowPower", 0, step * 5, column);
        // Whether the helpers play the time away; beside the statistics, keys and backups of the right column.
        var offline = SwitchRow(body, "Offline Progress", "UILabel/OptionOffline", 0, step * 6, column);

        // The right column: how the game reads.
        var numbersRow = PanelKit.Card(body, "Numbers", right, 0, column, Row);
        PanelKit.Term(numbersRow, "Caption", "UILabel/OptionNumbers", 20, 0, 110, Row, 24, bold: true);
        // Each style shows itself: the same number written in it, with the language's separators (the
        // popup writes them again when the language changes).
        static (string, float) Sample(NumberStyle style, float width) =>
            (UIPopupOption.StyleSample(style, LocalizedText.Culture), width);
        var (_, numberButtons, numberMarks) = PanelKit.Choice(numbersRow, "Number Styles", 128, 6, 54, 17, plainCaptions: true,
            Sample(NumberStyle.Full, 124), Sample(NumberStyle.Short, 96), Sample(NumberStyle.Scientific, 96));
        var reducedMotion = SwitchRow(body, "Reduced Motion", "UILabel/OptionReducedMotion", right, step, column);
        var largerText = SwitchRow(body, "Larger Text", "UILabel/OptionLargerText", right, step * 2, column);
        var highContrast = SwitchRow(body, "High Contrast", "UILabel/OptionHighContrast", right, step * 3, column);
        // Speaks the control the keys reach, the notices and the dialogue through the desktop's speech service.
        var speech = SwitchRow(body, "Speech", "UILabel/OptionSpeech", right, step * 4, column);
        var noSpeech = PanelKit.Term(body.Find("Speech")!, "No Speech", UIPopupOption.NoSpeechTerm, 24, NoteY, column - 200, 24, 18, TextAlign.Left, PanelKit.Title, bold: true);
        // How often a window that is not in front is drawn: fewer frames, less power, the game runs on the same.
        var frameRateRow = PanelKit.Card(body, "Background Frame Rate", right, step * 5, column, Row);
        PanelKit.Term(frameRateRow, "Caption", "UILabel/OptionBackgroundFps", 20, 0, 196, Row, 19, bold: true);
        var (_, frameRateButtons, frameRateMarks) = PanelKit.Choice(frameRateRow, "Frame Rates", 224, 6, 54, 22, plainCaptions: true,
            UIPopupOption.BackgroundFrameRates.Select(r => (r.ToString(CultureInfo.InvariantCulture), 54f)).ToArray());
        // Three to the row: the statistics, the keys and the backups.
        const float thirdW = 152, thirdStep = 163;
        var btnStatistics = PanelKit.Button(body, "BtnStatistics", ButtonColour.Gold, right, step * 6, thirdW, Row, "UIButton/Statistics", 22);
        var btnKeys = PanelKit.Button(body, "BtnKeys", ButtonColour.Gold, right + thirdStep, step * 6, thirdW, Row, "UIButton/Keys", 22);
        var btnBackups = PanelKit.Button(body, "BtnBackups", ButtonColour.Gold, right + thirdStep * 2, step * 6, thirdW, Row, "UIButton/Backups", 22);

        float bottom = step * 7 + 4;
        // Five to the row: the language, credits and rating, and the save's export and import.
        const float bottomW = 184, bottomStep = 197;
        var btnLanguage = PanelKit.Button(body, "BtnLanguage", ButtonColour.Blue, 0, bottom, bottomW, BottomButton, "UIButton/Language", 24);
        var btnCredit = PanelKit.Button(body, "BtnCredit", ButtonColour.Green, bottomStep, bottom, bottomW, BottomButton, "UIButton/Credit", 24);
        var btnReview = PanelKit.Button(body, "BtnAppReview", ButtonColour.Red, bottomStep * 2, bottom, bottomW, BottomButton, "UIButton/AppReview", 24);
        var btnExport = PanelKit.Button(body, "BtnExportSave", ButtonColour.Blue, bottomStep * 3, bottom, bottomW, BottomButton, "UIButton/ExportSave", 24);
        var btnImport = PanelKit.Button(body, "BtnImportSave", ButtonColour.Blue, bottomStep * 4, bottom, bottomW, BottomButton, "UIButton/ImportSave", 24);
        var version = PanelKit.Label(body, "Version", 0, bottom + BottomButton + 2, 972, 24, 18, TextAlign.Right, PanelKit.InkSoft);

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
            p.music = music;
            p.effects = effects;
            p.txtNoSoundDevice = noDevice.GameObject;
            p.txtNoNotices = noNotices.GameObject;
            p.fullScreen = fullScreen;
            p.numberStyles = numberButtons;
            p.numberStyleMarks = numberMarks;
            p.reducedMotion = reducedMotion;
            p.largerText = largerText;
            p.highContrast = highContrast;
            p.speech = speech;
            p.txtNoSpeech = noSpeech.GameObject;
            p.frameRates = frameRateButtons;
            p.frameRateMarks = frameRateMarks;
            p.lowPower = lowPower;
            p.offline = offline;
            p.btnStatistics = btnStatistics;
            p.btnKeys = btnKeys;
            p.btnBackups = btnBackups;
        });
    }

    /// <summary>The height of an option's row: seven rows, the buttons under them and the version fit the popup.</summary>
    const float Row = 62, BottomButton = 60;

    /// <summary>Where a row's note (no sound device, no notifications, no speech) stands, under its caption.</summary>
    const float NoteY = Row - 24;

    static UIToggle SwitchRow(GameObject body, string name, string term, float x, float y, float w)
    {
        var card = PanelKit.Card(body, name, x, y, w, Row);
        PanelKit.Term(card, "Caption", term, 24, 0, w - 200, Row, 26, bold: true);
        return Switch(card, "Toggle", w - 170, (Row - 56) / 2);
    }

    /// <summary>A volume slider: the caption, the groove, the green fill up to the value and a round knob.</summary>
    static TwSlider SliderRow(GameObject body, string name, string term, float x, float y, float w)
    {
        var card = PanelKit.Card(body, name, x, y, w, Row);
        PanelKit.Term(card, "Caption", term, 24, 0, 150, Row, 26, bold: true);
        const float trackW = 270, trackH = 18;
        var track = PanelKit.Element(card, "Slider", w - trackW - 30, Row / 2 - trackH / 2, trackW, trackH);
        track.AddComponent<CanvasGroup>();
        track.AddComponent<UIShape>(sh => { sh.Shape = ShapeKind.RoundedRect; sh.CornerRadius = trackH / 2; sh.Color = SwitchOff; sh.RaycastTarget = true; });
        var fill = PanelKit.Element(track, "Fill", 0, 0, trackW, trackH);
        fill.AddComponent<UIShape>(sh => { sh.Shape = ShapeKind.RoundedRect; sh.CornerRadius = trackH / 2; sh.Color = SwitchOn; });
        var knob = PanelKit.Element(track, "Knob", trackW - 20, -11, 40, 40);
        knob.AddComponent<UIShape>(sh => { sh.Shape = ShapeKind.Ellipse; sh.Color = SwitchOn; });
        PanelKit.Element(knob, "Face", 5, 5, 30, 30).AddComponent<UIShape>(sh => { sh.Shape = ShapeKind.Ellipse; sh.Color = new Rgba(255, 250, 240); });
        return track.AddComponent<TwSlider>(t =>
        {
            t.fill = fill.GetComponent<UIRect>()!;
            t.knob = knob.GetComponent<UIRect>()!;
        });
    }

    /// <summary>An on/off switch, 150 by 56: the grey "off" track, and over it the green "on" track while on.</summary>
    internal static UIToggle Switch(GameObject parent, string name, float x, float y)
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

    /// <summary>
    /// The caption fills the part of the track that the knob leaves free, 150 - 44 - 16 = 90 wide.
    /// Its height of 56 repeats the h in Switch, so the two change together.
    /// </summary>
    static void SwitchCaption(GameObject parent, string term, float x, float w)
    {
        var label = PanelKit.Term(parent, "Caption", term, x, 0, w, 56, 22, TextAlign.Center, PanelKit.ButtonText, bold: true);
        label.Shadow = PanelKit.ButtonShadow;
    }

    // ---------------------------------------------------------------- language and credits

    static UIPopupLanguage BuildLanguage(GameObject canvas)
    {
        var texts = Localization.Of(canvas.Runtime);
        var languages = texts.Languages;
        // Beyond six languages one column would run off the screen: they go in two, row by row.
        int columns = languages.Count > 6 ? 2 : 1;
        int rows = Math.Max(1, (languages.Count + columns - 1) / columns);
        float buttonWidth = columns == 1 ? 452 : 360, gap = 24, listWidth = columns * buttonWidth + (columns - 1) * gap;
        float height = 116 + rows * 84;
        var root = PanelKit.Root(canvas, "PopupLanguage");
        var body = PanelKit.Window(root, new Vector2(listWidth + 68, height), "UILabel/LanguageTitle", out var bg, out var close);
        var list = PanelKit.Element(body, "Buttons", 0, 0, listWidth, height - 108);
        for (int i = 0; i < languages.Count; i++)
        {
            var code = languages[i];
            float x = i % columns * (buttonWidth + gap), y = i / columns * 84;
            var button = PanelKit.Button(list, "Language " + code, ButtonColour.Blue, x, y, buttonWidth, 72, "");
            var caption = PanelKit.Label(button.GameObject, "Caption", 0, 0, buttonWidth, 64, 28, TextAlign.Center, PanelKit.ButtonText, bold: true, text: NativeName(texts, code));
            caption.Shadow = PanelKit.ButtonShadow;
            PanelKit.Picture(button.GameObject, UIPopupLanguage.CurrentMark, ArtNames.Icon(IconKind.Check), buttonWidth - 64, 12, 44, 44).GameObject.SetActive(false);
            button.GameObject.AddComponent<LanguageSwitch>(s => s.Language = code);
        }
        return root.AddComponent<UIPopupLanguage>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.pnlBtns = list;
        });
    }

    /// <summary>The term in which each language file writes its own name.</summary>
    public const string LanguageNameTerm = "UILabel/LanguageName";

    /// <summary>
    /// A language by its own name ("English", "Deutsch"), as its file writes it; a file without the name
    /// gets the system's name for the code, and the code itself when the system does not know it.
    /// </summary>
    static string NativeName(Localization texts, string code)
    {
        // A missing name (null) and an empty one are treated alike: both go on to the system's
        // name.
        if (texts.TextIn(code, LanguageNameTerm) is { Length: > 0 } own) return own;
        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            var name = culture.NativeName;
            // Many cultures write their own name in lower case, so "fr" gives "français", shown
            // here as "Français". The capital follows the rules of that culture and not of the
            // machine's.
            return name.Length == 0 ? code : char.ToUpper(name[0], culture) + name[1..];
        }
        catch (CultureNotFoundException)
        {
            return code;
        }
    }

    static UIPanelCommon BuildCredit(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PanelCredit");
        var body = PanelKit.Window(root, new Vector2(720, 470), "UILabel/CreditTitle", out var bg, out var close);
        var text = PanelKit.Term(body, "Text", "UILabel/CreditText", 10, 6, 632, 350, 23, TextAlign.Center);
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
        // Window returns the body and two buttons but not its title label, so the label is looked
        // up on the root by name. The lookup relies on PanelKit calling that child "Title"; under
        // another name it would fail here, while the lobby is being built.
        var title = root.Find("Title")!.GetComponent<UILabel>()!;
        var desc = PanelKit.Term(body, "Desc", "PopupMsg/Review", 0, 0, 572, 150, 25, TextAlign.Center);
        desc.Wrap = true;
        // The rating button takes the full 572; the two below share it as 280 + 12 + 280.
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

    /// <summary>
    /// The popup is given the labels as well as the buttons. This relies on PanelKit.Button naming
    /// its label "Caption" and would fail on a button without such a child.
    /// </summary>
    static UILabel CaptionOf(UIButton button) => button.GameObject.Find("Caption")!.GetComponent<UILabel>()!;

    // ---------------------------------------------------------------- sharing

    static UIPanelScreenshot BuildScreenshot(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PanelScreenshot");
        var body = PanelKit.Window(root, new Vector2(820, 650), "UILabel/ScreenshotTitle", out var bg, out var close);
        // The frame has the shape of a 16:9 screen: 752 * 9 / 16 = 423.
        var frame = PanelKit.Element(body, "Picture Frame", 0, 0, 752, 423);
        frame.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 10; s.Color = new Rgba(62, 40, 44); });
        // Inset by 6 on each side, which makes 740 by 411, slightly wider than 16:9. With its
        // aspect kept, a 16:9 picture is drawn about 731 wide, and the frame's dark colour shows a
        // little more at the sides.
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
        // Read once, here: the window's height and its buttons both come from this list, so an
        // action registered later gets no button from this panel.
        var actions = DebugOptions.Current.Actions();
        var root = PanelKit.Root(canvas, "PanelDebugOptions");
        var body = PanelKit.Window(root, new Vector2(560, 160 + actions.Count * 74), "UILabel/DebugTitle", out var bg, out var close);
        // Added before the buttons, unlike in the other windows, because the loop below enters
        // each button in the panel's actionButtons.
        var panel = root.AddComponent<DebugOptionsPanel>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
        });
        float y = 0;
        string? category = null;
        foreach (var action in actions)
        {
            // A heading is written whenever the category differs from the one before, so the
            // actions must arrive grouped; a category that comes back later gets a second heading.
            // With two actions in A and one in B, the headings lie at 0 and 190 and the buttons at
            // 42, 116 and 232.
            if (action.Category != category)
            {
                category = action.Category;
                PanelKit.Label(body, "Category " + category, 0, y, 492, 36, 22, TextAlign.Left, PanelKit.InkSoft, bold: true, text: category);
                y += 42;
            }
            var button = PanelKit.Button(body, action.Name, ButtonColour.Red, 0, y, 492, 62, "");
            var caption = PanelKit.Label(button.GameObject, "Caption", 0, 0, 492, 56, 24, TextAlign.Center, PanelKit.ButtonText, bold: true, text: Spaced(action.Name));
            caption.Shadow = PanelKit.ButtonShadow;
            // Keyed by the action's raw name, not the spaced caption, so names have to be unique:
            // a repeated name would leave only the later button in actionButtons.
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
            // A space goes before each capital but the first letter, which would otherwise give a
            // leading space. Runs of capitals are split too, so "ResetHUD" becomes "Reset H U D",
            // and digits get no space of their own.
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
        // ShowScreenshot yields a routine, which has to be started on the HUD; each call of
        // onScreenshot starts a new one.
        ui.onScreenshot = () => ui.StartRoutine(ui.ShowScreenshot());
        ui.openDeveloperOptions = ui.ShowDebugOptions;
        // The launch button is optional. It must be set on the HUD before Attach runs, since
        // otherwise this step is passed over and the rating dialog is not linked to it. The next
        // argument is passed on unchanged to the HUD's ShowAppRatePopup.
        if (ui.btnLaunch is not null) ui.btnLaunch.showAppRatePopup = next => ui.ShowAppRatePopup(next);
        Key.ui = ui;
    }
}
