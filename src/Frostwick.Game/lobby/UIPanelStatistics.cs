using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The statistics panel: time played, the lifetime counters and, as a small chart, the Hearts earned per
/// minute over the current run. Read from the account each time it is shown.
/// </summary>
public sealed class UIPanelStatistics : UIPanelCommon
{
    /// <summary>What each value label shows, in the order of <see cref="values"/>.</summary>
    public static readonly string[] Terms =
    [
        "UILabel/Stats_TimeRun", "UILabel/Stats_TimeAll", "UILabel/Stats_Taps", "UILabel/Stats_Gifts",
        "UILabel/Stats_Hearts", "UILabel/Stats_Deliveries", "UILabel/Stats_Stages", "UILabel/Stats_Chapters",
        "UILabel/Stats_Fevers", "UILabel/Stats_Stars", "UILabel/Stats_Divergences", "UILabel/Stats_BestChapter",
        "UILabel/Stats_Souls",
    ];

    public UILabel[] values = [];
    public BarChart chart = null!;
    public UILabel txtChartPeak = null!;

    public override void Show()
    {
        base.Show();
        UpdatePanel();
    }

    public void UpdatePanel()
    {
        var account = AccountManager.I;
        var save = account.saveData;
        var stats = account.Statistics;
        var numbers = NumberFormat.Of(Runtime);
        string[] shown =
        [
            DurationText.Format(TimeSpan.FromSeconds(stats.runPlaySeconds)),
            DurationText.Format(TimeSpan.FromSeconds(stats.playSeconds)),
            numbers.Format(save.accTap),
            numbers.Format(save.accGift),
            numbers.Format(save.accHeart),
            numbers.Format(stats.presentsDelivered),
            numbers.Format(stats.stagesCleared),
            numbers.Format(stats.chaptersCleared),
            numbers.Format(stats.fevers),
            numbers.Format(save.starCount),
            numbers.Format(save.divergenceCount),
            numbers.Format(account.BestChapter),
            numbers.Format(save.accSoul),
        ];
        for (int i = 0; i < values.Length && i < shown.Length; i++) values[i].Text = shown[i];

        var perMinute = account.HeartsPerMinute();
        chart.SetValues(perMinute);
        txtChartPeak.Text = chart.Peak > 0
            ? LocalizedText.Get("UILabel/Stats_ChartPeak", numbers.Format((long)chart.Peak))
            : LocalizedText.Get("UILabel/Stats_ChartEmpty");
    }
}
