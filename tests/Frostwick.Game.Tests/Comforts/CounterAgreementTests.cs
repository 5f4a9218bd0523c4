/*
 * Plays a lobby run frame by frame and checks that the chapter panel and the HUD's gift counter
 * show the same number while that number is climbing.
 */
using System.Globalization;
using Frostwick.Game.Tests.Lobby;

namespace Frostwick.Game.Tests.Comforts;

public class CounterAgreementTests
{
    [Fact]
    public void The_chapter_panel_shows_the_number_the_gift_counter_shows_in_every_frame()
    {
        var culture = CultureInfo.CurrentCulture;
        // The finally block puts the old culture back even when an assertion fails, so tests that
        // follow on this thread are not affected.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var run = new LobbyRun(LobbyRun.Quiet, chapterID: 6).Start();
            var counter = run.Hud.giftCount.GetComponent<Frostwick.Engine.UI.UILabel>()!;
            var panel = run.Hud.pnlStageInfo.giftCount;
            var seen = new HashSet<string>();
            for (int i = 0; i < 5; i++)
            {
                // Five additions of a seventh come to about 5/7 of the chapter's maximum, and each
                // gets 40 frames to be counted up.
                run.Account.AddGift(run.Account.GetChapterMaxGift() / 7);
                for (int frame = 0; frame < 40; frame++)
                {
                    run.Step();
                    // The panel's text goes on after a slash, so only the part before it is
                    // compared.
                    Assert.Equal(counter.Text, panel.Text.Split('/')[0]);
                    seen.Add(counter.Text);
                }
            }
            // The counter did count through values on its way, so the agreement was tested while it moved.
            Assert.True(seen.Count > 10, $"only {seen.Count} values were shown");
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
