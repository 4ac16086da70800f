namespace Verdello.Platform;

/// <summary>
/// Game time. It advances per frame by the host's frame time, not by the wall clock, so a test that
/// runs 50 frames of 0.02 s has seen exactly one second.
/// </summary>
public static class Time
{
    /// <summary>Seconds of game time since the world started, at the start of this frame.</summary>
    public static float time => (float)timeAsDouble;

    /// <summary>The same in double precision; waits compare against this.</summary>
    public static double timeAsDouble
    {
        get => WorldContext.Current.TimeAsDouble;
        internal set => WorldContext.Current.TimeAsDouble = value;
    }

    /// <summary>Seconds since the previous frame.</summary>
    public static float deltaTime
    {
        get => WorldContext.Current.DeltaTime;
        internal set => WorldContext.Current.DeltaTime = value;
    }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int frameCount
    {
        get => WorldContext.Current.FrameCount;
        internal set => WorldContext.Current.FrameCount = value;
    }

    internal static void Reset()
    {
        timeAsDouble = 0;
        deltaTime = 0;
        frameCount = 0;
    }
}
