namespace Frostwick.Game.Stage.Hud;

/// <summary>The warmth panel: its normal look, and the look it wears while a fever keeps the cold away.</summary>
public sealed class StratchTemperature : Component
{
    public GameObject basic = null!;
    public GameObject fever = null!;

    public void StartFever()
    {
        basic.SetActive(false);
        fever.SetActive(true);
    }

    public void EndFever()
    {
        basic.SetActive(true);
        fever.SetActive(false);
    }
}
