namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>
    /// Raised as the account takes a milestone, once its record holds it, for whoever tells the player: the
    /// account itself shows nothing.
    /// </summary>
    public event Action<Milestone>? MilestoneReached;

    void Reach(MilestoneKind kind, int number) => MilestoneReached?.Invoke(new Milestone(kind, number));
}
