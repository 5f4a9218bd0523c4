namespace Frostwick.Game.Stage;

/// <summary>The buff-in-use effect: its glow shows while the crystal buff runs, and gently pulses.</summary>
public sealed class BuffUsingGlow : Component
{
    public GameObject glow = null!;

    float phase;

    protected override void Start() => glow.SetActive(false);

    protected override void Update()
    {
        bool on = BuffSystem.ExistInstance() && BuffSystem.I.IsOn;
        if (glow.ActiveSelf != on) glow.SetActive(on);
        if (!on) return;
        phase += Time.DeltaTime * 4f;
        float s = 1f + 0.08f * MathF.Sin(phase);
        glow.Transform.LocalScale = new System.Numerics.Vector2(s, s);
    }
}
