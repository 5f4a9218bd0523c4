using Frostwick.Engine.UI;

namespace Frostwick.Game.Visuals;

/// <summary>Bobs a UI element up and down around where the layout put it, so a pointer catches the eye.</summary>
public sealed class UIBob : Component
{
    public float amplitude = 8f;
    public float speed = 5f;

    UIRect? rect;
    System.Numerics.Vector2 home;

    protected override void Awake()
    {
        rect = GetComponent<UIRect>();
        if (rect is not null) home = rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (rect is null) return;
        rect.AnchoredPosition = home + new System.Numerics.Vector2(0, MathF.Sin((float)Time.SceneTime * speed) * amplitude);
    }
}
