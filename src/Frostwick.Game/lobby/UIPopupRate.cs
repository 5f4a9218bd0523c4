using Frostwick.Engine.Logging;
using Frostwick.Engine.UI;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The desktop's rate-us dialog, drawn by the lobby: a title, a message and the rate, later and no
/// buttons. Rating opens nothing here; the store page is only written to the log. Closing it any other
/// way answers <see cref="RateResult.CLOSED"/>. Every showing is answered exactly once.
/// </summary>
public sealed class UIPopupRate : UIPanelCommon, IRateDialog
{
    public UILabel txtTitle = null!;
    public UILabel txtDesc = null!;
    public UIButton btnRate = null!, btnLater = null!, btnNo = null!;
    public UILabel txtRate = null!, txtLater = null!, txtNo = null!;

    RateDialogRequest? request;
    Action<RateResult>? pending;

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
        Show();
    }

    public override void Hide()
    {
        base.Hide();
        Finish(RateResult.CLOSED);
    }

    void OnRate()
    {
        Log.Info($"Rating: this desktop build opens no store; the store page is {request?.StoreLink}");
        Finish(RateResult.RATED);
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
