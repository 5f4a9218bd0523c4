using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage;

/// <summary>Draws this object's shape only while another object is shown (a bar's track with its fill).</summary>
public sealed class FollowActive : Component
{
    public GameObject source = null!;

    UIShape? shape;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        shape ??= GetComponent<UIShape>();
        if (shape is not null && source.IsAlive()) shape.Enabled = source.ActiveSelf;
    }
}
