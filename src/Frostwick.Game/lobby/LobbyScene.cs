/*
 * Ties the account's state to what stands in the room. Awake collects the figures, Start shows or
 * hides them by the account's levels and places the TV marker, and Update then asks for automatic
 * gifts unless isCutscene is set. The divergence and new-legacy scenes stay open until their End
 * method is called, while the special gift ends itself through a routine. Account changes are not
 * watched here, so the UpdateData methods must be called again after one.
 */
using System.Collections;
using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Routines;
using Frostwick.Engine.World;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Effects;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Tutorial;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The lobby world: the warm room with the character, its heater, the followers and legacies the player
/// owns and the TV. Makes the automatic gifts every frame, turns floor presses into gifts, plays the
/// lobby's cut scenes and hands over to the stage.
/// </summary>
public sealed class LobbyScene : TPlacedSingleton<LobbyScene>, ILobbyFloor, ILobbyCutScenes
{
    public const string StageScene = "StageBase";
    public const string ZoomOutState = "LobbyZoomOut";
    public const string ZoomInState = "LobbyZoomIn";

    public GameObject santa = null!;
    public GameObject legacyParent = null!;
    public GameObject followerParent = null!;
    public Animator lobbyCamera = null!;
    public LobbyLegacyItem legacyMain = null!;
    public GameObject legacyTV = null!;
    public GameObject? divergenceCutScene;
    public GameObject? getLegacyCutScene;
    public GameObject? specialGiftCutScene;
    public Collider2D? floorCollider;
    public List<LobbyLegacyItem> legacies = new();
    public List<FollowerSprite> followers = new();
    /// <summary>
    /// Holds back the automatic gifts in Update while a cut scene plays. It does not block input;
    /// the special gift switches that off separately.
    /// </summary>
    public bool isCutscene;

    Camera2D? camera;

    /// <summary>
    /// Looked up on the first read and kept. The camera must sit on the same object as the
    /// animator, or the read throws.
    /// </summary>
    public Camera2D LobbyCamera => camera ??= lobbyCamera.GetComponent<Camera2D>()
        ?? throw new InvalidOperationException("The lobby camera rig has no camera.");

    public Collider2D? FloorCollider => floorCollider;

    /// <summary>Wakes with the scene, before its first frame: only the figures active now belong to the lobby.</summary>
    protected override void Awake()
    {
        base.Awake();
        GameManager.SetSleepTime(true);
        // Collected before Start hides anything: a figure hidden later stays in the list and can
        // be shown again, whereas collecting anew after that would lose it.
        legacies = ActiveChildren<LobbyLegacyItem>(legacyParent);
        followers = ActiveChildren<FollowerSprite>(followerParent);
    }

    static List<T> ActiveChildren<T>(GameObject parent) where T : class
    {
        var found = new List<T>();
        foreach (var item in parent.GetComponentsInChildren<T>())
            if (item is Component c && c.GameObject.ActiveInHierarchy) found.Add(item);
        return found;
    }

    protected override void Start()
    {
        UpdateDataFollower();
        UpdateDataLegacy();
        _ = FXInstanceManager.I;
        // Worked out once, before the zoom-out is started; the marker is not moved again from
        // here.
        var tv = LobbyCamera.WorldToScreen(legacyTV.Transform.Position);
        LobbyUI.I.SetTVPosition(new Vector3(tv.X, tv.Y, 0));
        lobbyCamera.Play(ZoomOutState);
    }

    protected override void Update()
    {
        if (isCutscene) return;
        if (AccountManager.I.AutoMakeGift()) FXInstanceManager.I.Alloc(FXType.TouchWithGift, santa.Transform.Position);
    }

    public void UpdateDataFollower()
    {
        var account = AccountManager.I;
        foreach (var figure in followers)
        {
            // Id 0 needs no account entry. For the others a missing entry counts as level 0, so
            // both hide the figure.
            if (figure.followerID == 0 || (account.GetFollowerInfo(figure.followerID)?.lv ?? 0) > 0) figure.Show();
            else figure.Hide();
        }
    }

