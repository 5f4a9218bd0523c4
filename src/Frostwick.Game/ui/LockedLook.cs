using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;
using Frostwick.Game.Platform;

namespace Frostwick.Game.UI;

/// <summary>
/// Makes a locked button look locked: while it is not interactable itself, a veil dims the whole button
/// (its icon and caption too, which the button's own dimming leaves bright) and a lock sits in its middle,
/// or, on a button whose caption fills its middle, on its top-left corner where it covers no letter. Speech
/// says "locked" after the button's words.
/// </summary>
public sealed class LockedLook : Component, ISpokenState
{
    public const string SpokenTerm = "Speech/Locked";

    public UIButton button = null!;
    public GameObject look = null!;

    static readonly Rgba Veil = new(20, 14, 30, 120), VeilHigh = new(10, 6, 14, 190);
    static readonly Rgba LockDisc = new(52, 40, 60, 235);

    /// <summary>
    /// Adds the look to <paramref name="button"/>; a round button gets a round veil. With <paramref name="onCorner"/>
    /// the lock sits on the button's top-left corner, for captioned buttons.
    /// </summary>
    public static LockedLook Attach(UIButton button, bool round, float lockSize = 44, bool onCorner = false)
    {
        var owner = button.GameObject;
        var look = owner.CreateChild("Locked");
        look.AddComponent<UIRect>().Stretch();
        look.AddComponent<UIShape>(s =>
        {
            s.Shape = round ? ShapeKind.Ellipse : ShapeKind.RoundedRect;
            s.CornerRadius = 24;
            s.Color = Veil;
        });
        HighContrastLook.On(look.GetComponent<UIShape>()!, VeilHigh);
        var disc = look.CreateChild("Lock");
        // On the corner the lock is centred on it, like the badges on the panel buttons.
        var at = onCorner ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        disc.AddComponent<UIRect>().Anchor(at, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(lockSize, lockSize));
        disc.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = LockDisc; });
        var icon = disc.CreateChild("Icon");
        icon.AddComponent<UIRect>().Stretch(lockSize * 0.18f, lockSize * 0.16f, lockSize * 0.18f, lockSize * 0.2f);
        PanelKit.Picture(icon, ArtNames.Icon(IconKind.Lock));
        look.SetActive(false);
        return owner.AddComponent<LockedLook>(l => { l.button = button; l.look = look; });
    }

    public string? Says(UILabel label) => null;

    public string? State => button.Interactable ? null : LocalizedText.Get(SpokenTerm);

    // After the frame's updates, so a lock set anywhere in the frame shows in the same frame's drawing.
    protected override void LateUpdate()
    {
        bool locked = !button.Interactable;
        if (look.ActiveSelf != locked) look.SetActive(locked);
    }
}
