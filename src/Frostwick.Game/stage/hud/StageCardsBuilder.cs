using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// Lays the stage's cards on a canvas above the HUD and the speech bubble: the pause card with its options
/// popup, the end card (a cleared chapter's result, or the cold's word with the way to the heater) and the
/// note line; and the pause button on the HUD, beside the exit button.
/// </summary>
public static class StageCardsBuilder
{
    /// <summary>
    /// Must stay above StageHudBuilder's HudSortOrder (10) and DialogueSortOrder (20), or the HUD
    /// or a speech bubble would cover an open card.
    /// </summary>
    public const int CardsSortOrder = 30;
    public const string PauseTitleTerm = "UILabel/Pause_Title";
    public const string ResumeTerm = "UIButton/Pause_Resume";
    public const string OptionsTerm = "UIButton/Pause_Options";
    public const string LeaveTerm = "UIButton/Pause_Leave";
    public const string ContinueTerm = "UIButton/Continue";
    public const string HeaterTerm = "UIButton/TooCold_Heater";

    static readonly Rgba Veil = new(10, 6, 22, 170);
    static readonly Rgba NoteInk = Rgba.Hex("#ffe9a8");

    public static (StagePause Pause, StageCards Cards) Build(GameObject hudRoot)
    {
        var root = hudRoot.Runtime.Scenes.ActiveScene.CreateObject("StageCards");
        root.AddComponent<Canvas>(c => c.SortOrder = CardsSortOrder);
        root.AddComponent<UIRect>().Stretch();

        var pauseButton = PauseButton(hudRoot);
        // Right under the stage's title: lower, the early chapters' idle hint (its line above, its arrow
        // below) would stand in the note's way.
        var note = PanelKit.Label(root, "Note", 340, 114, 600, 46, 30, TextAlign.Center, NoteInk, bold: true);
        note.Shadow = new Rgba(30, 14, 20, 200);
        var fadingNote = note.GameObject.AddComponent<FadingNote>(n => n.label = note);

        var pauseCard = Card(root, "Pause", new Vector2(520, 400), out var pauseWindow);
        CardSpeech.On(pauseCard, PanelKit.Term(pauseWindow, "Title", PauseTitleTerm, 40, 24, 440, 54, 38, TextAlign.Center, PanelKit.Title, bold: true));
        var resume = PanelKit.Button(pauseWindow, "Resume", ButtonColour.Green, 80, 104, 360, 76, ResumeTerm);
        var options = PanelKit.Button(pauseWindow, "Options", ButtonColour.Blue, 80, 196, 360, 76, OptionsTerm);
        var leave = PanelKit.Button(pauseWindow, "Leave", ButtonColour.Red, 80, 288, 360, 76, LeaveTerm);
        var optionsPopup = OptionPopupsBuilder.BuildOptionsPopup(root);

        var endCard = Card(root, "End", new Vector2(640, 420), out var endWindow);
        var endTitle = PanelKit.Label(endWindow, "Title", 40, 26, 560, 56, 40, TextAlign.Center, PanelKit.Title, bold: true);
        var endBody = PanelKit.Label(endWindow, "Body", 50, 96, 540, 196, 28, TextAlign.Center);
        endBody.Wrap = true;
        endBody.LineSpacing = 1.35f;
        CardSpeech.On(endCard, endTitle, endBody);
        var heater = PanelKit.Button(endWindow, "Heater", ButtonColour.Red, 50, 312, 260, 76, HeaterTerm);
        var carryOn = PanelKit.Button(endWindow, "Continue", ButtonColour.Green, 330, 312, 260, 76, ContinueTerm);

        var pause = root.AddComponent<StagePause>(p =>
        {
            p.card = pauseCard;
            p.btnPause = pauseButton;
            p.btnResume = resume;
            p.btnOptions = options;
            p.btnLeave = leave;
            p.options = optionsPopup;
            p.hud = hudRoot.GetComponent<CanvasGroup>();
        });
        var cards = root.AddComponent<StageCards>(c =>
        {
            c.note = fadingNote;
            c.endCard = endCard;
            c.endTitle = endTitle;
            c.endBody = endBody;
            c.btnContinue = carryOn;
            c.btnHeater = heater;
        });
        return (pause, cards);
    }

    /// <summary>A full-screen veil that takes every press, and a framed window centred on it.</summary>
    static GameObject Card(GameObject root, string name, Vector2 size, out GameObject window)
    {
        var card = root.CreateChild(name);
        card.AddComponent<UIRect>().Stretch();
        var veil = card.CreateChild("Veil");
        veil.AddComponent<UIRect>().Stretch();
        veil.AddComponent<UIShape>(s => { s.Color = Veil; s.RaycastTarget = true; });
        window = card.CreateChild("Window");
        window.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        PanelKit.Sliced(window, ArtNames.Panel).RaycastTarget = true;
        // Callers add the window's content while the card is already inactive, so nothing shows
        // half-built.
        card.SetActive(false);
        return card;
    }

    /// <summary>A small round button left of the exit button, with the two bars of a pause sign.</summary>
    static UIButton PauseButton(GameObject hudRoot)
    {
        var obj = hudRoot.CreateChild("Pause");
        // Measured from the top-right corner: the button spans 124 to 192 units from the right
        // edge and 30 to 98 from the top, clear of the warmth panel that starts at 122.
        obj.AddComponent<UIRect>().Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-124, 30), new Vector2(68, 68));
        obj.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = Rgba.Hex("#e8eef9"); s.RaycastTarget = true; });
        var face = obj.CreateChild("Face");
        face.AddComponent<UIRect>().Stretch(4, 4, 4, 4);
        face.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = Rgba.Hex("#3d5a92"); });
        // Bars 10 wide centred at -9 and 9 cover -14 to -4 and 4 to 14, leaving a gap of 8.
        foreach (float dx in new[] { -9f, 9f })
        {
            var bar = obj.CreateChild("Bar");
            bar.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(dx, 0), new Vector2(10, 30));
            bar.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 3; s.Color = Rgba.Hex("#f4f1ea"); });
        }
        return obj.AddComponent<UIButton>();
    }
}
