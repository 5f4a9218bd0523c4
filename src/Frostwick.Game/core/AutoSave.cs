using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;

namespace Frostwick.Game.Core;

/// <summary>
/// Lives for the whole run beside the scenes: saves the account every half minute while anything has
/// changed (on top of the saves the operations make themselves), shows a small mark when a save has
/// gone through, keeps a line on screen while saving fails (and tries again every few seconds), and
/// tells the player once how the start-up load went when it did not simply find the latest save.
/// </summary>
public sealed class AutoSave : Component
{
    /// <summary>The longest stretch of play a crash can cost.</summary>
    public const double IntervalSeconds = 30;

    /// <summary>
    /// How often the account folder is looked at for what a sync tool brought from another machine where no
    /// watch on it can be made (a file system without change events, the system's watches used up).
    /// </summary>
    public const double OutsideCheckSeconds = 2;

    double lastOutsideCheck;
    // Told by the system when the account folder changes; the run owns it, so it ends with the run.
    FolderWatch? folderWatch;
    // A folder no watch could be made for is not tried again each frame.
    string? unwatchable;

    /// <summary>How soon a failed save is tried again.</summary>
    public const double RetrySeconds = 5;

    // The mark stays a moment, then fades: seen if looked for, never in the way.
    const float MarkSeconds = 1.5f, MarkFadeSeconds = 1f;
    const double NoticeSeconds = 20;
    const int SortOrder = 900;
    const float NoticeWidth = 820, NoticeHeight = 100, NoticeTallHeight = 170;

    public const string SavedTerm = "UILabel/Saved";
    public const string SaveFailedTerm = "PopupMsg/SaveFailed";
    public const string RestoredTerm = "PopupMsg/SaveRestored";
    public const string RestartedTerm = "PopupMsg/SaveRestarted";
    public const string RecoveredTerm = "PopupMsg/SaveRecovered";
    public const string RestoredMissingTerm = "PopupMsg/SaveRestoredMissing";
    public const string NewerOlderLoadedTerm = "PopupMsg/SaveNewerOlderLoaded";
    public const string NewerNewGameTerm = "PopupMsg/SaveNewerNewGame";
    public const string NewerKeptTerm = "PopupMsg/SaveNewerKept";
    public const string SetAsideTerm = "PopupMsg/SaveSetAside";
    public const string SetAsideLevelsAboveTerm = "SaveSetAside/LevelsAbove";

    static readonly Rgba MarkColor = new(255, 255, 255, 200);

    UILabel mark = null!;
    UILabel failure = null!;
    // The mark and the failing line are written once per save; they translate again on a language switch.
    LocalizedLabel markText = null!;
    LocalizedLabel failureText = null!;
    GameObject notice = null!;
    UILabel noticeText = null!;
    AccountManager? followed;
    double lastSave;
    double markShown = double.NegativeInfinity;
    double noticeShown;

    /// <summary>Puts the keeper of the saves in place once per run.</summary>
    public static AutoSave Ensure(EngineRuntime runtime)
    {
        if (runtime.GetService<AutoSave>() is AutoSave existing && !existing.IsDestroyed) return existing;
        var root = runtime.CreateObject("AutoSave");
        root.KeepAcrossLoads();
        var keeper = root.AddComponent<AutoSave>();
        runtime.SetService(keeper);
        return keeper;
    }

    /// <summary>The notice about the start-up load is on screen.</summary>
    public bool NoticeShown => notice.ActiveSelf;

    public string NoticeText => noticeText.Text;

    /// <summary>The "saved" mark can be seen.</summary>
    public bool MarkShown => mark.Color.A > 0;

    /// <summary>The line about a failing save is on screen.</summary>
    public bool FailureShown => failure.GameObject.ActiveSelf;

