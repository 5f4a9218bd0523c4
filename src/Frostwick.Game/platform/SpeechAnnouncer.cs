using Frostwick.Engine.Hosting;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Platform;

/// <summary>
/// Lives for the whole run beside the scenes and, with Speech on in the options, says aloud the control the
/// keys have reached, with what it shows, and every notice and dialogue line handed to <see cref="Say"/>.
/// A newly reached control cuts short what was being said of the last one; notices and lines wait their turn.
/// </summary>
public sealed class SpeechAnnouncer : Component
{
    public const string PreferenceKey = "option.speech";
    public const string OnTerm = "UILabel/On", OffTerm = "UILabel/Off";

    GameObject? lastFocused;
    string? lastSaid;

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
        if (string.IsNullOrWhiteSpace(text)) return;
        Reachable(runtime)?.Speak(text, interrupt: false);
    }

    static ISpeech? Reachable(EngineRuntime runtime) =>
        IsOn(runtime) && runtime.GetService<ISpeech>() is { Available: true } speech ? speech : null;

    protected override void Update()
    {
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
        lastFocused = focused;
        lastSaid = text;
        Reachable(Runtime)?.Speak(text, interrupt: true);
    }

    /// <summary>
    /// What a control says of itself: the row's caption for a switch or a slider, then every text it shows,
    /// in the order they are drawn; a switch its state, a slider its value.
    /// </summary>
    public static string Describe(GameObject control)
    {
        var parts = new List<string>();
        bool valued = control.GetComponent<UIToggle>() is not null || control.GetComponent<TwSlider>() is not null;
        if (valued && control.Parent?.Find("Caption")?.GetComponent<UILabel>() is { } caption) Add(parts, caption);
        if (control.GetComponent<UIToggle>() is { } toggle)
            parts.Add(LocalizedText.Get(toggle.IsOn ? OnTerm : OffTerm));
        else
            foreach (var label in control.GetComponentsInChildren<UILabel>()) Add(parts, label);
        if (control.GetComponent<TwSlider>() is { } slider)
            parts.Add(string.Format(LocalizedText.Culture, "{0:P0}", slider.Value));
        return string.Join(", ", parts);
    }

    static void Add(List<string> parts, UILabel label)
    {
        var text = label.Text.Trim();
        if (text.Length > 0) parts.Add(text);
    }
}
