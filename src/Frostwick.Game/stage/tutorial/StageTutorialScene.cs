using Frostwick.Engine.Scenes;
using Frostwick.Engine.StateMachines;
using Frostwick.Game.Account;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>
/// The tutorial stage, placed in the tutorial chapter's scene: it brings in the tutorial map, puts the
/// player on its spot, keeps the HUD's tutorial parts hidden and hands the battle its end-of-stage
/// script. The tutorial's cut scenes call <see cref="ShowUI"/> to start play and <see cref="EndTutorial"/>
/// to finish; both are offered to state machines as operations of the same names.
/// </summary>
public sealed class StageTutorialScene : Component
{
    public const string MapSceneName = "Map1";
    public const string ShowUIOperation = "ShowUI";
    public const string EndTutorialOperation = "EndTutorial";

    public GameObject playerHolder = null!;
    public StateMachineRunner battleEndScript = null!;

    protected override void Awake()
    {
        DialogueActions.Register(Runtime);
        var registry = StateMachineRegistry.Of(Runtime);
        registry.RegisterOperation(ShowUIOperation, (_, _) => ShowUI());
        registry.RegisterOperation(EndTutorialOperation, (_, _) => EndTutorial());
        Runtime.Scenes.LoadScene(MapSceneName, LoadSceneMode.Additive);
    }

    protected override void Start()
    {
        var battle = BattleManager.I;
        // The player keeps its local placement, so it stands where the holder is.
        battle.Player.SetParent(playerHolder);
        if (StageUI.ExistInstance()) StageUI.I.HideForTutorial();
        battle.SetBattleEndScript(battleEndScript);
    }

    protected override void OnDestroy()
    {
        var registry = StateMachineRegistry.Of(Runtime);
        registry.UnregisterOperation(ShowUIOperation);
        registry.UnregisterOperation(EndTutorialOperation);
    }

    /// <summary>Starts play: the HUD fades in and presses count from half a second later.</summary>
    public void ShowUI()
    {
        BattleManager.I.BattleStartTutorial();
        if (StageUI.ExistInstance()) StageUI.I.ShowForTutorial();
    }

    /// <summary>Ends the tutorial stage: the account moves on to the first lobby (and saves), then the battle leaves.</summary>
    public void EndTutorial()
    {
        AccountManager.I.SetNextTutorialFlow(TutorialFlow.TutorialStage);
        BattleManager.I.ExitLobby();
    }
}
