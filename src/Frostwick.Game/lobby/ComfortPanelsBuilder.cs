/*
 * Creates the lobby's away card and its statistics, backups, profiles and keys panels from
 * PanelKit pieces, and wires them to the components that run them. Build calls one method per
 * panel and then adds a LobbyComforts to the canvas that holds all five. Each of those methods
 * makes a root, a window and its contents, and assigns the controls to the panel's component in
 * the AddComponent callback. Positions are relative to the parent element, and the content is 68
 * narrower than its window. Labels made without a term start empty and are left to the components.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Builds the lobby's comfort cards under the HUD's canvas, closed: the away card, the statistics panel
/// and the list of keys, with the <see cref="LobbyComforts"/> that shows them.
/// </summary>
public static class ComfortPanelsBuilder
{
    static readonly Rgba ChartInk = new(214, 64, 84);

    /// <summary>
    /// The keys the player cannot choose, and the gamepad's map, with what they do, as (key caps, meaning)
    /// terms; the chosen keys' buttons show the keyboard's keys only.
    /// </summary>
    public static readonly (string Keys, string Meaning)[] FixedKeyRows =
    [
        ("UILabel/KeyCap_Focus", "UILabel/Keys_Focus"),
        ("UILabel/KeyCap_PadFocus", "UILabel/Keys_PadFocus"),
        (KeyNames.PadTapTerm, "UILabel/Keys_Tap"),
        ("UILabel/KeyCap_FullScreen", "UILabel/Keys_FullScreen"),
        ("UILabel/KeyCap_Close", "UILabel/Keys_Close"),
    ];

    /// <summary>
    /// The order of these calls matters, since a panel built later lies over the earlier ones.
    /// LobbyComforts goes on the canvas itself, not on an object of its own.
    /// </summary>
    public static LobbyComforts Build(GameObject canvas)
    {
        var statistics = BuildStatistics(canvas);
        var keys = BuildKeys(canvas);
        var backups = BuildBackups(canvas);
        var profiles = BuildProfiles(canvas);
        // Last, so the card lies over everything the lobby shows on arrival.
        var away = BuildAway(canvas);
        return canvas.AddComponent<LobbyComforts>(c =>
        {
            c.popupAway = away;
            c.pnlStatistics = statistics;
            c.pnlKeys = keys;
            c.pnlBackups = backups;
            c.pnlProfiles = profiles;
        });
    }

    /// <summary>
    /// The content is 692 wide: the icon takes the first 84, and the texts beside it start at 100
    /// and end at 692. The sack's card ends at 238, and the trips' card starts 12 below it.
    /// </summary>
    static UIPopupAway BuildAway(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PopupAway");
        var body = PanelKit.Window(root, new Vector2(760, 470), "UILabel/Away_Title", out var bg, out var close);
        PanelKit.Icon(body, IconKind.Gift, 0, 6, 84);
        var away = PanelKit.Label(body, "Away", 100, 0, 592, 44, 28, TextAlign.Left, PanelKit.Ink, bold: true);
        // Room for two lines: some languages need them.
        var made = PanelKit.Label(body, "Made", 100, 44, 592, 62, 23, TextAlign.Left);
        var sackCard = PanelKit.Card(body, "Sack", 0, 114, 692, 124);
        var sack = PanelKit.Label(sackCard, "Text", 20, 0, 652, 124, 24, TextAlign.Left);
        sack.Wrap = true;
        var ok = PanelKit.Button(body, "BtnOk", ButtonColour.Green, 176, UIPopupAway.OkTop, 340, 76, "UIButton/Away_Ok", 28);
        // Under the sack: the trips, shown only when the time away was played (or offline progress kept it from being).
        var trips = PanelKit.Card(body, "Trips", 0, 250, 692, UIPopupAway.TripsHeight - 12);
        // Two lines each for the summary and the cost: the longer languages need them.
        var summary = PanelKit.Label(trips, "Summary", 20, 4, 652, 50, 20, TextAlign.Left, PanelKit.Title, bold: true);
        summary.Wrap = true;
        var chapters = PanelKit.Label(trips, "Chapters", 20, 56, 652, 88, 18, TextAlign.Left, PanelKit.Ink);
        chapters.Wrap = true;
        var bought = PanelKit.Label(trips, "Bought", 20, 146, 652, 28, 18, TextAlign.Left, PanelKit.Ink);
        var cost = PanelKit.Label(trips, "Cost", 20, 176, 652, 46, 18, TextAlign.Left, PanelKit.InkSoft);
        cost.Wrap = true;
        // Hidden from the start, so the card stays out of sight until UIPopupAway has trips to
        // show.
        trips.SetActive(false);
        return root.AddComponent<UIPopupAway>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.txtAway = away;
            p.txtMade = made;
            p.txtSack = sack;
            p.btnOk = ok;
            // The frame is the parent of the body that PanelKit.Window returns, not the body
            // itself. This relies on the body being a direct child of an object with a UIRect;
            // both null checks are waived here.
            p.frame = body.Parent!.GetComponent<UIRect>()!;
            p.tripsCard = trips;
            p.txtTrips = summary;
            p.txtChapters = chapters;
            p.txtBought = bought;
            p.txtCost = cost;
        });
    }

    static UIPanelStatistics BuildStatistics(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PanelStatistics");
        var body = PanelKit.Window(root, new Vector2(980, 640), "UILabel/Stats_Title", out var bg, out var close);
        const float columnWidth = 450, rowHeight = 40, gap = 12;
        var terms = UIPanelStatistics.Terms;
        // Rounded up, so an odd count puts the extra row on the left: 7 terms give 4 rows on the
        // left and 3 on the right, where the term at index 4 starts again at y = 0.
        int perColumn = (terms.Length + 1) / 2;
        // Filled in the order of UIPanelStatistics.Terms: the label at index i belongs to the term
        // at index i, and the panel has to write its figures in that same order.
        var values = new UILabel[terms.Length];
        for (int i = 0; i < terms.Length; i++)
        {
            float x = i < perColumn ? 0 : columnWidth + gap;
            float y = (i % perColumn) * (rowHeight + 4);
            var row = PanelKit.Card(body, "Row " + terms[i], x, y, columnWidth, rowHeight);
            PanelKit.Term(row, "Caption", terms[i], 14, 0, 270, rowHeight, 20, TextAlign.Left, PanelKit.InkSoft);
            // Starts where the caption ends, at 14 + 270 = 284, and leaves 14 free at the right
            // edge of the card.
            values[i] = PanelKit.Label(row, "Value", 284, 0, columnWidth - 298, rowHeight, 22, TextAlign.Right, PanelKit.Ink, bold: true);
        }

        // The chart gets the height the rows leave above 532. With 6 rows in a column it starts at
        // 6 * 44 + 8 = 272, its card is 260 high and the columns 208. More than 10 rows in a
        // column, so more than 20 terms, would make the height of the columns negative.
        float chartTop = perColumn * (rowHeight + 4) + 8;
        var chartCard = PanelKit.Card(body, "Chart", 0, chartTop, columnWidth * 2 + gap, 532 - chartTop);
        PanelKit.Term(chartCard, "Caption", "UILabel/Stats_Chart", 16, 4, 560, 30, 20, TextAlign.Left, PanelKit.InkSoft, bold: true);
        var peak = PanelKit.Label(chartCard, "Peak", 580, 4, 316, 30, 20, TextAlign.Right, PanelKit.InkSoft);
        var area = PanelKit.Element(chartCard, "Columns", 16, 40, columnWidth * 2 + gap - 32, 532 - chartTop - 52);
        // The capacity comes from the account's own limit on Heart buckets, so a change of that
        // limit reaches the chart as well.
        var chart = area.AddComponent<BarChart>(c => { c.color = ChartInk; c.capacity = Account.AccountManager.MaxHeartBuckets; });

        return root.AddComponent<UIPanelStatistics>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.values = values;
            p.chart = chart;
            p.txtChartPeak = peak;
        });
    }

    static UIPanelBackups BuildBackups(GameObject canvas)
    {
        const float width = 932, rowHeight = 100;
        var root = PanelKit.Root(canvas, "PanelBackups");
        // The top line holds the name card to 460, the backup button from 472 to 702 and the
        // profiles button from 714 to 932, with gaps of 12. The list below ends at 76 + 456 = 532,
        // so a change of the window's height has to be matched in the list's.
        var body = PanelKit.Window(root, new Vector2(width + 68, 640), UIPanelBackups.TitleTerm, out var bg, out var close);
        var nameEntry = NameCard(body, 460, UIPanelBackups.NameHintTerm, AccountManager.MaxCopyNameLength);
        var now = PanelKit.Button(body, "BtnBackUpNow", ButtonColour.Green, 472, 0, 230, 64, "UIButton/Backups_Now", 24);
        var toProfiles = PanelKit.Button(body, "BtnProfiles", ButtonColour.Gold, 714, 0, width - 714, 64, "UIButton/Profiles", 24);
        var list = PanelKit.List(body, "Copies", 0, 76, width, 456, rowHeight, out var template);
        // Lies over the top of the list's area and is passed on as a GameObject, so the panel can
        // switch it on or off as a whole.
        var empty = PanelKit.Term(body, "Empty", "UILabel/Backups_Empty", 0, 76, width, 60, 22, TextAlign.Center, PanelKit.InkSoft);

        PanelKit.CardShape(template);
        // The texts end at 18 + 692 = 710, just short of the restore button, which runs from 718
        // to 914.
        const float textW = width - 240;
        var title = PanelKit.Label(template, "Title", 18, 8, textW, 30, 22, TextAlign.Left, PanelKit.Title, bold: true);
        var holds = PanelKit.Label(template, "Holds", 18, 38, textW, 28, 19, TextAlign.Left, PanelKit.Ink);
        var when = PanelKit.Label(template, "When", 18, 66, textW, 26, 18, TextAlign.Left, PanelKit.InkSoft);
        var restore = PanelKit.Button(template, "BtnRestore", ButtonColour.Blue, width - 214, 16, 196, 68, "UIButton/Backups_Restore", 24);
        // The row's parts are built once, on the list's template, and BackupRow keeps the
        // references to them. A new part of a row needs a field there and an assignment here.
        template.AddComponent<BackupRow>(r =>
        {
            r.txtTitle = title;
            r.txtHolds = holds;
            r.txtWhen = when;
            r.btnRestore = restore;
        });

        return root.AddComponent<UIPanelBackups>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.list = list;
            p.nameEntry = nameEntry;
            p.btnBackUpNow = now;
            p.btnProfiles = toProfiles;
            p.txtEmpty = empty.GameObject;
        });
    }

    /// <summary>The card a name is typed into: its hint while empty, at most <paramref name="maxLength"/> characters.</summary>
    static NameEntry NameCard(GameObject body, float width, string hintTerm, int maxLength)
    {
        var card = PanelKit.Card(body, "Name", 0, 0, width, 64);
        var text = PanelKit.Label(card, "Text", 18, 0, width - 36, 64, 24, TextAlign.Left, PanelKit.Ink);
        // The hint is passed as a term, not as finished text. The limit comes from the caller:
        // AccountManager.MaxCopyNameLength for backups, Profiles.MaxNameLength for profiles.
        return card.AddComponent<NameEntry>(e =>
        {
            e.label = text;
            e.hintTerm = hintTerm;
            e.maxLength = maxLength;
        });
    }

    static UIPanelProfiles BuildProfiles(GameObject canvas)
    {
        const float width = 932, rowHeight = 84;
        var root = PanelKit.Root(canvas, "PanelProfiles");
        var body = PanelKit.Window(root, new Vector2(width + 68, 620), UIPanelProfiles.TitleTerm, out var bg, out var close);
        var nameEntry = NameCard(body, 640, UIPanelProfiles.NameHintTerm, Profiles.MaxNameLength);
        var create = PanelKit.Button(body, "BtnCreate", ButtonColour.Green, 656, 0, width - 656, 64, "UIButton/Profiles_New", 24);
        var list = PanelKit.List(body, "Profiles", 0, 76, width, 436, rowHeight, out var template);

        PanelKit.CardShape(template);
        const float buttonW = 150, buttonStep = 160;
        // Places three buttons of 150, 160 apart, against the right edge: 932 - 10 - 480 + 10 =
        // 452, so they start at 452, 612 and 772, and the last ends at 922, 10 from the edge. The
        // texts before them end at 440.
        float buttonsX = width - 10 - buttonStep * 3 + 10;
        var title = PanelKit.Label(template, "Name", 18, 6, buttonsX - 30, 34, 24, TextAlign.Left, PanelKit.Title, bold: true);
        var holds = PanelKit.Label(template, "Holds", 18, 38, buttonsX - 30, 42, 16, TextAlign.Left, PanelKit.Ink);
        // Covers the same space as the play and copy buttons, from 452 to 762, so a row should
        // show either this text or those two. The delete button starts at 772, outside it.
        var playing = PanelKit.Term(template, "Playing", UIPanelProfiles.PlayingTerm, buttonsX, 12, buttonW * 2 + 10, 60, 22, TextAlign.Center, PanelKit.InkSoft, bold: true);
        var play = PanelKit.Button(template, "BtnPlay", ButtonColour.Green, buttonsX, 12, buttonW, 60, "UIButton/Profiles_Play", 20);
        var copyInto = PanelKit.Button(template, "BtnCopyInto", ButtonColour.Blue, buttonsX + buttonStep, 12, buttonW, 60, "UIButton/Profiles_CopyInto", 20);
        var delete = PanelKit.Button(template, "BtnDelete", ButtonColour.Red, buttonsX + buttonStep * 2, 12, buttonW, 60, "UIButton/Profiles_Delete", 20);
        template.AddComponent<ProfileRow>(r =>
        {
            r.txtName = title;
            r.txtHolds = holds;
            r.txtPlaying = playing.GameObject;
            r.btnPlay = play;
            r.btnCopyInto = copyInto;
            r.btnDelete = delete;
        });

        return root.AddComponent<UIPanelProfiles>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.list = list;
            p.btnCreate = create;
            p.nameEntry = nameEntry;
        });
    }

    static UIPanelKeys BuildKeys(GameObject canvas)
    {
        const float pitch = 36, rowHeight = 33;
        var root = PanelKit.Root(canvas, "PanelKeys");
        int rows = KeyChoices.Choosable.Length + FixedKeyRows.Length;
        // The window grows by 36 with each row, and nothing here scrolls or caps it: 15 rows make
        // it 104 + 540 + 40 = 684 high. The status line under the rows ends at rows * 36 + 36,
        // which the added 144 leaves room for.
        float height = 104 + rows * pitch + 40;
        var body = PanelKit.Window(root, new Vector2(760, height), "UILabel/Keys_Title", out var bg, out var close);
        var choices = new UIPanelKeys.Choice[KeyChoices.Choosable.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            string action = KeyChoices.Choosable[i];
            var row = PanelKit.Card(body, "Row " + action, 0, i * pitch, 692, rowHeight);
            PanelKit.Term(row, "Meaning", UIPanelKeys.MeaningTerm(action), 14, 0, 440, rowHeight, 18, TextAlign.Left);
            // Created without a caption because the key on it can change; the label below is the
            // one UIPanelKeys writes to, and it shrinks to fit long key names.
            var button = PanelKit.Button(row, "Key", ButtonColour.Blue, 464, 1, 222, rowHeight - 2, "");
            var caption = PanelKit.Label(button.GameObject, "Caption", 12, 0, 198, rowHeight - 6, 19, TextAlign.Center, PanelKit.ButtonText, bold: true);
            caption.GameObject.AddComponent<ShrinkToFit>();
            // Ties the action to its button and caption, so the panel needs no index to know which
            // key a press is about.
            choices[i] = new UIPanelKeys.Choice(action, button, caption);
        }
        for (int i = 0; i < FixedKeyRows.Length; i++)
        {
            var (keys, meaning) = FixedKeyRows[i];
            // These rows carry on below the chosen keys, hence the offset by choices.Length. They
            // hold plain texts instead of buttons, and the panel is given no reference to them.
            var row = PanelKit.Card(body, "Row " + meaning, 0, (choices.Length + i) * pitch, 692, rowHeight);
            PanelKit.Term(row, "Meaning", meaning, 14, 0, 440, rowHeight, 18, TextAlign.Left);
            PanelKit.Term(row, "Keys", keys, 464, 0, 222, rowHeight, 19, TextAlign.Center, PanelKit.Title, bold: true);
        }
        var status = PanelKit.Label(body, "Status", 0, rows * pitch + 2, 692, 34, 19, TextAlign.Center, PanelKit.InkSoft);
        return root.AddComponent<UIPanelKeys>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.choices = choices;
            p.txtStatus = status;
        });
    }
}
