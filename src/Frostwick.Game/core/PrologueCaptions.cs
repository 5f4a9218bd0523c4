using System.Collections;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Routines;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Core;

/// <summary>
/// The prologue's story: its lines one at a time, each fading in, moved on by a touch or after a
/// while; after the last line the tutorial stage starts.
/// </summary>
public sealed class PrologueCaptions : Component
{
    public const string TermPrefix = "Dialogue_Prologue/script";
    public const float SecondsPerLine = 6f, FadeSeconds = 0.4f;

    public int LineCount = 9;
    public string NextScene = GameInitManager.StageScene;
    public LocalizedLabel line = null!;
    public CanvasGroup fade = null!;
    public UIButton touch = null!;

    int shown;
    float shownAt;
    bool leaving;

    float Now => (float)Time.SceneTime;

    protected override void Awake() => touch.Click += Advance;

    protected override void Start() => Show(1);

    protected override void Update()
    {
        fade.Alpha = MathF.Min(1f, (Now - shownAt) / FadeSeconds);
        if (!leaving && Now - shownAt >= SecondsPerLine) Advance();
    }

    void Show(int index)
    {
        shown = index;
        shownAt = Now;
        line.Term = TermPrefix + index;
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
