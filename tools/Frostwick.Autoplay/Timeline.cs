using System.Globalization;
using System.Text;
using Frostwick.BalanceSim;

namespace Frostwick.Autoplay;

/// <summary>A moment of the play the player would remember, in seconds of game time since the boot.</summary>
public sealed record Milestone(string Name, double Seconds, int Run, int Chapter);

/// <summary>
/// What the player has seen so far, read from the screen each look: the run and chapter (counted from the
/// chapter names the lobby shows and the Divergences), the level shown in the player panel, the sack's count,
/// and the milestones with their times.
/// </summary>
public sealed class Timeline
{
    readonly List<Milestone> milestones = new();
    readonly HashSet<string> reached = new();
    string? chapterTitle;
    string lastScene = "";

    public int Run { get; private set; } = 1;
    public int Chapter { get; private set; } = 1;
    public int Level { get; private set; } = 1;
    public int DivergenceLevel { get; private set; }
    public long Hearts { get; private set; }
    public string GiftCount { get; private set; } = "";
    public IReadOnlyList<Milestone> Milestones => milestones;

    /// <summary>
    /// Every run begun since the first lobby, as the simulation keeps them (times in seconds of game time here,
    /// the Divergence level's from the run's start); the last may still be going.
    /// </summary>
    public List<RunSummary> Runs { get; } = new();

    /// <summary>The legacy levels the legacy panel showed, each time they changed.</summary>
    public List<(double Seconds, int Levels)> LegacyLevels { get; } = new();

    /// <summary>Hearts on screen, sampled once a minute, for the chart.</summary>
    public List<(double Seconds, int Run, int Chapter, int Level, long Hearts)> Samples { get; } = new();
    double nextSample;

    /// <summary>Changes with anything that counts as progress; the watchdog compares it between looks.</summary>
    public string ProgressKey => $"{lastScene}|{Run}|{Chapter}|{Level}|{GiftCount}|{Hearts}|{StageCount}|{StageHearts}";

    long StageHearts;
    string StageCount = "";

    /// <summary>For each visit to the stages: when launch was pressed, when the first stage took taps (its count showed), and when the lobby came back.</summary>
    public List<(double Launched, double? Started, double? Home)> Visits { get; } = new();

    /// <summary>Seconds from the first lobby until the sack first held a gift (the tutorial's lines come first).</summary>
    public double? FirstGiftSeconds { get; private set; }

    /// <summary>Per visit, seconds from the first stage taking taps to the first Hearts (a present's flight, and the first tap).</summary>
    public List<double> FirstLandings { get; } = new();
    long? heartsAtStart;
    double? starSince;

    /// <summary>Seconds each star was on screen before it was caught.</summary>
    public List<double> StarCatches { get; } = new();

    public void LaunchPressed(double now) => Visits.Add((now, null, null));

    /// <summary>Game seconds at the last look.</summary>
    public double Now { get; private set; }

    public void Observe(ScreenView view, double now)
    {
        Now = now;
        if (view.SceneName == "Lobby" && lastScene != "Lobby" && lastScene.Length > 0 && IsStage(lastScene) && Run == 1 && Chapter == 1)
        {
            Reach("first lobby", now);
            if (Runs.Count == 0) Runs.Add(new RunSummary { Run = 1, StartSeconds = now });
        }
        if (IsStage(view.SceneName) && lastScene == "Lobby") Reach("first launch", now);
        lastScene = view.SceneName;


        if (view.SceneName == "Lobby")
        {
            if (Autoplayer.ReadNumber(view, "LobbyUI/Hearts/Value") is { } hearts) Hearts = hearts;
            var count = view.Labels.FirstOrDefault(l => l.Path.EndsWith("Gift Bar/Count", StringComparison.Ordinal)).Text ?? "";
            GiftCount = count;
            // The chapter panel names the chapter the sack is for; a new name is the next chapter.
            var title = view.Labels.FirstOrDefault(l => l.Path.EndsWith("Stage Info/Title", StringComparison.Ordinal)).Text;
            if (!string.IsNullOrEmpty(title))
            {
                if (chapterTitle is not null && title != chapterTitle)
                {
                    Chapter++;
                    Reach(Run == 1 ? $"chapter {Chapter}" : $"run {Run} chapter {Chapter}", now);
                }
                chapterTitle = title;
            }
            var parts = count.Split('/');
            if (parts.Length == 2 && parts[0].Length > 0 && parts[0] == parts[1]) Reach("first full stock", now);
            ReadPlayerPanel(view, now);
            ReadLegacyPanel(view, now);
            if (Runs.Count > 0) Runs[^1].ChaptersReached = Chapter;
        }
        if (Visits.Count > 0 && Visits[^1] is { Started: null } v && IsStage(view.SceneName)
            && view.Labels.Any(l => l.Path.EndsWith("Gift Bar/Count", StringComparison.Ordinal)))
        {
            Visits[^1] = v with { Started = now };
            heartsAtStart = null;
        }
        if (Visits.Count > 0 && Visits[^1] is { Started: not null, Home: null } w && view.SceneName == "Lobby")
            Visits[^1] = w with { Home = now };
        if (view.SceneName == "Lobby" && FirstGiftSeconds is null && TimeOf("first lobby") is { } lobby
            && Autoplayer.ParseNumber(GiftCount) is > 0)
            FirstGiftSeconds = now - lobby;
        if (IsStage(view.SceneName))
        {
            // A star from its first sighting until it is gone (the player's press and the catch).
            bool star = view.Buttons.Any(b => b.Interactable && b.Path.Contains("/Star/", StringComparison.Ordinal));
            if (star && starSince is null) starSince = now;
            if (!star && starSince is { } since)
            {
                StarCatches.Add(now - since);
                starSince = null;
            }
            // In a stage the budget left and the Hearts earned are what moves.
            if (Autoplayer.ReadNumber(view, "StageHUD/Hearts/Value") is { } hearts)
            {
                StageHearts = hearts;
                // The first Hearts of a visit come with the first present that lands.
                if (Visits.Count > 0 && Visits[^1] is { Started: { } started, Home: null })
                {
                    heartsAtStart ??= hearts;
                    if (hearts > heartsAtStart && FirstLandings.Count < Visits.Count) FirstLandings.Add(now - started);
                }
            }
            StageCount = view.Labels.FirstOrDefault(l => l.Path.EndsWith("Gift Bar/Count", StringComparison.Ordinal)).Text ?? "";
        }
        if (now >= nextSample)
        {
            nextSample = now + 60;
            Samples.Add((now, Run, Chapter, Level, Hearts));
        }
    }

