using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// The last drawn frame, kept in an off-screen texture the size of the window. Frames draw only what
/// changed into it, and every frame copies it whole to the window, unblended: with a framebuffer blit
/// where the renderer draws with OpenGL (see <see cref="GlBlit"/>), otherwise with the renderer.
/// </summary>
internal sealed unsafe class FrameCache : IDisposable
{
    private SDL_Renderer* renderer;
    private SDL_Texture* target;
    private GlBlit? blit;
    private bool unavailable;

    // Made ahead (see Prepare) and not drawn into yet: the first frame through it is drawn whole.
    private bool unpainted;

    /// <summary>True while frames go through the kept texture; false when the driver could not make one.</summary>
    public bool Active => target != null;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Attach(SDL_Renderer* to) => renderer = to;

    /// <summary>
    /// Makes sure the texture matches the window; <paramref name="fresh"/> tells that it was just made
    /// and holds nothing yet. False when no texture can be had: then frames draw straight to the window.
    /// </summary>
    public bool Ensure(int width, int height, out bool fresh)
    {
        fresh = false;
        if (unavailable || renderer == null || width <= 0 || height <= 0)
        {
            return false;
        }

        if (target != null && Width == width && Height == height)
        {
            fresh = unpainted;
            unpainted = false;
            return true;
        }

        Release();
        target = MakeTarget(renderer, width, height, "No off-screen frame could be made ({0}): every frame is drawn in full");
        if (target == null)
        {
            unavailable = true;
            return false;
        }

        blit = GlBlit.For(renderer, target);
        Width = width;
        Height = height;
        fresh = true;
        return true;
    }

    /// <summary>
    /// A texture of the window's size to draw into and copy from pixel for pixel (unblended, nearest
    /// sampling); null, with <paramref name="failure"/> logged ({0}: the driver's reason), when the
    /// driver cannot make one.
    /// </summary>
    internal static SDL_Texture* MakeTarget(SDL_Renderer* renderer, int width, int height, string failure)
    {
        var made = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (made == null)
        {
            Verdello.Platform.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, failure, SDL_GetError()));
            return null;
        }

        SDL_SetTextureBlendMode(made, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(made, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return made;
    }

    /// <summary>
    /// Makes the kept frame ahead of its first use and copies one pixel of it to the window's
    /// drawing buffer, which the next present covers whole. A software rasteriser pays for its first
    /// copy between two buffers (a few dozen milliseconds) once; paid here, between the first frame
    /// and the next, it stalls no frame that shows anything.
    /// </summary>
    public void Prepare(int width, int height)
    {
        if (!Ensure(width, height, out var fresh) || !fresh)
        {
            return;
        }

        unpainted = true;
        SDL_SetRenderTarget(renderer, target);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        SDL_SetRenderTarget(renderer, null);
        if (blit is not null)
        {
            blit.Copy(1, 1);
        }
        else
        {
            var one = new SDL_FRect { x = 0, y = 0, w = 1, h = 1 };
            SDL_RenderTexture(renderer, target, &one, &one);
        }
    }

    /// <summary>Points drawing at the kept frame.</summary>
    public void Begin() => SDL_SetRenderTarget(renderer, target);

    /// <summary>Points drawing back at the window.</summary>
    public void End() => SDL_SetRenderTarget(renderer, null);

    /// <summary>Copies the kept frame over the whole window (drawing is aimed at the window).</summary>
    public void Present()
    {
        if (blit is not null)
        {
            blit.Copy(Width, Height);
        }
        else if (target != null)
        {
            SDL_RenderTexture(renderer, target, null, null);
        }
    }

    /// <summary>The texture's content is gone (the driver reset it): the next frame is drawn in full.</summary>
    public void Lost() => Release();

    public void Dispose() => Release();

    private void Release()
    {
        blit?.Dispose();
        blit = null;
        if (target != null)
        {
            SDL_DestroyTexture(target);
        }

        target = null;
        Width = Height = 0;
    }
}
