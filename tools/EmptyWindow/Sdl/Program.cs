using SDL;
using Verdello.EmptyWindow;
using static SDL.SDL3;

// An empty window of SDL3 drawn with SDL's own renderer, as the game's window is, cleared and
// presented every frame at 60 a second: the baseline of the side-by-side runs in tools/bench-window.sh.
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
    public static int Run(EmptyRun run)
    {
        SDL_SetHint("SDL_NO_SIGNAL_HANDLERS", "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"SDL could not start: {SDL_GetError()}");
            return 1;
        }

        var window = SDL_CreateWindow("Empty window", run.Width, run.Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        if (window is null)
        {
            Console.Error.WriteLine($"The window could not be opened: {SDL_GetError()}");
            SDL_Quit();
            return 1;
        }

        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            Console.Error.WriteLine($"No renderer: {SDL_GetError()}");
            SDL_DestroyWindow(window);
            SDL_Quit();
            return 1;
        }

        // The frames are paced by sleeping, as the game's are, not by waiting for the display.
        SDL_SetRenderVSync(renderer, 0);
        var closed = false;
        SDL_Event e;
        for (long frame = 1; !closed; frame++)
        {
            SDL_SetRenderDrawColor(renderer, 232, 244, 236, 255);
            SDL_RenderClear(renderer);
            SDL_RenderPresent(renderer);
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

        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