    public void UpdateDataLegacy()
    {
        var account = AccountManager.I;
        foreach (var figure in legacies)
        {
            if (figure.legacyID == 0 || (account.GetLegacyInfo(figure.legacyID)?.lv ?? 0) > 0) figure.ShowWithLv(0);
            else figure.Hide();
        }
        // The loop's ShowWithLv(0) only switches figures on; the heater's look is chosen here,
        // from its real level. At level 0 the look stays as it was.
        legacyMain.ShowWithLv(account.GetMainLegacyLv());
    }

    /// <summary>
    /// Shows the effect only and adds no gift. The stock is read at the call, so a caller that
    /// makes a gift first gets the effect for the stock after it.
    /// </summary>
    public void MakeGiftTouch(Vector3 worldPos) =>
        FXInstanceManager.I.Alloc(AccountManager.I.IsFullGift ? FXType.TouchTwinkle : FXType.TouchWithGift, worldPos.X, worldPos.Y, worldPos.Z);

    public void GotoStage() => StartRoutine(LoadStageScene());

    IEnumerator LoadStageScene()
    {
        LobbyUI.I.Hide(3);
        yield return new WaitForSeconds(0.5f);
        lobbyCamera.Play(ZoomInState);
        // Saved before the load, which follows a second later, 1.5 seconds after the routine
        // began.
        AccountManager.I.Save();
        yield return new WaitForSeconds(1f);
        Runtime.Scenes.LoadScene(StageScene);
    }

    public void StartDivergence()
    {
        isCutscene = true;
        LobbyUI.I.HidePopups();
        LobbyUI.I.Hide(3);
        divergenceCutScene?.SetActive(true);
        // The room and HUD are redrawn five seconds in, while the cut scene is still meant to be
        // up; EndDivergence does not do it.
        Invoke(UpdateDivergence, 5f);
    }

    public void UpdateDivergence()
    {
        UpdateDataFollower();
        UpdateDataLegacy();
        AccountManager.I.InitUpdateStatus();
        LobbyUI.I.UpdateDivergence();
    }

    public void EndDivergence()
    {
        LobbyUI.I.Show(1);
        divergenceCutScene?.SetActive(false);
        isCutscene = false;
    }

    public void StartGetNewLegacy()
    {
        isCutscene = true;
        LobbyUI.I.Hide(3);
        getLegacyCutScene?.SetActive(true);
    }

    public void EndGetNewLegacy()
    {
        LobbyUI.I.HidePopups();
        LobbyUI.I.Show(1);
        getLegacyCutScene?.SetActive(false);
        // Drawn before the figures are redrawn, so that a new legacy can appear, and after
        // HidePopups, which would otherwise close the popup shown below. A null draw shows none.
        var legacy = AccountManager.I.GetLegacyGacha();
        UpdateDataLegacy();
        isCutscene = false;
        if (legacy is not null) LobbyUI.I.ShowNewLegacyPopup(legacy.id);
    }

    public void StartSpecialGift()
    {
        isCutscene = true;
        specialGiftCutScene?.SetActive(true);
        LobbyUI.I.HidePopups();
        LobbyUI.I.InputActive(false);
        LobbyUI.I.Hide(3);
        StartRoutine(EndSpecialGift());
    }

    IEnumerator EndSpecialGift()
    {
        yield return new WaitForSeconds(3f);
        LobbyUI.I.Show(1);
        // Runs alongside the lobby: input and automatic gifts return at once, without waiting for
        // the stock to fill.
        StartRoutine(LoopFullGift());
        LobbyUI.I.InputActive(true);
        isCutscene = false;
    }

    // Fills the stock in visible steps of a two-hundredth of the chapter's maximum; at least one gift a
    // step, or a chapter holding fewer than 200 would never fill.
    IEnumerator LoopFullGift()
    {
        // Whole-number division: a maximum of 5000 gives 25 a step, 399 gives 1, and 150 gives 0,
        // raised to 1.
        long step = Math.Max(1, AccountManager.I.GetChapterMaxGift() / 200);
        while (true)
        {
            yield return new WaitForSecondsRealtime(0.01f);
            // The Crystal was saved as spent when the service began; the full stock is saved as soon as it is there.
            if (!AccountManager.I.AddGift(step))
            {
                AccountManager.I.Save();
                yield break;
            }
        }
    }
}
