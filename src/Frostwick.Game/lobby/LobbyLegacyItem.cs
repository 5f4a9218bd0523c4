using Frostwick.Game.Data;

namespace Frostwick.Game.Lobby;

/// <summary>One legacy figure in the lobby; id 0 is the heater, whose look follows its level.</summary>
public sealed class LobbyLegacyItem : Component
{
    public int legacyID;
    public List<GameObject> lvSprites = new();

    public int LegacyID => legacyID;

    public void ShowWithLv(int lv)
    {
        if (lv == 0)
        {
            GameObject.SetActive(true);
            return;
        }
        // Only the heater has more than one look.
        if (legacyID != 0) return;
        var meta = LegacySettingManager.I.GetMainLegacyMeta(lv);
        if (meta is null) return;
        foreach (var look in lvSprites) look.SetActive(false);
        if (meta.spriteIdx >= 0 && meta.spriteIdx < lvSprites.Count) lvSprites[meta.spriteIdx].SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
