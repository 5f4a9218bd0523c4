using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;

namespace Frostwick.Engine.Localization;

/// <summary>Switches the run's language to <see cref="Language"/> when the button on the same object is clicked.</summary>
public sealed class LanguageSwitch : Component
{
    /// <summary>The language code, the name of its file in content/locale.</summary>
    public string Language = "";

    protected override void Awake()
    {
        var button = GameObject.GetComponent<UIButton>();
        if (button is not null) button.Click += () => Switch();
    }

    public bool Switch() => Localization.Of(Runtime).SetLanguage(Language);
}
