using Frostwick.Engine.Logging;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// A picture made by code (or loaded from content): straight RGBA pixels. The backend uploads it once,
/// by id, the first time it is drawn. A picture that knows how to make its pixels again (see
/// <see cref="RemadeBy"/>) lets them go once the backend holds its own copy; they are made again only
/// if someone asks for them later (a picture painted from another one). One made with
/// <see cref="MadeWhenAsked"/> is not painted at all until its pixels are first asked for, usually
/// when it is first drawn: a scene can hold pictures it may never show for the price of their names.
/// </summary>
public sealed class ImageAsset
{
    static int nextId = 1;

    public ImageAsset(string name, int width, int height, Rgba[] pixels)
        : this(name, width, height)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Image '{name}' needs {width * height} pixels, got {pixels.Length}.");
        this.pixels = pixels;
        made = true;
    }

    ImageAsset(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>
    /// A picture of a known size whose pixels <paramref name="make"/> paints the first time they are
    /// asked for, and again should they be asked for after being let go.
    /// </summary>
    public static ImageAsset MadeWhenAsked(string name, int width, int height, Func<Rgba[]> make) =>
        new ImageAsset(name, width, height).RemadeBy(make);

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    Rgba[]? pixels;
    Func<Rgba[]>? remake;
    bool made;

    public Rgba[] Pixels => pixels ?? Remade();

    /// <summary>Whether the pixels are held now (false once let go, until they are asked for again).</summary>
    public bool HoldsPixels => pixels is not null;

    /// <summary>How to make the same pixels again, so they need not be held while unused.</summary>
    public ImageAsset RemadeBy(Func<Rgba[]> make)
    {
        remake = make;
        return this;
    }

    /// <summary>Lets the pixels go when they can be made again; the backend calls it once its copy is uploaded.</summary>
    public void LetPixelsGo()
    {
        if (remake is not null) pixels = null;
    }

    Rgba[] Remade()
    {
        // Rare and slow (a repaint): logged, so a picture read again each time shows up.
        if (made) Log.Info($"The picture '{Name}' is made again: its pixels were let go after upload.");
        var fresh = remake!();
        if (fresh.Length != Width * Height) throw new InvalidOperationException($"Image '{Name}' was made with {fresh.Length} pixels instead of {Width * Height}.");
        pixels = fresh;
        made = true;
        return fresh;
    }
    public RectF Bounds => new(0, 0, Width, Height);
}

/// <summary>The pictures of a run by id, so the backend can find the pixels behind a draw command.</summary>
public sealed class ImageRegistry
{
    readonly Dictionary<int, ImageAsset> byId = new();
    readonly Dictionary<string, ImageAsset> byName = new(StringComparer.Ordinal);
    readonly List<int> released = new();

    public ImageAsset Add(ImageAsset image)
    {
        byId[image.Id] = image;
        byName[image.Name] = image;
        return image;
    }

    /// <summary>Forgets a picture (a screen capture that has been replaced); the backend lets its copy go before the next frame.</summary>
    public void Remove(ImageAsset image)
    {
        if (!byId.Remove(image.Id)) return;
        if (byName.TryGetValue(image.Name, out var named) && named == image) byName.Remove(image.Name);
        released.Add(image.Id);
    }

    /// <summary>Ids removed since the last call, for the backend to free what it holds for them.</summary>
    public void TakeReleased(List<int> into)
    {
        into.AddRange(released);
        released.Clear();
    }

    public int ReleasedCount => released.Count;

    public ImageAsset? Get(int id) => byId.GetValueOrDefault(id);

    public ImageAsset? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The named picture, made by <paramref name="make"/> the first time it is asked for.</summary>
    public ImageAsset GetOrMake(string name, Func<ImageAsset> make) => byName.TryGetValue(name, out var image) ? image : Add(make());
}
