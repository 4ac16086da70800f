namespace Verdello.Desktop;

/// <summary>
/// Settings for Mesa's software renderer (llvmpipe), which draws the window on machines without a
/// graphics card. It starts a drawing thread per processor; for a window this small, waking that many
/// for every frame costs far more processor time than it saves, while four keep sixty frames a second
/// even when every pixel is redrawn. A value the user has set is kept; other drivers ignore it.
/// </summary>
internal static class SoftwareRendering
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 4;

    /// <summary>Call before the window opens and before other threads start, as the driver reads it then.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
        {
            return;
        }

        // The runtime's own copy of the environment is not what a native library reads.
        if (!NativeEnvironment.SetDefault(ThreadsVariable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            Verdello.Platform.Log.Warning($"{ThreadsVariable} could not be set; the renderer picks its own number of threads");
        }
    }
}
