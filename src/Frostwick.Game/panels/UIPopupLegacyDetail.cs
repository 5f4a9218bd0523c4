using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// A legacy's picture, name, description and effect, and for an owned legacy the next level's price
/// and gain with the upgrade for Souls. Without an upgrade button it serves as the announcement of a
/// newly drawn legacy.
/// </summary>
public sealed class UIPopupLegacyDetail : UIPanelCommon
{
    public GameObject sprite = null!;
    public LocalizedLabel txtName = null!;
    public LocalizedLabel txtDesc = null!;
    public LocalizedLabel txtOption = null!;
    public UILabel txtOptionValue = null!;
    public GameObject txtLv = null!;
    public UILabel txtLvValue = null!;
    public UIButton? btnNext;
    public UILabel? txtNextNeed;
    public LocalizedLabel? txtNextOption;
    public UILabel? txtNextOptionValue;
    public int currLegacyID;

    protected override void Awake()
    {
        base.Awake();
        if (btnNext is not null) btnNext.Click += Upgrade;
    }

    /// <summary>Shows the legacy; <paramref name="img"/> is the picture to copy (null keeps the one shown). An unknown id shows nothing.</summary>
    public void SetData(int legacyID, GameObject? img)
    {
        var meta = LegacySettingManager.I.GetLegacyMeta(legacyID);
        if (meta is null) return;
        var account = AccountManager.I;
        int lv = account.GetLegacyInfo(legacyID)?.lv ?? 0;

        if (lv == 0)
        {
            sprite.SetActive(false);
            txtName.Term = "UILabel/LegacyUnknownName";
            txtDesc.Term = "UILabel/LegacyUnknownDesc";
            txtOption.Term = "Empty";
            txtOptionValue.Text = "";
            if (btnNext is not null)
            {
                btnNext.GameObject.SetActive(false);
                txtLv.SetActive(false);
                txtLvValue.Text = "";
            }
            Show();
            return;
        }

        sprite.SetActive(true);
        if (btnNext is not null)
        {
            btnNext.GameObject.SetActive(true);
            txtLv.SetActive(true);
        }
        if (img is not null) PlaceCopy(img);
        currLegacyID = legacyID;
        txtName.Term = "Craft/" + meta.name;
        txtDesc.Term = "CraftDesc/" + meta.name;

        txtOption.GameObject.SetActive(true);
        txtOptionValue.GameObject.SetActive(true);
        var functions = FunctionSettingManager.I;
        var fn = functions.GetFunction(meta.functionID);
        var row = meta.lvs[lv - 1];
        if (fn is not null)
        {
            txtOption.Term = "Function/" + fn.key;
            txtOptionValue.Text = functions.GetDesc(fn.functionID, row.optionValue);
        }
        else
        {
            txtOption.Term = "Empty";
            txtOptionValue.Text = "";
        }

        int cost = row.nextSoul;
        if (btnNext is not null)
        {
            var numbers = NumberFormat.Of(Runtime);
            txtLvValue.Text = lv.ToString(numbers.Culture);
            if (lv < meta.lvs.Count)
            {
                btnNext.GameObject.SetActive(true);
                btnNext.Interactable = account.Soul.Value >= cost;
                btnNext.GetComponent<PriceWait>()?.Set(cost);
                if (txtNextNeed is not null) txtNextNeed.Text = numbers.FormatPrice(cost);
                if (fn is not null)
                {
                    if (txtNextOption is not null) txtNextOption.Term = "Function/" + fn.key;
                    // The gain of the next level, not its total.
                    if (txtNextOptionValue is not null) txtNextOptionValue.Text = functions.GetDesc(fn.functionID, meta.lvs[lv].optionValue - row.optionValue);
                }
            }
            else btnNext.GameObject.SetActive(false);
        }
        Show();
    }

    /// <summary>Replaces the holder's picture with a copy of <paramref name="img"/>, centred in the holder.</summary>
    void PlaceCopy(GameObject img)
    {
        // Every picture shown so far goes, also one already on its way out this frame.
        foreach (var old in sprite.Children.ToArray()) old.Destroy();
        var copy = img.Instantiate(sprite);
        // The old picture goes at the end of the frame; the copy must already be the one in front.
        copy.SetAsLastSibling();
        copy.Transform.LocalPosition = Vector2.Zero;
        var rect = copy.GetComponent<UIRect>();
        if (rect is not null) rect.AnchoredPosition = Vector2.Zero;
        copy.SetActive(true);
    }

    void Upgrade()
    {
        var result = AccountManager.I.LegacyUpgrade(currLegacyID);
        if (result == FWError.Success)
        {
            SetData(currLegacyID, null);
            LobbyUI.I.UpdateLegacyStatus();
        }
        else PanelMessages.ShowError(result);
    }
}
