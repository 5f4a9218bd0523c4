namespace Frostwick.Game.Account;

/// <summary>The steps of a game worth telling the player of as they happen.</summary>
public enum MilestoneKind
{
    /// <summary>The player level <see cref="Milestone.Number"/> was reached.</summary>
    LevelReached,

    /// <summary>The chapter numbered <see cref="Milestone.Number"/> in this run was cleared.</summary>
    ChapterCleared,

    /// <summary>The account's Divergence number <see cref="Milestone.Number"/> was made.</summary>
    DivergenceMade,

    /// <summary>The legacy with the id <see cref="Milestone.Number"/> was drawn.</summary>
    LegacyDrawn,
}

public readonly record struct Milestone(MilestoneKind Kind, int Number);
