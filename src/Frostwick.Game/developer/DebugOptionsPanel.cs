using Frostwick.Engine.Input;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Developer;

/// <summary>
/// The debug panel: lists the developer actions of <see cref="DebugOptions.Current"/> as buttons under
/// their category. Each button runs its action at once; the wiping ones end the app.
/// </summary>
public sealed class DebugOptionsPanel : UIPanelCommon
{
    /// <summary>The buttons by action name, set by the layout.</summary>
    public readonly Dictionary<string, Frostwick.Engine.UI.UIButton> actionButtons = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        foreach (var action in DebugOptions.Current.Actions())
            if (actionButtons.TryGetValue(action.Name, out var button)) button.Click += action.Run;
    }
}
