using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Stage;

namespace Frostwick.Game.Scenes;

/// <summary>
/// What the battle scene's builder has made that the stage HUD's builder needs to reach: the HUD is
/// laid over these. The exit control and the buff button are the battle's; the HUD wires the exit
/// button's click and decides whether the buff button shows.
/// </summary>
public sealed class StageBaseParts
{
    public required Scene Scene { get; init; }
    public required Camera2D Camera { get; init; }
    public required BattleManager Battle { get; init; }
    /// <summary>The canvas the battle's own controls sit on.</summary>
    public required GameObject Canvas { get; init; }
    /// <summary>The exit control (<see cref="BattleManager.exit"/>); its button leaves the visit.</summary>
    public required UIButton ExitButton { get; init; }
    /// <summary>The buff button's object, carrying <see cref="BuffSystem"/>.</summary>
    public required BuffSystem Buff { get; init; }
    /// <summary>The world effect shown where the buff button is while a buff runs.</summary>
    public required GameObject BuffUsingFx { get; init; }
}
