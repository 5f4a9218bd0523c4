using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>The card of keys: the help key that opened it closes it again.</summary>
public sealed class UIPanelKeys : UIPanelCommon
{
    public override bool OnAction(string action)
    {
        if (!IsShow() || action != GameActions.Help) return base.OnAction(action);
        Hide();
        return true;
    }
}
