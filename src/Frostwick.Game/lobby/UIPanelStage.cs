using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// How full the chapter's gift stock is: a bar, "count/maximum", and the look of a full stock once it is.
/// Given the HUD's gift counter, the bar and count follow the number that counter shows, so the two
/// never disagree while the counter counts up.
/// </summary>
public sealed class UIPanelStage : Component
{
    public ImgProgress giftProgress = null!;
    public UILabel giftCount = null!;
    public GameObject readyForNext = null!;
    public GameObject readyComplete = null!;
    public LongText? counter;

    protected override void Start()
    {
        readyForNext.SetActive(true);
        readyComplete.SetActive(false);
        if (counter is null) AccountManager.I.Gift.Subscribe(this, UpdatePanel);
        else
        {
            AccountManager.I.Gift.Subscribe(this, ShowCompletion);
            counter.Shown += ShowCount;
        }
        NumberFormat.Of(Runtime).Look.Subscribe(this, _ => UpdatePanel());
    }

    protected override void OnDestroy()
    {
        if (counter is not null) counter.Shown -= ShowCount;
    }

    /// <summary>Redraws for the stock as it is (after the capacity changed, the number style or the language).</summary>
    public void UpdatePanel()
    {
        long gift = AccountManager.I.Gift.Value;
        ShowCount(counter?.ShownValue ?? gift);
        ShowCompletion(gift);
    }

    public void UpdatePanel(long cnt)
    {
        ShowCount(cnt);
        ShowCompletion(cnt);
    }

    void ShowCompletion(long cnt)
    {
        // Only ever moves to the complete look: a lower count later leaves it complete.
        if (cnt >= AccountManager.I.GetChapterMaxGift())
        {
            readyForNext.SetActive(false);
            readyComplete.SetActive(true);
        }
    }

    void ShowCount(long cnt)
    {
        long max = AccountManager.I.GetChapterMaxGift();
        giftProgress.SetProgress((float)cnt / max);
        giftCount.Text = NumberFormat.Of(Runtime).Fraction(cnt, max);
    }
}
