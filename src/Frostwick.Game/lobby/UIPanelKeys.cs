using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The card of keys: each choosable action with a button showing its keys and one showing its gamepad
/// button. Pressing one waits for the next key (or gamepad button) and gives it to the action, unless another
/// action already answers it (the card says which); Esc keeps the old one. The help key that opened the card
/// closes it again.
/// </summary>
public sealed class UIPanelKeys : UIPanelCommon
{
    public readonly record struct Choice(string Action, UIButton Button, UILabel Keys, UIButton PadButton, UILabel PadKeys);

    public const string HintTerm = "UILabel/KeyChoice_Hint";
    public const string WaitingTerm = "UILabel/KeyChoice_Waiting";
    public const string PadWaitingTerm = "UILabel/KeyChoice_PadWaiting";
    public const string TakenTerm = "UILabel/KeyChoice_Taken";

    /// <summary>Full screen is the window's own key, not an action of the table; the card still refuses it.</summary>
    const string FullScreen = "fullscreen";

    public Choice[] choices = [];
    public UILabel txtStatus = null!;

    /// <summary>What an action without a gamepad button shows in its place.</summary>
    public const string NoButton = "—";

    /// <summary>The action waiting for its new key, if any.</summary>
    public string? Choosing { get; private set; }

    /// <summary>Whether the action waits for a gamepad button rather than a key.</summary>
    public bool ChoosingPad { get; private set; }

    public static string MeaningTerm(string action)
    {
        int panel = Array.IndexOf(GameActions.Panels, action);
        if (panel >= 0) return "UILabel/Keys_Panel" + (panel + 1);
        return action switch
        {
            GameActions.Tap => "UILabel/Keys_Tap",
            GameActions.Launch => "UILabel/Keys_Launch",
            GameActions.Buff => "UILabel/Keys_Buff",
            GameActions.Help => "UILabel/Keys_Help",
            UIActions.Back or GameActions.Pause => "UILabel/Keys_Close",
            GameActions.NextPanel or GameActions.PreviousPanel => "UILabel/Keys_PadFocus",
            FullScreen => "UILabel/Keys_FullScreen",
            _ => "UILabel/Keys_Focus",
        };
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var choice in choices)
        {
            string action = choice.Action;
            choice.Button.Click += () => StartChoosing(action, pad: false);
            choice.PadButton.Click += () => StartChoosing(action, pad: true);
        }
    }

    protected override void OnEnable()
    {
        Show(HintTerm);
        ShowKeys();
    }

    protected override void OnDisable() => StopChoosing();

    public override bool OnAction(string action)
    {
        if (!IsShow() || action != GameActions.Help) return base.OnAction(action);
        Hide();
        return true;
    }

    void ShowKeys()
    {
        var bindings = Runtime.Input.Bindings;
        foreach (var choice in choices)
        {
            var keys = bindings.KeysOf(choice.Action);
            bool waiting = choice.Action == Choosing;
            choice.Keys.Text = waiting && !ChoosingPad ? "…" : KeyNames.OfKeyboard(keys);
            string pad = KeyNames.OfGamepad(keys);
            choice.PadKeys.Text = waiting && ChoosingPad ? "…" : pad.Length > 0 ? pad : NoButton;
        }
    }

    void Show(string term, params object[] args) => txtStatus.Text = LocalizedText.Get(term, args);

    void StartChoosing(string action, bool pad)
    {
        Choosing = action;
        ChoosingPad = pad;
        Runtime.Input.KeyCapture = TakeKey;
        Show(pad ? PadWaitingTerm : WaitingTerm);
        ShowKeys();
    }

    void StopChoosing()
    {
        if (Choosing is null) return;
        Choosing = null;
        if (Runtime.Input.KeyCapture == TakeKey) Runtime.Input.KeyCapture = null;
    }

    // Shift alone waits for the key it goes with; Esc (or the gamepad's back, while a key is awaited) keeps
    // what the action had. The other device's presses are let pass by, so a brushed stick chooses nothing.
    bool TakeKey(int key)
    {
        if (Choosing is not { } action) return false;
        if (key is Keys.LeftShift or Keys.RightShift) return true;
        bool keeps = key == Keys.Escape || (!ChoosingPad && key == Keys.PadEast);
        if (!keeps && Keys.IsGamepad(key) != ChoosingPad) return true;
        StopChoosing();
        if (keeps) Show(HintTerm);
        else if (TakenBy(action, key) is { } other) Show(TakenTerm, KeyNames.Of(key), LocalizedText.Get(MeaningTerm(other)));
        else
        {
            KeyChoices.Choose(Runtime, action, key);
            Show(HintTerm);
        }
        ShowKeys();
        return true;
    }

    string? TakenBy(string action, int key) =>
        key == Keys.F11 ? FullScreen : KeyChoices.TakenBy(Runtime.Input.Bindings, action, key);
}
