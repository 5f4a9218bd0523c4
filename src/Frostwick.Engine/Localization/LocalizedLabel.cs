using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;

namespace Frostwick.Engine.Localization;

/// <summary>
/// Shows a term's text on a <see cref="UILabel"/> (the one on this object unless <see cref="Label"/> is
/// set) and follows language changes. Assigning a different term translates at once; assigning the term
/// already shown does nothing. After each translation <see cref="ModifyTranslation"/> may rewrite the
/// text before it reaches the label (a title that adds its stage number).
/// </summary>
public sealed class LocalizedLabel : Component
{
    string term = "";
    object?[]? parameters;
    Localization? subscribed;

    public UILabel? Label;

    /// <summary>Gets the translated (and filled) text and returns the text to show.</summary>
    public Func<string, string>? ModifyTranslation;

    public string Term
    {
        get => term;
        set
        {
            value ??= "";
            if (value == term) return;
            term = value;
            Translate();
        }
    }

    /// <summary>Values for the text's {0}-style places; setting them translates again.</summary>
    public object?[]? Parameters
    {
        get => parameters;
        set
        {
            parameters = value;
            Translate();
        }
    }

    /// <summary>The text last given to the label.</summary>
    public string Text { get; private set; } = "";

    public void SetTerm(string newTerm, params object?[] args)
    {
        term = newTerm ?? "";
        parameters = args;
        Translate();
    }

    protected override void OnEnable()
    {
        subscribed = Localization.Of(Runtime);
        subscribed.LanguageChanged += OnLanguageChanged;
        // The language may have changed while the label was switched off.
        Translate();
    }

    // A label added to a live object before its UILabel gets its text here, before the first frame.
    protected override void Start() => Translate();

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.LanguageChanged -= OnLanguageChanged;
        subscribed = null;
    }

    void OnLanguageChanged(string language) => Translate();

    /// <summary>Translates the term again into the label.</summary>
    public void Translate()
    {
        if (GameObject is null) return;
        var label = Label ?? GameObject.GetComponent<UILabel>();
        if (label is null) return;
        var localization = Localization.Of(Runtime);
        var text = localization.Format(localization.Get(term), parameters, term);
        if (ModifyTranslation is { } modify) text = modify(text) ?? "";
        Text = text;
        label.Text = text;
    }
}
