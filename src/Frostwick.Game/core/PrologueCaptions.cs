using System.Collections;
using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Routines;
using Frostwick.Engine.UI;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Core;

/// <summary>
/// The prologue's story: its lines one at a time, each fading in, moved on by a touch or after a
/// while; after the last line the tutorial stage starts. Skip (or Esc) goes there at once.
/// </summary>
public sealed class PrologueCaptions : Component, IActionHandler
{
    public const string TermPrefix = "Dialogue_Prologue/script";
    public const float SecondsPerLine = 6f, FadeSeconds = 0.4f;
    public const string SkipTerm = "UIButton/Prologue_Skip";

    public int LineCount = 9;
    public string NextScene = GameInitManager.StageScene;
    public LocalizedLabel line = null!;
    public CanvasGroup fade = null!;
    public UIButton touch = null!;
    public UIButton? skip;

    int shown;
    float shownAt;
    bool leaving;

    float Now => (float)Time.SceneTime;

    protected override void Awake()
    {
        touch.Click += Advance;
        if (skip is not null) skip.Click += Skip;
    }

    protected override void Start() => Show(1);

    protected override void Update()
    {
        if (leaving) return;
        fade.Alpha = MathF.Min(1f, (Now - shownAt) / FadeSeconds);
        if (!leaving && Now - shownAt >= SecondsPerLine) Advance();
    }

    void Show(int index)
    {
        shown = index;
        shownAt = Now;
        line.Term = TermPrefix + index;
        SpeechAnnouncer.Say(Runtime, line.Text);
    }

    /// <summary>Leaves the story from whatever line it is on.</summary>
    /// <summary>Back skips the whole prologue, as its skip button does.</summary>
    public bool OnAction(string action)
    {
        if (action != UIActions.Back) return false;
        Skip();
        return true;
    }

    public void Skip()
    {
        if (leaving) return;
        shown = LineCount;
        Advance();
    }

    void Advance()
    {
        if (leaving) return;
        if (shown < LineCount)
        {
            Show(shown + 1);
            return;
        }
        leaving = true;
        StartRoutine(Leave());
    }

    IEnumerator Leave()
    {
        for (float t = 0; t < FadeSeconds; t += Time.DeltaTime)
        {
            fade.Alpha = 1f - t / FadeSeconds;
            yield return null;
        }
        Runtime.Scenes.LoadScene(NextScene);
    }
}
