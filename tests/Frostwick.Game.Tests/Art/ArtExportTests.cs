using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Painting;
using Xunit.Abstractions;

namespace Frostwick.Game.Tests.Art;

/// <summary>
/// Every picture laid out on a contact sheet and written as PNG. Set FROSTWICK_ART_OUT to a folder to
/// keep the sheet, each picture, one sheet per family, the scenes as they will be laid out (previews/)
/// and the painting times there for looking at; docs/art-contact-sheet.png is the sheet copied from it.
/// </summary>
public class ArtExportTests(ITestOutputHelper output)
{
    [Fact]
    public void Contact_sheet_of_every_picture_survives_a_png_round_trip()
    {
        var images = new ImageRegistry();
        var elapsed = ArtLibrary.MakeAll(images);
        var pictures = ArtLibrary.AllNames.Select(n => images.Find(n)!).ToList();
        output.WriteLine($"Made {pictures.Count} pictures in {elapsed.TotalMilliseconds:0} ms.");

        var sheet = ContactSheet.Make(pictures, 120, 16);
        var png = PngWriter.Encode(sheet);
        var (width, height, decoded) = PngTestDecoder.Decode(png);

        Assert.Equal((sheet.Width, sheet.Height), (width, height));
        Assert.Equal(sheet.Pixels, decoded);

        var folder = Environment.GetEnvironmentVariable("FROSTWICK_ART_OUT");
        if (string.IsNullOrEmpty(folder)) return;
        File.WriteAllBytes(Path.Combine(folder, "art-contact-sheet.png"), png);
        foreach (var picture in pictures)
            PngWriter.Write(Path.Combine(folder, "pictures", picture.Name.Replace('/', '_') + ".png"), picture);
        var timings = ArtLibrary.AllNames.Select(n =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            ArtLibrary.Make(n);
            return $"{clock.Elapsed.TotalMilliseconds,8:0.0} ms  {n}";
        }).OrderDescending().Prepend($"all at once: {elapsed.TotalMilliseconds:0} ms").ToList();
        File.WriteAllLines(Path.Combine(folder, "timings.txt"), timings);
        PngWriter.Write(Path.Combine(folder, "previews", "lobby.png"), ScenePreviews.Lobby(images, 2));
        PngWriter.Write(Path.Combine(folder, "previews", "ui.png"), UiPreview.Make(images));
        foreach (var theme in Enum.GetValues<BackdropTheme>())
            PngWriter.Write(Path.Combine(folder, "previews", $"stage-{theme}.png"), ScenePreviews.Stage(images, theme));
        foreach (var family in pictures.GroupBy(p => p.Name.StartsWith(ArtNames.Prefix, StringComparison.Ordinal) ? p.Name.Split('/')[1] : p.Name.Split('_')[0]))
            PngWriter.Write(Path.Combine(folder, "sheets", family.Key + ".png"), ContactSheet.Make(family.ToList(), 256, 6));
    }
}
