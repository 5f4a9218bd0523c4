using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Audio;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The scene "Lobby": the painted room with the heater, TV, table and tree, the character at the gift
/// spot, a place for every follower and legacy, the lobby's cut scenes, and the HUD over it all.
/// </summary>
public static class LobbySceneBuilder
{
    public const string Name = "Lobby";

    /// <summary>Room picture pixels per world unit: the 720-pixel room fills the camera's ten units.</summary>
    const float PixelsPerUnit = 72f;

    /// <summary>
    /// Where follower figures stand (feet, room pixels), in follower table order: the first on the rug by
    /// the character, later ones on the TV, the window sill and the floor behind, clear of the buttons.
    /// </summary>
    static readonly Vector2[] FollowerSpots =
    [
        new(590, 708), new(700, 714), new(805, 706), new(958, 407), new(905, 714), new(62, 596),
        new(585, 352), new(1000, 598), new(695, 352), new(848, 598), new(1226, 600),
    ];

    /// <summary>The lobby's tune in the music table.</summary>
    public const int LobbyBgmID = 5;

    const float FollowerPixels = 92f, PlayerPixels = 214f;

    public static void Build(Scene scene)
    {
        var images = scene.Runtime.Images;
        var layout = ArtLibrary.LobbyLayout;

        var cameraObject = scene.CreateObject("Lobby Camera");
        cameraObject.AddComponent<Camera2D>(c => c.Background = Rgba.Hex("#2a1418"));
        // The lobby waits for the player: left alone, it steps its glows and flames less often.
        cameraObject.AddComponent<IdleFrameRate>();
        var cameraAni = cameraObject.AddComponent<Animator>(a => a.ControllerName = "LobbyCamera");

        var room = scene.CreateObject("Room");
        Picture(room, "Wall And Floor", ArtLibrary.Get(images, ArtNames.LobbyRoom), new Vector2(640, 720), 1f, -100);
        Picture(room, "Tree", ArtLibrary.Get(images, ArtNames.LobbyTree), layout.TreeSpot, 1f, -60, footAt: 392f / 400);
        Picture(room, "TV", ArtLibrary.Get(images, ArtNames.LobbyTv), layout.TvSpot, 1f, -62, footAt: 236f / 240);
        var tvScreen = ArtLibrary.TvScreenArea;
        var tvMarker = room.CreateChild("TV Screen");
        tvMarker.Transform.Position = ToWorld(layout.TvSpot + new Vector2(
            (tvScreen.X + tvScreen.Width / 2 - 0.5f) * LobbyArt.TvSize, -(1 - tvScreen.Y - tvScreen.Height / 2) * LobbyArt.TvSize));
        Picture(room, "Table", ArtLibrary.Get(images, ArtNames.LobbyTable), layout.TableSpot, 1f, -40, footAt: 190f / 200);

        var heater = Heater(room, layout.HeaterSpot);

        var floor = room.CreateChild("Floor");
        floor.Transform.Position = ToWorld(new Vector2(640, layout.FloorLine));
        var floorCollider = floor.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1280 / PixelsPerUnit, 0.1f); b.Offset = new Vector2(0, -0.05f); b.Layer = -1; });

        var santa = StageFigures.Player(room, ToWorld(layout.PlayerSpot));
        santa.Transform.LocalScale = Vector2.One * (PlayerPixels / 240f * 240f / (2.3f * PixelsPerUnit));

        var followers = room.CreateChild("Followers");
        int spot = 0;
        foreach (var data in FollowerSettingManager.I)
        {
            if (data.meta is null || spot >= FollowerSpots.Length) continue;
            var figure = followers.CreateChild($"Follower {data.meta.id}");
            figure.Transform.Position = ToWorld(FollowerSpots[spot++]);
            figure.AddComponent<FollowerSprite>(f => f.followerID = data.meta.id);
            // Figures nearer the front of the room draw over those behind them.
            StageFigures.Follower(figure, data.meta.id, 20 + (int)(FollowerSpots[spot - 1].Y / 10));
            figure.Transform.LocalScale = Vector2.One * (FollowerPixels / (2.3f / 240f * 0.85f * 160f * PixelsPerUnit));
        }

        var legacies = room.CreateChild("Legacies");
        var mainItem = heater.AddComponent<LobbyLegacyItem>(l =>
        {
            l.legacyID = 0;
            l.lvSprites = heater.Children.Where(c => c.Name.StartsWith("Look", StringComparison.Ordinal)).ToList();
        });
        int shelf = 0;
        foreach (var legacy in LegacySettingManager.I.legacies)
        {
            if (shelf >= layout.LegacySpots.Count) break;
            var figure = legacies.CreateChild($"Legacy {legacy.legacyID}");
            figure.Transform.Position = ToWorld(layout.LegacySpots[shelf++]);
            var name = ArtNames.Legacy(legacy.name);
            if (ArtLibrary.Has(name)) Picture(figure, "Picture", ArtLibrary.Get(images, name), Vector2.Zero, layout.LegacyFigureSize / 128f, -30, local: true, footAt: 0.94f);
            figure.AddComponent<LobbyLegacyItem>(l => l.legacyID = legacy.legacyID);
        }

        // A new run blows through the room as a flurry round the character; a drawn legacy sparkles on its
        // shelves; the gift service rains boxes into the character's arms.
        var playerCentre = layout.PlayerSpot - new Vector2(0, 110);
        var divergence = CutScene(room, "Divergence Cut Scene", playerCentre, 6f, s =>
        {
            s.glowColor = new Rgba(200, 228, 255, 230);
            s.glowSize = 11f;
            s.pieces = [ArtLibrary.Get(images, ArtNames.Snowflake), ArtLibrary.Get(images, ArtNames.Sparkle)];
            s.count = 40;
            s.radius = 3.2f;
            s.pieceSize = 0.55f;
        });
        var newLegacy = CutScene(room, "New Legacy Cut Scene", new Vector2(245, 225), 2.5f, s =>
        {
            s.glowColor = new Rgba(255, 220, 140, 220);
            s.glowSize = 6.5f;
            s.pieces = [ArtLibrary.Get(images, ArtNames.Sparkle)];
            s.count = 18;
            s.radius = 2.1f;
            s.pieceSize = 0.5f;
        });
        var gifts = Enum.GetValues<GiftColour>().Select(c => ArtLibrary.Get(images, ArtNames.GiftBox(c))).ToArray();
        var specialGift = CutScene(room, "Special Gift Cut Scene", playerCentre, 3.5f, s =>
        {
            s.glowColor = new Rgba(255, 200, 170, 200);
            s.glowSize = 6f;
            s.pieces = gifts;
            s.count = 30;
            s.falling = true;
            s.radius = 2.4f;
            s.pieceSize = 0.7f;
        });

        var lobby = scene.CreateObject("Lobby").AddComponent<LobbyScene>(l =>
        {
            l.santa = santa;
            l.legacyParent = legacies;
            l.followerParent = followers;
            l.lobbyCamera = cameraAni;
            l.legacyMain = mainItem;
            l.legacyTV = tvMarker;
            l.divergenceCutScene = divergence;
            l.getLegacyCutScene = newLegacy;
            l.specialGiftCutScene = specialGift;
            l.floorCollider = floorCollider;
        });
        divergence.GetComponent<LobbyCutScene>()!.onEnd = () => lobby.EndDivergence();
        newLegacy.GetComponent<LobbyCutScene>()!.onEnd = () => lobby.EndGetNewLegacy();

        LobbyHudBuilder.Build(scene);

        var anchor = santa.CreateChild("Dialogue Anchor");
        anchor.Transform.LocalPosition = StageHudBuilder.DialogueAnchorOffset;
        DialogueBubbleBuilder.BuildManager(scene, cameraObject.GetComponent<Camera2D>()!, [anchor], DialogueSortOrder);

        scene.CreateObject("Music").AddComponent<SceneMusic>(m => m.bgmID = LobbyBgmID);

        // Made after the HUD, so its first look at the tutorial comes after the HUD has set itself up.
        scene.CreateObject("Lobby Tutorial").AddComponent<LobbyTutorialFlow>();
        scene.CreateObject("Helpers").AddComponent<Helpers.LobbyHelpers>();
    }

    /// <summary>Lines show over the HUD, so they stay readable while the HUD is faded out for a script.</summary>
    const int DialogueSortOrder = LobbyHudBuilder.HudSortOrder + 10;

    /// <summary>A room pixel (y down from the top of the room picture) as a world point.</summary>
    public static Vector2 ToWorld(Vector2 roomPixel) => new((roomPixel.X - 640) / PixelsPerUnit, (360 - roomPixel.Y) / PixelsPerUnit);

    /// <summary>
    /// A picture standing on <paramref name="foot"/>: the painted feet lie <paramref name="footAt"/> of the
    /// way down the picture (1 for pictures painted to their bottom edge).
    /// </summary>
    static GameObject Picture(GameObject parent, string name, ImageAsset image, Vector2 foot, float scale, int order, bool local = false, float footAt = 1f)
    {
        var size = new Vector2(image.Width, image.Height) * scale / PixelsPerUnit;
        var obj = parent.CreateChild(name);
        var lift = new Vector2(0, (footAt - 0.5f) * size.Y);
        if (local) obj.Transform.LocalPosition = lift;
        else obj.Transform.Position = ToWorld(foot) + lift;
        obj.AddComponent<SpriteRenderer>(s => { s.Image = image; s.Size = size; s.SortingOrder = order; });
        return obj;
    }

    // One child per heater look, each flickering through its flame pictures; the heater item shows one.
    static GameObject Heater(GameObject room, Vector2 foot)
    {
        var images = room.Runtime.Images;
        var heater = room.CreateChild("Heater");
        heater.Transform.Position = ToWorld(foot);
        for (int look = 0; look < ArtNames.HeaterLooks; look++)
        {
            var frames = Enumerable.Range(0, ArtNames.FlameFrames).Select(f => ArtLibrary.Heater(images, look, f)).ToArray();
            var obj = Picture(heater, $"Look {look}", frames[0], Vector2.Zero, 1f, -50, local: true, footAt: 0.97f);
            obj.AddComponent<FlameFlicker>(f => f.frames = frames);
            obj.SetActive(look == 0);
        }
        return heater;
    }

    static GameObject CutScene(GameObject room, string name, Vector2 centre, float length, Action<CutSceneSwirl> look)
    {
        var obj = room.CreateChild(name);
        obj.Transform.Position = ToWorld(centre);
        var glow = ArtLibrary.Get(room.Runtime.Images, ArtNames.Glow);
        obj.AddComponent<CutSceneSwirl>(s =>
        {
            s.glow = glow;
            s.length = length;
            look(s);
        });
        obj.AddComponent<LobbyCutScene>(c => c.length = length);
        obj.SetActive(false);
        return obj;
    }
}
