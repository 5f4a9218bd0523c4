using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The notice popup: a title, a text and either an OK button or Yes and No buttons. Each showing attaches
/// its own click handlers; the first press of any of them releases all of that showing's handlers.
/// </summary>
public class UIPopupCommon : UIPanelCommon
{
    public const string DefaultTitle = "NOTICE";

    public UILabel txtTitle = null!;
    public UILabel txtDesc = null!;
    public UIButton btnOk = null!;
    public UIButton btnYes = null!;
    public UIButton btnNo = null!;

    /// <summary>The click attachments of the showings whose buttons have not been pressed yet.</summary>
    public readonly List<IDisposable> disp = new();

    public void SetContentsBase(string? content, string? title)
    {
        txtTitle.Text = string.IsNullOrEmpty(title) ? DefaultTitle : title;
        txtDesc.Text = content ?? "";
        btnOk.GameObject.SetActive(false);
        btnYes.GameObject.SetActive(false);
        btnNo.GameObject.SetActive(false);
    }

    /// <summary>The Yes/No form.</summary>
    public void SetContents(string? content, string? title, Action? onYes, Action? onNo)
    {
        SetContentsBase(content, title);
        btnYes.GameObject.SetActive(true);
        btnNo.GameObject.SetActive(true);
        Attach(btnYes, onYes);
        Attach(btnNo, onNo);
    }

    /// <summary>The OK form.</summary>
    public void SetContents(string? content, string? title, Action? onOK)
    {
        SetContentsBase(content, title);
        btnOk.GameObject.SetActive(true);
        Attach(btnOk, onOK);
    }

    void Attach(UIButton button, Action? callback)
    {
        // A showing closed without a button press (background, close, hiding every popup) keeps its
        // handlers, so they run alongside the next showing's on that button: this is the popup's known
        // behaviour and callers rely on closing it only through its buttons when a callback matters.
        disp.Add(ClickAttachment.Attach(button, () =>
        {
            ReleaseAll();
            Hide();
            callback?.Invoke();
        }));
    }

    void ReleaseAll()
    {
        foreach (var attachment in disp) attachment.Dispose();
        disp.Clear();
    }
}
