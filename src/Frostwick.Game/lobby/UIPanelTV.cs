using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>The marker over the lobby TV while a TV reward waits; a press opens the TV popup.</summary>
public sealed class UIPanelTV : UIPanelCommon
{
    public UIButton btn = null!;

    protected override void Awake()
    {
        base.Awake();
        btn.Click += () => LobbyUI.I.ShowTVPopup();
    }

    // A button in the room, not a window: nothing to close, nothing held back.
    public override bool OnAction(string action) => false;
}

/// <summary>Offers an advert for a Crystal; OK plays it.</summary>
public sealed class UIPopupTV : UIPanelCommon
{
    public UIButton btnOK = null!;

    protected override void Awake()
    {
        base.Awake();
        btnOK.Click += () => LobbyUI.I.ShowAd(null);
    }
}

/// <summary>Offers to fill the whole gift stock for one Crystal.</summary>
public sealed class UIPopupGiftService : UIPanelCommon
{
    public UIButton btnOK = null!;

    protected override void Awake()
    {
        base.Awake();
        btnOK.Click += () => LobbyUI.I.OnGiftServiceOK();
    }
}
