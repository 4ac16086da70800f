using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Copies a render-target texture of the renderer's OpenGL backend to the window with a framebuffer
/// blit: a plain copy, several times cheaper on a software rasteriser than the textured quad the
/// renderer would draw. The renderer keeps its own record of the OpenGL state, so every binding and
/// the scissor test are put back exactly as they were. Only for the OpenGL backend; the others copy
/// with the renderer.
/// </summary>
internal sealed unsafe class GlBlit : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ReadFramebufferBinding = 0x8CAA;
    private const int DrawFramebufferBinding = 0x8CA6;
    private const int ColorAttachment0 = 0x8CE0;
    private const int FramebufferComplete = 0x8CD5;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int ScissorTest = 0x0C11;

    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, uint, int, void> framebufferTexture2D;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private readonly delegate* unmanaged<int, int*, void> getIntegerv;
    private readonly delegate* unmanaged<int, byte> isEnabled;
    private readonly delegate* unmanaged<int, void> enable;
    private readonly delegate* unmanaged<int, void> disable;
    private readonly SDL_Renderer* renderer;
    private uint framebuffer;

    private GlBlit(SDL_Renderer* renderer, nint[] f)
    {
        this.renderer = renderer;
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)f[0];
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)f[1];
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)f[2];
        framebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)f[3];
        checkFramebufferStatus = (delegate* unmanaged<int, int>)f[4];
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)f[5];
        getIntegerv = (delegate* unmanaged<int, int*, void>)f[6];
        isEnabled = (delegate* unmanaged<int, byte>)f[7];
        enable = (delegate* unmanaged<int, void>)f[8];
        disable = (delegate* unmanaged<int, void>)f[9];
    }

    /// <summary>A blit reading <paramref name="texture"/>; null when the renderer is not OpenGL or the texture cannot be read so.</summary>
    public static GlBlit? For(SDL_Renderer* renderer, SDL_Texture* texture)
    {
        if (SDL_GetRendererName(renderer) != "opengl")
        {
            return null;
        }

        string[] names =
        {
            "glGenFramebuffers", "glDeleteFramebuffers", "glBindFramebuffer", "glFramebufferTexture2D", "glCheckFramebufferStatus",
            "glBlitFramebuffer", "glGetIntegerv", "glIsEnabled", "glEnable", "glDisable",
        };
        var f = new nint[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            f[i] = SDL_GL_GetProcAddress(names[i]);
            if (f[i] == 0)
            {
                return null;
            }
        }

        var props = SDL_GetTextureProperties(texture);
        var id = (uint)SDL_GetNumberProperty(props, "SDL.texture.opengl.texture", 0);
        var target = (int)SDL_GetNumberProperty(props, "SDL.texture.opengl.target", 0);
        if (id == 0 || target == 0)
        {
            return null;
        }

        var blit = new GlBlit(renderer, f);
        return blit.Attach(id, target) ? blit : null;
    }

    /// <summary>Copies the texture over the window's drawing buffer (the window is the renderer's target).</summary>
    public void Copy(int width, int height)
    {
        SDL_FlushRenderer(renderer);
        int read, draw;
        getIntegerv(ReadFramebufferBinding, &read);
        getIntegerv(DrawFramebufferBinding, &draw);
        var scissor = isEnabled(ScissorTest) != 0;
        if (scissor)
        {
            disable(ScissorTest);
        }

        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindFramebuffer(DrawFramebuffer, 0);
        // The renderer keeps a target's rows top first; the window's buffer counts them from the bottom.
        blitFramebuffer(0, 0, width, height, 0, height, width, 0, ColorBufferBit, Nearest);
        bindFramebuffer(ReadFramebuffer, (uint)read);
        bindFramebuffer(DrawFramebuffer, (uint)draw);
        if (scissor)
        {
            enable(ScissorTest);
        }
    }

    public void Dispose()
    {
        if (framebuffer != 0)
        {
            var fb = framebuffer;
            deleteFramebuffers(1, &fb);
            framebuffer = 0;
        }
    }

    private bool Attach(uint texture, int target)
    {
        SDL_FlushRenderer(renderer);
        int previous;
        getIntegerv(DrawFramebufferBinding, &previous);
        uint fb;
        genFramebuffers(1, &fb);
        framebuffer = fb;
        bindFramebuffer(Framebuffer, fb);
        framebufferTexture2D(Framebuffer, ColorAttachment0, target, texture, 0);
        var complete = checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        bindFramebuffer(Framebuffer, (uint)previous);
        if (!complete)
        {
            Dispose();
        }

        return complete;
    }
}
