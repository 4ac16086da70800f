using System.Globalization;
using System.Runtime.InteropServices;
using Verdello.Desktop;

namespace Verdello.EmptyWindow;

/// <summary>
/// What both empty windows share: the command line (<c>--frames N</c>, <c>--size WxH</c>), the end of a
/// run on SIGTERM or SIGINT, and a 60-frames-a-second pace kept by the game's own frame pacer, which
/// sleeps to each frame's deadline, so neither side pays for a spinning wait.
/// </summary>
internal sealed class EmptyRun : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly FramePacer pacer = new(FramesPerSecond);
    private readonly PosixSignalRegistration term;
    private readonly PosixSignalRegistration interrupt;
    private volatile bool stopped;

    private EmptyRun(int width, int height, long? frames)
    {
        Width = width;
        Height = height;
        Frames = frames;
        term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames to show before quitting; null runs until the window is closed or the process is told to stop.</summary>
    public long? Frames { get; }

    public bool Stopped => stopped;

    /// <summary>Reads the command line; null (after a message) when it cannot be read.</summary>
    public static EmptyRun? FromArgs(string[] args)
    {
        int width = 540, height = 960;
        long? frames = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--size" when value?.Split('x') is [var w, var h]
                    && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out width)
                    && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out height)
                    && width > 0 && height > 0:
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"usage: [--frames N] [--size WxH] (could not read '{args[i]}')");
                    return null;
            }
        }

        return new EmptyRun(width, height, frames);
    }

    /// <summary>Whether the frame just shown (counted from 1) is the last one asked for.</summary>
    public bool IsLast(long frame) => stopped || frame >= Frames;

    /// <summary>Sleeps until the next frame is due, as the game does.</summary>
    public void WaitForNext() => pacer.WaitForNext();

    public void Dispose()
    {
        term.Dispose();
        interrupt.Dispose();
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopped = true;
    }
}
