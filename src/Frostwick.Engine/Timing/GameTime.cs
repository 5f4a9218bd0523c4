namespace Frostwick.Engine.Timing;

/// <summary>
/// The frame clock of one run. Advanced once per frame by the runtime, before any update runs.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>Scaled duration of the last frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled duration of the last frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the run started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds since the current scene was loaded (restarts at each replacing load).</summary>
    public double SceneTime { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        Time += DeltaTime;
        RealTime += unscaledDelta;
        SceneTime += DeltaTime;
        FrameCount++;
    }

    internal void RestartSceneTime() => SceneTime = 0;
}
