/*
 * Looks up the font id's stack and leaves the measuring to it.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl;

/// <summary>Measures text with the faces the backend draws with.</summary>
public sealed class SdlTextMeasurer : ITextMeasurer
{
    readonly FontStack[] faces;

    internal SdlTextMeasurer(FontStack[] faces) => this.faces = faces;

    public Vector2 Measure(ReadOnlySpan<char> text, int fontId, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        // Cast to uint, -1 becomes 4294967295, so one comparison sends negative and too-large ids
        // alike to the regular face.
        var face = (uint)fontId < (uint)faces.Length ? faces[fontId] : faces[Fonts.Regular];
        return face.Measure(text, size);
    }
}
