using BenchmarkDotNet.Attributes;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;

namespace Frostwick.Bench;

/// <summary>
/// Painting the whole picture catalogue into a fresh registry, as a start-up that paints everything
/// would, and painting one stage backdrop on its own, as a chapter scene does when it first loads.
/// </summary>
[MemoryDiagnoser]
public class ArtPaintingBench
{
    [Benchmark]
    public int PaintEverything()
    {
        var images = new ImageRegistry();
        ArtLibrary.MakeAll(images);
        return images.Find(ArtNames.LobbyRoom)!.Width;
    }

    [Benchmark]
    public int PaintOneBackdrop()
    {
        var images = new ImageRegistry();
        return ArtLibrary.Get(images, ArtNames.Backdrop(BackdropTheme.Harbour)).Width;
    }
}
