using Frostwick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// The layers of a frame that stand still (see <see cref="DrawList.StillCount"/>), composed into a
/// texture of the window's size and kept with the commands they were composed from: while a frame's
/// still commands are the same, the texture is the picture they make. It also keeps where the last
/// frame's moving commands painted, so that only those places, and where this frame's paint, need the
/// still picture put back under them.
/// </summary>
internal sealed unsafe class StillLayer : IDisposable
{
    readonly SDL_Renderer* renderer;
    SDL_Texture* texture;
    DrawCommand[] kept = [];
    string?[] keptTexts = [];
    int keptCount = -1;
    Rgba keptClear;

    public StillLayer(SDL_Renderer* renderer) => this.renderer = renderer;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public SDL_Texture* Texture => texture;

    /// <summary>Frames drawn without still layers before their texture is let go: about ten seconds at full rate.</summary>
    public const int FramesWithoutBeforeLetGo = 600;

    int framesWithout;

    /// <summary>
    /// Counts a frame drawn. After a while of frames without still layers (the lobby, once a stage is
    /// left) the texture, a window's worth of memory, goes; the next frame that has them composes them afresh.
    /// </summary>
    public void CountFrame(DrawList list)
    {
        if (list.StillCount > 0)
        {
            framesWithout = 0;
            return;
        }
        if (texture is null || ++framesWithout <= FramesWithoutBeforeLetGo) return;
        SDL_DestroyTexture(texture);
        texture = null;
        keptCount = -1;
        TexturesLetGo++;
    }

    /// <summary>Times the texture was let go for want of still layers.</summary>
    public int TexturesLetGo { get; private set; }

    /// <summary>Boxes (window pixels) the moving commands painted in the frame before this one.</summary>
    public List<RectF> LastBoxes { get; private set; } = new();

    /// <summary>Boxes the moving commands paint in this frame; they become <see cref="LastBoxes"/> with <see cref="NextFrame"/>.</summary>
    public List<RectF> Boxes { get; private set; } = new();

    public void NextFrame()
    {
        (LastBoxes, Boxes) = (Boxes, LastBoxes);
        Boxes.Clear();
    }

    /// <summary>Whether the texture holds the still commands of <paramref name="list"/> at this size.</summary>
    public bool Holds(DrawList list, int width, int height)
    {
        if (texture is null || Width != width || Height != height || keptCount != list.StillCount || keptClear != list.ClearColor) return false;
        var commands = list.Commands;
        for (int i = 0; i < keptCount; i++)
            if (!DamageTracker.Same(in commands[i], in kept[i], keptTexts[i])) return false;
        return true;
    }

    /// <summary>Whether the still commands composed draw the picture <paramref name="imageId"/>.</summary>
    public bool Draws(int imageId)
    {
        for (int i = 0; i < keptCount; i++)
            if (kept[i].Kind == DrawKind.Image && kept[i].ImageId == imageId) return true;
        return false;
    }

    /// <summary>The texture to compose into, at the window's size (made anew when the size changed); the commands are kept as composed.</summary>
    public SDL_Texture* Recompose(DrawList list, int width, int height)
    {
        if (texture is null || Width != width || Height != height)
        {
            if (texture is not null) SDL_DestroyTexture(texture);
            texture = FrameTextures.Make(renderer, width, height, "The still layers' texture");
            Width = width;
            Height = height;
        }
        var commands = list.Commands;
        int count = list.StillCount;
        if (kept.Length < count)
        {
            kept = new DrawCommand[count];
            keptTexts = new string?[count];
        }
        for (int i = 0; i < count; i++)
        {
            kept[i] = commands[i];
            keptTexts[i] = commands[i].Kind == DrawKind.Text ? new string(commands[i].TextSpan) : null;
            kept[i].Chars = null;
            kept[i].Text = null;
        }
        keptCount = count;
        keptClear = list.ClearColor;
        return texture;
    }

    public void Dispose()
    {
        if (texture is not null) SDL_DestroyTexture(texture);
        texture = null;
    }
}
