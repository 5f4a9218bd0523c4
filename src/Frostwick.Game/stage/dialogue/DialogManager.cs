using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Routines;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Core;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>
/// Owns the speech bubble: one localised line at a time, floating over one of the scene's world anchors,
/// kept for a while and then closed. A new line takes over the bubble at once. Placed in the battle
/// scene and in the lobby.
/// </summary>
public sealed class DialogManager : TPlacedSingleton<DialogManager>, IDialogueLines
{
    public const string ChatStartState = "ChatStart";
    public const string ChatEndState = "ChatEnd";

    /// <summary>Seconds between the text going and the empty bubble closing.</summary>
    public const float CloseDelay = 0.5f;

    public Camera2D mainCamera = null!;
    public GameObject[] dialoguePosition = [];
    public UIDialogue dialogue = null!;
    public Animator? dialogueAni;

    int dialoguePosIdx;

    static readonly WaitForSeconds CloseWait = new(CloseDelay);

    public int DialoguePosIdx => dialoguePosIdx;

    protected override void Awake()
    {
        base.Awake();
        DialogueActions.Register(Runtime);
    }

    protected override void Start() => dialogue.Hide();

    protected override void Update() => PlaceBubble();

    /// <summary>Shows <paramref name="term"/> at anchor <paramref name="posIdx"/> for <paramref name="keep"/> seconds, replacing any line on show.</summary>
    public void Show(string term, int posIdx, float keep)
    {
        if ((uint)posIdx >= (uint)dialoguePosition.Length)
            throw new ArgumentOutOfRangeException(nameof(posIdx), posIdx, $"The scene gives the dialogue {dialoguePosition.Length} anchor(s).");
        // The earlier line's closing is cancelled; its bubble is reused.
        StopAllRoutines();
        dialoguePosIdx = posIdx;
        dialogue.SetDialogue(term);
        PlaceBubble();
        dialogue.Show();
        dialogueAni?.Play(ChatStartState);
        StartRoutine(ShowDialogueImpl(term, keep));
    }

    public IEnumerator<object?> ShowDialogueImpl(string term, float keep)
    {
        yield return new WaitForSeconds(keep);
        foreach (var step in Closing()) yield return step;
    }

    /// <summary>Closes the line on show now, as its time running out would (a line the player has already followed).</summary>
    public void Close()
    {
        if (!dialogue.GameObject.ActiveSelf) return;
        StopAllRoutines();
        StartRoutine(Closing().GetEnumerator());
    }

    IEnumerable<object?> Closing()
    {
        dialogue.HideText();
        dialogueAni?.Play(ChatEndState);
        yield return CloseWait;
        dialogue.Hide();
    }

    /// <summary>Puts the bubble on the screen point of the current anchor, so it follows the camera.</summary>
    void PlaceBubble()
    {
        if ((uint)dialoguePosIdx >= (uint)dialoguePosition.Length || !mainCamera.IsAlive()) return;
        var anchor = dialoguePosition[dialoguePosIdx];
        if (!anchor.IsAlive()) return;
        var screen = mainCamera.WorldToScreen(anchor.Transform.Position);
        dialogue.PlaceAtScreen(Runtime.Display.ScreenToCanvas(screen));
    }
}
