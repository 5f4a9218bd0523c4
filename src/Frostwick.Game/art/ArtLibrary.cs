using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Game.Art;

/// <summary>
/// The catalogue of pictures made by code. Every picture has a name (see <see cref="ArtNames"/>; table
/// rows name theirs directly, such as "Follower_Fox" or "Achievement_TapCount"). <see cref="Get(ImageRegistry, string)"/>
/// keeps it in the run's picture registry and paints it the first time it is drawn, so a scene pays only
/// for what it shows. <see cref="MakeAll"/> paints everything at once on all cores.
/// Pictures are painted from fixed seeds, so they come out the same on every run.
/// <para>
/// Besides the pictures it tells where things are on them: the houses and chimney tops of the stage
/// backdrops, the spots of the lobby room, the TV glass, the table's gift spot, the heaters' fire and
/// the 9-slice borders of the panel pictures.
/// </para>
/// </summary>
public static class ArtLibrary
{
    static readonly Lazy<Dictionary<string, ArtRecipe>> recipes = new(BuildRecipes);

    /// <summary>Every picture name in catalogue order (backdrops and rooms first, then figures, icons and panels).</summary>
    public static IEnumerable<string> AllNames => recipes.Value.Keys;

    public static bool Has(string name) => recipes.Value.ContainsKey(name);

    /// <summary>The size in pixels the named picture is painted at.</summary>
    public static (int Width, int Height) SizeOf(string name) => (Recipe(name).Width, Recipe(name).Height);

    static ArtRecipe Recipe(string name) =>
        recipes.Value.TryGetValue(name, out var recipe) ? recipe : throw new KeyNotFoundException($"No picture is called '{name}'.");

    /// <summary>
    /// The named picture from the registry, added the first time. It is painted only when its pixels
    /// are first asked for (when it is first drawn): scenes build hidden panels, every heater's flicker
    /// and every follower's figure up front, and most of those are never shown in a visit.
    /// </summary>
    public static ImageAsset Get(ImageRegistry images, string name) =>
        images.GetOrMake(name, () =>
        {
            var recipe = Recipe(name);
            return ImageAsset.MadeWhenAsked(name, recipe.Width, recipe.Height, () => Make(name, images).Pixels);
        });

    /// <summary>
    /// A picture of the library that can let its pixels go once the window holds them: they are painted
    /// again, the same, should anything ask for them later.
    /// </summary>
    public static ImageAsset Remakeable(ImageAsset image) => image.RemadeBy(() => Make(image.Name).Pixels);

    public static ImageAsset Get(EngineRuntime runtime, string name) => Get(runtime.Images, name);

    /// <summary>
    /// A freshly painted picture. Pictures it builds on are taken from <paramref name="images"/> while it
    /// holds their pixels, else painted for it and not kept: one already in the window has let its pixels
    /// go, and one not yet drawn is painted when it is.
    /// </summary>
    public static ImageAsset Make(string name, ImageRegistry? images = null)
    {
        var recipe = Recipe(name);
        var source = new ArtSource(n => images?.Find(n) is { HoldsPixels: true } held ? held : Make(n, images));
        var painter = new PixelPainter(recipe.Width, recipe.Height);
        recipe.Paint(painter, source);
        return painter.ToImage(name);
    }

