using Frostwick.Game.Platform;

namespace Frostwick;

/// <summary>Where the game reaches no speech service (Windows and macOS, or Linux without speech-dispatcher): the options say so.</summary>
internal sealed class NoSpeech : ISpeech
{
    public bool Available => false;

    public void Speak(string text, bool interrupt) { }
}
