namespace Frostwick.Game.Audio;

/// <summary>The short sounds of the game, made by the synthesiser.</summary>
public enum SoundEffect
{
    Tap,
    GiftMade,
    DeliveryPop,
    CriticalPop,
    StarCaught,
    ButtonClick,
    LevelUp,
    Warning,
}
