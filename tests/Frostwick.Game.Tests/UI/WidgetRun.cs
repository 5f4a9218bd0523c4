using Frostwick.Engine;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Timing;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Tests.UI;

/// <summary>A fresh headless run with one full-screen canvas to put widgets on.</summary>
internal sealed class WidgetRun
{
    public WidgetRun()
    {
        Runtime = new EngineRuntime(new RuntimeServices { Clock = new SimulatedWallClock(new DateTime(2024, 12, 1, 10, 0, 0)) })
        {
            RethrowHookExceptions = true,
        };
        Canvas = Runtime.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<UIRect>().Stretch();
    }

    public EngineRuntime Runtime { get; }
    public GameObject Canvas { get; }

    /// <summary>A child of <paramref name="parent"/> (the canvas by default) with its layout rect.</summary>
    public GameObject Element(string name, GameObject? parent = null, Action<UIRect>? layout = null)
    {
        var obj = (parent ?? Canvas).CreateChild(name);
        var rect = obj.AddComponent<UIRect>();
        layout?.Invoke(rect);
        return obj;
    }

    public void Step(float seconds = 1 / 60f) => Runtime.Step(seconds);
}
