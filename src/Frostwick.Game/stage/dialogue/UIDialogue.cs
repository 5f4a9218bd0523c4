using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage;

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

    public void ShowText() => txt.GameObject.SetActive(true);

    public void HideText() => txt.GameObject.SetActive(false);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Puts the bubble's pivot (the tip of its tail) on a canvas point.</summary>
    public void PlaceAtScreen(Vector2 canvasPoint)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
    }
}
