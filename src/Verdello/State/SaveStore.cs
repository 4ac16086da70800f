using System.Globalization;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// The save file on disk and the rules that keep it: a save is written whole to a temporary file,
/// flushed, and put in place of the old one in one step, the old one staying as the backup; a file
/// that cannot be read is moved aside, never overwritten, and the backup is tried before a new game;
/// a file of a later build is left alone and this run writes nothing over it.
/// </summary>
public sealed partial class SaveStore
{
    /// <summary>The newest save layout this game knows.</summary>
    public const int KnownBuild = 18;

    // A late game is a few tens of kilobytes; anything near this size is not a save.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private bool refusalLogged;

    public SaveStore(string directory, string fileName, ISaveFileSystem files)
    {
        DirectoryPath = directory;
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Files = files;
    }

    public ISaveFileSystem Files { get; set; }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>The dated copies, given every save once it is safely on disk; none: no history is kept.</summary>
    public SaveBackups? Backups { get; set; }

    /// <summary>
    /// On disk lies a save this run must not write over: one of a later build, or one that could not
    /// be read or moved aside. Saves do nothing until <see cref="DeleteAll"/>.
    /// </summary>
    public bool WritesRefused { get; private set; }

    /// <summary>The saved state, from the save or else from the backup; null when neither holds one (a new game is due).</summary>
    public GameData? Read()
    {
        WritesRefused = false;
        refusalLogged = false;
        SetAsideWhatIsNoFile(FilePath);
        SetAsideWhatIsNoFile(BackupPath);
        if (Files.FileExists(FilePath))
        {
            if (TryRead(FilePath, out var data, out var stop))
            {
                return data;
            }

            if (stop)
            {
                return null;
            }
        }

        if (Files.FileExists(BackupPath) && TryRead(BackupPath, out var backup, out _))
        {
            Log.Warning($"The game goes on from the backup {Path.GetFileName(BackupPath)}");
            return backup;
        }

        return null;
    }

    /// <summary>Writes the state; false, with an error line and the previous save untouched, when that cannot be done.</summary>
    public bool Write(GameData data)
    {
        if (Refused())
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = Encode(data);
        }
        catch (Exception e) when (e is SaveFormatException or NotSupportedException)
        {
            Log.Error($"The game could not be saved ({e.GetType().Name}: {e.Message}); the previous save is kept");
            return false;
        }

        return WriteEncoded(bytes);
    }

    /// <summary>The file's bytes for the state: a snapshot that stays as it is while the game goes on.</summary>
    public static byte[] Encode(GameData data)
    {
        using var state = SaveCodec.EncodePooled(data);
        return SaveEnvelope.Wrap(state.Buffer, data.Build);
    }

    /// <summary>
    /// Writes bytes made by <see cref="Encode"/> under the same rules as <see cref="Write"/>. May run on
    /// a worker thread, as long as nothing else uses the store meanwhile.
    /// </summary>
    public bool WriteEncoded(byte[] bytes)
    {
        SetAsideWhatIsNoFile(TempPath);
        if (Refused())
        {
            return false;
        }

        try
        {
            Files.CreateDirectory(DirectoryPath);
            using (var stream = Files.CreateFile(TempPath))
            {
                stream.Write(bytes);
                Files.Flush(stream);
            }

            if (Files.FileExists(FilePath))
            {
                Files.Replace(TempPath, FilePath, BackupPath);
            }
            else
            {
                Files.Move(TempPath, FilePath);
            }

            Files.FlushDirectory(DirectoryPath);
            Backups?.AfterSave(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException or NotSupportedException)
        {
            var kept = Files.FileExists(FilePath) ? "the previous save is kept" : "there is no earlier save on disk";
            Log.Error($"The game could not be saved ({e.GetType().Name}: {e.Message}); {kept}");
            TryDelete(TempPath);
            return false;
        }
    }

    private bool Refused()
    {
        if (WritesRefused && !refusalLogged)
        {
            refusalLogged = true;
            Log.Error($"The game is not saved: {Path.GetFileName(FilePath)} on disk must not be written over in this run");
        }

        return WritesRefused;
    }

    /// <summary>Removes the save, its backup and any half-written copy; files moved aside as damaged stay.</summary>
    public void DeleteAll()
    {
        foreach (var path in new[] { FilePath, BackupPath, TempPath })
        {
            try
            {
                if (Files.FileExists(path))
                {
                    Files.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{Path.GetFileName(path)} could not be deleted ({e.Message})");
            }
        }

        WritesRefused = false;
        refusalLogged = false;
    }

    /// <summary>
    /// Reads one copy. <paramref name="stop"/> is set when no other copy may be tried: the file is of
    /// a later build, which the player may still open with that build.
    /// </summary>
    private bool TryRead(string path, out GameData? data, out bool stop)
    {
        data = null;
        stop = false;
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = Files.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It may be whole and only locked or forbidden now: keep it, and write nothing over it.
            WritesRefused = true;
            Log.Error($"{name} could not be read ({e.GetType().Name}: {e.Message}); it is kept and this run does not save");
            return false;
        }
        catch (SaveFormatException e)
        {
            MoveAside(path, e.Message);
            return false;
        }

        try
        {
            var content = SaveEnvelope.Open(bytes);
            if (content.State is not { } state || content.Build > KnownBuild)
            {
                RefuseLater(name, content.Format, content.Build);
                stop = true;
                return false;
            }

            data = SaveCodec.Decode(state);
            if (data.Build > KnownBuild)
            {
                RefuseLater(name, content.Format, data.Build);
                data = null;
                stop = true;
                return false;
            }

            return true;
        }
        catch (SaveFormatException e)
        {
            MoveAside(path, e.Message);
            return false;
        }
    }

    private void RefuseLater(string name, int format, int build)
    {
        WritesRefused = true;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"{name} was written by a later version of the game (format {format}, build {build}; this one knows build {KnownBuild}). It is left untouched; this run plays a new game and saves nothing"));
    }

    private void MoveAside(string path, string reason)
    {
        var aside = AsideName(path, "corrupt");
        try
        {
            Files.Move(path, aside);
            Log.Error($"{Path.GetFileName(path)} is damaged ({reason}); it was moved aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WritesRefused = true;
            Log.Error($"{Path.GetFileName(path)} is damaged ({reason}) and could not be moved aside ({e.Message}); it is kept and this run does not save");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (Files.FileExists(path))
            {
                Files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The half-written copy is harmless: it is never read, and the next save truncates it.
        }
    }
}
