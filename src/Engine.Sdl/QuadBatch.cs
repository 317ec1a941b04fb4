using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Textured quads gathered into one geometry call for as long as they share a texture: the renderer sends
/// them when the texture or the clip changes and at the end of the frame.
/// </summary>
internal sealed unsafe class QuadBatch
{
    private SDL_Vertex[] vertices = new SDL_Vertex[4 * 1024];
    private int[] indices = new int[6 * 1024];
    private int quads;
    private SDL_Texture* texture;

    /// <summary>Quads sent in geometry calls since the batch was made, and the calls.</summary>
    public long Calls { get; private set; }

    /// <summary>A quad with corners a, b, c, d (clockwise from the top left) in output pixels.</summary>
    public void Add(SDL_Texture* tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1, SDL_FColor color)
    {
        if (tex != texture)
        {
            Flush();
            texture = tex;
        }
        if (4 * (quads + 1) > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
            Array.Resize(ref indices, indices.Length * 2);
        }
        var v = 4 * quads;
        vertices[v] = new SDL_Vertex { position = new SDL_FPoint { x = a.X, y = a.Y }, color = color, tex_coord = new SDL_FPoint { x = u0, y = v0 } };
        vertices[v + 1] = new SDL_Vertex { position = new SDL_FPoint { x = b.X, y = b.Y }, color = color, tex_coord = new SDL_FPoint { x = u1, y = v0 } };
        vertices[v + 2] = new SDL_Vertex { position = new SDL_FPoint { x = c.X, y = c.Y }, color = color, tex_coord = new SDL_FPoint { x = u1, y = v1 } };
        vertices[v + 3] = new SDL_Vertex { position = new SDL_FPoint { x = d.X, y = d.Y }, color = color, tex_coord = new SDL_FPoint { x = u0, y = v1 } };
        var i = 6 * quads;
        indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
        indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        quads++;
    }

    public void Flush()
    {
        if (quads == 0) return;
        fixed (SDL_Vertex* vp = vertices)
        fixed (int* ip = indices)
            SDL_RenderGeometry(Gpu.Renderer, texture, vp, 4 * quads, ip, 6 * quads);
        Calls++;
        quads = 0;
    }
}
