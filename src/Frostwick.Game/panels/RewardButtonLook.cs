using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Panels;

/// <summary>
/// Tells a reward that can be taken from one that cannot by more than a shade: while the button is
/// interactable it is the green pill with a tick and "Collect"; while it is not, a grey pill saying
/// "Not yet", with no tick. A dimmed green alone read the same as a lit one to players.
/// </summary>
public sealed class RewardButtonLook : Component
{
    public const string WaitingTerm = "UIButton/GetRewardNotYet";
    public static readonly string ReadyFace = ArtNames.PillButton(ButtonColour.Green), WaitingFace = ArtNames.PillButton(ButtonColour.Grey);

    public UIButton button = null!;
    public PanelPicture face = null!;
    public GameObject ready = null!, waiting = null!;

    /// <summary>Whether the button shows its ready look (tick and "Collect").</summary>
    public bool ShowsReady => ready.ActiveSelf;

    /// <summary>
    /// Gives a green pill <paramref name="button"/> made by <see cref="PanelKit.Button"/> its waiting look:
    /// its caption and a tick become the ready look, a second caption the waiting one.
    /// </summary>
    public static RewardButtonLook Attach(UIButton button, float width, float height, float captionSize)
    {
        var obj = button.GameObject;
        var caption = obj.Find("Caption")!;
        var ready = obj.CreateChild("Ready");
        ready.AddComponent<UIRect>().Stretch();
        caption.SetParent(ready);
        float tick = MathF.Round(height * 0.42f), left = MathF.Round(height * 0.26f), text = left + tick + 2;
        PanelKit.Icon(ready, IconKind.Check, left, (height - 8 - tick) / 2, tick);
        // The caption gives the tick its place and keeps clear of the pill's right end.
        caption.GetComponent<UIRect>()!.Place(text, 0, width - left - text, height - 8);

        var waiting = obj.CreateChild("Waiting");
        waiting.AddComponent<UIRect>().Stretch();
        var idle = PanelKit.Term(waiting, "Caption", WaitingTerm, left, 0, width - 2 * left, height - 8, captionSize * 0.9f,
            TextAlign.Center, PanelKit.ButtonText, bold: true);
        idle.Shadow = PanelKit.ButtonShadow;
        idle.Wrap = false;
        idle.GameObject.AddComponent<ShrinkToFit>();
        waiting.SetActive(false);

        return obj.AddComponent<RewardButtonLook>(l =>
        {
            l.button = button;
            l.face = obj.GetComponent<PanelPicture>()!;
            l.ready = ready;
            l.waiting = waiting;
        });
    }

    // After the frame's updates, so a row redrawn anywhere in the frame shows its new look in that frame.
    protected override void LateUpdate()
    {
        bool isReady = button.Interactable;
        if (ready.ActiveSelf == isReady && waiting.ActiveSelf != isReady) return;
        ready.SetActive(isReady);
        waiting.SetActive(!isReady);
        face.Picture = isReady ? ReadyFace : WaitingFace;
    }
}
