namespace Frostwick.Game;

public sealed partial class AccountManager
{
    /// <summary>Publishes the level and the currencies from the record and starts the derived status afresh.</summary>
    public void InitUpdateStatus()
    {
        var run = saveData.ddata;
        Lv.Value = run.lv;
        Heart.Value = run.heart;
        Gift.Value = run.gift;
        Soul.Value = saveData.soul;
        Crystal.Value = saveData.crystal;

        // The derived numbers come from the content tables; until they are applied the record holds zeros.
        battleStatus = new BattleStatusInfo();
        temperature = battleStatus.charTemperature;
        Temperature.Value = temperature;
    }
}
