using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// The stage's notes and end cards: a short note over the stage (what a caught star gave), the result card of
/// a cleared chapter and the card of a visit lost to the cold, which points at the heater.
/// </summary>
public sealed class StageCards : Component, IStageCards, IActionHandler
{
    public const string ClearTitleTerm = "UILabel/Result_Title";
    public const string HeartsTerm = "UILabel/Result_Hearts";
    public const string PresentsTerm = "UILabel/Result_Presents";
    public const string TimeTerm = "UILabel/Result_Time";
    public const string ColdTitleTerm = "UILabel/TooCold_Title";
    public const string ColdBodyTerm = "UILabel/TooCold_Body";

    /// <summary>Seconds an end card waits for a press before the visit goes on by itself.</summary>
    public const float EndCardKeep = 10f;

    public FadingNote note = null!;
    public GameObject endCard = null!;
    public UILabel endTitle = null!;
    public UILabel endBody = null!;
    public UIButton btnContinue = null!;
    public UIButton btnHeater = null!;

    bool answered;

    protected override void Awake()
    {
        endCard.SetActive(false);
        btnContinue.Click += () => answered = true;
        btnHeater.Click += () =>
        {
            LobbyArrival.Of(Runtime).OpenHeater = true;
            answered = true;
        };
    }

    // Esc answers an end card as its Continue does; the pause card has nothing to pause once the visit ends.
    public bool OnAction(string action)
    {
        if (!endCard.ActiveSelf || action is not (UIActions.Back or GameActions.Pause)) return false;
        answered = true;
        return true;
    }

    public void Note(string text) => note.Show(text);

    public IEnumerator<object?> ShowEnd(VisitSummary summary)
    {
        bool cold = summary.End == VisitEnd.TooCold;
        endTitle.Text = LocalizedText.Get(cold ? ColdTitleTerm : ClearTitleTerm);
        endBody.Text = cold ? LocalizedText.Get(ColdBodyTerm) : ResultLines(summary);
        // The way to the heater, from the first cold stage on: wherever the fireplace opens the heater panel.
        bool heater = cold && AccountManager.I.TutorialFlow > LobbyUI.HeaterOpensAfter;
        btnHeater.GameObject.SetActive(heater);
        // Alone, Continue sits in the middle of the card; beside the heater button, on the right.
        btnContinue.GetComponent<UIRect>()!.Place(heater ? 330 : 190, 312, 260, 76);
        answered = false;
        endCard.SetActive(true);
        float left = EndCardKeep;
        while (!answered && left > 0)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
        endCard.SetActive(false);
    }

    /// <summary>The cleared chapter's lines, in the run's number style and language.</summary>
    public static string ResultLines(VisitSummary summary)
    {
        var numbers = NumberFormat.Current;
        var culture = numbers.Culture;
        var time = TimeSpan.FromSeconds(Math.Max(0, Math.Round(summary.Seconds)));
        string clock = time.TotalHours >= 1
            ? string.Format(culture, "{0}:{1:00}:{2:00}", (int)time.TotalHours, time.Minutes, time.Seconds)
            : string.Format(culture, "{0}:{1:00}", time.Minutes, time.Seconds);
        return string.Join("\n",
            LocalizedText.Get(HeartsTerm, numbers.Format(summary.HeartsEarned)),
            LocalizedText.Get(PresentsTerm, numbers.Format(summary.PresentsDelivered)),
            LocalizedText.Get(TimeTerm, clock));
    }
}
