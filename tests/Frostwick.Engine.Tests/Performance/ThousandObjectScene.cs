/*
 * Builds a scene purely in code: a camera, a grid of a thousand drifting shapes, and a canvas
 * holding a panel and a list. A caller registers Build under Name and loads the scene by that
 * name. Positions, speeds, colours and texts come from the loop indexes, with no random part, so
 * repeated builds give the same load to measure.
 */
using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.Performance;

/// <summary>
/// A busy scene for the allocation test and the frame benchmark alike: a thousand objects that each
/// move in Update and draw a shape, and a canvas with a panel of labels, a button and a scrolling list.
/// </summary>
public static class ThousandObjectScene
{
    public const string Name = "Busy";

    sealed class Drifter : Component
    {
        /// <summary>
        /// Distance along X per second, set per object when the component is added.
        /// </summary>
        public float Speed;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector2(p.X + Speed * Time.DeltaTime, p.Y);
            Transform.LocalRotation += Time.DeltaTime;
        }
    }

    public static void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera2D>();
        for (int i = 0; i < 1000; i++)
        {
            var obj = scene.CreateObject($"Thing{i}");
            // Integer division and remainder lay out 40 columns by 25 rows: object 85 lands at (5
            // - 20, 2 - 12) = (-15, -10).
            obj.Transform.LocalPosition = new Vector2(i % 40 - 20, i / 40 - 12);
            // Speeds run from 0 to 0.06; an object whose index divides by 7 stays in place but
            // still turns.
            obj.AddComponent<Drifter>(d => d.Speed = 0.01f * (i % 7));
            obj.AddComponent<ShapeRenderer>(s => { s.SortingOrder = i % 5; s.Color = new Rgba((byte)i, 80, 120); });
        }
        var canvas = scene.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("Panel");
        panel.AddComponent<UIRect>().Place(20, 20, 400, 600);
        panel.AddComponent<UIShape>(s => s.Shape = ShapeKind.RoundedRect);
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.8f);
        for (int i = 0; i < 12; i++)
        {
            var row = panel.CreateChild($"Label{i}");
            row.AddComponent<UIRect>().Place(10, 10 + i * 48, 380, 44);
            row.AddComponent<UILabel>(l => { l.Text = $"Line {i} of the panel that wraps"; l.FontSize = 22; });
        }
        var button = panel.CreateChild("Button");
        button.AddComponent<UIRect>().Place(10, 560, 200, 30);
        button.AddComponent<UIShape>();
        button.AddComponent<UIButton>(b => b.Interactable = false);
        var list = canvas.CreateChild("List");
        list.AddComponent<UIRect>().Place(600, 20, 300, 300);
        var content = list.CreateChild("Content");
        for (int i = 0; i < 20; i++)
        {
            var row = content.CreateChild($"Row{i}");
            row.AddComponent<UIRect>().SizeDelta = new Vector2(0, 40);
            row.AddComponent<UILabel>(l => l.Text = $"Row {i}");
        }
        // Twenty rows of 40 with gaps of 4 need 20 * 40 + 19 * 4 = 876, more than the list's
        // height of 300.
        list.AddComponent<UIListBox>(l => { l.Content = content; l.Spacing = 4; });
    }
}
