/*
 * Assembles the achievement window as a tree of UI objects and hands the finished parts to the
 * components that run it. Build lays out the frame and header, measures the achievement table,
 * creates the list, and has BuildRow fill the list's row template before the panel component
 * receives its references. The achievement table must therefore be loaded before Build runs.
 * Texts, pictures and star states set here are only starting values, since each row's
 * AchievementListItem writes the real ones in UpdateData.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// Lays out the achievement panel with its row template under a UI parent and returns it closed. The
/// row template carries as many star places as the longest achievement of the table has steps. The
/// caller builds the rows with <see cref="UIPanelAchievement.Init"/>.
/// </summary>
public static class AchievementPanelBuilder
{
    const float RowHeight = 124;
    static readonly Rgba DoneStar = new(250, 196, 64);

    public static UIPanelAchievement Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PanelAchievement");
        var body = PanelKit.Window(root, new Vector2(1000, 640), "UILabel/AchievementPanelTitle", out var bg, out var close);

        var header = PanelKit.Card(body, "Header", 0, 0, 932, 64);
        PanelKit.Term(header, "Caption", "UILabel/AchievementDesc", 20, 0, 560, 64, 23, color: PanelKit.InkSoft);
        var platform = PanelKit.Button(header, "Platform", ButtonColour.Gold, 612, 4, 300, 56, "UIButton/PlatformAchievement", 22);
        LockedLook.Attach(platform, round: false, lockSize: 28, onCorner: true);
        var ladder = PanelKit.Button(header, "Ladderboard", ButtonColour.Grey, 440, 4, 160, 56, "");
        // Reaches 12 above the header, over the top right corner of the platform button, which
        // ends at 612 + 300 = 912.
        var badge = PanelKit.Badge(header, 904, -12);

        // Starting at 1 keeps one star place in the template even when no record has metadata;
        // step counts of 3, 5 and 4 give 5.
        int maxSteps = 1;
        foreach (var data in AchievementSettingManager.I)
            if (data.meta is not null) maxSteps = Math.Max(maxSteps, data.meta.steps.Count);
        var list = PanelKit.List(body, "AchievementList", 0, 76, 932, 456, RowHeight, out var template);
        BuildRow(template, maxSteps);

        return root.AddComponent<UIPanelAchievement>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.achievementList = list;
            p.btnLadderboard = ladder;
            p.btnPlatformAchievement = platform;
            p.imgBadge = badge;
        });
    }

    static void BuildRow(GameObject row, int stars)
    {
        const float w = 924;
        row.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.CornerRadius = 14;
            s.Color = PanelKit.RowFill;
            s.OutlineWidth = 2;
            s.OutlineColor = PanelKit.RowLine;
        });
        var icon = PanelKit.Element(row, "Icon", 12, 10, 104, 104);
        PanelKit.Picture(icon, "");
        var name = PanelKit.Term(row, "Name", "Empty", 132, 6, 420, 40, 28, bold: true);

        var empty = new GameObject[stars];
        var done = new GameObject[stars];
        for (int i = 0; i < stars; i++)
        {
            // Places are 30 wide with a gap of 4: star 0 starts at 134, star 4 at 270. Thirteen
            // end at 572; a fourteenth would end at 606 and run into the reward group at 600.
            var place = PanelKit.Element(row, $"Star{i}", 134 + i * 34, 46, 30, 30);
            // A step to come is a smaller, hollow star with a pale rim; a step done is the full gold star with
            // the dark rim, so the two differ in size and lightness and not in colour alone.
            place.AddComponent<UIStar>(s => { s.Color = PanelKit.RowFill; s.Rim = PanelKit.RowLine; s.RimWidth = 1.5f; s.SizeShare = 0.8f; });
            empty[i] = place;
            // The gold star is a child of its place, so hiding a place beyond the achievement's
            // own step count hides both.
            done[i] = PanelKit.Element(place, "Done", 0, 0, 30, 30);
            done[i].AddComponent<UIStar>(s => s.Color = DoneStar);
        }

        var prog = PanelKit.Bar(row, "Progress", BarColour.Gold, 132, 82, 440, 32);
        var objective = PanelKit.Label(row, "Objective", 132, 80, 440, 36, 22, TextAlign.Center, PanelKit.ButtonText, bold: true);
        TextChip.Behind(objective, 28);
        objective.Shadow = PanelKit.ButtonShadow;

        // One parent for caption, crystal, amount and button lets the row hide them together once
        // every step is rewarded.
        var group = PanelKit.Element(row, "RewardGroup", 600, 0, w - 600, RowHeight);
        PanelKit.Term(group, "Caption", "UILabel/AchievementReward", 0, 14, 100, 40, 22, TextAlign.Right, PanelKit.InkSoft);
        PanelKit.Icon(group, IconKind.Crystal, 108, 16, 36);
        var reward = PanelKit.Label(group, "Reward", 150, 12, 80, 44, 30, color: PanelKit.Title, bold: true);
        var get = PanelKit.Button(group, "GetReward", ButtonColour.Green, 96, 56, 210, 62, "UIButton/GetReward", 26);
        // Takes the button's own width, height and text size again, so change both calls together.
        RewardButtonLook.Attach(get, 210, 62, 26);

        row.AddComponent<AchievementListItem>(r =>
        {
            r.btnGetReward = get;
            r.imgStarsComplete = done;
            r.imgStars = empty;
            // Relies on the picture having been added to the icon object above; without it the row
            // would hold null and fail at its first redraw.
            r.icon = icon.GetComponent<PanelPicture>()!;
            r.txtName = PanelKit.Localized(name);
            r.txtObjective = objective;
            r.txtReward = reward;
            r.prog = prog;
            r.rewardBtnGroup = group;
        });
    }
}
