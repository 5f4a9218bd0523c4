using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>A short line that shows for a moment and fades by itself, without taking a press.</summary>
public sealed class FadingNote : Component
{
    public const float Keep = 2.5f, Fade = 0.5f;

    public UILabel label = null!;
    /// <summary>A plate the note stands on, shown and faded with it; the note's label is its child.</summary>
    public UIShape? plate;
    float left;
    byte plateAlpha;

    GameObject Shown => plate?.GameObject ?? label.GameObject;

    protected override void Awake()
    {
        if (plate is not null) plateAlpha = plate.Color.A;
        Shown.SetActive(false);
    }

    /// <summary>The note is on screen, fading or not.</summary>
    public bool IsShowing => left > 0;

    public void Show(string text)
    {
        label.Text = text;
        SetOpacity(1);
        Shown.SetActive(true);
        left = Keep + Fade;
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.DeltaTime;
        SetOpacity(Math.Clamp(left / Fade, 0, 1));
        if (left <= 0) Shown.SetActive(false);
    }

    void SetOpacity(float opacity)
    {
        label.Color = label.Color with { A = (byte)(255 * opacity) };
        if (plate is not null) plate.Color = plate.Color with { A = (byte)(plateAlpha * opacity) };
    }
}
