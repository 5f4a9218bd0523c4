using System.Globalization;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Services;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The options popup: the sound and push-notification switches, the version, the buttons to the
/// language choice, the credits and the rating dialog, and the save's export and import.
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

    public const string ExportedTerm = "PopupMsg/SaveExported";
    public const string ExportedToFileTerm = "PopupMsg/SaveExportedToFile";
    public const string ImportNothingTerm = "PopupMsg/SaveImportNothing";
    public const string ImportUnusableTerm = "PopupMsg/SaveImportUnusable";
    public const string ImportPreviewTerm = "PopupMsg/SaveImportPreview";

    protected override void Awake()
    {
        base.Awake();
        btnLanguage.Click += () => LobbyUI.I.ShowPopupLanguage();
        btnCredit.Click += () => LobbyUI.I.ShowCredit();

        var prefs = Runtime.Preferences;
        sound.SetIsOnWithoutNotify(prefs.GetFloat(GameManager.SoundKey, 1f) > 0);
        push.SetIsOnWithoutNotify(prefs.GetInt(PushKey, 1) > 0);
        // Following a switch applies its state at once as well: the volume is set again and the push
        // registration renewed or removed by the stored choice.
        Follow(sound, OnSound);
        Follow(push, OnPush);

        btnAppReview.Click += () => LobbyUI.I.ShowAppRatePopup(null);
        btnExportSave.Click += ExportSave;
        btnImportSave.Click += ImportSave;
        txtVersion.Text = string.Format(CultureInfo.InvariantCulture, "v{0}", AppVersion.Current);
    }

    static void Follow(UIToggle toggle, Action<bool> onValue)
    {
        onValue(toggle.IsOn);
        toggle.ValueChanged += onValue;
    }

    static void OnSound(bool on) => GameManager.I.SetVolume(on ? 1f : 0f);

    void OnPush(bool on)
    {
        var prefs = Runtime.Preferences;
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
        LobbyUI.I.ShowPopup(LocalizedText.Get(clipboard is null ? ExportedToFileTerm : ExportedTerm, file ?? ""), "");
    }

    /// <summary>
    /// Reads a save code from the clipboard, else from the import file of the data folder, checks it like a
    /// loaded save and shows what it holds; only a Yes replaces the game (the current one is kept first).
    /// </summary>
    public void ImportSave()
    {
        var importFile = Runtime.DataFolder is null ? AccountManager.ImportFileName : Path.Combine(Runtime.DataFolder, AccountManager.ImportFileName);
        var code = Runtime.GetService<IClipboard>()?.GetText();
        if (code is null || !code.TrimStart().StartsWith(SaveTransfer.Marker, StringComparison.Ordinal))
            code = File.Exists(importFile) ? ReadImportFile(importFile) : null;
        if (code is null)
        {
            LobbyUI.I.ShowPopup(LocalizedText.Get(ImportNothingTerm, importFile), "");
            return;
        }
        var imported = SaveTransfer.Import(code, out var problem);
        if (imported is null)
        {
            LobbyUI.I.ShowPopup(LocalizedText.Get(ImportUnusableTerm, problem ?? ""), "");
            return;
        }
        var preview = SavePreview.Of(imported);
        var text = LocalizedText.Get(ImportPreviewTerm, preview.Level, preview.Chapter, preview.Hearts.ToString("#,0", CultureInfo.CurrentCulture),
            preview.Souls.ToString("#,0", CultureInfo.CurrentCulture), preview.Divergences, preview.SavedAt.ToString("g", CultureInfo.CurrentCulture));
        LobbyUI.I.ShowPopup(text, "", onYes: () =>
        {
            AccountManager.I.ImportSave(imported);
            // The boot routes the imported game to wherever it stands.
            Runtime.Scenes.LoadScene(MainScene.BootScene);
        }, onNo: null);
    }

    static string? ReadImportFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Frostwick.Engine.Logging.Log.Warning($"The save code in {path} could not be read: {e.Message}");
            return null;
        }
    }
}
