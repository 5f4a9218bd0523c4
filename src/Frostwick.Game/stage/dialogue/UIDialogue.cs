using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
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

    /// <summary>The part of the bubble that slides sideways to stay on screen; the tail stays on the anchor.</summary>
    public UIRect? cloud;

    /// <summary>Space kept between the cloud and the canvas's sides.</summary>
    public float screenMargin = 12;

    /// <summary>Puts the bubble's pivot (the tip of its tail) on a canvas point, sliding the cloud inside the canvas.</summary>
    public void PlaceAtScreen(Vector2 canvasPoint)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
        if (cloud is null) return;
        float half = cloud.SizeDelta.X / 2;
        float lo = screenMargin + half, hi = DisplaySettings.ReferenceWidth - screenMargin - half;
        float centre = lo <= hi ? Math.Clamp(canvasPoint.X, lo, hi) : DisplaySettings.ReferenceWidth / 2;
        float baseX = (rect.SizeDelta.X - cloud.SizeDelta.X) / 2;
        cloud.AnchoredPosition = cloud.AnchoredPosition with { X = baseX + centre - canvasPoint.X };
    }
}
