/*
 * Builds a makeshift lobby out of plain shapes and sends the player back to the battle on a press.
 * Build lays out the room, then the canvas with a red button, and last adds ReturnToStageOnPress,
 * which hooks the pointer event in Awake and loads the scene named by StageBaseBuilder.Name. The
 * button is a picture with no handler of its own, so a press beside it does the same.
 */
using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The lobby until the real one is built: a warm room with a big launch button; any press goes back
/// into the battle with the account as it stands.
/// </summary>
public static class LobbyPlaceholderBuilder
{
    public const string Name = "Lobby";

    public static void Build(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera2D>(c => c.Background = Rgba.Hex("#3a2630"));
        var room = scene.CreateObject("Room");
        // Sorting orders run from -50 for the wall to -46 for the fire, so the glow lies behind
        // the hearth and the flame in front of it.
        StageFigures.Shape(room, "Wall", ShapeKind.Rect, new Vector2(0, 1f), new Vector2(18.6f, 8.4f), Rgba.Hex("#6e3b3b"), -50).GradientBottom = Rgba.Hex("#a85a44");
        StageFigures.Shape(room, "Floor", ShapeKind.Rect, new Vector2(0, -4f), new Vector2(18.6f, 2.4f), Rgba.Hex("#5a3a2c"), -49);
        StageFigures.Shape(room, "Fire Glow", ShapeKind.Ellipse, new Vector2(-5f, -1.8f), new Vector2(4.2f, 3.2f), new Rgba(255, 170, 80, 70), -48)
            .GameObject.AddComponent<Twinkle>(t => { t.Speed = 3f; t.MinOpacity = 0.6f; });
        StageFigures.Shape(room, "Hearth", ShapeKind.RoundedRect, new Vector2(-5f, -2.2f), new Vector2(2.6f, 2f), Rgba.Hex("#4b3430"), -47);
        StageFigures.Shape(room, "Fire", ShapeKind.Ellipse, new Vector2(-5f, -2.5f), new Vector2(1.2f, 0.9f), Rgba.Hex("#ffb347"), -46);
        StageFigures.Player(room, new Vector2(1.5f, -3.6f));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = canvas.CreateChild("Back To Stage");
        button.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(300, 90));
        button.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.CornerRadius = 40;
            s.Color = Rgba.Hex("#d8363a");
            s.OutlineWidth = 5;
            s.OutlineColor = Rgba.Hex("#f6c945");
            s.RaycastTarget = true;
        });
        var gift = button.CreateChild("Gift");
        gift.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 44));
        gift.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 6; s.Color = Rgba.Hex("#f6c945"); });
        scene.CreateObject("Back To Stage").AddComponent<ReturnToStageOnPress>();
    }
}

/// <summary>Any press in the placeholder lobby loads the battle again.</summary>
public sealed class ReturnToStageOnPress : Component
{
    /// <summary>
    /// Held in a field because unsubscribing needs the very delegate that was added; a second
    /// lambda with the same body would not match.
    /// </summary>
    Action<PointerEvent>? onPress;

    protected override void Awake()
    {
        onPress = _ => Runtime.Scenes.LoadScene(StageBaseBuilder.Name);
        Runtime.Input.PointerDown += onPress;
    }

    protected override void OnDestroy()
    {
        // Without this the input service would go on holding the destroyed component and load the
        // battle on later presses. The field is null if Awake never ran.
        if (onPress is not null) Runtime.Input.PointerDown -= onPress;
    }
}
