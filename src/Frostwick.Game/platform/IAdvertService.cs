namespace Frostwick.Game;

/// <summary>The rewarded adverts of the default placement.</summary>
public interface IAdvertService
{
    /// <summary>Whether an advert is loaded and could be shown now.</summary>
    bool IsReady();
}
