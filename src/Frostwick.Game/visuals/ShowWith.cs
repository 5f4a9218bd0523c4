using Frostwick.Game.Stage;

namespace Frostwick.Game.Visuals;

/// <summary>Keeps its object's children shown exactly while another object is shown (a frame behind a bar).</summary>
public sealed class ShowWith : Component
{
    public GameObject? source;

    protected override void LateUpdate()
    {
        if (source is null) return;
        bool shown = source.ActiveSelf;
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] != source && children[i].ActiveSelf != shown) children[i].SetActive(shown);
        // The frame itself is drawn by this object's own graphic, so fade it with the bar.
        var graphic = GetComponent<Engine.UI.UIGraphic>();
        if (graphic is not null) graphic.Enabled = shown;
    }
}
