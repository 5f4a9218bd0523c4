using Frostwick.Game.Account;

namespace Frostwick.Game.Core;

/// <summary>The prologue's controller: reaching the prologue is the first game-service achievement.</summary>
public sealed class PrologueScene : Component
{
    protected override void Start() => AccountManager.I.CheckGameServiceAchievement("achievement_first_step");
}
