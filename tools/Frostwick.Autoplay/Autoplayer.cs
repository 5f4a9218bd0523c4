using System.Globalization;
using System.Numerics;
using Frostwick.BalanceSim;
using Frostwick.Engine.Rendering;

namespace Frostwick.Autoplay;

/// <summary>A quick click at a point of the reference canvas, or a turn of the wheel there (notches away from the user).</summary>
public readonly record struct Press(Vector2 At, float Scroll = 0);

/// <summary>
/// A thoughtful player who only looks at the screen and presses: through the boot, the prologue and the
/// stages (four taps a second, stars when they show, the buff in the chapters where a run slows), and in the
/// lobby the tutorial's prompts, the cheapest useful purchase it can read a price for (legacy levels through
/// the legacy's detail), the achievement steps that are done, a launch whenever the sack is full and a
/// Divergence once the Souls the player panel offers have stopped rising (the simulation's
/// <see cref="DivergenceTiming"/>). Buttons are known by what they are (their object names stand in for
/// their icons); numbers are read from the labels the player sees.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Seconds between two looks at the screen: a quick player's reaction.</summary>
    public const double LookSeconds = 0.25;

    readonly Random rng;
    double nextShopping;
    /// <summary>Heater levels the last visit asked for: two when it froze, one when the warmth nearly ran out.</summary>
    int heaterLevelsWanted;
    string lastScene = "";
    string? chapterTitle;
    string? openPanel;
    readonly Dictionary<string, long> knownPrices = new();
    /// <summary>The cheapest price on each page of the open panel's list, by the page's number.</summary>
    readonly Dictionary<int, long> pagePrices = new();
    readonly Dictionary<string, double> seenAt = new();
    readonly HashSet<string> refused = new();
    string? lastOffer;
    /// <summary>Whether the last press bought something with Hearts (known once no refusal answers it).</summary>
    bool lastOfferHearts;
    readonly Queue<string> round = new();
    bool shoppedBeforeLaunch;
    double waitUntil;
    bool checkClearOnReturn;
    float lowestWarmth = 1;
    int listLooks;
    string lastPage = "";
    readonly DivergenceTiming divergenceTiming = new();
    bool divergenceOpen;
    int soulsOffered;
    /// <summary>Souls the next level of each owned legacy costs, by its slot (long.MaxValue at the top level), as its detail showed.</summary>
    readonly Dictionary<string, long> legacyLevelPrices = new();
    string? legacyShown;
    double nextAchievements;
    string? firstTitleOfRun;
    string? lastChapterTitle;
    int runChapters = 1;
    int lastRunChapters;
    long? soulsSeen;
    /// <summary>Until then a rise of the Souls belongs to the Divergence just made: the scene and the count shown take a few seconds.</summary>
    double soulsQuietUntil;
    const double SoulsSettleSeconds = 15;

    double? buffPressedAt;
    /// <summary>Longer than a buff runs: a button still pressable after it was refused a press.</summary>
    const double BuffRetrySeconds = 30;

    /// <summary>Wheel notches a page down the list, and the most pages looked at in one visit.</summary>
    const int PageNotches = 4, MaxListPages = 12;

    /// <summary>The rows a list shows now, by their words and places: counters that tick are left out, so only scrolling changes it.</summary>
    static string ListPage(ScreenView view) => string.Join("|", view.Labels
        .Where(l => l.Path.Contains("/Content/Row/", StringComparison.Ordinal) && ParseNumber(l.Text) is null)
        .Select(l => l.Text + "@" + l.Rect.Y.ToString("0", CultureInfo.InvariantCulture)));

    public Autoplayer(int seed)
    {
        rng = new Random(seed);
        // The player diverges by its own rule, the one the simulation plays: the helper's rule (a Divergence once it
        // pays the average so far) would end every run where the runs before ended.
        Helpers.LeftOff.Add("Row " + Frostwick.Game.Helpers.HelperType.Diverge);
    }

    /// <summary>Switches the helpers on once they are earned.</summary>
    public HelperSwitching Helpers { get; } = new();

    /// <summary>Taps per second on the room and on the stage, as the balance simulation's player.</summary>
    public double TapsPerSecond { get; init; } = 4;

    /// <summary>Told when the player confirms a Divergence, with the Souls the player panel last offered.</summary>
    public Action<double, int>? Diverging { get; init; }

    /// <summary>Told when the player presses the launch button.</summary>
    public Action<double>? Launching { get; init; }

    /// <summary>What to press this look; an empty list when nothing is worth pressing.</summary>
    public IReadOnlyList<Press> Decide(ScreenView view, double now)
    {
        if (view.SceneName != lastScene)
        {
            // Home from a stage with the same chapter still to do: the cold (or the exit) ended the visit.
            if (view.SceneName == "Lobby" && lastScene is not ("Main" or "Init" or "Prologue" or "")) checkClearOnReturn = true;
            lastScene = view.SceneName;
            nextShopping = now + 1;
        }
        // A notice on top of everything else is answered first; one right after a purchase means it was refused.
        if (view.Button(b => b.Interactable && b.Name is "OK") is { } ok)
        {
            if (lastOffer is not null) refused.Add(lastOffer);
            lastOffer = null;
            lastOfferHearts = false;
            return [Click(ok.Rect)];
        }
        if (lastOfferHearts) divergenceTiming.Bought(now);
        lastOffer = null;
        lastOfferHearts = false;
        // A question: yes to the Divergence the player asked for, no to anything else (a shop, an advert).
        if (view.ButtonNamed("Yes") is { Interactable: true } yes && view.ButtonNamed("No") is { Interactable: true } no)
        {
            if (!view.Labels.Any(l => l.Path.Contains("PopupDivergence", StringComparison.Ordinal))) return [Click(no.Rect)];
            StartRun(now, soulsOffered);
            soulsQuietUntil = now + SoulsSettleSeconds;
            waitUntil = now + 3;
            return [Click(yes.Rect)];
        }
        if (view.ButtonNamed("Later") is { Interactable: true } later) return [Click(later.Rect)];
        // The card after a visit: too cold sends the player to the heater; a result card is read and closed.
        if (view.ButtonNamed("Heater") is { Interactable: true } toHeater && view.Shows("Too cold"))
        {
            heaterLevelsWanted = ShoppingPolicy.HeaterLevelsAfter(0);
            return [Click(toHeater.Rect)];
        }
        if (view.ButtonNamed("Continue") is { Interactable: true } next) return [Click(next.Rect)];

        return view.SceneName switch
        {
            "Main" or "Init" => view.Shows("Touch to start") ? [new Press(new Vector2(640, 360))] : [],
            "Prologue" => [new Press(new Vector2(640, 360))],
            "Lobby" => Lobby(view, now),
            _ => Stage(view, now),
        };
    }

    IReadOnlyList<Press> Stage(ScreenView view, double now)
    {
        NoteCold(view);
        if (view.Bar("Warmth/Warmth Bar") is { } warmth) lowestWarmth = MathF.Min(lowestWarmth, warmth);
        if (view.Button(b => b.Interactable && b.Path.Contains("/Star/", StringComparison.Ordinal)) is { } star) return [Click(star.Rect)];
        // A running buff leaves its button pressable but deaf until the bar has drained, so it is pressed once and
        // then left alone until it has gone quiet (or the press was refused, a star's fever running).
        var buff = view.Button(b => b.Path.Contains("/Buff/", StringComparison.Ordinal));
        if (buff is not { Interactable: true }) buffPressedAt = null;
        if (BuffWorthCrystals && buff is { Interactable: true } && (buffPressedAt is null || now - buffPressedAt > BuffRetrySeconds))
        {
            buffPressedAt = now;
            return [Click(buff.Rect)];
        }
        return Taps(new Vector2(640, 330), 120);
    }

    /// <summary>
    /// Crystals come slowly, so they are kept for the chapters where a run slows down: the last few the run
    /// before reached (a first run has nothing to go by and uses them throughout), as the simulation's player does.
    /// </summary>
    void StartRun(double now, int soulsPaid)
    {
        Diverging?.Invoke(now, soulsPaid);
        // Everything bought with Hearts starts again at its first price.
        knownPrices.Clear();
        divergenceTiming.StartRun(now);
        divergenceOpen = false;
        lastRunChapters = runChapters;
        runChapters = 1;
        firstTitleOfRun = null;
    }

    /// <summary>
    /// Souls rise only with a Divergence. A rise that no Divergence of the bot's own explains was the Diverge
    /// helper's: a new run began, and its first chapter is not the map wrapping.
    /// </summary>
    void NoteSouls(double now, long? shown)
    {
        if (shown is not { } souls) return;
        if (soulsSeen is { } before && souls > before && now >= soulsQuietUntil) StartRun(now, (int)(souls - before));
        if (soulsSeen is { } earlier && souls > earlier) soulsQuietUntil = Math.Max(soulsQuietUntil, now + SoulsSettleSeconds);
        soulsSeen = souls;
    }

    bool BuffWorthCrystals => lastRunChapters == 0 || runChapters >= lastRunChapters - BalanceSimulation.BuffChapters;

    void NoteCold(ScreenView view)
    {
        if (view.Shows("too much for me") || view.Shows("Too cold")) heaterLevelsWanted = ShoppingPolicy.HeaterLevelsAfter(0);
    }

    /// <summary>Looks in the lobby so far, and those of them spent tapping the room (the rest went to panels, prompts and waits).</summary>
    public int LobbyLooks { get; private set; }
    public int RoomTapLooks { get; private set; }

    IReadOnlyList<Press> Lobby(ScreenView view, double now)
    {
        LobbyLooks++;
        NoteCold(view);
        NoteSouls(now, ReadNumber(view, "LobbyUI/Souls/Value"));
        if (now < waitUntil) return [];
        if (Helpers.Next(view) is { } helperPress) return [helperPress];
        long hearts = ReadNumber(view, "LobbyUI/Hearts/Value") ?? 0;
        long souls = soulsSeen ?? 0;
        var title = view.Labels.FirstOrDefault(l => l.Path.EndsWith("Stage Info/Title", StringComparison.Ordinal)).Text;
        if (title is not null)
        {
            if (checkClearOnReturn)
            {
                // Home without the chapter, or with the warmth nearly gone: the next visit wants a better heater.
                heaterLevelsWanted = Math.Max(heaterLevelsWanted, ShoppingPolicy.HeaterLevelsAfter(title == chapterTitle ? 0 : lowestWarmth));
                lowestWarmth = 1;
            }
            checkClearOnReturn = false;
            if (title != chapterTitle && chapterTitle is not null && firstTitleOfRun is not null)
            {
                runChapters++;
                // Back at the run's first chapter: the map has wrapped, and the chapter before was its last.
                if (title == firstTitleOfRun) lastChapterTitle ??= chapterTitle;
            }
            firstTitleOfRun ??= title;
            chapterTitle = title;
        }

        // An open panel: buy the cheapest thing it offers while it is the cheapest known anywhere, then close it.
        if (view.ButtonNamed("Close") is { } close)
        {
            if (view.ButtonNamed("BtnDivergence") is { Interactable: true } diverge)
            {
                divergenceOpen = true;
                int offer = (int)(NumberEndingAt(view, "Divergence/SoulValue") ?? 0);
                soulsOffered = offer;
                // Clearing the map's last chapter again would start it over from a first chapter that pays next to nothing.
                if (divergenceTiming.Stalled(now, offer) || chapterTitle is not null && chapterTitle == lastChapterTitle)
                    return [Click(diverge.Rect)];
            }
            if (openPanel == LegacyButton) return Legacies(view, now, souls, close);
            if (openPanel == AchievementButton && view.Button(b => b.Interactable && b.Name == "GetReward") is { } reward)
                return [Click(reward.Rect)];
            var (buy, price) = CheapestOffer(view, pressableOnly: true);
            if (openPanel is not null)
            {
                // The panel's cheapest is the cheapest of all the pages looked at since it was opened.
                pagePrices[listLooks] = CheapestOffer(view, pressableOnly: false).Price;
                knownPrices[openPanel] = pagePrices.Values.Min();
                seenAt[openPanel] = now;
            }
            // The heater levels the last visit asked for, as the simulation's player: the next visit shows whether they were enough.
            bool heaterBought = openPanel == HeaterButton && heaterLevelsWanted <= 0;
            if (buy is not null && price <= hearts && price <= CheapestElsewhere() && !heaterBought)
            {
                lastOffer = OfferKey(buy);
                lastOfferHearts = true;
                if (openPanel == HeaterButton) heaterLevelsWanted--;
                return [Click(buy.Rect)];
            }
            // A list may hold more rows than it shows: from its top, a page at a time down to its end, before closing.
            // The scroll to the top does not move a list that is there already, so the first page down is always tried.
            if (view.Lists.Count > 0 && listLooks < MaxListPages)
            {
                var page = ListPage(view);
                bool moved = page != lastPage;
                lastPage = page;
                if (listLooks <= 1 || moved)
                {
                    listLooks++;
                    return [Wheel(view.Lists[0], listLooks == 1 ? 50 : -PageNotches)];
                }
            }
            // The panel takes a moment to slide away, and covers the room until it has.
            openPanel = null;
            waitUntil = now + 1;
            return [Click(close.Rect)];
        }

        foreach (var (prompt, panel) in TutorialPrompts)
            if (view.Shows(prompt) && view.ButtonNamed(panel) is { Interactable: true } button) return Open(panel, button);

        var launch = view.Button(b => b.Interactable && b.Path.Contains("Launch", StringComparison.Ordinal));
        if (now >= nextAchievements && view.ButtonNamed(AchievementButton) is { Interactable: true } trophies)
        {
            // The achievement panel now and then, for the steps finished since.
            nextAchievements = now + 120;
            return Open(AchievementButton, trophies);
        }
        if (now >= nextShopping || launch is not null && !shoppedBeforeLaunch)
        {
            // Every few seconds, and once before each launch, a round of the panels worth looking into.
            nextShopping = now + 10;
            shoppedBeforeLaunch = launch is not null;
            refused.Clear();
            round.Clear();
            // A panel whose prices are not known yet (a new run starts them all again) is looked into first,
            // so that nothing is bought elsewhere before its cheaper offers are known.
            foreach (var panel in ShoppingPanels().OrderBy(p => knownPrices.ContainsKey(p) ? 1 : 0))
            {
                // A price read a while ago may have changed (a new chapter opens a friend): look again now and then.
                // Once a Divergence is on offer, the player panel is looked into every round to see what it pays.
                bool stale = !seenAt.TryGetValue(panel, out var seen) || now - seen > 60 || panel == "Player" && divergenceOpen;
                if (stale || !knownPrices.TryGetValue(panel, out var known) || known <= (panel == LegacyButton ? souls : hearts)) round.Enqueue(panel);
            }
        }
        while (round.TryDequeue(out var next))
            if (view.ButtonNamed(next) is { Interactable: true } button) return Open(next, button);
        if (launch is not null)
        {
            // The launch takes a moment to leave the lobby; pressing anything else meanwhile would get in its way.
            shoppedBeforeLaunch = false;
            waitUntil = now + 3;
            Launching?.Invoke(now);
            return [Click(launch.Rect)];
        }
        RoomTapLooks++;
        return Taps(new Vector2(640, 420), 80);
    }

    /// <summary>
    /// The legacy panel: Souls go to the cheapest of a new draw and the next level of an owned legacy. A level's
    /// price is read in the legacy's detail, so each owned legacy's detail is looked into once, and again after
    /// each level bought there.
    /// </summary>
    IReadOnlyList<Press> Legacies(ScreenView view, double now, long souls, SeenButton close)
    {
        bool InDetail(SeenButton b) => b.Path.Contains("/PopupLegacyDetail/", StringComparison.Ordinal);
        // A new legacy's announcement is read and closed first.
        if (view.Button(b => b.Name == "Close" && b.Path.Contains("/PopupNewLegacy/", StringComparison.Ordinal)) is { } announcement)
            return [Click(announcement.Rect)];
        long drawPrice = view.ButtonNamed("GetNew") is { Interactable: true } ? LabelAfter(view, "Price") ?? long.MaxValue : long.MaxValue;
        if (view.Buttons.Any(InDetail))
        {
            var next = view.Button(b => InDetail(b) && b.Name == "Next");
            long price = next is null ? long.MaxValue : NumberEndingAt(view, "Next/Need") ?? long.MaxValue;
            if (legacyShown is not null) legacyLevelPrices[legacyShown] = price;
            long cheapest = Math.Min(drawPrice, legacyLevelPrices.Values.DefaultIfEmpty(long.MaxValue).Min());
            if (next is { Interactable: true } && price <= souls && price <= cheapest && !refused.Contains(OfferKey(next)))
            {
                lastOffer = OfferKey(next);
                return [Click(next.Rect)];
            }
            legacyShown = null;
            return [Click((view.Button(b => InDetail(b) && b.Name == "Close") ?? close).Rect)];
        }
        var owned = view.Buttons.Where(b => b.Name.StartsWith("Slot ", StringComparison.Ordinal) && b.Texts.Any(t => ParseNumber(t) is not null)).ToList();
        var unseen = owned.FirstOrDefault(b => !legacyLevelPrices.ContainsKey(b.Name));
        long cheapestLevel = owned.Select(b => legacyLevelPrices.GetValueOrDefault(b.Name, long.MaxValue)).DefaultIfEmpty(long.MaxValue).Min();
        knownPrices[LegacyButton] = Math.Min(drawPrice, cheapestLevel);
        seenAt[LegacyButton] = now;
        if (unseen is not null && souls > 0)
        {
            legacyShown = unseen.Name;
            return [Click(unseen.Rect)];
        }
        if (drawPrice <= souls && drawPrice <= cheapestLevel && view.ButtonNamed("GetNew") is { } draw && !refused.Contains(OfferKey(draw)))
        {
            lastOffer = OfferKey(draw);
            return [Click(draw.Rect)];
        }
        if (cheapestLevel <= souls && owned.FirstOrDefault(b => legacyLevelPrices[b.Name] == cheapestLevel) is { } slot)
        {
            legacyShown = slot.Name;
            return [Click(slot.Rect)];
        }
        openPanel = null;
        waitUntil = now + 1;
        return [Click(close.Rect)];
    }

    IReadOnlyList<Press> Open(string panel, SeenButton button)
    {
        openPanel = panel;
        pagePrices.Clear();
        listLooks = 0;
        lastPage = "";
        return [Click(button.Rect)];
    }

    long CheapestElsewhere()
    {
        long best = long.MaxValue;
        foreach (var panel in ShoppingPanels())
            if (panel != openPanel && panel != LegacyButton && knownPrices.TryGetValue(panel, out var p)) best = Math.Min(best, p);
        return best;
    }

    IEnumerable<string> ShoppingPanels()
    {
        yield return "Player";
        yield return "Followers";
        yield return LegacyButton;
        if (heaterLevelsWanted > 0) yield return HeaterButton;
    }

    /// <summary>The fireplace is the heater panel's button; its picture (and name) changes with the heater's look.</summary>
    const string HeaterButton = "Fireplace";

    const string LegacyButton = "Legacies";

    const string AchievementButton = "Achievements";


    static readonly (string Prompt, string Panel)[] TutorialPrompts =
    [
        ("Open the player panel", "Player"),
        ("Open the follower panel", "Followers"),
        ("A better heater", HeaterButton),
    ];

    /// <summary>The cheapest price shown on a buying button (one that takes presses and was not refused, if asked); long.MaxValue when none.</summary>
    static string OfferKey(SeenButton b) => b.Path + "|" + b.AllText;

    (SeenButton? Button, long Price) CheapestOffer(ScreenView view, bool pressableOnly)
    {
        SeenButton? best = null;
        long bestPrice = long.MaxValue;
        foreach (var b in view.Buttons)
        {
            if (b.Name is not ("LevelUp" or "Upgrade" or "Open")) continue;
            if (pressableOnly && (!b.Interactable || refused.Contains(OfferKey(b)))) continue;
            long price = b.Texts.Select(ParseNumber).FirstOrDefault(p => p is not null) ?? 0;
            if (price < bestPrice) (best, bestPrice) = (b, price);
        }
        return (best, bestPrice);
    }

    IReadOnlyList<Press> Taps(Vector2 around, float spread)
    {
        int count = (int)(TapsPerSecond * LookSeconds);
        if (rng.NextDouble() < TapsPerSecond * LookSeconds - count) count++;
        var taps = new Press[count];
        for (int i = 0; i < count; i++)
            taps[i] = new Press(around + new Vector2((float)(rng.NextDouble() * 2 - 1) * spread, (float)(rng.NextDouble() * 2 - 1) * spread * 0.5f));
        return taps;
    }

    /// <summary>The number on the label that follows a caption (a price beside its "Price").</summary>
    static long? LabelAfter(ScreenView view, string caption)
    {
        for (int i = 0; i + 1 < view.Labels.Count; i++)
            if (view.Labels[i].Text == caption) return ParseNumber(view.Labels[i + 1].Text);
        return null;
    }

    static long? NumberEndingAt(ScreenView view, string pathEnd)
    {
        foreach (var l in view.Labels)
            if (l.Path.EndsWith(pathEnd, StringComparison.Ordinal)) return ParseNumber(l.Text);
        return null;
    }

    public static long? ReadNumber(ScreenView view, string path)
    {
        foreach (var l in view.Labels)
            if (l.Path == path) return ParseNumber(l.Text);
        return null;
    }

    /// <summary>The first whole number in a text, with its thousands separators.</summary>
    public static long? ParseNumber(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsAsciiDigit(text[i])) i++;
        if (i == text.Length) return null;
        long value = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c)) value = checked(value * 10 + (c - '0'));
            else if (c is ',' or '.' or ' ' or '\u00A0' or '\u202F' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])) continue;
            else break;
        }
        return value;
    }

    static Press Click(RectF r) => new(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));

    static Press Wheel(RectF r, float notches) => new(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), notches);
}