    void ReadPlayerPanel(ScreenView view, double now)
    {
        // In the player panel "Lv." is followed by the level and "Opens at level" by the Divergence level
        // (the friends' rows have levels of their own).
        for (int i = 0; i + 1 < view.Labels.Count; i++)
        {
            if (!view.Labels[i].Path.Contains("/PanelSanta/", StringComparison.Ordinal)) continue;
            var text = view.Labels[i].Text;
            if (text == "Lv." && Autoplayer.ParseNumber(view.Labels[i + 1].Text) is { } lv) Level = (int)lv;
            if (text.StartsWith("Opens at level", StringComparison.Ordinal) && Autoplayer.ParseNumber(view.Labels[i + 1].Text) is { } open)
                DivergenceLevel = (int)open;
        }
        if (DivergenceLevel > 0 && Level >= DivergenceLevel)
        {
            if (Run == 1) Reach("Divergence level", now);
            if (Runs.Count > 0) Runs[^1].DivergenceLevelSeconds ??= now - Runs[^1].StartSeconds;
        }
    }

    /// <summary>The owned legacies' levels, from the slots of the legacy panel while it is open.</summary>
    void ReadLegacyPanel(ScreenView view, double now)
    {
        var levels = view.Labels.Where(l => l.Path.Contains("/PanelLegacy/", StringComparison.Ordinal) && l.Path.EndsWith("/Content/Lv", StringComparison.Ordinal)).ToList();
        if (levels.Count == 0) return;
        int sum = levels.Sum(l => (int)(Autoplayer.ParseNumber(l.Text) ?? 0));
        if (LegacyLevels.Count == 0 || LegacyLevels[^1].Levels != sum) LegacyLevels.Add((now, sum));
    }

    /// <summary>The player confirmed a Divergence that pays <paramref name="souls"/>: a new run begins in chapter 1.</summary>
    public void Diverged(double now, int souls)
    {
        if (Runs.Count > 0)
        {
            Runs[^1].EndSeconds = now;
            Runs[^1].SoulsPaid = souls;
        }
        Runs.Add(new RunSummary { Run = Run + 1, StartSeconds = now });
        Reach(Run == 1 ? "Divergence" : $"Divergence {Run}", now);
        Run++;
        Chapter = 1;
        Level = 1;
        chapterTitle = null;
    }

    public bool Has(string name) => reached.Contains(name);

    public double? TimeOf(string name) => milestones.FirstOrDefault(m => m.Name == name)?.Seconds;

    void Reach(string name, double now)
    {
        if (reached.Add(name)) milestones.Add(new Milestone(name, now, Run, Chapter));
    }

    static bool IsStage(string scene) => scene is not ("Main" or "Init" or "Prologue" or "Lobby");

    public string Format()
    {
        var sb = new StringBuilder();
        foreach (var m in milestones)
            sb.AppendLine(CultureInfo.InvariantCulture, $"{Clock(m.Seconds),9}  {m.Name}");
        return sb.ToString();
    }

    public static string Clock(double seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
