using System.Globalization;
using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Observables;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Routines;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.StateMachines;
using Frostwick.Engine.World;
using Frostwick.Game.Account;
using Frostwick.Game.Audio;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Stage;

/// <summary>
/// The controller of the battle scene: one visit plays the account's current chapter from its first
/// stage until the chapter is cleared, the warmth runs out or the player leaves, then saves and goes
/// back to the lobby. Taps, volleys and deliveries, and fever, live in the other parts of this class.
/// </summary>
public sealed partial class BattleManager : TPlacedSingleton<BattleManager>
{
    public const string LobbySceneName = "Lobby";

    /// <summary>Seconds the leaving sequence gives presents still in the air to land and pay.</summary>
    const float GiftLandingWait = 2f;

    // Fields set by the scene content.
    public Camera2D mainCamera = null!;
    public Animator player = null!;
    public ParticleEmitter prenset = null!;
    public ParticleEmitter prensetCritical = null!;
    public List<ParticleEmitter> presentBoom = new();
    public StateMachineRunner? battleEndScript;
    public GameObject? exit;
    public GameObject? clearChapterFX;
    public GameObject? followerParent;
    public FeverModeSetting feverMode = new();
    public GameObject? touchGuide;

    public ObservableValue<long> RemainGift { get; } = new(0);
    public ObservableValue<int> StageIdx { get; } = new(0);

    bool isFever;
    bool isDropWait;
    bool isStart;
    bool leaving;
    bool lostToCold;
    double visitStartTime;
    float dialogueCooltime;
    Animator? camerAnimator;
    readonly List<FollowerSprite> followers = new();
    long stageMaxGift;
    long delivariableMaxGift;
    long deliveryTotalCountInChapter;
    ChapterMetaData chapter = null!;
    bool isTap;
    long startHeart;
    int feverCount;
    DeliveryQueue giftQueue = new(1);
    float addedDelta;

    // Waits of fixed length are made once: a visit yields them many times.
    static readonly WaitForSeconds StageChangePause = new(1.3f);
    static readonly WaitForSeconds StageChangeSettle = new(0.35f);
    static readonly WaitForSeconds HudFade = new(0.5f);
    static readonly WaitForSeconds LandingWait = new(GiftLandingWait);
    static readonly WaitForSeconds ChapterClearShow = new(3f);
    static readonly WaitForSeconds BeforeLobby = new(1f);

    /// <summary>Told when the visit ends, just before "Lobby" loads: whether the chapter was cleared.</summary>
    public event Action<bool>? Leaving;

    public GameObject Player => player.GameObject;
    public long StageMaxGift => stageMaxGift;
    public bool IsFever => isFever;
    public bool IsStart => isStart;
    public bool IsDropWait => isDropWait;
    public int FeverCount => feverCount;
    public ChapterMetaData Chapter => chapter;
    public IReadOnlyList<FollowerSprite> Followers => followers;
    public int PendingDeliveries => giftQueue.Count;

    /// <summary>True from the moment the visit starts going home.</summary>
    public bool IsLeaving => leaving;

    static AccountManager Account => AccountManager.I;

    IStageHud? Hud => Runtime.FindFirstObjectOfType<IStageHud>();
    IStageCards? Cards => Runtime.FindFirstObjectOfType<IStageCards>();

    protected override void Awake()
    {
        base.Awake();
        GameManager.SetSleepTime(false);
        camerAnimator = mainCamera.GetComponent<Animator>();
        followers.Clear();
        followerParent?.CollectComponents(followers, includeInactive: false);
        giftQueue = new DeliveryQueue(ThrowerCapacity());
        startHeart = Account.Heart.Value;
        visitStartTime = Time.Time;
        feverCount = 0;
        InitChapter();
        InitStage();
    }

    public void InitChapter()
    {
        chapter = Account.GetChapterMeta()
            ?? throw new InvalidOperationException($"The chapter table has no chapter {Account.saveData.ddata.chapterID}.");
        // Which scenes exist is known to the run, not to the table, so a scene name is checked where it is loaded.
        if (!Runtime.Scenes.IsRegistered(chapter.sceneName))
        {
            var row = ContentCheck.Row("chapters", StageSettingManager.I.chapters.ToList().IndexOf(chapter), "chapterID", chapter.chapterID);
            throw new ContentCheck(ContentTables.FileOf(nameof(StageSettingManager))).Fail($"{row}.sceneName", $"no scene is called '{chapter.sceneName}'");
        }
        Runtime.Scenes.LoadScene(chapter.sceneName, LoadSceneMode.Additive);
        BgmInstanceManager.I.PlayBGM(chapter.bgmID);
        exit?.SetActive(chapter.exitable);
        deliveryTotalCountInChapter = 0;
        Account.InitBattle();
        dialogueCooltime = 3f;
    }