    /// <summary>
    /// Makes every picture not yet in the registry, spread over the processor's cores, and returns how
    /// long it took. Pictures that build on others wait for them through a shared table.
    /// </summary>
    public static TimeSpan MakeAll(ImageRegistry images)
    {
        var clock = Stopwatch.StartNew();
        var made = new ConcurrentDictionary<string, Lazy<ImageAsset>>(StringComparer.Ordinal);
        ArtSource source = null!;
        Lazy<ImageAsset> Entry(string name) => made.GetOrAdd(name, n => new Lazy<ImageAsset>(() =>
        {
            var existing = images.Find(n);
            if (existing is not null) return existing;
            var recipe = Recipe(n);
            var painter = new PixelPainter(recipe.Width, recipe.Height);
            recipe.Paint(painter, source);
            return painter.ToImage(n);
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        source = new ArtSource(n => Entry(n).Value);
        var names = AllNames.Where(n => images.Find(n) is null).ToArray();
        // Big pictures first, so the long jobs do not end up last on one core.
        var order = names.OrderByDescending(n => Recipe(n).Width * Recipe(n).Height).ToArray();
        // One name at a time per worker: a static split of the list would hand one core all the big pictures.
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), n => _ = Entry(n).Value);
        foreach (var n in names) images.Add(Remakeable(made[n].Value));
        return clock.Elapsed;
    }

    // ---------------------------------------------------------------- typed look-ups

    public static ImageAsset Player(ImageRegistry images, PlayerPose pose) => Get(images, ArtNames.Player(pose));

    public static ImageAsset Icon(ImageRegistry images, IconKind kind) => Get(images, ArtNames.Icon(kind));

    public static ImageAsset Star(ImageRegistry images, StarKind kind) => Get(images, ArtNames.Star(kind));

    /// <summary>A heater look (the heater table's picture index) at one step of its flicker.</summary>
    public static ImageAsset Heater(ImageRegistry images, int look, int frame = 0) => Get(images, ArtNames.Heater(look, frame));

    /// <summary>The flattened 1280 x 720 backdrop of a chapter scene such as "Chapter_Harbour".</summary>
    public static ImageAsset BackdropOfScene(ImageRegistry images, string sceneName) => Get(images, ArtNames.Backdrop(ArtNames.ThemeOfScene(sceneName)));

    // ---------------------------------------------------------------- where things are in the pictures

    /// <summary>
    /// The houses painted on a backdrop, left to right. Positions are pixels of the 1280 x 720 backdrop
    /// (the reference canvas); <see cref="BackdropHouse.Chimney"/> is the chimney top presents aim at.
    /// </summary>
    public static IReadOnlyList<BackdropHouse> BackdropHouses(BackdropTheme theme) => BackdropArt.Houses(theme);

    /// <summary>The chimney tops of a backdrop's houses in backdrop pixels, left to right.</summary>
    public static IReadOnlyList<Vector2> ChimneyPoints(BackdropTheme theme) => chimneys[(int)theme];

    static readonly IReadOnlyList<Vector2>[] chimneys =
        Enum.GetValues<BackdropTheme>().Select(t => (IReadOnlyList<Vector2>)Array.AsReadOnly(BackdropArt.Houses(t).Select(h => h.Chimney).ToArray())).ToArray();

    /// <summary>The height in backdrop pixels at which figures stand on a backdrop's snow.</summary>
    public static int BackdropGroundLine(BackdropTheme theme) => BackdropArt.GroundLine(theme);

    /// <summary>The top of a house picture's chimney as a fraction of the picture (0,0 top-left).</summary>
    public static Vector2 HouseChimneyTop(int style) => HouseArt.ChimneyTop(style);

    /// <summary>Where things stand in the lobby room picture, in pixels of the 1280 x 720 room.</summary>
    public static LobbyLayout LobbyLayout => LobbyArt.Layout;

    /// <summary>The glass of the TV as fractions of the TV picture.</summary>
    public static RectF TvScreenArea => LobbyArt.TvScreen;

    /// <summary>The gift-making spot on the table as a fraction of the table picture.</summary>
    public static Vector2 TableGiftSpot => LobbyArt.TableSpot;

    /// <summary>The middle of the fire of a heater look as a fraction of its picture: where flames and glow sit.</summary>
    public static Vector2 HeaterFireCentre(int look) => HeaterArt.FireCentre(look);

    /// <summary>
    /// The border (picture pixels) that must not stretch when the named panel, pill button, bar or bubble
    /// is drawn 9-sliced (see <c>TwSlicedImage</c>); 0 for pictures that are only ever scaled whole.
    /// </summary>
    public static int SliceBorder(string name) => UiArt.SliceBorder(name);

    static Dictionary<string, ArtRecipe> BuildRecipes()
    {
        var all = new Dictionary<string, ArtRecipe>(StringComparer.Ordinal);
        IEnumerable<ArtRecipe>[] families =
        [
            BackdropArt.Recipes(), LobbyArt.Recipes(), HeaterArt.Recipes(), CharacterArt.Recipes(), FollowerArt.Recipes(), GiftArt.Recipes(),
            HouseArt.Recipes(), EffectArt.Recipes(), IconArt.Recipes(), AchievementArt.Recipes(), LegacyArt.Recipes(), UiArt.Recipes(),
        ];
        foreach (var family in families)
            foreach (var recipe in family) all.Add(recipe.Name, recipe);
        return all;
    }
}

/// <summary>
/// Spots in the lobby room, in pixels of the 1280 x 720 room picture: the floor line and where the
/// heater, TV, table, tree and player stand (each the middle of its foot), the window glass, and the
/// places on the wall shelves where legacy figures stand (feet, in legacy table order), each with
/// room for a figure <see cref="LegacyFigureSize"/> pixels wide.
/// </summary>
public sealed record LobbyLayout(
    float FloorLine, Vector2 HeaterSpot, Vector2 TvSpot, Vector2 TableSpot, Vector2 TreeSpot, Vector2 PlayerSpot, RectF WindowArea,
    IReadOnlyList<Vector2> LegacySpots, float LegacyFigureSize);
