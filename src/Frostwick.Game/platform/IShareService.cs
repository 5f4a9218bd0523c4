using Frostwick.Engine.Rendering;

namespace Frostwick.Game.Platform;

/// <summary>
/// Sharing a picture with a text. Each share ends with one <see cref="ShareResult"/> on the main thread:
/// whether the post went out, and a text "target|detail" naming the share target first.
/// </summary>
public interface IShareService
{
    event Action<bool, string>? ShareResult;

    void ShareOnFacebook(string text, ImageAsset picture);

    void ShareOnTwitter(string text, ImageAsset picture);
}
