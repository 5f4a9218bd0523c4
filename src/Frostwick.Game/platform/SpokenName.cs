using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Platform;

/// <summary>
/// The words speech gives a control that its own texts leave out: a picture's name (a window's close cross),
/// or what the row beside it says (the action a key button of the keys card sets).
/// </summary>
public sealed class SpokenName : Component, ISpokenState
{
    public const string CloseTerm = "Speech/Close";

    public string[] terms = [];

    public string? Says(UILabel label) => null;

    public string? State => string.Join(", ", terms.Select(term => LocalizedText.Get(term)));
}
