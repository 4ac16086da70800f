namespace Verdello.Desktop;

/// <summary>How the program was asked to run.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when the size was asked for: it then wins over the size the window was left at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Write a picture of the window here after the last frame, then quit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>A debugging aid: log the time of every slow frame and a summary of all of them at the end.</summary>
    public bool FrameTimes { get; init; }

    /// <summary>A debugging aid: ask for one advert (for the debug panel's place) this many seconds after start.</summary>
    public double? AdvertAfter { get; init; }

    /// <summary>A debugging aid: F12 opens the debug panel, which nothing else in the window opens.</summary>
    public bool DebugPanel { get; init; }

    /// <summary>Taps to play by themselves: a node's path under the canvas and the frame to tap it on.</summary>
    public IReadOnlyList<(string Path, int Frame)> Taps { get; init; } = Array.Empty<(string, int)>();

    /// <summary>Extra pictures to write on given frames, as the game goes on.</summary>
    public IReadOnlyList<(string Path, int Frame)> Shots { get; init; } = Array.Empty<(string, int)>();
}
