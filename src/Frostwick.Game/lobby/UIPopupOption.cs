using System.Globalization;
using Frostwick.Engine.UI;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Services;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The options popup: the sound and push-notification switches, the version, and the buttons to the
/// language choice, the credits and the rating dialog.
/// </summary>
public sealed class UIPopupOption : UIPanelCommon
{
    public const string PushKey = GameInitManager.PushOptionKey;

    public UIToggle sound = null!;
    public UIToggle push = null!;
    public UIButton btnLanguage = null!;
    public UIButton btnAppReview = null!;
    public UIButton btnCredit = null!;
    public UILabel txtVersion = null!;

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
        // The language, credits and rating open over the lobby's HUD; a stage's options keep to the switches.
        bool inLobby = LobbyUI.ExistInstance();
        btnLanguage.GameObject.SetActive(inLobby);
        btnCredit.GameObject.SetActive(inLobby);
        btnAppReview.GameObject.SetActive(inLobby);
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
}
