using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A whole number drawn with digit pictures, one slot per digit position: slot 0 is the ones digit,
/// slot 1 the tens, and so on. Unused high slots show 0; a number too long for the slots shows its lowest digits.
/// </summary>
public sealed class NumberText : Component
{
    public UIImage[] numberHolder = Array.Empty<UIImage>();
    public ImageAsset[] numberSprite = Array.Empty<ImageAsset>();
    public int internalValue;

    public int Value
    {
        get => internalValue;
        set
        {
            // A negative number has no digit pictures; refuse it before anything changes.
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "NumberText shows only non-negative numbers.");
            internalValue = value;
            int slot = 0;
            while (slot < numberHolder.Length)
            {
                numberHolder[slot++].Image = numberSprite[value % 10];
                if (value is > -10 and < 10) break;
                value /= 10;
            }
            for (; slot < numberHolder.Length; slot++) numberHolder[slot].Image = numberSprite[0];
        }
    }

    protected override void Awake()
    {
        foreach (var holder in numberHolder) holder.Image = numberSprite[0];
    }
}
