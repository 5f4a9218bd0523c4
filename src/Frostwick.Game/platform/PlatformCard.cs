using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Platform;

/// <summary>
/// The full-screen card the desktop stand-ins of the outside services show over the current scene (an
/// advert, a purchase confirmation): its own canvas above every game canvas and a veil that takes every
/// press, so nothing of the game under it can be pressed while it is open.
/// </summary>
public static class PlatformCard
{
    public const int SortOrder = 1000;
    static readonly Rgba Veil = new(10, 6, 22, 215);

    /// <summary>The card's root object and a framed window of <paramref name="size"/> centred on it.</summary>
    public static GameObject Open(EngineRuntime runtime, string name, Vector2 size, out GameObject window)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        root.AddComponent<UIRect>().Stretch();
        var veil = root.CreateChild("Veil");
        veil.AddComponent<UIRect>().Stretch();
        veil.AddComponent<UIShape>(s => { s.Color = Veil; s.RaycastTarget = true; });
        window = root.CreateChild("Window");
        window.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        PanelKit.Sliced(window, ArtNames.Panel).RaycastTarget = true;
        return root;
    }

    /// <summary>A label with the text of a term in the current language.</summary>
    public static UILabel Text(GameObject parent, string name, string term, float x, float y, float w, float h, float size, Rgba? color = null, bool bold = false)
    {
        var label = PanelKit.Label(parent, name, x, y, w, h, size, TextAlign.Center, color, bold, LocalizedText.Get(term));
        label.Wrap = true;
        return label;
    }
}
