using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Game.Tests.Lobby;

namespace Frostwick.Game.Tests.Support;

/// <summary>A player with only the keyboard: each key goes through the input queue and a frame.</summary>
internal static class KeyboardPlayer
{
    public static void Key(LobbyRun run, int key, bool shift = false)
    {
        var input = run.Runtime.Input;
        if (shift) input.QueueKeyDown(Keys.LeftShift, repeat: false);
        input.QueueKey(key);
        if (shift) input.QueueKeyUp(Keys.LeftShift);
        run.Step();
    }

    /// <summary>Tabs until <paramref name="target"/> has the focus, and says how many presses it took (0: never, within a whole round).</summary>
    public static int TabTo(LobbyRun run, GameObject target)
    {
        int round = run.Runtime.Focus.Reachable().Count;
        for (int presses = 1; presses <= round; presses++)
        {
            Key(run, Keys.Tab);
            if (run.Runtime.Focus.Focused == target) return presses;
        }
        return 0;
    }
}
