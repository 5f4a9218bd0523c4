using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick;

/// <summary>
/// The run is made before the window (so a bad --scene fails without opening one), but text must be
/// measured with the window's fonts. This measurer answers with the estimate until they are there.
/// </summary>
internal sealed class LateBoundTextMeasurer : ITextMeasurer
{
    ITextMeasurer inner = new ApproximateTextMeasurer();

    public void Use(ITextMeasurer measurer) => inner = measurer;

    public Vector2 Measure(ReadOnlySpan<char> text, int fontId, float size) => inner.Measure(text, fontId, size);
}
