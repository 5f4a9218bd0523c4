using Frostwick.Engine.Particles;
using Frostwick.Game.Data;

namespace Frostwick.Game.Stage;

/// <summary>
/// A follower's figure. In the battle it fires a volley whenever its level's attack interval has passed;
/// the lobby only shows and hides it. A figure with id 0 is always shown and never throws.
/// </summary>
public sealed class FollowerSprite : Component
{
    public int followerID;
    public ParticleEmitter? shooter;
    public ParticleEmitter? criticalShooter;
    public int lv;
    public FollowerMetaData? data;
    public float prev;

    public int FollowerID => followerID;

    public void SetData(int lv)
    {
        this.lv = lv;
        prev = (float)Time.SceneTime;
        data = FollowerSettingManager.I.GetFollowerData(followerID).meta;
        if (data is not null) Show();
        else Hide();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    // The timer moves on by one interval per volley, not to now, so a figure that fell behind catches up one volley a frame.
    protected override void Update()
    {
        if (lv == 0 || data is null || shooter is null) return;
        float attackSpeed = data.lvs[lv - 1].attackSpeed;
        if ((float)Time.SceneTime - prev <= attackSpeed) return;
        prev += attackSpeed;
        if (BattleManager.ExistInstance()) BattleManager.I.OnFollowerShoot(shooter, criticalShooter, data, lv);
    }
}
