namespace Frostwick.Sdl.Tests;

/// <summary>A small real window with the shipped fonts, for the tests that compare frames drawn two ways.</summary>
internal static class TestWindow
{
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "fonts"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("The content folder was not found.");
    }

    /// <param name="title">A title of its own: the windowed tests beside it find the game's windows by title.</param>
    /// <param name="inTexture">Kept in a texture, as where the window's buffer does not keep its frame (a GPU), rather than drawn in place.</param>
    public static SdlBackend Open(string title, bool inTexture)
    {
        var root = ContentRoot();
        var fonts = Directory.EnumerateFiles(Path.Combine(root, "fonts"), "*.ttf").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        return new SdlBackend(root, new SdlBackendOptions { FontFiles = fonts!, Width = 320, Height = 180, Title = title, KeepFramesInTexture = inTexture });
    }

    /// <summary>A 16 by 16 picture of stripes of colour, every fifth pixel clear when <paramref name="withHoles"/>.</summary>
    public static Engine.Rendering.ImageAsset Picture(Engine.EngineRuntime runtime, bool withHoles = false)
    {
        var pixels = Enumerable.Range(0, 16 * 16).Select(i => new Engine.Rendering.Rgba((byte)(i * 7), (byte)(255 - i), 90, (byte)(withHoles && i % 5 == 0 ? 0 : 255))).ToArray();
        return runtime.Images.Add(new Engine.Rendering.ImageAsset("test/picture", 16, 16, pixels));
    }

    /// <summary>Pixels that differ between two frames, and the first of them, for a failure message.</summary>
    public static string? Difference(Engine.Rendering.Rgba[] expected, Engine.Rendering.Rgba[] actual, int width)
    {
        int differing = 0, at = -1;
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != actual[i])
            {
                differing++;
                if (at < 0) at = i;
            }
        return differing == 0 ? null : $"{differing} pixels differ, first at {at % width},{at / width}: {actual[at]} where {expected[at]} was expected";
    }
}
