using Frostwick.Engine.Rendering;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Core;

/// <summary>
/// The application-level manager: it lives from the first scene to the end of the run, asks for a
/// save when the app goes to the background or quits, sets the screen-sleep policy, restores and
/// stores the master volume, and is the one path for string preferences.
/// </summary>
public sealed class GameManager : TSceneSingleton<GameManager>
{
    /// <summary>The master volume, 0 to 1.</summary>
    public const string SoundKey = "option.sound";

    /// <summary>The shortest time, in seconds, after which the screen may dim when dimming is allowed.</summary>
    public const int MinSleepSeconds = 180;

    /// <summary>Called, in the order they were added, whenever the current run's game must be saved.</summary>
#pragma warning disable RS0030 // GameManager's class-wide calls act on the run of the calling code
    public static List<Action> OnNeedSave => NeedSaveOf(EngineRuntime.Current);
#pragma warning restore RS0030

    sealed class NeedSaveCallbacks
    {
        public readonly List<Action> callbacks = new();
    }

    static List<Action> NeedSaveOf(EngineRuntime runtime) => runtime.Slots.Get<NeedSaveCallbacks>().callbacks;

    protected override void Awake()
    {
        base.Awake();
        GameObject.KeepAcrossLoads();
        GameObject.AddComponent<PlayClock>();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) InvokeNeedSave();
    }

    protected override void OnApplicationQuit()
    {
        // The registration goes first, so nothing the save touches can find a manager that is on its way out.
        base.OnApplicationQuit();
        InvokeNeedSave();
    }

    void InvokeNeedSave()
    {
        var callbacks = NeedSaveOf(Runtime);
        if (callbacks.Count == 0) return;
        // A copy, so a callback may add or remove callbacks without upsetting this round.
        foreach (var save in callbacks.ToArray()) save();
    }

    /// <summary>
    /// True lets the screen dim after 180 s, or after a longer timeout already in force; false keeps it
    /// on. The engine's never-dim and follow-the-system values both count as shorter than 180 s.
    /// </summary>
    public static void SetSleepTime(bool isOn)
    {
#pragma warning disable RS0030 // GameManager's class-wide calls act on the run of the calling code
        var display = EngineRuntime.Current.Display;
#pragma warning restore RS0030
        display.SleepTimeout = isOn ? Math.Max(MinSleepSeconds, display.SleepTimeout) : DisplaySettings.SleepNever;
    }

    /// <summary>Restores the master volume stored by the options.</summary>
    public void Init()
    {
        Runtime.Audio.MasterVolume = Runtime.Settings.GetFloat(SoundKey, 1f);
        ComfortSettings.ApplyLook(Runtime);
    }

    /// <summary>Sets the master volume and stores it at once.</summary>
    public void SetVolume(float volume)
    {
        Runtime.Audio.MasterVolume = volume;
        Runtime.Settings.SetFloat(SoundKey, volume);
        Runtime.Settings.Flush();
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static string GetPrefsString(string key, string defaultValue)
    {
#pragma warning disable RS0030 // GameManager's class-wide calls act on the run of the calling code
        var runtime = EngineRuntime.Current;
#pragma warning restore RS0030
        var store = MachineSettings.StoreOf(runtime, key);
        if (!store.HasKey(key)) return defaultValue;
        return ObscuredPrefs.Of(runtime).Reveal(store.GetString(key, "")) ?? defaultValue;
    }

    /// <summary>Stores <paramref name="value"/>; with <paramref name="isSave"/> the preferences also go to disk at once.</summary>
    public static void SetPrefsString(string key, string value, bool isSave)
    {
#pragma warning disable RS0030 // GameManager's class-wide calls act on the run of the calling code
        var runtime = EngineRuntime.Current;
#pragma warning restore RS0030
        var store = MachineSettings.StoreOf(runtime, key);
        store.SetString(key, ObscuredPrefs.Of(runtime).Obscure(value ?? ""));
        if (isSave) store.Flush();
    }
}
