namespace Frostwick.Game;

public sealed partial class AccountManager
{
    public bool IsDivergenced => saveData.divergenceCount > 0;
}
