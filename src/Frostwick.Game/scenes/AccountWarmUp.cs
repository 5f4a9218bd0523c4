namespace Frostwick.Game.Scenes;

/// <summary>
/// Brings up what the boot scene will bring up once it exists: the restored volume and the account,
/// loaded from its save (or made new), so a run that opens here saves it when it goes to the
/// background or quits.
/// </summary>
public sealed class AccountWarmUp : Component
{
    protected override void Start()
    {
        GameManager.I.Init();
        _ = AccountManager.I;
    }
}
