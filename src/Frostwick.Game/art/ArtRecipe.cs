using Frostwick.Painting;

namespace Frostwick.Game.Art;

/// <summary>How one named picture is made: its size and the painting that fills it.</summary>
public sealed record ArtRecipe(string Name, int Width, int Height, Action<PixelPainter, ArtSource> Paint);

/// <summary>
/// Hands a recipe the other pictures it builds on (a portrait frames a follower, a backdrop places its
/// houses), taken from the registry when there is one so nothing is made twice.
/// </summary>
public sealed class ArtSource
{
    readonly Func<string, Engine.Rendering.ImageAsset> get;

    public ArtSource(Func<string, Engine.Rendering.ImageAsset> get) => this.get = get;

    public Engine.Rendering.ImageAsset Picture(string name) => get(name);
}
