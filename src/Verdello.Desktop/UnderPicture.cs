using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// The picture of what lies under an overlay (see <see cref="Verdello.Platform.OverlayLayer"/>), kept
/// in an off-screen texture the size of the window while an overlay is drawn. Where only the overlay
/// changed, a frame copies this picture back and draws the overlay over it, instead of drawing
/// everything under the overlay again. Drawn into a texture, which the driver keeps upside down, an
/// edge lying exactly between two rows of pixels may fall on the other row than in the window, as in
/// a frame kept in a texture (<see cref="FrameCache"/>).
/// </summary>
internal sealed unsafe class UnderPicture : IDisposable
{
    private SDL_Renderer* renderer;
    private SDL_Texture* target;
    private int width;
    private int height;
    private bool unavailable;

    public void Attach(SDL_Renderer* to) => renderer = to;

    /// <summary>
    /// Makes sure the texture matches the window; <paramref name="fresh"/> tells that it was just made
    /// and holds nothing yet. False when no texture can be had: then frames draw everything themselves.
    /// </summary>
    public bool Ensure(int w, int h, out bool fresh)
    {
        fresh = false;
        if (unavailable || renderer == null || w <= 0 || h <= 0)
        {
            return false;
        }

        if (target != null && width == w && height == h)
        {
            return true;
        }

        Release();
        target = FrameCache.MakeTarget(renderer, w, h, "No picture under the overlay could be kept ({0}): what lies under it is drawn with it");
        if (target == null)
        {
            unavailable = true;
            return false;
        }

        width = w;
        height = h;
        fresh = true;
        return true;
    }

    /// <summary>Points drawing at the kept picture.</summary>
    public void Begin() => SDL_SetRenderTarget(renderer, target);

    /// <summary>Copies a rectangle of the kept picture, unblended, to the same place of the current target.</summary>
    public void CopyTo(PixelRect r)
    {
        var rect = new SDL_FRect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
        SDL_RenderTexture(renderer, target, &rect, &rect);
    }

    /// <summary>Lets the texture go: no overlay is drawn, or the driver lost it.</summary>
    public void Release()
    {
        if (target != null)
        {
            SDL_DestroyTexture(target);
        }

        target = null;
        width = height = 0;
    }

    public void Dispose() => Release();
}
