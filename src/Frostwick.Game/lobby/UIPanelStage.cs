using System.Globalization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>How full the chapter's gift stock is: a bar, "count/maximum", and the look of a full stock once it is.</summary>
public sealed class UIPanelStage : Component
{
    public ImgProgress giftProgress = null!;
    public UILabel giftCount = null!;
    public GameObject readyForNext = null!;
    public GameObject readyComplete = null!;

    protected override void Start()
    {
        readyForNext.SetActive(true);
        readyComplete.SetActive(false);
        AccountManager.I.Gift.Subscribe(this, UpdatePanel);
    }

    public void UpdatePanel() => UpdatePanel(AccountManager.I.Gift.Value);

    public void UpdatePanel(long cnt)
    {
        long max = AccountManager.I.GetChapterMaxGift();
        giftProgress.SetProgress((float)cnt / max);
        giftCount.Text = string.Format(CultureInfo.CurrentCulture, "{0:#,0}/{1:#,0}", cnt, max);
        // Only ever moves to the complete look: a lower count later leaves it complete.
        if (cnt >= max)
        {
            readyForNext.SetActive(false);
            readyComplete.SetActive(true);
        }
    }
}
