using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Saves as files the player holds: the garden exported to a file of their choosing, and a file
/// brought back (an export, or one of the dated backups) checked exactly as a load checks the save
/// (the envelope's checksum, the decoder, the build, the migrations) before it may replace the garden.
/// Nothing is changed by a file that fails any of these.
/// </summary>
public static class SaveTransfer
{
    public const string Extension = ".verdello";

    // As the save store's own limit: a late game is a few tens of kilobytes.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>"verdello-2026-12-25.verdello".</summary>
    public static string ExportName(DateTime day) => "verdello-" + day.ToString("yyyy'-'MM'-'dd", System.Globalization.CultureInfo.InvariantCulture) + Extension;

    /// <summary>
    /// Writes the state to the file, whole to a temporary file beside it, flushed, then moved into
    /// place. Returns null when done, else the reason in the player's words.
    /// </summary>
    public static string? Export(GameData data, string path)
    {
        var temp = path + ".tmp";
        try
        {
            byte[] bytes;
            using (var state = SaveCodec.EncodePooled(data))
            {
                bytes = SaveEnvelope.Wrap(state.Buffer, data.Build);
            }

            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            Log.Info($"The garden was exported to {path}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException or NotSupportedException or ArgumentException)
        {
            Log.Error($"The garden could not be exported to {path} ({e.GetType().Name}: {e.Message})");
            try
            {
                File.Delete(temp);
            }
            catch (Exception leftover) when (leftover is IOException or UnauthorizedAccessException)
            {
                // Only a leftover; the export already failed and says so.
            }

            return "The garden could not be written there: " + e.Message;
        }
    }

    /// <summary>
    /// Reads and checks a file; never throws for a bad one. Without <paramref name="migrate"/> an older
    /// build's state is left as written: enough to show its level and oxygen in a list, not to load it.
    /// </summary>
    public static SaveCheck Check(string path, bool migrate = true)
    {
        byte[] bytes;
        try
        {
            bytes = SaveFileSystem.Instance.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"{path} could not be read for an import ({e.GetType().Name}: {e.Message})");
            return SaveCheck.Refused("The file could not be opened. Nothing was changed.");
        }
        catch (SaveFormatException e)
        {
            Log.Warning($"{path} is refused for an import ({e.Message})");
            return NotASave;
        }

        return Check(bytes, path, migrate);
    }

    /// <summary>Checks a file's bytes as a load checks the save, migrating the state to this build.</summary>
    public static SaveCheck Check(byte[] bytes, string source, bool migrate = true)
    {
        try
        {
            var content = SaveEnvelope.Open(bytes);
            if (content.State is not { } state || content.Build > SaveStore.KnownBuild)
            {
                return Newer(source, content.Build);
            }

            var data = SaveCodec.Decode(state);
            if (data.Build > SaveStore.KnownBuild)
            {
                return Newer(source, data.Build);
            }

            if (migrate)
            {
                Migrations.Migrate(data);
            }

            return SaveCheck.Ready(data);
        }
        catch (SaveFormatException e)
        {
            Log.Warning($"{source} is refused for an import ({e.Message})");
            return NotASave;
        }
    }

    private static SaveCheck NotASave => SaveCheck.Refused("This file is not a Verdello save, or it is damaged. Nothing was changed.");

    private static SaveCheck Newer(string source, int build)
    {
        Log.Warning($"{source} was written by a later version of the game (build {build}; this one knows build {SaveStore.KnownBuild}); it is refused for an import");
        return SaveCheck.Refused("This save comes from a newer version of Verdello. Update the game to open it. Nothing was changed.");
    }
}
