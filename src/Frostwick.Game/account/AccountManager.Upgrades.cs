namespace Frostwick.Game;

public sealed partial class AccountManager
{
    public int GetMainLegacyLv() => saveData.ddata.mainLegacyLv;
}
