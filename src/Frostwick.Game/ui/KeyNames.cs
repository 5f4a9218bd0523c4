using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;

namespace Frostwick.Game.UI;

/// <summary>How a key is written on the keys card: printable keys as themselves, the rest by a term.</summary>
public static class KeyNames
{
    /// <summary>A gamepad button with no name of its own, by its number.</summary>
    public const string PadButtonTerm = "UILabel/PadName_Button";

    static readonly Dictionary<int, string> Terms = new()
    {
        [Keys.Space] = "UILabel/KeyName_Space",
        [Keys.Enter] = "UILabel/KeyName_Enter",
        [Keys.KeypadEnter] = "UILabel/KeyName_Enter",
        [Keys.Escape] = "UILabel/KeyName_Escape",
        [Keys.Tab] = "UILabel/KeyName_Tab",
        [Keys.Backspace] = "UILabel/KeyName_Backspace",
        [Keys.Insert] = "UILabel/KeyName_Insert",
        [Keys.Delete] = "UILabel/KeyName_Delete",
        [Keys.Left] = "UILabel/KeyName_Left",
        [Keys.Right] = "UILabel/KeyName_Right",
        [Keys.Up] = "UILabel/KeyName_Up",
        [Keys.Down] = "UILabel/KeyName_Down",
        [Keys.PageUp] = "UILabel/KeyName_PageUp",
        [Keys.PageDown] = "UILabel/KeyName_PageDown",
        [Keys.Home] = "UILabel/KeyName_Home",
        [Keys.End] = "UILabel/KeyName_End",
        [Keys.PadSouth] = "UILabel/PadName_South",
        [Keys.PadEast] = "UILabel/PadName_East",
        [Keys.PadWest] = "UILabel/PadName_West",
        [Keys.PadNorth] = "UILabel/PadName_North",
        [Keys.PadStart] = "UILabel/PadName_Start",
        [Keys.PadLeftShoulder] = "UILabel/PadName_LeftShoulder",
        [Keys.PadRightShoulder] = "UILabel/PadName_RightShoulder",
        [Keys.PadUp] = "UILabel/PadName_Up",
        [Keys.PadDown] = "UILabel/PadName_Down",
        [Keys.PadLeft] = "UILabel/PadName_Left",
        [Keys.PadRight] = "UILabel/PadName_Right",
    };

    public static IEnumerable<string> AllTerms => Terms.Values.Distinct();

    public static string Of(int key)
    {
        if (Terms.TryGetValue(key, out var term)) return LocalizedText.Get(term);
        if (Keys.IsGamepad(key)) return LocalizedText.Get(PadButtonTerm, key - Keys.GamepadBase);
        if (key >= Keys.F1 && key <= Keys.F12) return "F" + (key - Keys.F1 + 1);
        if (key > 32 && key < 127) return ((char)key).ToString();
        return "#" + key;
    }

    /// <summary>Every keyboard key of an action, in binding order, joined as the card shows them.</summary>
    public static string OfKeyboard(IEnumerable<int> keys) =>
        string.Join(", ", keys.Where(k => !Keys.IsGamepad(k)).Select(Of).Distinct());

    /// <summary>Every gamepad button of an action, in binding order; empty when it has none.</summary>
    public static string OfGamepad(IEnumerable<int> keys) =>
        string.Join(", ", keys.Where(Keys.IsGamepad).Select(Of).Distinct());
}
