using Frostwick.Engine.Input;
using Frostwick.Engine.UI;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// The stage's pause: Esc or the pause button stops the stage's clock (the time scale every battle timer runs
/// on: warmth, deliveries, the buff, the star and the fever) and shows a card with Resume, Options and
/// Leave stage. Esc then closes the top of what is open: the options, else the card itself.
/// </summary>
public sealed class StagePause : Component, IActionHandler
{
    public GameObject card = null!;
    public UIButton btnPause = null!;
    public UIButton btnResume = null!;
    public UIButton btnOptions = null!;
    public UIButton btnLeave = null!;
    public UIPanelCommon? options;

    /// <summary>The HUD's group: locked while paused, so neither a press nor a key shortcut uses the buff.</summary>
    public CanvasGroup? hud;

    float scaleBefore = 1f;
    bool inputBefore, hudBefore;

    public bool IsPaused { get; private set; }

    protected override void Awake()
    {
        btnPause.Click += Pause;
        btnResume.Click += Resume;
        btnOptions.Click += () => options?.Show();
        btnLeave.Click += Leave;
        card.SetActive(false);
    }

    protected override void Start()
    {
        // A chapter that cannot be left keeps that rule in the pause card too.
        btnLeave.GameObject.SetActive(BattleManager.ExistInstance() && BattleManager.I.Chapter.exitable);
    }

    // The options lie in front and answer back themselves; behind them back resumes, and with nothing open
    // the same key pauses. The pause button of a gamepad goes both ways.
    public bool OnAction(string action)
    {
        if (action == UIActions.Back && IsPaused) Resume();
        else if (action == GameActions.Pause && IsPaused) Resume();
        else if (action == GameActions.Pause) Pause();
        else return false;
        return true;
    }

    /// <summary>Stops the clock and shows the card; nothing to pause once the visit is on its way home.</summary>
    public void Pause()
    {
        if (IsPaused || (BattleManager.ExistInstance() && BattleManager.I.IsLeaving)) return;
        IsPaused = true;
        scaleBefore = Time.TimeScale;
        Time.TimeScale = 0;
        // No throws while paused, whatever device they would come from.
        if (BattleInput.ExistInstance())
        {
            inputBefore = BattleInput.I.Enabled;
            BattleInput.I.Enabled = false;
        }
        if (hud is not null)
        {
            hudBefore = hud.Interactable;
            hud.Interactable = false;
        }
        card.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        options?.Hide();
        card.SetActive(false);
        Time.TimeScale = scaleBefore;
        if (BattleInput.ExistInstance()) BattleInput.I.Enabled = inputBefore;
        if (hud is not null) hud.Interactable = hudBefore;
    }

    // Leaving runs the exit button's own path, which needs the clock running for its waits.
    void Leave()
    {
        Resume();
        if (BattleManager.ExistInstance()) BattleManager.I.ExitLobby();
    }

    // The clock is the run's, not the scene's: a stage left while paused must not leave the lobby frozen.
    protected override void OnDestroy()
    {
        if (IsPaused) Time.TimeScale = scaleBefore;
    }
}
