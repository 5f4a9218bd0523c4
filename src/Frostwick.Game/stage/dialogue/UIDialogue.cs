using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Platform;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>
/// The speech bubble: it opens empty, its text appears half a second later, and the text and the bubble
/// are put away separately so the bubble can close after its text.
/// </summary>
public sealed class UIDialogue : Component
{
    /// <summary>Seconds an opened bubble stays empty before its text shows.</summary>
    public const float TextDelay = 0.5f;

    public LocalizedLabel txt = null!;

    public void SetDialogue(string term) => txt.Term = term;

    public void Show()
    {
        txt.GameObject.SetActive(false);
        GameObject.SetActive(true);
        // A delayed call of the bubble's own: a new line's Show on the manager does not cancel it.
        Invoke(ShowText, TextDelay);
    }

    public void ShowText()
    {
        txt.GameObject.SetActive(true);
        SpeechAnnouncer.Say(Runtime, txt.Text);
    }

    public void HideText() => txt.GameObject.SetActive(false);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The bubble's picture; mirrored when the tail has to point from the other side.</summary>
    public SlicedImage? bubbleImage;

    /// <summary>The tail's tip in the unmirrored bubble, in canvas units from its top-left corner.</summary>
    public Vector2 tailTip;

    /// <summary>Space kept between the bubble and the canvas's sides.</summary>
    public float screenMargin = 12;

    /// <summary>
    /// Puts the tail's tip on a canvas point. The bubble opens to the right of its tail, or to the left
    /// when it would not fit on the screen that way.
    /// </summary>
    public void PlaceAtScreen(Vector2 canvasPoint)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        var size = rect.SizeDelta;
        bool mirror = size.X > 0 && canvasPoint.X + size.X - tailTip.X > DisplaySettings.ReferenceWidth - screenMargin;
        if (bubbleImage is not null) bubbleImage.FlipX = mirror;
        if (size.X > 0 && size.Y > 0)
            rect.Pivot = new Vector2(mirror ? 1 - tailTip.X / size.X : tailTip.X / size.X, tailTip.Y / size.Y);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
    }
}
