using Frostwick.Engine.Rendering;
using Frostwick.Game.Panels;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// The waits under prices in every language, with the longest figures they can carry, against their plate: the
/// screens show only the waits their accounts happen to have, so a long translation would not show up there.
/// </summary>
public sealed class RateTermFitTests
{
    static readonly TrueTypeTextMeasurer Measurer = TrueTypeTextMeasurer.ForShippedContent();

    [Theory, MemberData(nameof(LocaleFiles.All), MemberType = typeof(LocaleFiles))]
    public void Every_wait_fits_its_plate(string language)
    {
        var terms = LocaleFiles.Terms(language);
        foreach (var term in new[] { RateText.WaitSecondsTerm, RateText.WaitMinutesTerm, RateText.WaitHoursTerm, RateText.WaitDaysTerm, RateText.NoIncomeTerm })
        {
            // Minutes and seconds stop at 60, hours at 48; days are held to four digits.
            var text = terms[term].Replace("{0}", "9999", StringComparison.Ordinal);
            float width = Measurer.Measure(text, Fonts.Bold, PriceWait.FontSize).X;
            Assert.True(width <= PriceWait.Width, $"[{language}] {term}: \"{text}\" is {width:0} wide for a plate of {PriceWait.Width:0}");
        }
    }
}
