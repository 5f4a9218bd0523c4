using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The backups panel: every copy of the save with what it holds, when and on which machine it was taken,
/// a Restore on each usable one (asked for once more, with what it holds), and "Back up now" under a name
/// typed into the field at the top. The list is read from the data folder each time the panel opens.
/// </summary>
public sealed class UIPanelBackups : UIPanelCommon
{
    public const string TitleTerm = "UILabel/Backups_Title";
    public const string NameHintTerm = "UILabel/Backups_NameHint";
    public const string HoldsTerm = "UILabel/Backups_Holds";
    public const string WhenTerm = "UILabel/Backups_When";
    public const string DamagedTerm = "UILabel/Backups_Damaged";
    public const string NewerTerm = "UILabel/Backups_Newer";
    public const string RestoreTitleTerm = "PopupMsg/BackupsRestoreTitle";
    public const string RestoreConfirmTerm = "PopupMsg/BackupsRestoreConfirm";
    public const string FailedTerm = "PopupMsg/BackupsFailed";
    public const string RestoreFailedTerm = "PopupMsg/BackupsRestoreFailed";

    public static string KindTerm(SaveCopyKind kind) => $"UILabel/Backups_Kind_{kind}";

    public TwListBox list = null!;
    public NameEntry nameEntry = null!;
    public UIButton btnBackUpNow = null!;
    /// <summary>To the profiles: the other accounts of this data folder.</summary>
    public UIButton btnProfiles = null!;
    public GameObject txtEmpty = null!;

    /// <summary>The name typed so far for the next backup.</summary>
    public string TypedName => nameEntry.Text;

    /// <summary>The copies as the list shows them, newest first.</summary>
    public IReadOnlyList<SaveCopyInfo> Copies { get; private set; } = [];

    protected override void Awake()
    {
        base.Awake();
        btnBackUpNow.Click += BackUpNow;
        nameEntry.Submitted += BackUpNow;
        btnProfiles.Click += () => Runtime.FindFirstObjectOfType<LobbyComforts>()?.ShowProfiles();
    }

    public override void Show()
    {
        base.Show();
        nameEntry.Clear();
        Refresh();
    }

    /// <summary>While the panel is open, typed text goes into the name (and the lobby's keys wait).</summary>
    public bool IsTyping => IsShow();

    void BackUpNow()
    {
        if (TypedName.Trim().Length == 0)
        {
            nameEntry.Show();
            return;
        }
        if (AccountManager.I.BackUpNow(TypedName) is null)
        {
            LobbyUI.I.ShowPopup(LocalizedText.Get(FailedTerm), LocalizedText.Get(TitleTerm));
            return;
        }
        nameEntry.Clear();
        Refresh();
    }

    /// <summary>Reads the copies again and rebuilds the rows.</summary>
    public void Refresh()
    {
        foreach (var old in list.content!.Children.ToArray())
            if (old != list.template) old.Destroy();
        Copies = AccountManager.I.ListCopies(keepAsideDamaged: true);
        txtEmpty.SetActive(Copies.Count == 0);
        foreach (var copy in Copies) list.CreateItem<BackupRow>().Set(this, copy);
    }

    /// <summary>What a row says of a copy: why it was taken, what it holds, when and where, or why it cannot be used.</summary>
    public string Title(SaveCopyInfo copy) => LocalizedText.Get(KindTerm(copy.Kind), copy.Name);

    public string Holds(SaveCopyInfo copy)
    {
        if (copy.Preview is not { } p)
            return copy.Problem is { } problem && problem.StartsWith(SaveCopyList.NewerProblem, StringComparison.Ordinal)
                ? LocalizedText.Get(NewerTerm)
                : LocalizedText.Get(DamagedTerm, Path.GetFileName(copy.Path));
        return HoldsText(Runtime, p);
    }

    /// <summary>What a game holds, as a row of the backups says it.</summary>
    public static string HoldsText(EngineRuntime runtime, SavePreview p)
    {
        var numbers = NumberFormat.Of(runtime);
        return LocalizedText.Get(HoldsTerm, p.Level, p.Chapter, numbers.Format(p.Hearts), numbers.Format(p.Souls), p.Divergences);
    }

    public string When(SaveCopyInfo copy)
    {
        var at = copy.Taken.ToString("g", NumberFormat.Of(Runtime).Culture);
        return copy.Machine.Length == 0 ? at : LocalizedText.Get(WhenTerm, at, copy.Machine);
    }

    /// <summary>Asks once more, showing what the copy holds; only a Yes restores it (the present is kept first).</summary>
    public void AskRestore(SaveCopyInfo copy)
    {
        var when = copy.Taken.ToString("g", NumberFormat.Of(Runtime).Culture).Replace(' ', '\u00A0');
        LobbyUI.I.ShowPopup(LocalizedText.Get(RestoreConfirmTerm, Holds(copy), when), LocalizedText.Get(RestoreTitleTerm), onYes: () =>
        {
            if (!Restore(Runtime, copy)) Refresh();
        }, onNo: null);
    }

    /// <summary>
    /// Plays <paramref name="copy"/> from where it stands, the present kept as a copy first; false (and the
    /// player told) when the copy cannot be used.
    /// </summary>
    public static bool Restore(EngineRuntime runtime, SaveCopyInfo copy)
    {
        if (!AccountManager.I.RestoreCopy(copy))
        {
            LobbyUI.I.ShowPopup(LocalizedText.Get(RestoreFailedTerm), LocalizedText.Get(RestoreTitleTerm));
            return false;
        }
        // The boot routes the restored game to wherever it stands.
        runtime.Scenes.LoadScene(MainScene.BootScene);
        return true;
    }
}

/// <summary>One copy in the backups list.</summary>
public sealed class BackupRow : TwListItem
{
    public UILabel txtTitle = null!;
    public UILabel txtHolds = null!;
    public UILabel txtWhen = null!;
    public UIButton btnRestore = null!;

    public SaveCopyInfo? Copy { get; private set; }

    public void Set(UIPanelBackups panel, SaveCopyInfo copy)
    {
        Copy = copy;
        txtTitle.Text = panel.Title(copy);
        txtHolds.Text = panel.Holds(copy);
        txtWhen.Text = panel.When(copy);
        btnRestore.GameObject.SetActive(copy.Usable);
        btnRestore.Click += () => panel.AskRestore(copy);
    }
}
