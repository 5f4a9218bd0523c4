using Frostwick.Game;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;

namespace Frostwick;

/// <summary>Run by the executable once the first scene has loaded, so the application-level manager exists from the start.</summary>
public static class AutoInitialize
{
    public static void OnLoad(EngineRuntime runtime)
    {
        _ = GameManager.I;
        AutoSave.Ensure(runtime);
        DesktopNoticeWatch.Ensure(runtime);
        SpeechAnnouncer.Ensure(runtime);
    }
}
