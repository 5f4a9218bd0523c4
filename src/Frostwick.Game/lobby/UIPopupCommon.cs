using System.Numerics;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The notice popup: a title, a text and either an OK button or Yes and No buttons. Each showing attaches
/// its own click handlers; the first press of any of them releases them all, and so does the next showing.
/// </summary>
public class UIPopupCommon : UIPanelCommon
{
    public const string DefaultTitle = "NOTICE";

    public UILabel txtTitle = null!;
    public UILabel txtDesc = null!;
    public UIButton btnOk = null!;
    public UIButton btnYes = null!;
    public UIButton btnNo = null!;

    /// <summary>The click attachments of the current showing, until one of its buttons is pressed.</summary>
    public readonly List<IDisposable> disp = new();

    /// <summary>The window and its text box, for a question that needs more lines than most (null: a fixed size).</summary>
    public UIRect? window;
    (Vector2 Window, Vector2 Text)? usual;

    /// <summary>
    /// Gives this showing's text <paramref name="height"/> more room, the window growing with it; the next
    /// showing starts at the usual size again.
    /// </summary>
    public void MakeRoom(float height)
    {
        if (window is null) return;
        var text = txtDesc.GameObject.GetComponent<UIRect>()!;
        usual ??= (window.SizeDelta, text.SizeDelta);
        window.SizeDelta = usual.Value.Window + new Vector2(0, height);
        text.SizeDelta = usual.Value.Text + new Vector2(0, height);
    }

    /// <summary>Whether <see cref="MakeRoom"/> can grow this popup.</summary>
    public bool CanMakeRoom => window is not null;

    public void SetContentsBase(string? content, string? title)
    {
        // A showing closed without a button press (background, hiding every popup) must not leave its
        // handlers behind: a stale Yes would run an old confirmation, such as a Divergence, on the next
        // question's Yes. So each showing starts with only its own.
        ReleaseAll();
        MakeRoom(0);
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
