using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Platform;

/// <summary>The word speech gives a control that shows a picture and no text (a window's close cross).</summary>
public sealed class SpokenName : Component, ISpokenState
{
    public const string CloseTerm = "Speech/Close";

    public string term = "";

    public string? Says(UILabel label) => null;

    public string? State => LocalizedText.Get(term);
}
