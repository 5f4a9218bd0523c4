namespace Frostwick.Engine.Rendering;

/// <summary>
/// A picture made by code (or loaded from content): straight RGBA pixels. The backend uploads it once,
/// by id, the first time it is drawn.
/// </summary>
public sealed class ImageAsset
{
    static int nextId = 1;

    public ImageAsset(string name, int width, int height, Rgba[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Image '{name}' needs {width * height} pixels, got {pixels.Length}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }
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
