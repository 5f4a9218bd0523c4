using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Panels;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.Tests.Stage;
using Frostwick.Game.UI;
using Frostwick.Sdl;
using Xunit.Abstractions;
using static Frostwick.Game.Tests.Comforts.ColourVision;

namespace Frostwick.Game.Tests.Comforts;

/// <summary>
/// The tests that use SDL itself take turns: its video and its event queue belong to the whole process, so a
/// window's event pump would swallow a virtual gamepad's presses meant for another test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DrawnFramesCollection
{
    public const string Name = "Drawn frames";
}

/// <summary>
/// Every state the screens show by colour must still be told apart by a viewer without one kind of cone.
/// Each pair draws the same element in its two states through the window backend, passes both frames
/// through the simulation of protanopia, deuteranopia and tritanopia, and counts the pixels of the
/// element that still differ clearly (CIEDE2000 above <see cref="ClearDifference"/>): a mark, a word
/// or a shape that only one state has makes many; a change of hue alone makes few once simulated.
/// </summary>
[Collection(DrawnFramesCollection.Name)]
public sealed class ColourNeverAloneTests(ITestOutputHelper output)
{
    /// <summary>A difference that reads at a glance; just noticeable is about 1 to 2.</summary>
    const double ClearDifference = 12;

    /// <summary>
    /// The fewest clearly differing pixels a pair must keep: a bar of 60 by 4 pixels, or a short word; on an
    /// element smaller than 1,200 pixels (a step's star) a fifth of the element.
    /// </summary>
    const int MinimumPixels = 240;

    static int Needed(RectF element) => (int)Math.Min(MinimumPixels, element.Width * element.Height / 5);

    // Pairs of Sharma, Wu and Dalal's published test data (pairs 1, 7, 17 and 25 of their table 1).
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_gives_the_published_values(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, DeltaE2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);

    [Fact]
    public void A_red_against_a_green_of_one_lightness_runs_together_for_red_green_blindness()
    {
        // The check must be able to fail: the pair the simulation exists for.
        var red = new Rgba(200, 90, 60);
        var green = new Rgba(120, 130, 50);
        Assert.True(DeltaE2000(Seen(red, null), Seen(green, null)) > 25);
        Assert.True(DeltaE2000(Seen(red, Deficiency.Deuteranopia), Seen(green, Deficiency.Deuteranopia)) < ClearDifference);
    }

