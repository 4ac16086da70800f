using Raylib_cs;
using Verdello.EmptyWindow;

// An empty window of the window library the game first drew with, opened and presented as the game's
// window is: the baseline of the side-by-side runs in tools/bench-window.sh.
if (EmptyRun.FromArgs(args) is not { } run)
{
    return 2;
}

using (run)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
    Raylib.InitWindow(run.Width, run.Height, "Empty window");
    if (!Raylib.IsWindowReady())
    {
        Console.Error.WriteLine("The window could not be opened");
        return 1;
    }

    var background = new Color(232, 244, 236, 255);
    for (long frame = 1; !Raylib.WindowShouldClose(); frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (run.IsLast(frame))
        {
            break;
        }

        run.WaitForNext();
        Raylib.PollInputEvents();
    }

    Raylib.CloseWindow();
}

return 0;
