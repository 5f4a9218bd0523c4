/*
 * Checks that Escape takes a stack of lobby panels down from the top, one layer a press, and that
 * it answers the store card as a cancelled purchase. Each Layer pairs a way to open a panel with a
 * way to ask whether it shows. StackTable lists the stacks under names joined from their layers,
 * and the theory receives only such a name, looks the stack up, opens it bottom first and then
 * presses Escape until nothing is left. The layers hold no run: their delegates take the PanelRun,
 * so the static fields can serve every case.
 */
using Frostwick.Engine.Input;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Lobby;

public sealed class LobbyEscapeTests
{
    /// <summary>One layer of a stack: how it is opened, and whether it is still showing.</summary>
    sealed record Layer(string Name, Action<PanelRun> Open, Func<PanelRun, bool> IsShown);

    /// <summary>
    /// With no open given, the panel is shown directly; otherwise it goes through the HUD's own
    /// method. The panel is looked up when a delegate runs, since no HUD exists yet when these
    /// fields are initialised.
    /// </summary>
    static Layer Panel(string name, Func<LobbyUI, UIPanelCommon?> panel, Action<LobbyUI>? open = null) =>
        new(name, run => { if (open is null) panel(run.UI)!.Show(); else open(run.UI); }, run => panel(run.UI)!.IsShow());

    static readonly Layer Options = Panel("options", ui => ui.popupOption);
    static readonly Layer Language = Panel("language", ui => ui.popupLanguage, ui => ui.ShowPopupLanguage());
    static readonly Layer Credits = Panel("credits", ui => ui.pnlCredit, ui => ui.ShowCredit());
    static readonly Layer Rate = Panel("rate", ui => ui.popupRate);
    static readonly Layer Player = Panel("player", ui => ui.pnlSanta, ui => ui.TogglePanel(ui.pnlSanta));
    static readonly Layer Divergence = Panel("divergence", ui => ui.popupDivergence, ui => ui.ShowDivergencePopup());
    static readonly Layer Shop = Panel("shop", ui => ui.pnlCrystalShop, ui => ui.TogglePanel(ui.pnlCrystalShop));
    static readonly Layer Achievements = Panel("achievements", ui => ui.pnlAchievement, ui => ui.TogglePanel(ui.pnlAchievement));
    static readonly Layer Heater = Panel("heater", ui => ui.pnlHeater, ui => ui.TogglePanel(ui.pnlHeater));
    static readonly Layer Legacies = Panel("legacies", ui => ui.pnlLegacy, ui => ui.TogglePanel(ui.pnlLegacy));
    static readonly Layer LegacyDetail = new("legacy detail", run => run.UI.ShowLegacyDetail(1), run => run.Legacies.legacyDetail.IsShow());
    static LobbyComforts Comforts(PanelRun run) => run.Run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;
    static readonly Layer Statistics = new("statistics", run => Comforts(run).ShowStatistics(), run => Comforts(run).pnlStatistics.IsShow());
    static readonly Layer KeysCard = new("keys", run => Comforts(run).ShowKeys(), run => Comforts(run).pnlKeys.IsShow());
    static readonly Layer Notice = new("notice", run => run.UI.ShowPopup("text", null), run => run.UI.popupNotice.IsShow());
    /// <summary>
    /// Shares popupNotice with Notice, so the two cannot stand in one stack: both would report the
    /// same state.
    /// </summary>
    static readonly Layer Question = new("question", run => run.UI.ShowPopup("text", null, () => { }, () => { }), run => run.UI.popupNotice.IsShow());

    /// <summary>
    /// Opened by a real purchase of the first product; the card counts as shown for as long as the
    /// runtime can find its object.
    /// </summary>
    static readonly Layer StoreCard = new("store card",
        run =>
        {
            var store = new LocalPurchaseStore(run.Run.DataFolder, run.Run.Runtime);
            store.Purchase(ShopPanelsBuilder.ProductIds[0], (_, _) => { }, (_, _) => { });
        },
        run => run.Run.Runtime.FindFirstObjectOfType<LocalPurchaseCard>() is not null);

    static readonly Layer AdvertCard = new("advert card",
        run => LocalAdvertCard.Open(run.Run.Runtime, _ => { }),
        run => run.Run.Runtime.FindFirstObjectOfType<LocalAdvertCard>() is not null);

    /// <summary>
    /// Names go to the theory instead of layers because xUnit can serialise strings, but not the
    /// delegates in a layer.
    /// </summary>
    public static TheoryData<string> Stacks => new(StackTable.Keys);

    /// <summary>
    /// Must stay below the Layer fields: static initialisers run in textual order, and a layer
    /// declared later would still be null here. The first entry is spelled new[] to give the outer
    /// array its element type. Two stacks with the same names would make ToDictionary throw.
    /// </summary>
    static readonly Dictionary<string, Layer[]> StackTable = new[]
    {
        new[] { Options, Language },
        [Options, Credits],
        [Options, Rate],
        [Options, Language, Notice],
        [Player, Divergence],
        [Player, Divergence, Question],
        [Shop, StoreCard],
        [Shop, AdvertCard],
        [Achievements, Notice],
        [Heater],
        [Legacies, LegacyDetail],
        [Legacies, LegacyDetail, Notice],
        [Options, Statistics],
        [Player, KeysCard],
    }.ToDictionary(stack => string.Join(" + ", stack.Select(l => l.Name)));

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Escape_closes_only_the_top_of_the_stack_each_time(string stackName)
    {
        var stack = StackTable[stackName];
        using var run = new PanelRun();
        // The sample account comes back from a long absence: its away card is closed first.
        while (run.UI.TopPopup() is { } arrived) arrived.Hide();
        // A frame after each opening lets a layer settle before the next one comes over it.
        foreach (var layer in stack)
        {
            layer.Open(run);
            run.Step();
        }
        // Asked only once all are open, so a layer that closes the one beneath it fails here and
        // not in the Escape loop.
        Assert.All(stack, l => Assert.True(l.IsShown(run), $"{l.Name} did not open"));

        // With three layers, the first press must leave indices 0 and 1 showing and 2 closed; the
        // last pass, open = 1, expects none.
        for (int open = stack.Length; open > 0; open--)
        {
            run.Run.Runtime.Input.QueueKey(Keys.Escape);
            run.Step(2);
            for (int i = 0; i < stack.Length; i++)
                Assert.True(stack[i].IsShown(run) == i < open - 1,
                    $"after Esc with {open} open, {stack[i].Name} is {(stack[i].IsShown(run) ? "open" : "closed")}");
        }
    }

    [Fact]
    public void Escape_answers_the_store_card_with_no()
    {
        using var run = new PanelRun();
        // Null means not answered yet. A purchase that went through would leave it null too, and
        // so fail the assertion.
        PurchaseFailureReason? failed = null;
        new LocalPurchaseStore(run.Run.DataFolder, run.Run.Runtime).Purchase(ShopPanelsBuilder.ProductIds[0], (_, _) => { }, (_, reason) => failed = reason);
        run.Step();
        run.Run.Runtime.Input.QueueKey(Keys.Escape);
        run.Step(2);
        Assert.Equal(PurchaseFailureReason.UserCancelled, failed);
    }
}
