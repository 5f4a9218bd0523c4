using Frostwick.Engine.Localization;
using Frostwick.Engine.Storage;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The profiles panel: every account of the data folder by name with what it holds; a new one under a
/// typed name; and, each after a confirmation, playing another, copying the one played into another, or
/// deleting one (what is replaced or deleted is kept whole in the data folder).
/// </summary>
public sealed class UIPanelProfiles : UIPanelCommon
{
    public const string TitleTerm = "UILabel/Profiles_Title";
    public const string NameHintTerm = "UILabel/Profiles_NameHint";
    public const string PlayingTerm = "UILabel/Profiles_Playing";
    public const string EmptyTerm = "UILabel/Profiles_New";
    public const string PlayConfirmTerm = "PopupMsg/ProfilesPlayConfirm";
    public const string CopyConfirmTerm = "PopupMsg/ProfilesCopyConfirm";
    public const string DeleteConfirmTerm = "PopupMsg/ProfilesDeleteConfirm";
    public const string FailedTerm = "PopupMsg/ProfilesFailed";

    public TwListBox list = null!;
    public NameEntry nameEntry = null!;
    public UIButton btnCreate = null!;

    public IReadOnlyList<string> Names { get; private set; } = [];

    string DataFolder => Runtime.DataFolder!;

    /// <summary>The profile being played.</summary>
    public string Playing => Profiles.Current(Runtime.Settings, DataFolder);

    protected override void Awake()
    {
        base.Awake();
        btnCreate.Click += Create;
        nameEntry.Submitted += Create;
    }

    public override void Show()
    {
        base.Show();
        nameEntry.Clear();
        Refresh();
    }

    public bool IsTyping => IsShow();

    public void Refresh()
    {
        foreach (var old in list.content!.Children.ToArray())
            if (old != list.template) old.Destroy();
        Names = Runtime.DataFolder is null ? [] : Profiles.List(DataFolder);
        var playing = Playing;
        foreach (var name in Names) list.CreateItem<ProfileRow>().Set(this, name, name == playing);
    }

    void Create()
    {
        var name = nameEntry.Text.Trim();
        if (!Profiles.IsValidName(name) || Names.Contains(name, StringComparer.OrdinalIgnoreCase)) return;
        if (Try(() => Profiles.Create(DataFolder, name))) nameEntry.Clear();
        Refresh();
    }

    /// <summary>What a profile's save holds, as the backups list writes it; a profile not played yet says so.</summary>
    public string Holds(string name)
    {
        SaveData? record = null;
        if (name == Playing) record = AccountManager.I.saveData;
        else
        {
            var store = new PreferenceStore(Profiles.FolderOf(DataFolder, name), MachineSettings.AccountFileName);
            var text = ObscuredPrefs.Of(Runtime).Reveal(store.GetString(AccountManager.SaveKey, ""));
            if (text is { Length: > 0 } && AccountManager.LoadProblem(text) is null) record = AccountManager.ParseChecked(text, name);
        }
        if (record is null) return LocalizedText.Get(EmptyTerm);
        var numbers = NumberFormat.Of(Runtime);
        var held = SavePreview.Of(record);
        return LocalizedText.Get(UIPanelBackups.HoldsTerm, held.Level, held.Chapter, numbers.Format(held.Hearts), numbers.Format(held.Souls), held.Divergences);
    }

    public void AskPlay(string name) => Confirm(LocalizedText.Get(PlayConfirmTerm, name, Holds(name)), () =>
    {
        Runtime.Settings.SetString(Profiles.CurrentKey, name);
        Runtime.Settings.Flush();
        AccountManager.I.SwitchProfile(Profiles.FolderOf(DataFolder, name));
        // The boot routes the other account to wherever it stands.
        Runtime.Scenes.LoadScene(MainScene.BootScene);
    });

    public void AskCopyInto(string name) => Confirm(LocalizedText.Get(CopyConfirmTerm, Playing, name), () =>
    {
        // The account file holds the latest state once saved.
        AccountManager.I.Save();
        Try(() => Profiles.Copy(DataFolder, Playing, name, Runtime.Clock.Now));
        Refresh();
    });

    public void AskDelete(string name) => Confirm(LocalizedText.Get(DeleteConfirmTerm, name), () =>
    {
        Try(() => Profiles.Delete(DataFolder, name, Runtime.Clock.Now));
        Refresh();
    });

    static void Confirm(string text, Action onYes) => LobbyUI.I.ShowPopup(text, LocalizedText.Get(TitleTerm), onYes, onNo: null);

    static bool Try(Action change)
    {
        try
        {
            change();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Frostwick.Engine.Logging.Log.Error($"A profile could not be changed: {e.Message}");
            LobbyUI.I.ShowPopup(LocalizedText.Get(FailedTerm), LocalizedText.Get(TitleTerm));
            return false;
        }
    }
}

/// <summary>One profile in the profiles list.</summary>
public sealed class ProfileRow : TwListItem
{
    public UILabel txtName = null!;
    public UILabel txtHolds = null!;
    public GameObject txtPlaying = null!;
    public UIButton btnPlay = null!;
    public UIButton btnCopyInto = null!;
    public UIButton btnDelete = null!;

    public string Profile { get; private set; } = "";

    public void Set(UIPanelProfiles panel, string name, bool playing)
    {
        Profile = name;
        txtName.Text = name;
        txtHolds.Text = panel.Holds(name);
        txtPlaying.SetActive(playing);
        btnPlay.GameObject.SetActive(!playing);
        btnCopyInto.GameObject.SetActive(!playing);
        // The first profile is the data folder itself; the one played is never pulled from under it.
        btnDelete.GameObject.SetActive(!playing && name != Profiles.DefaultName);
        btnPlay.Click += () => panel.AskPlay(name);
        btnCopyInto.Click += () => panel.AskCopyInto(name);
        btnDelete.Click += () => panel.AskDelete(name);
    }
}
