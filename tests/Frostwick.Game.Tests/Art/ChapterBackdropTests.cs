/*
 * Loads Village, Forest and Village again in one run, stepping a frame after each load before
 * looking at which backdrops the image registry still holds. Released ids pile up in the registry
 * until TakeReleased collects them, so a single call after the second chapter must report both the
 * splash's backdrop and Village's.
 */
using Frostwick.Game.Art;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Art;

public sealed class ChapterBackdropTests
{
    [Fact]
    public void A_chapter_keeps_only_its_own_backdrop_and_one_played_again_gets_its_backdrop_painted_again()
    {
        using var run = new GameTestRun();
        GameBoot.RegisterScenes(run.Runtime);
        var images = run.Runtime.Images;
        // The boot's splash holds backdrops too; a chapter lets all but its own go.
        var splash = ArtLibrary.Get(images, ArtNames.Backdrop(BackdropTheme.Harbour));

        run.Runtime.Scenes.LoadScene("Chapter_Village");
        run.Runtime.Step(1 / 60f);
        var village = images.Find(ArtNames.Backdrop(BackdropTheme.Village));
        Assert.NotNull(village);
        Assert.Null(images.Find(ArtNames.Backdrop(BackdropTheme.Harbour)));

        run.Runtime.Scenes.LoadScene("Chapter_Forest");
        run.Runtime.Step(1 / 60f);
        Assert.Null(images.Find(ArtNames.Backdrop(BackdropTheme.Village)));
        var released = new List<int>();
        images.TakeReleased(released);
        // The window frees what it held for them before its next frame.
        Assert.Contains(village!.Id, released);
        Assert.Contains(splash.Id, released);

        run.Runtime.Scenes.LoadScene("Chapter_Village");
        run.Runtime.Step(1 / 60f);
        var again = images.Find(ArtNames.Backdrop(BackdropTheme.Village));
        Assert.NotNull(again);
        // A new id together with equal pixels shows that the backdrop was painted afresh, not
        // brought back under the id already reported as released.
        Assert.NotEqual(village.Id, again!.Id);
        Assert.Equal(village.Pixels, again.Pixels);
    }
}
