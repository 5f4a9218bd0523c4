/*
 * Turns the pool asset into template objects and stops with a failure naming the content field
 * when a value cannot be used. BuildManager walks the rows, has BuildEffect make one template per
 * row, and creates the allocator's root only once each kind has a pool. BuildEffect puts an
 * emitter, a lifetime behaviour and an optional sound on one object; the emitter comes first
 * because the lobby behaviour is given its object. BuildEmitter lets FXLooks fill an FXLayout with
 * pieces, then sorts them by layer and copies them into the emitter's arrays.
 */
using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Audio;
using Frostwick.Game.Core;
using Frostwick.Game.Data;

namespace Frostwick.Game.Effects;

/// <summary>Builds the allocator's template and its effect templates from the "FXInstanceManager" asset.</summary>
internal static class FXTemplateBuilder
{
    // Beyond these an effect is damage, not a look: a burst of a million pieces or copies would stall the frame.
    const int MostPieces = 256;
    const int MostReserved = 256;
    const float LongestEffect = 60;

    public static GameObject BuildManager(EngineRuntime runtime, Scene scene)
    {
        var resources = runtime.Resources;
        var asset = resources.Load<FXInstanceManagerAsset>(FXInstanceManager.AssetName);
        var file = resources.Relative(resources.PathOf(FXInstanceManager.AssetName));
        var check = new ContentCheck(file);
        check.Rows(asset.items, "items");
        var items = new PoolItem[asset.items.Length];
        // Used twice: Add returns false for a repeated kind inside the loop, and the finished set
        // shows afterwards which kinds have no pool.
        var seen = new HashSet<FXType>();
        for (int i = 0; i < items.Length; i++)
        {
            var record = asset.items[i];
            if (record.fx is null) throw check.Fail($"items[{i}].fx", "is missing");
            if (!seen.Add(record.fx.type)) throw check.Fail($"items[{i}].fx.type", $"a second pool for {record.fx.type}");
            check.Within(record.reserved, 0, MostReserved, $"items[{i}].reserved");
            items[i] = new PoolItem { fx = BuildEffect(scene, record.fx, file, $"items[{i}].fx"), reserved = record.reserved };
        }
        // The stage and the lobby ask for every kind; a missing pool would only show at the first ask.
        foreach (var type in Enum.GetValues<FXType>())
            if (!seen.Contains(type)) throw check.Fail("items", $"no pool for {type} ({(int)type})");
        var root = ContentTemplates.NewTemplateRoot(scene, FXInstanceManager.AssetName);
        root.AddComponent<FXInstanceManager>(m => m.items = items);
        return root;
    }

    /// <summary>
    /// The where argument is the recipe's place in the asset, such as items[2].fx, and starts the
    /// field path of each failure raised here and in BuildEmitter.
    /// </summary>
    public static FXBase BuildEffect(Scene scene, FXRecipe recipe, string file, string where)
    {
        var check = new ContentCheck(file);
        // An enum field can hold any number, so a type of 7 would load without matching a named
        // kind.
        if (!Enum.IsDefined(recipe.type)) throw check.Fail($"{where}.type", $"{(int)recipe.type} is not an effect kind");
        check.Seconds(recipe.seconds, LongestEffect, $"{where}.seconds");
        check.Finite(recipe.volume, $"{where}.volume");
        var root = ContentTemplates.NewTemplateRoot(scene, string.IsNullOrEmpty(recipe.name) ? recipe.type.ToString() : recipe.name);
        // The burst's drawable sits on the effect's own object: one object per effect to switch, walk and draw.
        var emitter = BuildEmitter(root, recipe, file, where);
        FXBase fx = recipe.behaviour switch
        {
            "lifetime" => root.AddComponent<FXLifetime>(f => f.seconds = recipe.seconds),
            "lobbyTouch" => root.AddComponent<FXLobbyTouch>(f => { f.seconds = recipe.seconds; f.collps = emitter.GameObject; }),
            _ => throw check.Fail($"{where}.behaviour", $"'{recipe.behaviour}' is not lifetime or lobbyTouch"),
        };
        fx.type = recipe.type;
        // A null or empty sound fails this pattern, so the effect gets no FXSound and stays
        // silent.
        if (recipe.sound is { Length: > 0 } soundName)
        {
            // TryParse also accepts digits, so a text like "9999" parses without naming a sound;
            // IsDefined turns that away.
            if (!Enum.TryParse<SoundEffect>(soundName, ignoreCase: true, out var sound) || !Enum.IsDefined(sound))
                throw check.Fail($"{where}.sound", $"'{soundName}' is not a known sound");
            root.AddComponent<FXSound>(s => { s.sound = sound; s.volume = recipe.volume; });
        }
        return fx;
    }

