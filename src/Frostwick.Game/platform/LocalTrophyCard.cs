using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop game service's achievement screen: the nine trophies, each with a check once this machine
/// has unlocked it, or a lock. A close button, the veil or Esc takes it away.
/// </summary>
public sealed class LocalTrophyCard : Component, IDismissibleCard
{
    public const string TitleTerm = "UILabel/Trophies_Title";
    public const string CloseTerm = "UIButton/Trophies_Close";
    const string NameTermPrefix = "UILabel/Trophy_";

    /// <summary>The game service's achievements in the order the screen lists them.</summary>
    public static readonly string[] Trophies =
    [
        AccountManager.MakeAContractWithMe, AccountManager.FirstStep, AccountManager.ThatsUnbearable,
        AccountManager.PlayWithFire, AccountManager.BonfireLit, AccountManager.OverThe8bit,
        AccountManager.TheWorstPassword, AccountManager.ItsOver9000, AccountManager.ChaseTheLight,
    ];

    public UIButton btnClose = null!;

    /// <summary>The term of an achievement's name: its id without the "achievement_" prefix.</summary>
    public static string NameTerm(string achievementId) =>
        NameTermPrefix + (achievementId.StartsWith("achievement_", StringComparison.Ordinal) ? achievementId["achievement_".Length..] : achievementId);

    public static LocalTrophyCard Open(EngineRuntime runtime, IReadOnlyCollection<string> unlocked)
    {
        const float rowH = 46;
        var root = PlatformCard.Open(runtime, "Local Trophies", new Vector2(640, 150 + Trophies.Length * rowH + 90), out var window);
        CardSpeech.On(root, PlatformCard.Text(window, "Title", TitleTerm, 40, 24, 560, 50, 36, PanelKit.Title, bold: true));
        for (int i = 0; i < Trophies.Length; i++)
        {
            bool got = unlocked.Contains(Trophies[i]);
            float y = 96 + i * rowH;
            PanelKit.Icon(window, got ? IconKind.Trophy : IconKind.Lock, 70, y + 4, 36);
            PanelKit.Label(window, "Trophy " + i, 124, y, 460, rowH, 24, TextAlign.Left, got ? PanelKit.Ink : PanelKit.InkSoft, bold: got,
                text: LocalizedText.Get(NameTerm(Trophies[i])));
        }
        var close = PanelKit.Button(window, "Close", ButtonColour.Green, 200, 110 + Trophies.Length * rowH, 240, 72, CloseTerm, 26);
        return root.AddComponent<LocalTrophyCard>(c => c.btnClose = close);
    }

    protected override void Awake() => btnClose.Click += Dismiss;

    public void Dismiss() => GameObject.Destroy();
}