    public void InitStage()
    {
        isStart = false;
        stageMaxGift = Account.GetStageGift(StageIdx.Value);
        delivariableMaxGift = Math.Min(Account.Gift.Value, stageMaxGift);
        RemainGift.Value = delivariableMaxGift;
    }

    protected override void Start()
    {
        SetInputEnabled(false);
        UpdateDataFollower();
        camerAnimator?.Play("StageZoomOut");
        if (Account.Gift.Value != 0) StartRoutine(BattleStart());
        else StartRoutine(NextChangeScene(false, false));
    }

    static void SetInputEnabled(bool on)
    {
        if (BattleInput.ExistInstance()) BattleInput.I.Enabled = on;
    }

    public IEnumerator<object?> BattleStart()
    {
        var flow = Account.TutorialFlow;
        if (flow == TutorialFlow.TutorialStage) yield break;
        bool coldIntro = flow == TutorialFlow.WaitLaunchNewChapter;
        if (coldIntro)
        {
            // The intro brings the HUD in itself, so its lines are read over the warmth bar.
            yield return StartRoutine(ColdWeatherScript());
            Account.CheckNextTutorialFlow();
        }
        PlatformServices.Analytics.LogEvent(LevelEvents.Start(LevelName(), Account.AccountID));
        if (!coldIntro)
        {
            Hud?.Show(0.5f);
            yield return HudFade;
        }
        SetInputEnabled(true);
        isStart = true;
        if (StarSystem.ExistInstance()) StarSystem.I.CheckStart();
    }

    /// <summary>The tutorial stage's own start: the HUD fades in and play begins, without the star or the analytics.</summary>
    public void BattleStartTutorial() => StartRoutine(BattleStartTutorialImpl());

    IEnumerator<object?> BattleStartTutorialImpl()
    {
        Hud?.Show(0.5f);
        yield return HudFade;
        SetInputEnabled(true);
        isStart = true;
    }

    static readonly string[] ColdWeatherTerms =
    [
        "Dialogue_Prologue/script31", "Dialogue_Prologue/script32", "Dialogue_Prologue/script33", "Dialogue_Prologue/script34",
    ];

    /// <summary>Seconds from one cold-weather line to the next.</summary>
    const float ColdLineGap = 4f;

    // A sum of frame times that should land on a whole second can fall a hair short of it.
    const float FrameSlack = 1e-4f;

    /// <summary>
    /// The most of the warmth the cold takes while the intro's lines are read: enough that the bar is seen
    /// going down, not so much that play begins with none.
    /// </summary>
    public const float ColdIntroChill = 0.5f;

    /// <summary>
    /// The four cold-weather lines of the tutorial's new-chapter launch, about 16.5 seconds in all, read over
    /// the HUD while the warmth bar goes down: the stage's own cold, held to an even slide that takes
    /// <see cref="ColdIntroChill"/> of the warmth by the last line.
    /// </summary>
    public IEnumerator<object?> ColdWeatherScript()
    {
        Hud?.Show(0.5f);
        yield return HudFade;
        float total = ColdWeatherTerms.Length * ColdLineGap, elapsed = 0;
        for (int i = 0; i < ColdWeatherTerms.Length; i++)
        {
            Runtime.FindFirstObjectOfType<IDialogueLines>()?.Show(ColdWeatherTerms[i], 0, 3f);
            // Each line ends at its own mark of the whole, so the frames' rounding does not add up over four.
            while (elapsed < (i + 1) * ColdLineGap - FrameSlack)
            {
                yield return null;
                elapsed += Time.DeltaTime;
                if (Account.Temperature.Value > 1 - ColdIntroChill * elapsed / total) Account.StageCold(Time.DeltaTime, StageIdx.Value);
            }
        }
    }

    /// <summary>A random battle line at the default anchor for 3 seconds.</summary>
    public void ShowRandomDialogue()
    {
        int r = Runtime.Random.Range(1, GameConfigManager.I.RandomDialogueCount);
        Runtime.FindFirstObjectOfType<IDialogueLines>()?.Show("Random_Dialogue/script" + r.ToString(CultureInfo.InvariantCulture), 0, 3f);
    }

    protected override void Update()
    {
        var flow = Account.TutorialFlow;
        if (!isDropWait && isStart && !isFever)
        {
            Account.StageCold(Time.DeltaTime, StageIdx.Value);
            if (Account.Temperature.Value <= 0 && !leaving)
            {
                lostToCold = true;
                StartRoutine(NextChangeScene(false, false));
            }
            if (flow >= TutorialFlow.BasicTutorialComplate)
            {
                dialogueCooltime -= Time.DeltaTime;
                if (dialogueCooltime <= 0)
                {
                    ShowRandomDialogue();
                    dialogueCooltime = 10f;
                }
                CheckGift();
                return;
            }
        }
        if (flow <= TutorialFlow.WaitChapter4 && flow != TutorialFlow.TutorialStage)
        {
            // The hint helps while the stage is being played; over a clear banner or the way home it is in the way.
            if (isStart && !isDropWait && !leaving) UpdateTapHint();
            else HideTapHint();
        }
        CheckGift();
    }

