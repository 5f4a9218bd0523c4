using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>A short line that shows for a moment and fades by itself, without taking a press.</summary>
public sealed class FadingNote : Component
{
    public const float Keep = 2.5f, Fade = 0.5f;

    public UILabel label = null!;
    float left;

    protected override void Awake() => label.GameObject.SetActive(false);

    public void Show(string text)
    {
        label.Text = text;
        label.Color = label.Color with { A = 255 };
        label.GameObject.SetActive(true);
        left = Keep + Fade;
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.DeltaTime;
        label.Color = label.Color with { A = (byte)(255 * Math.Clamp(left / Fade, 0, 1)) };
        if (left <= 0) label.GameObject.SetActive(false);
    }
}
