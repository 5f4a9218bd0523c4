namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's speech service. <see cref="Available"/> is false where this system has none the game can
/// reach; the options then say so. Speaking never waits for the voice: the text is handed over and the
/// frame goes on.
/// </summary>
public interface ISpeech
{
    bool Available { get; }

    /// <summary>Speaks <paramref name="text"/>; with <paramref name="interrupt"/> what is still being said is cut short first.</summary>
    void Speak(string text, bool interrupt);
}
