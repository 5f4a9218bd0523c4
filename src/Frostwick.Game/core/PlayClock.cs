using Frostwick.Game.Account;

namespace Frostwick.Game.Core;

/// <summary>
/// Counts the time the game is played into the statistics: real frame time while the window is in front.
/// Lives on the application manager's object, so it counts in every scene.
/// </summary>
public sealed class PlayClock : Component
{
    /// <summary>A longer frame is a stall (a breakpoint, a suspended machine), not play.</summary>
    const float LongestFrame = 1f;

    bool inBackground;

    protected override void Update()
    {
        if (inBackground || !AccountManager.ExistInstance()) return;
        AccountManager.I.AddPlayTime(Math.Min(Time.UnscaledDeltaTime, LongestFrame));
    }

    protected override void OnApplicationPause(bool paused) => inBackground = paused;
}
