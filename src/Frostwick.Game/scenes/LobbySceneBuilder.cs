using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Lobby;
using Frostwick.Game.Scenes.Art;
using Frostwick.Game.Stage;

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

    const float FollowerPixels = 92f, PlayerPixels = 214f;

    public static void Build(Scene scene)
    {
        var images = EngineRuntime.Current.Images;
        var layout = ArtLibrary.LobbyLayout;

        var cameraObject = scene.CreateObject("Lobby Camera");
        cameraObject.AddComponent<Camera2D>(c => c.Background = Rgba.Hex("#2a1418"));
        var cameraAni = cameraObject.AddComponent<Animator>(a => a.ControllerName = "LobbyCamera");

        var room = scene.CreateObject("Room");
        Picture(room, "Wall And Floor", ArtLibrary.Get(images, ArtNames.LobbyRoom), new Vector2(640, 720), 1f, -100);
        Picture(room, "Tree", ArtLibrary.Get(images, ArtNames.LobbyTree), layout.TreeSpot, 1f, -60);
        var tv = Picture(room, "TV", ArtLibrary.Get(images, ArtNames.LobbyTv), layout.TvSpot, 1f, -62);
        var tvScreen = ArtLibrary.TvScreenArea;
        var tvMarker = room.CreateChild("TV Screen");
        tvMarker.Transform.Position = ToWorld(layout.TvSpot + new Vector2(
            (tvScreen.X + tvScreen.Width / 2 - 0.5f) * LobbyArt.TvSize, -(1 - tvScreen.Y - tvScreen.Height / 2) * LobbyArt.TvSize));
        _ = tv;
        Picture(room, "Table", ArtLibrary.Get(images, ArtNames.LobbyTable), layout.TableSpot, 1f, -40);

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
            if (ArtLibrary.Has(name)) Picture(figure, "Picture", ArtLibrary.Get(images, name), Vector2.Zero, layout.LegacyFigureSize / 128f, -30, local: true);
            figure.AddComponent<LobbyLegacyItem>(l => l.legacyID = legacy.legacyID);
        }

        var divergence = CutSceneGlow(room, "Divergence Cut Scene", new Rgba(190, 220, 255, 150), 6f);
        var newLegacy = CutSceneGlow(room, "New Legacy Cut Scene", new Rgba(255, 226, 150, 140), 2.5f);
        var specialGift = CutSceneGlow(room, "Special Gift Cut Scene", new Rgba(255, 200, 210, 120), 3.5f);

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

        // Made after the HUD, so its first look at the tutorial comes after the HUD has set itself up.
        scene.CreateObject("Lobby Tutorial").AddComponent<LobbyTutorialFlow>();
    }

    /// <summary>Lines show over the HUD, so they stay readable while the HUD is faded out for a script.</summary>
    const int DialogueSortOrder = LobbyHudBuilder.HudSortOrder + 10;

    /// <summary>A room pixel (y down from the top of the room picture) as a world point.</summary>
    public static Vector2 ToWorld(Vector2 roomPixel) => new((roomPixel.X - 640) / PixelsPerUnit, (360 - roomPixel.Y) / PixelsPerUnit);

    /// <summary>A picture standing with the middle of its bottom edge on <paramref name="foot"/>.</summary>
    static GameObject Picture(GameObject parent, string name, ImageAsset image, Vector2 foot, float scale, int order, bool local = false)
    {
        var size = new Vector2(image.Width, image.Height) * scale / PixelsPerUnit;
        var obj = parent.CreateChild(name);
        if (local) obj.Transform.LocalPosition = new Vector2(0, size.Y / 2);
        else obj.Transform.Position = ToWorld(foot) + new Vector2(0, size.Y / 2);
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
            var obj = Picture(heater, $"Look {look}", frames[0], Vector2.Zero, 1f, -50, local: true);
            obj.Transform.LocalPosition += new Vector2(0, -0.03f * HeaterArtSize / PixelsPerUnit);
            obj.AddComponent<FlameFlicker>(f => f.frames = frames);
            obj.SetActive(look == 0);
        }
        return heater;
    }

    const float HeaterArtSize = 256f;

    static GameObject CutSceneGlow(GameObject room, string name, Rgba color, float length)
    {
        var obj = room.CreateChild(name);
        obj.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Ellipse;
            s.Size = new Vector2(14f, 8f);
            s.Color = color;
            s.SortingOrder = 60;
        });
        obj.AddComponent<Twinkle>(t => { t.Speed = 6f; t.MinOpacity = 0.3f; });
        obj.AddComponent<LobbyCutScene>(c => c.length = length);
        obj.SetActive(false);
        return obj;
    }
}
