using System.Numerics;
using Frostwick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// Triangles gathered for one texture and drawn with a single <c>SDL_RenderGeometry</c> call. The
/// painter flushes only when the texture or the clip changes, so a frame drawn from one atlas page is
/// a handful of calls however many shapes it holds. The arrays grow to fit and are then reused.
/// </summary>
internal sealed unsafe class GeometryBatch
{
    readonly SDL_Renderer* renderer;
    SDL_Vertex[] vertices = new SDL_Vertex[4096];
    int[] indices = new int[6144];
    int vertexCount, indexCount;
    SDL_Texture* texture;

    public GeometryBatch(SDL_Renderer* renderer) => this.renderer = renderer;

    /// <summary>When set, a flush hands its triangles here instead of drawing them (the bench bakes its bare replay so).</summary>
    public Action<nint, SDL_Vertex[], int[]>? Capture { get; set; }

    /// <summary>Draw calls made since the counter was last cleared (for the bench's report).</summary>
    public int Calls { get; set; }

    /// <summary>The texture triangles are gathered for now.</summary>
    public SDL_Texture* Texture => texture;

    /// <summary>Makes <paramref name="next"/> the batch's texture, drawing what was gathered for another one first.</summary>
    public void Use(SDL_Texture* next)
    {
        if (next == texture) return;
        Flush();
        texture = next;
    }

    public void Flush()
    {
        if (indexCount == 0) return;
        if (Capture is not null)
        {
            Capture((nint)texture, vertices.AsSpan(0, vertexCount).ToArray(), indices.AsSpan(0, indexCount).ToArray());
            vertexCount = indexCount = 0;
            return;
        }
        fixed (SDL_Vertex* v = vertices)
        fixed (int* i = indices)
            SDL_RenderGeometry(renderer, texture, v, vertexCount, i, indexCount);
        Calls++;
        vertexCount = indexCount = 0;
    }

    /// <summary>Room for <paramref name="vertexNeed"/> vertices; returns the index of the first.</summary>
    int Reserve(int vertexNeed, int indexNeed)
    {
        if (vertexCount + vertexNeed > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + vertexNeed));
        if (indexCount + indexNeed > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + indexNeed));
        return vertexCount;
    }

    public static SDL_FColor Color(Rgba c) => new() { r = c.R / 255f, g = c.G / 255f, b = c.B / 255f, a = c.A / 255f };

    void Vertex(Vector2 p, SDL_FColor color, Vector2 uv) =>
        vertices[vertexCount++] = new SDL_Vertex
        {
            position = new SDL_FPoint { x = p.X, y = p.Y },
            color = color,
            tex_coord = new SDL_FPoint { x = uv.X, y = uv.Y },
        };

    /// <summary>A quad from four corners in order round its edge, with their texture coordinates.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, SDL_FColor color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        Quad(a, b, c, d, color, color, uvA, uvB, uvC, uvD);

    /// <summary>A quad whose first two corners take <paramref name="first"/> and last two <paramref name="second"/> (gradients).</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, SDL_FColor first, SDL_FColor second, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        int at = Reserve(4, 6);
        Vertex(a, first, uvA);
        Vertex(b, first, uvB);
        Vertex(c, second, uvC);
        Vertex(d, second, uvD);
        indices[indexCount++] = at; indices[indexCount++] = at + 1; indices[indexCount++] = at + 2;
        indices[indexCount++] = at; indices[indexCount++] = at + 2; indices[indexCount++] = at + 3;
    }

    /// <summary>An upright rectangle sampling <paramref name="uv"/> (texture coordinates, 0 to 1).</summary>
    public void Rect(float x0, float y0, float x1, float y1, SDL_FColor color, RectF uv) =>
        Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), color,
            new(uv.X, uv.Y), new(uv.Right, uv.Y), new(uv.Right, uv.Bottom), new(uv.X, uv.Bottom));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, SDL_FColor color, Vector2 uv)
    {
        int at = Reserve(3, 3);
        Vertex(a, color, uv);
        Vertex(b, color, uv);
        Vertex(c, color, uv);
        indices[indexCount++] = at; indices[indexCount++] = at + 1; indices[indexCount++] = at + 2;
    }

    /// <summary>A convex polygon as a fan from <paramref name="center"/> round <paramref name="rim"/> (closed: the last point joins the first).</summary>
    public void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, SDL_FColor color, Vector2 uv)
    {
        int n = rim.Length;
        if (n < 2) return;
        int at = Reserve(n + 1, n * 3);
        Vertex(center, color, uv);
        for (int i = 0; i < n; i++) Vertex(rim[i], color, uv);
        for (int i = 0; i < n; i++)
        {
            indices[indexCount++] = at;
            indices[indexCount++] = at + 1 + i;
            indices[indexCount++] = at + 1 + (i + 1) % n;
        }
    }

    /// <summary>A closed band between two rims of the same length (rings, rounded outlines).</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, SDL_FColor color, Vector2 uv)
    {
        int n = outer.Length;
        if (n < 2 || inner.Length != n) return;
        int at = Reserve(2 * n, 6 * n);
        for (int i = 0; i < n; i++)
        {
            Vertex(outer[i], color, uv);
            Vertex(inner[i], color, uv);
        }
        for (int i = 0; i < n; i++)
        {
            int o0 = at + 2 * i, i0 = o0 + 1, o1 = at + 2 * ((i + 1) % n), i1 = o1 + 1;
            indices[indexCount++] = o0; indices[indexCount++] = o1; indices[indexCount++] = i1;
            indices[indexCount++] = o0; indices[indexCount++] = i1; indices[indexCount++] = i0;
        }
    }
}
