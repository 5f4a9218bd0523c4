using System.Diagnostics;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Painting;

namespace Frostwick.Previews.Art;

/// <summary>
/// Writes every picture the game paints into a folder for looking at: the contact sheet of them all
/// (docs/art-contact-sheet.png is a copy of it), each picture, one sheet per family, the big scenes
/// with their figures stood where the scenes place them (previews/), and how long each took to paint.
/// </summary>
public static class ArtExport
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: Frostwick.Previews art FOLDER");
            return 2;
        }
        var folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);

        var images = new ImageRegistry();
        var elapsed = ArtLibrary.MakeAll(images);
        var pictures = ArtLibrary.AllNames.Select(n => images.Find(n)!).ToList();

        PngWriter.Write(Path.Combine(folder, "art-contact-sheet.png"), ContactSheet.Make(pictures, 120, 16));
        foreach (var picture in pictures)
            PngWriter.Write(Path.Combine(folder, "pictures", picture.Name.Replace('/', '_') + ".png"), picture);
        foreach (var family in pictures.GroupBy(Family))
            PngWriter.Write(Path.Combine(folder, "sheets", family.Key + ".png"), ContactSheet.Make(family.ToList(), 256, 6));
        PngWriter.Write(Path.Combine(folder, "previews", "lobby.png"), ScenePreviews.Lobby(images, 2));
        PngWriter.Write(Path.Combine(folder, "previews", "ui.png"), UiPreview.Make(images));
        foreach (var theme in Enum.GetValues<BackdropTheme>())
            PngWriter.Write(Path.Combine(folder, "previews", $"stage-{theme}.png"), ScenePreviews.Stage(images, theme));

        // Each picture painted again on its own, so one that costs the most stands out at the top.
        var timings = ArtLibrary.AllNames.Select(n =>
        {
            var clock = Stopwatch.StartNew();
            ArtLibrary.Make(n);
            return $"{clock.Elapsed.TotalMilliseconds,8:0.0} ms  {n}";
        }).OrderDescending().Prepend($"all at once: {elapsed.TotalMilliseconds:0} ms").ToList();
        File.WriteAllLines(Path.Combine(folder, "timings.txt"), timings);

        Console.WriteLine($"Painted {pictures.Count} pictures in {elapsed.TotalMilliseconds:0} ms; written to {folder}.");
        return 0;
    }

    /// <summary>The family a picture's sheet is named after: the folder of a prefixed name, else the word before the first underscore.</summary>
    static string Family(ImageAsset picture) =>
        picture.Name.StartsWith(ArtNames.Prefix, StringComparison.Ordinal) ? picture.Name.Split('/')[1] : picture.Name.Split('_')[0];
}
