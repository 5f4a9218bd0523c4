using System.Globalization;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Storage;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Audio;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Push;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The options popup: the sound and push-notification switches, the version, and the buttons to the
/// language choice, the credits and the rating dialog; beside them the desktop's comforts: music and
/// effects volumes, full screen, the number style, reduced motion, larger text, high contrast, speech, the background
/// frame rate, low power and offline progress, and the ways to the statistics, the keys and the backups; and the save's export and import.
/// </summary>
public sealed class UIPopupOption : UIPanelCommon
{
    public const string PushKey = GameInitManager.PushOptionKey;

    public UIToggle sound = null!;
    public UIToggle push = null!;
    public UIButton btnLanguage = null!;
    public UIButton btnAppReview = null!;
    public UIButton btnCredit = null!;
    public UIButton btnExportSave = null!;
    public UIButton btnImportSave = null!;
    public UILabel txtVersion = null!;

    public TwSlider? music;
    public TwSlider? effects;
    public GameObject? txtNoSoundDevice;
    /// <summary>Says that this system has no notification service the game can reach; the switch still keeps the push registration.</summary>
    public GameObject? txtNoNotices;
    public const string NoNoticesTerm = "UILabel/OptionPushUnavailable";
    public UIToggle? fullScreen;
    public UIButton[] numberStyles = [];
    public GameObject[] numberStyleMarks = [];
    public UIToggle? reducedMotion;
    public UIToggle? largerText;
    public UIToggle? highContrast;
    public UIToggle? speech;
    /// <summary>Says that this system has no speech service the game can reach.</summary>
    public GameObject? txtNoSpeech;
    public const string NoSpeechTerm = "UILabel/OptionSpeechUnavailable";
    /// <summary>The choices of frames a second for a window that is not in front, and the mark on the chosen one.</summary>
    public UIButton[] frameRates = [];
    public GameObject[] frameRateMarks = [];
    public UIToggle? lowPower;
    /// <summary>Whether the time away is played when the launch helper is on; off, the away card says what was not.</summary>
    public UIToggle? offline;

    /// <summary>The rates offered; the last is the game's own rate, so the window is drawn as when in front.</summary>
    public static readonly int[] BackgroundFrameRates = [5, 12, 30, 60];
    public UIButton? btnStatistics;
    public UIButton? btnKeys;
    public UIButton? btnBackups;

    public const string ExportedTerm = "PopupMsg/SaveExported";
    public const string ExportedToFileTerm = "PopupMsg/SaveExportedToFile";
    public const string ImportNothingTerm = "PopupMsg/SaveImportNothing";
    public const string ImportNotACodeTerm = "PopupMsg/SaveImportNotACode";
    public const string ImportDamagedTerm = "PopupMsg/SaveImportDamaged";
    public const string ImportUnusableTerm = "PopupMsg/SaveImportUnusable";
    public const string ExportTitleTerm = "PopupMsg/SaveExportTitle";
    public const string ImportTitleTerm = "PopupMsg/SaveImportTitle";
    public const string ImportNewerTerm = "PopupMsg/SaveImportNewer";
    public const string ImportTooLargeTerm = "PopupMsg/SaveImportTooLarge";

    /// <summary>The largest import file read: a save code of the longest game is a few dozen kilobytes.</summary>
    public const long ImportFileLimit = 1024 * 1024;
    public const string ImportPreviewTerm = "PopupMsg/SaveImportPreview";

    protected override void Awake()
    {
        base.Awake();
        btnLanguage.Click += () => LobbyUI.I.ShowPopupLanguage();
        btnCredit.Click += () => LobbyUI.I.ShowCredit();

        var prefs = Runtime.Settings;
        sound.SetIsOnWithoutNotify(prefs.GetFloat(GameManager.SoundKey, 1f) > 0);
        push.SetIsOnWithoutNotify(prefs.GetInt(PushKey, 1) > 0);
        // Following a switch applies its state at once as well: the volume is set again and the push
        // registration renewed or removed by the stored choice.
        Follow(sound, OnSound);
        Follow(push, OnPush);

        btnAppReview.Click += () => LobbyUI.I.ShowAppRatePopup(null);
        // The language, credits and rating open over the lobby's HUD; a stage's options keep to the switches.
        bool inLobby = LobbyUI.ExistInstance();
        btnLanguage.GameObject.SetActive(inLobby);
        btnCredit.GameObject.SetActive(inLobby);
        btnAppReview.GameObject.SetActive(inLobby);
        btnExportSave.GameObject.SetActive(inLobby);
        btnImportSave.GameObject.SetActive(inLobby);
        btnExportSave.Click += ExportSave;
        btnImportSave.Click += ImportSave;
        txtVersion.Text = string.Format(CultureInfo.InvariantCulture, "v{0}", AppVersion.Current);
        SetUpComforts();
    }

