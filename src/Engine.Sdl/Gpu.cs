using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>The renderer of the one open window, which every texture of the process belongs to.</summary>
internal static unsafe class Gpu
{
    private static nint renderer;

    public static SDL_Renderer* Renderer
    {
        get => (SDL_Renderer*)renderer;
        set => renderer = (nint)value;
    }

    /// <summary>Colour blends as usual; alpha accumulates, so the canvas stays opaque.</summary>
    public static SDL_BlendMode Blend => SDL_ComposeCustomBlendMode(
        SDL_BlendFactor.SDL_BLENDFACTOR_SRC_ALPHA, SDL_BlendFactor.SDL_BLENDFACTOR_ONE_MINUS_SRC_ALPHA, SDL_BlendOperation.SDL_BLENDOPERATION_ADD,
        SDL_BlendFactor.SDL_BLENDFACTOR_ONE, SDL_BlendFactor.SDL_BLENDFACTOR_ONE_MINUS_SRC_ALPHA, SDL_BlendOperation.SDL_BLENDOPERATION_ADD);

    /// <summary>
    /// Plain (untextured) quads blend as textured ones. A renderer without custom blend modes (the software
    /// one) takes the standard blend, which sums colour and alpha the same way.
    /// </summary>
    public static void BlendPlainQuads()
    {
        if (!SDL_SetRenderDrawBlendMode(Renderer, Blend)) SDL_SetRenderDrawBlendMode(Renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }
}
