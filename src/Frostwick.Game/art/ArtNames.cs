namespace Frostwick.Game.Art;

public enum PlayerPose { Idle, Throw, Cold, Happy }

public enum StarKind { Fever = 1, Heart = 2, Crystal = 3 }

/// <summary>The looks of the stage backdrops; chapter scenes are named "Chapter_" + theme.</summary>
public enum BackdropTheme { Tutorial, Village, Forest, Harbour, Mountain }

public enum GiftColour { Red, Green, Blue, Gold, Purple, Pink }

public enum ButtonColour { Red, Green, Blue, Gold, Grey }

public enum BarColour { Warmth, Gift, Gold, Crystal }

public enum IconKind { Heart, Crystal, Soul, Gift, Warmth, Heater, Lock, Trophy, Camera, Gear, Close, Upgrade, Tv, Cart, Clock, Check }

/// <summary>The heater's looks in the order of the heater table's picture index.</summary>
public enum HeaterLook { Candle, Stove, Fireplace, Bonfire, Hearthfire }

/// <summary>
/// The names under which the pictures made by code are kept in the run's picture registry: pictures the
/// content tables refer to go by the tables' own names ("Follower_Fox", "FollowerAni_Fox",
/// "Achievement_TapCount", "Legacy_CocoaMug"); everything else lives under <see cref="Prefix"/>.
/// </summary>
public static class ArtNames
{
    public const string Prefix = "art/";

    public static string Player(PlayerPose pose) => $"{Prefix}player/{Lower(pose)}";
    public const string PlayerPortrait = Prefix + "player/portrait";

    /// <summary>The followers that have figures of their own, by the names the follower table uses.</summary>
    public static readonly IReadOnlyList<string> FollowerNames =
        ["Reindeer", "Snowman", "Penguin", "Owl", "Fox", "PolarBear", "Rabbit", "Seal", "Husky", "Elf", "Yeti"];

    /// <summary>The name the tables give followers without a figure of their own.</summary>
    public const string DefaultName = "Default";

    /// <summary>A follower's round portrait for lists and panels (the follower table's <c>sprite</c>).</summary>
    public static string FollowerPortrait(string name) => "Follower_" + name;

    /// <summary>A follower's full figure in battle (the follower table's <c>battleAni</c>).</summary>
    public static string FollowerFigure(string name) => "FollowerAni_" + name;

    /// <summary>The legacies that have pictures, by the names the legacy table uses.</summary>
    public static readonly IReadOnlyList<string> LegacyNames =
    [
        "WoolMittens", "CocoaMug", "SleighBell", "StarLantern", "FrostCompass", "IcicleHammer", "MusicBox", "KnittedScarf",
        "FeatherQuilt", "MerchantScale", "Hourglass", "RibbonSpool", "EagleFeather", "SilverWhistle", "GingerbreadJar", "GoldenAcorn",
    ];

    /// <summary>A legacy's picture, for its lobby figure and its slot on the legacy panel.</summary>
    public static string Legacy(string name) => "Legacy_" + name;

    /// <summary>An achievement's icon (the achievement table's <c>sprite</c>); <see cref="DefaultName"/> for the default row.</summary>
    public static string Achievement(string type) => "Achievement_" + type;

    public static string GiftBox(GiftColour colour) => $"{Prefix}gift/{Lower(colour)}";
    public const string FlyingPresent = Prefix + "gift/flying";
    public const string FlyingPresentCritical = Prefix + "gift/flying-critical";

    public const int HouseStyles = 5;

    /// <summary>A house to deliver to; styles wrap around, so any integer picks one.</summary>
    public static string House(int style) => $"{Prefix}house/{Wrap(style, HouseStyles)}";

    /// <summary>A stage backdrop, 1280 x 720, the size of the reference canvas.</summary>
    public static string Backdrop(BackdropTheme theme) => $"{Prefix}backdrop/{Lower(theme)}";

    /// <summary>A 1280 x 720 see-through glow laid over the backdrop while fever lasts.</summary>
    public const string FeverBackdrop = Prefix + "backdrop/fever";

    /// <summary>The backdrop of a chapter scene ("Chapter_Forest" and so on); other names get the village.</summary>
    public static BackdropTheme ThemeOfScene(string sceneName) =>
        sceneName.StartsWith("Chapter_", StringComparison.Ordinal) && Enum.TryParse<BackdropTheme>(sceneName["Chapter_".Length..], out var theme)
            && Enum.IsDefined(theme) ? theme : BackdropTheme.Village;

    public const string Snowflake = Prefix + "fx/snowflake";
    public const string SnowDot = Prefix + "fx/snow-dot";
    public const string Sparkle = Prefix + "fx/sparkle";
    public const string BurstRing = Prefix + "fx/burst-ring";
    public const string Puff = Prefix + "fx/puff";
    public const string Glow = Prefix + "fx/glow";

    public static string Star(StarKind kind) => $"{Prefix}star/{Lower(kind)}";

    public static string Icon(IconKind kind) => $"{Prefix}icon/{Lower(kind)}";

    public const int HeaterLooks = 5;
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
