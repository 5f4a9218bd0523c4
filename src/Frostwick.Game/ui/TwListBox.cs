namespace Frostwick.Game.UI;

/// <summary>Creates rows as copies of a hidden template under <see cref="content"/>, in creation order.</summary>
public sealed class TwListBox : Component
{
    public GameObject? template;
    public GameObject? content;

    protected override void Awake() => template?.SetActive(false);

    /// <summary>A new row, appended after the rows made so far; returns its row component.</summary>
    public T CreateItem<T>() where T : TwListItem
    {
        var source = template ?? throw new InvalidOperationException($"{nameof(TwListBox)} on {Name} has no row template.");
        if (source.GetComponent<T>() is null)
            throw new InvalidOperationException($"The row template of {Name} has no {typeof(T).Name}.");
        var row = source.Instantiate(content);
        row.SetActive(true);
        return row.GetComponent<T>()!;
    }
}
