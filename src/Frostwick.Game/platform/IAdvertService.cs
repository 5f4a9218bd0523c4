namespace Frostwick.Game.Platform;

/// <summary>How a rewarded advert ended. Only <see cref="Finished"/> earns its reward.</summary>
public enum AdvertResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>What an advert is played with: who watches it and where its result goes.</summary>
public sealed record AdvertShowOptions(string GamerId, Action<AdvertResult> ResultCallback);

/// <summary>The rewarded adverts of the default placement.</summary>
public interface IAdvertService
{
    /// <summary>Whether an advert is loaded and could be shown now.</summary>
    bool IsReady();

    /// <summary>Plays an advert; the result callback runs once, on the game thread, when it ends.</summary>
    void Show(AdvertShowOptions options);
}
