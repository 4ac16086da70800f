namespace Verdello.Desktop;

/// <summary>Where the game keeps its save, settings and logs.</summary>
internal static class DataDirectory
{
    /// <summary>
    /// The chosen directory, or the per-user application data folder + "Verdello" ($XDG_DATA_HOME or
    /// ~/.local/share on Linux). The directory is created.
    /// </summary>
    public static string Resolve(string? chosen)
    {
        var dir = string.IsNullOrWhiteSpace(chosen) ? DefaultPath() : chosen;
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string DefaultPath()
    {
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData))
        {
            // No home directory (a bare service account): keep the data beside the program rather than nowhere.
            appData = AppContext.BaseDirectory;
        }

        return Path.Combine(appData, "Verdello");
    }
}
