using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// Gives the picture or sliced picture on this object its painted art when the object is shown, so
/// panels that stay closed never pay for painting. Changing <see cref="Picture"/> swaps the art (at
/// once when shown, else at the next showing); a name the catalogue does not know leaves the picture empty.
/// </summary>
public sealed class PanelPicture : Component
{
    string picture = "";
    string? painted;

    public string Picture
    {
        get => picture;
        set
        {
            picture = value ?? "";
            if (GameObject is not null && GameObject.ActiveInHierarchy) Paint();
        }
    }

    protected override void OnEnable() => Paint();

    // A copy made from a template must paint for itself.
    protected override void OnCloned() => painted = null;

    void Paint()
    {
        if (painted == picture) return;
        painted = picture;
        ImageAsset? image = null;
        if (picture.Length > 0)
        {
            if (ArtLibrary.Has(picture)) image = ArtLibrary.Get(Runtime.Images, picture);
            else Log.Warning($"No picture is called '{picture}'; {Name} stays empty.");
        }
        var plain = GameObject.GetComponent<UIImage>();
        if (plain is not null)
        {
            plain.Image = image;
            // An empty picture would draw as a plain white box.
            plain.Enabled = image is not null;
        }
        var sliced = GameObject.GetComponent<TwSlicedImage>();
        if (sliced is not null) sliced.Image = image;
    }
}
