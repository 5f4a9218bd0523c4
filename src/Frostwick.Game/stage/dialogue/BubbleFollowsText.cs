using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>
/// Keeps the speech bubble from ever showing empty: the bubble's object opens half a second before its text
/// and closes half a second after it, and in those moments it is drawn fully transparent. It appears with its
/// text and fades out quickly when the text goes.
/// </summary>
public sealed class BubbleFollowsText : Component
{
    /// <summary>Seconds the bubble takes to fade once its text is gone.</summary>
    public const float FadeOut = 0.12f;

    public CanvasGroup group = null!;
    public GameObject text = null!;

    protected override void OnEnable() => group.Alpha = text.ActiveSelf ? 1 : 0;

    // After the frame's updates, so the text's switch and the bubble's look change in the same frame.
    protected override void LateUpdate()
    {
        if (text.ActiveSelf) group.Alpha = 1;
        else if (group.Alpha > 0) group.Alpha = MathF.Max(0, group.Alpha - Time.DeltaTime / FadeOut);
    }
}
