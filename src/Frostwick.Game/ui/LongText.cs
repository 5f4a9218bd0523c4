using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A number on the <see cref="UILabel"/> beside it that counts towards its target: every tenth of a
/// second it covers half of the remaining distance (the last step is one), so big changes show quickly
/// and small ones tick. The number is written in the player's chosen <see cref="NumberFormat"/> look,
/// and written again when the style or the language changes.
/// </summary>
public sealed class LongText : Component
{
    public const bool IsLinearIncrease = true;
    public const int elasticity = 2;
    public const string format = "#,0";
    const float Tick = 0.1f;

    public long targetValue;
    public long currValue;
    public float delta;

    UILabel? label;

    UILabel Label => label ??= GetComponent<UILabel>()
        ?? throw new InvalidOperationException($"{nameof(LongText)} on {Name} needs a {nameof(UILabel)} on the same object.");

    /// <summary>The value counted towards. Setting the value already shown redraws it at once; any other value starts counting.</summary>
    public long Value
    {
        get => targetValue;
        set
        {
            targetValue = value;
            if (value == currValue) SetText(value);
        }
    }

    /// <summary>Raised with every value the label writes, so a panel beside the counter can show the same number.</summary>
    public event Action<long>? Shown;

    /// <summary>The value written on the label now (it trails <see cref="Value"/> while counting).</summary>
    public long ShownValue => currValue;

    public void SetText(long val)
    {
        Label.Text = NumberFormat.Of(Runtime).Format(val);
        Shown?.Invoke(val);
    }

    protected override void Start() =>
        NumberFormat.Of(Runtime).Look.Subscribe(this, _ => Label.Text = NumberFormat.Of(Runtime).Format(currValue));

    /// <summary>Shows <paramref name="val"/> at once, without counting.</summary>
    public void SetForceValue(long val)
    {
        targetValue = currValue = val;
        SetText(val);
    }

    protected override void Update()
    {
        delta += Time.DeltaTime;
        if (delta <= Tick) return;
        if (currValue != targetValue)
        {
            long diff = targetValue - currValue;
            long step = diff is >= -1 and <= 1 ? diff : diff / elasticity;
            currValue += step;
            SetText(currValue);
        }
        // One step at most per frame; time beyond the tick waits in delta for the next frames.
        delta -= Tick;
    }
}
