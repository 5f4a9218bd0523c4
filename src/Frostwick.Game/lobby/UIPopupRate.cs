using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.UI;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The desktop's rate-us dialog, drawn by the lobby: a title, a message and the rate, later and no
/// buttons. Rating opens nothing here; the store page is only written to the log, and the dialog turns
/// into a thank-you with one OK, so the press visibly did something. The rating is answered when that
/// thank-you closes, however it closes; closing the dialog before that answers <see cref="RateResult.CLOSED"/>.
/// Every showing is answered exactly once.
/// </summary>
public sealed class UIPopupRate : UIPanelCommon, IRateDialog
{
    public UILabel txtTitle = null!;
    public UILabel txtDesc = null!;
    public UIButton btnRate = null!, btnLater = null!, btnNo = null!;
    public UILabel txtRate = null!, txtLater = null!, txtNo = null!;

    public const string ThanksTerm = "PopupMsg/ReviewThanks";
    const string OkTerm = "UIButton/OK";

    RateDialogRequest? request;
    Action<RateResult>? pending;
    bool thanked;

    protected override void Awake()
    {
        base.Awake();
        btnRate.Click += OnRate;
        btnLater.Click += () => Finish(RateResult.REMIND);
        btnNo.Click += () => Finish(RateResult.DECLINED);
    }

    public void Show(RateDialogRequest rateRequest, Action<RateResult> onComplete)
    {
        // A dialog still open from before is answered as closed, so its caller is never left waiting.
        Finish(RateResult.CLOSED);
        request = rateRequest;
        pending = onComplete;
        txtTitle.Text = rateRequest.Title;
        txtDesc.Text = rateRequest.Message;
        txtRate.Text = rateRequest.RateButton;
        txtLater.Text = rateRequest.LaterButton;
        txtNo.Text = rateRequest.NoButton;
        thanked = false;
        btnLater.GameObject.SetActive(true);
        btnNo.GameObject.SetActive(true);
        Show();
    }

    public override void Hide()
    {
        base.Hide();
        Finish(thanked ? RateResult.RATED : RateResult.CLOSED);
    }

    void OnRate()
    {
        if (thanked)
        {
            Finish(RateResult.RATED);
            return;
        }
        Log.Info($"Rating: this desktop build opens no store; the store page is {request?.StoreLink}");
        thanked = true;
        txtDesc.Text = LocalizedText.Get(ThanksTerm);
        txtRate.Text = LocalizedText.Get(OkTerm);
        btnLater.GameObject.SetActive(false);
        btnNo.GameObject.SetActive(false);
    }

    void Finish(RateResult result)
    {
        var done = pending;
        if (done is null) return;
        pending = null;
        base.Hide();
        done(result);
    }
}
