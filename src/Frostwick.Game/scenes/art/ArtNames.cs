namespace Frostwick.Game.Scenes.Art;

public enum PlayerPose { Idle, Throw, Cold, Happy }

public enum StarKind { Fever = 1, Heart = 2, Crystal = 3 }

public enum BackdropTheme { Village, Forest, Harbour, Mountain }

/// <summary>The layers of a stage backdrop, back to front.</summary>
public enum BackdropLayer { Sky, Far, Near }

public enum GiftColour { Red, Green, Blue, Gold, Purple, Pink }

public enum ButtonColour { Red, Green, Blue, Gold, Grey }

public enum BarColour { Warmth, Gift, Gold, Crystal }

public enum IconKind { Heart, Crystal, Soul, Gift, Warmth, Heater, Lock, Trophy, Camera, Gear, Close, Upgrade, Tv, Cart, Clock, Check }

public enum HeaterLook { Stove, Fireplace, Radiator, Brazier }

/// <summary>The names under which the pictures made by code are kept in the run's picture registry.</summary>
public static class ArtNames
{
    public const string Prefix = "art/";

    public static string Player(PlayerPose pose) => $"{Prefix}player/{Lower(pose)}";
    public const string PlayerPortrait = Prefix + "player/portrait";

    /// <summary>Follower ids that have a picture of their own; any other id gets <see cref="FollowerDefault"/>.</summary>
    public static readonly IReadOnlyList<int> FollowerIds = [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1100, 1200];

    public const string FollowerDefault = Prefix + "follower/default";
    public const string FollowerPortraitDefault = Prefix + "follower/portrait/default";

    /// <summary>The picture of a follower; ids without one fall back to the default figure.</summary>
    public static string Follower(int id) => FollowerIds.Contains(id) ? $"{Prefix}follower/{id}" : FollowerDefault;

    /// <summary>The follower in a round frame, for lists and panels.</summary>
    public static string FollowerPortrait(int id) => FollowerIds.Contains(id) ? $"{Prefix}follower/portrait/{id}" : FollowerPortraitDefault;

    public static string GiftBox(GiftColour colour) => $"{Prefix}gift/{Lower(colour)}";
    public const string FlyingPresent = Prefix + "gift/flying";
    public const string FlyingPresentCritical = Prefix + "gift/flying-critical";

    public const int HouseStyles = 5;

    /// <summary>A house to deliver to; styles wrap around, so any integer picks one.</summary>
    public static string House(int style) => $"{Prefix}house/{Wrap(style, HouseStyles)}";

    public static string Backdrop(BackdropTheme theme, BackdropLayer layer) => $"{Prefix}backdrop/{Lower(theme)}/{Lower(layer)}";

    /// <summary>All layers of a backdrop flattened into one 1280x720 picture.</summary>
    public static string Backdrop(BackdropTheme theme) => $"{Prefix}backdrop/{Lower(theme)}";

    /// <summary>The backdrop of a chapter: the four themes take turns.</summary>
    public static BackdropTheme ChapterTheme(int chapterIndex) => (BackdropTheme)Wrap(chapterIndex, 4);

    public const string Snowflake = Prefix + "fx/snowflake";
    public const string SnowDot = Prefix + "fx/snow-dot";
    public const string Sparkle = Prefix + "fx/sparkle";
    public const string BurstRing = Prefix + "fx/burst-ring";
    public const string Puff = Prefix + "fx/puff";
    public const string Glow = Prefix + "fx/glow";

    public static string Star(StarKind kind) => $"{Prefix}star/{Lower(kind)}";

    public static string Icon(IconKind kind) => $"{Prefix}icon/{Lower(kind)}";

    public const int HeaterLooks = 4;
    public const int FlameFrames = 4;

    /// <summary>A heater look at one step of its flicker; looks and frames wrap around.</summary>
    public static string Heater(int look, int frame = 0) => $"{Prefix}heater/{Lower((HeaterLook)Wrap(look, HeaterLooks))}/{Wrap(frame, FlameFrames)}";

    public static string Flame(int frame) => $"{Prefix}fx/flame/{Wrap(frame, FlameFrames)}";

    public const string LobbyRoom = Prefix + "lobby/room";
    public const string LobbyTv = Prefix + "lobby/tv";
    public const string LobbyTable = Prefix + "lobby/table";
    public const string LobbyTree = Prefix + "lobby/tree";

    public const string Panel = Prefix + "ui/panel";
    public const string PanelDark = Prefix + "ui/panel-dark";
    public static string RoundButton(ButtonColour colour) => $"{Prefix}ui/round-button/{Lower(colour)}";
    public static string PillButton(ButtonColour colour) => $"{Prefix}ui/pill-button/{Lower(colour)}";
    public const string BarFrame = Prefix + "ui/bar-frame";
    public static string BarFill(BarColour colour) => $"{Prefix}ui/bar-fill/{Lower(colour)}";
    public const string SpeechBubble = Prefix + "ui/speech-bubble";
    public const string Badge = Prefix + "ui/badge";

    static int Wrap(int value, int count) => ((value % count) + count) % count;

    static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
