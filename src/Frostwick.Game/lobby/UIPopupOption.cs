using System.Globalization;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.UI;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Services;
using Frostwick.Game.Services.Audio;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The options popup: the sound and push-notification switches, the version, and the buttons to the
/// language choice, the credits and the rating dialog; beside them the desktop's comforts: music and
/// effects volumes, full screen, the number style, reduced motion, larger text, and the ways to the
/// statistics and the keys.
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

    public TwSlider? music;
    public TwSlider? effects;
    public GameObject? txtNoSoundDevice;
    public UIToggle? fullScreen;
    public UIButton[] numberStyles = [];
    public GameObject[] numberStyleMarks = [];
    public UIToggle? reducedMotion;
    public UIToggle? largerText;
    /// <summary>The place kept for the frame rate of a window that is not in front.</summary>
    public GameObject? frameRateSlot;
    public UIButton? btnStatistics;
    public UIButton? btnKeys;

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
        SetUpComforts();
    }

    void SetUpComforts()
    {
        bool silent = SoundLevels.HasNoDevice(Runtime);
        txtNoSoundDevice?.SetActive(silent);
        SetUpSlider(music, SoundLevels.Music(Runtime), v => SoundLevels.SetMusic(Runtime, v), silent);
        SetUpSlider(effects, SoundLevels.Effects(Runtime), v => SoundLevels.SetEffects(Runtime, v), silent);

        var window = Runtime.GetService<IWindowMode>();
        if (fullScreen is not null)
        {
            // Without a window (headless) there is nothing to switch.
            fullScreen.Interactable = window is not null;
            fullScreen.SetIsOnWithoutNotify(window?.IsFullScreen ?? false);
            fullScreen.ValueChanged += on => window?.SetFullScreen(on);
        }

        var numbers = NumberFormat.Of(Runtime);
        for (int i = 0; i < numberStyles.Length; i++)
        {
            var style = (NumberStyle)i;
            numberStyles[i].Click += () => numbers.SetStyle(style);
        }
        numbers.Style.Subscribe(this, ShowNumberStyle);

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
        if (btnStatistics is not null) btnStatistics.Click += () => Runtime.FindFirstObjectOfType<LobbyComforts>()?.ShowStatistics();
        if (btnKeys is not null) btnKeys.Click += () => Runtime.FindFirstObjectOfType<LobbyComforts>()?.ShowKeys();
    }

    public override void Show()
    {
        base.Show();
        // F11 may have switched the window since the popup was last open.
        var window = Runtime.GetService<IWindowMode>();
        if (fullScreen is not null && window is not null) fullScreen.SetIsOnWithoutNotify(window.IsFullScreen);
    }

    void SetUpSlider(TwSlider? slider, float value, Action<float> onChange, bool silent)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        slider.interactable = !silent;
        // Without a device the sliders are shown faded: there is nothing they could change.
        var group = slider.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = silent ? 0.45f : 1f;
        slider.ValueChanged += onChange;
        // Dragging changes the volume at once; the file is written when the pointer lets go.
        slider.Released += _ => Runtime.Preferences.Flush();
    }

    void ShowNumberStyle(NumberStyle chosen)
    {
        for (int i = 0; i < numberStyleMarks.Length; i++) numberStyleMarks[i].SetActive(i == (int)chosen);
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
