namespace Frostwick.Game.Platform;

/// <summary>The answers a rate-us dialog reports, in the order the platform numbers them.</summary>
public enum RateResult
{
    YES = 0,
    NO = 1,
    RATED = 2,
    REMIND = 3,
    DECLINED = 4,
    CLOSED = 5,
}

/// <summary>What a rate-us dialog shows: title, message, its three buttons and the store page it leads to.</summary>
public sealed record RateDialogRequest(string Title, string Message, string RateButton, string LaterButton, string NoButton, string StoreLink);

/// <summary>A rate-us dialog. The completion runs once, on the main thread, whatever the answer.</summary>
public interface IRateDialog
{
    void Show(RateDialogRequest request, Action<RateResult> onComplete);
}
