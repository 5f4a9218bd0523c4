using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The last step before a Divergence: the Souls it pays now and the Divergences made so far, and the
/// button that asks for a yes or no before the account applies it.
/// </summary>
public sealed class UIPopupDivergence : UIPanelCommon
{
    public const string TitleFailedDivergence = "PopupMsg/TitleFailedDivergence";

    public UIButton btnDivergence = null!;
    public UILabel txtGetSoul = null!;
    public NumberText txtNumber = null!;

    protected override void Awake()
    {
        base.Awake();
        btnDivergence.Click += () => LobbyUI.I.ShowPopup(LocalizedText.Get("PopupMsg/TryDivergence"),
            LocalizedText.Get("PopupMsg/TitleDivergence"), Confirm, null);
    }

    // The figures are read afresh at every opening.
    protected override void OnEnable() => SetData();

    public void SetData()
    {
        var account = AccountManager.I;
        txtGetSoul.Text = NumberFormat.Of(Runtime).Format(account.GetDivergenceSoul());
        txtNumber.Value = account.GetDivergenceCount();
    }

    /// <summary>The confirmed Divergence: applied by the account, then the lobby plays its scene. The diverging helper comes here too.</summary>
    public static FWError Diverge()
    {
        var result = AccountManager.I.ApplyDivergence();
        if (result == FWError.Success && LobbyScene.ExistInstance()) LobbyScene.I.StartDivergence();
        return result;
    }

    void Confirm()
    {
        var result = Diverge();
        switch (result)
        {
            case FWError.Success: break;
            case FWError.Failed: PanelMessages.Show("PopupMsg/FailedDivergence", TitleFailedDivergence); break;
            case FWError.NeedHearts: PanelMessages.Show(PanelMessages.NeedHeart, TitleFailedDivergence); break;
            case FWError.NeedLv: PanelMessages.Show("PopupMsg/NeedLv", TitleFailedDivergence); break;
            default: PanelMessages.ShowError(result, TitleFailedDivergence); break;
        }
    }
}