    void HideTapHint()
    {
        if (touchGuide is not null && touchGuide.ActiveSelf) touchGuide.SetActive(false);
        addedDelta = 0;
    }

    void UpdateTapHint()
    {
        if (isTap)
        {
            if (touchGuide is not null && touchGuide.ActiveSelf) touchGuide.SetActive(false);
            isTap = false;
            addedDelta = 0;
            return;
        }
        addedDelta += Time.DeltaTime;
        if (addedDelta > 3f)
        {
            addedDelta = 0;
            touchGuide?.SetActive(true);
        }
    }

    /// <summary>The stage's budget is used up.</summary>
    public void EndBattle()
    {
        Account.CheckNextTutorialFlow();
        if (battleEndScript is not null)
        {
            battleEndScript.GameObject.SetActive(true);
            battleEndScript.Enabled = true;
            return;
        }
        deliveryTotalCountInChapter += delivariableMaxGift;
        // Counted where the result card counts them, so the statistics and the cards add up alike.
        Account.CountPresentsDelivered(delivariableMaxGift);
        bool chapterDone = Account.EndBattle(RemainGift.Value, deliveryTotalCountInChapter);
        if (RemainGift.Value == 0 && Account.Temperature.Value > 0 && Account.IsPlayedTutorialStage)
        {
            Account.CountStageCleared(chapterDone);
            if (!chapterDone) StartRoutine(isFever ? FeverNextStage() : NextStage());
            else StartRoutine(NextChangeScene(true, true));
            return;
        }
        StartRoutine(NextChangeScene(true, false));
    }

    public IEnumerator<object?> NextStage()
    {
        isDropWait = true;
        yield return StageChangePause;
        StageIdx.Value += 1;
        InitStage();
        if (BattleMap.ExistInstance()) BattleMap.I.ClearCutScene();
        yield return StageChangeSettle;
        isDropWait = false;
        isStart = true;
    }

    public IEnumerator<object?> FeverNextStage()
    {
        StageIdx.Value += 1;
        InitStage();
        yield return StageChangeSettle;
        isDropWait = false;
        isStart = true;
    }

    public IEnumerator<object?> NextChangeScene(bool waitGift, bool gotoNextChapter)
    {
        // The stage is left once: a press of the exit during a clear's wait must not save, report and
        // load the lobby a second time, cutting the chapter-cleared effect short.
        if (leaving) yield break;
        leaving = true;
        isStart = false;
        if (waitGift)
        {
            isDropWait = true;
            yield return LandingWait;
        }
        Account.EndBattleSave();
        Hud?.Hide(0.5f);
        if (gotoNextChapter)
        {
            clearChapterFX?.SetActive(true);
            yield return ChapterClearShow;
        }
        else yield return null;
        // The player reads how the visit went before the lobby: a cleared chapter's result, or the cold's word.
        VisitEnd? end = gotoNextChapter ? VisitEnd.ChapterCleared : lostToCold ? VisitEnd.TooCold : null;
        if (end == VisitEnd.TooCold) LobbyArrival.Of(Runtime).EndedCold = true;
        if (end is not null && Cards is { } cards)
            yield return StartRoutine(cards.ShowEnd(new VisitSummary(end.Value, Account.Heart.Value - startHeart,
                deliveryTotalCountInChapter, Time.Time - visitStartTime)));
        PlatformServices.Analytics.LogEvent(LevelEvents.End(LevelName(), (double)(Account.Heart.Value - startHeart), gotoNextChapter, Account.AccountID, feverCount));
        camerAnimator?.Play("StageZoomIn");
        player.SetTrigger("Stop");
        yield return BeforeLobby;
        Leaving?.Invoke(gotoNextChapter);
        Runtime.Scenes.LoadScene(LobbySceneName);
    }

    // The chapter kept from the set-up: after a clear the account already points at the next one.
    string LevelName() => string.Format(CultureInfo.InvariantCulture, "D{0}_{1}", Account.GetDivergenceCount(), chapter.name);

    public void ExitLobby() => StartRoutine(NextChangeScene(false, false));

    public void SetBattleEndScript(StateMachineRunner fsm) => battleEndScript = fsm;

    /// <summary>Puts a world object under a HUD element: the element's screen point through the battle camera.</summary>
    public void SetPosUI2World(GameObject uiObj, GameObject gameTr)
    {
        var rect = uiObj.GetComponent<Engine.UI.UIRect>();
        Vector2 screen = rect is not null
            ? Runtime.Display.CanvasToScreen(rect.DrawnRect.Center)
            : uiObj.Transform.Position;
        var world = mainCamera.ScreenToWorld(screen);
        gameTr.Transform.Position = new Vector2(world.X, world.Y);
    }
}
