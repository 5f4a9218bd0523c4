using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick;

/// <summary>
/// What the window shows after the game has stopped on an error: one plain sentence, where the log
/// is, and a Quit button. It runs as a run of its own on the same window, so nothing of the failed
/// run (its scenes, its routines, its half-done frame) is touched again. The texts are fixed English
/// on purpose: the card must still show when the content that holds the translations is what failed.
/// </summary>
internal static class ErrorCard
{
    const string SceneName = "ErrorCard";

    /// <summary>Frames the card stays up in a scripted run (one given --frames), so such a run still ends by itself.</summary>
    public const int ScriptedFrames = 30;

    static readonly Rgba Backdrop = Rgba.Hex("#101830");
    static readonly Rgba CardColor = Rgba.Hex("#f4efe6");
    static readonly Rgba Ink = Rgba.Hex("#23283a");

    /// <summary>
    /// Shows the card until the player presses Quit or closes the window (or for a few frames in a scripted run).
    /// <paramref name="footnote"/> is the line under the sentence (where the log is), if any.
    /// </summary>
    public static void Show(IPlatformBackend backend, ITextMeasurer text, string sentence, string? footnote, bool scripted, string? screenshot, string title = StoppedTitle)
    {
        var runtime = new EngineRuntime(new RuntimeServices { Text = text });
        // The failed run may still be the launcher's current one; the card is a run of its own from here.
        using var entered = runtime.Enter();
        runtime.Scenes.Register(SceneName, scene => Build(scene, title, sentence, footnote, runtime.RequestQuit));
        runtime.Scenes.LoadScene(SceneName);
        new GameHost(runtime, backend).Run(new HostOptions
        {
            MaxFrames = scripted ? ScriptedFrames : 0,
            ScreenshotPath = scripted ? screenshot : null,
        });
    }

    public const string StoppedTitle = "Frostwick has stopped";

    internal static void Build(Scene scene, string title, string sentence, string? footnote, Action quit)
    {
        scene.CreateObject("Camera").AddComponent<Camera2D>(c => c.Background = Backdrop);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var card = canvas.CreateChild("Card");
        card.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 400));
        card.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 24; s.Color = CardColor; });

        Text(card, "Title", title, 44, Fonts.Bold, new Vector2(0, 40), new Vector2(780, 60));
        Text(card, "Sentence", sentence, 28, Fonts.Regular, new Vector2(0, 115), new Vector2(780, 110));
        if (footnote is not null) Text(card, "Log", footnote, 22, Fonts.Regular, new Vector2(0, 220), new Vector2(780, 70));

        var button = card.CreateChild("Quit");
        button.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(220, 64));
        button.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 16; s.Color = Ink; s.RaycastTarget = true; });
        button.AddComponent<UIButton>().Click += quit;
        var label = button.CreateChild("Label");
        label.AddComponent<UIRect>().Stretch();
        label.AddComponent<UILabel>(l => { l.Text = "Quit"; l.FontSize = 30; l.FontId = Fonts.Bold; l.Color = CardColor; });
    }

    static void Text(GameObject parent, string name, string text, float size, int font, Vector2 top, Vector2 box)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), top, box);
        obj.AddComponent<UILabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.FontId = font;
            l.Color = Ink;
            l.Wrap = true;
        });
    }
}
