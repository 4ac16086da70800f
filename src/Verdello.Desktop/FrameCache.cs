using System.Runtime.InteropServices;
using Raylib_cs;

namespace Verdello.Desktop;

/// <summary>
/// The last drawn frame, kept in an off-screen texture the size of the window. Frames draw only what
/// changed into it, and every frame copies it whole to the window with a framebuffer blit: a plain
/// copy, far cheaper on a software renderer than drawing a textured quad over the window.
/// </summary>
internal sealed partial class FrameCache : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool unavailable;

    /// <summary>True while frames go through the kept texture; false when the driver could not make one.</summary>
    public bool Active => target.Id != 0;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>
    /// Makes sure the texture matches the window; <paramref name="fresh"/> tells that it was just made
    /// and holds nothing yet. False when no texture can be had: then frames draw straight to the window.
    /// </summary>
    public bool Ensure(int width, int height, out bool fresh)
    {
        fresh = false;
        if (unavailable || width <= 0 || height <= 0)
        {
            return false;
        }

        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }

        Release();
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
        {
            Verdello.Platform.Log.Warning("No off-screen frame could be made: every frame is drawn in full");
            Release();
            unavailable = true;
            return false;
        }

        fresh = true;
        return true;
    }

    /// <summary>Points drawing at the kept frame.</summary>
    public void Begin() => Raylib.BeginTextureMode(target);

    /// <summary>Points drawing back at the window.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the kept frame over the whole window (drawing is aimed at the window).</summary>
    public void Present()
    {
        if (target.Id == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }

    // The binding's own wrapper of this function takes no arguments, so it is declared here as the
    // library exports it: source x0, y0, x1, y1, destination x0, y0, x1, y1, buffer mask.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