    public static TheoryData<string, bool> Pairs()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in StatePairs.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_pair_of_states_stays_told_apart_without_one_kind_of_cone(string pair, bool highContrast)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test draws real frames: run it under xvfb-run");
        var (first, second, region, element) = StatePairs[pair](highContrast);
        int needed = Needed(element);
        var report = new List<string>();
        foreach (Deficiency? d in new Deficiency?[] { null, Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia })
        {
            var (count, largest) = Differing(first, second, region, d);
            report.Add($"{d?.ToString() ?? "normal vision"}: {count} pixels above {ClearDifference}, largest {largest:F1}");
            Assert.True(count >= needed, $"{pair}{(highContrast ? " (high contrast)" : "")} runs together for {d?.ToString() ?? "normal vision"}: {count} pixels differ clearly, {needed} needed");
        }
        output.WriteLine($"{pair}{(highContrast ? ", high contrast" : "")} ({needed} needed): " + string.Join("; ", report));
    }

    static (int Count, double Largest) Differing(Rgba[] first, Rgba[] second, RectF region, Deficiency? deficiency)
    {
        int count = 0;
        double largest = 0;
        int x0 = (int)Math.Max(0, region.X), y0 = (int)Math.Max(0, region.Y);
        int x1 = (int)Math.Min(Width, region.X + region.Width), y1 = (int)Math.Min(Height, region.Y + region.Height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                if (first[i] == second[i]) continue;
                double e = DeltaE2000(Seen(first[i], deficiency), Seen(second[i], deficiency));
                if (e > ClearDifference) count++;
                largest = Math.Max(largest, e);
            }
        return (count, largest);
    }

    const int Width = 1280, Height = 720;

    delegate (Rgba[] First, Rgba[] Second, RectF Region, RectF Element) StatePair(bool highContrast);

    static readonly Dictionary<string, StatePair> StatePairs = new()
    {
        ["lobby: legacy button locked / open"] = hc => InLobby(hc, run =>
        {
            var button = run.UI.btnLegacy;
            return (() => run.UI.HideSoul(), () => run.UI.ShowSoul(), button.GameObject);
        }),
        ["panel: level-up affordable / short"] = hc => InLobby(hc, run =>
        {
            run.UI.TogglePanel(run.Santa);
            return (() => run.Account.AddHeart(1_000_000_000_000, false), () => run.Account.AddHeart(-run.Account.Heart.Value, false), run.Santa.btnLevelUP.GameObject);
        }),
        ["panel: bulk amount x1 / x10 chosen"] = hc => InLobby(hc, run =>
        {
            run.UI.TogglePanel(run.Santa);
            var bulk = run.Santa.bulk!;
            return (() => bulk.Amount.Value = BuyAmount.One, () => bulk.Amount.Value = BuyAmount.Ten, bulk.buttons[0].GameObject.Parent!);
        }),
        ["achievements: reward met / not yet"] = hc => InLobby(hc, run =>
        {
            run.UI.TogglePanel(run.Achievements);
            var data = run.Account.saveData;
            void Counts(long n)
            {
                data.accHeart = data.accGift = data.accTap = n;
                run.Achievements.UpdatePanel();
            }
            return (() => Counts(long.MaxValue / 4), () => Counts(0), run.Achievements.childs[0].btnGetReward.GameObject);
        }),
        ["achievements: step star done / to come"] = hc => InLobby(hc, run =>
        {
            run.UI.TogglePanel(run.Achievements);
            var row = run.Achievements.childs[0];
            var steps = run.Account.saveData.achievements;
            void Done(int step)
            {
                steps.RemoveAll(a => a.id == row.AchievementID);
                steps.Add(new Frostwick.Game.Account.AchievementInfo(row.AchievementID, step));
                run.Achievements.UpdatePanel();
            }
            return (() => Done(1), () => Done(0), row.imgStars[0]);
        }),
        ["options: switch on / off"] = hc => InLobby(hc, run =>
        {
            var option = (Frostwick.Game.Lobby.UIPopupOption)run.UI.popupOption!;
            option.Show();
            return (() => option.push.SetIsOnWithoutNotify(true), () => option.push.SetIsOnWithoutNotify(false), option.push.GameObject);
        }),
        ["stage: warmth in fever / plain"] = hc =>
        {
            using var stage = new StageRun();
            ComfortSettings.SetHighContrast(stage.Runtime, hc);
            // A cold chapter, where the warmth is shown.
            stage.AtChapter(5, Frostwick.Game.Account.TutorialFlow.BasicTutorialComplate).Start();
            var hud = stage.Runtime.FindFirstObjectOfType<StageUI>()!;
            return Shoot(stage.Runtime, () => stage.Step(2), () => hud.StartFever(), () => hud.EndFever(), hud.pnlTemperature.GameObject);
        },
        // Only the caption row is compared: the bar below it shortens too, and the low state must not rest on that.
        ["stage: warmth fine / low"] = hc =>
        {
            using var stage = new StageRun();
            ComfortSettings.SetHighContrast(stage.Runtime, hc);
            stage.AtChapter(5, Frostwick.Game.Account.TutorialFlow.BasicTutorialComplate).Start();
            var hud = stage.Runtime.FindFirstObjectOfType<StageUI>()!;
            var warmth = stage.Account.Temperature;
            // Not stepped between the states: a frame of the stage's cold would publish its own warmth.
            return Shoot(stage.Runtime, () => { }, () => warmth.Value = 0.9f, () => warmth.Value = 0.1f, hud.pnlTemperature.GameObject.Find("Low")!, margin: 0);
        },
    };

    static (Rgba[], Rgba[], RectF, RectF) InLobby(bool highContrast, Func<PanelRun, (Action First, Action Second, GameObject Element)> setUp)
    {
        using var run = new PanelRun();
        ComfortSettings.SetHighContrast(run.Run.Runtime, highContrast);
        var (first, second, element) = setUp(run);
        return Shoot(run.Run.Runtime, () => run.Step(2), first, second, element);
    }

    /// <summary>Draws the run in each state through a window of its own (its pictures are the run's).</summary>
    static (Rgba[], Rgba[], RectF, RectF) Shoot(EngineRuntime runtime, Action settle, Action first, Action second, GameObject element, float margin = 8)
    {
        using var window = new SdlBackend(ContentLocator.Find(), new SdlBackendOptions { FontFiles = GameFonts.Files, Width = Width, Height = Height, Title = "Colour test" });
        Rgba[] Frame(Action state)
        {
            state();
            settle();
            // The first frame settles the window's size; the second is the one kept.
            for (int i = 0; i < 2; i++)
            {
                var list = new DrawList();
                window.PollEvents(runtime);
                runtime.Render(list);
                window.Present(runtime, list);
            }
            return window.CaptureScreen("state")!.Pixels;
        }
        var a = Frame(first);
        var b = Frame(second);
        var r = element.GetComponent<UIRect>()!.DrawnRect;
        // A little round the element, for marks drawn over its edge.
        return (a, b, new RectF(r.X - margin, r.Y - margin, r.Width + margin * 2, r.Height + margin * 2), r);
    }
}