    void SetUpComforts()
    {
        SetUpSlider(music, SoundLevels.Music(Runtime), v => SoundLevels.SetMusic(Runtime, v));
        SetUpSlider(effects, SoundLevels.Effects(Runtime), v => SoundLevels.SetEffects(Runtime, v));
        if (fullScreen is not null) fullScreen.ValueChanged += on => Runtime.GetService<IWindowMode>()?.SetFullScreen(on);
        ShowDeviceState();

        var numbers = NumberFormat.Of(Runtime);
        for (int i = 0; i < numberStyles.Length; i++)
        {
            var style = (NumberStyle)i;
            numberStyles[i].Click += () => numbers.SetStyle(style);
        }
        numbers.Look.Subscribe(this, ShowNumberStyle);

        if (reducedMotion is not null)
        {
            reducedMotion.SetIsOnWithoutNotify(ComfortSettings.ReducedMotion(Runtime));
            reducedMotion.ValueChanged += on => ComfortSettings.SetReducedMotion(Runtime, on);
        }
        if (largerText is not null)
        {
            largerText.SetIsOnWithoutNotify(ComfortSettings.LargerText(Runtime));
            largerText.ValueChanged += on => ComfortSettings.SetLargerText(Runtime, on);
        }
        if (highContrast is not null)
        {
            highContrast.SetIsOnWithoutNotify(ComfortSettings.HighContrast(Runtime));
            highContrast.ValueChanged += on => ComfortSettings.SetHighContrast(Runtime, on);
        }
        if (speech is not null)
        {
            speech.SetIsOnWithoutNotify(SpeechAnnouncer.IsOn(Runtime));
            speech.ValueChanged += on => SpeechAnnouncer.Set(Runtime, on);
        }
        for (int i = 0; i < frameRates.Length && i < BackgroundFrameRates.Length; i++)
        {
            int rate = BackgroundFrameRates[i];
            frameRates[i].Click += () =>
            {
                BackgroundFrameRate.Set(Runtime, rate);
                ShowFrameRate();
            };
        }
        ShowFrameRate();
        if (lowPower is not null)
        {
            lowPower.SetIsOnWithoutNotify(LowPowerMode.IsOn(Runtime));
            lowPower.ValueChanged += on => LowPowerMode.Set(Runtime, on);
        }
        if (offline is not null)
        {
            offline.SetIsOnWithoutNotify(Away.OfflineProgress.IsOn(Runtime.Preferences));
            offline.ValueChanged += on =>
            {
                Away.OfflineProgress.Set(Runtime.Preferences, on);
                Runtime.Preferences.Flush();
            };
        }
        if (btnStatistics is not null) btnStatistics.Click += () => Runtime.FindFirstObjectOfType<LobbyComforts>()?.ShowStatistics();
        if (btnKeys is not null) btnKeys.Click += () => Runtime.FindFirstObjectOfType<LobbyComforts>()?.ShowKeys();
        if (btnBackups is not null)
        {
            // Restoring reloads the scenes: it belongs to the lobby, not to a stage's pause card.
            btnBackups.GameObject.SetActive(LobbyUI.ExistInstance());
            btnBackups.Click += () => Runtime.FindFirstObjectOfType<LobbyComforts>()?.ShowBackups();
        }
    }

    public override void Show()
    {
        base.Show();
        ShowDeviceState();
    }

    /// <summary>
    /// The sound device and the window as they are now: the device opens after the first frame and the
    /// window after the scene is built, and F11 may have switched the window since the popup was last open.
    /// </summary>
    void ShowDeviceState()
    {
        bool silent = SoundLevels.HasNoDevice(Runtime);
        txtNoSoundDevice?.SetActive(silent);
        txtNoNotices?.SetActive(Runtime.GetService<IDesktopNotices>() is { Available: false });
        txtNoSpeech?.SetActive(Runtime.GetService<ISpeech>() is not { Available: true });
        ShowSliderState(music, silent);
        ShowSliderState(effects, silent);
        var window = Runtime.GetService<IWindowMode>();
        if (fullScreen is not null)
        {
            // Without a window (headless) there is nothing to switch.
            fullScreen.Interactable = window is not null;
            fullScreen.SetIsOnWithoutNotify(window?.IsFullScreen ?? false);
        }
    }

    static void ShowSliderState(TwSlider? slider, bool silent)
    {
        if (slider is null) return;
        slider.interactable = !silent;
        // Without a device the sliders are shown faded: there is nothing they could change.
        var group = slider.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = silent ? 0.45f : 1f;
    }

