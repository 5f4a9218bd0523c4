using Frostwick.Game.Audio;

namespace Frostwick.Game.Effects;

/// <summary>Plays a short sound each time its effect is switched on.</summary>
public sealed class FXSound : Component
{
    public SoundEffect sound;
    public float volume = 0.6f;

    protected override void OnEnable() => GameSounds.Play(Runtime, sound, volume);
}
