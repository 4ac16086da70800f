using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Keeps the OpenGL driver's backlog of a frame short. The renderer hands its triangles to the driver
/// only when the frame is shown, and a software rasteriser (Mesa's llvmpipe) holds every triangle it
/// was handed until it has drawn them: one full redraw of a screen of rounded cards held over ten
/// megabytes at once, which the C library's allocator then keeps for the whole session. Here a frame
/// sends its triangles in parts: each part is handed over and started, and before the next one
/// starts, the part before it must be drawn, so the rasteriser works on one part while the next is
/// made and holds at most two. Only where the renderer draws with OpenGL.
/// </summary>
internal sealed unsafe class DriverQueue
{
    private const int SyncGpuCommandsComplete = 0x9117;
    private const int SyncFlushCommandsBit = 0x1;
    private const ulong WaitNanoseconds = 1_000_000_000;

    private readonly SDL_Renderer* renderer;
    private readonly delegate* unmanaged<int, int, nint> fenceSync;
    private readonly delegate* unmanaged<nint, int, ulong, int> clientWaitSync;
    private readonly delegate* unmanaged<nint, void> deleteSync;

    // The part sent last, not known to be drawn yet.
    private nint sent;

    private DriverQueue(SDL_Renderer* renderer, nint fence, nint wait, nint delete)
    {
        this.renderer = renderer;
        fenceSync = (delegate* unmanaged<int, int, nint>)fence;
        clientWaitSync = (delegate* unmanaged<nint, int, ulong, int>)wait;
        deleteSync = (delegate* unmanaged<nint, void>)delete;
    }

    /// <summary>The queue of the renderer's OpenGL driver; null for other renderers or without fences.</summary>
    public static DriverQueue? For(SDL_Renderer* renderer)
    {
        if (renderer == null || SDL_GetRendererName(renderer) != "opengl")
        {
            return null;
        }

        var fence = SDL_GL_GetProcAddress("glFenceSync");
        var wait = SDL_GL_GetProcAddress("glClientWaitSync");
        var delete = SDL_GL_GetProcAddress("glDeleteSync");
        return fence == 0 || wait == 0 || delete == 0 ? null : new DriverQueue(renderer, fence, wait, delete);
    }

    /// <summary>Hands what the renderer has gathered to the driver and starts it, once the part before is drawn.</summary>
    public void Send()
    {
        SDL_FlushRenderer(renderer);
        // A fence starts the driver on everything before it.
        var fence = fenceSync(SyncGpuCommandsComplete, 0);
        if (sent != 0)
        {
            _ = clientWaitSync(sent, SyncFlushCommandsBit, WaitNanoseconds);
            deleteSync(sent);
        }

        sent = fence;
    }

    /// <summary>The frame's last part goes with the frame; its fence is not waited for.</summary>
    public void EndFrame()
    {
        if (sent != 0)
        {
            deleteSync(sent);
            sent = 0;
        }
    }
}
