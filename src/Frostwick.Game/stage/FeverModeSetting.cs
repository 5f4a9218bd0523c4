namespace Frostwick.Game.Stage;

/// <summary>The scene objects that switch with fever.</summary>
public sealed class FeverModeSetting
{
    /// <summary>The presents' normal trail, shown outside fever.</summary>
    public GameObject? normalTrail;
    /// <summary>The fever trail.</summary>
    public GameObject? rainbowTrail;
    /// <summary>The fever backdrop.</summary>
    public GameObject? feverBG;
}
