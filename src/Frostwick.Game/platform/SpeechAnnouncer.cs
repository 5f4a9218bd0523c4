using Frostwick.Engine.Hosting;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Platform;

/// <summary>
/// Lives for the whole run beside the scenes and, with Speech on in the options, says aloud the control the
/// keys have reached, with what it shows, every notice, card and dialogue line handed to <see cref="Say"/>,
/// and the account's milestones. A newly reached control cuts short what was being said of the last one,
/// unless a notice came in since: a window that opens is heard before the control it gives the focus to.
/// Notices and lines wait their turn.
/// </summary>
public sealed class SpeechAnnouncer : Component
{
    public const string PreferenceKey = "option.speech";
    public const string OnTerm = "UILabel/On", OffTerm = "UILabel/Off";

    public const string LevelTerm = "Speech/LevelReached", ChapterTerm = "Speech/ChapterCleared",
        DivergenceTerm = "Speech/DivergenceMade", LegacyTerm = "Speech/LegacyDrawn";

    GameObject? lastFocused, reached;
    string? lastSaid;
    bool noticeSince;
    AccountManager? heardAccount;

    /// <summary>Puts the announcer in place once per run.</summary>
    public static SpeechAnnouncer Ensure(EngineRuntime runtime)
    {
        if (runtime.GetService<SpeechAnnouncer>() is { IsDestroyed: false } existing) return existing;
        var root = runtime.CreateObject("SpeechAnnouncer");
        root.KeepAcrossLoads();
        var announcer = root.AddComponent<SpeechAnnouncer>();
        runtime.SetService(announcer);
        return announcer;
    }

    public static bool IsOn(EngineRuntime runtime) => runtime.Settings.GetInt(PreferenceKey, 0) > 0;

    public static void Set(EngineRuntime runtime, bool on)
    {
        runtime.Settings.SetInt(PreferenceKey, on ? 1 : 0);
        runtime.Settings.Flush();
    }

    /// <summary>Speaks a notice or a line of dialogue, after whatever is being said, when speech is on.</summary>
    public static void Say(EngineRuntime runtime, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || Reachable(runtime) is not { } speech) return;
        speech.Speak(text, interrupt: false);
        if (runtime.GetService<SpeechAnnouncer>() is { } announcer) announcer.noticeSince = true;
    }

    /// <summary>The words for a milestone, in the current language.</summary>
    public static string Words(Milestone milestone) => milestone.Kind switch
    {
        MilestoneKind.LevelReached => LocalizedText.Get(LevelTerm, milestone.Number),
        MilestoneKind.ChapterCleared => LocalizedText.Get(ChapterTerm, milestone.Number),
        MilestoneKind.DivergenceMade => LocalizedText.Get(DivergenceTerm, milestone.Number),
        MilestoneKind.LegacyDrawn => LocalizedText.Get(LegacyTerm, LegacyName(milestone.Number)),
        _ => "",
    };

    static string LegacyName(int legacyID) =>
        LegacySettingManager.I.GetLegacyMeta(legacyID) is { } meta ? LocalizedText.Get("Craft/" + meta.name) : "";

    void OnMilestone(Milestone milestone) => Say(Runtime, Words(milestone));

    // The account is made after the announcer and again for another profile: the one in place is followed.
    void FollowAccount()
    {
        var account = AccountManager.ExistInstance() ? AccountManager.I : null;
        if (account == heardAccount) return;
        if (heardAccount is not null) heardAccount.MilestoneReached -= OnMilestone;
        heardAccount = account;
        if (account is not null) account.MilestoneReached += OnMilestone;
    }

    protected override void OnDestroy()
    {
        if (heardAccount is not null) heardAccount.MilestoneReached -= OnMilestone;
        heardAccount = null;
    }

    static ISpeech? Reachable(EngineRuntime runtime) =>
        IsOn(runtime) && runtime.GetService<ISpeech>() is { Available: true } speech ? speech : null;

    protected override void Update()
    {
        FollowAccount();
        var focused = Runtime.Focus.Focused;
        if (focused is null || !focused.ActiveInHierarchy)
        {
            lastFocused = null;
            return;
        }
        // Said again when the same control shows something new (a switch flipped, a price reached); a
        // blinking caption, shown and hidden by turns, is said once.
        var text = Describe(focused);
        if (text.Length == 0 || (focused == lastFocused && text == lastSaid)) return;
        // A control newly reached is said a frame later, once a window that opened with it has been heard.
        if (focused != lastFocused && focused != reached)
        {
            reached = focused;
            return;
        }
        reached = null;
        lastFocused = focused;
        lastSaid = text;
        Reachable(Runtime)?.Speak(text, interrupt: !noticeSince);
        noticeSince = false;
    }

    /// <summary>
    /// What a control says of itself: the row's caption for a switch or a slider, then every text it shows,
    /// in the order they are drawn; a switch its state, a slider its value; then what its look tells without
    /// words (a price out of reach, a lock).
    /// </summary>
    public static string Describe(GameObject control)
    {
        var parts = new List<string>();
        bool valued = control.GetComponent<UIToggle>() is not null || control.GetComponent<TwSlider>() is not null;
        if (valued && control.Parent?.Find("Caption")?.GetComponent<UILabel>() is { } caption) Add(parts, caption);
        if (control.GetComponent<UIToggle>() is { } toggle)
            parts.Add(LocalizedText.Get(toggle.IsOn ? OnTerm : OffTerm));
        var states = control.GetComponents<ISpokenState>().ToList();
        if (control.GetComponent<UIToggle>() is null)
            foreach (var label in control.GetComponentsInChildren<UILabel>())
                Add(parts, label, states.Select(s => s.Says(label)).FirstOrDefault(words => words is not null));
        if (control.GetComponent<TwSlider>() is { } slider)
            parts.Add(string.Format(LocalizedText.Culture, "{0:P0}", slider.Value));
        foreach (var state in states)
            if (state.State is { Length: > 0 } words) parts.Add(words);
        return string.Join(", ", parts);
    }

    static void Add(List<string> parts, UILabel label, string? words = null)
    {
        if (label.Text.Trim().Length == 0) return;
        var text = (words ?? label.Text).Trim();
        if (text.Length > 0) parts.Add(text);
    }
}