    void SetUpSlider(TwSlider? slider, float value, Action<float> onChange)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        slider.ValueChanged += onChange;
        // Dragging changes the volume at once; the file is written when the pointer lets go.
        slider.Released += _ => Runtime.Settings.Flush();
    }

    void ShowFrameRate()
    {
        int shown = BackgroundFrameRate.Shown(Runtime);
        for (int i = 0; i < frameRateMarks.Length; i++) frameRateMarks[i].SetActive(BackgroundFrameRates[i] == shown);
    }

    /// <summary>What a style's button shows: the same number written in that style.</summary>
    public static string StyleSample(NumberStyle style, CultureInfo culture) => NumberFormat.Format(12_345_678, style, culture);

    void ShowNumberStyle(NumberLook look)
    {
        for (int i = 0; i < numberStyleMarks.Length; i++) numberStyleMarks[i].SetActive(i == (int)look.Style);
        for (int i = 0; i < numberStyles.Length; i++)
            if (numberStyles[i].GameObject.Find("Caption")?.GetComponent<UILabel>() is { } caption)
                caption.Text = StyleSample((NumberStyle)i, look.Culture);
    }

    static void Follow(UIToggle toggle, Action<bool> onValue)
    {
        onValue(toggle.IsOn);
        toggle.ValueChanged += onValue;
    }

    static void OnSound(bool on) => GameManager.I.SetVolume(on ? 1f : 0f);

    void OnPush(bool on)
    {
        var prefs = Runtime.Settings;
        prefs.SetInt(PushKey, on ? 1 : 0);
        prefs.Flush();
        if (on) AWSSettingManager.I.RegisterDevice();
        else AWSSettingManager.I.UnregisterDevice();
    }

    /// <summary>Puts the save code on the clipboard (where there is one) and in a file of the data folder, and says where.</summary>
    public void ExportSave()
    {
        var code = AccountManager.I.ExportSave(out var file);
        var clipboard = Runtime.GetService<IClipboard>();
        clipboard?.SetText(code);
        LobbyUI.I.ShowPopup(LocalizedText.Get(clipboard is null ? ExportedToFileTerm : ExportedTerm, file ?? ""), LocalizedText.Get(ExportTitleTerm));
    }

    /// <summary>
    /// Reads a save code from the clipboard, else from the import file of the data folder, checks it like a
    /// loaded save and shows what it holds; only a Yes replaces the game (the current one is kept first).
    /// </summary>
    public void ImportSave()
    {
        var importFile = Runtime.DataFolder is null ? AccountManager.ImportFileName : Path.Combine(Runtime.DataFolder, AccountManager.ImportFileName);
        var code = Runtime.GetService<IClipboard>()?.GetText();
        var title = LocalizedText.Get(ImportTitleTerm);
        if (code is null || !code.TrimStart().StartsWith(SaveTransfer.Marker, StringComparison.Ordinal))
        {
            try
            {
                code = File.Exists(importFile) ? ReadImportFile(importFile) : null;
            }
            catch (FileTooLargeException)
            {
                // Refused by its size alone, before a byte of it is read.
                LobbyUI.I.ShowPopup(LocalizedText.Get(ImportTooLargeTerm, importFile, ImportFileLimit / (1024 * 1024)), title);
                return;
            }
        }
        if (code is null)
        {
            LobbyUI.I.ShowPopup(LocalizedText.Get(ImportNothingTerm, importFile), title);
            return;
        }
        var imported = SaveTransfer.Import(code, out var fault, out var problem);
        if (imported is null)
        {
            // The player is told the kind of fault in their language; the particulars go to the log.
            Frostwick.Engine.Logging.Log.Warning($"A save code was refused: {problem}");
            LobbyUI.I.ShowPopup(LocalizedText.Get(FaultTerm(fault)), title);
            return;
        }
        LobbyUI.I.ShowPopup(PreviewText(SavePreview.Of(imported)), title, onYes: () =>
        {
            AccountManager.I.ImportSave(imported);
            // The boot routes the imported game to wherever it stands.
            Runtime.Scenes.LoadScene(MainScene.BootScene);
        }, onNo: null);
    }

    static string FaultTerm(SaveCodeFault fault) => fault switch
    {
        SaveCodeFault.NotACode => ImportNotACodeTerm,
        SaveCodeFault.Damaged => ImportDamagedTerm,
        SaveCodeFault.Newer => ImportNewerTerm,
        _ => ImportUnusableTerm,
    };

    /// <summary>What the code holds, with its numbers and date as the game's language writes them.</summary>
    string PreviewText(SavePreview preview)
    {
        var numbers = NumberFormat.Of(Runtime);
        return LocalizedText.Get(ImportPreviewTerm, preview.Level, preview.Chapter, numbers.Format(preview.Hearts),
            // Date and time stay together on one line: only a plain space lets a line break.
            numbers.Format(preview.Souls), preview.Divergences, preview.SavedAt.ToString("g", numbers.Culture).Replace(' ', '\u00A0'));
    }

    static string? ReadImportFile(string path)
    {
        try
        {
            return SafeFile.ReadAllText(path, ImportFileLimit);
        }
        catch (Exception e) when (e is not FileTooLargeException && e is IOException or UnauthorizedAccessException)
        {
            Frostwick.Engine.Logging.Log.Warning($"The save code in {path} could not be read: {e.Message}");
            return null;
        }
    }
}
