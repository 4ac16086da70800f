using SDL;
using Verdello.EmptyWindow;
using static SDL.SDL3;

// An empty window of SDL3 with an OpenGL context, cleared and swapped every frame at 60 a second:
// the baseline of the side-by-side runs in tools/bench-window.sh for the game's SDL3 window.
if (EmptyRun.FromArgs(args) is not { } run)
{
    return 2;
}

using (run)
{
    return EmptySdlWindow.Run(run);
}

internal static unsafe class EmptySdlWindow
{
    private const uint ColorBufferBit = 0x4000;

    public static int Run(EmptyRun run)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"SDL could not start: {SDL_GetError()}");
            return 1;
        }

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        var window = SDL_CreateWindow("Empty window", run.Width, run.Height, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        if (window is null)
        {
            Console.Error.WriteLine($"The window could not be opened: {SDL_GetError()}");
            SDL_Quit();
            return 1;
        }

        var context = SDL_GL_CreateContext(window);
        if (context is null)
        {
            Console.Error.WriteLine($"No OpenGL context: {SDL_GetError()}");
            SDL_DestroyWindow(window);
            SDL_Quit();
            return 1;
        }

        // The frames are paced by sleeping, as the game's are, not by waiting for the display.
        SDL_GL_SetSwapInterval(0);
        var clearColor = (delegate* unmanaged<float, float, float, float, void>)SDL_GL_GetProcAddress("glClearColor");
        var clear = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glClear");
        clearColor(232 / 255f, 244 / 255f, 236 / 255f, 1f);
        var closed = false;
        SDL_Event e;
        for (long frame = 1; !closed; frame++)
        {
            clear(ColorBufferBit);
            SDL_GL_SwapWindow(window);
            if (run.IsLast(frame))
            {
                break;
            }

            run.WaitForNext();
            while (SDL_PollEvent(&e))
            {
                closed |= e.Type == SDL_EventType.SDL_EVENT_QUIT;
            }
        }

        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
