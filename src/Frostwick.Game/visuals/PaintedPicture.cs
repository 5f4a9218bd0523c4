using Frostwick.Engine.UI;
using Frostwick.Game.Art;

namespace Frostwick.Game.Visuals;

/// <summary>
/// Gives the picture on this object its painted art the first time the object is shown, so a scene
/// with several alternatives (the splash pictures) paints only the one it shows. A picture made ahead
/// (see <see cref="BootArt"/>) is taken from there instead of being painted here.
/// </summary>
public sealed class PaintedPicture : Component
{
    public string Picture = "";

    protected override void OnEnable()
    {
        var image = GameObject.GetComponent<UIImage>();
        if (image is not null && image.Image is null) image.Image = BootArt.Take(Runtime, Picture) ?? ArtLibrary.Get(Runtime.Images, Picture);
    }
}
