using Frostwick.Engine.StateMachines;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>
/// Cut-scene action: shows a line <c>delayTime</c> seconds after its state is entered and finishes
/// <c>keepTime</c> seconds after entering, never in the frame the line appears.
/// </summary>
public sealed class ShowDialogueAction : StateAction
{
    public const string ActionName = "ShowDialogue";

    public string term = "";
    public int showPosIdx;
    public float keepTime = 1f;
    public float delayTime;

    float timer;
    bool isShow;

    protected override void OnEnter()
    {
        timer = 0;
        isShow = false;
    }

    protected override void OnUpdate()
    {
        // The timer keeps running after the line is shown: the finish counts from entering the state.
        timer += DeltaTime;
        if (isShow)
        {
            if (timer >= keepTime) Finish();
            return;
        }
        if (timer >= delayTime)
        {
            int anchors = DialogManager.I.dialoguePosition.Length;
            if ((uint)showPosIdx >= (uint)anchors) throw FieldError("showPosIdx", $"{showPosIdx} is not an anchor of the dialogue (0 to {anchors - 1})");
            DialogManager.I.Show(term, showPosIdx, keepTime);
            isShow = true;
        }
    }
}
