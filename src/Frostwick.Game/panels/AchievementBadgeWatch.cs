namespace Frostwick.Game.Panels;

/// <summary>Checks the achievement badge a few times a second, so it comes and goes with the counts.</summary>
public sealed class AchievementBadgeWatch : Component
{
    public const float Every = 0.25f;

    public UIPanelAchievement panel = null!;
    float wait;

    protected override void LateUpdate()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0 || !panel.IsAlive()) return;
        wait = Every;
        panel.CheckBadge();
    }
}
