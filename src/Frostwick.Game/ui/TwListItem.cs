namespace Frostwick.Game.UI;

/// <summary>Base of the rows a <see cref="TwListBox"/> creates from its template.</summary>
public abstract class TwListItem : Component
{
}