    static FXShapeEmitter BuildEmitter(GameObject obj, FXRecipe recipe, string file, string where)
    {
        var check = new ContentCheck(file);
        var look = recipe.look ?? throw check.Fail($"{where}.look", "is missing");
        check.Rows(look.colors, $"{where}.look.colors");
        Rgba[] colors;
        try
        {
            // An empty list becomes one white entry, because FXLayout.Color takes a remainder by
            // the array length and would divide by zero. ToArray runs the lazy Select here, inside
            // the try, so a bad colour text is caught.
            colors = look.colors.Length == 0 ? new[] { Rgba.White } : look.colors.Select(Rgba.Hex).ToArray();
        }
        catch (FormatException e)
        {
            throw check.Fail($"{where}.look.colors", e.Message);
        }
        // This bounds the content's number, not the total drawn: criticalBurst spends it on each
        // of two rings and adds two flashes and four shards, so 8 gives 2 + 8 + 8 + 4 = 22 pieces.
        check.Within(look.pieces, 1, MostPieces, $"{where}.look.pieces");
        check.NotNegative(look.fullDetailAtOnce, $"{where}.look.fullDetailAtOnce");
        check.Finite(look.size, $"{where}.look.size");
        check.Finite(look.speed, $"{where}.look.speed");
        check.Finite(look.gravity, $"{where}.look.gravity");
        check.Finite(look.bounce, $"{where}.look.bounce");
        check.Finite(look.duration, $"{where}.look.duration");
        if (look.duration > LongestEffect) throw check.Fail($"{where}.look.duration", $"must be at most {LongestEffect} seconds");
        var layout = new FXLayout(colors, look);
        switch (look.style)
        {
            case "sparkle": FXLooks.Sparkle(layout); break;
            case "giftPuff": FXLooks.GiftPuff(layout); break;
            case "burstRing": FXLooks.BurstRing(layout); break;
            case "criticalBurst": FXLooks.CriticalBurst(layout); break;
            default: throw check.Fail($"{where}.look.style", $"'{look.style}' is not sparkle, giftPuff, burstRing or criticalBurst");
        }
        // Lower layers first: the one drawable paints its pieces in order.
        var pieces = layout.Pieces.Select((p, i) => (p, i)).OrderBy(x => x.p.Layer).ThenBy(x => x.i).Select(x => x.p).ToArray();
        return obj.AddComponent<FXShapeEmitter>(e =>
        {
            // looks and motion run in parallel: index i in both is the same piece, so both must
            // come from the same sorted array.
            e.looks = pieces.Select(p => new FXPieceLook(p.Shape, p.Color, p.Rotation)).ToArray();
            e.motion = pieces.Select(p => p.Motion).ToArray();
            e.SortingOrder = look.sortingOrder;
            // A duration of 0 falls back to the effect's lifetime, so the pieces' lives are then
            // fractions of recipe.seconds.
            e.duration = look.duration > 0 ? look.duration : recipe.seconds;
            e.gravity = look.gravity;
            e.bounce = look.bounce;
            e.drag = layout.Drag;
            e.radial = layout.Radial;
            // The flash is the bottom layer; a burst past the budget keeps only that.
            e.corePieces = pieces.TakeWhile(p => p.Layer == 0).Count();
            // One budget is made per template for its copies to count against together; with no
            // limit it stays null, which the emitter takes as leave to show everything.
            e.detail = look.fullDetailAtOnce > 0 ? new FXDetailBudget { fullAtOnce = look.fullDetailAtOnce } : null;
        });
    }
}

/// <summary>The pieces of one effect while its look is being laid out.</summary>
internal sealed class FXLayout
{
    public FXLayout(Rgba[] colors, FXLook look)
    {
        Colors = colors;
        Look = look;
    }

    /// <summary>
    /// Must hold at least one colour, or Color divides by zero.
    /// </summary>
    public Rgba[] Colors { get; }
    public FXLook Look { get; }
    public List<FXPiece> Pieces { get; } = new();
    public float Drag { get; set; }
    /// <summary>
    /// Add copies this into each piece as it is added, so a look has to set it before its first
    /// Add; later changes leave earlier pieces alone.
    /// </summary>
    public float FadeFrom { get; set; } = 0.5f;
    public bool Radial { get; set; } = true;

    /// <summary>
    /// Wraps round the list: with three colours, index 4 gives colour 1.
    /// </summary>
    public Rgba Color(int i) => Colors[i % Colors.Length];

    /// <summary>A piece; it fades after the layout's <see cref="FadeFrom"/> unless <paramref name="fadeFrom"/> says otherwise.</summary>
    public void Add(ShapeKind shape, Rgba color, FXPieceMotion motion, float rotation = 0, int layer = 0, float? fadeFrom = null)
    {
        // Replaces whatever FadeFrom the caller's motion carried. Null takes the layout's value,
        // while an explicit 0 is kept and fades from the first moment.
        motion.FadeFrom = fadeFrom ?? FadeFrom;
        Pieces.Add(new FXPiece(shape, color, motion, rotation, layer));
    }
}

/// <summary>
/// Layer only serves the sorting and the count of flash pieces; the emitter keeps the resulting
/// order, not the number.
/// </summary>
internal readonly record struct FXPiece(ShapeKind Shape, Rgba Color, FXPieceMotion Motion, float Rotation, int Layer);
