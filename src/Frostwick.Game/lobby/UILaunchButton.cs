using Frostwick.Engine.Animation;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>The launch button: appears once the chapter's gift stock is full and takes the player to the stage.</summary>
public sealed class UILaunchButton : Component
{
    public const string OnTrigger = "On";
    public const string LaunchTrigger = "Launch";

    public UIButton btn = null!;
    public Animator ani = null!;
    public ImgProgress? progress;

    /// <summary>Opens the rating dialog and runs the given action after it closes; without it the launch goes on at once.</summary>
    public Action<Action>? showAppRatePopup;

    bool setUp;

    protected override void OnEnable()
    {
        // The first enabling comes before the creation set-up, while the button proper is still unwired.
        if (setUp) CheckLaunch();
    }

    protected override void Start()
    {
        btn.Click += OnLaunch;
        btn.GameObject.SetActive(false);
        setUp = true;
        AccountManager.I.Gift.Subscribe(this, _ => CheckLaunch());
    }

    /// <summary>Shows the button once the stock is full; nothing here ever hides it again.</summary>
    public void CheckLaunch()
    {
        // A full stock is published again with every gift made onto it; the button pops in only once.
        if (!AccountManager.I.IsFullGift || btn.GameObject.ActiveSelf) return;
        btn.GameObject.SetActive(true);
        ani.SetTrigger(OnTrigger);
    }

    void OnLaunch()
    {
        AccountManager.I.CheckGameServiceAchievement(AccountManager.ThatsUnbearable);
        // Asked only where a rating dialog exists: asking marks the request as made.
        if (showAppRatePopup is not null && AccountManager.I.CheckAppReview()) showAppRatePopup(GotoLaunch);
        else GotoLaunch();
    }

    public void GotoLaunch()
    {
        // Locked first, so a second press while the lobby hands over cannot launch twice.
        btn.Interactable = false;
        if (LobbyTutorialFlow.ExistInstance()) LobbyTutorialFlow.I.Launching();
        AccountManager.I.AddLaunchCount();
        LobbyScene.I.GotoStage();
        ani.SetTrigger(LaunchTrigger);
    }
}
