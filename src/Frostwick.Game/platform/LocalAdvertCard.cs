using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's rewarded advert: a full-screen card of our own that counts down in real time and then
/// reports <see cref="AdvertResult.Finished"/>; its close button ends it early with
/// <see cref="AdvertResult.Skipped"/>. The result is told exactly once, then the card goes away.
/// </summary>
public sealed class LocalAdvertCard : Component, IDismissibleCard
{
    public const float Duration = 5f;
    public const string TitleTerm = "UILabel/Advert_Title";
    public const string BodyTerm = "UILabel/Advert_Body";
    public const string CountdownTerm = "UILabel/Advert_Countdown";
    public const string CloseTerm = "UIButton/Advert_CloseEarly";

    public UILabel countdown = null!;
    public UIButton btnClose = null!;
    public Action<AdvertResult>? onResult;
    float remaining = Duration;

    public static LocalAdvertCard Open(EngineRuntime runtime, Action<AdvertResult> onResult)
    {
        var root = PlatformCard.Open(runtime, "Local Advert", new System.Numerics.Vector2(760, 520), out var window);
        var title = PlatformCard.Text(window, "Title", TitleTerm, 40, 26, 680, 50, 38, PanelKit.Title, bold: true);
        PanelKit.Picture(window, "Picture", ArtNames.Icon(IconKind.Tv), 300, 90, 160, 150);
        CardSpeech.On(root, title, PlatformCard.Text(window, "Body", BodyTerm, 60, 250, 640, 90, 26));
        var count = PanelKit.Label(window, "Countdown", 60, 340, 640, 44, 28, TextAlign.Center, PanelKit.InkSoft, bold: true);
        var close = PanelKit.Button(window, "Close Early", ButtonColour.Red, 230, 410, 300, 76, CloseTerm, 26);
        return root.AddComponent<LocalAdvertCard>(c =>
        {
            c.countdown = count;
            c.btnClose = close;
            c.onResult = onResult;
        });
    }

    protected override void Awake()
    {
        btnClose.Click += () => End(AdvertResult.Skipped);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (onResult is null) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0) End(AdvertResult.Finished);
        else ShowCountdown();
    }

    // A scene change that takes the card away mid-advert is a failed advert, never a finished one.
    protected override void OnDestroy()
    {
        var callback = onResult;
        onResult = null;
        callback?.Invoke(AdvertResult.Failed);
    }

    /// <summary>Esc is the close button: the advert ends early and pays nothing.</summary>
    public void Dismiss() => End(AdvertResult.Skipped);

    /// <summary>Ends the advert with <paramref name="result"/>; later calls do nothing.</summary>
    public void End(AdvertResult result)
    {
        var callback = onResult;
        if (callback is null) return;
        onResult = null;
        callback(result);
        GameObject.Destroy();
    }

    void ShowCountdown() => countdown.Text = LocalizedText.Get(CountdownTerm, (int)MathF.Ceiling(remaining));
}
