using Frostwick.Engine.Logging;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's adverts: there is no network, so an advert is ready whenever <see cref="Ready"/> says so,
/// and playing one shows our own full-screen advert card with a countdown over the current scene.
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    readonly EngineRuntime? run;
    bool ready = true;

    /// <summary>Adverts shown over <paramref name="run"/>; without one, every advert fails.</summary>
    public LocalAdvertService(EngineRuntime? run = null) => this.run = run;

    public bool Ready
    {
        get => ready;
        set
        {
            if (ready == value) return;
            ready = value;
            Log.Info(value ? "Adverts: local advert ready." : "Adverts: no local advert ready.");
        }
    }

    public bool IsReady() => ready;

    public void Show(AdvertShowOptions options)
    {
        if (!ready || run is null)
        {
            options.ResultCallback(AdvertResult.Failed);
            return;
        }
        LocalAdvertCard.Open(run, options.ResultCallback);
    }
}
