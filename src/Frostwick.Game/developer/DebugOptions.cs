using System.ComponentModel;
using System.Reflection;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Developer;

/// <summary>
/// The developer actions the debug panel shows as buttons: reset the game-service achievements, wipe
/// the account and preferences, wipe the legacies, wipe the followers. The account is reached only
/// through <see cref="CheatInstance"/>. Both belong to the current run.
/// </summary>
public sealed class DebugOptions
{
    public const string Utilities = "Utilities";

    // The run's options object and the cheat it calls.
    sealed class Registration
    {
        public DebugOptions? current;
        public ITallowinCheat? cheat;
    }

#pragma warning disable RS0030 // DebugOptions.Current is a class-wide accessor for the calling code's run
    static Registration Slot => EngineRuntime.Current.Slots.Get<Registration>();
#pragma warning restore RS0030

    /// <summary>The cheat implementation the actions call; set when the cheat object is made.</summary>
    public static ITallowinCheat? CheatInstance
    {
        get => Slot.cheat;
        set => Slot.cheat = value;
    }

    public static DebugOptions Current => Slot.current ??= new DebugOptions();

    /// <summary>Raised with the name of a value that changed, so the panel can show it again.</summary>
    public event Action<object, string>? PropertyChanged;

    public void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, propertyName);

    [Category(Utilities)]
    public void ClearSotreAchievement()
    {
        var gameService = PlatformServices.GameService;
        if (gameService.IsConnected) gameService.ResetAchievements();
    }

    [Category(Utilities)]
    public void ClearPlayerPrefs() => CheatInstance?.ClearData();

    [Category(Utilities)]
    public void ClearPlayerLegacy() => CheatInstance?.ClearLegacy();

    [Category(Utilities)]
    public void ClearFollower() => CheatInstance?.ClearFollower();

    /// <summary>One action as the panel lists it.</summary>
    public sealed record DebugAction(string Name, string Category, Action Run);

    /// <summary>Every parameterless action with a category, in declaration order.</summary>
    public IReadOnlyList<DebugAction> Actions() =>
        typeof(DebugOptions).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void))
            .Select(m => (Method: m, Category: m.GetCustomAttribute<CategoryAttribute>()?.Category))
            .Where(a => a.Category is not null)
            .OrderBy(a => a.Method.MetadataToken)
            .Select(a => new DebugAction(a.Method.Name, a.Category!, (Action)Delegate.CreateDelegate(typeof(Action), this, a.Method)))
            .ToArray();
}
