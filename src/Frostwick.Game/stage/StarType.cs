namespace Frostwick.Game.Stage;

/// <summary>What a caught star gives.</summary>
public enum StarType
{
    Fever = 1,
    Heart = 2,
    Crystal = 3,
}
