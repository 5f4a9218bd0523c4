using Frostwick.Engine.Objects;

namespace Frostwick.Engine.UI;

/// <summary>Opacity and interactivity for a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
