using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Art;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Developer;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The lobby's heads-up display and the owner of every lobby panel and popup: the currency counters, the
/// buttons that open the panels, the notice popup, and showing, hiding and locking the whole HUD for the
/// lobby's cut scenes and the tutorial.
/// </summary>
public sealed partial class LobbyUI : TPlacedSingleton<LobbyUI>
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    /// <summary>The flow after which the fireplace opens the heater panel.</summary>
    public const TutorialFlow HeaterOpensAfter = TutorialFlow.FailedStageCold;
    public const int DeveloperTapsBeforePopup = 10;
    public const string HackingNoticeTerm = "PopupMsg/Hacking";
    public const string HackingNoticeTitleTerm = "PopupMsg/TitleHacking";

    public Animator ani = null!;
    public CanvasGroup lobbyCanvasGroup = null!;
    public LobbyInput btnMakeGift = null!;
    /// <summary>Takes presses on the room while the make-gift area is hidden (the tutorial asks for a panel first).</summary>
    public RoomHintArea? roomHint;
    public UIButton btnSanta = null!;
    public UIButton btnFollower = null!;
    public UIButton btnLegacy = null!;
    public UIButton? btnCrystalShop;
    public UIButton btnAchievement = null!;
    public UILaunchButton btnLaunch = null!;
    public UIButton? btnOption;
    public UIButton? btnCamera;
    public LongText heartCount = null!, giftCount = null!, soulCount = null!, crystalCount = null!;
    public GameObject panelSoul = null!;
    public UIPanelCommon? pnlSanta;
    public UIPanelCommon? pnlLegacy;
    public UIPanelCommon? pnlCrystalShop;
    public UIPanelCommon? pnlFollower;
    public UIPanelCommon? pnlAchievement;
    public UIPanelCommon? pnlHeater;
    /// <summary>The helpers' switches and choices, and the button over the room that opens them once a helper is earned.</summary>
    public UIPanelCommon? pnlHelpers;
    public UIButton? btnHelpers;
    /// <summary>On the helpers' button from the telling of a newly earned helper until the panel is opened.</summary>
    public GameObject? helpersBadge;
    public UIPanelCommon? popupOption;
    public UIPopupCommon popupNotice = null!;
    public UIPanelCommon? popupLanguage;
    public UIPanelCommon? popupDivergence;
    public UIPanelCommon? pnlTV;
    public UIButton? btnGiftService;
    public UIPanelCommon? pnlScreenshot;
    public UIPanelCommon? popupTV;
    public UIPanelCommon? popupGiftService;
    public UIButton[] btnFirePlace = Array.Empty<UIButton>();
    public UIPanelCommon? pnlCredit;
    public UIPanelCommon? popupNewLegacy;
    public GameObject? badgeSanta, badgeFollower, badgeLegacy, badgeCrystal, badgeAchievement;
    public UIPanelStage pnlStageInfo = null!;
    public GameObject? guideFinger;
    public GameObject? heaterHighlight;
    public UIStageNaming? stageNaming;
    public UIButton? developMOSS;

    /// <summary>A short line over the room that fades by itself (what a press on the TV found).</summary>
    public FadingNote? note;
    public int developCheatTapCount;

    /// <summary>Told when the developer popup's No is pressed; the developer options open there.</summary>
    public Action? openDeveloperOptions;

    /// <summary>Run by the camera button; the screenshot sharing sets it when it is part of the lobby.</summary>
    public Action? onScreenshot;

    /// <summary>Runs on the lobby's first frame, after every lobby object has woken.</summary>
    protected override void Start()
    {
        btnMakeGift.Init(OnPressFloor);
        if (roomHint is not null) roomHint.onPress = OnPressRoomBeforeGifts;
        AccountManager.I.OtherMachineGame.Subscribe(this, OfferOtherMachineGame);

        AttachToggle(btnSanta, () => pnlSanta);
        AttachToggle(btnFollower, () => pnlFollower);
        AttachToggle(btnLegacy, () => pnlLegacy);
        if (btnCrystalShop is not null) AttachToggle(btnCrystalShop, () => pnlCrystalShop);
        AttachToggle(btnAchievement, () => pnlAchievement);
        if (btnHelpers is not null)
        {
            AttachToggle(btnHelpers, () => pnlHelpers);
            btnHelpers.Click += () => helpersBadge?.SetActive(false);
        }
        ShowHelpersButton();

        int lookIdx = CurrentHeaterLook();
        for (int i = 0; i < btnFirePlace.Length; i++)
        {
            btnFirePlace[i].Click += OnFirePlace;
            btnFirePlace[i].GameObject.SetActive(i == lookIdx);
        }

        if (btnOption is not null) btnOption.Click += () => popupOption?.Show();
        if (btnCamera is not null) btnCamera.Click += () => onScreenshot?.Invoke();

        InitPanels();
        AttachLockNotices();
        HidePopups();
        // The too-cold card's heater button: the panel is waiting when the lobby arrives.
        if (LobbyArrival.Of(Runtime).TakeOpenHeater()) pnlHeater?.Show();

        var account = AccountManager.I;
        heartCount.SetForceValue(account.Heart.Value);
        giftCount.SetForceValue(account.Gift.Value);
        crystalCount.SetForceValue(account.Crystal.Value);
        soulCount.SetForceValue(account.Soul.Value);

        account.Heart.Subscribe(this, v => heartCount.Value = v);
        account.Gift.Subscribe(this, v =>
        {
            giftCount.Value = v;
            if (AccountManager.I.IsFullGift) btnGiftService?.GameObject.SetActive(false);
        });
        account.Crystal.Subscribe(this, v => crystalCount.Value = v);
        account.Soul.Subscribe(this, v => soulCount.SetForceValue(v));

        Show(2);

        _ = TallowinCheat.I;
        // The record keeps the first currency total found beyond reach; the player is told, nothing is taken away.
        if (account.saveData.hacking != AccountManager.HackingType.None)
            ShowPopup(LocalizedText.Get(HackingNoticeTerm), LocalizedText.Get(HackingNoticeTitleTerm));

        if (developMOSS is not null) developMOSS.Click += OnDeveloperTap;
        if (btnGiftService is not null)
        {
            btnGiftService.Click += () => popupGiftService?.Show();
            btnGiftService.GameObject.SetActive(false);
        }
        StartOfferRoutines();
    }

    // The floor press: the effect is chosen from the stock before this press's gift is added.
    void OnPressFloor(float x, float y)
    {
        var lobby = LobbyScene.I;
        var world = lobby.LobbyCamera.ScreenToWorld(new Vector2(x, y));
        lobby.MakeGiftTouch(new Vector3(world.X, world.Y, 0));
        AccountManager.I.MakeGift();
        // The press still wraps its gift; on the TV without an offer it also says what the TV is for.
        if (IsOnTv(new Vector2(world.X, world.Y)) && !(pnlTV?.IsShow() ?? false)) note?.Show(LocalizedText.Get(TvNoOfferTerm));
    }

    public void Show(float v)
    {
        ani.Speed = v == 0 ? 999 : v;
        ani.ResetTrigger(HideTrigger);
        ani.SetTrigger(ShowTrigger);
        InputActive(true);
    }

    public void Hide(float v)
    {
        ani.Speed = v == 0 ? 999 : v;
        ani.ResetTrigger(ShowTrigger);
        ani.SetTrigger(HideTrigger);
        InputActive(false);
    }

    public void InputActive(bool isActivate) => InputActive(isActivate, isActivate);

    public void InputActive(bool isActivate, bool makeGift)
    {
        lobbyCanvasGroup.Interactable = isActivate;
        btnMakeGift.GameObject.SetActive(makeGift);
        roomHint?.GameObject.SetActive(isActivate && !makeGift);
    }

    /// <summary>The helpers' button shows once the first helper is earned; before that there is nothing in its panel to choose.</summary>
    public void ShowHelpersButton() =>
        btnHelpers?.GameObject.SetActive(Enum.GetValues<Helpers.HelperType>().Any(AccountManager.I.IsHelperUnlocked));

    public void ShowSoul()
    {
        panelSoul.SetActive(true);
        btnLegacy.Interactable = true;
    }

    public void HideSoul()
    {
        panelSoul.SetActive(false);
        btnLegacy.Interactable = false;
    }

    /// <summary>Shows the fireplace button of the current heater look; none when the look has no button.</summary>
    public void UpdateMainLegacy()
    {
        int lookIdx = CurrentHeaterLook();
        for (int i = 0; i < btnFirePlace.Length; i++) btnFirePlace[i].GameObject.SetActive(i == lookIdx);
    }

    public void UpdateDivergence()
    {
        stageNaming?.InitStageName();
        ShowSoul();
        UpdateMainLegacy();
    }

    public void SetTVPosition(Vector3 screenPos)
    {
        if (pnlTV is null) return;
        var rect = pnlTV.GetComponent<UIRect>();
        if (rect is null) return;
        // The marker lives on the reference canvas; the lobby camera's screen point is in window pixels.
        var canvasPoint = Runtime.Display.ScreenToCanvas(new Vector2(screenPos.X, screenPos.Y));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
    }

    public const string TvNoOfferTerm = "UILabel/TV_NoOffer";

    /// <summary>Whether a world point lies on the room's TV picture (240 pixels square, standing on its spot).</summary>
    static bool IsOnTv(Vector2 world)
    {
        var foot = LobbySceneBuilder.ToWorld(ArtLibrary.LobbyLayout.TvSpot);
        const float half = 120f / 72f, height = 236f / 72f;
        return world.X >= foot.X - half && world.X <= foot.X + half && world.Y >= foot.Y && world.Y <= foot.Y + height;
    }

    static int CurrentHeaterLook() =>
        LegacySettingManager.I.GetMainLegacyMeta(AccountManager.I.GetMainLegacyLv())?.spriteIdx ?? -1;

    // Before the first cold trip the heater has nothing to teach yet; a press (or its key) says when it opens.
    void OnFirePlace()
    {
        if (AccountManager.I.TutorialFlow > HeaterOpensAfter) pnlHeater?.Show();
        else SayLocked(LocalizedText.Get(LockedHeaterTerm));
    }

    void OnDeveloperTap()
    {
        developCheatTapCount++;
        if (developCheatTapCount <= DeveloperTapsBeforePopup) return;
        ShowPopup("What The NYANG!", "Develop MOSS", () => { }, () => openDeveloperOptions?.Invoke());
    }
}