    protected override void Awake()
    {
        GameObject.AddComponent<Canvas>(c => c.SortOrder = SortOrder);

        // Low on the screen, right of the middle: clear of the lobby's reindeer, of the Launch button at the right,
        // and under the stage's tap hint.
        mark = Label(GameObject, "Saved Mark", new Vector2(0.5f, 1), new Vector2(150, -2), new Vector2(240, 24), 18, TextAlign.Center);
        mark.Shadow = new Rgba(0, 0, 0, 120);
        mark.Color = Rgba.Transparent;
        markText = mark.GameObject.AddComponent<LocalizedLabel>();

        failure = Label(GameObject, "Save Failed", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(900, 40), 22, TextAlign.Center);
        failure.Color = Rgba.Hex("#ffd0c0");
        failure.Shadow = new Rgba(0, 0, 0, 200);
        failureText = failure.GameObject.AddComponent<LocalizedLabel>();
        failure.GameObject.SetActive(false);

        notice = GameObject.CreateChild("Load Notice");
        notice.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(NoticeWidth, NoticeHeight));
        notice.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 18; s.Color = new Rgba(20, 28, 60, 235); s.RaycastTarget = true; });
        notice.AddComponent<UIButton>().Click += () => notice.SetActive(false);
        noticeText = Label(notice, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NoticeWidth - 40, NoticeHeight), 22, TextAlign.Center);
        noticeText.Color = Rgba.White;
        notice.SetActive(false);
    }

    static UILabel Label(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, TextAlign align)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Anchor(anchor, anchor, offset, size);
        return obj.AddComponent<UILabel>(l => { l.FontSize = fontSize; l.Align = align; l.Wrap = true; });
    }

    protected override void Update()
    {
        if (!AccountManager.ExistInstance()) return;
        var account = AccountManager.I;
        double now = Runtime.Time.RealTime;
        if (!ReferenceEquals(followed, account)) Follow(account, now);

        if (OutsideChangeDue(now)) account.CheckOutsideChanges();

        bool failing = !account.LastSave.Value.Ok;
        if (now - lastSave >= (failing ? RetrySeconds : IntervalSeconds))
        {
            lastSave = now;
            account.SaveIfChanged();
        }

        float shown = (float)(now - markShown);
        mark.Color = shown < MarkSeconds ? MarkColor
            : shown < MarkSeconds + MarkFadeSeconds ? MarkColor.WithAlpha(1f - (shown - MarkSeconds) / MarkFadeSeconds)
            : Rgba.Transparent;
        if (notice.ActiveSelf && now - noticeShown > NoticeSeconds) notice.SetActive(false);
    }

    /// <summary>The account folder is being watched (rather than looked at every few seconds).</summary>
    public bool WatchesFolder => folderWatch is not null;

    bool OutsideChangeDue(double now)
    {
        var folder = Runtime.AccountFolder;
        // Another profile chosen: the watch follows its folder.
        if (folderWatch is not null && folderWatch.Folder != folder) StopWatch();
        if (folderWatch is null && folder is not null && folder != unwatchable && !Runtime.Ended && Directory.Exists(folder))
        {
            if (FolderWatch.TryStart(folder) is { } started) folderWatch = Runtime.Own(started);
            else
            {
                unwatchable = folder;
                Log.Warning($"{folder} cannot be watched for changes; it is looked at every {OutsideCheckSeconds} seconds instead.");
            }
        }
        if (folderWatch is not null) return folderWatch.TakeChange();
        if (now - lastOutsideCheck < OutsideCheckSeconds) return false;
        lastOutsideCheck = now;
        return true;
    }

    void StopWatch()
    {
        if (folderWatch is null) return;
        Runtime.Release(folderWatch);
        folderWatch = null;
    }

    protected override void OnDestroy() => StopWatch();

    void Follow(AccountManager account, double now)
    {
        followed = account;
        lastSave = now;
        account.LastSave.Subscribe(this, status =>
        {
            if (status.At == DateTime.MinValue) return;
            if (status.Ok) markShown = Runtime.Time.RealTime;
            markText.Term = SavedTerm;
            failureText.SetTerm(SaveFailedTerm, status.Problem ?? "");
            failure.GameObject.SetActive(!status.Ok);
        });
        var report = account.LoadReport;
        if (!report.WorthTelling) return;
        var lines = new List<string>();
        var loadLine = LoadLine(report);
        if (loadLine is not null) lines.Add(loadLine);
        if (report.SetAside.Count > 0) lines.Add(LocalizedText.Get(SetAsideTerm, string.Join(", ", report.SetAside.Select(SetAsideText))));
        noticeText.Text = string.Join("\n", lines);
        // Room for a second message (which copy loaded, and what was set aside) below the first.
        float height = lines.Count > 1 ? NoticeTallHeight : NoticeHeight;
        notice.GetComponent<UIRect>()!.SizeDelta = new Vector2(NoticeWidth, height);
        noticeText.GameObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(NoticeWidth - 40, height);
        notice.SetActive(true);
        noticeShown = now;
    }

    /// <summary>Which copy was loaded and what was kept, or null after a clean load of the latest save.</summary>
    static string? LoadLine(SaveLoadReport report)
    {
        var kept = string.Join(", ", report.KeptAside);
        var savedAt = report.SavedAt.ToString("g", LocalizedText.Culture);
        if (report.NewerKept.Count > 0)
        {
            var newer = string.Join(", ", report.NewerKept);
            return report.Source switch
            {
                SaveSource.Save => LocalizedText.Get(NewerKeptTerm, newer),
                SaveSource.Backup or SaveSource.Generation => LocalizedText.Get(NewerOlderLoadedTerm, savedAt, newer),
                _ => LocalizedText.Get(NewerNewGameTerm, newer),
            };
        }
        return report.Source switch
        {
            SaveSource.NewAfterDamage => LocalizedText.Get(RestartedTerm, kept),
            SaveSource.Save when report.KeptAside.Count > 0 => LocalizedText.Get(RecoveredTerm, kept),
            SaveSource.Save or SaveSource.FirstStart => null,
            _ when report.KeptAside.Count == 0 => LocalizedText.Get(RestoredMissingTerm, savedAt),
            _ => LocalizedText.Get(RestoredTerm, savedAt, kept),
        };
    }

    /// <summary>One thing set aside, as the player reads it: a row the game lacks, or the levels above what a row still has.</summary>
    static string SetAsideText(SetAsideItem item)
    {
        var named = LocalizedText.Get("SaveSetAside/" + item.Kind, item.Id);
        return item.TopKept is int top ? LocalizedText.Get(SetAsideLevelsAboveTerm, named, top) : named;
    }
}
